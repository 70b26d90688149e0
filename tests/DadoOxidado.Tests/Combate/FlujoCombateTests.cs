/*
 * Plays the combat scene headlessly and checks what the player sees: totals, health, highlights,
 * button states, damage numbers and fighter positions. A test builds a PartidaCombate, loads the
 * scene with Cargar, then rolls, places the dice and fights, either step by step or through
 * Intercambio. The random draws are scripted and consumed in order, so a test must supply just as
 * many as the scene asks for. The fight call returns the exchange's start time, and Hasta moves to
 * offsets from it: the player's strike has landed by 0.25 s, the enemy's by 1.45 s, and the reset
 * by 2.45 s.
 */
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Combate;

namespace DadoOxidado.Tests.Combate;

public class FlujoCombateTests
{
    [Fact]
    public void Setup_shows_the_location_the_characters_values_and_only_the_roll_button()
    {
        // The 37 is the last of the three draws Cargar scripts, after the music track and the
        // enemy index, and it must come out unchanged as the fight area's x.
        using var p = new PartidaCombate(ataque: 4, defensa: 2, localizacion: "Centro").Cargar(x: 37);
        var h = p.H;
        Assert.True(h.IsShown("localizacion_centro"));
        Assert.False(h.IsShown("localizacion_ciudad"));
        Assert.False(h.IsShown("localizacion_cloacas"));
        Assert.False(h.IsShown("localizacion_laboratorio"));
        Assert.Equal(37f, h.Get("ZonaDeCombate").Transform.Position.X);
        Assert.Equal(0f, h.Get("ZonaDeCombate").Transform.Position.Y);

        Assert.Equal(("4", "2", "20"), (p.Texto("valorAtaqueJugador"), p.Texto("valorDefensaJugador"), p.Texto("valorPuntosSaludJugador")));
        Assert.Equal(("3", "1", "20"), (p.Texto("valorAtaqueOponente"), p.Texto("valorDefensaOponente"), p.Texto("valorPuntosSaludOponente")));
        // The breakdown reads base plus die, and the die part stays 0 until a die counts, so the
        // totals above equal the bare bases.
        Assert.Equal("( 4 + 0 )", p.Texto("valorDadoAtaqueJugador"));
        Assert.Equal("( 2 + 0 )", p.Texto("valorDadoDefensaJugador"));
        Assert.Equal("( 3 + 0 )", p.Texto("valorDadoAtaqueOponente"));
        Assert.Equal("( 1 + 0 )", p.Texto("valorDadoDefensaOponente"));

        Assert.True(h.IsInteractable("botonTirarDados"));
        Assert.False(h.IsInteractable("botonCombate"));
        Assert.False(h.IsShown("dado1"));
        Assert.False(h.IsShown("dado2"));
        Assert.False(h.IsShown("pantalla_recompensa"));
        Assert.False(h.IsShown("pantalla_derrota"));
        Assert.Contains("Datos de jugador cargados.", h.LogLines);
        // The fixture leaves boss at false, and in that case the scene holds no object of this
        // name.
        Assert.Null(h.Find("txt_jefe"));
    }

    [Fact]
    public void The_enemys_dice_join_its_totals_at_the_roll_before_any_die_is_placed()
    {
        using var p = new PartidaCombate().Cargar();
        // The four scripted values are consumed as the player's two dice, then the enemy's attack
        // and defence dice: 3 + 4 = 7 and 1 + 2 = 3.
        p.Tirar(6, 5, ataqueEnemigo: 4, defensaEnemigo: 2);

        Assert.Equal("7", p.Texto("valorAtaqueOponente"));
        Assert.Equal("3", p.Texto("valorDefensaOponente"));
        Assert.Equal("( 3 + 4 )", p.Texto("valorDadoAtaqueOponente"));
        Assert.Equal("( 1 + 2 )", p.Texto("valorDadoDefensaOponente"));
        Assert.Equal("Resaltar", p.Estado("valorAtaqueOponente"));
        Assert.Equal("Resaltar", p.Estado("valorDefensaOponente"));
        // the player's own totals wait for the dice
        Assert.Equal(("3", "1"), (p.Texto("valorAtaqueJugador"), p.Texto("valorDefensaJugador")));
        Assert.Equal(("6", "5"), (p.Texto("dado1"), p.Texto("dado2")));
        Assert.True(p.H.IsShown("dado1"));
        Assert.False(p.H.IsInteractable("botonTirarDados"));
        Assert.False(p.H.IsShown("botonTirarDados/Texto") && p.H.Get("botonTirarDados").Transform.Find("Texto")!.GameObject.ActiveSelf);
        Assert.False(p.H.IsInteractable("botonCombate"));
    }

    [Fact]
    public void An_exchange_where_nobody_falls_ends_2_4_s_after_the_fight_button_with_everything_reset()
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1, ataqueEnemigo: 3, defensaEnemigo: 1).Cargar();
        // player 3+5 against 1+1: 6; enemy 3+2 against 1+2: 2
        var inicio = p.Intercambio(5, 2, 2, 1, tiradas: new double[] { 50, 50 });
        // Both states are read with no Hasta in between, so the attacker and its target must
        // change animation from the button press, not from the moment the damage lands.
        Assert.Equal("Attack", p.Estado("Jugador"));
        Assert.Equal("Damaged", p.Estado("Oponente"));

        // This check and the one at 2.45 bracket the 2.4 s reset. Both strikes are already counted
        // here, 20 - 6 = 14 and 20 - 2 = 18, yet rolling must still be locked.
        p.Hasta(inicio, 2.35);
        Assert.Equal("14", p.Texto("valorPuntosSaludOponente"));
        Assert.Equal("18", p.Texto("valorPuntosSaludJugador"));
        Assert.False(p.H.IsInteractable("botonTirarDados"));

        p.Hasta(inicio, 2.45);
        Assert.True(p.H.IsInteractable("botonTirarDados"));
        Assert.False(p.H.IsInteractable("botonCombate"));
        Assert.False(p.H.IsShown("dado1"));
        Assert.False(p.H.IsShown("dado2"));
        Assert.Equal(("0", "0"), (p.Texto("dado1"), p.Texto("dado2")));
        Assert.Equal(("3", "1", "3", "1"), (p.Texto("valorAtaqueJugador"), p.Texto("valorDefensaJugador"),
            p.Texto("valorAtaqueOponente"), p.Texto("valorDefensaOponente")));
        Assert.Equal("( 3 + 0 )", p.Texto("valorDadoAtaqueJugador"));
        Assert.Equal("( 3 + 0 )", p.Texto("valorDadoAtaqueOponente"));
        // The remaining health must also be in the player's record, not only on the label, because
        // a later combat of the location starts from it.
        Assert.Equal(18, p.D.jugador.puntosSalud);
        // Each strike that does damage takes one draw for its critical, so the two scripted 50s
        // must both be gone. At speed 0 neither is critical.
        Assert.Equal(0, p.Azar.ScriptedRemaining);
    }

    /// <summary>
    /// A strike is critical when its draw is not above the attacker's speed. The rows cover both
    /// sides of that limit and the truncation of the result: 5 - 4 = 1, times 1.6 is 1.6, which is
    /// dealt as 1.
    /// </summary>
    [Theory]
    [InlineData(9, 4, 0, 1, 5, false)]     // the draw 1 exceeds speed 0
    [InlineData(9, 4, 0, 0, 8, true)]      // 0 does not: 5 × 1.6
    [InlineData(14, 4, 100, 100, 16, true)] // speed 100 makes every draw critical: 10 × 1.6
    [InlineData(5, 4, 100, 57, 1, true)]   // a critical 1 still deals 1
    [InlineData(7, 4, 20, 21, 3, false)]
    public void The_players_strike_deals_attack_minus_defence_and_a_critical_multiplies_it(
        int ataqueTotal, int defensaTotal, int velocidad, int tirada, int daño, bool critico)
    {
        // both dice show 1, so the bases are one below the totals; the enemy cannot hurt back
        using var p = new PartidaCombate(ataque: ataqueTotal - 1, defensa: 10, velocidad: velocidad,
            saludEnemigo: 30, ataqueEnemigo: 0, defensaEnemigo: defensaTotal - 1).Cargar();
        // One draw is enough: the enemy's 0 + 1 against the player's 10 + 1 does no damage, and a
        // strike without damage asks for no critical draw.
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: tirada);
        p.Hasta(inicio, 0.25);

        var numero = Assert.Single(p.Numeros("Oponente"));
        Assert.Equal(daño.ToString(), numero.Value);
        Assert.Equal(critico ? indicadorDmg.ColorCritico : Color.White, numero.Color);
        Assert.Equal((30 - daño).ToString(), p.Texto("valorPuntosSaludOponente"));
        Assert.Equal("Resaltar", p.Estado("valorPuntosSaludOponente"));
        Assert.Equal(0, p.Azar.ScriptedRemaining);
    }

    [Theory]
    [InlineData(1.6f, 10, 16)]
    [InlineData(1.3f, 10, 13)]  // in double precision 1.3f × 10 falls just short of 13 and truncates to 12
    [InlineData(1.9f, 20, 38)]  // likewise 37 in double precision
    [InlineData(0.5f, 1, 0)]    // a hit of 1 still flashes the health though the factor leaves nothing of it
    public void A_critical_multiplies_in_single_precision_and_truncates(float factor, int golpe, int daño)
    {
        // With both dice at 1 the hit equals golpe: for 10, attack 13 + 1 against defence 3 + 1
        // leaves 10. Speed 100 with a draw of 0 makes it critical.
        using var p = new PartidaCombate(ataque: golpe + 3, defensa: 10, velocidad: 100,
            saludEnemigo: 60, ataqueEnemigo: 0, defensaEnemigo: 3);
        // The factor is set before Cargar so that the scene starts with it in place.
        p.D.ajustes.multiplicador_de_critico = factor;
        p.Cargar();
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: 0);
        p.Hasta(inicio, 0.25);

        Assert.Equal(daño.ToString(), Assert.Single(p.Numeros("Oponente")).Value);
        Assert.Equal((60 - daño).ToString(), p.Texto("valorPuntosSaludOponente"));
        Assert.Equal("Resaltar", p.Estado("valorPuntosSaludOponente"));
        Assert.Equal(indicadorDmg.ColorCritico, Assert.Single(p.Numeros("Oponente")).Color);
    }

    [Theory]
    [InlineData(0, 100, 1, 5, false)]   // the player's speed of 100 does not make the enemy's hit critical
    [InlineData(20, 0, 20, 8, true)]    // the enemy's own speed does, with the player at 0
    [InlineData(20, 0, 21, 5, false)]
    [InlineData(150, 0, 100, 8, true)]
    public void The_enemys_strike_is_critical_by_the_enemys_speed(int velocidadEnemigo, int velocidadJugador, int tirada, int daño, bool critico)
    {
        // enemy 6 + 1 against the player's 1 + 1: 5, or 8 when critical
        using var p = new PartidaCombate(ataque: 3, defensa: 1, velocidad: velocidadJugador, saludEnemigo: 30,
            ataqueEnemigo: 6, velocidadEnemigo: velocidadEnemigo).Cargar();
        // The draws go in strike order. The player hits first for 3 + 1 - 2 = 2 and uses up the
        // 100, so the enemy's strike gets tirada. Leaving out the first value would hand the
        // enemy's draw to the player.
        var inicio = p.Intercambio(1, 1, 1, 1, tiradas: new double[] { 100, tirada });
        p.Hasta(inicio, 1.45);

        var numero = Assert.Single(p.Numeros("Jugador"));
        Assert.Equal((daño.ToString(), critico ? indicadorDmg.ColorCritico : Color.White), (numero.Value, numero.Color));
        Assert.Equal((20 - daño).ToString(), p.Texto("valorPuntosSaludJugador"));
        Assert.Equal("Resaltar", p.Estado("valorPuntosSaludJugador"));
        Assert.Equal(0, p.Azar.ScriptedRemaining);
    }

    [Theory]
    [InlineData(0, "20")]  // the first combat of a location starts at full health
    [InlineData(5, "4")]   // a later one carries the health left over
    public void Only_the_first_level_of_a_location_restores_the_players_health(int nivel, string salud)
    {
        using var p = new PartidaCombate(salud: 20, nivel: nivel);
        // Overwrites the full health set by the fixture, so the two rows can tell a restore to 20
        // from a carried-over 4.
        p.D.jugador.puntosSalud = 4;
        p.Cargar();
        Assert.Equal(salud, p.Texto("valorPuntosSaludJugador"));
        Assert.Equal(int.Parse(salud), p.D.jugador.puntosSalud);
        // Loading the combat must leave the level counter as it was.
        Assert.Equal(nivel, p.D.run_actual.nivel_actual);
    }

    [Fact]
    public void A_location_outside_the_four_changes_no_backdrop_and_draws_no_enemy()
    {
        using var p = new PartidaCombate(localizacion: "FIN");
        var antes = p.Azar.Draws;
        // the music's track and the fight area's x, and nothing for an enemy
        p.Azar.Script(3, 10);
        // Loads the scene directly because Cargar scripts three draws and requires all of them to
        // be used, while this location consumes only two.
        p.H.Host.SceneManager.LoadNow("Combate");
        p.H.Frame();
        Assert.Equal((0, 2L), (p.Azar.ScriptedRemaining, p.Azar.Draws - antes));
        Assert.Equal(10f, p.H.Get("ZonaDeCombate").Transform.Position.X);
        // No name matches, so none of the four backdrops gets hidden and all stay visible
        // together.
        Assert.All(new[] { "localizacion_ciudad", "localizacion_cloacas", "localizacion_centro", "localizacion_laboratorio" },
            f => Assert.True(p.H.IsShown(f)));
        Assert.Equal("FIN", p.D.run_actual.localizacion);
        Assert.True(p.H.IsInteractable("botonTirarDados"));
    }

    [Fact]
    public void Critical_yellow_is_255_235_4()
    {
        Assert.Equal(Color.FromBytes(255, 235, 4), indicadorDmg.ColorCritico);
    }

    [Fact]
    public void A_hit_of_0_shows_a_white_0_draws_nothing_and_flashes_no_health()
    {
        // Each side has 4 + 1 against 4 + 1, so both strikes come to exactly 0.
        using var p = new PartidaCombate(ataque: 4, defensa: 4, saludEnemigo: 12, ataqueEnemigo: 4, defensaEnemigo: 4).Cargar();
        p.Tirar(1, 1, 1, 1);
        p.Colocar();
        // Counted after the roll, which makes four draws of its own, so the final comparison
        // covers the fight alone.
        var antes = p.Azar.Draws;
        var inicio = p.Luchar();
        p.Hasta(inicio, 0.25);
        var numero = Assert.Single(p.Numeros("Oponente"));
        Assert.Equal(("0", Color.White), (numero.Value, numero.Color));
        Assert.Equal("12", p.Texto("valorPuntosSaludOponente"));
        Assert.Equal("Normal", p.Estado("valorPuntosSaludOponente"));

        p.Hasta(inicio, 1.45);
        Assert.Equal("0", Assert.Single(p.Numeros("Jugador")).Value);
        Assert.Equal("Normal", p.Estado("valorPuntosSaludJugador"));
        Assert.Equal(antes, p.Azar.Draws);
        // the number removes itself after its life of 0.7 s
        p.Hasta(inicio, 2.3);
        // The enemy's number appears by 1.45 s, so its 0.7 s are over by 2.15 s. Checking at 2.3
        // s, before the 2.4 s reset, shows that the reset is not what removes it.
        Assert.Empty(p.Numeros("Jugador"));
    }

    [Fact]
    public void The_panels_name_both_fighters_in_the_selected_language()
    {
        using var p = new PartidaCombate().Cargar();
        Assert.Equal(("Chatarrero", "Dron roto"), (p.Texto("TituloJugador"), p.Texto("TituloOponente")));
        // The language changes while the scene is already open, so the labels must refresh
        // themselves within a frame, without a reload.
        p.H.Host.Localization.SelectLocale(1, persist: false);
        p.H.Frame();
        Assert.Equal("Broken drone", p.Texto("TituloOponente"));
        Assert.Equal("Roll dice", p.Texto("botonTirarDados"));
    }

    [Fact]
    public void A_lunge_ended_without_a_start_puts_the_fighter_at_the_world_origin()
    {
        using var p = new PartidaCombate().Cargar();
        var avance = p.H.Get("Jugador").GetComponent<avanceAtacar>()!;
        // Makes sure the fighter doesn't already stand at the origin, or the check after the call
        // would prove nothing.
        Assert.NotEqual(System.Numerics.Vector2.Zero, avance.Transform.Position);
        // Ending a lunge moves the fighter to a return position that only a start sets. Called on
        // its own, it doesn't leave the fighter where it stands, so a caller must start the lunge
        // first.
        avance.FinalizarAvance();
        Assert.Equal(System.Numerics.Vector2.Zero, avance.Transform.Position);
        Assert.False(avance.Atacando);
    }

    [Fact]
    public void Each_attacker_lunges_toward_its_foe_and_snaps_back_at_the_strike()
    {
        // The enemy's 0 + 1 can't get through 5 + 1, so a single critical draw is scripted. The
        // enemy still lunges and shows its number, which the later checks rely on.
        using var p = new PartidaCombate(ataqueEnemigo: 0, defensa: 5).Cargar();
        var jugador = p.H.Get("Jugador").Transform;
        var oponente = p.H.Get("Oponente").Transform;
        // The resting positions are kept from before the exchange because the snap back is
        // compared for exact equality.
        var (xj, xo) = (jugador.Position.X, oponente.Position.X);
        var inicio = p.Intercambio(3, 1, 1, 1, tiradas: 50);
        // At 0.15 s the player is still on its way out, and by 0.25 s it is home again. The enemy
        // repeats this around 1.35 s and 1.45 s in the opposite direction.
        p.Hasta(inicio, 0.15);
        Assert.True(jugador.Position.X > xj + 100, $"player at {jugador.Position.X}, from {xj}");
        p.Hasta(inicio, 0.25);
        Assert.Equal(xj, jugador.Position.X);
        p.Hasta(inicio, 1.35);
        Assert.True(oponente.Position.X < xo - 100, $"enemy at {oponente.Position.X}, from {xo}");
        Assert.Equal("Attack", p.Estado("Oponente"));
        p.Hasta(inicio, 1.45);
        Assert.Equal(xo, oponente.Position.X);
        // the damage number follows its fighter and rises
        var numero = Assert.Single(p.Numeros("Jugador")).Transform;
        // Y grows downward, so a rising number has a smaller Y later on. The 0.2 s advance stays
        // well within its 0.7 s of life.
        var y = numero.Position.Y;
        p.H.Advance(0.2);
        Assert.True(numero.Position.Y < y - 40);
    }
}
