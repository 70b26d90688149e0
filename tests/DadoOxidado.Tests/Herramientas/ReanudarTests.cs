/*
 * Plays the same seed and archetype twice, once straight and once interrupted, and requires
 * identical results. Jugar does the playing in its own temporary folder and returns a text row per
 * run and per history entry, the bytes of the player's save and the number of stops. The two
 * theories differ in how they interrupt: at random, or at a chosen point after a won fight. Both
 * check the stop count first, since equal results would prove nothing if no stop had happened.
 */
using DadoOxidado.Tests.Support;
using DadoOxidado.Tools.Simulador;

namespace DadoOxidado.Tests.Herramientas;

/// <summary>
/// A run stopped at checkpoints (the host torn down, a new one started on the same folder and the
/// run continued from the menu) plays out exactly as the same seed played straight through.
/// </summary>
public sealed class ReanudarTests
{
    /// <summary>
    /// Runs played one after another on the same simulation and folder. It also serves as the
    /// lowest accepted number of stops, an average of one per run.
    /// </summary>
    private const int Partidas = 4;

    public static TheoryData<int, string> Casos()
    {
        // Three seeds by three archetypes give nine cases.
        var d = new TheoryData<int, string>();
        foreach (var semilla in new[] { 1, 3, 8 })
            foreach (var arquetipo in new[] { "chatarrero", "buscavidas", "navaja" })
                d.Add(semilla, arquetipo);
        return d;
    }

    /// <summary>
    /// A parada of 0 asks for no random stops, and the default corte for no cut after a victory;
    /// with both, the runs go straight through.
    /// </summary>
    private static (List<string> Filas, byte[] Progreso, int Paradas) Jugar(int semilla, string arquetipo, double parada, CorteTrasVictoria corte = CorteTrasVictoria.Ninguno)
    {
        var carpeta = Rutas.CarpetaTemporal();
        try
        {
            var filas = new List<string>();
            int paradas;
            using (var sim = new Simulacion(Rutas.Contenido, carpeta, semilla, guardarEnDisco: true, historial: true, probabilidadParada: parada,
                corte: corte))
            {
                for (int i = 0; i < Partidas; i++)
                {
                    var r = sim.Jugar(arquetipo);
                    filas.Add($"{i}: {r.Victoria} {r.Final} lugar {r.Lugar} combates {r.Combates} intercambios {r.Intercambios} chatarra {r.Chatarra} " +
                              $"habilidades {r.Habilidades} compras {r.Compras} curaciones {r.Curaciones} cartas {r.CartasPuestas}");
                }
                paradas = sim.Paradas;
                // each run's entry in the history, but for when it ended, how long it took and its replay
                foreach (var e in DadoOxidado.Game.Historial.HistorialPartidas.De(sim.Host.Host).Entradas)
                    filas.Add($"historial: {e.arquetipo} {e.semilla} {e.sorteos} {e.resultado} {e.lugar} {e.nivel} {e.jefe} {e.enemigoFinal} " +
                              $"{e.combatesGanados} {e.intercambios} {e.chatarraGanada} {e.chatarraGastada} {e.chatarraPerdida} {e.cartasEncontradas} " +
                              $"{string.Join(",", e.cartasEquipadas)} {e.nivelJugadorInicial} {e.experienciaGanada}");
            }
            // The save is read once the using block has disposed the simulation, and before the
            // finally deletes the folder.
            return (filas, File.ReadAllBytes(Path.Combine(carpeta, "datosJugador.kdz")), paradas);
        }
        finally { Directory.Delete(carpeta, true); }
    }

    [Theory]
    [MemberData(nameof(Casos))]
    public void Runs_continued_from_random_checkpoints_end_as_the_straight_ones(int semilla, string arquetipo)
    {
        var seguidas = Jugar(semilla, arquetipo, 0);
        var reanudadas = Jugar(semilla, arquetipo, 0.08);
        // the stops did happen: a handful per run
        Assert.True(reanudadas.Paradas >= Partidas, $"only {reanudadas.Paradas} stops");
        // One entry per run: resuming must neither lose a run's entry nor add a second one.
        Assert.Equal(Partidas, reanudadas.Filas.Count(f => f.StartsWith("historial:", StringComparison.Ordinal)));
        Assert.Equal(string.Join("\n", seguidas.Filas), string.Join("\n", reanudadas.Filas));
        // Comparing bytes also catches differences in saved data that none of the rows print.
        Assert.Equal(seguidas.Progreso, reanudadas.Progreso);
    }

    [Theory]
    [InlineData(1, "chatarrero", CorteTrasVictoria.AntesDelPunto)]
    [InlineData(3, "buscavidas", CorteTrasVictoria.AntesDelPunto)]
    [InlineData(8, "navaja", CorteTrasVictoria.AntesDelPunto)]
    [InlineData(1, "chatarrero", CorteTrasVictoria.EntrePuntoYPago)]
    [InlineData(3, "buscavidas", CorteTrasVictoria.EntrePuntoYPago)]
    [InlineData(8, "navaja", CorteTrasVictoria.EntrePuntoYPago)]
    public void Runs_killed_at_every_won_fight_around_its_checkpoint_pay_each_fight_once(int semilla, string arquetipo, CorteTrasVictoria corte)
    {
        var seguidas = Jugar(semilla, arquetipo, 0);
        // The random chance stays at 0, so the stops counted below come from corte alone.
        var cortadas = Jugar(semilla, arquetipo, 0, corte);
        // every won fight but the last boss's was stopped at
        Assert.True(cortadas.Paradas >= Partidas, $"only {cortadas.Paradas} stops");
        // The rows include the scrap, so a fight paid twice or not at all would show up here.
        Assert.Equal(string.Join("\n", seguidas.Filas), string.Join("\n", cortadas.Filas));
        Assert.Equal(seguidas.Progreso, cortadas.Progreso);
    }
}
