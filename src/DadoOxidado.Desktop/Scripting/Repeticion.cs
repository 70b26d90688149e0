using System.Globalization;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Historial;

namespace DadoOxidado.Desktop.Scripting;

/// <summary>
/// A recorded run read back: the header (version, seed, the draws before the run, the starting
/// progress) and its inputs as a script. Playing it puts a fresh data folder in the state the run
/// began from, so it touches none of the player's files and ends as the run did.
/// </summary>
public sealed class Repeticion
{
    public const long MaximoBytes = 16L << 20;

    private Repeticion(IReadOnlyList<ScriptCommand> ordenes, SemillaPedida semilla, byte[]? progreso, string version)
    {
        Ordenes = ordenes;
        Semilla = semilla;
        Progreso = progreso;
        Version = version;
    }

    public IReadOnlyList<ScriptCommand> Ordenes { get; }

    /// <summary>The saved runs the player continued, in order: a replay puts each back on disk where the run went on.</summary>
    public IReadOnlyList<byte[]> Partidas { get; private init; } = Array.Empty<byte[]>();

    /// <summary>The player that plays this replay's inputs into the host, with its continued runs.</summary>
    public ScriptPlayer Jugador(GameHost host, string carpetaCapturas) => new(host, Ordenes, carpetaCapturas)
    {
        Reanudar = k =>
        {
            if (k < 0 || k >= Partidas.Count) return;
            host.Storage.WriteAllBytesAtomic(Path.Combine(host.Storage.PersistentDataPath, "partida.kdz"), Partidas[k]);
        },
    };
    /// <summary>The language the run was played in, when its header says so.</summary>
    public string? Idioma { get; private init; }

    public SemillaPedida Semilla { get; }
    public byte[]? Progreso { get; }
    public string Version { get; }

    /// <summary>Reads a replay; a damaged one, or one of another version, is refused with one plain line.</summary>
    public static Repeticion Cargar(string ruta)
    {
        string[] lineas;
        try
        {
            if (new FileInfo(ruta).Length > MaximoBytes) throw new ScriptException($"La repetición {ruta} es demasiado grande para ser una partida.");
            lineas = File.ReadAllLines(ruta);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptException($"No se puede leer la repetición {ruta}: {e.Message}");
        }
        return Leer(lineas, ruta);
    }

    public static Repeticion Leer(IReadOnlyList<string> lineas, string ruta)
    {
        if (lineas.Count == 0 || lineas[0].Trim() != GrabadoraPartida.Cabecera)
            throw new ScriptException($"{ruta} no es una repetición de Dado Oxidado (falta su cabecera).");
        var campos = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var l in lineas.Skip(1))
        {
            if (!l.StartsWith("# ", StringComparison.Ordinal)) break;
            var partes = l[2..].Split(' ', 2);
            if (partes.Length == 2) campos[partes[0]] = partes[1].Trim();
        }
        string Campo(string clave) => campos.TryGetValue(clave, out var v) ? v
            : throw new ScriptException($"La repetición {ruta} está dañada: le falta \"{clave}\".");
        var version = Campo("version");
        if (version != GameVersion.Text)
            throw new ScriptException($"La repetición {ruta} es de la versión {version} del juego y esta es la {GameVersion.Text}: no se puede reproducir igual.");
        if (!int.TryParse(Campo("semilla"), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var semilla)
            || !long.TryParse(Campo("sorteos"), NumberStyles.None, CultureInfo.InvariantCulture, out var sorteos) || sorteos > SemillaPedida.MaximoSorteos)
            throw new ScriptException($"La repetición {ruta} está dañada: su semilla no se entiende.");
        byte[]? progreso = null;
        var p = Campo("progreso");
        if (p != "-")
        {
            try { progreso = Convert.FromBase64String(p); }
            catch (FormatException) { throw new ScriptException($"La repetición {ruta} está dañada: su progreso inicial no se entiende."); }
        }
        string escrita = "";
        if (campos.TryGetValue("escrita", out var e))
        {
            try { escrita = Semillas.Limpiar(Uri.UnescapeDataString(e)); }
            catch (UriFormatException) { throw new ScriptException($"La repetición {ruta} está dañada: su semilla escrita no se entiende."); }
        }
        var diaria = campos.ContainsKey("diaria");
        var enemigos = new Dictionary<string, int[]>(StringComparer.Ordinal);
        if (campos.TryGetValue("enemigos", out var lista))
            foreach (var parte in lista.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                var dos = parte.Split(':');
                var v = dos.Length == 2 ? dos[1].Split(',') : Array.Empty<string>();
                var n = new int[v.Length];
                if (v.Length != 5 || !v.Select((x, i) => int.TryParse(x, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])).All(ok => ok))
                    throw new ScriptException($"La repetición {ruta} está dañada: los enemigos no se entienden.");
                enemigos[dos[0]] = n;
            }
        // a run saved and continued: the saved run it went on from splits the inputs
        var ordenes = new List<ScriptCommand>();
        var partidas = new List<byte[]>();
        int desde = 0;
        try
        {
            for (int i = 0; i <= lineas.Count; i++)
            {
                bool marca = i < lineas.Count && lineas[i].StartsWith("# reanudar ", StringComparison.Ordinal);
                if (!marca && i < lineas.Count) continue;
                // the lines of this stretch alone, the others blank, so each keeps its number in messages
                ordenes.AddRange(InputScript.Parse(lineas.Select((l, k) => k >= desde && k < i ? l : "").ToList()));
                if (!marca) break;
                try { partidas.Add(Convert.FromBase64String(lineas[i]["# reanudar ".Length..].Trim())); }
                catch (FormatException) { throw new ScriptException($"La repetición {ruta} está dañada: la partida guardada de la línea {i + 1} no se entiende."); }
                ordenes.Add(new ScriptCommand(i + 1, "reanudar", new[] { (partidas.Count - 1).ToString(CultureInfo.InvariantCulture) }));
                desde = i + 1;
            }
        }
        catch (ScriptException x) when (!x.Message.StartsWith("La repetición", StringComparison.Ordinal))
        {
            throw new ScriptException($"La repetición {ruta} está dañada: {x.Message}");
        }
        return new Repeticion(ordenes, new SemillaPedida(semilla, sorteos, escrita, diaria)
        {
            Enemigos = enemigos.Count > 0 ? enemigos : null,
            Arquetipo = campos.GetValueOrDefault("arquetipo"),
        }, progreso, version)
        {
            Partidas = partidas,
            Idioma = campos.GetValueOrDefault("idioma") is "es" or "en" ? campos["idioma"] : null,
        };
    }

    /// <summary>
    /// Sets a host, made on a data folder of its own and configured, to play the run: the starting
    /// progress on disk, the seed for the run chosen next, no recording of its own.
    /// </summary>
    public void Preparar(GameHost host)
    {
        if (Progreso != null)
        {
            host.Storage.WriteAllBytesAtomic(Path.Combine(host.Storage.PersistentDataPath, "datosJugador.kdz"), Progreso);
            host.GetService<Game.Contenido.DatosJuego>().datosJugador.cargarDatosJugador();
        }
        RegistroPartidas.Instalar(host).Pedida = Semilla;
        GrabadoraPartida.Instalar(host).Activa = false;
        host.Log.Log($"Repetición: semilla {Semilla.Semilla}, {Ordenes.Count} órdenes");
    }
}
