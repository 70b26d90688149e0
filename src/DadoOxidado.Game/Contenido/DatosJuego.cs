using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Game.Contenido;

/// <summary>
/// The game's records, one of each per host, shared by every scene: what one scene writes the
/// next one reads. Made by <see cref="Contenido.Cargar"/>; reached with host.GetService&lt;DatosJuego&gt;().
/// </summary>
public sealed class DatosJuego
{
    public readonly jugadorSO jugador = new();
    public readonly runActualSO run_actual = new();
    public readonly datosJugadorSO datosJugador = new();
    public readonly caminoSO camino = new();
    public readonly PreferencesSystem preferencias = new();
    public readonly Ajustes ajustes = new();

    /// <summary>The archetypes by id, in content order (the selection screen's order).</summary>
    public readonly Dictionary<string, arquetipoSO> arquetipos = new(StringComparer.Ordinal);

    /// <summary>Every enemy by id.</summary>
    public readonly Dictionary<string, enemigoSO> enemigos = new(StringComparer.Ordinal);

    public readonly listaEnemigosSO listado_enemigos_ciudad = new(), listado_bosses_ciudad = new();
    public readonly listaEnemigosSO listado_enemigos_cloacas = new(), listado_bosses_cloacas = new();
    public readonly listaEnemigosSO listado_enemigos_centro = new(), listado_bosses_centro = new();
    public readonly listaEnemigosSO listado_enemigos_laboratorio = new(), listado_bosses_laboratorio = new();

    internal DatosJuego() { }

    public GameHost Host { get; private set; } = null!;

    public arquetipoSO Arquetipo(string id) =>
        arquetipos.TryGetValue(id, out var a) ? a : throw new KeyNotFoundException($"No hay arquetipo \"{id}\".");

    /// <summary>The decks of all archetypes.</summary>
    public IEnumerable<barajaSO> Barajas => arquetipos.Values.Select(a => a.baraja);

    /// <summary>The eight enemy lists under their field names.</summary>
    public IReadOnlyDictionary<string, listaEnemigosSO> ListasPorNombre() => new Dictionary<string, listaEnemigosSO>
    {
        [nameof(listado_enemigos_ciudad)] = listado_enemigos_ciudad, [nameof(listado_bosses_ciudad)] = listado_bosses_ciudad,
        [nameof(listado_enemigos_cloacas)] = listado_enemigos_cloacas, [nameof(listado_bosses_cloacas)] = listado_bosses_cloacas,
        [nameof(listado_enemigos_centro)] = listado_enemigos_centro, [nameof(listado_bosses_centro)] = listado_bosses_centro,
        [nameof(listado_enemigos_laboratorio)] = listado_enemigos_laboratorio, [nameof(listado_bosses_laboratorio)] = listado_bosses_laboratorio,
    };

    /// <summary>Gives every record its host and wires the references between them, as the content would.</summary>
    internal void Conectar(GameHost host)
    {
        Host = host;
        jugador.Host = host;
        jugador.run_actual = run_actual;
        jugador.datos_jugador = datosJugador;
        // the player starts with the first archetype so that any screen can compute before a choice
        jugador.arquetipo = arquetipos.Values.First();
        datosJugador.Host = host;
        camino.Host = host;
        camino.pasos = ajustes.pasos;
        preferencias.Host = host;
        preferencias.mixer = host.Audio.Mixer;
        foreach (var baraja in Barajas) baraja.Host = host;
        foreach (var lista in ListasPorNombre().Values) lista.Host = host;
        foreach (var enemigo in enemigos.Values)
        {
            enemigo.Host = host;
            // enemies are activated once per process: each keeps its roll until something rolls it again
            enemigo.OnEnable();
        }
        preferencias.LoadVolume();
    }
}
