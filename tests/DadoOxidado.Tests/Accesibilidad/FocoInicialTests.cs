using DadoOxidado.Engine.Input;
using DadoOxidado.Tests.Comun;

namespace DadoOxidado.Tests.Accesibilidad;

/// <summary>Where the keyboard focus lands first on a panel that asks the player something.</summary>
public sealed class FocoInicialTests
{
    [Theory]
    [InlineData("btn_salir", "btn_si_exit")]
    [InlineData("btn_abandonar", "btn_si_abandonar")]
    public void A_confirmation_opened_from_the_keyboard_starts_on_no_and_enter_keeps_the_game(string boton, string si)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.SceneManager.LoadNow("Mapa");
        h.Advance(1);
        h.Tap("btn_continuar_capitulo");
        h.Advance(0.5);
        h.Press(Key.Escape);
        h.Advance(0.5);
        h.Pulsar(boton);
        h.Frame();

        Assert.True(h.IsShown(si));
        Assert.Equal("btn_no", h.Enfocado());
        h.Press(Key.Enter);
        h.Advance(0.5);
        Assert.False(h.IsShown(si));
        Assert.Equal("Mapa", h.ActiveScene);
    }

    [Theory]
    [InlineData(Key.Left)]
    [InlineData(Key.Right)]
    [InlineData(Key.Up)]
    [InlineData(Key.Down)]
    public void The_first_arrow_on_the_tutorial_notice_lands_on_see_the_tutorial(Key flecha)
    {
        using var h = EscenasDePrueba.Host();
        h.Host.SceneManager.LoadNow("MenuPrincipal");
        h.Advance(1);
        h.Tap("btn_nueva_partida");
        h.Advance(0.6);
        Assert.True(h.IsShown("ventana_aviso_tutorial"));

        h.Press(flecha);
        h.Frame();
        Assert.Equal("btn_ver_tutorial", h.Enfocado());
    }
}
