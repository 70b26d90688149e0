using DadoOxidado.Desktop;
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Tests.Combate;
using DadoOxidado.Tests.Comun;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>
/// The window draws a frame only when it would differ from the last one drawn: a screen left alone stops
/// costing frames once its loops rest, and anything the player would see change draws again.
/// </summary>
public sealed class RedrawGateTests : IDisposable
{
    // long enough for the rest to begin and for the slowest loop to finish its cycle
    private const double Settle = DesktopHost.RestLoopsAfterSeconds + 4;

    private readonly List<IDisposable> _owned = new();
    // the periodic safety redraw is left out, so that every frame drawn is one the screen asked for
    private readonly RedrawGate _gate = new() { StillRedrawSeconds = null };

    public void Dispose() { foreach (var o in _owned) o.Dispose(); }

    private HeadlessHost Screen(string escena)
    {
        HeadlessHost h;
        if (escena == "Combate")
        {
            var p = new PartidaCombate().Cargar();
            _owned.Add(p);
            h = p.H;
            Assert.True(h.IsInteractable("botonTirarDados"), "the combat is not waiting for a roll");
        }
        else
        {
            h = EscenasDePrueba.Host();
            _owned.Add(h);
            h.Entrar(escena);
        }
        h.Host.Animators.RestLoopsAfter = DesktopHost.RestLoopsAfterSeconds;
        h.Advance(Settle);
        return h;
    }

    // frames the gate would draw over so many seconds of the window's loop
    private int Drawn(HeadlessHost h, double seconds)
    {
        int drawn = 0;
        for (int i = 0; i < (int)Math.Round(seconds / HeadlessHost.Step); i++)
        {
            h.Frame();
            if (_gate.ShouldDraw(h.Host, h.Host.Time.UnscaledTime)) drawn++;
        }
        return drawn;
    }

    [Theory]
    [InlineData("MenuPrincipal")]
    [InlineData("Mapa")]
    [InlineData("Combate")]
    public void A_screen_left_alone_draws_nothing_once_its_loops_rest(string escena)
    {
        var h = Screen(escena);
        Assert.True(h.Host.Animators.Resting);
        // the first frame after the gate starts is always drawn
        Assert.Equal(1, Drawn(h, HeadlessHost.Step));
        Assert.Equal(0, Drawn(h, 5));
    }

    [Fact]
    public void A_label_changed_by_the_game_draws_one_frame_and_the_screen_is_still_again()
    {
        var h = Screen("MenuPrincipal");
        Drawn(h, 1);
        h.Get("txt_experiencia_jugador").GetComponent<Text>()!.Value = "12 XP";
        Assert.Equal(1, Drawn(h, 2));
    }

    [Fact]
    public void A_hover_wakes_the_logo_and_the_screen_settles_again_after_the_rest()
    {
        var h = Screen("MenuPrincipal");
        var logo = h.Get("Logo");
        Drawn(h, 1);
        h.Host.Input.PointerMove(h.CenterOf("btn_nueva_partida"));
        Assert.False(h.Host.Animators.Resting);
        // the button lights up and the logo breathes: a frame for nearly every frame of the loop
        Assert.InRange(Drawn(h, 2), 100, 120);
        Assert.NotEqual(System.Numerics.Vector2.One, logo.Visual.Scale);
        Drawn(h, Settle);
        Assert.Equal(0, Drawn(h, 3));
        Assert.Equal(System.Numerics.Vector2.One, logo.Visual.Scale);
    }

    [Fact]
    public void A_fade_draws_every_frame_until_the_next_screen_settles()
    {
        var h = Screen("MenuPrincipal");
        Drawn(h, 1);
        h.Get("SceneChanger").GetComponent<Game.Comun.SceneChanger>()!.chargeScene("Mapa");
        // every frame where the veil is on its way in or out is drawn
        int moving = 0, drawn = 0;
        for (int i = 0; i < 300 && h.ActiveScene != "Mapa"; i++)
        {
            h.Frame();
            bool draws = _gate.ShouldDraw(h.Host, h.Host.Time.UnscaledTime);
            if (h.Get("Transicion").Visual.Tint.A is > 0.01f and < 0.99f) { moving++; if (draws) drawn++; }
        }
        Assert.Equal("Mapa", h.ActiveScene);
        Assert.True(moving > 20, $"the veil moved in {moving} frames only");
        Assert.Equal(moving, drawn);
        Drawn(h, Settle);
        Assert.Equal(0, Drawn(h, 3));
    }

    [Fact]
    public void Invalidating_draws_the_next_frame_even_when_nothing_changed()
    {
        var h = Screen("MenuPrincipal");
        Drawn(h, 1);
        _gate.Invalidate();
        Assert.Equal(1, Drawn(h, 1));
    }

    [Fact]
    public void The_safety_redraw_of_a_still_screen_comes_at_its_period()
    {
        var h = Screen("MenuPrincipal");
        var gate = new RedrawGate { StillRedrawSeconds = 0.5 };
        int drawn = 0;
        for (int i = 0; i < 180; i++)
        {
            h.Frame();
            if (gate.ShouldDraw(h.Host, h.Host.Time.UnscaledTime)) drawn++;
        }
        // three seconds: the first frame, then one every half second
        Assert.InRange(drawn, 6, 7);
    }
}
