/*
 * Plays combat, map, title and options with keys or a gamepad and checks the shortcuts, the key
 * badges and the focus along the way. The combat tests queue their random numbers with Azar.Script
 * before the key that draws them: four for a roll, then the critical numbers for the exchange.
 * Change that order and the roll takes numbers the test does not control. Most tests end on what
 * the player would see, such as a shown panel, a text or the focused button, and several check
 * LastDevice to prove that no tap slipped in.
 */
using DadoOxidado.Engine.Input;
using DadoOxidado.Game.Accesibilidad;
using DadoOxidado.Game.Combate;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Tests.Combate;
using DadoOxidado.Tests.Comun;
using DadoOxidado.Tests.Mapa;

namespace DadoOxidado.Tests.Accesibilidad;

public sealed class TecladoTests
{
    /// <summary>
    /// Builds an unlocked, equipped ability card. With "ataqueJugador" as objetivo, valor is added
    /// to the player's attack when the ability is fired.
    /// </summary>
    private static cartaSO Habilidad(string objetivo, int valor) => new()
    {
        tipo = "habilidad", nombreCarta = "carta_prueba", imagenCarta = "cartas/bomba_humo", atributo1 = objetivo,
        valorModificador1 = valor, nivel = "1", desbloqueada = true, equipada = true,
    };

    /// <summary>
    /// Repeats roll, place and fight until the reward screen shows, then leaves with Enter.
    /// </summary>
    [Fact]
    public void A_whole_combat_is_won_and_left_with_the_keyboard_alone()
    {
        // the enemy never gets through, so only the player's strikes draw a critical number
        using var p = new PartidaCombate(ataque: 6, saludEnemigo: 12, ataqueEnemigo: 0).Cargar();
        var intercambios = 0;
        while (!p.H.IsShown("pantalla_recompensa"))
        {
            // Stops after nine exchanges, so a fight that makes no progress fails with a clear
            // message and does not loop for ever.
            Assert.True(++intercambios < 10, "the combat never ended");
            p.Azar.Script(3, 4, 1, 1);
            p.H.Press(Key.R);
            // Nothing left in the queue means that R really rolled, and that the roll drew exactly
            // the four numbers.
            Assert.Equal(0, p.Azar.ScriptedRemaining);
            p.H.Press(Key.A);
            // the left die attacks, the right one defends
            Assert.Equal("( 6 + 3 )", p.Texto("valorDadoAtaqueJugador"));
            Assert.Equal("( 1 + 4 )", p.Texto("valorDadoDefensaJugador"));
            Assert.True(p.H.IsInteractable("botonCombate"));
            // Queued only now, after the roll has used up its own numbers.
            p.Azar.Script(100);
            p.H.Press(Key.F);
            // An exchange ends in one of two ways, with the next roll on offer or with the enemy
            // beaten, so the wait accepts both.
            p.H.RunUntil(() => p.H.IsInteractable("botonTirarDados") || p.H.IsShown("pantalla_recompensa"), 6, "end of exchange");
        }
        Assert.Equal(InputDevice.Keyboard, p.H.Host.Input.State.LastDevice);
        // a frame after the screen shows, the focus has gone to its button: Enter continues
        p.H.Frame();
        Assert.Equal("btn_continuar_recompensa", p.H.Enfocado());
        p.H.Press(Key.Enter);
        p.H.RunUntil(() => p.H.ActiveScene == "Mapa", 5, "map");
    }

    [Fact]
    public void The_gamepad_rolls_places_the_right_die_fires_an_ability_fights_and_pauses()
    {
        // The card must be on the player before Cargar, which brings up the combat.
        using var p = new PartidaCombate(ataque: 3, defensa: 1, saludEnemigo: 30);
        p.D.jugador.habilidad = Habilidad("ataqueJugador", 2);
        p.Cargar();
        p.Azar.Script(2, 5, 1, 1);
        p.H.Press(Key.PadX, gamepad: true);
        Assert.True(p.H.IsShown("dado1") && p.H.IsShown("dado2"));
        Assert.Equal("X", p.H.TextOf("tecla_botonTirarDados"));
        Assert.Equal("RB", p.H.TextOf("tecla_dado2"));

        // The right shoulder sends the right die, 5, to attack and leaves the 2 for defence, the
        // reverse of what A does with the left die.
        p.H.Press(Key.PadRightShoulder, gamepad: true);
        Assert.Equal("( 3 + 5 )", p.Texto("valorDadoAtaqueJugador"));
        Assert.Equal("( 1 + 2 )", p.Texto("valorDadoDefensaJugador"));
        Assert.Equal("LT", p.H.TextOf("tecla_botonHabilidad"));
        p.H.Press(Key.PadLeftTrigger, gamepad: true);
        // 3 of attack, 5 from the die and 2 from the ability make 10; the ability is then spent.
        Assert.Equal("10", p.Texto("valorAtaqueJugador"));
        Assert.False(p.H.IsInteractable("botonHabilidad"));

        p.H.Press(Key.PadStart, gamepad: true);
        Assert.True(p.H.IsShown("PanelOpciones"));
        Assert.Equal(0f, p.H.Host.Time.TimeScale);
        // nothing behind the panel answers its keys
        p.H.Press(Key.PadY, gamepad: true);
        // A fight would have disabled this button, as the same key does once the panel is closed,
        // so its being usable shows that the key was ignored.
        Assert.True(p.H.IsInteractable("botonCombate"));
        p.H.Press(Key.PadB, gamepad: true);
        Assert.False(p.H.IsShown("PanelOpciones"));

        // Two numbers are queued, since here the enemy keeps its default attack and its strike may
        // draw one as well.
        p.Azar.Script(100, 100);
        // Taken before the key press, so the 0.25 is counted from the start of the exchange.
        var inicio = p.Ahora;
        p.H.Press(Key.PadY, gamepad: true);
        Assert.False(p.H.IsInteractable("botonCombate"));
        p.Hasta(inicio, 0.25);
        // From 30 down to 22: 8 of the 10 points of attack get through.
        Assert.Equal("22", p.Texto("valorPuntosSaludOponente"));
    }

    [Fact]
    public void Space_rolls_2_fires_the_second_ability_Enter_fights_and_the_keys_wait_behind_the_reward_screen()
    {
        // One point of health, so a single exchange leads to the reward screen.
        using var p = new PartidaCombate(ataque: 3, defensa: 1, saludEnemigo: 1, ataqueEnemigo: 0);
        p.D.jugador.habilidad2 = Habilidad("ataqueJugador", 2);
        p.Cargar();
        p.Azar.Script(2, 5, 1, 1);
        p.H.Press(Key.Space);
        Assert.Equal(0, p.Azar.ScriptedRemaining);
        // Space rolls too, yet the badge names only R.
        Assert.Equal("R", p.H.TextOf("tecla_botonTirarDados"));
        p.H.Press(Key.D);
        Assert.Equal("2", p.H.TextOf("tecla_botonHabilidad2"));
        p.H.Press(Key.D2);
        // D sends the right die to attack: 3 + 5, plus 2 from the second ability.
        Assert.Equal("10", p.Texto("valorAtaqueJugador"));
        Assert.False(p.H.IsInteractable("botonHabilidad2"));

        p.Azar.Script(100);
        p.H.Press(Key.Enter);
        Assert.False(p.H.IsInteractable("botonCombate"));
        p.H.RunUntil(() => p.H.IsShown("pantalla_recompensa"), 6, "reward screen");
        // behind the reward screen the roll never answers, and its continue button shows no badge
        p.H.Press(Key.Space);
        // Space must neither roll nor press the continue button; Enter below is what leaves.
        Assert.True(p.H.IsShown("pantalla_recompensa"));
        Assert.False(p.H.IsShown("tecla_btn_continuar_recompensa"));
        p.H.Press(Key.Enter);
        p.H.RunUntil(() => p.H.ActiveScene == "Mapa", 5, "map");
    }

    /// <summary>
    /// Goes from no device to keyboard, gamepad and pointer in one scene, so each change has to
    /// rewrite the badges already there.
    /// </summary>
    [Fact]
    public void Key_badges_show_for_the_device_used_last_and_hide_for_the_pointer()
    {
        using var p = new PartidaCombate().Cargar();
        Assert.False(p.H.IsShown("tecla_botonTirarDados"));
        p.H.Press(Key.Down);
        Assert.True(p.H.IsShown("tecla_botonTirarDados"));
        Assert.Equal(("R", "F", "1", "2"), (p.H.TextOf("tecla_botonTirarDados"), p.H.TextOf("tecla_botonCombate"),
            p.H.TextOf("tecla_botonHabilidad"), p.H.TextOf("tecla_botonHabilidad2")));
        p.H.Press(Key.PadDown, gamepad: true);
        Assert.Equal(("X", "Y", "LT", "RT"), (p.H.TextOf("tecla_botonTirarDados"), p.H.TextOf("tecla_botonCombate"),
            p.H.TextOf("tecla_botonHabilidad"), p.H.TextOf("tecla_botonHabilidad2")));
        // A tap away from the widgets under test is enough to change the device, and it hides the
        // focus frame along with the badges.
        p.H.TapAt(new System.Numerics.Vector2(10, 500));
        Assert.False(p.H.IsShown("tecla_botonTirarDados"));
        Assert.False(p.H.IsShown("foco_arriba"));
    }

    [Fact]
    public void After_an_exchange_the_focus_leaves_the_spent_fight_button_for_the_roll_and_Enter_rolls()
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1, saludEnemigo: 30, ataqueEnemigo: 0).Cargar();
        p.Azar.Script(2, 5, 1, 1);
        p.H.Press(Key.R);
        p.H.Press(Key.A);
        p.H.Frame();
        // Placing the die moves the focus on to the fight button, the start that this test needs.
        Assert.Equal("botonCombate", p.H.Enfocado());
        p.Azar.Script(100);
        p.H.Press(Key.F);
        p.H.RunUntil(() => p.H.IsInteractable("botonTirarDados"), 6, "the next roll");
        p.H.Frame();

        Assert.False(p.H.IsInteractable("botonCombate"));
        // The fight button is disabled after the exchange, so a focus left on it would make Enter
        // useless.
        Assert.Equal("botonTirarDados", p.H.Enfocado());
        p.Azar.Script(3, 4, 1, 1);
        p.H.Press(Key.Enter);
        // The four numbers are gone, so Enter rolled and did more than move the focus.
        Assert.Equal(0, p.Azar.ScriptedRemaining);
        Assert.True(p.H.IsShown("dado1") && p.H.IsShown("dado2"));
    }

    [Fact]
    public void The_roll_badge_leaves_the_dice_tray_once_rolled_and_comes_back_with_the_next_roll()
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1, saludEnemigo: 30, ataqueEnemigo: 0).Cargar();
        p.Azar.Script(2, 5, 1, 1);
        p.H.Press(Key.R);
        p.H.Frame();
        // the roll button is now the tray the dice lie in: R does nothing there, so no badge says it
        Assert.False(p.H.IsInteractable("botonTirarDados"));
        Assert.False(p.H.IsShown("tecla_botonTirarDados"));
        Assert.True(p.H.IsShown("tecla_dado1"));
        Assert.True(p.H.IsShown("tecla_botonCombate"));
        // A change of device refreshes the badges, and the refresh must not bring back the one
        // that was hidden.
        p.H.Press(Key.PadDown, gamepad: true);
        Assert.False(p.H.IsShown("tecla_botonTirarDados"));

        p.H.Press(Key.A);
        p.Azar.Script(100, 100);
        p.H.Press(Key.F);
        p.H.RunUntil(() => p.H.IsInteractable("botonTirarDados"), 6, "the next roll");
        p.H.Frame();
        Assert.True(p.H.IsShown("tecla_botonTirarDados"));
        // F was the last key pressed, so the returning badge names the keyboard's key and not the
        // gamepad's X.
        Assert.Equal("R", p.H.TextOf("tecla_botonTirarDados"));
    }

    /// <summary>
    /// Each round goes through keyboard, pointer and gamepad, so the badge is shown, hidden and
    /// relabelled three times. A badge created anew on each change would leave several children
    /// with the same name.
    /// </summary>
    [Fact]
    public void A_key_badge_is_one_object_however_often_the_device_changes()
    {
        using var p = new PartidaCombate().Cargar();
        for (int i = 0; i < 3; i++)
        {
            p.H.Press(Key.Down);
            p.H.TapAt(new System.Numerics.Vector2(10, 500));
            p.H.Press(Key.PadDown, gamepad: true);
        }
        var boton = p.H.Get("botonTirarDados").Transform;
        Assert.Single(boton.Children, c => c.GameObject.Name == "tecla_botonTirarDados");
        Assert.True(p.H.IsShown("tecla_botonTirarDados"));
        // The last press came from the gamepad, hence X.
        Assert.Equal("X", p.H.TextOf("tecla_botonTirarDados"));
    }

    [Fact]
    public void The_focus_frame_surrounds_the_focused_widget()
    {
        using var p = new PartidaCombate().Cargar();
        p.H.Press(Key.Down);
        Assert.Equal("botonTirarDados", p.H.Enfocado());
        var boton = p.H.Get("botonTirarDados").Transform.WorldRect;
        var arriba = p.H.Get("foco_arriba").Transform.WorldRect;
        var izquierda = p.H.Get("foco_izquierda").Transform.WorldRect;
        Assert.True(p.H.IsShown("foco_arriba"));
        // Y grows downwards, so the bar's bottom edge must lie at or above the button's top, at
        // most Margen away. A negative gap would mean that the frame covers the button.
        Assert.InRange(boton.Y - arriba.Bottom, 0, marcoFoco.Margen);
        Assert.InRange(boton.X - izquierda.Right, 0, marcoFoco.Margen);
        // Wider than the button, so that the top bar reaches past its sides and closes the
        // corners.
        Assert.True(arriba.Width > boton.Width);
    }

    /// <summary>
    /// The healing stop is the middle path at level 3, so the key 2 opens it.
    /// </summary>
    [Fact]
    public void A_map_level_is_chosen_with_its_number_and_resolved_with_the_arrows_and_enter()
    {
        using var p = new PartidaMapa();
        p.RunEnCurso(3, default, default, default, ("evento", "curacion", "evento"));
        p.Run.chatarra = 50;
        p.Jugador.puntosSalud = p.Jugador.puntosSaludMaximos - 3;
        p.EntrarAlMapa();
        p.H.Advance(1);
        p.H.Press(Key.D2);
        Assert.True(p.H.IsShown("btn_articulo1"));
        p.H.Pulsar("btn_articulo1");
        // The item restores the 3 missing points, which shows that Enter bought it.
        Assert.Equal(p.Jugador.puntosSaludMaximos, p.Jugador.puntosSalud);
        p.H.Pulsar("btn_salir_curacion");
        p.H.Advance(1);
        // Leaving the stop completes the level, so the run goes from 3 to 4 and the paths are on
        // offer again.
        Assert.Equal(4, p.Run.nivel_actual);
        Assert.True(p.H.IsShown("btn_camino_centro"));
        Assert.Equal(InputDevice.Keyboard, p.H.Host.Input.State.LastDevice);
    }

    [Fact]
    public void From_the_title_to_the_map_with_the_keyboard_alone()
    {
        using var h = EscenasDePrueba.Host(null, "Combate", "Equipo");
        h.Host.SceneManager.LoadNow("MenuPrincipal");
        h.Advance(1);
        h.Pulsar("btn_nueva_partida");
        h.Advance(0.5);
        h.Pulsar("btn_saltar_tutorial");
        h.RunUntil(() => h.ActiveScene == "SeleccionArquetipo", 5, "archetype choice");
        h.Advance(1);
        // Takes whichever archetype button is found first by its prefix, so the test does not
        // depend on a given archetype.
        var primero = h.Host.FindObjectsOfType<Engine.UI.Button>().Select(b => b.GameObject.Name).First(n => n.StartsWith("btn_arquetipo_"));
        h.Pulsar(primero);
        h.RunUntil(() => h.ActiveScene == "Mapa", 5, "map");
        Assert.Equal(InputDevice.Keyboard, h.Host.Input.State.LastDevice);
    }

    /// <summary>
    /// Goes down from pause to options to settings, then back up one view for each Escape.
    /// </summary>
    [Fact]
    public void The_options_and_the_new_settings_are_reached_and_left_with_keys()
    {
        using var h = EscenasDePrueba.Simples();
        h.Entrar("Mapa");
        h.Press(Key.Escape);
        Assert.True(h.IsShown("PanelOpciones"));
        Assert.Equal("btn_continuar", h.Enfocado());
        h.Pulsar("btn_opciones");
        h.Pulsar("btn_ajustes");
        Assert.True(h.IsShown("vista_ajustes"));
        h.Pulsar("btn_velocidad_rapida");
        Assert.True(AjustesJugador.De(h.Host).Rapido);
        // Enfocar leaves a slider upwards or downwards, since Left and Right would change its
        // value on the way through.
        h.Enfocar("slide_musica");
        h.Press(Key.Left);
        Assert.Equal(0.95f, AjustesJugador.De(h.Host).VolumenMusica, 3);
        h.Press(Key.Escape);
        Assert.False(h.IsShown("vista_ajustes"));
        Assert.True(h.IsShown("slide_volumen"));
        h.Press(Key.Escape);
        h.Press(Key.Escape);
        Assert.False(h.IsShown("PanelOpciones"));
        // Closing the panel has to set the time running again, or the game would stay frozen.
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    /// <summary>
    /// Start opens the question and closes it again, while B closes only the tutorial notice and
    /// must not open the options in its place.
    /// </summary>
    [Fact]
    public void On_the_title_start_asks_to_quit_and_closes_again_and_b_backs_out_of_the_tutorial_notice()
    {
        using var h = EscenasDePrueba.Host(null, "Combate", "Equipo");
        h.Host.SceneManager.LoadNow("MenuPrincipal");
        h.Advance(1);
        h.Press(Key.PadStart, gamepad: true);
        Assert.True(h.IsShown("btn_si_exit"));
        h.Press(Key.PadStart, gamepad: true);
        Assert.False(h.IsShown("PanelOpciones"));
        h.Pulsar("btn_nueva_partida", mando: true);
        Assert.True(h.IsShown("btn_saltar_tutorial"));
        h.Press(Key.PadB, gamepad: true);
        Assert.False(h.IsShown("btn_saltar_tutorial"));
        Assert.False(h.IsShown("PanelOpciones"));
    }

    [Fact]
    public void An_open_panels_button_takes_the_first_focus_before_the_corner_gear_and_the_path_follows()
    {
        using var p = new PartidaMapa();
        // At level 0 the map opens with the chapter panel over the paths, and the gear in the
        // corner could take the focus too.
        p.RunEnCurso(0);
        p.EntrarAlMapa();
        p.H.Advance(1);
        Assert.True(p.H.IsShown("btn_continuar_capitulo"));
        p.H.Press(Key.Down);
        Assert.Equal("btn_continuar_capitulo", p.H.Enfocado());
        p.H.Press(Key.Enter);
        p.H.Advance(0.5);
        Assert.False(p.H.IsShown("btn_continuar_capitulo"));
        // Had Enter gone to the gear, the options would be open now.
        Assert.False(p.H.IsShown("PanelOpciones"));
        // with the chapter closed the focus goes to the leftmost path, and 1 to 3 badge the paths
        Assert.Equal("btn_camino_izquierda", p.H.Enfocado());
        Assert.Equal(("1", "2", "3"), (p.H.TextOf("tecla_btn_camino_izquierda"), p.H.TextOf("tecla_btn_camino_centro"), p.H.TextOf("tecla_btn_camino_derecha")));
    }
}
