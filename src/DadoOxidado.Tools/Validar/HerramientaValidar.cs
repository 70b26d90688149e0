using DadoOxidado.Game.Contenido;

namespace DadoOxidado.Tools.Validar;

/// <summary>
/// "validar [--contenido DIR]": runs the game's own content checks and lists every fault.
/// Exit code 0 when the content is sound, 1 with faults, 2 on a bad command line.
/// </summary>
public static class HerramientaValidar
{
    public static int Ejecutar(string[] args)
    {
        string? carpeta = null;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--contenido" && i + 1 < args.Length) carpeta = args[++i];
            else
            {
                Console.Error.WriteLine($"opción desconocida: {args[i]}");
                Console.Error.WriteLine("uso: validar [--contenido CARPETA]");
                return 2;
            }
        }
        carpeta ??= CarpetaDelRepositorio();
        if (carpeta == null || !Directory.Exists(carpeta))
        {
            Console.Error.WriteLine($"no se encuentra la carpeta de contenido{(carpeta == null ? "" : ": " + carpeta)}; indíquela con --contenido");
            return 2;
        }

        var fallos = Contenido.Validar(carpeta);
        if (fallos.Count == 0)
        {
            Console.WriteLine($"Contenido correcto: {Path.GetFullPath(carpeta)}");
            return 0;
        }
        Console.Error.WriteLine($"{fallos.Count} errores en {Path.GetFullPath(carpeta)}:");
        foreach (var f in fallos) Console.Error.WriteLine("  - " + f);
        return 1;
    }

    /// <summary>The repository's content folder, looked for above the working folder and then above the tool.</summary>
    private static string? CarpetaDelRepositorio()
    {
        foreach (var inicio in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(inicio); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "DadoOxidado.slnx"))) return Path.Combine(dir.FullName, "content");
        return null;
    }
}
