/*
 * Checks which sound effects start, and when a repeated request is ignored, by reading the list of
 * clips the headless audio backend has played. The tests run in a bare "Mapa" scene that still
 * carries the common menu and the Sfx object.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Comun;

namespace DadoOxidado.Tests.Comun;

public sealed class EfectosTests : IDisposable
{
    private readonly HeadlessHost _h = EscenasDePrueba.Simples();

    public EfectosTests() => _h.Entrar("Mapa");

    public void Dispose() => _h.Dispose();

    private sfxManager Sfx => _h.Get("Sfx").GetComponent<sfxManager>()!;
    private int VecesTocado(string clip) => _h.AudioBackend.Played.Count(p => p == clip);

    [Fact]
    public void A_button_bound_to_the_button_effect_sounds_and_logs_on_every_press()
    {
        _h.Tap("btn_menu_opciones");
        _h.Host.Log.ClearCaptured();
        var antes = VecesTocado("boton");
        _h.Tap("btn_opciones");
        _h.Tap("btn_volver");
        Assert.Equal(antes + 2, VecesTocado("boton"));
        // The button effect is loaded again on each press, even right after itself, hence the same
        // pair of log lines twice.
        Assert.Equal(new[] { "Audio no estaba cargado", "Audio boton", "Audio no estaba cargado", "Audio boton" },
            _h.LogLines.Where(l => l.StartsWith("Audio")));
    }

    [Theory]
    [InlineData("ventana")]
    [InlineData("golpe")]
    [InlineData("victoria")]
    [InlineData("derrota")]
    public void A_repeated_effect_starts_once_until_another_plays(string efecto)
    {
        Sfx.CargaSfx(efecto);
        Sfx.CargaSfx(efecto);
        Assert.Equal(1, VecesTocado(efecto));
        // Another effect in between replaces the loaded one, so the next request for efecto counts
        // as new and starts it a second time.
        Sfx.sfxBoton();
        Sfx.CargaSfx(efecto);
        Assert.Equal(2, VecesTocado(efecto));
    }

    [Fact]
    public void The_named_operations_play_their_effects_and_unknown_names_nothing()
    {
        var antes = _h.AudioBackend.Played.Count;
        Sfx.CargaSfx("trompeta");
        // Names are matched by case: "boton" is an effect, "Boton" is not.
        Sfx.CargaSfx("Boton");
        Assert.Equal(antes, _h.AudioBackend.Played.Count);
        Sfx.sfxVentana();
        Sfx.sfxVentana();
        Sfx.sfxGolpe();
        Sfx.sfxVictoria();
        Sfx.sfxDerrota();
        Assert.Equal(new[] { "ventana", "golpe", "victoria", "derrota" }, _h.AudioBackend.Played.Skip(antes));
    }
}
