/*
 * Plays the title scene and the about scene through a headless host, using taps, keys and pointer
 * moves on named widgets. The test framework creates the class anew for each test, so the
 * constructor gives every test a fresh host with the title loaded and its veil gone, and Dispose
 * releases it. Tests then step time themselves with Advance, Frame or RunUntil, since fades and
 * pulses only move when frames run.
 */
using System.Numerics;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Escenas;
using DadoOxidado.Game.Escenas.Primera;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escenas;

/// <summary>The title screen played through headless: language, volume, the about screen and back.</summary>
public sealed class EscenaPrimeraTests : IDisposable
{
    private readonly HeadlessHost _h = Rutas.NuevoHost();

    public EscenaPrimeraTests()
    {
        // only the texts and these two scenes: the rest of the content is not what is tested here
        _h.Host.Localization.LoadTables(Path.Combine(Rutas.Contenido, "text"));
        // Both scenes must be registered before use: the title is loaded just below, and the about
        // button later asks for the other by name.
        _h.Host.SceneManager.Register(EscenaPrimera.Nombre, EscenaPrimera.Construir);
        _h.Host.SceneManager.Register(MenuPrimera.EscenaAcercaDe, EscenaAcercaDe.Construir);
        _h.Host.SceneManager.LoadNow(EscenaPrimera.Nombre);
        // the veil clears before anything can be pressed
        _h.Advance(0.5);
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_title_is_shown_in_Spanish_first_and_English_on_request()
    {
        Assert.Equal("Dado Oxidado", _h.TextOf("Titulo"));
        Assert.Equal("Un roguelike de dados, chatarra y engranajes", _h.TextOf("Subtitulo"));
        Assert.Equal("Volumen: 100 %", _h.TextOf("VolumenTexto"));
        _h.Tap("btn_ingles");
        Assert.Equal("A roguelike of dice, scrap and gears", _h.TextOf("Subtitulo"));
        Assert.Equal("About the game", _h.TextOf("btn_acerca"));
        Assert.Equal("Volume: 100 %", _h.TextOf("VolumenTexto"));
        // Choosing a language also stores it in the preferences, not just in the texts on screen.
        Assert.Equal("en", _h.Host.Prefs.GetString("idioma", ""));
        _h.Tap("btn_espanol");
        Assert.Equal("Acerca del juego", _h.TextOf("btn_acerca"));
        Assert.Contains("boton", _h.AudioBackend.Played);
    }

    [Fact]
    public void The_slider_sets_the_master_volume()
    {
        var r = _h.Get("VolumenDeslizador").Transform.WorldRect;
        // A tap a quarter of the way along the track means 25 %, which the mixer holds in
        // decibels: 20 × log10(0.25) is about -12.04.
        _h.TapAt(new Vector2(r.X + r.Width * 0.25f, r.Center.Y), "VolumenDeslizador");
        Assert.Equal("Volumen: 25 %", _h.TextOf("VolumenTexto"));
        _h.Host.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out var db);
        Assert.Equal(20 * MathF.Log10(0.25f), db, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void About_fades_out_and_in_and_comes_back_with_the_button_or_Escape(bool escape)
    {
        _h.Tap("btn_acerca");
        // The tap only starts the fade: the title is still the active scene, and the veil must
        // already stop further presses.
        Assert.Equal("MenuPrincipal", _h.ActiveScene);
        Assert.True(_h.Get("Fundido").GetComponent<CanvasGroup>()!.BlocksRaycasts, "the veil takes the pointer while darkening");
        _h.RunUntil(() => _h.ActiveScene == "AcercaDe", 2);
        Assert.Equal("Acerca de Dado Oxidado", _h.TextOf("Titulo"));
        Assert.True(_h.Get("Fundido").GetComponent<CanvasGroup>()!.Alpha > 0.9f, "the new scene starts dark");
        _h.Advance(0.5);
        Assert.Equal(0f, _h.Get("Fundido").GetComponent<CanvasGroup>()!.Alpha);
        if (escape) _h.Press(Key.Escape);
        else _h.Tap("btn_volver");
        _h.RunUntil(() => _h.ActiveScene == "MenuPrincipal", 2);
    }

    [Fact]
    public void The_main_button_pulses_while_the_pointer_rests_on_it()
    {
        var v = _h.Get("btn_acerca").Visual;
        // Runs 80 frames and returns the largest scale seen, because a single frame could fall
        // where the pulse is near its resting size.
        float Peak()
        {
            float max = 0;
            for (int i = 0; i < 80; i++) { _h.Frame(); max = MathF.Max(max, v.Scale.X); }
            return max;
        }
        Assert.Equal(1f, Peak());
        _h.Host.Input.PointerMove(_h.CenterOf("btn_acerca"));
        Assert.True(Peak() > 1.04f);
        _h.Host.Input.PointerMove(new Vector2(5, 5));
        // One frame lets the button notice that the pointer has left before the scale is measured
        // again.
        _h.Frame();
        Assert.Equal(1f, Peak());
    }

    [Fact]
    public void Quit_asks_the_application_to_close()
    {
        Assert.False(_h.Host.Application.QuitRequested);
        _h.Tap("btn_salir");
        Assert.True(_h.Host.Application.QuitRequested);
    }
}
