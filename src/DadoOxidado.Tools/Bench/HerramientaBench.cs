/*
 * Runs the bench from the command line: each part starts the game or a child of this tool as a
 * separate process, collects its figures in one shared ResultadoBench, and Informe turns that into
 * a table and a verdict. The checkpoint part is the exception, since it plays its runs inside this
 * process. Parts run one after another, so they do not compete for the processor. Children leave
 * their results as files in a temporary folder that lives as long as the run. Progress and errors
 * go to the error stream, leaving standard output to the table or the JSON.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// "bench [--json] [--informe FICHERO] [--solo arranque|fotogramas|inactivo|memoria|simular|puntos]": measures the
/// game as its users meet it against bare MonoGame baselines in one run, each measurement in a process of
/// its own, and prints the figures table (or JSON). Exits 1 when a figure misses its goal.
/// </summary>
public static class HerramientaBench
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals };

    // single starts move by 50 ms and more on a shared machine: the medians of eleven hold better than of seven;
    // a frame child's wall time moves by half from one round to the next under load, so five rounds of each
    private const int RondasArranque = 11, RondasFotogramas = 5;
    // a still screen rests its loops after some seconds without input: the idle window starts once they have
    private const double SegundosInactivo = 20, AsientoInactivo = 14, SegundosResidente = 10;
    private const int CargasMemoria = 1000;
    /// <summary>
    /// Runs per archetype, not in total: the total depends on how many rows the simulator prints.
    /// </summary>
    private static readonly int[] PartidasSimular = { 100, 1000, 5000 };
    public const int PartidasObjetivo = 1000;
    private static readonly string[] Partes = { "arranque", "fotogramas", "inactivo", "memoria", "simular", "puntos" };
    public const int PartidasPuntos = 20;
    public const double PuntoObjetivoMs = 2;

    /// <summary>
    /// Returns 0 when the measured figures meet their goals, 1 when one misses or a measurement
    /// fails, and 2 for a wrong option or another operating system; the last is decided before any
    /// file or process is created.
    /// </summary>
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
                // The guard needs a following argument, so "--informe" as the last word falls to
                // the default case and is reported as invalid. The value is consumed by moving i
                // past it.
                case "--informe" when i + 1 < args.Length: informe = args[++i]; break;
                // Can be repeated, and the parts add up. An unknown part name fails the guard, so
                // the message names --solo and the usage line lists the valid parts.
                case "--solo" when i + 1 < args.Length && Partes.Contains(args[i + 1]): solo.Add(args[++i]); break;
                default:
                    Console.Error.WriteLine($"opción no válida: {args[i]}");
                    Console.Error.WriteLine("uso: bench [--json] [--informe FICHERO] [--solo " + string.Join('|', Partes) + "]");
                    return 2;
            }
        }
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("bench: mide con los relojes de Linux (/proc y clock_gettime); ejecútelo en Linux");
            return 2;
        }
        // With no --solo given, the set is empty and that means all parts.
        bool Hacer(string parte) => solo.Count == 0 || solo.Contains(parte);

        // A new name for each run keeps two benches on one machine from mixing their recordings
        // and data folders.
        var carpeta = Path.Combine(Path.GetTempPath(), "dado-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(carpeta);
        try
        {
            // Declared inside the try so that it is disposed before the finally block deletes the
            // folder its processes were using.
            using var procesos = new Procesos();
            var r = new ResultadoBench
            {
                Maquina = Informe.Maquina(), CargaInicio = Informe.Carga(), Nucleos = Environment.ProcessorCount, InactivoSegundos = SegundosInactivo,
                Pantalla = (procesos.XvfbPropio ? "own Xvfb " : "DISPLAY ") + procesos.Pantalla + " 1920×1080×24, windows of 1280×720, Mesa software OpenGL",
            };
            if (Hacer("arranque")) Arranque(procesos, carpeta, r);
            if (Hacer("fotogramas")) Fotogramas(procesos, carpeta, r);
            if (Hacer("inactivo")) Inactivo(procesos, carpeta, r);
            if (Hacer("memoria")) r.Memoria = Medir<ResultadoMemoria>(procesos, carpeta, "memoria", 600, "--cargas", CargasMemoria.ToString(CultureInfo.InvariantCulture));
            if (Hacer("simular")) Simular(procesos, r);
            if (Hacer("puntos")) Puntos(carpeta, r);

            r.CargaFin = Informe.Carga();
            // Built even with --json, because the report file is always Markdown.
            var md = Informe.Markdown(r);
            // a part left out stays NaN, which plain JSON numbers cannot hold
            if (json) Console.WriteLine(JsonSerializer.Serialize(r, Json));
            else Console.Write(md);
            // The old file is read before it is overwritten, so that Documento can carry its notes
            // over.
            if (informe != null) File.WriteAllText(informe, Documento(md, File.Exists(informe) ? File.ReadAllText(informe) : null));
            return Informe.TodoCumple(r) ? 0 : 1;
        }
        catch (Exception e) when (e is InvalidOperationException or TimeoutException or IOException)
        {
            // Expected failures become one line and exit code 1, the same code as a missed goal.
            // Other exceptions pass through, though the folder is still deleted.
            Console.Error.WriteLine("bench: " + e.Message);
            return 1;
        }
        finally
        {
            Directory.Delete(carpeta, recursive: true);
        }
    }

    /// <summary>
    /// Progress goes to the error stream so that the output of --json can be piped straight into
    /// another program.
    /// </summary>
    private static void Log(string linea) => Console.Error.WriteLine("bench: " + linea);

    // what the game logs once the first frame with the whole screen (no veil over it) is drawn
    private const string MarcaEntera = "Pantalla entera";

    /// <summary>
    /// Times whole processes from launch to the line that marks their first frame. HastaMarca gives
    /// seconds, stored as milliseconds, and each process is ended before the next starts so that
    /// launches do not overlap.
    /// </summary>
    private static void Arranque(Procesos procesos, string carpeta, ResultadoBench r)
    {
        // One folder shared by the warm starts of all rounds; the first starts get a folder named
        // after their round instead, so none finds what another left.
        var datos = Path.Combine(carpeta, "datos-arranque");
        var captura = Path.Combine(carpeta, "arranque.png");
        // the first round only warms the disk cache and leaves the warm start its data folder; it is not counted.
        // Each round starts the empty window, a first start on a folder nobody used, and a warm start.
        for (int ronda = 0; ronda <= RondasArranque; ronda++)
        {
            var (v, pv) = Procesos.HastaMarca(procesos.Herramienta("bench-hijo", "vacia"), VentanaVacia.Marca, 60);
            Procesos.Terminar(pv, 10);
            var nuevo = Path.Combine(carpeta, $"datos-primero-{ronda}");
            // the game ends by itself a little later, as a player's session would, leaving what a start leaves
            var (p, pp) = Procesos.HastaMarca(procesos.Juego("--data-dir", nuevo, "--mute", "--verbose", "--screenshot", captura, "--after", "2"), MarcaEntera, 60);
            Procesos.Terminar(pp, 10);
            var (j, pj) = Procesos.HastaMarca(procesos.Juego("--data-dir", datos, "--mute", "--verbose", "--screenshot", captura, "--after", "2"), MarcaEntera, 60);
            Procesos.Terminar(pj, 10);
            // Counting from 0 up to and including RondasArranque makes twelve rounds, and dropping
            // round 0 leaves eleven samples of each kind.
            if (ronda == 0) continue;
            r.ArranqueVaciaMs.Add(v * 1000);
            r.ArranquePrimeroMs.Add(p * 1000);
            r.ArranqueJuegoMs.Add(j * 1000);
            Log($"arranque {ronda}: primero {p * 1000:0} ms, juego {j * 1000:0} ms, ventana vacía {v * 1000:0} ms");
        }
    }

    /// <summary>
    /// Compares the game's frame time with two replays of its own frame for each scene: one repeats
    /// its sprite-batch calls, the other draws the quads and text lines from scratch. The
    /// recordings must exist before the rounds start, since both replays read them.
    /// </summary>
    private static void Fotogramas(Procesos procesos, string carpeta, ResultadoBench r)
    {
        var escenas = Escenario.Nombres;
        // Entry k of each list comes from the same round; Razon depends on that when it pairs
        // them.
        var juego = escenas.ToDictionary(e => e, _ => new List<ResultadoFotogramas>());
        var desnudo = escenas.ToDictionary(e => e, _ => new List<ResultadoFotogramas>());
        var mismo = escenas.ToDictionary(e => e, _ => new List<ResultadoFotogramas>());
        var distintos = escenas.ToDictionary(e => e, _ => 0);
        // each scene's frame is recorded once by a game process of its own, which ends there: the measured ones
        // neither read textures back nor write them out
        foreach (var escena in escenas)
            Procesos.Correr(procesos.Herramienta("bench-hijo", "escena", escena, "--solo-grabar", "--grabado", Path.Combine(carpeta, $"grabado-{escena}.json"),
                "--lote", Path.Combine(carpeta, $"lote-{escena}.json"), "--captura", Path.Combine(carpeta, $"captura-{escena}-juego.rgba")), 300);
        // rounds alternate the game and both bare loops, so a burst of other work on the machine hits all alike; the game
        // and the same-drawing loop swap places every round
        for (int ronda = 1; ronda <= RondasFotogramas; ronda++)
            foreach (var escena in escenas)
            {
                var grabado = Path.Combine(carpeta, $"grabado-{escena}.json");
                var lote = Path.Combine(carpeta, $"lote-{escena}.json");
                // The game's capture was written once by the recording process, while the loop's
                // is written again each round, so every round compares against the same picture.
                string capJuego = Path.Combine(carpeta, $"captura-{escena}-juego.rgba"), capLote = Path.Combine(carpeta, $"captura-{escena}-lote.rgba");
                ResultadoFotogramas Juego() => Medir<ResultadoFotogramas>(procesos, carpeta, "escena", 300, escena);
                ResultadoFotogramas Mismo() => Medir<ResultadoFotogramas>(procesos, carpeta, "lote", 300, "--lote", lote, "--captura", capLote);
                ResultadoFotogramas j, m;
                // Odd rounds run the game first and even rounds the replay, so neither always gets
                // the machine in the state the other left.
                if (ronda % 2 == 1) { j = Juego(); m = Mismo(); }
                else { m = Mismo(); j = Juego(); }
                var d = Medir<ResultadoFotogramas>(procesos, carpeta, "desnudo", 300, "--grabado", grabado);
                int px = PixelesDistintos(capJuego, capLote);
                // Keeps the worst round, so a difference seen only once still shows in the table.
                distintos[escena] = Math.Max(distintos[escena], px);
                juego[escena].Add(j);
                mismo[escena].Add(m);
                desnudo[escena].Add(d);
                Log($"fotograma {escena}, ronda {ronda}: juego {j.MedianaMs:0.000} ms CPU, {j.PeriodoMedianaMs:0.000} ms de pared; " +
                    $"mismas llamadas {m.MedianaMs:0.000} y {m.PeriodoMedianaMs:0.000} ms ({px} píxeles distintos); desnudo {d.MedianaMs:0.000} y {d.PeriodoMedianaMs:0.000} ms; carga {Informe.Carga()}");
            }
        // Takes the ratio within each round and then the median, which is not the ratio of the
        // medians. Rounds of 2/1, 3/2 and 8/4 ms give 2, 1.5 and 2, so 2, whereas the medians 3
        // and 2 would give 1.5.
        static double Razon(List<ResultadoFotogramas> a, List<ResultadoFotogramas> b) =>
            Estadistica.Mediana(a.Zip(b, (x, y) => x.PeriodoMedianaMs / y.PeriodoMedianaMs).ToList());
        foreach (var escena in escenas)
            r.Fotogramas.Add(new ParFotogramas(Combinar(juego[escena]), Combinar(desnudo[escena]), Combinar(mismo[escena]), distintos[escena],
                Razon(juego[escena], mismo[escena]), Razon(juego[escena], desnudo[escena])));
    }

    /// <summary>How many pixels differ between two captures of the same size (raw RGBA).</summary>
    public static int PixelesDistintos(string a, string b)
    {
        byte[] x = File.ReadAllBytes(a), y = File.ReadAllBytes(b);
        // Captures of different length cannot be matched pixel by pixel, so all pixels of the
        // larger count as different: 4000 and 3600 bytes give 1000.
        if (x.Length != y.Length) return Math.Max(x.Length, y.Length) / 4;
        int n = 0;
        // Steps four bytes at a time, one pixel, and a pixel counts once however many of its
        // channels differ.
        for (int i = 0; i < x.Length; i += 4)
            if (x[i] != y[i] || x[i + 1] != y[i + 1] || x[i + 2] != y[i + 2] || x[i + 3] != y[i + 3]) n++;
        return n;
    }

    /// <summary>The median of the rounds' figures; the allocations of the worst round.</summary>
    private static ResultadoFotogramas Combinar(List<ResultadoFotogramas> rondas) => rondas[0] with
    {
        Fotogramas = rondas.Sum(x => x.Fotogramas),
        MedianaMs = Estadistica.Mediana(rondas.Select(x => x.MedianaMs).ToList()),
        P95Ms = Estadistica.Mediana(rondas.Select(x => x.P95Ms).ToList()),
        MediaMs = Estadistica.Mediana(rondas.Select(x => x.MediaMs).ToList()),
        ParedMedianaMs = Estadistica.Mediana(rondas.Select(x => x.ParedMedianaMs).ToList()),
        PeriodoMedianaMs = Estadistica.Mediana(rondas.Select(x => x.PeriodoMedianaMs).ToList()),
        BytesPorFotograma = rondas.Max(x => x.BytesPorFotograma),
    };

    // how a player reaches each still screen: a new run's map, then its first combat waiting for a roll
    private const string GuionMapa = """
        until btn_nueva_partida
        tap btn_nueva_partida
        until btn_saltar_tutorial
        tap btn_saltar_tutorial
        until btn_arquetipo_chatarrero
        tap btn_arquetipo_chatarrero
        until btn_continuar_capitulo
        tap btn_continuar_capitulo
        until btn_equipo_mapa
        wait 1
        """;

    /// <summary>
    /// The blank line at the start is needed: a raw string does not end in a line break, so without
    /// it "wait 1" and "scene Combate" would run together on one line.
    /// </summary>
    private const string GuionCombate = GuionMapa + """

        scene Combate
        until botonTirarDados
        wait 1
        """;

    /// <summary>
    /// Measures processor use, and for the empty loop and the menu also resident memory, while
    /// nobody touches the screen. Each process is measured alone and ended by CpuQuieto before the
    /// next one starts.
    /// </summary>
    private static void Inactivo(Procesos procesos, string carpeta, ResultadoBench r)
    {
        // the empty loop first: its resident memory after the same seconds as the menu's is the memory baseline
        var (_, pv) = Procesos.HastaMarca(procesos.Herramienta("bench-hijo", "vacia60"), VentanaVacia.Marca, 60);
        // Memory is read first because CpuQuieto ends the process. The 10 s waited here count
        // towards settling, so CpuQuieto waits only the other 4 and the idle window starts 14 s
        // after the first frame.
        r.ResidenteVacia = ResidenteTras(pv);
        r.InactivoVaciaCpu = CpuQuieto(pv, AsientoInactivo - SegundosResidente);
        Log($"inactivo: bucle vacío a 60 {r.InactivoVaciaCpu:0.0} %, {r.ResidenteVacia / 1048576.0:0.0} MB");

        var (_, pm) = Procesos.HastaMarca(procesos.Juego("--data-dir", Path.Combine(carpeta, "datos-menu"), "--mute", "--verbose"), "Primer fotograma", 60);
        r.ResidenteMenu = ResidenteTras(pm);
        r.InactivoCpu["menu"] = CpuQuieto(pm, AsientoInactivo - SegundosResidente);
        Log($"inactivo: menú {r.InactivoCpu["menu"]:0.0} %, {r.ResidenteMenu / 1048576.0:0.0} MB");

        foreach (var (pantalla, guion) in new[] { ("mapa", GuionMapa), ("combate", GuionCombate) })
        {
            var ruta = Path.Combine(carpeta, pantalla + ".guion");
            // The screenshot serves as a signal that the script has reached its screen, and the
            // long wait keeps the game open well beyond the 34 s of settling and measuring. Line
            // breaks are made plain so that no command ends in a carriage return.
            File.WriteAllText(ruta, guion.Replace("\r\n", "\n") + "\nshot listo.png\nwait 600\n");
            var listo = Path.Combine(carpeta, "capturas-" + pantalla, "listo.png");
            var p = System.Diagnostics.Process.Start(procesos.Juego("--data-dir", Path.Combine(carpeta, "datos-" + pantalla), "--mute",
                "--script", ruta, "--shots", Path.GetDirectoryName(listo)!))!;
            // Both streams are drained although nobody reads the text: a process whose output pipe
            // fills up blocks on its next write.
            p.BeginOutputReadLine();
            p.BeginErrorReadLine();
            EsperarArchivo(p, listo, 90, pantalla);
            r.InactivoCpu[pantalla] = CpuQuieto(p, AsientoInactivo);
            Log($"inactivo: {pantalla} {r.InactivoCpu[pantalla]:0.0} %");
        }

        // minimised: the window unmapped as a window manager does, which also takes its focus
        var (_, pq) = Procesos.HastaMarca(procesos.Juego("--data-dir", Path.Combine(carpeta, "datos-minimizado"), "--mute", "--verbose"), "Primer fotograma", 60);
        if (!Minimizar(procesos, pq.Id, out var falta))
        {
            // Without a way to hide the window only this figure is left out, and the reason is
            // kept for the report. The process must be ended here, because CpuQuieto, which ends
            // the others, is not reached.
            r.InactivoFalta = falta;
            Procesos.Terminar(pq);
            Log("inactivo: minimizado sin medir: " + falta);
            return;
        }
        // The settling time is 3 s here, not the 14 s of the screens that stay visible.
        r.InactivoCpu["minimizado"] = CpuQuieto(pq, 3);
        Log($"inactivo: minimizado {r.InactivoCpu["minimizado"]:0.0} %");
    }

    private static long ResidenteTras(System.Diagnostics.Process p)
    {
        Thread.Sleep(TimeSpan.FromSeconds(SegundosResidente));
        return RelojCpu.Residente(p.Id);
    }

    /// <summary>
    /// Polls for the file every 100 ms. A game that exits early fails at once instead of using up
    /// the limit, and in both cases the process is ended before the exception leaves.
    /// </summary>
    private static void EsperarArchivo(System.Diagnostics.Process p, string ruta, double limite, string que)
    {
        var reloj = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(ruta))
        {
            if (p.HasExited || reloj.Elapsed.TotalSeconds > limite)
            {
                Procesos.Terminar(p);
                throw new InvalidOperationException($"el juego no llegó a la pantalla \"{que}\" en {limite} s");
            }
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// Hides the game's windows by asking xdotool for those of the process and unmapping each one.
    /// Returns false with a reason in falta when no window is found or the tool cannot be started.
    /// </summary>
    private static bool Minimizar(Procesos procesos, int pid, out string falta)
    {
        falta = "";
        try
        {
            // With --sync the search blocks until the process has a window, and it prints one
            // window number per line.
            var buscar = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, ArgumentList = { "search", "--sync", "--pid", pid.ToString(CultureInfo.InvariantCulture) } };
            // The game may be on a screen the bench started itself, so xdotool has to be pointed
            // at the same display.
            buscar.Environment["DISPLAY"] = procesos.Pantalla;
            var ventanas = Procesos.Correr(buscar, 20).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (ventanas.Length == 0) { falta = "xdotool no encontró la ventana del juego"; return false; }
            foreach (var v in ventanas)
            {
                var quitar = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, ArgumentList = { "windowunmap", v } };
                quitar.Environment["DISPLAY"] = procesos.Pantalla;
                Procesos.Correr(quitar, 20);
            }
            return true;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Starting a program that is not installed throws Win32Exception, which Ejecutar does
            // not catch; turning it into a reason lets the rest of the bench go on.
            falta = "falta xdotool (paquete xdotool) para minimizar la ventana";
            return false;
        }
    }

    /// <summary>Percent of one core that a process uses over the idle window, after it has settled; the process is ended.</summary>
    private static double CpuQuieto(System.Diagnostics.Process p, double asiento)
    {
        try
        {
            Thread.Sleep(TimeSpan.FromSeconds(asiento));
            var reloj = System.Diagnostics.Stopwatch.StartNew();
            double antes = RelojCpu.Proceso(p.Id);
            Thread.Sleep(TimeSpan.FromSeconds(SegundosInactivo));
            double despues = RelojCpu.Proceso(p.Id);
            // Divides by the time that really passed, since a sleep can last longer than asked.
            // 1.2 s of processor over 20 s is 6 %, and several busy threads can push the figure
            // over 100.
            return 100 * (despues - antes) / reloj.Elapsed.TotalSeconds;
        }
        finally { Procesos.Terminar(p); }
    }

    // the simulator as a designer runs it: the shipped tool and its runtime settings, warm-up and start-up
    // included, pinned to one core; the CPU is that of the whole process once it has ended
    private static void Simular(Procesos procesos, ResultadoBench r)
    {
        // Each size is a separate run of the simulator, so its start-up weighs most on the
        // smallest one.
        foreach (var n in PartidasSimular)
        {
            // Core numbers start at 0, so this is the last one. The fixed seed keeps the runs
            // comparable between benches.
            var psi = Procesos.EnUnNucleo(procesos.Herramienta("simular", "--runs", n.ToString(CultureInfo.InvariantCulture), "--seed", "1"), Environment.ProcessorCount - 1);
            // This clock adds up the children that have already ended, so the difference across
            // the call is the simulator's whole cost. Correr must have returned before the second
            // reading, and no other child may end in between.
            var antes = RelojCpu.HijosTerminados();
            var reloj = System.Diagnostics.Stopwatch.StartNew();
            var tabla = Procesos.Correr(psi, 3600);
            var segundos = reloj.Elapsed.TotalSeconds;
            var cpu = RelojCpu.HijosTerminados() - antes;
            // Counts the table rows with a cell equal to n, one per archetype: three rows
            // containing " | 1000 | " mean 3000 runs. The table's layout is therefore part of what
            // this relies on.
            int arquetipos = tabla.Split('\n').Count(l => l.StartsWith("| ", StringComparison.Ordinal) && l.Contains($" | {n} | ", StringComparison.Ordinal));
            // With no rows the total would be zero and the speed meaningless, so the output is
            // shown as the error instead.
            if (arquetipos == 0) throw new InvalidOperationException("simular no escribió su tabla:\n" + tabla);
            var s = new ResultadoSimular { PorArquetipo = n, Partidas = n * arquetipos, SegundosCpu = cpu, Segundos = segundos };
            r.Simular.Add(s);
            Log($"simular --runs {n}: {s.Partidas} partidas, {s.PorSegundo:0.0} por segundo de CPU ({cpu:0.0} s de CPU, {segundos:0.0} s de reloj)");
        }
    }

    // the bot's runs on a real data folder, every save waiting for the disk as the game's do: each
    // checkpoint as the main thread pays for it
    private static void Puntos(string carpeta, ResultadoBench r)
    {
        var contenido = Path.Combine(AppContext.BaseDirectory, "content");
        // Runs the game's scenes inside this process, saving to a real folder within the bench's
        // temporary one.
        using var sim = new Simulador.Simulacion(contenido, Path.Combine(carpeta, "puntos"), 1, guardarEnDisco: true, esperarAlDisco: true, segundoPlano: true);
        var punto = Game.SaveSystem.PuntoDeControl.De(sim.Host.Host);
        var capturas = new List<double>();
        var storage = sim.Host.Host.Storage;
        // how long after it was handed over each checkpoint was on disk: the writer's side, told beside the figure
        var enCola = new Queue<(long Numero, long Desde)>();
        var hastaDisco = new List<double>();
        punto.Escrito += _ =>
        {
            // Fires for each checkpoint and copies the two costs at once, because they only
            // describe the latest one.
            r.PuntosMs.Add(punto.UltimoCosteMs);
            capturas.Add(punto.UltimaCapturaMs);
            // The number of the save just queued is stored with the present time, so that Settled
            // can match it later. The queue is locked because saves are settled on the writer's
            // side, while checkpoints are made on the main thread.
            lock (enCola) enCola.Enqueue((storage.LastQueued, System.Diagnostics.Stopwatch.GetTimestamp()));
        };
        storage.Settled += n =>
        {
            // One notice covers every save up to n, and numbers only rise along the queue: with 4,
            // 7 and 9 waiting, a notice for 7 removes 4 and 7 and leaves 9.
            lock (enCola)
                while (enCola.Count > 0 && enCola.Peek().Numero <= n)
                    hastaDisco.Add(System.Diagnostics.Stopwatch.GetElapsedTime(enCola.Dequeue().Desde).TotalMilliseconds);
        };
        // a player takes far longer between two moves than the disk takes to write: between the bot's steps
        // (not timed) the writer is let catch up, so a checkpoint meets only the saves of its own step still queued
        sim.Bot.TrasPaso = storage.Flush;
        for (int i = 0; i < PartidasPuntos; i++) sim.Jugar("navaja");
        // Lets the writer finish after the last run, so the times to disk of the final checkpoints
        // are in before the list is read.
        storage.Flush();
        Log($"puntos de control: {r.PuntosMs.Count}, mediana {Estadistica.Mediana(r.PuntosMs):0.000} ms, máximo {r.PuntosMs.Max():0.000} ms; " +
            $"de ellos la captura: mediana {Estadistica.Mediana(capturas):0.000} ms, percentil 99 {Estadistica.Percentil(capturas, 0.99):0.000} ms");
        // Read under the same lock the writer's notice uses to add to it. The count is checked
        // first because Max throws on an empty list.
        lock (enCola)
            if (hastaDisco.Count > 0)
                Log($"en disco tras entregarlo al escritor: mediana {Estadistica.Mediana(hastaDisco):0.000} ms, percentil 99 {Estadistica.Percentil(hastaDisco, 0.99):0.000} ms, " +
                    $"máximo {hastaDisco.Max():0.000} ms");
    }

    /// <summary>
    /// Runs one measurement in a child process and reads its result from a JSON file the child is
    /// told to write through --salida. A file keeps the figures apart from whatever the child
    /// prints.
    /// </summary>
    private static T Medir<T>(Procesos procesos, string carpeta, string modo, double limite, params string[] args)
    {
        // The random part of the name lets the same mode run many times in one folder without
        // reading an earlier round's result.
        var salida = Path.Combine(carpeta, $"{modo}-{Guid.NewGuid():N}.json");
        Procesos.Correr(procesos.Herramienta(new[] { "bench-hijo", modo }.Concat(args).Concat(new[] { "--salida", salida }).ToArray()), limite);
        return Hijo.Leer<T>(salida);
    }

    public const string MarcaNotas = "<!-- notes below are kept when the bench rewrites this file -->";

    /// <summary>
    /// Builds the report around the new table and keeps the reader's notes, which are everything
    /// from the marker to the end of the old file. Text above the marker is replaced each time.
    /// </summary>
    private static string Documento(string tabla, string? anterior)
    {
        // A missing file, or one without the marker, where IndexOf gives -1, starts an empty notes
        // section with the marker in place for next time.
        var notas = anterior != null && anterior.IndexOf(MarcaNotas, StringComparison.Ordinal) is int k and >= 0
            ? anterior[k..] : MarcaNotas + "\n";
        // The counts and seconds in the text come from the constants above, so the description
        // follows when one changes. Only this part has its line breaks normalised; the notes are
        // added afterwards exactly as they were.
        return $"""
        # Performance

        Figures measured by the bench in one run, each beside its baseline measured in the same run on the same
        display. To measure them again:

            {Informe.Comando}

        (`--json` gives the raw numbers; `--informe BENCHMARKS.md` rewrites this file). Without `DISPLAY` the bench
        starts an Xvfb screen of its own.

        {tabla}
        ## How each figure is measured

        - **Start-up**: whole processes, from their launch until they print that their first frame is drawn: the game's
          executable against an empty MonoGame window of the same size (this tool's own child, precompiled like the
          game, same runtime settings). The game's first frame is the first one drawn with the menu whole: its
          pictures in and no veil over it (what it logs as "Pantalla entera"; the menu, the process's first scene,
          opens with no veil, as the content sets it, so a start's first frame is normally that one). A first start gets a data folder nobody used (no start-up
          profile of its own, so it takes the one the Release build recorded beside the game, as a player's first
          start does; no preferences, no saves); a warm start gets the folder the earlier starts left. Median of
          {RondasArranque} rounds that alternate the three, after one uncounted round.
        - **Frame**: inside a real window, uncapped, {Hijo.Medidos} frames after {Hijo.Calentamiento} warm-up frames, in
          {RondasFotogramas} rounds that alternate the game and both baselines (the game and the same-drawing loop swap
          places every round); the game's and each baseline's figures are the medians of the rounds' medians, and the
          ratio is the median of the rounds' own ratios (each round's game and baselines run back to back, under the
          same load). The wall
          time is from one frame's start to the next (update, draw and present); the CPU is that of the loop's thread from
          the start of Update to the end of Draw (presenting left out). The game does what its window does each frame (the
          host's frame, the still-screen signature, the draw with its renderer). Both baselines replay one frame of the
          game, recorded once per screen before the rounds by a game process that ends after it (in its last warm-up
          frame), so the measured game processes read no texture back and write nothing. The goal's baseline, *same drawing*, is a bare MonoGame
          loop that makes exactly the calls the game's renderer made on its sprite batch in that frame (the same textures,
          the game's pictures and its cache pages and font atlases, copied in as plain textures at its start; the same
          rectangles, colours, order, batch begins and ends and scissor rectangles) through one SpriteBatch and nothing
          else, so the ratio is the game's own cost per frame. The game's picture of that frame and the loop's, read back
          from the window before presenting, are compared pixel for pixel and the row says whether they are the same. The
          second row's baseline, *drawing every glyph*, is a bare loop that draws the same quads and text lines with one
          SpriteBatch and FontStashSharp: every glyph itself, where the game draws texts from cached pages.
        - **Idle**: CPU of the whole process (every thread, from /proc) over {SegundosInactivo:0} s, once the screen has
          sat {AsientoInactivo:0} s without input (long enough for its loops to rest): the main menu of a first start, a
          new run's map, and its first combat waiting for a roll (both reached by a scripted player, `--script`),
          against an empty MonoGame loop (clear and present) at 60 fps. Minimised: the menu's window unmapped with
          xdotool, as a window manager minimises it.
        - **Resident memory**: VmRSS of the game on its main menu {SegundosResidente:0} s after the first frame, against
          that of the empty loop after as long.
        - **Memory after scene loads**: {CargasMemoria} scene loads in a real window, going through every scene in turn,
          each drawn for two frames; managed memory after a full collection and the process's resident memory, against
          those after the first pass through all scenes (once every picture and text of the game has been loaded once).
        - **Simulator**: `simular --runs N --seed 1` as a designer runs it (the shipped tool, its runtime settings,
          content check, warm-up and start included), pinned to one core with taskset; the figure is the runs of every
          archetype over the CPU seconds of the whole process, for N = {string.Join(", ", PartidasSimular)}.
        - **Checkpoint**: every checkpoint of {PartidasPuntos} bot runs through the real scenes on a real data folder
          (saves waiting for the disk and made on the save writer's thread, as the game's window makes them), timed on
          the main thread from the capture of the run until the save is handed to the writer (capture, JSON, envelope,
          the newest previous file read back for its backup); the writer's own atomic write (temporary file, backup,
          rename, fsyncs) runs beside it. Between two of the bot's steps, untimed, the writer is let catch up, as it
          does while a player thinks: a checkpoint meets only the saves its own step made before it still queued.
          Against a frame's budget at 60 fps.

        """.Replace("\r\n", "\n") + notas;
    }
}
