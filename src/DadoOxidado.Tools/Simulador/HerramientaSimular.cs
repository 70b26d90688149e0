using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Historial;

namespace DadoOxidado.Tools.Simulador;

/// <summary>
/// "simular --runs N --seed S [--arquetipo NOMBRE] [--hilos N] [--data-dir DIR] [--historial] [--contenido DIR]": the bot plays N
/// whole runs per archetype through the real scenes, headless, and prints a table. Saves go to the
/// data folder given, else to a temporary one that is removed afterwards; never to the player's. With
/// --historial every run also goes into the history file of its archetype's folder, with its replay, as a player's would.
/// Each archetype plays on a host of its own; --hilos sets how many of them play at once (by default one
/// per core). The table does not depend on it: an archetype's runs are the same on any thread.
/// --reanudar [P] stops the runs at random checkpoints and continues them on a new host (see <see cref="Simulacion"/>);
/// the table does not depend on that either.
/// </summary>
public static class HerramientaSimular
{
    private const string Uso = "uso: simular --runs N --seed S [--arquetipo NOMBRE] [--hilos N] [--data-dir CARPETA [--historial]] [--contenido CARPETA] [--reanudar [P]]";

    /// <summary>The chance, after each checkpoint, that the game is stopped there and continued on a new host.</summary>
    public const double ProbabilidadParada = 0.05;

    public static int Ejecutar(string[] args)
    {
        int partidas = 100, semilla = 1, hilos = Environment.ProcessorCount;
        string? arquetipo = null, datos = null, contenido = null;
        bool historial = false;
        double parada = 0;
        for (int i = 0; i < args.Length; i++)
        {
            string? Valor() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--runs" when int.TryParse(Valor(), out partidas) && partidas > 0: break;
                case "--seed" when int.TryParse(Valor(), out semilla): break;
                case "--hilos" when int.TryParse(Valor(), out hilos) && hilos > 0: break;
                case "--arquetipo" when Valor() is string a: arquetipo = a; break;
                case "--data-dir" when Valor() is string d: datos = d; break;
                case "--contenido" when Valor() is string c: contenido = c; break;
                case "--historial": historial = true; break;
                case "--reanudar":
                    parada = ProbabilidadParada;
                    // an optional chance right after it
                    if (i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var pr))
                    {
                        if (!(pr > 0 && pr <= 1)) goto default;
                        parada = pr;
                        i++;
                    }
                    break;
                default:
                    Console.Error.WriteLine($"opción no válida o sin valor: {args[i]}");
                    Console.Error.WriteLine(Uso);
                    return 2;
            }
        }
        if (historial && datos == null)
        {
            Console.Error.WriteLine("--historial escribe el historial en la carpeta de datos: indíquela con --data-dir");
            Console.Error.WriteLine(Uso);
            return 2;
        }
        contenido ??= CarpetaDelRepositorio();
        if (contenido == null || !Directory.Exists(contenido))
        {
            Console.Error.WriteLine("no se encuentra la carpeta de contenido; indíquela con --contenido");
            return 2;
        }
        var fallos = Contenido.Validar(contenido);
        if (fallos.Count > 0)
        {
            Console.Error.WriteLine($"el contenido tiene {fallos.Count} errores; pase 'validar' para verlos");
            return 1;
        }

        bool temporal = datos == null;
        datos ??= Path.Combine(Path.GetTempPath(), "dado-simular-" + Guid.NewGuid().ToString("N"));
        try
        {
            var arquetipos = ArquetiposDe(contenido);
            if (arquetipo != null)
            {
                if (!arquetipos.Contains(arquetipo))
                {
                    Console.Error.WriteLine($"no hay ningún arquetipo \"{arquetipo}\"; los hay: {string.Join(", ", arquetipos)}");
                    return 2;
                }
                arquetipos = new List<string> { arquetipo };
            }
            Console.WriteLine($"simular: {partidas} partidas por arquetipo, semilla {semilla}"
                + (parada > 0 ? $", reanudando en puntos de control al azar (probabilidad {parada.ToString(System.Globalization.CultureInfo.InvariantCulture)})" : ""));
            // each archetype on its own host, folder and thread: its figures do not depend on the others,
            // and its runs per second are those of one core
            var resumenes = new Resumen[arquetipos.Count];
            Parallel.For(0, arquetipos.Count, new ParallelOptions { MaxDegreeOfParallelism = hilos }, i =>
            {
                // saves reach the disk only in a folder that was asked for
                using var sim = new Simulacion(contenido, Path.Combine(datos, arquetipos[i]), semilla, guardarEnDisco: !temporal, historial: historial,
                    probabilidadParada: parada, grabar: historial, puntosDeControl: false);
                resumenes[i] = sim.Jugar(arquetipos[i], partidas);
            });
            Console.Write(Tabla.Escribir(resumenes));
            if (historial)
                foreach (var a in arquetipos) Console.WriteLine($"historial: {Path.Combine(datos, a, HistorialPartidas.NombreArchivo)}");
            return 0;
        }
        catch (AggregateException e) when (e.InnerExceptions.All(x => x is PartidaAtascadaException))
        {
            foreach (var x in e.InnerExceptions) Console.Error.WriteLine(x.Message);
            return 1;
        }
        finally
        {
            if (temporal && Directory.Exists(datos)) Directory.Delete(datos, recursive: true);
        }
    }

    /// <summary>The archetypes in content order, read by a host of their own in a folder that is removed afterwards.</summary>
    private static List<string> ArquetiposDe(string contenido)
    {
        var carpeta = Path.Combine(Path.GetTempPath(), "dado-simular-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var h = new HeadlessHost(new HostOptions { ContentDir = contenido, DataDir = carpeta, ConfigDir = carpeta, WriteLogFile = false });
            Juego.Configurar(h.Host);
            return h.Host.GetService<DatosJuego>().arquetipos.Keys.ToList();
        }
        finally
        {
            if (Directory.Exists(carpeta)) Directory.Delete(carpeta, recursive: true);
        }
    }

    private static string? CarpetaDelRepositorio()
    {
        foreach (var inicio in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(inicio); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "DadoOxidado.slnx"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
