/*
 * Drives the menu screens the way a player would, tapping controls by name and then reading back
 * what is shown, which scene is active and what the player record holds. xUnit builds a new
 * instance for each test, so each one starts on the main menu with a host of its own. A tap only
 * begins a scene change, so the tests advance the clock before checking the scene it leads to. The
 * data folder outlives the host, which lets a test start the game a second time over the progress
 * saved by the first.
 */
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Menu;

/// <summary>The real main menu, tutorial and closing screen; the run's own scenes are stand-ins.</summary>
public sealed class MenuPrincipalTests : IDisposable
{
    private readonly string _datos = Rutas.CarpetaTemporal();
    /// <summary>
    /// Not readonly, because the restart test swaps in a second host; Dispose then releases
    /// whichever one is current.
    /// </summary>
    private HeadlessHost _h;

    public MenuPrincipalTests()
    {
        _h = Nuevo();
        _h.Entrar("MenuPrincipal");
    }

    public void Dispose() => _h.Dispose();

    private HeadlessHost Nuevo() => EscenasDePrueba.Host(_datos, "SeleccionArquetipo", "Mapa", "Combate");

    /// <summary>
    /// Looked up on each access, so after a restart it gives the new host's record and not the old
    /// one's.
    /// </summary>
    private datosJugadorSO Progreso => _h.Host.GetService<DatosJuego>().datosJugador;
    private string ArchivoProgreso => Path.Combine(_datos, "datosJugador.kdz");

    [Fact]
    public void Without_the_tutorial_seen_new_game_shows_the_notice_and_stays()
    {
        _h.Tap("btn_nueva_partida");
        Assert.True(_h.IsShown("ventana_aviso_tutorial"));
        // Longer than the 1.1 that completes a scene change elsewhere in these tests, so an
        // unwanted change would have shown by now.
        _h.Advance(2);
        Assert.Equal("MenuPrincipal", _h.ActiveScene);
        _h.Tap("btn_cerrar_aviso");
        Assert.False(_h.IsShown("ventana_aviso_tutorial"));
        // Opens the notice again to check the second way out, the Escape key.
        _h.Tap("btn_nueva_partida");
        _h.Press(Key.Escape);
        Assert.False(_h.IsShown("ventana_aviso_tutorial"));
        // On the bare menu Escape opens the quit question, so this checks that one key press
        // closes the notice and does nothing more.
        Assert.False(_h.IsShown("PanelOpciones"));
    }

    [Fact]
    public void Skipping_the_tutorial_marks_it_seen_and_opens_the_archetype_choice()
    {
        _h.Tap("btn_nueva_partida");
        _h.Tap("btn_saltar_tutorial");
        Assert.True(Progreso.tutorial_visto);
        // Checked before the clock moves: the flag must be on disk at the tap, without waiting for
        // the scene change.
        Assert.True(File.Exists(ArchivoProgreso));
        _h.Advance(1.1);
        Assert.Equal("SeleccionArquetipo", _h.ActiveScene);
    }

    [Fact]
    public void After_the_tutorial_has_started_once_new_game_goes_straight_to_the_archetype_choice()
    {
        _h.Tap("btn_nueva_partida");
        _h.Tap("btn_ver_tutorial");
        _h.Advance(1.1);
        Assert.Equal("Tutorial", _h.ActiveScene);
        _h.Advance(0.5);
        Assert.True(Progreso.tutorial_visto);
        Assert.Contains("Datos de jugador guardados.", _h.LogLines);

        // a new start reads the flag back from the progress file
        _h.Dispose();
        // The old host is disposed first and the folder is the same, so the flag can only come
        // from what was saved.
        _h = Nuevo();
        _h.Entrar("MenuPrincipal");
        _h.Tap("btn_nueva_partida");
        Assert.False(_h.IsShown("ventana_aviso_tutorial"));
        _h.Advance(1.1);
        Assert.Equal("SeleccionArquetipo", _h.ActiveScene);
    }

    [Fact]
    public void The_tutorial_turns_its_four_pages_and_leads_to_the_archetype_choice()
    {
        _h.Tap("btn_nueva_partida");
        _h.Tap("btn_ver_tutorial");
        _h.Advance(1.6);
        string[] paginas = { "pagina_mapa", "pagina_dados", "pagina_habilidades", "pagina_equipo" };
        // Comparing the whole filtered list also proves that the other three pages are hidden.
        Assert.Equal(new[] { "pagina_mapa" }, paginas.Where(_h.IsShown));
        Assert.False(_h.IsShown("btn_anterior"));
        Assert.Equal("1 / 4", _h.TextOf("txt_pagina"));
        // Starts at 1 because the first page is already checked; three taps reach the fourth.
        for (int i = 1; i < paginas.Length; i++)
        {
            _h.Tap("btn_siguiente");
            Assert.Equal(new[] { paginas[i] }, paginas.Where(_h.IsShown));
        }
        Assert.False(_h.IsShown("btn_siguiente"));
        Assert.True(_h.IsShown("btn_empezar"));
        _h.Tap("btn_anterior");
        Assert.Equal("3 / 4", _h.TextOf("txt_pagina"));
        // Returns from page 3 to page 4, where the start button was seen.
        _h.Tap("btn_siguiente");
        _h.Tap("btn_empezar");
        _h.Advance(1.1);
        Assert.Equal("SeleccionArquetipo", _h.ActiveScene);
    }

    [Fact]
    public void The_menu_buttons_open_the_options_credits_and_quit_views_and_back_closes_them()
    {
        _h.Tap("btn_opciones_menu");
        Assert.True(_h.IsShown("slide_volumen"));
        _h.Tap("btn_volver");
        Assert.False(_h.IsShown("PanelOpciones"));
        // Closing the options must leave game time running at normal speed.
        Assert.Equal(1f, _h.Host.Time.TimeScale);

        _h.Tap("btn_creditos_menu");
        Assert.True(_h.IsShown("vista_creditos"));
        _h.Tap("btn_volver_creditos");
        Assert.False(_h.IsShown("PanelOpciones"));

        _h.Press(Key.Escape);
        Assert.True(_h.IsShown("btn_si_exit"));
        _h.Tap("btn_no");
        Assert.False(_h.IsShown("PanelOpciones"));
        _h.Tap("btn_salir_menu");
        _h.Tap("btn_si_exit");
        Assert.True(_h.Host.Application.QuitRequested);
    }

    [Fact]
    public void The_main_menu_reads_the_progress_file_and_shows_the_player_level()
    {
        Progreso.experiencia = 250;
        // The only call here that can put the 250 in the file, so it has to come before the fields
        // are zeroed.
        Progreso.actualizarNivel();
        Progreso.experiencia = 0;
        Progreso.nivel = 0;
        // Entering the menu again must load the file over the zeroed fields.
        _h.Entrar("MenuPrincipal");
        Assert.Equal(250, Progreso.experiencia);
        // Compared with the reloaded record and not a fixed number, so the test does not depend on
        // how much experience a level takes.
        Assert.Equal(Progreso.nivel.ToString(), _h.TextOf("txt_nivel_jugador"));
        Assert.Equal("250 XP", _h.TextOf("txt_experiencia_jugador"));
    }

    [Fact]
    public void The_closing_screen_leads_back_to_the_main_menu()
    {
        _h.Entrar("Final");
        Assert.Equal("¡Victoria!", _h.TextOf("txt_final_titulo"));
        // A missing clip gives null here and fails the comparison instead of throwing.
        Assert.Equal("musica_menu", _h.Get("Audio").GetComponent<Engine.Audio.AudioSource>()!.Clip?.Name);
        _h.Tap("btn_final_menu");
        _h.Advance(1.1);
        Assert.Equal("MenuPrincipal", _h.ActiveScene);
    }

    [Fact]
    public void The_language_buttons_of_the_menu_switch_its_texts()
    {
        Assert.Equal("Nueva partida", _h.TextOf("btn_nueva_partida"));
        _h.Tap("btn_ingles_menu");
        Assert.Equal("New game", _h.TextOf("btn_nueva_partida"));
        _h.Tap("btn_espanol_menu");
        Assert.Equal("Nueva partida", _h.TextOf("btn_nueva_partida"));
    }
}
