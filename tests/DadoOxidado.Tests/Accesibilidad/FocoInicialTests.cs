/*
 * Pins down which widget gets the focus first when a panel or scene opens, and that the first
 * Enter does no harm. Scenes are entered by name or through PartidaMapa, panels are opened by taps
 * or keys, and Enfocado from Navegar reads the focused widget's name. The difference between the
 * two ways matters: after a tap the first key only shows the focus and the second one acts, while
 * after a key the focus is already in place.
 */
using DadoOxidado.Engine.Input;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Mapa;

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
        // The chapter panel has to be closed first, as it covers the map that Escape is to pause.
        h.Tap("btn_continuar_capitulo");
        h.Advance(0.5);
        h.Press(Key.Escape);
        h.Advance(0.5);
        // Pulsar opens the question with Enter, so the keyboard is in use and the focus must move
        // by itself, with no further arrow.
        h.Pulsar(boton);
        h.Frame();

        Assert.True(h.IsShown(si));
        Assert.Equal("btn_no", h.Enfocado());
        h.Press(Key.Enter);
        h.Advance(0.5);
        // The question is gone and the scene is unchanged, so Enter answered no.
        Assert.False(h.IsShown(si));
        Assert.Equal("Mapa", h.ActiveScene);
    }

    /// <summary>
    /// All four arrows must land on the same button, so the first press places the focus and does
    /// not move it in the arrow's direction.
    /// </summary>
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

    [Theory]
    [InlineData("en", "btn_opciones_menu")]
    [InlineData("es", "btn_opciones_menu")]
    [InlineData("en", "btn_creditos_menu")]
    public void A_view_of_the_options_opened_with_the_mouse_starts_on_back_and_enter_changes_nothing(string idioma, string boton)
    {
        using var h = EscenasDePrueba.Host();
        var loc = h.Host.Localization;
        loc.SelectLocale(loc.IndexOf(idioma), persist: false);
        h.Host.SceneManager.LoadNow("MenuPrincipal");
        h.Advance(1);
        h.Tap(boton);
        h.Advance(0.6);
        // The credits have a back button of their own; the other view uses the common one.
        var vuelta = boton == "btn_creditos_menu" ? "btn_volver_creditos" : "btn_volver";
        Assert.True(h.IsShown(vuelta));

        // the first key shows the frame on back, the second presses it
        h.Press(Key.Enter);
        Assert.Equal(vuelta, h.Enfocado());
        h.Press(Key.Enter);
        h.Advance(0.6);
        Assert.False(h.IsShown(vuelta));
        // The language choice sits in this view, so an unchanged locale shows that neither Enter
        // reached it.
        Assert.Equal(idioma, loc.SelectedLocale.Code);
    }

    [Fact]
    public void The_settings_view_starts_on_its_back_button()
    {
        using var h = EscenasDePrueba.Host();
        h.Host.SceneManager.LoadNow("MenuPrincipal");
        h.Advance(1);
        h.Tap("btn_opciones_menu");
        h.Advance(0.6);
        h.Tap("btn_ajustes");
        h.Advance(0.6);
        // Opened by tap, so no widget shows the focus yet and the first arrow reveals where it
        // starts.
        h.Press(Key.Down);
        Assert.Equal("btn_volver_ajustes", h.Enfocado());
    }

    /// <summary>
    /// The rows vary the kinds of path and the value of botones_activos_si_combate, and with them
    /// which paths are shown.
    /// </summary>
    [Theory]
    [InlineData("evento", "combate", "curacion", 0)]
    [InlineData("curacion", "combate", "evento", 1)]
    [InlineData("evento", "curacion", "combate", 1)]
    [InlineData("evento", "curacion", "evento", 1)]
    public void The_map_starts_on_the_leftmost_path_shown(string i, string c, string d, int v)
    {
        using var p = new PartidaMapa();
        // The same three paths are repeated for twelve levels, so the level the run stands on has
        // them whatever its index.
        p.RunEnCurso(3, Enumerable.Repeat((i, c, d), 12).ToArray());
        p.Run.botones_activos_si_combate = v;
        p.EntrarAlMapa();
        p.H.Advance(1);
        // The expected button is worked out from the screen positions of the paths on show, not
        // from their names, so a hidden left path hands the role to the next one.
        var izquierda = new[] { "btn_camino_izquierda", "btn_camino_centro", "btn_camino_derecha" }
            .Where(p.H.IsShown).OrderBy(n => p.H.Get(n).Transform.Position.X).First();

        p.H.Press(Key.Enter);
        Assert.Equal(izquierda, p.H.Enfocado());
        // Enter only placed the focus; had it also chosen the path, a combat would have left the
        // map.
        Assert.Equal(PartidaMapa.Mapa, p.H.ActiveScene);
    }

    [Fact]
    public void On_a_healing_stop_opened_with_the_mouse_the_first_enter_frames_leave_and_the_second_leaves()
    {
        using var p = new PartidaMapa();
        // The three default entries are padding that puts the healing stop's paths at index 3, the
        // level given first.
        p.RunEnCurso(3, default, default, default, ("evento", "curacion", "evento"));
        p.Run.chatarra = 50;
        // With scrap to spend and 3 points missing, a purchase would be possible, so the unchanged
        // health at the end shows that neither Enter bought anything.
        p.Jugador.puntosSalud = p.Jugador.puntosSaludMaximos - 3;
        p.EntrarAlMapa();
        p.H.Advance(1);
        p.H.Tap("btn_camino_centro");
        p.H.Advance(1);
        Assert.True(p.H.IsShown("btn_salir_curacion"));

        p.H.Press(Key.Enter);
        Assert.Equal("btn_salir_curacion", p.H.Enfocado());
        Assert.True(p.H.IsShown("btn_salir_curacion"));
        p.H.Press(Key.Enter);
        p.H.Advance(0.5);
        Assert.False(p.H.IsShown("btn_salir_curacion"));
        Assert.Equal(p.Jugador.puntosSaludMaximos - 3, p.Jugador.puntosSalud);
    }
    /// <summary>
    /// The row alternates the choose and deck buttons of each archetype: the deck of one is
    /// followed by the choose button of the next.
    /// </summary>
    [Theory]
    // along the row of buttons under the archetypes, never down to the seed field below it
    [InlineData("btn_baraja_buscavidas", Key.Right, "btn_arquetipo_navaja")]
    [InlineData("btn_baraja_chatarrero", Key.Right, "btn_arquetipo_buscavidas")]
    [InlineData("btn_arquetipo_navaja", Key.Left, "btn_baraja_buscavidas")]
    [InlineData("btn_arquetipo_buscavidas", Key.Right, "btn_baraja_buscavidas")]
    public void Left_and_right_keep_to_the_row_while_it_goes_on(string desde, Key tecla, string hasta)
    {
        using var h = EscenasDePrueba.Host();
        h.Entrar("SeleccionArquetipo");
        h.Press(Key.Down);
        // The focus is set directly because the case is about a single step from a known start,
        // not about how the focus gets there.
        h.Host.Focus.SetFocus(h.Get(desde).GetComponent<DadoOxidado.Engine.UI.Selectable>());
        h.Press(tecla);
        Assert.Equal(hasta, h.Host.Focus.Focused?.GameObject.Name);
    }
}
