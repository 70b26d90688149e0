/*
 * Drives the equipment screen by taps and checks that the player's slots, the cards' worn flags,
 * the attributes, the panel and the inventory list stay in step. A tap on an entry or slot selects
 * a card, and the panel's button then wears it or takes it off, recomputes, blanks the panel and
 * rebuilds the list. Since the fixture's Puesta only sets the flag and the slot, attributes count
 * such a card only after a recomputation, which opening the screen performs.
 */
using DadoOxidado.Game.Equipo;

namespace DadoOxidado.Tests.Equipo;

/// <summary>Wearing and removing cards through the equipment screen, as a player taps them.</summary>
public class EquiparTests
{
    [Fact]
    public void Wearing_a_second_head_through_the_panel_swaps_the_cards_recomputes_and_resets_the_panel()
    {
        using var f = new EquipoFixture();
        var a = f.Carta("casco_a", "cabeza", "ataque", 1, "defensa", 1);
        var b = f.Carta("casco_b", "cabeza", "ataque", 4, "suerte", -1);
        f.Puesta(a);
        f.Abrir();
        Assert.Equal(new[] { b }, f.Entradas().Select(e => e.carta));
        // Base 3 plus 1 from the worn helmet. The fixture had computed the attributes before the
        // card existed, so this 4 shows that opening the screen recomputes them.
        Assert.Equal(4, f.Jugador.ataqueJugador);

        f.H.Tap(EquipoFixture.Inv(b));
        Assert.Same(b, f.Panel.carta);
        Assert.Equal(f.Menus("equipar"), f.H.TextOf("btn_equipar"));
        f.H.Tap("btn_equipar");

        Assert.False(a.equipada);
        Assert.True(b.equipada);
        Assert.Same(b, f.Jugador.cabeza);
        // The old helmet's bonuses must leave before the new ones count: attack is 3 + 4 and not
        // 8, defence falls back to 2, and luck is 1 - 1 = 0.
        Assert.Equal(3 + 4, f.Jugador.ataqueJugador);
        Assert.Equal(2, f.Jugador.defensaJugador);
        Assert.Equal(0, f.Jugador.suerteJugador);
        Assert.Equal("7", f.H.TextOf("valorAtaque"));
        Assert.Equal(f.Cartas("casco_b"), f.NombreEn("equipo_cabeza"));

        Assert.Null(f.Panel.carta);
        Assert.Equal(" ", f.H.TextOf("TituloCarta"));
        Assert.Equal(" ", f.H.TextOf("btn_equipar"));
        Assert.Equal(" ", f.H.TextOf("Comparativa"));
        Assert.False(f.H.IsInteractable("btn_equipar"));
        // The swapped-out card is listed again and the worn one is gone, so the list was rebuilt
        // from the flags.
        Assert.Equal(new[] { a }, f.Entradas().Select(e => e.carta));
    }

    [Fact]
    public void The_two_ability_slots_are_independent_and_a_second_first_ability_returns_the_first_to_the_inventory()
    {
        using var f = new EquipoFixture();
        var h1 = f.Carta("chispa", "habilidad", "ataqueJugador", 2);
        var h2 = f.Carta("escudo", "habilidad2", "defensaJugador", 3);
        var h1b = f.Carta("rayo", "habilidad", "ataqueOponente", -2);
        f.Abrir();

        // The second slot is filled first, so wearing h1 afterwards would reveal an ability that
        // lands in or empties the wrong slot.
        Equipar(f, h2);
        Equipar(f, h1);
        Assert.Same(h1, f.Jugador.habilidad);
        Assert.Same(h2, f.Jugador.habilidad2);

        Equipar(f, h1b);
        Assert.Same(h1b, f.Jugador.habilidad);
        Assert.Same(h2, f.Jugador.habilidad2);
        Assert.False(h1.equipada);
        Assert.True(h2.equipada);
        Assert.Equal(new[] { h1 }, f.Entradas().Select(e => e.carta));
        // abilities never count among the attributes
        Assert.Equal((20, 3, 2, 1, 5), (f.Jugador.puntosSaludMaximos, f.Jugador.ataqueJugador, f.Jugador.defensaJugador, f.Jugador.suerteJugador, f.Jugador.velocidadJugador));
    }

    [Fact]
    public void Removing_a_health_piece_at_full_health_keeps_the_health_and_shows_a_full_bar_with_the_real_value_beside_it()
    {
        using var f = new EquipoFixture();
        var torso = f.Carta("peto", "torso", "salud", 5, "defensa", 1);
        f.Puesta(torso);
        // Needed to raise current health to 25. Marking the piece as worn changes neither the
        // maximum nor the current value.
        f.Jugador.InicializarJugador();
        Assert.Equal(25, f.Jugador.puntosSalud);
        f.Abrir();
        Assert.Equal("25/25", f.H.TextOf("TextoSalud"));

        f.H.Tap("equipo_torso");
        Assert.Equal(f.Menus("desequipar"), f.H.TextOf("btn_equipar"));
        f.H.Tap("btn_equipar");

        Assert.Null(f.Jugador.torso);
        Assert.False(torso.equipada);
        Assert.Equal(20, f.Jugador.puntosSaludMaximos);
        Assert.Equal(25, f.Jugador.puntosSalud);
        var barra = f.H.Get("BarraSalud").GetComponent<DadoOxidado.Engine.UI.Slider>()!;
        Assert.Equal(20, barra.MaxValue);
        // The bar cannot pass its maximum, so both it and its text read 20 while the player keeps
        // 25. Only the valorSalud label shows the real 25/20.
        Assert.Equal(20, barra.Value);
        Assert.Equal("20/20", f.H.TextOf("TextoSalud"));
        Assert.Equal("25/20", f.H.TextOf("valorSalud"));
        Assert.Equal("", f.NombreEn("equipo_torso"));
        Assert.Equal(new[] { torso }, f.Entradas().Select(e => e.carta));
    }

    [Fact]
    public void A_type_with_a_capital_letter_fits_no_slot_but_the_button_still_resets_the_panel_and_rebuilds_the_list()
    {
        using var f = new EquipoFixture();
        var rara = f.Carta("gorro", "Cabeza", "ataque", 2);
        f.Abrir();
        // Kept so the entry object can be compared after the button: same card but a different
        // object means the list was rebuilt even though nothing was worn.
        var antes = f.Entradas().Single();

        f.H.Tap(EquipoFixture.Inv(rara));
        Assert.Equal(slotsJugador.MensajeTipoInvalido, f.H.TextOf("Comparativa"));
        Assert.Equal(f.Menus("equipar"), f.H.TextOf("btn_equipar"));
        f.H.Tap("btn_equipar");

        Assert.Contains("La carta no es de ningun tipo válido...", f.H.LogLines);
        Assert.False(rara.equipada);
        // Slot types are matched with their exact case, so "Cabeza" does not reach the cabeza
        // slot.
        Assert.Null(f.Jugador.cabeza);
        Assert.Equal(" ", f.H.TextOf("TituloCarta"));
        Assert.False(f.H.IsInteractable("btn_equipar"));
        var despues = f.Entradas().Single();
        Assert.Same(rara, despues.carta);
        Assert.NotSame(antes, despues);
    }

    [Fact]
    public void The_second_tap_of_a_double_tap_shows_the_card_but_leaves_the_highlights_alone()
    {
        using var f = new EquipoFixture();
        var x = f.Carta("botas", "pies", "velocidad", 2);
        var y = f.Carta("espada", "arma", "ataque", 3, "suerte", -1);
        f.Abrir();

        f.H.Tap(EquipoFixture.Inv(y));
        Assert.True(f.Resaltada(EquipoFixture.Inv(y)));
        // a highlight the first tap left elsewhere survives the second tap, which clears nothing
        f.ImagenDe(EquipoFixture.Inv(x)).Color = DadoOxidado.Game.UI.MarcaCarta.ColorResaltado;
        // No time passes between the two taps on this entry, which is what makes them a double
        // tap.
        f.H.Tap(EquipoFixture.Inv(y));

        Assert.Same(y, f.Panel.carta);
        Assert.Equal(f.Menus("equipas:") + "\n" + f.LineaEquipo(y), f.H.TextOf("Comparativa"));
        Assert.True(f.Resaltada(EquipoFixture.Inv(x)));
        Assert.True(f.Resaltada(EquipoFixture.Inv(y)));

        // a later single tap clears them again
        f.H.Advance(0.5);
        f.H.Tap(EquipoFixture.Inv(x));
        Assert.True(f.Resaltada(EquipoFixture.Inv(x)));
        Assert.False(f.Resaltada(EquipoFixture.Inv(y)));
    }

    [Fact]
    public void Tapping_an_empty_slot_after_an_entry_clears_the_highlight_and_keeps_the_panel()
    {
        using var f = new EquipoFixture();
        var guantes = f.Carta("guantes", "manos", "defensa", 1, "ataque", 1);
        f.Abrir();
        f.H.Tap(EquipoFixture.Inv(guantes));
        Assert.True(f.Resaltada(EquipoFixture.Inv(guantes)));

        // An empty slot has no card to offer, so the tap removes the old highlight without adding
        // one. The panel is left alone, and its button still acts on the gloves.
        f.H.Tap("equipo_manos");

        Assert.False(f.Resaltada(EquipoFixture.Inv(guantes)));
        Assert.False(f.Resaltada("equipo_manos"));
        Assert.Same(guantes, f.Panel.carta);
        Assert.Equal(f.Cartas("guantes"), f.H.TextOf("TituloCarta"));
        Assert.True(f.H.IsInteractable("btn_equipar"));
    }

    [Fact]
    public void A_tap_on_a_worn_slot_highlights_it_and_the_button_takes_the_card_off()
    {
        using var f = new EquipoFixture();
        var arma = f.Carta("llave", "arma", "ataque", 2, "defensa", 1);
        f.Puesta(arma);
        f.Abrir();

        f.H.Tap("equipo_arma");
        Assert.True(f.Resaltada("equipo_arma"));
        Assert.Equal(f.Menus("desequipas:") + "\n-2 " + f.Cartas("ataque") + " | -1 " + f.Cartas("defensa"), f.H.TextOf("Comparativa"));
        f.H.Tap("btn_equipar");

        Assert.Null(f.Jugador.arma);
        // Attack was 3 + 2 = 5 with the weapon on, so 3 is the archetype's base again.
        Assert.Equal(3, f.Jugador.ataqueJugador);
        Assert.False(f.Resaltada("equipo_arma"));
        Assert.Equal(new[] { arma }, f.Entradas().Select(e => e.carta));
    }

    [Fact]
    public void Wearing_from_an_entry_directly_marks_the_old_card_unworn_without_rebuilding_the_list()
    {
        using var f = new EquipoFixture();
        var viejo = f.Carta("pantalon", "piernas", "defensa", 1);
        var nuevo = f.Carta("grebas", "piernas", "defensa", 3);
        f.Puesta(viejo);
        f.Abrir();
        var entrada = f.Entradas().Single();

        // Calling the entry directly skips the panel and its button, and with them the step that
        // rebuilds the list.
        entrada.Equipar();
        f.H.Frame();

        Assert.False(viejo.equipada);
        Assert.Same(nuevo, f.Jugador.piernas);
        // Base 2 plus 3 from the new piece; the old piece's 1 no longer counts.
        Assert.Equal(5, f.Jugador.defensaJugador);
        // It is the same entry object as before, and still the only one, so the card just taken
        // off has no entry until the list is next rebuilt.
        Assert.Same(entrada, f.Entradas().Single());
    }

    /// <summary>
    /// The order matters because the button acts on the card the panel holds, so the card has to be
    /// tapped first. It must be in the inventory list, that is, owned and not worn.
    /// </summary>
    private static void Equipar(EquipoFixture f, DadoOxidado.Game.DataAssets.cartaSO c)
    {
        f.H.Tap(EquipoFixture.Inv(c));
        f.H.Tap("btn_equipar");
        f.H.Advance(0.4);
    }
}
