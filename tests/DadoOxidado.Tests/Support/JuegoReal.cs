using System.Diagnostics;

namespace DadoOxidado.Tests.Support;

/// <summary>
/// The built game started as a player would, with no display named: it reads its data folder, builds the
/// first scene and, where a window can be had at all, plays half a second and saves a screenshot to stop.
/// </summary>
public static class JuegoReal
{
    /// <summary>Starts the game on <paramref name="datos"/> and waits for it; a game still running after the limit fails the test as a hang.</summary>
    public static (int Codigo, string Salida, string Error) Arrancar(string datos, TimeSpan? limite = null, params string[] mas)
    {
        var psi = new ProcessStartInfo(Dotnet())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = datos,
        };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "DadoOxidado.dll"));
        var captura = Path.Combine(Rutas.CarpetaTemporal(), "captura.png");
        foreach (var a in new[] { "--data-dir", datos, "--mute", "--screenshot", captura, "--after", "0.5" }.Concat(mas)) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
        psi.Environment.Remove("SDL_VIDEODRIVER");
        using var p = Process.Start(psi)!;
        var salida = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limite ?? TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Assert.Fail($"the game hung on {datos}: {error.Result}");
        }
        return (p.ExitCode, salida.Result, error.Result);
    }

    public static string Dotnet()
    {
        var actual = Environment.ProcessPath;
        if (actual != null && Path.GetFileNameWithoutExtension(actual) == "dotnet") return actual;
        var sdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(sdk) && File.Exists(sdk) ? sdk : "dotnet";
    }
}
