using System.Text.Json;
using System.Text.Json.Serialization;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.Comun;

/// <summary>
/// The shell's content from content/data/aplicacion.json (music and effect clips and their
/// levels, web links) and its animation sets, read once per host.
/// </summary>
public sealed class AjustesAplicacion
{
    public List<string> musica { get; set; } = new();
    public float volumenMusica { get; set; } = 0.65f;
    public List<string> efectos { get; set; } = new();
    public float volumenEfectos { get; set; } = 0.9f;
    public List<EnlaceWeb> enlaces { get; set; } = new();

    /// <summary>
    /// The state of the "Transicion" animation the process's first scene opens in: no scene change put a
    /// veil up before it. Every later scene opens in the set's default state.
    /// </summary>
    public string? transicionAlArrancar { get; set; }

    /// <summary>Animation sets of the common pieces, by name.</summary>
    public Dictionary<string, AnimationSet> Animaciones { get; } = new();

    public string? Enlace(string clave) => enlaces.Find(e => e.clave == clave)?.url;

    /// <summary>The host's settings, read from its content folder the first time they are asked for.</summary>
    public static AjustesAplicacion De(GameHost host) =>
        // read ahead by Precargar if it was called; a fault comes out here, where it would have anyway
        host.GetOrAdd(() => Leidas(host)?.Tarea.GetAwaiter().GetResult() ?? Cargar(host.Options.ContentDir));

    /// <summary>
    /// Starts reading the settings on a worker thread. The serializer's first use in a process takes
    /// tens of milliseconds, and the first scene asks for these settings before anything else it builds.
    /// </summary>
    public static void Precargar(GameHost host)
    {
        var carpeta = host.Options.ContentDir;
        host.SetService(new Lectura(Task.Run(() => Cargar(carpeta))));
    }

    private static Lectura? Leidas(GameHost host)
    {
        try { return host.GetService<Lectura>(); }
        catch (InvalidOperationException) { return null; }
    }

    private sealed record Lectura(Task<AjustesAplicacion> Tarea);

    private static readonly System.Text.RegularExpressions.Regex NombreSonido =
        new("^[a-z0-9_]+(/[a-z0-9_]+)*$", System.Text.RegularExpressions.RegexOptions.CultureInvariant);

    /// <summary>Reads and checks the files; a fault names the file and what is wrong with it.</summary>
    public static AjustesAplicacion Cargar(string carpetaContenido)
    {
        var ruta = Path.Combine(carpetaContenido, "data", "aplicacion.json");
        AjustesAplicacion ajustes;
        try { ajustes = JsonSerializer.Deserialize(File.ReadAllBytes(ruta), JsonAplicacion.Default.AjustesAplicacion) ?? throw new InvalidDataException("vacío"); }
        catch (Exception e) when (e is IOException or JsonException or InvalidDataException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{ruta}: no se puede leer ({e.Message})", e);
        }
        if (ajustes.musica.Count < 6) throw new InvalidDataException($"{ruta}: \"musica\" necesita seis pistas (menús, dos de mapa, tres de combate)");
        if (ajustes.efectos.Count < 5) throw new InvalidDataException($"{ruta}: \"efectos\" necesita cinco efectos (boton, ventana, golpe, victoria, derrota)");
        // every clip is a plain name inside content/audio: nothing outside the content is ever read
        foreach (var (campo, nombres) in new[] { ("musica", ajustes.musica), ("efectos", ajustes.efectos) })
            foreach (var nombre in nombres)
                if (nombre == null || !NombreSonido.IsMatch(nombre))
                    throw new InvalidDataException($"{ruta}: en \"{campo}\", \"{nombre}\" no es un nombre de sonido de content/audio (minúsculas, cifras, _ y /)");
        foreach (var e in ajustes.enlaces)
            if (!Engine.Hosting.AppServices.IsSafeWebAddress(e.url))
                throw new InvalidDataException($"{ruta}: el enlace \"{e.clave}\" no es una dirección http o https: {e.url}");

        var rutaAnim = Path.Combine(carpetaContenido, "data", "animaciones_comun.json");
        try
        {
            var sets = JsonSerializer.Deserialize(File.ReadAllBytes(rutaAnim), JsonAplicacion.Default.ListAnimationSet) ?? new();
            foreach (var s in sets) ajustes.Animaciones[s.Name] = s;
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{rutaAnim}: no se puede leer ({e.Message})", e);
        }
        foreach (var nombre in new[] { "Transicion", "AparecerPanel", "Respirar" })
            if (!ajustes.Animaciones.ContainsKey(nombre)) throw new InvalidDataException($"{rutaAnim}: falta la animación \"{nombre}\"");
        if (string.IsNullOrEmpty(ajustes.transicionAlArrancar))
            throw new InvalidDataException($"{ruta}: falta \"transicionAlArrancar\", el estado de la animación \"Transicion\" con el que se abre la primera escena");
        if (ajustes.Animaciones["Transicion"].State(ajustes.transicionAlArrancar) == null)
            throw new InvalidDataException($"{ruta}: \"transicionAlArrancar\" nombra \"{ajustes.transicionAlArrancar}\", que no es un estado de la animación \"Transicion\" de {rutaAnim}");
        return ajustes;
    }
}

/// <summary>
/// The settings' JSON readers, made when the game is compiled: the serializer's first use at start-up
/// then builds no readers by reflection.
/// </summary>
[JsonSerializable(typeof(AjustesAplicacion))]
[JsonSerializable(typeof(List<AnimationSet>))]
internal sealed partial class JsonAplicacion : JsonSerializerContext;
