using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// "bench [--json] [--informe FICHERO] [--solo arranque|fotogramas|inactivo|memoria|bot]": measures the
/// game against bare MonoGame baselines in one run, each measurement in a process of its own, and
/// prints the figures table (or JSON). Exits 1 when a figure misses its goal.
/// </summary>
public static class HerramientaBench
{
    // single starts move by 50 ms and more on a shared machine: the medians of eleven hold better than of seven
    private const int RondasArranque = 11, RondasFotogramas = 3;
    private const double SegundosInactivo = 10, AsientoInactivo = 2;
    private const int CargasMemoria = 1000, PartidasBotPorArquetipo = 100, RondasBot = 5;
    private static readonly string[] Partes = { "arranque", "fotogramas", "inactivo", "memoria", "bot" };

    public static int Ejecutar(string[] args)
    {
        bool json = false;
        string? informe = null;
        var solo = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--json": json = true; break;
                case "--informe" when i + 1 < args.Length: informe = args[++i]; break;
                case "--solo" when i + 1 < args.Length && Partes.Contains(args[i + 1]): solo.Add(args[++i]); break;
                default:
                    Console.Error.WriteLine($"opción no válida: {args[i]}");
                    Console.Error.WriteLine("uso: bench [--json] [--informe FICHERO] [--solo arranque|fotogramas|inactivo|memoria|bot]");
                    return 2;
            }
        }
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("bench: mide con los relojes de Linux (/proc y clock_gettime); ejecútelo en Linux");
            return 2;
        }
        bool Hacer(string parte) => solo.Count == 0 || solo.Contains(parte);

        var carpeta = Path.Combine(Path.GetTempPath(), "dado-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(carpeta);
        try
        {
            using var procesos = new Procesos();
            var r = new ResultadoBench
            {
                Maquina = Informe.Maquina(), CargaInicio = Informe.Carga(), Nucleos = Environment.ProcessorCount, InactivoSegundos = SegundosInactivo,
                Pantalla = (procesos.XvfbPropio ? "own Xvfb " : "DISPLAY ") + procesos.Pantalla + " 1920×1080×24, windows of 1280×720, Mesa software OpenGL",
            };
            if (Hacer("arranque")) Arranque(procesos, carpeta, r);
            if (Hacer("fotogramas") || Hacer("inactivo")) Fotogramas(procesos, carpeta, r, Hacer("fotogramas"));
            if (Hacer("inactivo")) Inactivo(procesos, carpeta, r);
            if (Hacer("memoria")) r.Memoria = Medir<ResultadoMemoria>(procesos, carpeta, "memoria", 600, "--cargas", CargasMemoria.ToString(CultureInfo.InvariantCulture));
            if (Hacer("bot")) r.Bot = Bot(procesos, carpeta);

            r.CargaFin = Informe.Carga();
            var md = Informe.Markdown(r);
            // a part left out stays NaN, which plain JSON numbers cannot hold
            if (json) Console.WriteLine(JsonSerializer.Serialize(r, new JsonSerializerOptions { WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals }));
            else Console.Write(md);
            if (informe != null) File.WriteAllText(informe, Documento(md, File.Exists(informe) ? File.ReadAllText(informe) : null));
            return Informe.TodoCumple(r) ? 0 : 1;
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
        {
            Console.Error.WriteLine("bench: " + e.Message);
            return 1;
        }
        finally
        {
            Directory.Delete(carpeta, recursive: true);
        }
    }

    private static void Log(string linea) => Console.Error.WriteLine("bench: " + linea);

    private static void Arranque(Procesos procesos, string carpeta, ResultadoBench r)
    {
        var datos = Path.Combine(carpeta, "datos-arranque");
        var captura = Path.Combine(carpeta, "arranque.png");
        // the first round of each only warms the disk cache and is not counted
        for (int ronda = 0; ronda <= RondasArranque; ronda++)
        {
            var (v, pv) = Procesos.HastaMarca(procesos.Herramienta("bench-hijo", "vacia"), VentanaVacia.Marca, 60);
            Procesos.Terminar(pv, 10);
            var (j, pj) = Procesos.HastaMarca(procesos.Juego("--data-dir", datos, "--mute", "--verbose", "--screenshot", captura, "--after", "0"), "Primer fotograma", 60);
            Procesos.Terminar(pj, 10);
            if (ronda == 0) continue;
            r.ArranqueVaciaMs.Add(v * 1000);
            r.ArranqueJuegoMs.Add(j * 1000);
            Log($"arranque {ronda}: juego {j * 1000:0} ms, ventana vacía {v * 1000:0} ms");
        }
    }

    private static void Fotogramas(Procesos procesos, string carpeta, ResultadoBench r, bool todos)
    {
        var escenas = todos ? Escenario.Nombres : new[] { "menu" };
        var juego = escenas.ToDictionary(e => e, _ => new List<ResultadoFotogramas>());
        var desnudo = escenas.ToDictionary(e => e, _ => new List<ResultadoFotogramas>());
        // rounds alternate game and bare loop, so a burst of other work on the machine hits both alike
        for (int ronda = 1; ronda <= RondasFotogramas; ronda++)
            foreach (var escena in escenas)
            {
                var grabado = Path.Combine(carpeta, $"grabado-{escena}.json");
                var j = Medir<ResultadoFotogramas>(procesos, carpeta, "escena", 300, escena, "--grabado", grabado);
                var d = Medir<ResultadoFotogramas>(procesos, carpeta, "desnudo", 300, "--grabado", grabado);
                juego[escena].Add(j);
                desnudo[escena].Add(d);
                Log($"fotograma {escena}, ronda {ronda}: juego {j.MedianaMs:0.000} ms, desnudo {d.MedianaMs:0.000} ms");
            }
        foreach (var escena in escenas) r.Fotogramas.Add(new ParFotogramas(Combinar(juego[escena]), Combinar(desnudo[escena])));
    }

    /// <summary>The median of the rounds' figures; the allocations of the worst round.</summary>
    private static ResultadoFotogramas Combinar(List<ResultadoFotogramas> rondas) => rondas[0] with
    {
        Fotogramas = rondas.Sum(x => x.Fotogramas),
        MedianaMs = Estadistica.Mediana(rondas.Select(x => x.MedianaMs).ToList()),
        P95Ms = Estadistica.Mediana(rondas.Select(x => x.P95Ms).ToList()),
        MediaMs = Estadistica.Mediana(rondas.Select(x => x.MediaMs).ToList()),
        ParedMedianaMs = Estadistica.Mediana(rondas.Select(x => x.ParedMedianaMs).ToList()),
        BytesPorFotograma = rondas.Max(x => x.BytesPorFotograma),
    };

    private static void Inactivo(Procesos procesos, string carpeta, ResultadoBench r)
    {
        var datos = Path.Combine(carpeta, "datos-inactivo");
        r.InactivoJuegoCpu = CpuQuieto(procesos.Juego("--data-dir", datos, "--mute", "--verbose"), "Primer fotograma");
        r.InactivoDesnudoCpu = CpuQuieto(procesos.Herramienta("bench-hijo", "desnudo60", "--grabado", Path.Combine(carpeta, "grabado-menu.json")), VentanaVacia.Marca);
        Log($"inactivo: juego {r.InactivoJuegoCpu:0.0} %, desnudo a 60 {r.InactivoDesnudoCpu:0.0} %");
    }

    /// <summary>Percent of one core that a process uses over the idle window, after it has settled.</summary>
    private static double CpuQuieto(System.Diagnostics.ProcessStartInfo psi, string marca)
    {
        var (_, p) = Procesos.HastaMarca(psi, marca, 60);
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(AsientoInactivo));
            var reloj = System.Diagnostics.Stopwatch.StartNew();
            double antes = RelojCpu.Proceso(p.Id);
            Thread.Sleep(TimeSpan.FromSeconds(SegundosInactivo));
            double despues = RelojCpu.Proceso(p.Id);
            return 100 * (despues - antes) / reloj.Elapsed.TotalSeconds;
        }
        finally { Procesos.Terminar(p); }
    }

    private static ResultadoBot Bot(Procesos procesos, string carpeta)
    {
        var salida = Path.Combine(carpeta, "bot.json");
        var psi = procesos.Herramienta("bench-hijo", "bot", "--partidas", PartidasBotPorArquetipo.ToString(CultureInfo.InvariantCulture), "--salida", salida);
        // a batch of runs is long work: every method compiled optimised at once, not first in a quick tier
        psi.Environment["DOTNET_TieredCompilation"] = "0";
        // without tiers the precompiled code of the build would never be replaced by optimised code
        psi.Environment["DOTNET_ReadyToRunExcludeList"] = "DadoOxidado.Engine;DadoOxidado.Game;DadoOxidado.Tools";
        // a batch takes a few seconds, and the same batch moved by a quarter from one run of the bench to the
        // next: the figure is the middle one of five
        var rondas = new List<ResultadoBot>();
        for (int ronda = 1; ronda <= RondasBot; ronda++)
        {
            Procesos.Correr(Procesos.EnUnNucleo(psi, Environment.ProcessorCount - 1), 900);
            var b = Hijo.Leer<ResultadoBot>(salida);
            rondas.Add(b);
            Log($"bot, ronda {ronda}: {b.PorSegundo:0.0} partidas por segundo de CPU, {b.PorSegundoReloj:0.0} por segundo de reloj");
        }
        return rondas.OrderBy(b => b.PorSegundo).ElementAt(rondas.Count / 2);
    }

    private static T Medir<T>(Procesos procesos, string carpeta, string modo, double limite, params string[] args)
    {
        var salida = Path.Combine(carpeta, $"{modo}-{Guid.NewGuid():N}.json");
        Procesos.Correr(procesos.Herramienta(new[] { "bench-hijo", modo }.Concat(args).Concat(new[] { "--salida", salida }).ToArray()), limite);
        return Hijo.Leer<T>(salida);
    }

    public const string MarcaNotas = "<!-- notes below are kept when the bench rewrites this file -->";

    private static string Documento(string tabla, string? anterior)
    {
        var notas = anterior != null && anterior.IndexOf(MarcaNotas, StringComparison.Ordinal) is int k and >= 0
            ? anterior[k..] : MarcaNotas + "\n";
        return $"""
        # Performance

        Figures measured by the bench in one run, each beside its baseline measured in the same run on the same
        display. To measure them again:

            {Informe.Comando}

        (`--json` gives the raw numbers; `--informe BENCHMARKS.md` rewrites this file). Without `DISPLAY` the bench
        starts an Xvfb screen of its own.

        {tabla}
        ## How each figure is measured

        - **Start-up**: whole processes, the game's executable against an empty MonoGame window of the same size, from
          their launch until they print that their first frame is drawn; median of {RondasArranque} alternating rounds after
          one warm-up round.
        - **Frame**: inside a real window, CPU time of the loop's thread from the start of Update to the end of Draw
          (presenting left out), {Hijo.Medidos} frames after {Hijo.Calentamiento} warm-up frames, in {RondasFotogramas}
          rounds that alternate game and baseline; the median of the rounds' medians. The game does what its window does
          each frame (the host's frame, the still-screen signature, the draw with its renderer). The baseline is a bare
          MonoGame loop that draws the same quads and text lines, recorded from that same frame, with one SpriteBatch and
          FontStashSharp and nothing else.
        - **Idle**: CPU of the whole process (every thread, from /proc) over {SegundosInactivo:0} s after {AsientoInactivo:0} s
          to settle: the game on its main menu against the bare loop drawing the menu at 60 fps with vertical sync.
        - **Memory**: {CargasMemoria} scene loads in a real window, going through every scene in turn, each drawn for two
          frames; managed memory after a full collection and the process's resident memory, against those after the first
          pass through all scenes (once every picture and text of the game has been loaded once).
        - **Bot**: the simulator's bot plays {PartidasBotPorArquetipo} whole runs per archetype after three warm-up runs,
          headless, in a process pinned to one core with taskset and with the JIT optimising from the start
          (`DOTNET_TieredCompilation=0`, what suits a long batch, with the game's own assemblies compiled by the JIT
          rather than taken precompiled from the build); the figure is runs per CPU second of that process, what
          one core gives it however busy the machine is, with runs per wall-clock second beside it: the middle one of
          {RondasBot} such batches, each in a process of its own.

        """.Replace("\r\n", "\n") + notas;
    }
}
