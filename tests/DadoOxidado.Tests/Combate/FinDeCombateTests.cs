/*
 * Tests how a combat ends: the fall of either side, the rewards or defeat screen, the state of the
 * run afterwards and the scene that follows. Each fight scripts its dice and random draws, so
 * damage is known beforehand as attack base plus die, minus defence base plus die. Times count
 * from the fight button, and a screen is often checked just before and just after it is due.
 * Health and run records outlive the combat scene, so tests can prepare them before loading and
 * read them after the end.
 */
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tests.Combate;

public class FinDeCombateTests
{
    [Fact]
    public void A_fallen_enemy_shows_its_negative_health_does_not_strike_and_the_rewards_come_2_7_s_after_the_fight_button()
    {
        using var p = new PartidaCombate(ataque: 3, saludEnemigo: 3, defensaEnemigo: 0, ataqueEnemigo: 9, nivel: 3).Cargar();
        // The four numbers are the player's attack and defence dice, then the enemy's. The hit is
        // (3 + 6) - (0 + 1) = 8, which takes 3 health to -5. An exchange in which the enemy falls
        // is given three random draws; one in which both sides strike gets two.
        var inicio = p.Intercambio(6, 1, 1, 1, tiradas: new double[] { 50, 5, 50 });
        p.Hasta(inicio, 0.25);
        Assert.Equal("-5", p.Texto("valorPuntosSaludOponente"));
        p.Hasta(inicio, 1.25);
        Assert.Equal("Die", p.Estado("Oponente"));

        // 2.65 and 2.75 bracket the moment the rewards appear. An enemy strike would have landed
        // by now, so the untouched 20 health proves that none came.
        p.Hasta(inicio, 2.65);
        Assert.False(p.H.IsShown("pantalla_recompensa"));
        Assert.Empty(p.Numeros("Jugador"));
        Assert.Equal(20, p.D.jugador.puntosSalud);
        p.Hasta(inicio, 2.75);
        Assert.True(p.H.IsShown("pantalla_recompensa"));
        Assert.True(p.H.IsShown("txt_experiencia"));
        Assert.Equal("¡Victoria!", p.Texto("txt_victoria"));
        Assert.Contains("combate_victoria", p.H.AudioBackend.Played);
        // Winning a normal fight raises the run's level by one, from 3 to 4. No scripted draw may
        // be left over, or the fight took another path than the one scripted.
        Assert.Equal(4, p.D.run_actual.nivel_actual);
        Assert.Equal(0, p.Azar.ScriptedRemaining);

        // the screen covers the controls that the end of the exchange enabled again
        Assert.True(p.H.IsInteractable("botonTirarDados"));
        // Being enabled is not enough for Tap, which throws when something else lies on top of the
        // control.
        Assert.Throws<InvalidOperationException>(() => p.H.Tap("botonTirarDados"));
    }

    [Fact]
    public void A_lost_combat_resets_the_run_restores_the_player_and_shows_the_defeat_3_9_s_after_the_fight_button()
    {
        using var p = new PartidaCombate(salud: 20, defensa: 0, ataqueEnemigo: 9, localizacion: "Centro", nivel: 6);
        // The health is lowered before Cargar, so the combat starts from 4 and one strike is
        // enough to lose it.
        p.D.jugador.puntosSalud = 4;
        (p.D.run_actual.chatarra, p.D.run_actual.ataqueJugador, p.D.run_actual.velocidadJugador) = (40, 1, 2);
        p.Cargar();
        Assert.Equal("4", p.Texto("valorPuntosSaludJugador"));
        // The enemy's hit is (9 + 1) - (0 + 1) = 9, which takes the player from 4 to -5.
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: new double[] { 50, 50 });
        p.Hasta(inicio, 1.45);
        Assert.Equal("-5", p.Texto("valorPuntosSaludJugador"));
        p.Hasta(inicio, 2.45);
        Assert.Equal("Die", p.Estado("Jugador"));

        // The defeat takes longer to appear than the rewards do: it is still absent at 3.85 and
        // present at 3.95.
        p.Hasta(inicio, 3.85);
        Assert.False(p.H.IsShown("pantalla_derrota"));
        p.Hasta(inicio, 3.95);
        Assert.True(p.H.IsShown("pantalla_derrota"));
        Assert.False(p.H.IsShown("pantalla_recompensa"));
        Assert.True(p.H.IsShown("txt_experiencia"));
        Assert.Equal("+0", p.Texto("txt_experiencia"));
        // With no level gained the label holds a single space.
        Assert.Equal(" ", p.Texto("txt_nuevo_nivel"));
        Assert.Contains("combate_derrota", p.H.AudioBackend.Played);

        var run = p.D.run_actual;
        // The run starts over in Ciudad with no scrap at level 0, and the player values it carried
        // are cleared, while the player's own health and attack stand at 20 and 3.
        Assert.Equal(("Ciudad", 0, 0), (run.localizacion, run.chatarra, run.nivel_actual));
        Assert.Equal((0, 0, 0, 0, 0), (run.puntosSaludMaximos, run.ataqueJugador, run.defensaJugador, run.suerteJugador, run.velocidadJugador));
        Assert.Equal(20, p.D.jugador.puntosSalud);
        Assert.Equal(3, p.D.jugador.ataqueJugador);
        Assert.Equal(0, p.D.datosJugador.experiencia);
    }

    /// <summary>
    /// The order matters: the test below picks entries by index, 0 for the player's health and 8
    /// for the enemy's defence.
    /// </summary>
    private static readonly string[] ValoresPaneles =
    {
        "valorPuntosSaludJugador", "valorAtaqueJugador", "valorDadoAtaqueJugador", "valorDefensaJugador", "valorDadoDefensaJugador",
        "valorPuntosSaludOponente", "valorAtaqueOponente", "valorDadoAtaqueOponente", "valorDefensaOponente", "valorDadoDefensaOponente",
    };

    [Fact]
    public void Behind_the_defeat_screen_the_panels_show_the_fight_as_it_ended_while_the_records_are_reset()
    {
        using var p = new PartidaCombate(salud: 20, ataque: 3, defensa: 0, ataqueEnemigo: 9, defensaEnemigo: 2, saludEnemigo: 30, nivel: 6);
        p.D.jugador.puntosSalud = 4;
        p.Cargar();
        var inicio = p.Intercambio(5, 2, 3, 4, tiradas: new double[] { 50, 50 });
        p.Hasta(inicio, 3.85);
        Assert.False(p.H.IsShown("pantalla_derrota"));
        // Taken just before the defeat screen appears, as the reference for the comparison made
        // behind it.
        var alFinal = ValoresPaneles.Select(p.Texto).ToArray();
        var barras = new[] { "RellenoSaludJugador", "RellenoSaludOponente" }.Select(b => p.H.Get(b).GetComponent<Image>()!.FillAmount).ToArray();
        // the player fell to 4 - (12 - 2) = -6; the enemy's defence shows its die, 2 + 4
        Assert.Equal(("-6", "6"), (alFinal[0], alFinal[8]));
        // The text may go below zero but the bar stops there: at -6 health the fill is 0.
        Assert.Equal(0f, barras[0]);

        p.Hasta(inicio, 5);
        Assert.True(p.H.IsShown("pantalla_derrota"));
        // Panels refreshed from the records would now show 20 for the player's health instead of
        // -6.
        Assert.Equal(alFinal, ValoresPaneles.Select(p.Texto).ToArray());
        Assert.Equal(barras, new[] { "RellenoSaludJugador", "RellenoSaludOponente" }.Select(b => p.H.Get(b).GetComponent<Image>()!.FillAmount).ToArray());
        // while the records already stand for the next run
        Assert.Equal(20, p.D.jugador.puntosSalud);
        Assert.Equal(("Ciudad", 0), (p.D.run_actual.localizacion, p.D.run_actual.nivel_actual));
    }

    [Fact]
    public void The_defeat_screen_leads_to_the_main_menu()
    {
        using var p = new PartidaCombate(salud: 1, defensa: 0, ataqueEnemigo: 9).Cargar();
        p.D.jugador.puntosSalud = 1;
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: new double[] { 50, 50 });
        // The defeat screen appears at about 3.9 s, so its button can be tapped at 4.
        p.Hasta(inicio, 4);
        p.H.Tap("btn_menu_derrota");
        p.H.RunUntil(() => p.H.ActiveScene == "MenuPrincipal", 5);
    }

    [Fact]
    public void The_boss_of_Cloacas_restores_the_player_moves_the_run_on_at_setup_and_leaves_it_at_level_0()
    {
        using var p = new PartidaCombate(salud: 20, ataque: 20, localizacion: "Cloacas", nivel: 12, boss: true, saludEnemigo: 5);
        p.D.jugador.puntosSalud = 4;
        // Loading this combat already changes the records: health goes from 4 to 20 and the run
        // moves from Cloacas to Centro at level 0, before a blow is struck. The backdrop still
        // shows Cloacas, where the fight takes place.
        p.Cargar();
        Assert.Equal("20", p.Texto("valorPuntosSaludJugador"));
        Assert.Equal("Centro", p.D.run_actual.localizacion);
        Assert.Equal(0, p.D.run_actual.nivel_actual);
        Assert.True(p.H.IsShown("localizacion_cloacas"));
        Assert.True(p.H.IsShown("txt_jefe"));
        Assert.Equal("Jefe", p.Texto("txt_jefe"));

        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: new double[] { 50, 5, 50 });
        p.Hasta(inicio, 2.75);
        Assert.Equal("¡Jefe derrotado!", p.Texto("txt_victoria"));
        // A normal win would add a level. After this boss the level must stay at 0 for the new
        // place, and the boss mark is cleared.
        Assert.Equal(0, p.D.run_actual.nivel_actual);
        Assert.False(p.D.run_actual.combate_boss);
        p.H.Tap("btn_continuar_recompensa");
        p.H.RunUntil(() => p.H.ActiveScene == "Mapa", 5);
    }

    /// <summary>
    /// The closing scene needs two things, a boss and Laboratorio. The other two rows each lack one
    /// of them and must lead to the map.
    /// </summary>
    [Theory]
    [InlineData("Laboratorio", true, "Final")]
    [InlineData("Centro", true, "Mapa")]
    [InlineData("Laboratorio", false, "Mapa")]
    public void Continue_opens_the_closing_scene_only_after_the_last_boss(string localizacion, bool boss, string destino)
    {
        using var p = new PartidaCombate(ataque: 20, localizacion: localizacion, boss: boss, saludEnemigo: 5).Cargar();
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: new double[] { 50, 5, 50 });
        p.Hasta(inicio, 2.75);
        p.H.Tap("btn_continuar_recompensa");
        p.H.RunUntil(() => p.H.ActiveScene == destino, 5);
    }

    [Fact]
    public void A_normal_victory_keeps_the_remaining_health_for_the_next_combat()
    {
        // 3 + 1 against 0 + 1 is 3 a strike, so the enemy falls in the third exchange after hitting twice for 4
        using var p = new PartidaCombate(salud: 20, defensa: 0, ataque: 3, ataqueEnemigo: 4, saludEnemigo: 9, defensaEnemigo: 0, nivel: 3).Cargar();
        // Each round takes the enemy down by 3, from 9 to 6 to 3, and the player by (4 + 1) - (0 +
        // 1) = 4, from 20 to 16 to 12. The 2.5 s let one exchange finish before the next roll.
        for (int i = 0; i < 2; i++)
        {
            var t = p.Intercambio(1, 1, 1, 1, tiradas: new double[] { 50, 50 });
            p.Hasta(t, 2.5);
        }
        // This hit brings the enemy to exactly 0, which counts as fallen, so the player is not
        // struck a third time and stays at 12.
        var ultimo = p.Intercambio(1, 1, 1, 1, tiradas: new double[] { 50, 5, 50 });
        p.Hasta(ultimo, 2.75);
        Assert.True(p.H.IsShown("pantalla_recompensa"));
        Assert.Equal(12, p.D.jugador.puntosSalud);
        Assert.Equal(4, p.D.run_actual.nivel_actual);

        // A second load keeps the player's remaining 12 but gives the enemy its full 9 again.
        p.Cargar();
        Assert.Equal("12", p.Texto("valorPuntosSaludJugador"));
        Assert.Equal("9", p.Texto("valorPuntosSaludOponente"));
    }

    [Fact]
    public void Pausing_freezes_the_exchange()
    {
        using var p = new PartidaCombate(ataqueEnemigo: 0, defensa: 5).Cargar();
        var inicio = p.Intercambio(3, 1, 1, 1, tiradas: 50);
        // The pause comes at 0.1 s, before the hit lands. Five seconds then pass with the time
        // scale at 0 and must change nothing; 0.2 s after resuming, the enemy has dropped from 20
        // to 16.
        p.Hasta(inicio, 0.1);
        p.H.Press(Key.Escape);
        Assert.Equal(0f, p.H.Host.Time.TimeScale);
        p.H.Advance(5);
        Assert.Empty(p.Numeros("Oponente"));
        Assert.Equal("20", p.Texto("valorPuntosSaludOponente"));
        p.H.Press(Key.Escape);
        Assert.Equal(1f, p.H.Host.Time.TimeScale);
        p.H.Advance(0.2);
        Assert.Equal("16", p.Texto("valorPuntosSaludOponente"));
    }

    [Fact]
    public void The_keyboard_rolls_fights_and_continues_but_never_presses_a_disabled_button()
    {
        using var p = new PartidaCombate(ataque: 20, saludEnemigo: 5).Cargar();
        // Draws counts the random numbers taken, so an unchanged count shows that Enter started
        // nothing while its button was disabled.
        var antes = p.Azar.Draws;
        p.H.Press(Key.Enter);
        Assert.Equal(antes, p.Azar.Draws);
        // One roll takes four numbers, two for each side, so the script must be used up before the
        // dice are placed.
        p.Azar.Script(1, 1, 1, 1);
        p.H.Press(Key.Space);
        Assert.True(p.H.IsShown("dado1"));
        p.H.Press(Key.Space);
        Assert.Equal(0, p.Azar.ScriptedRemaining);
        p.Colocar();
        p.Azar.Script(50, 5, 50);
        // What Enter does depends on the state: here it starts the fight, and on the rewards
        // screen below it continues to the map.
        p.H.Press(Key.Enter);
        p.H.Advance(2.8);
        Assert.True(p.H.IsShown("pantalla_recompensa"));
        p.H.Press(Key.Enter);
        p.H.RunUntil(() => p.H.ActiveScene == "Mapa", 5);
    }
}
