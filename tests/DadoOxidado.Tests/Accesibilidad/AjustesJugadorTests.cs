/*
 * Checks the player's settings from both ends: what AjustesJugador reports, and what the mixer,
 * the audio backend, the options panel and the combat timings do with it. Most tests start their
 * hosts through Nuevo, on a data folder that belongs to the test instance; a second host started
 * in the same test therefore reads what the first one stored. The two speed tests use a
 * PartidaCombate instead and measure spans on its own clock, once at normal speed and once at
 * fast.
 */
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Tests.Combate;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Accesibilidad;

public sealed class AjustesJugadorTests : IDisposable
{
    private readonly string _datos = Rutas.CarpetaTemporal();
    /// <summary>
    /// A test that restarts disposes its first host itself, and Dispose then reaches that host
    /// again, so HeadlessHost.Dispose has to bear a second call.
    /// </summary>
    private readonly List<HeadlessHost> _hosts = new();

    public void Dispose() { foreach (var h in _hosts) h.Dispose(); }

    private HeadlessHost Nuevo()
    {
        var h = EscenasDePrueba.Simples(_datos);
        _hosts.Add(h);
        return h;
    }

    /// <summary>Opens the options panel and its "more settings" view as a player does.</summary>
    private static void AbrirAjustes(HeadlessHost h)
    {
        h.Tap("btn_menu_opciones");
        h.Tap("btn_opciones");
        h.Tap("btn_ajustes");
    }

    /// <summary>
    /// A channel the mixer does not know gives NaN, which matches no expected level, so a misnamed
    /// channel fails the test instead of passing as 0 dB.
    /// </summary>
    private static float Db(HeadlessHost h, string canal) => h.Host.Audio.Mixer.GetFloat(canal, out var db) ? db : float.NaN;

    [Fact]
    public void With_nothing_stored_every_setting_keeps_the_game_as_designed()
    {
        var h = Nuevo();
        h.Entrar("Mapa");
        var a = AjustesJugador.De(h.Host);
        Assert.Equal((1f, 1f, false, 100, false, false),
            (a.VolumenMusica, a.VolumenEfectos, a.Rapido, a.TamanoTexto, a.PantallaCompleta, a.SilencioEnSegundoPlano));
        Assert.Null(a.TamanoVentana);
        // 0 dB is a gain of 1, the level that goes with a volume of 1 on both channels.
        Assert.Equal((0f, 0f), (Db(h, AjustesJugador.CanalMusica), Db(h, AjustesJugador.CanalEfectos)));
        AbrirAjustes(h);
        Assert.True(h.IsShown("vista_ajustes"));
        Assert.Equal(("100 %", "100 %"), (h.TextOf("txt_musica_valor"), h.TextOf("txt_efectos_valor")));
    }

    [Fact]
    public void Settings_chosen_in_the_panel_survive_a_restart_of_the_host()
    {
        var h = Nuevo();
        h.Entrar("Mapa");
        AbrirAjustes(h);
        // The tap lands on the left edge of the slider at mid-height, which is the position for
        // volume 0; the effects slider below is set through its Value instead, to get exactly 0.5.
        h.TapAt(new System.Numerics.Vector2(h.Get("slide_musica").Transform.WorldRect.X, h.CenterOf("slide_musica").Y), "slide_musica");
        h.Get("slide_efectos").GetComponent<Engine.UI.Slider>()!.Value = 0.5f;
        h.Tap("btn_velocidad_rapida");
        h.Tap("btn_texto_130");
        h.Tap("btn_pantalla_completa");
        h.Tap("btn_fondo_silencio");
        // The first host must be gone before the second starts: what the second one knows can then
        // only have come through the shared folder.
        h.Dispose();

        var otra = Nuevo();
        otra.Entrar("Mapa");
        var a = AjustesJugador.De(otra.Host);
        Assert.Equal(0f, a.VolumenMusica);
        Assert.Equal((0.5f, true, 130, true, true), (a.VolumenEfectos, a.Rapido, a.TamanoTexto, a.PantallaCompleta, a.SilencioEnSegundoPlano));
        // applied before any panel is opened: silence on the music channel, -6 dB on the effects
        Assert.Equal(-80f, Db(otra, AjustesJugador.CanalMusica), 1);
        // Half volume is 20 * log10(0.5) = -6.02 dB. Volume 0 has no logarithm, which is why the
        // music above is expected at a floor of -80 instead.
        Assert.Equal(-6.02f, Db(otra, AjustesJugador.CanalEfectos), 1);
        AbrirAjustes(otra);
        Assert.Equal("50 %", otra.TextOf("txt_efectos_valor"));
        Assert.Equal(0.5f, otra.Get("slide_efectos").GetComponent<Engine.UI.Slider>()!.Value);
        // The colour of the chosen speed button serves as the reference for "lit": chosen buttons
        // of the other groups must share it and the unchosen ones must differ, so no colour value
        // is fixed here.
        var lit = otra.Get("btn_velocidad_rapida").GetComponent<Engine.UI.Button>()!.BaseColor;
        Assert.NotEqual(lit, otra.Get("btn_velocidad_normal").GetComponent<Engine.UI.Button>()!.BaseColor);
        Assert.Equal(lit, otra.Get("btn_texto_130").GetComponent<Engine.UI.Button>()!.BaseColor);
        Assert.Equal(lit, otra.Get("btn_fondo_silencio").GetComponent<Engine.UI.Button>()!.BaseColor);
        Assert.NotEqual(lit, otra.Get("btn_fondo_sonido").GetComponent<Engine.UI.Button>()!.BaseColor);
    }

    [Fact]
    public void Muting_silences_the_sounds_already_playing_and_unmuting_gives_them_back()
    {
        var h = Nuevo();
        h.Host.Random.Script(1);
        h.Entrar("Mapa");
        var musica = h.Get("Audio").GetComponent<AudioSource>()!;
        Assert.True(musica.IsPlaying);
        // The gains are read from the backend, after volumes and muting are applied, so the test
        // sees what would be heard and not just the stored flag.
        var antes = h.AudioBackend.Gains.Values.Max();
        Assert.True(antes > 0);
        h.Host.Audio.Muted = true;
        Assert.All(h.AudioBackend.Gains.Values, g => Assert.Equal(0f, g));
        h.Host.Audio.Muted = false;
        Assert.Equal(antes, h.AudioBackend.Gains.Values.Max(), 4);
    }

    [Fact]
    public void The_music_slider_scales_only_the_music_and_the_effects_slider_everything_else()
    {
        var h = Nuevo();
        h.Host.Random.Script(1);
        h.Entrar("Mapa");
        var a = AjustesJugador.De(h.Host);
        var musica = h.Get("Audio").GetComponent<AudioSource>()!;
        Assert.True(musica.IsPlaying);
        // The loudest gain stands for the music. Halving the music volume must halve it, and
        // silencing the effects must then leave it at that same half.
        float Ganancia() => h.AudioBackend.Gains.Values.Max();
        var antes = Ganancia();
        a.SetVolumenMusica(0.5f);
        Assert.Equal(antes * 0.5f, Ganancia(), 3);
        a.SetVolumenEfectos(0f);
        Assert.Equal(antes * 0.5f, Ganancia(), 3);
        h.Tap("btn_menu_opciones");
        // the button and window effects play on the silent effects channel, the master volume stays as it was
        Assert.All(h.AudioBackend.Gains.Values.Where(g => g < antes * 0.5f - 1e-4f), g => Assert.Equal(0f, g));
        Assert.Equal(1f, h.Host.Prefs.GetFloat("volume", 1f));
    }

    [Fact]
    public void Damaged_or_foreign_values_in_the_preferences_fall_back_to_the_defaults()
    {
        var h = Nuevo();
        // The values are written straight to the preferences, past the setters, because it is the
        // reading side that has to reject them: a volume of 7, an unknown speed word, a text size
        // of 120 and a width of 5 with no height stored beside it.
        h.Host.Prefs.SetFloat(AjustesJugador.ClaveMusica, 7f);
        h.Host.Prefs.SetString(AjustesJugador.ClaveVelocidad, "warp");
        h.Host.Prefs.SetInt(AjustesJugador.ClaveTexto, 120);
        h.Host.Prefs.SetInt(AjustesJugador.ClaveAncho, 5);
        h.Host.Prefs.Save();
        h.Dispose();

        var a = AjustesJugador.De(Nuevo().Host);
        Assert.Equal((1f, false, 100), (a.VolumenMusica, a.Rapido, a.TamanoTexto));
        Assert.Null(a.TamanoVentana);
    }

    [Theory]
    [InlineData(false, 2.4)]
    [InlineData(true, 1.2)]
    public void Fast_speed_halves_the_exchange_and_normal_keeps_it(bool rapido, double segundos)
    {
        using var p = new PartidaCombate().Cargar();
        // The speed is set before the dice are rolled, so the whole exchange runs at it.
        AjustesJugador.De(p.H.Host).SetRapido(rapido);
        p.Tirar(1, 1);
        p.Colocar();
        var inicio = p.Luchar(100, 100);
        p.H.RunUntil(() => p.H.IsInteractable("botonTirarDados"), 5, "roll button back");
        // The span runs from the start of the fight until the roll button can be pressed again:
        // 2.4 s at normal speed, 1.2 s at fast, give or take 0.05 s.
        Assert.Equal(segundos, p.Ahora - inicio, 0.05);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Fast_speed_halves_the_damage_numbers_and_the_transition(bool rapido)
    {
        using var p = new PartidaCombate().Cargar();
        var factor = rapido ? 0.5 : 1.0;
        var ajustes = p.H.Host.GetService<DatosJuego>().ajustes;
        AjustesJugador.De(p.H.Host).SetRapido(rapido);
        p.Tirar(1, 1);
        p.Colocar();
        p.Luchar(100, 100);
        p.H.RunUntil(() => p.Numeros("Oponente").Count > 0, 2, "damage number");
        // The clock is read when the number appears, not when the fight starts, so the time before
        // the blow lands does not count towards the number's life.
        var aparece = p.Ahora;
        p.H.RunUntil(() => p.Numeros("Oponente").Count == 0, 2, "damage number gone");
        Assert.Equal(ajustes.tiempo_de_vida * factor, p.Ahora - aparece, 0.05);

        // The exchange has to be over before the scene change is timed, or its remaining animation
        // would overlap the transition.
        p.H.RunUntil(() => p.H.IsInteractable("botonTirarDados"), 5);
        var changer = p.H.Get("SceneChanger").GetComponent<Game.Comun.SceneChanger>()!;
        var desde = p.Ahora;
        changer.chargeScene("Mapa");
        // the veil has closed by the time the scene goes, at either speed
        p.Hasta(desde, ajustes.transitionTime * factor - 0.04);
        // At 0.04 s before the expected end the old scene must still be active and the veil nearly
        // opaque; a change that came early, or one with the veil still open, fails here.
        Assert.Equal("Combate", p.H.ActiveScene);
        Assert.True(p.H.Get("Transicion").Visual.Tint.A > 0.9f, $"veil at {p.H.Get("Transicion").Visual.Tint.A}");
        p.H.RunUntil(() => p.H.ActiveScene == "Mapa", 3, "map");
        Assert.Equal(ajustes.transitionTime * factor, p.Ahora - desde, 0.05);
    }
}
