using System.Globalization;
using System.Text.Json;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// "bench [--json] [--informe FICHERO] [--solo arranque|fotogramas|inactivo|memoria|bot]": measures the
/// game against bare MonoGame baselines in one run, each measurement in a process of its own, and
/// prints the figures table (or JSON). Exits 1 when a figure misses its goal.
/// </summary>
public static class HerramientaBench
{
    private const int RondasArranque = 7, RondasFotogramas = 3;
    private const double SegundosInactivo = 10, AsientoInactivo = 2;
    private const int CargasMemoria = 1000, PartidasBotPorArquetipo = 100;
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
                Pantalla = (procesos.XvfbPropio ? "Xvfb propio " : "DISPLAY ") + procesos.Pantalla + " 1920×1080×24, ventana 1280×720, OpenGL de Mesa por software",
            };
            if (Hacer("arranque")) Arranque(procesos, carpeta, r);
            if (Hacer("fotogramas") || Hacer("inactivo")) Fotogramas(procesos, carpeta, r, Hacer("fotogramas"));
            if (Hacer("inactivo")) Inactivo(procesos, carpeta, r);
            if (Hacer("memoria")) r.Memoria = Medir<ResultadoMemoria>(procesos, carpeta, "memoria", 600, "--cargas", CargasMemoria.ToString(CultureInfo.InvariantCulture));
            if (Hacer("bot")) r.Bot = Bot(procesos, carpeta);

            r.CargaFin = Informe.Carga();
            var md = Informe.Markdown(r);
            if (json) Console.WriteLine(JsonSerializer.Serialize(r, new JsonSerializerOptions { WriteIndented = true }));
            else Console.Write(md);
            if (informe != null) File.WriteAllText(informe, Documento(md));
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
        Procesos.Correr(Procesos.EnUnNucleo(psi, Environment.ProcessorCount - 1), 900);
        var b = Hijo.Leer<ResultadoBot>(salida);
        Log($"bot: {b.PorSegundo:0.0} partidas por segundo de CPU, {b.PorSegundoReloj:0.0} por segundo de reloj");
        return b;
    }

    private static T Medir<T>(Procesos procesos, string carpeta, string modo, double limite, params string[] args)
    {
        var salida = Path.Combine(carpeta, $"{modo}-{Guid.NewGuid():N}.json");
        Procesos.Correr(procesos.Herramienta(new[] { "bench-hijo", modo }.Concat(args).Concat(new[] { "--salida", salida }).ToArray()), limite);
        return Hijo.Leer<T>(salida);
    }

    private static string Documento(string tabla) =>
        $"""
        # Rendimiento

        Cifras medidas por el banco de pruebas en una sola pasada, cada una junto a su base medida en la misma
        pasada y en la misma pantalla. Para repetirlas:

            {Informe.Comando}

        (añada `--json` para los números en bruto). Sin `DISPLAY`, el banco arranca su propio Xvfb.

        {tabla}
        ## Cómo se mide

        - **Arranque**: procesos enteros, el ejecutable del juego contra una ventana MonoGame vacía del mismo tamaño,
          desde que se lanzan hasta que escriben que han dibujado su primer fotograma; mediana de {RondasArranque} rondas
          alternas tras una de calentamiento.
        - **Fotograma**: dentro de una ventana real, CPU del hilo del bucle desde el inicio de Update hasta el final de
          Draw (presentar queda fuera), {Hijo.Medidos} fotogramas tras {Hijo.Calentamiento} de calentamiento, en
          {RondasFotogramas} rondas que alternan juego y base; se da la mediana de las medianas de cada ronda. El juego
          hace lo mismo que su ventana en cada fotograma (el fotograma del anfitrión, la firma de pantalla quieta y el
          dibujo con su renderizador). La base es un bucle MonoGame desnudo que dibuja los mismos quads y líneas de
          texto, grabados de ese mismo fotograma, con un solo SpriteBatch y FontStashSharp, sin nada más.
        - **Inactivo**: CPU del proceso entero (todos sus hilos, /proc) durante {SegundosInactivo:0} s tras
          {AsientoInactivo:0} s de asiento: el juego en el menú principal contra el bucle desnudo dibujando el menú a
          60 fps con sincronía vertical.
        - **Memoria**: {CargasMemoria} cargas de escena en una ventana real, pasando por todas, cada una dibujada dos
          fotogramas; gestionada tras una recolección completa y residente del proceso, comparadas con las de después de
          la primera vuelta por todas las escenas (cuando cada imagen y texto del juego ya se ha cargado una vez).
        - **Bot**: el bot del simulador juega {PartidasBotPorArquetipo} partidas enteras por arquetipo tras tres de
          calentamiento, sin ventana, en un proceso fijado a un núcleo con taskset y con el JIT optimizando desde el
          principio (`DOTNET_TieredCompilation=0`, lo propio de un lote largo); se cuentan partidas por segundo de CPU del
          proceso, que es lo que le da un núcleo aunque la máquina esté ocupada, y se anotan también por segundo de reloj.
        """.Replace("\r\n", "\n") + "\n";
}
