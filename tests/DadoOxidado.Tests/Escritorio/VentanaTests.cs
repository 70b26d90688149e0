/*
 * Checks where the window's size and mode come from at start-up: a command-line size counts as
 * given only when the option is present, and stored settings come back on a second host opened on
 * the same data folder.
 */
using DadoOxidado.Desktop;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Combate;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

public sealed class VentanaTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("--size 800x600", true)]
    [InlineData("--size=1024x768 --mute", true)]
    public void Only_an_explicit_size_overrides_the_remembered_window(string argumentos, bool dado)
    {
        // Dropping empty entries turns "" into no arguments, not one empty argument.
        var o = CommandLine.Parse(argumentos.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(dado, o.SizeGiven);
    }

    [Fact]
    public void The_window_size_and_full_screen_are_remembered_across_starts()
    {
        var datos = Rutas.CarpetaTemporal();
        using (var h = EscenasDePrueba.Host(datos))
        {
            var a = AjustesJugador.De(h.Host);
            a.SetTamanoVentana(1600, 900);
            a.SetPantallaCompleta(true);
            // nonsense sizes are not kept
            a.SetTamanoVentana(10, 10);
        }
        using var otra = EscenasDePrueba.Host(datos);
        var b = AjustesJugador.De(otra.Host);
        // Also shows that the refused 10 × 10 left the earlier size in place.
        Assert.Equal((1600, 900), b.TamanoVentana);
        Assert.True(b.PantallaCompleta);
    }
}
