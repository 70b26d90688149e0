using System.Runtime.InteropServices;

namespace DadoOxidado.Desktop;

/// <summary>
/// Which of SDL's video drivers made the window. With no display to reach, SDL falls back on drivers
/// that draw into memory: the game would run with nothing on screen, so that is told as a missing display.
/// </summary>
public static class SdlVideo
{
    private static readonly string[] Invisible = ["offscreen", "dummy"];

    /// <summary>The driver's name when it shows nothing and was not asked for by name (SDL_VIDEODRIVER); null otherwise.</summary>
    public static string? InvisibleDriver()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return null;
        string? driver;
        try { driver = Marshal.PtrToStringUTF8(SDL_GetCurrentVideoDriver()); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        return driver != null && Invisible.Contains(driver, StringComparer.OrdinalIgnoreCase) ? driver : null;
    }

    // the file the window library itself loads on Linux (the only system where SDL picks such a driver unasked)
    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr SDL_GetCurrentVideoDriver();
}
