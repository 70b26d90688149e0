using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tests.Mapa;

public sealed class EventosTests : IDisposable
{
    private static readonly string[] PanelesDeEvento = { "cofre", "trampa", "eleccion", "atributo", "tienda_cartas", "curacion" };
    private readonly PartidaMapa _p = new();

    public EventosTests()
    {
        _p.RunEnCurso(3);
        _p.EntrarAlMapa();
    }

    public void Dispose() => _p.Dispose();

    private IEnumerable<string> Abiertos() => PanelesDeEvento.Where(_p.H.IsShown);

    [Theory]
    [InlineData(1, "cofre")]
    [InlineData(4, "cofre")]
    [InlineData(7, "cofre")]
    [InlineData(2, "trampa")]
    [InlineData(3, "trampa")]
    [InlineData(5, "atributo")]
    [InlineData(8, "atributo")]
    [InlineData(6, "tienda_cartas")]
    public void An_event_option_draws_one_of_eight_and_shows_only_its_panel(int tirada, string panel)
    {
        _p.H.Host.Random.Script(tirada);
        _p.H.Tap("btn_camino_izquierda");
        Assert.Equal(new[] { panel }, Abiertos());
        Assert.Equal(4, _p.Run.nivel_actual);
    }

    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 2, 0)]
    [InlineData(2, 1, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(3, 2, 2)]
    [InlineData(20, 2, 2)]
    public void A_trap_costs_health_but_never_the_last_point(int salud, int tirada, int perdida)
    {
        _p.Jugador.puntosSalud = salud;
        _p.H.Host.Random.Script(tirada);
        _p.Eventos.Trampa();

        Assert.Equal(salud - perdida, _p.Jugador.puntosSalud);
        Assert.Equal(_p.Menus("trampa"), _p.H.TextOf("txt_titulo_emboscada_trampa"));
        var (descripcion, efecto) = perdida == 0
            ? (_p.Menus("descripcion_trampa_fallida"), _p.Menus("efecto_trampa_fallida"))
            : (_p.Menus("descripcion_trampa"), _p.Menus("efecto_trampa") + " " + perdida + " " + _p.Menus("efecto_trampa_fin"));
        Assert.Equal((descripcion, efecto), (_p.H.TextOf("txt_descripcion_emboscada_trampa"), _p.H.TextOf("txt_efecto_emboscada_trampa")));
        Assert.Equal("eventos/trampa", _p.Paneles.img_emboscada_trampa!.Sprite);
    }

    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(2, 9, 1)]
    [InlineData(5, 7, 1)]
    [InlineData(10, 9, 9)]
    public void An_ambush_costs_scrap_the_same_way(int chatarra, int tirada, int perdida)
    {
        _p.Run.chatarra = chatarra;
        _p.H.Host.Random.Script(tirada);
        _p.Eventos.Emboscada();

        Assert.Equal(chatarra - perdida, _p.Run.chatarra);
        Assert.Equal(_p.Menus("emboscada"), _p.H.TextOf("txt_titulo_emboscada_trampa"));
        var efecto = perdida == 0 ? _p.Menus("efecto_emboscada_fallida")
            : _p.Menus("efecto_emboscada") + " " + perdida + " " + _p.Menus("efecto_emboscada_fin");
        Assert.Equal(efecto, _p.H.TextOf("txt_efecto_emboscada_trampa"));
        Assert.Equal("eventos/emboscada", _p.Paneles.img_emboscada_trampa!.Sprite);
    }

    [Fact]
    public void A_chest_with_every_card_owned_pays_20_scrap()
    {
        _p.Baraja.DesbloquearTodas();
        _p.Run.chatarra = 5;
        _p.Eventos.Cofre();
        _p.Eventos.map_manager.ActualizarInfoJugadorRun();

        Assert.Equal(25, _p.Run.chatarra);
        Assert.Equal("25", _p.Chatarra);
        var ui = _p.Paneles;
        Assert.Equal(("Chatarra", "20", "", ""), (ui.txt_nombre_carta.Value, ui.txt_tipo.Value, ui.txt_atributo1.Value, ui.txt_atributo2.Value));
        Assert.Equal("iconos/chatarra", ui.img_carta.Sprite);
        Assert.False(_p.H.IsShown("btn_equipo"));
    }

    [Fact]
    public void A_chest_card_is_owned_not_worn_and_its_equipment_button_opens_the_equipment_screen()
    {
        var k = _p.IndiceDeNivel(1);
        var carta = _p.Baraja.conjunto_cartas[k];
        _p.SoloBloqueadas(k);
        _p.H.Host.Random.Script(k);
        _p.Eventos.Cofre();

        Assert.True(carta.desbloqueada);
        Assert.False(carta.equipada);
        var ui = _p.Paneles;
        Assert.Equal((_p.Cartas(carta.nombreCarta), _p.Cartas(carta.tipo), _p.Cartas(carta.atributo1) + " " + Firmado(carta.valorModificador1)),
            (ui.txt_nombre_carta.Value, ui.txt_tipo.Value, ui.txt_atributo1.Value));
        Assert.Equal(carta.imagenCarta, ui.img_carta.Sprite);
        _p.H.Tap("btn_equipo");
        _p.EsperarEscena(PartidaMapa.Equipo);
    }

    [Fact]
    public void A_chest_ability_card_shows_one_modifier()
    {
        var k = _p.Baraja.conjunto_cartas.FindIndex(c => c.tipo.StartsWith("habilidad") && c.nivel == "1");
        _p.SoloBloqueadas(k);
        _p.H.Host.Random.Script(k);
        _p.Eventos.Cofre();
        Assert.Equal("", _p.Paneles.txt_atributo2.Value);
        Assert.NotEqual("", _p.Paneles.txt_atributo1.Value);
    }

    [Fact]
    public void A_shop_with_one_locked_card_offers_it_alone()
    {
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
        _p.Run.chatarra = 15;
        _p.H.Host.Random.Script(k1, k2, k3);
        _p.Eventos.TiendaCartas();

        Assert.False(_p.H.IsInteractable("btn_carta1") || _p.H.IsInteractable("btn_carta2") || _p.H.IsInteractable("btn_carta3"));
        Assert.True(_p.H.IsShown("object_txt_aviso"));
        Assert.Equal(_p.Menus("sin_dinero"), _p.H.TextOf("txt_aviso"));
    }

    [Fact]
    public void A_shop_of_two_unaffordable_cards_disables_nothing_until_a_purchase_is_refused()
    {
        int k2 = _p.IndiceDeNivel(2), k3 = _p.IndiceDeNivel(3);
        _p.SoloBloqueadas(k2, k3);
        _p.H.Host.Random.Script(k2, k3);
        _p.Eventos.TiendaCartas();

        Assert.Equal((true, true), (_p.H.IsInteractable("btn_carta1"), _p.H.IsInteractable("btn_carta2")));
        Assert.False(_p.H.IsShown("conjunto_carta3"));
        Assert.False(_p.H.IsShown("object_txt_aviso"));

        _p.H.Tap("btn_carta1");
        Assert.False(_p.H.IsInteractable("btn_carta1"));
        Assert.False(_p.Baraja.conjunto_cartas[k2].desbloqueada);
        Assert.Equal(0, _p.Run.chatarra);

        // the next shop starts with every buy button usable again
        _p.Run.chatarra = 20;
        _p.H.Host.Random.Script(k2, k3);
        _p.Eventos.TiendaCartas();
        Assert.True(_p.H.IsInteractable("btn_carta1"));
    }

    [Fact]
    public void An_empty_shop_hides_every_slot_and_says_so()
    {
        _p.Baraja.DesbloquearTodas();
        _p.Eventos.TiendaCartas();

        Assert.False(_p.H.IsShown("conjunto_carta1") || _p.H.IsShown("conjunto_carta2") || _p.H.IsShown("conjunto_carta3"));
        Assert.Equal(_p.Menus("tienda_vacia"), _p.H.TextOf("txt_aviso"));
        Assert.True(_p.H.IsShown("object_txt_aviso"));
        _p.H.Frame();
        Assert.True(_p.H.IsShown("img_tienda"));
    }

    [Fact]
    public void Buying_a_level_3_card_with_exactly_30_scrap_leaves_0()
    {
        var k = _p.IndiceDeNivel(3);
        _p.SoloBloqueadas(k);
        _p.Run.chatarra = 30;
        _p.Eventos.TiendaCartas();
        Assert.Equal("30", _p.H.TextOf("txt_precio_carta1"));

        _p.H.Tap("btn_carta1");

        Assert.Equal(0, _p.Run.chatarra);
        Assert.True(_p.Baraja.conjunto_cartas[k].desbloqueada);
        Assert.False(_p.Baraja.conjunto_cartas[k].equipada);
        Assert.False(_p.H.IsShown("conjunto_carta1"));
        Assert.Equal("0", _p.Chatarra);
    }

    [Fact]
    public void Healing_at_full_health_pays_nothing_and_only_disables_the_chosen_article()
    {
        _p.Run.chatarra = 50;
        _p.Eventos.EventoCuracion();
        _p.H.Tap("btn_articulo1");

        Assert.Equal(50, _p.Run.chatarra);
        Assert.Equal((false, true, true), (_p.H.IsInteractable("btn_articulo1"), _p.H.IsInteractable("btn_articulo2"), _p.H.IsInteractable("btn_articulo3")));
    }

    [Fact]
    public void The_small_healing_two_below_the_maximum_restores_two_costs_ten_and_closes_every_article()
    {
        var max = _p.Jugador.puntosSaludMaximos;
        _p.Jugador.puntosSalud = max - 2;
        _p.Run.chatarra = 10;
        _p.Eventos.EventoCuracion();
        _p.H.Frame();
        Assert.Equal((true, false, false), (_p.H.IsInteractable("btn_articulo1"), _p.H.IsInteractable("btn_articulo2"), _p.H.IsInteractable("btn_articulo3")));
        Assert.False(_p.H.IsShown("aviso_sin_dinero"));
        Assert.Equal(("5", "10", "10", "20", "15", "30"), (_p.H.TextOf("txt_cura_art1"), _p.H.TextOf("txt_precio_art1"),
            _p.H.TextOf("txt_cura_art2"), _p.H.TextOf("txt_precio_art2"), _p.H.TextOf("txt_cura_art3"), _p.H.TextOf("txt_precio_art3")));
        Assert.Equal($"{max - 2}/{max}", _p.H.TextOf("txt_vida_barra_info"));

        _p.H.Tap("btn_articulo1");

        Assert.Equal((max, 0), (_p.Jugador.puntosSalud, _p.Run.chatarra));
        Assert.False(_p.H.IsInteractable("btn_articulo1") || _p.H.IsInteractable("btn_articulo2") || _p.H.IsInteractable("btn_articulo3"));
        Assert.Equal($"{max}/{max}", _p.Salud);
        Assert.Equal($"{max}/{max}", _p.H.TextOf("txt_vida_barra_info"));
        Assert.Equal("Resaltar", _p.H.Get("txt_vida_barra_info").GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void A_large_healing_cut_off_at_the_maximum_still_costs_its_full_price()
    {
        var max = _p.Jugador.puntosSaludMaximos;
        _p.Jugador.puntosSalud = max - 3;
        _p.Run.chatarra = 35;
        _p.Eventos.EventoCuracion();
        _p.H.Tap("btn_articulo3");
        Assert.Equal((max, 5), (_p.Jugador.puntosSalud, _p.Run.chatarra));
    }

    [Fact]
    public void Without_scrap_every_article_is_closed_and_the_warning_shows()
    {
        _p.Jugador.puntosSalud = 1;
        _p.Run.chatarra = 9;
        _p.Eventos.EventoCuracion();

        Assert.True(_p.H.IsShown("aviso_sin_dinero"));
        Assert.False(_p.H.IsInteractable("btn_articulo1") || _p.H.IsInteractable("btn_articulo2") || _p.H.IsInteractable("btn_articulo3"));
        Assert.True(_p.H.IsShown("btn_salir_curacion"));
    }

    [Theory]
    [InlineData(1, "salud_max_1")]
    [InlineData(2, "ataque_1")]
    [InlineData(3, "defensa_1")]
    [InlineData(4, "suerte_1")]
    [InlineData(5, "critico_1")]
    public void An_attribute_event_raises_one_run_bonus(int tirada, string clave)
    {
        var antes = (_p.Jugador.puntosSaludMaximos, _p.Jugador.ataqueJugador, _p.Jugador.defensaJugador, _p.Jugador.suerteJugador, _p.Jugador.velocidadJugador);
        var salud = _p.Jugador.puntosSalud;
        _p.H.Host.Random.Script(tirada);
        _p.Eventos.AtributoAleatorio();

        var despues = new[] { _p.Jugador.puntosSaludMaximos, _p.Jugador.ataqueJugador, _p.Jugador.defensaJugador, _p.Jugador.suerteJugador, _p.Jugador.velocidadJugador };
        var esperado = new[] { antes.Item1, antes.Item2, antes.Item3, antes.Item4, antes.Item5 };
        esperado[tirada - 1]++;
        Assert.Equal(esperado, despues);
        Assert.Equal(salud, _p.Jugador.puntosSalud);
        Assert.Equal((_p.Menus("atributo_mejorado"), _p.Menus("descripcion_atributo"), _p.Menus(clave)),
            (_p.H.TextOf("txt_titulo_atributo"), _p.H.TextOf("txt_descripcion_atributo"), _p.H.TextOf("txt_efecto_atributo")));
    }

    [Fact]
    public void A_panel_redraws_its_texts_when_the_language_changes()
    {
        _p.Jugador.puntosSalud = 10;
        _p.H.Host.Random.Script(2);
        _p.Eventos.Trampa();
        _p.H.Host.Localization.SelectLocale(1, persist: false);
        Assert.Equal("You lose 2 health.", _p.H.TextOf("txt_efecto_emboscada_trampa"));
        Assert.Equal("Trap", _p.H.TextOf("txt_titulo_emboscada_trampa"));
    }

    private static string Firmado(int v) => v.ToString("+#.##;-#.##;+0", System.Globalization.CultureInfo.InvariantCulture);
}
