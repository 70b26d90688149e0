/*
 * Parses the command line, runs the chosen reliability tests one after the other and adds up their
 * faults into an exit code: 0 when there are none, 1 for faults or missing content, 2 for bad
 * usage. Each test works in its own subfolder of one temporary folder, which is deleted even when
 * a part returns early or throws. Every part's result goes through Informar, which prints it and
 * returns the number to add. EjecutarAtaques does the same for the parts that share one Ataques
 * object.
 */
using DadoOxidado.Game.Contenido;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// "fiabilidad [archivos|cortes|partida|aguante|todo] [--cantidad N] [--seed S] [--contenido CARPETA]": the
/// save fuzz, the crash test and the bot soak at their full counts, in a temporary folder that is
/// removed afterwards. Exits non-zero on any fault.
/// </summary>
public static class HerramientaFiabilidad
{
    public const int ArchivosCompletos = 10_000;
    public const int CortesCompletos = 500;
    public const int CortesPartidaCompletos = 500;
    public const int PartidasFuzzCompletas = 2_000;
    public const int PartidasCompletas = 10_000;
    public const int CortesDelJuegoCompletos = 200;
    public const int FuentesCompletas = 1_000;

    private const string Uso = "uso: fiabilidad [archivos|cortes|partida|aguante|ataques|especiales|dos-copias|preferencias|fuentes|cortes-juego|todo] [--cantidad N] [--seed S] [--contenido CARPETA]";

    public static int Ejecutar(string[] args)
    {
        string que = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "todo";
        int? cantidad = null;
        int semilla = 1;
        string? contenido = null;
        for (int i = que == "todo" && (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) ? 0 : 1; i < args.Length; i++)
        {
            // Moves i on to the value it returns, so the loop does not read that value as an
            // option; null when the option is the last argument.
            string? Valor() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                // When the value is missing or not a positive number the guard fails and control
                // falls to default. By then i may stand on the value, so "--cantidad 0" is
                // reported as 0.
                case "--cantidad" when int.TryParse(Valor(), out var n) && n > 0: cantidad = n; break;
                case "--seed" when int.TryParse(Valor(), out semilla): break;
                case "--contenido" when Valor() is string c: contenido = c; break;
                default:
                    Console.Error.WriteLine($"opción no válida o sin valor: {args[i]}");
                    Console.Error.WriteLine(Uso);
                    return 2;
            }
        }
        // Checked before any folder is named or test begun, so a mistyped part costs nothing.
        if (que is not ("archivos" or "cortes" or "partida" or "aguante" or "ataques" or "todo") && !PartesAtaque.Contains(que))
        {
            Console.Error.WriteLine(Uso);
            return 2;
        }

        // The random name keeps simultaneous runs apart. Only the path is made here; the parts
        // create what they need, which is why the clean-up first checks that the folder exists.
        var carpeta = Path.Combine(Path.GetTempPath(), "dado-fiabilidad-" + Guid.NewGuid().ToString("N"));
        int fallos = 0;
        try
        {
            if (que is "archivos" or "todo")
            {
                var r = FuzzGuardado.Ejecutar(cantidad ?? ArchivosCompletos, semilla, Path.Combine(carpeta, "archivos"));
                fallos += Informar("archivos", r.ToString(), r.Fallos);
                contenido ??= CarpetaContenido();
                if (contenido == null)
                {
                    Console.Error.WriteLine("no hay contenido para las partidas en curso; indíquelo con --contenido");
                    return 1;
                }
                // Run files get a fifth of the count, the same ratio as the defaults, and at least
                // one: 100 gives 20, and 3 gives 1.
                var p = FuzzPartida.Ejecutar(cantidad is int c ? Math.Max(1, c / 5) : PartidasFuzzCompletas, semilla, Path.Combine(carpeta, "partidas"), contenido);
                fallos += Informar("archivos de partida", p.ToString(), p.Fallos);
            }
            if (que is "cortes" or "todo")
            {
                var r = PruebaCortes.Ejecutar(cantidad ?? CortesCompletos, semilla, Path.Combine(carpeta, "cortes"));
                // The log lines join the list only when there are faults. They are then counted as
                // faults too, which leaves the exit code the same.
                fallos += Informar("cortes", r.ToString(), r.Fallos.Count == 0 ? r.Fallos : r.Fallos.Concat(r.Registro).ToList());
            }
            if (que is "partida" or "todo")
            {
                contenido ??= CarpetaContenido();
                if (contenido == null)
                {
                    Console.Error.WriteLine("no hay contenido para la partida cortada; indíquelo con --contenido");
                    return 1;
                }
                var r = CortesPartida.Ejecutar(cantidad ?? CortesPartidaCompletos, semilla, Path.Combine(carpeta, "partida"), contenido);
                fallos += Informar("partida", r.ToString(), r.Fallos);
            }
            if (que is "aguante" or "todo")
            {
                contenido ??= CarpetaContenido();
                if (contenido == null || Contenido.Validar(contenido).Count > 0)
                {
                    Console.Error.WriteLine("no hay contenido válido para el aguante; indíquelo con --contenido o pase 'validar'");
                    return 1;
                }
                // Leaves one processor free, within 1 to 12 workers: 8 processors give 7, 1 gives
                // 1 and 32 give 12.
                var r = Aguante.Ejecutar(cantidad ?? PartidasCompletas, semilla, contenido, Path.Combine(carpeta, "aguante"),
                    Math.Clamp(Environment.ProcessorCount - 1, 1, 12), Console.Out);
                // Growth beyond the limit becomes one more fault, so it fails the run even if
                // every game ended well.
                var memoria = r.Crecimiento > InformeAguante.CrecimientoMaximo
                    ? new List<string> { $"la memoria creció {r.Crecimiento:P1}" } : new List<string>();
                fallos += Informar("aguante", r.ToString(), r.Fallos.Concat(memoria).ToList());
            }
            if (que is "ataques" or "todo" || PartesAtaque.Contains(que))
                fallos += EjecutarAtaques(Path.Combine(carpeta, "ataques"), cantidad, semilla, PartesAtaque.Contains(que) ? que : null);
            return fallos == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(carpeta)) Directory.Delete(carpeta, recursive: true);
        }
    }

    // the attacks on the real game process; --cantidad sets both the kills and the fonts
    private static readonly string[] PartesAtaque = { "especiales", "dos-copias", "preferencias", "fuentes", "cortes-juego" };

    private static int EjecutarAtaques(string carpeta, int? cantidad, int semilla, string? solo)
    {
        if (OperatingSystem.IsWindows())
        {
            Console.WriteLine("ataques: solo en Linux y macOS (FIFOs, enlaces y señales)");
            return 0;
        }
        int paralelo = Math.Clamp(Environment.ProcessorCount / 2, 1, 8), fallos = 0;
        using var ataques = new Ataques(carpeta, paralelo);
        var reloj = System.Diagnostics.Stopwatch.StartNew();
        void Parte(string nombre, Func<string> parte)
        {
            // Turns the printed title into the command's name before comparing: "dos copias"
            // becomes "dos-copias", and "cortes del juego" becomes "cortes-del-juego" and then
            // "cortes-juego". A new part must match its entry in PartesAtaque this way, or asking
            // for it alone would run nothing.
            if (solo != null && solo != nombre.Replace(' ', '-').Replace("cortes-del-juego", "cortes-juego")) return;
            reloj.Restart();
            var resumen = parte();
            // The parts share one queue of faults. Emptying it after each part charges the faults
            // to the part that made them, so the parts must run one at a time.
            var propios = new List<string>();
            while (ataques.Fallos.TryDequeue(out var f)) propios.Add(f);
            fallos += Informar(nombre, $"{resumen}; {propios.Count} fallos ({reloj.Elapsed.TotalSeconds:0} s)", propios);
        }
        Parte("especiales", ataques.Especiales_);
        Parte("dos copias", () => ataques.DosCopias(5));
        Parte("preferencias", ataques.Preferencias);
        Parte("fuentes", () =>
        {
            var r = AtaqueFuentes.Ejecutar(ataques, Path.Combine(carpeta, "fuentes"), cantidad ?? FuentesCompletas, semilla, paralelo);
            return $"{r.Fuentes} fuentes ({string.Join(", ", r.PorTipo.OrderBy(k => k.Key).Select(k => $"{k.Value} {k.Key}"))}): " +
                $"{r.Rechazadas} rechazadas por el validador, {r.Aceptadas} aceptadas; {r.Arranques} arranques del juego";
        });
        Parte("cortes del juego", () =>
        {
            var r = CortesDelJuego.Ejecutar(ataques, Path.Combine(carpeta, "cortes_juego"), cantidad ?? CortesDelJuegoCompletos, semilla, paralelo);
            return $"{r.Cortes} SIGKILL al juego real; {r.Nuevos} dejaron el guardado nuevo y {r.Viejos} el anterior, " +
                $"{r.TemporalesVistos} con un temporal a medias, {r.SinEvento} sin evento a tiempo; por el evento del corte: {r.PorEvento}";
        });
        return fallos;
    }

    /// <summary>
    /// Prints at most 50 faults but returns the full count, so the exit code does not depend on
    /// what was shown.
    /// </summary>
    private static int Informar(string que, string resumen, List<string> fallos)
    {
        Console.WriteLine($"{que}: {resumen}");
        foreach (var f in fallos.Take(50)) Console.WriteLine("  FALLO " + f);
        return fallos.Count;
    }

    /// <summary>
    /// Climbs from the current folder, then from the program's own, to the first one holding the
    /// solution file, and gives the "content" path beside it. Null means that neither climb met the
    /// solution, and then --contenido is needed.
    /// </summary>
    private static string? CarpetaContenido()
    {
        foreach (var inicio in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(inicio); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "DadoOxidado.slnx"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
