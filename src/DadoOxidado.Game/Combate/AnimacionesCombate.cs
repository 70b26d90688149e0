using System.Text.Json;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.Combate;

/// <summary>
/// The combat scene's animation sets (fighters and highlights), read once per host from
/// content/data/animaciones_combate.json and shared by every load of the scene.
/// </summary>
public sealed class AnimacionesCombate
{
    public const string Archivo = "animaciones_combate.json";
    public const string Personaje = "personaje", Jefe = "jefe", Resaltado = "resaltado", Zona = "zona";

    private readonly Dictionary<string, AnimationSet> _sets = new(StringComparer.Ordinal);
    private readonly HashSet<string> _avisados = new(StringComparer.Ordinal);
    private readonly GameLog _log;

    private AnimacionesCombate(IEnumerable<AnimationSet> sets, GameLog log)
    {
        _log = log;
        foreach (var s in sets) _sets[s.Name] = s;
    }

    /// <summary>The host's library, loaded on first use.</summary>
    public static AnimacionesCombate De(GameHost host) =>
        host.GetOrAdd(() => Cargar(Path.Combine(host.Options.ContentDir, "data", Archivo), host.Log));

    /// <summary>Reads the sets; a missing or broken file is reported and the fighters stand still.</summary>
    public static AnimacionesCombate Cargar(string ruta, GameLog log)
    {
        List<AnimationSet>? sets = null;
        try
        {
            sets = JsonSerializer.Deserialize<List<AnimationSet>>(File.ReadAllText(ruta));
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            log.Log($"No se pudieron leer las animaciones de combate ({ruta}): {e.Message}");
        }
        return new AnimacionesCombate(sets ?? new List<AnimationSet>(), log);
    }

    public bool Existe(string nombre) => _sets.ContainsKey(nombre);

    /// <summary>The set by name; an unknown name falls back to <paramref name="porDefecto"/> and is logged once.</summary>
    public AnimationSet? Buscar(string? nombre, string porDefecto = Personaje)
    {
        if (nombre != null && _sets.TryGetValue(nombre, out var set)) return set;
        if (!string.IsNullOrEmpty(nombre) && _avisados.Add(nombre))
            _log.Log($"Animación de combate desconocida '{nombre}': se usa '{porDefecto}'.");
        return _sets.GetValueOrDefault(porDefecto);
    }
}
