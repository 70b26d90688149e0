/*
 * Times complete bot runs to give the simulator's throughput. Medir takes the archetype names from
 * a short-lived simulation, opens one simulation per archetype, warms them all up, and only then
 * reads the clocks around the counted runs. Their data goes under one temporary folder, removed at
 * the end.
 */
using System.Diagnostics;
using DadoOxidado.Tools.Simulador;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// The simulator's bot playing whole runs through the real scenes, headless, every archetype in
/// turn, after a few warm-up runs each. The parent pins this process to one core.
/// </summary>
internal static class MedidaBot
{
    public static ResultadoBot Medir(string contenido, int partidasPorArquetipo, int calentamiento)
    {
        var datos = Path.Combine(Path.GetTempPath(), "dado-bench-bot-" + Guid.NewGuid().ToString("N"));
        try
        {
            List<string> arquetipos;
            using (var s = new Simulacion(contenido, Path.Combine(datos, "_"), 0)) arquetipos = s.Datos.arquetipos.Keys.ToList();
            // Seeds follow the archetype's position: 100, 101, 102 and so on.
            var sims = arquetipos.Select((a, i) => (a, sim: new Simulacion(contenido, Path.Combine(datos, a), 100 + i))).ToList();
            try
            {
                // Warms the same instances that are timed, so JIT compilation and first-use work
                // weigh less on the figures.
                foreach (var (a, sim) in sims) for (int i = 0; i < calentamiento; i++) sim.Jugar(a);
                int partidas = 0;
                long combates = 0;
                // A starting reading, subtracted below; it advances in 10 ms ticks.
                var cpu = RelojCpu.Proceso(Environment.ProcessId);
                var reloj = Stopwatch.StartNew();
                foreach (var (a, sim) in sims)
                    for (int i = 0; i < partidasPorArquetipo; i++) { combates += sim.Jugar(a).Combates; partidas++; }
                return new ResultadoBot
                {
                    Partidas = partidas, Segundos = reloj.Elapsed.TotalSeconds, SegundosCpu = RelojCpu.Proceso(Environment.ProcessId) - cpu,
                    Combates = combates, Nucleos = Environment.ProcessorCount,
                };
            }
            finally
            {
                foreach (var (_, sim) in sims) sim.Dispose();
            }
        }
        finally
        {
            // Runs after the inner finally has disposed the simulations using this folder.
            if (Directory.Exists(datos)) Directory.Delete(datos, recursive: true);
        }
    }
}
