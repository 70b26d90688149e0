/*
 * Tests how the player's two dice are dragged onto the attack and defence zones of a combat, and
 * what happens when a drop misses. Each test builds its own combat, fixes the roll where the
 * totals matter, moves the dice through simulated pointer input and reads the panels, so sums can
 * be checked by hand. A placed die is hidden and counted; an unplaced one is back at its home
 * position, visible and not counted. The fight needs both dice placed.
 */
using System.Numerics;
using DadoOxidado.Game.Combate;

namespace DadoOxidado.Tests.Combate;

public class ColocarDadosTests
{
    [Fact]
    public void Both_dice_placed_add_to_the_totals_show_base_and_die_and_enable_the_fight_button()
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1).Cargar();
        // The roll gives dado1 a 5 and dado2 a 2, so attack becomes 3 + 5 = 8 and defence 1 + 2 =
        // 3. The panel shows the sum and its parts in separate texts.
        p.Tirar(5, 2);
        p.H.Drag("dado1", "zonaAtaque");
        Assert.Equal("8", p.Texto("valorAtaqueJugador"));
        Assert.Equal("( 3 + 5 )", p.Texto("valorDadoAtaqueJugador"));
        // The dragged die disappears and a second object on the zone shows in its place.
        Assert.False(p.H.IsShown("dado1"));
        Assert.True(p.H.IsShown("DadoEnzonaAtaque"));
        Assert.Equal("Resaltar", p.Estado("zonaAtaque"));
        Assert.False(p.H.IsInteractable("botonCombate"));

        p.H.Drag("dado2", "zonaDefensa");
        Assert.Equal("3", p.Texto("valorDefensaJugador"));
        Assert.Equal("( 1 + 2 )", p.Texto("valorDadoDefensaJugador"));
        Assert.True(p.H.IsInteractable("botonCombate"));
        Assert.Contains("dado_colocar", p.H.AudioBackend.Played);
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(2, 3)]
    public void The_dice_roll_within_the_bounds_the_content_sets(int minimo, int maximo)
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1);
        (p.D.ajustes.valorMinimo, p.D.ajustes.valorMaximo) = (minimo, maximo);
        // The bounds are set before the combat is loaded, so they are in place for the first roll.
        p.Cargar();
        // Forty rolls of two dice give 80 values. The set must equal the whole range, so the test
        // fails for a value outside the bounds and also for a bound that is not reached: 2 to 3
        // must yield exactly 2 and 3, and 4 to 4 only 4.
        var vistos = new HashSet<int>();
        for (int i = 0; i < 40; i++)
        {
            p.H.Tap("botonTirarDados");
            foreach (var dado in new[] { "dado1", "dado2" })
                vistos.Add(p.H.Get(dado).GetComponent<dragDados>()!.valorDado);
            // Reloading the scene brings back an unrolled combat, so the button can be tapped
            // again.
            p.H.Host.SceneManager.LoadNow("Combate");
        }
        Assert.Equal(Enumerable.Range(minimo, maximo - minimo + 1), vistos.Order());
    }

    [Fact]
    public void A_die_dropped_on_the_zone_the_other_die_holds_goes_home_unplaced()
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1).Cargar();
        p.Tirar(5, 2);
        // The home position is noted before any drag, because the check after the drop compares
        // with it exactly.
        var casa = p.H.Get("dado2").Transform.LocalPosition;
        p.H.Drag("dado1", "zonaAtaque");
        p.H.Drag("dado2", "zonaAtaque");

        Assert.True(p.H.IsShown("dado2"));
        Assert.Equal(casa, p.H.Get("dado2").Transform.LocalPosition);
        Assert.False(p.H.Get("dado2").GetComponent<dragDados>()!.dadoAsignado);
        // The first die keeps the zone with its 5. The second adds nothing, which the defence
        // panel shows as 1 + 0.
        Assert.Equal("8", p.Texto("valorAtaqueJugador"));
        Assert.Equal("( 1 + 0 )", p.Texto("valorDadoDefensaJugador"));
        Assert.False(p.H.IsInteractable("botonCombate"));

        // it still goes to the free zone
        p.H.Drag("dado2", "zonaDefensa");
        Assert.True(p.H.IsInteractable("botonCombate"));
    }

    [Fact]
    public void A_die_dropped_between_the_zones_goes_home_and_can_be_dragged_again_also_in_the_next_exchange()
    {
        // The combat must outlast one exchange for the second half of the test: the enemy starts
        // with 20 health, the player's attack is 8, and the enemy's base attack is 0.
        using var p = new PartidaCombate(ataque: 3, defensa: 1, ataqueEnemigo: 0).Cargar();
        p.Tirar(5, 2);
        var casa = p.H.Get("dado1").Transform.LocalPosition;
        // A point over neither zone, so the drop has nothing to land on.
        var entreZonas = new Vector2(960, 700);
        p.H.DragTo("dado1", entreZonas);
        Assert.Equal(casa, p.H.Get("dado1").Transform.LocalPosition);
        Assert.Equal("3", p.Texto("valorAtaqueJugador"));

        p.Colocar();
        // Luchar returns the moment the fight starts, and Hasta runs the game until the given
        // number of seconds after it. At 2.5 the exchange is over and the dice can be rolled
        // again.
        var inicio = p.Luchar(50);
        p.Hasta(inicio, 2.5);

        // a die hidden on a zone must not remember that zone when it is shown again
        p.Tirar(4, 6);
        p.H.DragTo("dado1", entreZonas);
        Assert.True(p.H.IsShown("dado1"));
        Assert.Equal(casa, p.H.Get("dado1").Transform.LocalPosition);
        Assert.Equal("( 3 + 0 )", p.Texto("valorDadoAtaqueJugador"));
        // dado1 now holds the 4 of the second roll, so on the defence zone it gives 1 + 4.
        p.H.Drag("dado1", "zonaDefensa");
        Assert.Equal("( 1 + 4 )", p.Texto("valorDadoDefensaJugador"));
    }

    [Fact]
    public void A_die_dropped_on_the_other_die_goes_home_unplaced()
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1).Cargar();
        p.Tirar(5, 2);
        var casa = p.H.Get("dado1").Transform.LocalPosition;
        // the other die's trigger area carries no zone's tag
        p.H.Drag("dado1", "dado2");

        Assert.True(p.H.IsShown("dado1"));
        Assert.Equal(casa, p.H.Get("dado1").Transform.LocalPosition);
        Assert.False(p.H.Get("dado1").GetComponent<dragDados>()!.dadoAsignado);
        // Both totals stay at their bare base values, and the zone is not highlighted.
        Assert.Equal(("3", "1"), (p.Texto("valorAtaqueJugador"), p.Texto("valorDefensaJugador")));
        Assert.Equal("Normal", p.Estado("zonaAtaque"));

        // both still go where they are taken
        p.Colocar();
        Assert.Equal(("8", "3"), (p.Texto("valorAtaqueJugador"), p.Texto("valorDefensaJugador")));
        Assert.True(p.H.IsInteractable("botonCombate"));
    }

    [Theory]
    [InlineData("zonaAtaque", "8", "1")]
    [InlineData("zonaDefensa", "3", "6")]
    public void A_die_flicked_onto_a_zone_and_let_go_in_the_same_frame_lands_there(string zona, string ataque, string defensa)
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1).Cargar();
        p.Tirar(5, 2);
        var h = p.H;
        var inicio = h.CenterOf("dado1");
        // The press gets a frame of its own so that the drag begins; the move and the release then
        // arrive together. No frame has run with the die over the zone, so the drop must be judged
        // by where the pointer was let go.
        h.Host.Input.PointerMove(inicio);
        h.Host.Input.PointerDown(inicio);
        h.Frame();
        // no frame between the move onto the zone and the release
        h.Host.Input.PointerMove(h.CenterOf(zona));
        h.Host.Input.PointerUp(h.CenterOf(zona));
        h.Frame();

        Assert.False(h.IsShown("dado1"));
        Assert.True(h.Get("dado1").GetComponent<dragDados>()!.dadoAsignado);
        // The 5 lands on one side only: 3 + 5 = 8 for attack or 1 + 5 = 6 for defence, while the
        // other total keeps its base.
        Assert.Equal((ataque, defensa), (p.Texto("valorAtaqueJugador"), p.Texto("valorDefensaJugador")));
    }

    [Fact]
    public void A_die_flicked_off_a_zone_and_let_go_in_the_same_frame_goes_home()
    {
        using var p = new PartidaCombate(ataque: 3, defensa: 1).Cargar();
        p.Tirar(5, 2);
        var h = p.H;
        var casa = h.Get("dado1").Transform.LocalPosition;
        var inicio = h.CenterOf("dado1");
        h.Host.Input.PointerMove(inicio);
        h.Host.Input.PointerDown(inicio);
        h.Frame();
        h.Host.Input.PointerMove(h.CenterOf("zonaAtaque"));
        h.Frame();
        // Confirms that the die has noticed the zone. The release below comes before another frame
        // can refresh this flag, so a drop that relied on it alone would place the die.
        Assert.True(h.Get("dado1").GetComponent<dragDados>()!.Colisionando);
        // pulled away from the zone and let go before the next frame
        var fuera = new Vector2(960, 400);
        h.Host.Input.PointerMove(fuera);
        h.Host.Input.PointerUp(fuera);
        h.Frame();

        Assert.True(h.IsShown("dado1"));
        Assert.Equal(casa, h.Get("dado1").Transform.LocalPosition);
        Assert.Equal("3", p.Texto("valorAtaqueJugador"));
    }

    [Fact]
    public void While_dragged_the_die_follows_the_pointer()
    {
        using var p = new PartidaCombate().Cargar();
        p.Tirar(3, 3);
        var h = p.H;
        var inicio = h.CenterOf("dado1");
        h.Host.Input.PointerMove(inicio);
        h.Host.Input.PointerDown(inicio);
        h.Frame();
        h.Host.Input.PointerMove(new Vector2(700, 400));
        h.Frame();
        // The die was picked up at its centre, so its position must equal the pointer's exactly,
        // with no offset.
        Assert.Equal(new Vector2(700, 400), h.Get("dado1").Transform.Position);
        h.Host.Input.PointerUp(new Vector2(700, 400));
        h.Frame();
        Assert.Equal(inicio, h.CenterOf("dado1"));
    }

    [Fact]
    public void The_fight_button_does_nothing_until_both_dice_are_placed()
    {
        using var p = new PartidaCombate().Cargar();
        p.Tirar(3, 3);
        p.H.Drag("dado1", "zonaAtaque");
        // The method is called directly because the disabled button would not pass a tap on, which
        // shows that the method itself refuses an incomplete placement.
        p.H.Get("Managers").GetComponent<Game.Combate.combatManager>()!.Combate();
        // Three seconds is longer than an exchange takes, so a strike would have shown by now as a
        // number over the enemy or as health below 20.
        p.H.Advance(3);
        Assert.Empty(p.Numeros("Oponente"));
        Assert.Equal("20", p.Texto("valorPuntosSaludOponente"));
    }
}
