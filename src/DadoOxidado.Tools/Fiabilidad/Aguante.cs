using System.Diagnostics;
using System.Globalization;
using DadoOxidado.Tools.Simulador;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// Seeded bot runs through the real scenes on headless hosts, each kept open across its runs as a
/// player keeps the program open, taking the archetypes in turn. The runs go in rounds (one run per
/// host, the hosts side by side) so that the process's memory is measured at the same point of
/// every host's life.
/// </summary>
public static class Aguante
{
    public static InformeAguante Ejecutar(int partidas, int semilla, string contenido, string carpeta, int anfitriones,
        TextWriter? progreso = null)
    {
        var informe = new InformeAguante { Semilla = semilla };
        List<string> arquetipos;
        using (var muestra = new Simulacion(contenido, Path.Combine(carpeta, "_"), semilla))
            arquetipos = muestra.Datos.arquetipos.Keys.ToList();
        var sims = Enumerable.Range(0, anfitriones)
            .Select(i => new Simulacion(contenido, Path.Combine(carpeta, i.ToString(CultureInfo.InvariantCulture)), semilla + i)).ToArray();
        foreach (var s in sims)
        {
            // what the hosts remember for tests is bounded anyway; kept short it does not blur the measure
            s.Host.Host.Log.KeptLines = 200;
            s.Host.AudioBackend.KeptPlays = 200;
        }
        var reloj = Stopwatch.StartNew();
        try
        {
            // memory is compared from the end of the first tenth (at most the first thousand runs) to the end
            int referencia = Math.Min(1000, Math.Max(sims.Length, partidas / 10));
            int hechas = 0, ronda = 0;
            while (hechas < partidas && informe.Fallos.Count == 0)
            {
                int n = Math.Min(sims.Length, partidas - hechas);
                var fallos = new string?[n];
                int r0 = ronda;
                Parallel.For(0, n, i =>
                {
                    var arquetipo = arquetipos[(i + r0) % arquetipos.Count];
                    try
                    {
                        var r = sims[i].Jugar(arquetipo);
                        lock (informe) { informe.Partidas++; if (r.Victoria) informe.Victorias++; }
                    }
                    catch (Exception e) { fallos[i] = $"ronda {r0}, anfitrión {i} ({arquetipo}): {e.GetType().Name}: {e.Message}"; }
                });
                informe.Fallos.AddRange(fallos.OfType<string>());
                int antes = hechas;
                hechas += n;
                ronda++;
                foreach (var s in sims) informe.AnotarEscena(s.Host.ActiveScene, s.Host.Host.LiveComponentCount, antes < referencia);
                if (antes < referencia && hechas >= referencia) informe.MemoriaInicial = Medir(sims, informe, hechas);
                if (hechas / 1000 != antes / 1000)
                    progreso?.WriteLine($"  {hechas} partidas, {reloj.Elapsed.TotalSeconds:0} s, {GC.GetTotalMemory(false) / 1048576.0:0.0} MB");
            }
            informe.MemoriaFinal = Medir(sims, informe, hechas);
            informe.Segundos = reloj.Elapsed.TotalSeconds;
            return informe;
        }
        finally
        {
            foreach (var s in sims) s.Dispose();
        }
    }

    private static long Medir(Simulacion[] sims, InformeAguante informe, int hechas)
    {
        var bytes = GC.GetTotalMemory(forceFullCollection: true);
        informe.Muestras.Add((hechas, bytes, sims.Sum(s => s.Host.Host.LiveComponentCount)));
        return bytes;
    }
}
