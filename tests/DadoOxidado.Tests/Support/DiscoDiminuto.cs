using System.Diagnostics;

namespace DadoOxidado.Tests.Support;

/// <summary>
/// A folder on a file system of a few pages of its own, which can be filled to the last byte: writes
/// then fail with "no space left on device" as on a full disk. Mounting needs root, as the test
/// machines run.
/// </summary>
public sealed class DiscoDiminuto : IDisposable
{
    public DiscoDiminuto()
    {
        Carpeta = Rutas.CarpetaTemporal();
        var (codigo, error) = Ejecutar("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", Carpeta);
        Assert.True(codigo == 0, "a tiny tmpfs could not be mounted (this test needs root): " + error);
    }

    public string Carpeta { get; }

    /// <summary>Takes every free byte left.</summary>
    public void Llenar()
    {
        using var f = new FileStream(Path.Combine(Carpeta, "relleno"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var bloque = new byte[512];
        try
        {
            while (true) { f.Write(bloque); f.Flush(); }
        }
        catch (IOException) { /* full */ }
    }

    public void Dispose() => Ejecutar("umount", "-l", Carpeta);

    private static (int, string) Ejecutar(string programa, params string[] argumentos)
    {
        var psi = new ProcessStartInfo(programa) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in argumentos) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, error);
    }
}
