/*
 * Reads a JSON list of animation sets and indexes it by each set's name; an unreadable file fails
 * on loading, a missing name only when it is asked for.
 */
using System.Text.Json;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.Mapa;

/// <summary>The map's animation sets from content/data/animaciones_mapa.json, read once per host.</summary>
public sealed class AnimacionesMapa
{
    public const string Archivo = "animaciones_mapa.json";
    private readonly Dictionary<string, AnimationSet> _sets = new();

    public AnimationSet this[string nombre] =>
        _sets.TryGetValue(nombre, out var s) ? s : throw new InvalidDataException($"{Archivo}: falta la animación \"{nombre}\".");

    /// <summary>
    /// The file is read on the first call for a host; later calls get the same instance.
    /// </summary>
    public static AnimacionesMapa De(GameHost host) =>
        host.GetOrAdd(() => Cargar(Path.Combine(host.Options.ContentDir, "data", Archivo)));

    private static AnimacionesMapa Cargar(string ruta)
    {
        List<AnimationSet>? sets;
        try { sets = JsonSerializer.Deserialize<List<AnimationSet>>(File.ReadAllText(ruta)); }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{ruta}: no se puede leer ({e.Message}).", e);
        }
        var a = new AnimacionesMapa();
        // A file holding just null gives no sets, and of two sets with one name the later stays.
        foreach (var s in sets ?? new()) a._sets[s.Name] = s;
        return a;
    }
}
