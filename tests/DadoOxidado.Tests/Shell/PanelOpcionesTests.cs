/*
 * Checks that the options panel opens and closes both by button and by Escape, and that game time
 * stops while it is open. xUnit runs the constructor before each test, so both start from a new
 * host with the bare Mapa scene loaded and one frame run.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;

namespace DadoOxidado.Tests.Shell;

public sealed class PanelOpcionesTests : IDisposable
{
    private readonly HeadlessHost _h = EscenasDePrueba.ConEscenasSimples();

    public PanelOpcionesTests()
    {
        _h.Host.SceneManager.LoadNow("Mapa");
        _h.Frame();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Gear_button_opens_the_panel_in_its_main_view_and_pauses()
    {
        Assert.False(_h.IsShown("PanelOpciones"));
        _h.Tap("btn_menu_opciones");
        Assert.True(_h.IsShown("PanelOpciones"));
        Assert.Equal(0f, _h.Host.Time.TimeScale);
        Assert.True(_h.IsShown("btn_continuar"));
        _h.Tap("btn_continuar");
        Assert.False(_h.IsShown("PanelOpciones"));
        Assert.Equal(1f, _h.Host.Time.TimeScale);
    }

    [Fact]
    public void Escape_opens_and_closes()
    {
        _h.Press(Key.Escape);
        Assert.True(_h.IsShown("PanelOpciones"));
        _h.Press(Key.Escape);
        Assert.False(_h.IsShown("PanelOpciones"));
        // Hiding the panel is not enough: the time scale must also return to 1.
        Assert.Equal(1f, _h.Host.Time.TimeScale);
    }
}
