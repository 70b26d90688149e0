/*
 * Checks the comparison text that appears when a card is tapped. The tests put cards in the
 * fixture's deck, mark some as worn, open the screen and tap an inventory entry or a slot. The
 * text depends on what the slot of the card's own type holds: nothing, the tapped card itself or
 * another card. Equipment lists both attributes, abilities only the first.
 */
using DadoOxidado.Game.Equipo;

namespace DadoOxidado.Tests.Equipo;

/// <summary>What the card panel says a tap would change.</summary>
public class ComparativaTests
{
    [Fact]
    public void An_empty_slot_shows_only_what_goes_on()
    {
        using var f = new EquipoFixture();
        var c = f.Carta("coraza", "torso", "defensa", 0, "salud", 4);
        f.Abrir();
        f.H.Tap(EquipoFixture.Inv(c));
        // A zero modifier is still listed, signed as +0, and no removal heading appears because
        // nothing leaves the slot.
        Assert.Equal(f.Menus("equipas:") + "\n+0 " + f.Cartas("defensa") + " | +4 " + f.Cartas("salud"), f.H.TextOf("Comparativa"));
        Assert.Equal(f.Cartas("coraza"), f.H.TextOf("TituloCarta"));
        Assert.Equal(f.Menus("equipar"), f.H.TextOf("btn_equipar"));
    }

    [Fact]
    public void The_worn_card_itself_shows_what_comes_off_as_a_loss()
    {
        using var f = new EquipoFixture();
        var c = f.Carta("botas", "pies", "velocidad", 2, "defensa", -1);
        f.Puesta(c);
        f.Abrir();
        f.H.Tap("equipo_pies");
        // Taking the card off reverses each sign: the speed of 2 becomes -2 and the defence of -1
        // becomes a gain of +1.
        Assert.Equal(f.Menus("desequipas:") + "\n-2 " + f.Cartas("velocidad") + " | +1 " + f.Cartas("defensa"), f.H.TextOf("Comparativa"));
        Assert.Equal(f.Menus("desequipar"), f.H.TextOf("btn_equipar"));
    }

    [Fact]
    public void Another_card_in_the_slot_lists_what_comes_off_before_what_goes_on()
    {
        using var f = new EquipoFixture();
        var w = f.Carta("tuberia", "arma", "ataque", 1, "defensa", 2);
        var c = f.Carta("sierra", "arma", "ataque", 3, "suerte", -1);
        f.Puesta(w);
        f.Abrir();
        f.H.Tap(EquipoFixture.Inv(c));
        var lineas = f.H.TextOf("Comparativa").Split('\n');
        // The order of lines matters: the removed card comes first with its signs reversed, then
        // the new card with its signs as they are.
        Assert.Equal(new[]
        {
            f.Menus("desequipas:"),
            "-1 " + f.Cartas("ataque") + " | -2 " + f.Cartas("defensa"),
            f.Menus("equipas:"),
            "+3 " + f.Cartas("ataque") + " | -1 " + f.Cartas("suerte"),
        }, lineas);
    }

    [Theory]
    // the second ability slot is compared with its own worn card, not with an empty first slot
    [InlineData("habilidad2", "habilidad2", true)]
    // a first ability with its slot empty, while the second slot holds a card
    [InlineData("habilidad", "habilidad2", false)]
    public void Abilities_compare_with_the_slot_of_their_own_type(string tipo, string tipoPuesta, bool cuatroLineas)
    {
        using var f = new EquipoFixture();
        var puesta = f.Carta("iman", tipoPuesta, "defensaJugador", 1);
        var c = f.Carta("chispa", tipo, "ataqueOponente", -2, "ataque", 9);
        f.Puesta(puesta);
        f.Abrir();
        f.H.Tap(EquipoFixture.Inv(c));
        var esperado = cuatroLineas
            ? f.Menus("desequipas:") + "\n" + f.LineaHabilidad(puesta) + "\n" + f.Menus("equipas:") + "\n" + f.LineaHabilidad(c)
            : f.Menus("equipas:") + "\n" + f.LineaHabilidad(c);
        Assert.Equal(esperado, f.H.TextOf("Comparativa"));
        // This ties the fixture's own line builder to a literal value, since the comparison above
        // would accept the same mistake on both sides. The second attribute, ataque 9, appears
        // nowhere because ability lines stop at the first.
        Assert.StartsWith("-2 " + f.Cartas("ataqueOponente") + f.Cartas("turno_actual"), f.LineaHabilidad(c));
    }

    [Fact]
    public void A_worn_ability_tapped_in_its_slot_shows_what_comes_off()
    {
        using var f = new EquipoFixture();
        var h = f.Carta("escudo", "habilidad", "defensaJugador", 3);
        f.Puesta(h);
        f.Abrir();
        f.H.Tap("equipo_habilidad");
        // Unlike equipment, a removed ability keeps its sign: 3 is shown as +3 under the removal
        // heading, since the line describes the ability and not a change in attributes.
        Assert.Equal(f.Menus("desequipas:") + "\n+3 " + f.Cartas("defensaJugador") + f.Cartas("turno_actual"), f.H.TextOf("Comparativa"));
    }

    [Fact]
    public void A_card_of_no_valid_type_says_so_and_still_offers_to_equip()
    {
        using var f = new EquipoFixture();
        var c = f.Carta("sombrero", "sombrero", "suerte", 1);
        f.Abrir();
        f.H.Tap(EquipoFixture.Inv(c));
        Assert.Equal(slotsJugador.MensajeTipoInvalido, f.H.TextOf("Comparativa"));
        Assert.Equal(f.Menus("equipar"), f.H.TextOf("btn_equipar"));
        // The button stays live because the type is only rejected when the card is actually put
        // on.
        Assert.True(f.H.IsInteractable("btn_equipar"));
    }

    [Fact]
    public void The_panel_starts_blank_and_every_picture_of_both_containers_ends_white()
    {
        using var f = new EquipoFixture();
        var c = f.Carta("casco", "cabeza", "defensa", 1);
        f.Abrir();
        // Blank means a single space here, not empty text, so these checks compare with " ".
        Assert.Equal(" ", f.H.TextOf("TituloCarta"));
        Assert.Equal(" ", f.H.TextOf("btn_equipar"));
        Assert.Equal(" ", f.H.TextOf("Comparativa"));
        Assert.False(f.H.IsInteractable("btn_equipar"));

        f.H.Tap(EquipoFixture.Inv(c));
        // The tap leaves a highlight behind, which gives the reset something to clear before the
        // colours are checked.
        f.Panel.ResetPanelInfoCartas();
        var imagenes = f.H.Get("Personaje").GetComponentsInChildren<DadoOxidado.Engine.UI.Image>()
            .Concat(f.H.Get("ContenidoInventario").GetComponentsInChildren<DadoOxidado.Engine.UI.Image>());
        Assert.All(imagenes, i => Assert.Equal(DadoOxidado.Engine.UI.Color.White, i.Color));
        Assert.Null(f.Panel.carta);
    }
}
