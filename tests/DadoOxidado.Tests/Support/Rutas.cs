using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Tests.Support;

/// <summary>Where the repository and its content are, and hosts with a fresh data folder.</summary>
public static class Rutas
{
    /// <summary>
    /// The folder holding DadoOxidado.slnx, found by walking up from the test binaries or, when they
    /// were built elsewhere (an artifacts folder), from this source file.
    /// </summary>
    public static string Repositorio
    {
        get
        {
            foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(AquiEstaEsteArchivo())! })
                for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                    if (File.Exists(Path.Combine(dir.FullName, "DadoOxidado.slnx"))) return dir.FullName;
            throw new InvalidOperationException("DadoOxidado.slnx not found above " + AppContext.BaseDirectory);
        }
    }

    private static string AquiEstaEsteArchivo([System.Runtime.CompilerServices.CallerFilePath] string ruta = "") => ruta;

    public static string Contenido => Path.Combine(Repositorio, "content");

    /// <summary>A new empty temporary folder.</summary>
    public static string CarpetaTemporal()
    {
        var dir = Path.Combine(Path.GetTempPath(), "dado-pruebas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>A headless host over the shipped content, with its own empty data folder and no log file.</summary>
    public static HeadlessHost NuevoHost(int seed = 1, string? contenido = null) => new(new HostOptions
    {
        ContentDir = contenido ?? Contenido,
        DataDir = CarpetaTemporal(),
        Seed = seed,
        WriteLogFile = false,
    });
}
