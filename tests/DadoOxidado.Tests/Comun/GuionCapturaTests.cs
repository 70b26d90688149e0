/*
 * Checks the capture script, which is installed before the first scene loads and then redirects
 * the start to a named scene and presses a comma-separated list of buttons there.
 */
using DadoOxidado.Game.Escenas.Comun;

namespace DadoOxidado.Tests.Comun;

public sealed class GuionCapturaTests
{
    [Fact]
    public void Starts_in_the_named_scene_and_presses_the_listed_buttons()
    {
        using var h = EscenasDePrueba.Host();
        GuionCaptura.Instalar(h.Host, "Final", "btn_menu_opciones, btn_opciones");
        h.Host.SceneManager.LoadNow("MenuPrincipal");
        h.Advance(2.5);
        Assert.Equal("Final", h.ActiveScene);
        // The volume slider lies behind both buttons, so seeing it proves that they were pressed
        // in order.
        Assert.True(h.IsShown("slide_volumen"));
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_the_game_starts_as_usual()
    {
        using var h = EscenasDePrueba.Host();
        GuionCaptura.Instalar(h.Host, "NoExiste", null);
        h.Host.SceneManager.LoadNow("MenuPrincipal");
        h.Advance(1);
        Assert.Equal("MenuPrincipal", h.ActiveScene);
        Assert.Contains(h.LogLines, l => l.Contains("NoExiste"));
    }
}
