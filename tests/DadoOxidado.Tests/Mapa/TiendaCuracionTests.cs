/*
 * Checks the card shop and the healing stop by opening each directly on the map's eventManager,
 * without walking a path to it. Each test sets scrap, health and locked cards first, because
 * opening the panel is what fixes offers, prices and greyed buttons; it then reads the panel,
 * taps, and compares the run's state with what is shown. Card draws are scripted wherever the slot
 * order matters.
 */
using DadoOxidado.Engine.Animation;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Tests.Mapa;

/// <summary>
/// Expected figures follow two scales: a card of level 1, 2 or 3 costs 10, 20 or 30 scrap, and the
/// three articles restore 5, 10 and 15 health for 10, 20 and 30.
/// </summary>
public sealed class TiendaCuracionTests : IDisposable
{
    private readonly PartidaMapa _p = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so scrap, health and unlocked cards never carry
    /// over. The map has to be entered before a test runs: Eventos and Paneles are looked up among
    /// its scene objects.
    /// </summary>
    public TiendaCuracionTests()
    {
        _p.RunEnCurso(3);
        _p.EntrarAlMapa();
    }

    public void Dispose() => _p.Dispose();

    [Fact]
    public void A_shop_with_one_locked_card_offers_it_alone()
    {
        // With a single locked card the draw has one possible result, so no random script is
        // needed.
        var k = _p.IndiceDeNivel(2);
        _p.SoloBloqueadas(k);
        _p.Run.chatarra = 100;
        _p.Eventos.TiendaCartas();

        Assert.Equal((true, false, false), (_p.H.IsShown("conjunto_carta1"), _p.H.IsShown("conjunto_carta2"), _p.H.IsShown("conjunto_carta3")));
        Assert.Equal(_p.Cartas(_p.Baraja.conjunto_cartas[k].nombreCarta), _p.Paneles.txt_nombre_carta1.Value);
        Assert.Equal("20", _p.H.TextOf("txt_precio_carta1"));
        Assert.False(_p.H.IsShown("object_txt_aviso"));
        Assert.False(_p.Baraja.conjunto_cartas[k].desbloqueada);
    }

    [Fact]
    public void A_shop_of_three_with_one_affordable_disables_the_other_two_without_a_notice()
    {
        int k1 = _p.IndiceDeNivel(1), k2 = _p.IndiceDeNivel(2), k3 = _p.IndiceDeNivel(3);
        _p.SoloBloqueadas(k1, k2, k3);
        _p.Run.chatarra = 10;
        // Scripted values are card indexes and fill the slots in order: level 2, level 1, level 3.
        // Putting the affordable card in the middle shows that each button follows its own card's
        // price, not its position.
        _p.H.Host.Random.Script(k2, k1, k3);
        _p.Eventos.TiendaCartas();

        Assert.Equal((false, true, false), (_p.H.IsInteractable("btn_carta1"), _p.H.IsInteractable("btn_carta2"), _p.H.IsInteractable("btn_carta3")));
        Assert.Equal(("20", "10", "30"), (_p.H.TextOf("txt_precio_carta1"), _p.H.TextOf("txt_precio_carta2"), _p.H.TextOf("txt_precio_carta3")));
        Assert.False(_p.H.IsShown("object_txt_aviso"));
    }

    [Fact]
    public void A_shop_of_three_with_none_affordable_shows_the_no_money_notice()
    {
        int k1 = _p.IndiceDeNivel(2), k2 = _p.IndiceDeNivel(3), k3 = _p.IndiceDeNivel(4);
        _p.SoloBloqueadas(k1, k2, k3);
        // Below the 20 of the cheapest card on offer. One affordable card would be enough to keep
        // the notice hidden, as the previous test shows.
        _p.Run.chatarra = 15;
        _p.H.Host.Random.Script(k1, k2, k3);
        _p.Eventos.TiendaCartas();

        Assert.False(_p.H.IsInteractable("btn_carta1") || _p.H.IsInteractable("btn_carta2") || _p.H.IsInteractable("btn_carta3"));
        Assert.True(_p.H.IsShown("object_txt_aviso"));
        Assert.Equal(_p.Menus("sin_dinero"), _p.H.TextOf("txt_aviso"));
    }

    [Fact]
    public void Cards_the_scrap_does_not_cover_are_greyed_before_any_click_with_the_price_in_red_and_what_is_missing()
    {
        int k2 = _p.IndiceDeNivel(2), k3 = _p.IndiceDeNivel(3);
        _p.SoloBloqueadas(k2, k3);
        _p.Run.chatarra = 25;
        _p.H.Host.Random.Script(k2, k3);
        _p.Eventos.TiendaCartas();

        // a 20 and a 30: the first is bought, the second is 5 short
        Assert.Equal((true, false), (_p.H.IsInteractable("btn_carta1"), _p.H.IsInteractable("btn_carta2")));
        // The missing amount is price less scrap, 30 - 25 = 5; an affordable card has an empty
        // reason.
        Assert.Equal(("", _p.Menus("falta_chatarra").Replace("{0}", "5")), (_p.H.TextOf("txt_motivo_carta1"), _p.H.TextOf("txt_motivo_carta2")));
        Assert.Equal((Paleta.Amarillo, Paleta.RojoClaro), (_p.Paneles.txt_precio_carta1.Color, _p.Paneles.txt_precio_carta2.Color));
        Assert.False(_p.H.IsShown("object_txt_aviso"));

        // a refused click changes nothing
        _p.H.Tap("btn_carta2");
        Assert.False(_p.Baraja.conjunto_cartas[k3].desbloqueada);
        Assert.Equal(25, _p.Run.chatarra);

        // buying the first leaves 5: the second is now 25 short
        _p.H.Tap("btn_carta1");
        Assert.True(_p.Baraja.conjunto_cartas[k2].desbloqueada);
        // The purchase must refresh the remaining slots: 25 - 20 leaves 5, and 30 - 5 is 25.
        Assert.Equal(_p.Menus("falta_chatarra").Replace("{0}", "25"), _p.H.TextOf("txt_motivo_carta2"));

        // the next shop starts from what the scrap covers now
        _p.Run.chatarra = 30;
        // Locked again so that both cards are for sale. The second slot was grey with a red price,
        // so this also proves that opening the shop clears what the last visit left on it.
        _p.Baraja.conjunto_cartas[k2].desbloqueada = false;
        _p.H.Host.Random.Script(k2, k3);
        _p.Eventos.TiendaCartas();
        Assert.Equal((true, true), (_p.H.IsInteractable("btn_carta1"), _p.H.IsInteractable("btn_carta2")));
        Assert.Equal(("", ""), (_p.H.TextOf("txt_motivo_carta1"), _p.H.TextOf("txt_motivo_carta2")));
        Assert.Equal(Paleta.Amarillo, _p.Paneles.txt_precio_carta2.Color);
    }

    [Fact]
    public void When_no_card_is_affordable_the_shop_notice_says_it_once_instead_of_a_line_under_each()
    {
        int k1 = _p.IndiceDeNivel(2), k2 = _p.IndiceDeNivel(3), k3 = _p.IndiceDeNivel(4);
        _p.SoloBloqueadas(k1, k2, k3);
        _p.Run.chatarra = 15;
        _p.H.Host.Random.Script(k1, k2, k3);
        _p.Eventos.TiendaCartas();
        Assert.True(_p.H.IsShown("object_txt_aviso"));
        // The notice takes the place of the reasons, but prices stay red, so a slot is still
        // marked as out of reach.
        Assert.Equal(("", "", ""), (_p.H.TextOf("txt_motivo_carta1"), _p.H.TextOf("txt_motivo_carta2"), _p.H.TextOf("txt_motivo_carta3")));
        Assert.Equal(Paleta.RojoClaro, _p.Paneles.txt_precio_carta3.Color);
    }

    [Fact]
    public void An_empty_shop_hides_every_slot_and_says_so()
    {
        // Only locked cards are offered, so owning the whole deck leaves nothing to sell.
        _p.Baraja.DesbloquearTodas();
        _p.Eventos.TiendaCartas();

        Assert.False(_p.H.IsShown("conjunto_carta1") || _p.H.IsShown("conjunto_carta2") || _p.H.IsShown("conjunto_carta3"));
        Assert.Equal(_p.Menus("tienda_vacia"), _p.H.TextOf("txt_aviso"));
        Assert.True(_p.H.IsShown("object_txt_aviso"));
        // A frame later the panel is still open: an empty shop waits for the player to leave
        // instead of closing itself.
        _p.H.Frame();
        Assert.True(_p.H.IsShown("img_tienda"));
    }

    [Fact]
    public void Buying_a_level_3_card_with_exactly_30_scrap_leaves_0()
    {
        var k = _p.IndiceDeNivel(3);
        _p.SoloBloqueadas(k);
        _p.Run.chatarra = 30;
        // Scrap equal to the price is the boundary: the comparison must let 30 pay for 30.
        _p.Eventos.TiendaCartas();
        Assert.Equal("30", _p.H.TextOf("txt_precio_carta1"));

        _p.H.Tap("btn_carta1");

        Assert.Equal(0, _p.Run.chatarra);
        Assert.True(_p.Baraja.conjunto_cartas[k].desbloqueada);
        // Buying only unlocks the card; equipping it is a separate step.
        Assert.False(_p.Baraja.conjunto_cartas[k].equipada);
        Assert.False(_p.H.IsShown("conjunto_carta1"));
        Assert.Equal("0", _p.Chatarra);
    }

    [Fact]
    public void At_full_health_every_article_is_greyed_before_the_click_says_why_and_a_tap_pays_nothing()
    {
        // Enough for the dearest article, at 30, so full health is the only thing that can close
        // the buttons.
        _p.Run.chatarra = 50;
        _p.Eventos.EventoCuracion();
        Assert.False(_p.H.IsInteractable("btn_articulo1") || _p.H.IsInteractable("btn_articulo2") || _p.H.IsInteractable("btn_articulo3"));
        Assert.Equal(_p.Menus("curacion_salud_llena"), _p.H.TextOf("txt_motivo_art2"));

        _p.H.Tap("btn_articulo1");
        Assert.Equal(50, _p.Run.chatarra);
    }

    /// <summary>
    /// Lack of scrap outranks waste. In the first case the large cure would also restore just 2 of
    /// its 15, yet its reason is the 5 scrap missing from 30.
    /// </summary>
    [Theory]
    // two below the maximum with 25 scrap: the small cure (5) and the medium (10) restore only 2,
    // the large one (30) is 5 short
    [InlineData(2, 25, "sobra:2", "sobra:2", "falta:5")]
    // ten below with 20: the small one fits, the medium one restores exactly what is missing
    [InlineData(10, 20, "", "", "falta:10")]
    // twelve below with 40: the large cure would restore only 12 of its 15
    [InlineData(12, 40, "", "", "sobra:12")]
    public void Each_article_says_what_stands_in_its_way(int falta, int chatarra, string m1, string m2, string m3)
    {
        _p.Jugador.puntosSalud = _p.Jugador.puntosSaludMaximos - falta;
        _p.Run.chatarra = chatarra;
        _p.Eventos.EventoCuracion();
        // Both prefixes, "sobra:" and "falta:", are six characters long, so m[6..] is the number
        // put into the localized text.
        string Esperado(string m) => m.Length == 0 ? ""
            : m.StartsWith("sobra") ? _p.Menus("curacion_sobra").Replace("{0}", m[6..])
            : _p.Menus("falta_chatarra").Replace("{0}", m[6..]);
        Assert.Equal((Esperado(m1), Esperado(m2), Esperado(m3)),
            (_p.H.TextOf("txt_motivo_art1"), _p.H.TextOf("txt_motivo_art2"), _p.H.TextOf("txt_motivo_art3")));
        // Waste is a warning and leaves the button open with a yellow price; only missing scrap
        // closes it and turns the price red.
        Assert.Equal(!m3.StartsWith("falta"), _p.H.IsInteractable("btn_articulo3"));
        Assert.Equal(m3.StartsWith("falta") ? Paleta.RojoClaro : Paleta.Amarillo, _p.Paneles.txt_precio_art3.Color);
    }

    [Fact]
    public void The_small_healing_two_below_the_maximum_restores_two_costs_ten_and_closes_every_article()
    {
        var max = _p.Jugador.puntosSaludMaximos;
        _p.Jugador.puntosSalud = max - 2;
        // Pays for the first article and no other, which is why just that button is open before
        // the tap.
        _p.Run.chatarra = 10;
        _p.Eventos.EventoCuracion();
        _p.H.Frame();
        Assert.Equal((true, false, false), (_p.H.IsInteractable("btn_articulo1"), _p.H.IsInteractable("btn_articulo2"), _p.H.IsInteractable("btn_articulo3")));
        Assert.False(_p.H.IsShown("aviso_sin_dinero"));
        Assert.Equal(("5", "10", "10", "20", "15", "30"), (_p.H.TextOf("txt_cura_art1"), _p.H.TextOf("txt_precio_art1"),
            _p.H.TextOf("txt_cura_art2"), _p.H.TextOf("txt_precio_art2"), _p.H.TextOf("txt_cura_art3"), _p.H.TextOf("txt_precio_art3")));
        Assert.Equal($"{max - 2}/{max}", _p.H.TextOf("txt_vida_barra_info"));

        _p.H.Tap("btn_articulo1");

        // Health is capped: max - 2 + 5 stops at max. Afterwards the buttons have two reasons to
        // be closed, full health and no scrap.
        Assert.Equal((max, 0), (_p.Jugador.puntosSalud, _p.Run.chatarra));
        Assert.False(_p.H.IsInteractable("btn_articulo1") || _p.H.IsInteractable("btn_articulo2") || _p.H.IsInteractable("btn_articulo3"));
        Assert.Equal($"{max}/{max}", _p.Salud);
        Assert.Equal($"{max}/{max}", _p.H.TextOf("txt_vida_barra_info"));
        // The health text in the panel plays its highlight state as the cure is applied.
        Assert.Equal("Resaltar", _p.H.Get("txt_vida_barra_info").GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void A_large_healing_cut_off_at_the_maximum_still_costs_its_full_price()
    {
        var max = _p.Jugador.puntosSaludMaximos;
        _p.Jugador.puntosSalud = max - 3;
        // Restores 3 of a possible 15 and still pays 30, leaving 5: the price does not shrink with
        // the health gained.
        _p.Run.chatarra = 35;
        _p.Eventos.EventoCuracion();
        _p.H.Tap("btn_articulo3");
        Assert.Equal((max, 5), (_p.Jugador.puntosSalud, _p.Run.chatarra));
    }

    [Fact]
    public void Without_scrap_every_article_is_closed_and_the_warning_shows()
    {
        _p.Jugador.puntosSalud = 1;
        // One short of the cheapest article, while health of 1 rules out a full bar as the cause.
        _p.Run.chatarra = 9;
        _p.Eventos.EventoCuracion();

        Assert.True(_p.H.IsShown("aviso_sin_dinero"));
        Assert.False(_p.H.IsInteractable("btn_articulo1") || _p.H.IsInteractable("btn_articulo2") || _p.H.IsInteractable("btn_articulo3"));
        // The way out stays on screen, so a player who cannot buy is not trapped in the panel.
        Assert.True(_p.H.IsShown("btn_salir_curacion"));
    }
}
