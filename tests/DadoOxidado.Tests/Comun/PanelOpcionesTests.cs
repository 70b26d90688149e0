/*
 * Drives the pause panel of a headless game with taps and the Escape key, then checks the widgets
 * shown, the time scale, the texts and the stored volume. xUnit builds a new instance of the class
 * for each test, so the constructor gives every test a fresh host already in the scene "Mapa", and
 * Dispose closes it. A test opens the panel before it touches a widget inside, because those
 * widgets are made on the first opening. Tests that need a second session or another scene build a
 * further host of their own.
 */
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;

namespace DadoOxidado.Tests.Comun;

public sealed class PanelOpcionesTests : IDisposable
{
    /// <summary>
    /// The order here is part of the checks: Visibles reports widgets in this order, so expected
    /// lists must follow it, for example btn_si, btn_no, btn_si_exit. A widget missing from this
    /// array goes unnoticed by the view tests.
    /// </summary>
    private static readonly string[] Doce =
    {
        "btn_continuar", "btn_menu_principal", "btn_opciones", "btn_salir", "txt_aviso", "separador",
        "btn_si", "btn_no", "btn_si_exit", "txt_volumen", "slide_volumen", "btn_volver",
    };

    private readonly HeadlessHost _h = EscenasDePrueba.Simples();

    public PanelOpcionesTests() => _h.Entrar("Mapa");

    public void Dispose() => _h.Dispose();

    private string[] Visibles() => Doce.Where(_h.IsShown).ToArray();

    /// <summary>
    /// The first argument holds the taps made after the panel is open, the second the exact widgets
    /// then shown. The last three rows go into a view and back, and expect the same four buttons as
    /// the empty first row.
    /// </summary>
    [Theory]
    [InlineData("", "btn_continuar btn_menu_principal btn_opciones btn_salir")]
    [InlineData("btn_menu_principal", "txt_aviso separador btn_si btn_no")]
    [InlineData("btn_salir", "txt_aviso separador btn_no btn_si_exit")]
    [InlineData("btn_opciones", "separador txt_volumen slide_volumen btn_volver")]
    [InlineData("btn_menu_principal btn_no", "btn_continuar btn_menu_principal btn_opciones btn_salir")]
    [InlineData("btn_salir btn_no", "btn_continuar btn_menu_principal btn_opciones btn_salir")]
    [InlineData("btn_opciones btn_volver", "btn_continuar btn_menu_principal btn_opciones btn_salir")]
    public void Each_view_shows_exactly_its_widgets(string pulsaciones, string visibles)
    {
        _h.Tap("btn_menu_opciones");
        // Dropping empty entries turns "" into no taps at all; a plain Split would give one empty
        // name and try to tap it.
        foreach (var b in pulsaciones.Split(' ', StringSplitOptions.RemoveEmptyEntries)) _h.Tap(b);
        Assert.Equal(visibles.Split(' '), Visibles());
    }

    [Fact]
    public void The_operations_set_the_views_of_the_table()
    {
        // The component is taken before the panel is opened, and its methods are called directly,
        // so views can follow one another in an order the buttons do not offer.
        var menu = _h.Get("MenuOpciones").GetComponent<MenuOpciones>()!;
        _h.Tap("btn_menu_opciones");
        menu.Opciones(true);
        // Called with the options view still up: the slider must be gone from the list that
        // follows, so the newer view replaces the older one and is not laid over it.
        menu.AvisoSalirApp(true);
        Assert.Equal(new[] { "txt_aviso", "separador", "btn_no", "btn_si_exit" }, Visibles());
        menu.AvisoSalirMenuPrincipal(true);
        Assert.Equal(new[] { "txt_aviso", "separador", "btn_si", "btn_no" }, Visibles());
        // Closes the options view while a warning is showing, and the panel must still fall back
        // to its first view.
        menu.Opciones(false);
        Assert.Equal(new[] { "btn_continuar", "btn_menu_principal", "btn_opciones", "btn_salir" }, Visibles());
    }

    /// <summary>
    /// The first two rows are widgets to tap, while "escape" stands for the key and is told apart
    /// in the body.
    /// </summary>
    [Theory]
    [InlineData("btn_continuar")]
    [InlineData("btn_cerrar_opciones")]
    [InlineData("escape")]
    public void Opening_pauses_and_every_way_out_resumes(string salida)
    {
        _h.Tap("btn_menu_opciones");
        Assert.True(_h.IsShown("PanelOpciones"));
        Assert.Equal(0f, _h.Host.Time.TimeScale);
        if (salida == "escape") _h.Press(Key.Escape); else _h.Tap(salida);
        Assert.False(_h.IsShown("PanelOpciones"));
        Assert.Equal(1f, _h.Host.Time.TimeScale);
    }

    [Fact]
    public void Escape_opens_the_panel_and_steps_back_out_of_a_view()
    {
        // Three presses do three things: the first opens the panel, the second leaves the options
        // view for the first view, the third closes the panel and resumes time.
        _h.Press(Key.Escape);
        Assert.True(_h.IsShown("PanelOpciones"));
        Assert.Equal(0f, _h.Host.Time.TimeScale);
        _h.Tap("btn_opciones");
        _h.Press(Key.Escape);
        // btn_continuar belongs to the first view and not to the options view, so seeing it proves
        // the step back happened.
        Assert.True(_h.IsShown("btn_continuar"));
        _h.Press(Key.Escape);
        Assert.False(_h.IsShown("PanelOpciones"));
        Assert.Equal(1f, _h.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData("btn_menu_principal", "btn_si", "¿Volver al menú?", "Sí, al menú")]
    [InlineData("btn_salir", "btn_si_exit", "¿Salir del juego?", "Sí, salir")]
    public void Each_warning_says_what_it_asks(string abrir, string si, string titulo, string textoSi)
    {
        // The title is read before, during and after the warning, so a title left behind by btn_no
        // would be caught.
        _h.Tap("btn_menu_opciones");
        Assert.Equal("Pausa", _h.TextOf("TituloOpciones"));
        _h.Tap(abrir);
        Assert.Equal(titulo, _h.TextOf("TituloOpciones"));
        Assert.Equal(textoSi, _h.TextOf(si));
        _h.Tap("btn_no");
        Assert.Equal("Pausa", _h.TextOf("TituloOpciones"));
    }

    [Fact]
    public void Yes_to_the_main_menu_resumes_time_and_goes_there()
    {
        _h.Tap("btn_menu_opciones");
        _h.Tap("btn_menu_principal");
        _h.Tap("btn_si");
        // Time must run again straight after the tap, because the scene change waits for one
        // second of game time and would not come at a scale of 0.
        Assert.Equal(1f, _h.Host.Time.TimeScale);
        // 1.2 seconds cover that one-second wait with some margin for the load.
        _h.Advance(1.2);
        Assert.Equal("MenuPrincipal", _h.ActiveScene);
    }

    [Fact]
    public void Yes_to_quitting_ends_the_application()
    {
        _h.Tap("btn_menu_opciones");
        _h.Tap("btn_salir");
        // The first tap just opens the warning; the request to quit may come from btn_si_exit
        // alone.
        Assert.False(_h.Host.Application.QuitRequested);
        _h.Tap("btn_si_exit");
        Assert.True(_h.Host.Application.QuitRequested);
    }

    [Fact]
    public void With_no_stored_volume_the_slider_starts_at_one()
    {
        _h.Tap("btn_menu_opciones");
        _h.Tap("btn_opciones");
        Assert.Equal(1f, _h.Get("slide_volumen").GetComponent<Slider>()!.Value);
        Assert.Equal("100 %", _h.TextOf("txt_volumen_valor"));
        // Showing the default value must not write it: the key is still absent after the slider
        // has been displayed.
        Assert.False(_h.Host.Prefs.HasKey("volume"));
    }

    [Fact]
    public void Moving_the_slider_stores_the_volume_sets_the_mixer_and_survives_a_restart()
    {
        // Kept so that a second host can be opened on the same saved data, which stands for a
        // restart.
        var datos = _h.Host.Storage.PersistentDataPath;
        _h.Tap("btn_menu_opciones");
        _h.Tap("btn_opciones");
        _h.TapAt(PuntoDelDeslizador(_h, 0.5f));
        // The fallback of -1 lies outside the slider's range, so a value that was not stored
        // cannot pass for 0.5. The last argument is the number of decimals compared.
        Assert.Equal(0.5f, _h.Host.Prefs.GetFloat("volume", -1), 2);
        Assert.True(_h.Host.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out var db));
        // The mixer works in decibels: 20 × log10(0.5) is about -6.02.
        Assert.Equal(-6.02f, db, 1);
        Assert.Equal("50 %", _h.TextOf("txt_volumen_valor"));

        // The first host is still open here, so the volume has to reach the storage without
        // waiting for that host to be disposed.
        using var otro = EscenasDePrueba.Simples(datos);
        otro.Entrar("Mapa");
        // the panel's widgets exist once it is opened, as a player would to look at the slider
        otro.Tap("btn_menu_opciones");
        otro.Tap("btn_opciones");
        Assert.Equal(0.5f, otro.Get("slide_volumen").GetComponent<Slider>()!.Value, 2);
        Assert.Equal("50 %", otro.TextOf("txt_volumen_valor"));
        // Checks the mixer as well as the slider, since a restored slider over an unchanged mixer
        // would look right and sound wrong.
        Assert.True(otro.Host.Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out var db2));
        Assert.Equal(-6.02f, db2, 1);
    }

    // each scene makes the panel's widgets on its first opening: by then the language and the volume
    // were changed in another scene, and the panel must show them as if it had been there all along
    [Theory]
    [InlineData("btn_menu_opciones")]
    [InlineData("escape")]
    public void A_panel_first_opened_after_changes_elsewhere_shows_the_language_and_volume_of_the_moment(string abrir)
    {
        using var h = EscenasDePrueba.Host(null, "SeleccionArquetipo", "Mapa", "Combate");
        h.Entrar("MenuPrincipal");
        // Language and volume are both changed from the main menu, before the panel of "Mapa" has
        // been opened for the first time.
        h.Tap("btn_ingles_menu");
        h.Tap("btn_opciones_menu");
        h.TapAt(PuntoDelDeslizador(h, 0.25f));
        h.Tap("btn_volver");
        Assert.False(h.IsShown("PanelOpciones"));

        h.Entrar("Mapa");
        // The two ways of opening are tried apart, as each must bring the widgets up to date on
        // its own.
        if (abrir == "escape") h.Press(Key.Escape); else h.Tap(abrir);
        Assert.True(h.IsShown("PanelOpciones"));
        Assert.Equal(0f, h.Host.Time.TimeScale);
        Assert.Equal("Paused", h.TextOf("TituloOpciones"));
        Assert.Equal("Continue", h.TextOf("btn_continuar"));
        h.Tap("btn_opciones");
        Assert.Equal("Volume", h.TextOf("txt_volumen"));
        Assert.Equal(0.25f, h.Get("slide_volumen").GetComponent<Slider>()!.Value, 2);
        Assert.Equal("25 %", h.TextOf("txt_volumen_valor"));
        h.Tap("btn_volver");
        h.Tap("btn_continuar");
        Assert.False(h.IsShown("PanelOpciones"));
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    /// <summary>
    /// Gives the point at fraction t of the slider's width, at half its height. With X = 100 and
    /// Width = 200, t = 0.25 gives x = 150. The slider must already exist, so open the view that
    /// holds it first.
    /// </summary>
    private static System.Numerics.Vector2 PuntoDelDeslizador(HeadlessHost h, float t)
    {
        var r = h.Get("slide_volumen").Transform.WorldRect;
        return new System.Numerics.Vector2(r.X + r.Width * t, r.Y + r.Height / 2);
    }
}
