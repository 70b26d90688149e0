/*
 * Runs the map's random events and checks both what they change in the run and what their panels
 * show. The constructor leaves a game on the map at level 3; tests then script the next random
 * draws and either tap a path button or call the event directly through Eventos. The script must
 * be set before the event starts, since the draw happens inside it. Effects are read from the
 * player, the scrap and the deck, texts from the labels.
 */
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tests.Mapa;

public sealed class EventosTests : IDisposable
{
    /// <summary>
    /// Trap and ambush share "trampa", and the chapter opening is left out, so Abiertos does not
    /// report it.
    /// </summary>
    private static readonly string[] PanelesDeEvento = { "cofre", "trampa", "eleccion", "atributo", "tienda_cartas", "curacion" };
    private readonly PartidaMapa _p = new();

    public EventosTests()
    {
        _p.RunEnCurso(3);
        _p.EntrarAlMapa();
    }

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Asks the scene again each time it is read, so it gives the panels shown at that moment.
    /// </summary>
    private IEnumerable<string> Abiertos() => PanelesDeEvento.Where(_p.H.IsShown);

    // the panels are made the first time they show; one made late still lies under the chapter
    // opening, as when all were made with the map, and its own buttons are wired
    [Theory]
    [InlineData("cofre")]
    [InlineData("eleccion")]
    [InlineData("tienda_cartas")]
    public void A_panel_made_after_the_chapter_opening_lies_under_it_and_works_once_on_top(string panel)
    {
        // The chapter opening comes first so that the panel under test is made after it and could
        // wrongly land on top.
        _p.Paneles.ActivarInicioCapitulo("Ciudad");
        switch (panel)
        {
            case "cofre":
                var c = _p.Baraja.conjunto_cartas[0];
                _p.Paneles.ActivarEventoDeCofre(c.nombreCarta, c.tipo, c.atributo1, "+1", c.atributo2, "+1", c.imagenCarta);
                break;
            case "eleccion": _p.Paneles.ActivarEventoDeEleccion(); break;
            default: _p.Eventos.TiendaCartas(); break;
        }
        _p.H.Frame();
        Assert.True(_p.H.IsShown(panel));
        // One point serves both raycasts: the first must hit the chapter opening, the second, once
        // that is closed, the panel that lay beneath it.
        var centro = _p.H.CenterOf(panel);
        Assert.Equal("inicio_capitulo", Panel(_p.H.Host.Input.Raycast(centro)));

        _p.H.Tap("btn_continuar_capitulo");
        _p.H.Advance(0.5);
        Assert.Equal(panel, Panel(_p.H.Host.Input.Raycast(centro)));
        // The chest is left through its equipment button, which changes the scene, so the check
        // for open panels is made only for the other two.
        if (panel == "cofre") { _p.H.Tap("btn_equipo"); _p.EsperarEscena(PartidaMapa.Equipo); }
        else
        {
            var salida = panel == "eleccion" ? "btn_continuar_eleccion" : "btn_salir_tienda";
            _p.H.Tap(salida);
            Assert.Empty(Abiertos());
        }
    }

    /// <summary>
    /// Climbs from the object hit to the ancestor that sits directly under "Eventos" and returns
    /// its name, so a hit on a button deep inside the chest gives "cofre". Nothing hit, or
    /// something outside "Eventos", gives null.
    /// </summary>
    private static string? Panel(DadoOxidado.Engine.GameObject? o)
    {
        for (var t = o?.Transform; t != null; t = t.Parent)
            if (t.Parent?.GameObject.Name == "Eventos") return t.GameObject.Name;
        return null;
    }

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
        // The first draw picks the event: 1, 4 and 7 the chest, 5 and 8 an attribute, 6 the card
        // shop, and 2 and 3 the panel that trap and ambush share.
        _p.H.Host.Random.Script(tirada);
        _p.H.Tap("btn_camino_izquierda");
        Assert.Equal(new[] { panel }, Abiertos());
        // The level goes from 3 to 4 while the panel is still open.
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
        // The rows fix the rule: a draw below the current health is lost in full (3 health, draw
        // 2, 1 left); a draw that reaches it costs 1 (2 health, draw 2); and with 1 health nothing
        // is lost.
        _p.Jugador.puntosSalud = salud;
        _p.H.Host.Random.Script(tirada);
        _p.Eventos.Trampa();

        Assert.Equal(salud - perdida, _p.Jugador.puntosSalud);
        Assert.Equal(_p.Menus("trampa"), _p.H.TextOf("txt_titulo_emboscada_trampa"));
        // A loss of zero has its own description and effect; otherwise the number stands between
        // two translated pieces.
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
        // As with health: 10 scrap and a draw of 9 lose 9, 5 and a draw of 7 lose only 1, and with
        // 0 or 1 nothing is taken.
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
        // The chest changes the run; this call brings the map's scrap label up to date before it
        // is read.
        _p.Eventos.map_manager.ActualizarInfoJugadorRun();

        Assert.Equal(25, _p.Run.chatarra);
        Assert.Equal("25", _p.Chatarra);
        var ui = _p.Paneles;
        Assert.Equal(("Chatarra", "20", "", ""), (ui.txt_nombre_carta.Value, ui.txt_tipo.Value, ui.txt_atributo1.Value, ui.txt_atributo2.Value));
        Assert.Equal("iconos/chatarra", ui.img_carta.Sprite);
        // No card was won, so there is nothing to equip and the button stays hidden.
        Assert.False(_p.H.IsShown("btn_equipo"));
    }

    [Fact]
    public void A_chest_card_is_owned_not_worn_and_its_equipment_button_opens_the_equipment_screen()
    {
        var k = _p.IndiceDeNivel(1);
        var carta = _p.Baraja.conjunto_cartas[k];
        _p.SoloBloqueadas(k);
        // The scripted draw is the card's index in the deck, so the test knows which card the
        // chest gives.
        _p.H.Host.Random.Script(k);
        _p.Eventos.Cofre();

        Assert.True(carta.desbloqueada);
        // Winning a card only unlocks it; wearing it is left to the equipment screen.
        Assert.False(carta.equipada);
        var ui = _p.Paneles;
        Assert.Equal((_p.Cartas(carta.nombreCarta), _p.Cartas(carta.tipo), _p.Cartas(carta.atributo1) + " " + Firmado(carta.valorModificador1)),
            (ui.txt_nombre_carta.Value, ui.txt_tipo.Value, ui.txt_atributo1.Value));
        Assert.Equal(carta.imagenCarta, ui.img_carta.Sprite);
        _p.H.Tap("btn_equipo");
        _p.EsperarEscena(PartidaMapa.Equipo);
    }

    [Fact]
    public void Gear_with_one_modifier_shows_one_line_in_the_chest_and_in_the_shop()
    {
        // FindIndex gives -1 when no card fits, so the next line stops the test there with a clear
        // message instead of failing on the index later.
        var k = _p.Baraja.conjunto_cartas.FindIndex(c => !c.tipo.StartsWith("habilidad") && c.atributo2.Length == 0);
        Assert.True(k >= 0, "the deck has gear with a single modifier");
        _p.SoloBloqueadas(k);
        _p.H.Host.Random.Script(k);
        _p.Eventos.Cofre();
        Assert.Equal("", _p.Paneles.txt_atributo2.Value);
        Assert.NotEqual("", _p.Paneles.txt_atributo1.Value);

        // The chest has just unlocked this card, so it is locked again to let the shop offer it on
        // the same draw.
        _p.Baraja.conjunto_cartas[k].desbloqueada = false;
        _p.H.Host.Random.Script(k);
        _p.Eventos.TiendaCartas();
        Assert.Equal("", _p.Paneles.txt_a2carta1.Value);
        Assert.NotEqual("", _p.Paneles.txt_a1carta1.Value);
    }

    [Fact]
    public void A_chest_ability_card_shows_one_modifier()
    {
        // Ability cards are told by the start of their type, and the level is text, hence the
        // comparison with "1".
        var k = _p.Baraja.conjunto_cartas.FindIndex(c => c.tipo.StartsWith("habilidad") && c.nivel == "1");
        _p.SoloBloqueadas(k);
        _p.H.Host.Random.Script(k);
        _p.Eventos.Cofre();
        Assert.Equal("", _p.Paneles.txt_atributo2.Value);
        Assert.NotEqual("", _p.Paneles.txt_atributo1.Value);
    }

    [Theory]
    [InlineData(1, "salud_max_1")]
    [InlineData(2, "ataque_1")]
    [InlineData(3, "defensa_1")]
    [InlineData(4, "suerte_1")]
    [InlineData(5, "critico_1")]
    public void An_attribute_event_raises_one_run_bonus(int tirada, string clave)
    {
        // Kept in the order of the draws, so draw n raises entry n - 1: a 2 raises the attack, a 5
        // velocidadJugador, whose text here is critico_1.
        var antes = (_p.Jugador.puntosSaludMaximos, _p.Jugador.ataqueJugador, _p.Jugador.defensaJugador, _p.Jugador.suerteJugador, _p.Jugador.velocidadJugador);
        var salud = _p.Jugador.puntosSalud;
        _p.H.Host.Random.Script(tirada);
        _p.Eventos.AtributoAleatorio();

        var despues = new[] { _p.Jugador.puntosSaludMaximos, _p.Jugador.ataqueJugador, _p.Jugador.defensaJugador, _p.Jugador.suerteJugador, _p.Jugador.velocidadJugador };
        var esperado = new[] { antes.Item1, antes.Item2, antes.Item3, antes.Item4, antes.Item5 };
        esperado[tirada - 1]++;
        Assert.Equal(esperado, despues);
        // Raising the maximum does not heal: current health stays the same even for draw 1.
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
        // Switched while the panel is open, so its texts must be rebuilt, including the 2 lost
        // from 10 health.
        _p.H.Host.Localization.SelectLocale(1, persist: false);
        Assert.Equal("You lose 2 health.", _p.H.TextOf("txt_efecto_emboscada_trampa"));
        Assert.Equal("Trap", _p.H.TextOf("txt_titulo_emboscada_trampa"));
    }

    /// <summary>
    /// Writes a modifier as the cards show it: 3 gives "+3", -2 gives "-2" and 0 gives "+0",
    /// whatever the culture of the machine.
    /// </summary>
    private static string Firmado(int v) => v.ToString("+#.##;-#.##;+0", System.Globalization.CultureInfo.InvariantCulture);
}
