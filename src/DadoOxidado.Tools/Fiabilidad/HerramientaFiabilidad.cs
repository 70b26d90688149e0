using DadoOxidado.Game.Contenido;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>
/// "fiabilidad [archivos|cortes|aguante|todo] [--cantidad N] [--seed S] [--contenido CARPETA]": the
/// save fuzz, the crash test and the bot soak at their full counts, in a temporary folder that is
/// removed afterwards. Exits non-zero on any fault.
/// </summary>
public static class HerramientaFiabilidad
{
    public const int ArchivosCompletos = 10_000;
    public const int CortesCompletos = 500;
    public const int PartidasCompletas = 10_000;

    private const string Uso = "uso: fiabilidad [archivos|cortes|aguante|todo] [--cantidad N] [--seed S] [--contenido CARPETA]";

    public static int Ejecutar(string[] args)
    {
        string que = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : "todo";
        int? cantidad = null;
        int semilla = 1;
        string? contenido = null;
        for (int i = que == "todo" && (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) ? 0 : 1; i < args.Length; i++)
        {
            string? Valor() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--cantidad" when int.TryParse(Valor(), out var n) && n > 0: cantidad = n; break;
                case "--seed" when int.TryParse(Valor(), out semilla): break;
                case "--contenido" when Valor() is string c: contenido = c; break;
                default:
                    Console.Error.WriteLine($"opción no válida o sin valor: {args[i]}");
                    Console.Error.WriteLine(Uso);
                    return 2;
            }
        }
        if (que is not ("archivos" or "cortes" or "aguante" or "todo"))
        {
            Console.Error.WriteLine(Uso);
            return 2;
        }

        var carpeta = Path.Combine(Path.GetTempPath(), "dado-fiabilidad-" + Guid.NewGuid().ToString("N"));
        int fallos = 0;
        try
        {
            if (que is "archivos" or "todo")
            {
                var r = FuzzGuardado.Ejecutar(cantidad ?? ArchivosCompletos, semilla, Path.Combine(carpeta, "archivos"));
                fallos += Informar("archivos", r.ToString(), r.Fallos);
            }
            if (que is "cortes" or "todo")
            {
                var r = PruebaCortes.Ejecutar(cantidad ?? CortesCompletos, semilla, Path.Combine(carpeta, "cortes"));
                fallos += Informar("cortes", r.ToString(), r.Fallos.Count == 0 ? r.Fallos : r.Fallos.Concat(r.Registro).ToList());
            }
            if (que is "aguante" or "todo")
            {
                contenido ??= CarpetaContenido();
                if (contenido == null || Contenido.Validar(contenido).Count > 0)
                {
                    Console.Error.WriteLine("no hay contenido válido para el aguante; indíquelo con --contenido o pase 'validar'");
                    return 1;
                }
                var r = Aguante.Ejecutar(cantidad ?? PartidasCompletas, semilla, contenido, Path.Combine(carpeta, "aguante"),
                    Math.Clamp(Environment.ProcessorCount - 1, 1, 12), Console.Out);
                var memoria = r.Crecimiento > InformeAguante.CrecimientoMaximo
                    ? new List<string> { $"la memoria creció {r.Crecimiento:P1}" } : new List<string>();
                fallos += Informar("aguante", r.ToString(), r.Fallos.Concat(memoria).ToList());
            }
            return fallos == 0 ? 0 : 1;
        }
        finally
        {
            if (Directory.Exists(carpeta)) Directory.Delete(carpeta, recursive: true);
        }
    }

    private static int Informar(string que, string resumen, List<string> fallos)
    {
        Console.WriteLine($"{que}: {resumen}");
        foreach (var f in fallos.Take(50)) Console.WriteLine("  FALLO " + f);
        return fallos.Count;
    }

    private static string? CarpetaContenido()
    {
        foreach (var inicio in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(inicio); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "DadoOxidado.slnx"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
