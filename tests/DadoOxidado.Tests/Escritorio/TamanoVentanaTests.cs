/*
 * Checks the opening size in two steps: DesktopHost.WindowSize chooses it from the command line or
 * the stored preferences, and FitDisplay brings it within the display. The results never exceed
 * 7680 by 4320, even on a larger display.
 */
using DadoOxidado.Desktop;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>The window opens no larger than the display, nor than the renderer draws, whatever was asked or stored.</summary>
public sealed class TamanoVentanaTests
{
    /// <summary>
    /// Width and height are limited separately: a stored 16384 square becomes 7680 by 4320. A
    /// stored width of 99999 discards the pair, so the valid 700 is dropped too and 1280 by 720 is
    /// used.
    /// </summary>
    [Theory]
    // asked on the command line
    [InlineData("--size 16384x9216", null, 1920, 1080, 1920, 1080)]
    [InlineData("--size 16384x9216", null, 16384, 9216, 7680, 4320)]
    [InlineData("--size 1600x900", null, 1920, 1080, 1600, 900)]
    [InlineData("--size 2560x1440", null, 1920, 1080, 1920, 1080)]
    // stored in the preferences
    [InlineData("", "{\"windowWidth\":16384,\"windowHeight\":16384}", 16384, 16384, 7680, 4320)]
    [InlineData("", "{\"windowWidth\":16384,\"windowHeight\":16384}", 3840, 2160, 3840, 2160)]
    [InlineData("", "{\"windowWidth\":1000,\"windowHeight\":700}", 1920, 1080, 1000, 700)]
    [InlineData("", "{\"windowWidth\":99999,\"windowHeight\":700}", 1920, 1080, 1280, 720)]
    public void The_window_fits_the_display_and_the_renderer(string linea, string? preferencias, int pantallaW, int pantallaH, int w, int h)
    {
        var carpeta = Rutas.CarpetaTemporal();
        if (preferencias != null) File.WriteAllText(Path.Combine(carpeta, "preferencias.json"), preferencias);
        using var host = new DadoOxidado.Engine.Hosting.HeadlessHost(new DadoOxidado.Engine.Hosting.HostOptions
        {
            ContentDir = Rutas.Contenido, DataDir = carpeta, WriteLogFile = false,
        });
        // Removing empty entries turns the empty line into no arguments, instead of one empty
        // argument.
        var opciones = CommandLine.Parse(linea.Split(' ', StringSplitOptions.RemoveEmptyEntries));

        var tamano = DesktopHost.FitDisplay(DesktopHost.WindowSize(opciones, AjustesJugador.De(host.Host)), (pantallaW, pantallaH));

        Assert.Equal((w, h), tamano);
    }
}
