using System.Collections.Concurrent;
using System.Diagnostics;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// The real game, playing a script that goes back and forth between the menu and the tutorial (each
/// tutorial start saves the progress file), killed with SIGKILL at a moment timed by the file events of
/// its saves. Before each start the progress file is set to a new experience with the tutorial unseen,
/// so the game's save changes it; after each kill the file must hold that experience, whole, with the
/// tutorial seen or not, and every backup must read.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public static class CortesDelJuego
{
    public sealed record Informe(int Cortes, int SinEvento, int TemporalesVistos, int Nuevos, int Viejos, string PorEvento);

    private const string Guion = "repeat 200\n  scene MenuPrincipal\n  wait 0.05\n  scene Tutorial\n  wait 0.05\nend\n";

    public static Informe Ejecutar(Ataques ataques, string carpeta, int cortes, int semilla, int paralelo)
    {
        int sinEvento = 0, temporales = 0, nuevos = 0, viejos = 0, hechos = 0;
        // by the file event the kill was timed on: how many left the new save and how many the previous one
        var porEvento = new int[7, 2];
        var guion = Path.Combine(carpeta, "ida_y_vuelta.guion");
        Directory.CreateDirectory(carpeta);
        File.WriteAllText(guion, Guion);
        var porCarpeta = Enumerable.Range(0, paralelo).Select(w => cortes / paralelo + (w < cortes % paralelo ? 1 : 0)).ToArray();
        Parallel.For(0, paralelo, new ParallelOptions { MaxDegreeOfParallelism = paralelo }, w =>
        {
            var azar = new Random(semilla * 1000 + w);
            var datos = Path.Combine(carpeta, "datos" + w);
            Directory.CreateDirectory(datos);
            var progreso = Path.Combine(datos, "datosJugador.kdz");
            for (int k = 0; k < porCarpeta[w]; k++)
            {
                int experiencia = 1000 * w + k + 1;
                File.WriteAllBytes(progreso, SobreGuardado.Escribir($"{{\"experiencia\":{experiencia},\"nivel\":0,\"tutorial_visto\":false}}"));
                var (evento, temporal, n) = UnCorte(ataques, datos, guion, azar);
                if (!evento) Interlocked.Increment(ref sinEvento);
                if (temporal) Interlocked.Increment(ref temporales);
                Interlocked.Increment(ref hechos);
                var caso = $"corte {w}.{k}";
                var json = File.Exists(progreso) ? SobreGuardado.Leer(File.ReadAllBytes(progreso), out var fallo) : null;
                if (json == null) { ataques.Fallos.Enqueue($"{caso}: el progreso no se puede leer tras el corte"); continue; }
                bool nuevo = json.Contains("\"tutorial_visto\":true");
                if (nuevo) Interlocked.Increment(ref nuevos); else Interlocked.Increment(ref viejos);
                lock (porEvento) porEvento[n, nuevo ? 0 : 1]++;
                if (!json.Contains($"\"experiencia\":{experiencia},")) ataques.Fallos.Enqueue($"{caso}: se perdió la experiencia {experiencia}: {json}");
                foreach (var bak in Directory.GetFiles(datos, "*.bak"))
                    if (SobreGuardado.Leer(File.ReadAllBytes(bak), out _) == null) ataques.Fallos.Enqueue($"{caso}: la copia {Path.GetFileName(bak)} no se lee");
                foreach (var d in Directory.GetFiles(datos, "*.damaged")) ataques.Fallos.Enqueue($"{caso}: {Path.GetFileName(d)} apartado como dañado");
            }
        });
        var tabla = string.Join(", ", Enumerable.Range(1, 6).Select(n => $"{n}.º: {porEvento[n, 0]} nuevo/{porEvento[n, 1]} anterior"));
        return new Informe(hechos, sinEvento, temporales, nuevos, viejos, tabla);
    }

    // one start killed on the n-th file event of the folder (1 to 6), a few milliseconds after it
    private static (bool Evento, bool Temporal, int Objetivo) UnCorte(Ataques ataques, string datos, string guion, Random azar)
    {
        int objetivo = azar.Next(1, 7), retraso = azar.Next(0, 4);
        int vistos = 0;
        using var disparo = new ManualResetEventSlim();
        using var vigia = new FileSystemWatcher(datos) { IncludeSubdirectories = false, NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite | NotifyFilters.Size };
        void Visto(object? _, FileSystemEventArgs e)
        {
            if (!e.Name!.Contains("datosJugador")) return;
            if (Interlocked.Increment(ref vistos) == objetivo) disparo.Set();
        }
        vigia.Created += Visto;
        vigia.Changed += Visto;
        vigia.Renamed += (s, e) => Visto(s, e);
        vigia.EnableRaisingEvents = true;
        var psi = ataques.Juego(datos, "--script", guion);
        using var p = Process.Start(psi)!;
        p.StandardOutput.ReadToEndAsync();
        p.StandardError.ReadToEndAsync();
        bool evento = disparo.Wait(TimeSpan.FromSeconds(30));
        if (retraso > 0) Thread.Sleep(retraso);
        bool temporal = File.Exists(Path.Combine(datos, ".datosJugador.kdz.tmp")) || File.Exists(Path.Combine(datos, ".datosJugador.kdz.bak.tmp"));
        try { p.Kill(); } catch (InvalidOperationException) { /* it had ended */ }
        p.WaitForExit();
        return (evento, temporal, objetivo);
    }
}
