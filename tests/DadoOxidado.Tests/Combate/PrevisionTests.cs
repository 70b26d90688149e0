/*
 * Checks that the forecast text shown during a fight agrees with the damage the fight then deals.
 * Each test builds a PartidaCombate with chosen stats, loads the combat scene, and where dice
 * matter fixes the rolls and places the two player dice before reading txt_prevision. Expected
 * text is put together from the same localized strings the game uses, so the tests pin numbers and
 * structure rather than wording.
 */
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Tests.Combate;

/// <summary>What the screen says the exchange will do, against what the exchange then does.</summary>
public class PrevisionTests
{
    private static string Menus(PartidaCombate p, string clave) => p.H.Host.Localization.GetLocalizedString("MenusYTextos", clave);

    /// <summary>
    /// The critical clause is appended only when the critical is larger than the plain damage. With
    /// 7 and 11 both numbers appear; with 1 and 1 the porcentaje argument has no effect on the
    /// result.
    /// </summary>
    private static string Golpe(PartidaCombate p, string clave, int daño, int critico, int porcentaje) =>
        Menus(p, clave).Replace("{0}", daño.ToString())
        // a strike a critical does not make bigger (0, or 1 × 1.6 truncated) names no critical
        + (critico <= daño ? "" : " " + Menus(p, "prevision_critico").Replace("{0}", critico.ToString()).Replace("{1}", porcentaje.ToString()));

    [Theory]
    // 3 + 6 against 1 + 1 deals 7 (11 critical; critical 8 is 9 draws of 101); 3 + 1 against 1 + 2 deals 1 (1 critical, 1 %)
    [InlineData("es", 50, 0, 7, 1, true)]
    [InlineData("en", 0, 50, 11, 1, false)]
    [InlineData("es", 8, 1, 11, 1, false)]
    [InlineData("en", 9, 0, 7, 1, true)]
    public void The_outcome_shown_before_the_fight_is_what_the_exchange_then_deals(string idioma, int tiradaJugador, int tiradaEnemigo,
        int dañoAlEnemigo, int dañoAlJugador, bool criticoEnemigo)
    {
        // Cargar is left for later here, so that the language is already selected when the scene
        // loads.
        using var p = new PartidaCombate(ataque: 3, defensa: 1, velocidad: 8, saludEnemigo: 30, ataqueEnemigo: 3, defensaEnemigo: 1);
        p.H.Host.Localization.SelectLocale(p.H.Host.Localization.IndexOf(idioma), persist: false);
        p.Cargar();
        // The first two values are the player's dice and the last two the enemy's, giving attack 3
        // + 6 and defence 1 + 2 once the dice are placed below.
        p.Tirar(6, 2, 1, 1);
        Assert.False(p.H.IsShown("txt_prevision"));
        p.H.Drag("dado1", "zonaAtaque");
        p.H.Frame();
        // one die alone says nothing yet
        Assert.False(p.H.IsShown("txt_prevision"));
        p.H.Drag("dado2", "zonaDefensa");
        p.H.Frame();

        Assert.True(p.H.IsShown("txt_prevision"));
        Assert.Equal(Golpe(p, "prevision_infliges", 7, 11, 9) + " · " + Golpe(p, "prevision_recibes", 1, 1, 1), p.Texto("txt_prevision"));

        // The two arguments are the critical draws. At velocidad 8 a draw of 8 is still critical
        // (7 × 1.6 = 11.2, cut to 11) while 9 is not, so the cases sit on both sides of the limit.
        var inicio = p.Luchar(tiradaJugador, tiradaEnemigo);
        p.H.Frame();
        Assert.False(p.H.IsShown("txt_prevision"));
        // The blows land one after the other: the player's number is read at 0.25 s, the enemy's
        // reply only at 1.5 s.
        p.Hasta(inicio, 0.25);
        Assert.Equal(dañoAlEnemigo.ToString(), Assert.Single(p.Numeros("Oponente")).Value);
        p.Hasta(inicio, 1.5);
        var numero = Assert.Single(p.Numeros("Jugador"));
        Assert.Equal(dañoAlJugador.ToString(), numero.Value);
        Assert.Equal(criticoEnemigo, numero.GameObject.Transform.Find("IndicadorCritico")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_strike_that_fells_the_enemy_says_it_strikes_no_more_and_a_blocked_one_shows_no_critical()
    {
        // The 7 damage equals the enemy's 7 health, so an exact kill must already replace the
        // "recibes" half. Velocidad 0 still leaves one critical draw in 101, shown as 1 %.
        using var p = new PartidaCombate(ataque: 3, defensa: 1, velocidad: 0, saludEnemigo: 7, ataqueEnemigo: 3, defensaEnemigo: 1).Cargar();
        p.Tirar(6, 1, 1, 1);
        p.Colocar();
        p.H.Frame();
        Assert.Equal(Golpe(p, "prevision_infliges", 7, 11, 1) + " · " + Menus(p, "prevision_cae"), p.Texto("txt_prevision"));

        // Both blows fall short of the defence, 0 + 1 against 5 + 1 and 3 + 1 against 9 + 1, and
        // must show 0, not a negative number.
        using var q = new PartidaCombate(ataque: 0, defensa: 9, saludEnemigo: 30, ataqueEnemigo: 3, defensaEnemigo: 5).Cargar();
        q.Tirar(1, 1, 1, 1);
        q.Colocar();
        q.H.Frame();
        Assert.Equal(Golpe(q, "prevision_infliges", 0, 0, 0) + " · " + Golpe(q, "prevision_recibes", 0, 0, 0), q.Texto("txt_prevision"));
    }

    [Fact]
    public void Firing_an_ability_updates_the_outcome_at_once()
    {
        using var p = new PartidaCombate(ataque: 6, defensa: 10, ataqueEnemigo: 0, defensaEnemigo: 3, saludEnemigo: 30);
        p.D.jugador.habilidad = new cartaSO
        {
            tipo = "habilidad", nombreCarta = "carta_prueba", imagenCarta = "cartas/bomba_humo", atributo1 = "defensaOponente",
            valorModificador1 = -2, nivel = "1", desbloqueada = true, equipada = true,
        };
        p.Cargar();
        p.Tirar(1, 1, 1, 1);
        p.Colocar();
        p.H.Frame();
        // Attack 6 + 1 against defence 3 + 1 gives 3. The card takes 2 from that defence, so the
        // same dice give 5 after the tap, without being placed again. The trailing space keeps a
        // longer number such as 30 from matching.
        Assert.StartsWith(Menus(p, "prevision_infliges").Replace("{0}", "3") + " ", p.Texto("txt_prevision"));
        p.H.Tap("botonHabilidad");
        p.H.Frame();
        Assert.StartsWith(Menus(p, "prevision_infliges").Replace("{0}", "5") + " ", p.Texto("txt_prevision"));
    }

    [Fact]
    public void Both_panels_show_their_fighters_critical_value()
    {
        using var p = new PartidaCombate(velocidad: 12, velocidadEnemigo: 31).Cargar();
        Assert.Equal(("12", "31"), (p.Texto("valorCriticoJugador"), p.Texto("valorCriticoOponente")));
    }
}
