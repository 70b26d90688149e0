using System.Globalization;
using System.Text;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// Records every run as a script the game can play again: each input as it took effect (a tap on
/// a named object, a drag, the wheel, a key, typed text), with the wait before it and the frame and
/// game time it came at, after a header with the version, the seed and the starting progress. The
/// file goes under "repeticiones" as the run goes and when it ends; the last
/// <see cref="Guardadas"/> are kept, and any the player pinned.
/// </summary>
public sealed class GrabadoraPartida
{
    public const int Guardadas = 50;
    public const string Cabecera = "# Dado Oxidado: repetición";
    // inputs between two writes of the file while the run goes on
    private const int CadaTantas = 25;

    private readonly GameHost _host;
    private readonly StringBuilder _texto = new();
    private int _pendientes;
    private double _ultima;
    // a run ended by an input (the tap on "yes, give it up"): that input is told after the end, in the same frame
    private string? _rutaTerminada;
    private long _fotogramaFin = -1;
    private int _largoAntesFin;

    private GrabadoraPartida(GameHost host)
    {
        _host = host;
        var registro = RegistroPartidas.Instalar(host);
        registro.Empezada += Empezar;
        registro.Reanudada += Reanudar;
        CifrasPartida.De(host).Terminada += Terminar;
        host.Input.Received += Anotar;
        // the file keeps step with the saved run, so a run continued later goes on from where it stood
        SaveSystem.PuntoDeControl.De(host).Escrito += _ => PuntoDeControl();
    }

    public static GrabadoraPartida Instalar(GameHost host) => host.GetOrAdd(() => new GrabadoraPartida(host));

    /// <summary>Off in the simulator unless asked for, and while a replay plays.</summary>
    public bool Activa { get; set; } = true;

    /// <summary>The file of the run being recorded, null when none is.</summary>
    public string? Ruta { get; private set; }

    private void Empezar(RegistroPartidas r)
    {
        Ruta = null;
        _rutaTerminada = null;
        r.Repeticion = "";
        if (!Activa) return;
        var dir = Repeticiones.Directorio(_host);
        var nombre = $"{r.Reloj().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{r.Arquetipo}.txt";
        if (!Repeticiones.NombreValido(nombre)) nombre = $"{r.Reloj().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.txt";
        // runs begun within the same second (the simulator) get a number each, in the order they began
        var raiz = Path.GetFileNameWithoutExtension(nombre);
        for (int n = 2; _host.Storage.Exists(Path.Combine(dir, nombre)) && n < 100_000; n++) nombre = $"{raiz}_{n:00000}.txt";
        Ruta = Path.Combine(dir, nombre);
        r.Repeticion = nombre;
        var progreso = _host.Storage.ReadAllBytes(Path.Combine(_host.Storage.PersistentDataPath, "datosJugador.kdz"), 1 << 20);
        _texto.Clear();
        _texto.AppendLine(Cabecera);
        Linea("version", GameVersion.Text);
        Linea("semilla", r.Semilla.ToString(CultureInfo.InvariantCulture));
        Linea("sorteos", r.Sorteos.ToString(CultureInfo.InvariantCulture));
        // where the archetype choice puts the keys' focus, so a key that chose it chooses the same again
        Linea("arquetipo", r.Arquetipo);
        if (r.SemillaEscrita.Length > 0) Linea("escrita", Uri.EscapeDataString(r.SemillaEscrita));
        if (r.Diaria) Linea("diaria", r.Practica ? "practica" : "si");
        // a replay watched without a language of the player's own plays in the run's
        Linea("idioma", _host.Localization.SelectedLocale.Code);
        Linea("progreso", progreso == null ? "-" : Convert.ToBase64String(progreso));
        // the enemies' rolls as they stand: the run meets them whatever rolled them
        Linea("enemigos", string.Join(";", _host.GetService<Contenido.DatosJuego>().enemigos.Select(kv =>
            $"{kv.Key}:{kv.Value.puntosSalud},{kv.Value.ataqueBase},{kv.Value.defensaBase},{kv.Value.suerteBase},{kv.Value.velocidadBase}")));
        // the run begins on the archetype choice, whose tap is the first input below
        _texto.AppendLine("scene SeleccionArquetipo");
        _ultima = _host.Time.UnscaledTime;
        _pendientes = 0;
        Guardar(durable: false);
        Podar();
    }

    private void Linea(string clave, string valor) => _texto.Append("# ").Append(clave).Append(' ').AppendLine(valor);

    private void Anotar(InputEvent e)
    {
        if (Ruta == null)
        {
            if (_rutaTerminada != null && _host.Time.FrameCount == _fotogramaFin) AnotarUltima(e);
            return;
        }
        // while the run is set aside the menus are not part of it; the tap that set it aside is
        var cifras = CifrasPartida.De(_host);
        if (!cifras.EnCurso && cifras.resultado.Length == 0 && _host.Time.FrameCount != cifras.FotogramaSuspension) return;
        var orden = Orden(e);
        if (orden == null) return;
        var t = _host.Time;
        var espera = t.UnscaledTime - _ultima;
        _ultima = t.UnscaledTime;
        if (espera > 0.0005) _texto.Append("wait ").AppendLine(N(Math.Min(espera, 600)));
        _texto.Append(orden).Append("  # f").Append(t.FrameCount.ToString(CultureInfo.InvariantCulture))
            .Append(" t").AppendLine(N(t.Time));
        if (++_pendientes >= CadaTantas) Guardar(durable: false);
    }

    // a checkpoint: the wait up to it is kept, so that a replay reaches the same checkpoint before it
    // goes back to the menu where the run was continued
    private void PuntoDeControl()
    {
        if (Ruta == null || !CifrasPartida.De(_host).EnCurso) return;
        var t = _host.Time;
        var espera = t.UnscaledTime - _ultima;
        if (espera > 0.0005)
        {
            _texto.Append("wait ").Append(N(Math.Min(espera, 600))).AppendLine("  # punto de control");
            _ultima = t.UnscaledTime;
        }
        // a checkpoint with no input since the last write has nothing new to keep on disk yet
        if (_pendientes > 0) Guardar(durable: false);
    }

    private string? Orden(InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Click:
                return e.Target != null && Unico(e.Target) ? "tap " + e.Target.Name : $"tap-at {N(e.Position.X)} {N(e.Position.Y)}";
            case InputEventKind.Drag:
                return e.Target == null || !Unico(e.Target) ? null : $"drag-to {e.Target.Name} {N(e.Position.X)} {N(e.Position.Y)}";
            case InputEventKind.Scroll:
                return $"scroll-at {N(e.Position.X)} {N(e.Position.Y)} {N(e.Delta)}";
            case InputEventKind.Key:
                return e.Key == Key.None ? null : "key " + e.Key;
            case InputEventKind.Text:
                return "type " + Uri.EscapeDataString(e.Text);
            default:
                return null;
        }
    }

    // a name the script can find again: plain, and the only shown object that has it
    private bool Unico(GameObject o)
    {
        if (o.Name.Length == 0 || o.Name.Any(c => char.IsWhiteSpace(c) || c == '#')) return false;
        return ReferenceEquals(_host.Find(o.Name), o) && !OtroConElNombre(o);
    }

    private bool OtroConElNombre(GameObject o)
    {
        foreach (var raiz in _host.Roots)
            if (Buscar(raiz, o)) return true;
        return false;
    }

    private static bool Buscar(GameObject g, GameObject o)
    {
        if (!ReferenceEquals(g, o) && g.Name == o.Name && g.ActiveInHierarchy) return true;
        foreach (var hijo in g.Transform.Children)
            if (Buscar(hijo.GameObject, o)) return true;
        return false;
    }

    private static string N(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    private void Terminar(CifrasPartida c)
    {
        if (Ruta == null) return;
        _largoAntesFin = _texto.Length;
        _texto.Append("# fin ").AppendLine(c.resultado);
        Guardar();
        (_rutaTerminada, _fotogramaFin) = (Ruta, _host.Time.FrameCount);
        Ruta = null;
    }

    // the input that ended the run goes before its end, so a replay ends the run the same way
    private void AnotarUltima(InputEvent e)
    {
        var fin = _texto.ToString(_largoAntesFin, _texto.Length - _largoAntesFin);
        _texto.Length = _largoAntesFin;
        Ruta = _rutaTerminada;
        _rutaTerminada = null;
        Anotar(e);
        _texto.Append(fin);
        Guardar();
        Ruta = null;
    }

    /// <summary>Writes what was recorded of the run under way; its file, or null with no run being recorded. The crash report calls it.</summary>
    public string? Guardar(bool durable = true)
    {
        if (Ruta == null) return null;
        _pendientes = 0;
        return _host.Storage.WriteAllBytesAtomic(Ruta, Encoding.UTF8.GetBytes(_texto.ToString()), durable: durable) ? Ruta : null;
    }

    /// <summary>
    /// A saved run goes on: its recording, found by the seed and draws in its header, goes on in the
    /// same file. The checkpoint it goes on from is written into the file, so that a replay puts the
    /// same saved run on disk, goes back to the menu and continues it as the player did.
    /// </summary>
    private void Reanudar(RegistroPartidas r)
    {
        Ruta = null;
        _rutaTerminada = null;
        r.Repeticion = "";
        if (!Activa || _host.Storage.InMemory) return;
        var partida = _host.Storage.ReadAllBytes(Path.Combine(_host.Storage.PersistentDataPath, "partida.kdz"), 1 << 20);
        if (partida == null) return;
        var (ruta, texto) = Buscar(r);
        if (ruta == null) return;
        _texto.Clear();
        _texto.Append(texto);
        if (!texto.EndsWith('\n')) _texto.AppendLine();
        _texto.Append("# reanudar ").AppendLine(Convert.ToBase64String(partida));
        _texto.AppendLine("scene MenuPrincipal");
        Ruta = ruta;
        r.Repeticion = Path.GetFileName(ruta);
        _ultima = _host.Time.UnscaledTime;
        _pendientes = 0;
        Guardar(durable: false);
    }

    // the newest unfinished recording whose header has the run's seed and draws
    private (string? Ruta, string Texto) Buscar(RegistroPartidas r)
    {
        var dir = Repeticiones.Directorio(_host);
        // the folder is listed as it stands on disk: a recording still queued must be there first
        _host.Storage.Flush();
        if (!Directory.Exists(dir)) return (null, "");
        var semilla = "# semilla " + r.Semilla.ToString(CultureInfo.InvariantCulture) + "\n";
        var sorteos = "# sorteos " + r.Sorteos.ToString(CultureInfo.InvariantCulture) + "\n";
        try
        {
            foreach (var f in new DirectoryInfo(dir).GetFiles("*.txt").Where(f => Repeticiones.NombreValido(f.Name) && (f.Attributes & FileAttributes.ReparsePoint) == 0)
                         .OrderByDescending(f => f.Name, StringComparer.Ordinal))
            {
                var bytes = _host.Storage.ReadAllBytes(f.FullName, 16L << 20);
                if (bytes == null) continue;
                var texto = Encoding.UTF8.GetString(bytes).Replace("\r\n", "\n");
                if (texto.StartsWith(Cabecera + "\n", StringComparison.Ordinal) && texto.Contains(semilla, StringComparison.Ordinal)
                    && texto.Contains(sorteos, StringComparison.Ordinal) && !texto.Contains("\n# fin ", StringComparison.Ordinal))
                    return (f.FullName, texto);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Log($"No se pudieron repasar las repeticiones guardadas: {e.Message}");
        }
        return (null, "");
    }

    // the oldest replays beyond the last ones go, except those the history pins and the one being recorded
    private void Podar()
    {
        var dir = Repeticiones.Directorio(_host);
        // a recording still queued is not listed yet, which only leaves it to the next pruning
        if (_host.Storage.InMemory || !Directory.Exists(dir)) return;
        var fijadas = HistorialPartidas.De(_host).Entradas.Where(e => e.fijada).Select(e => e.repeticion).ToHashSet(StringComparer.Ordinal);
        try
        {
            var viejas = new DirectoryInfo(dir).GetFiles("*.txt")
                .Where(f => Repeticiones.NombreValido(f.Name) && !fijadas.Contains(f.Name) && f.FullName != Ruta && (f.Attributes & FileAttributes.ReparsePoint) == 0)
                .OrderByDescending(f => f.Name, StringComparer.Ordinal).Skip(Guardadas - 1);
            foreach (var f in viejas) _host.Storage.Delete(f.FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Log($"No se pudieron repasar las repeticiones guardadas: {e.Message}");
        }
    }
}
