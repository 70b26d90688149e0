/*
 * Opens the equipment screen headless and checks what it lists, draws and logs. Each test builds
 * its own EquipoFixture, puts cards, player data or run data in place, and only then calls Abrir,
 * because the list and labels under test are filled from that data on opening. It then reads
 * widgets by name through f.H, or taps and scrolls first to see what an action rewrites. The
 * fixture is disposed when the test ends, so no cards or progress pass from one test to the next.
 */
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Equipo;

namespace DadoOxidado.Tests.Equipo;

/// <summary>The inventory list and the information widgets of the equipment screen.</summary>
public class PantallaTests
{
    [Fact]
    public void Ten_cards_four_owned_one_worn_list_three_entries_in_deck_order_in_a_list_595_high()
    {
        using var f = new EquipoFixture();
        // The deck starts with nothing owned, then cards 1, 4, 6 and 8 are unlocked. Card 4 is
        // worn and so drops out of the list, leaving 1, 6 and 8 in the order they were added.
        var cartas = Enumerable.Range(0, 10).Select(i => f.Carta("c" + i, "torso", propia: false)).ToList();
        foreach (var i in new[] { 1, 4, 6, 8 }) cartas[i].desbloqueada = true;
        f.Puesta(cartas[4]);
        f.Abrir();

        Assert.Equal(new[] { cartas[1], cartas[6], cartas[8] }, f.Entradas().Select(e => e.carta));
        // Three entries give 320 + 275 × (3 / 3) = 595.
        Assert.Equal(595f, f.H.Get("ContenidoInventario").Transform.SizeDelta.Y);
        // The first count is the whole deck, locked cards included. The second leaves out the worn
        // card, so four unlocked cards are logged as 3.
        Assert.Contains("Hay 10 cartas", f.H.LogLines);
        Assert.Contains("Hay 3 cartas desbloqueadas", f.H.LogLines);
    }

    /// <summary>
    /// The height is 320 + 275 × (owned / 3) with whole division: 2 cards give 320, 5 give 595 and
    /// 6 give 870. An exact multiple of three therefore already has the height of the next row.
    /// </summary>
    [Theory]
    [InlineData(0, 320f)]
    [InlineData(2, 320f)]
    [InlineData(5, 595f)]
    [InlineData(6, 870f)]
    public void The_list_grows_a_row_of_275_per_three_cards(int propias, float alto)
    {
        using var f = new EquipoFixture();
        for (int i = 0; i < 8; i++) f.Carta("c" + i, "manos", propia: i < propias);
        f.Abrir();
        Assert.Equal(alto, f.H.Get("ContenidoInventario").Transform.SizeDelta.Y);
        // The empty-list notice depends on owned cards alone: eight cards exist in each case, yet
        // with none owned it must be shown.
        Assert.Equal(propias == 0, f.H.IsShown("AvisoInventario"));
    }

    [Fact]
    public void Ability_entries_have_an_empty_second_line_and_log_once_each_per_listing()
    {
        using var f = new EquipoFixture();
        // Both abilities are given a second attribute, defensa 5, so that the empty second line
        // proves the list drops it rather than having nothing to show. The helmet is the control:
        // its second attribute must appear.
        var h1 = f.Carta("chispa", "habilidad", "ataqueJugador", 2, "defensa", 5);
        var h2 = f.Carta("iman", "habilidad2", "defensaOponente", -1, "defensa", 5);
        var e = f.Carta("casco", "cabeza", "salud", 3, "suerte", -1);
        f.Abrir();

        // Whole lines are compared and counted, so an extra listing during opening would fail
        // here, and each kind of ability must log its own text.
        Assert.Equal(1, f.H.LogLines.Count(l => l == "es Carta de hablidad"));
        Assert.Equal(1, f.H.LogLines.Count(l => l == "Es carta de habilidad2"));
        var porCarta = f.Entradas().ToDictionary(x => x.carta);
        Assert.Equal("", porCarta[h1].atributo2.Value);
        Assert.Equal("", porCarta[h2].atributo2.Value);
        Assert.Equal(f.Cartas("ataqueJugador") + " +2", porCarta[h1].atributo1.Value);
        Assert.Equal(f.Cartas("salud") + " +3", porCarta[e].atributo1.Value);
        // A negative value carries its own minus sign and gets no plus, unlike the +3 above.
        Assert.Equal(f.Cartas("suerte") + " -1", porCarta[e].atributo2.Value);

        // the equip button lists again, and so logs again
        f.H.Tap(EquipoFixture.Inv(e));
        f.H.Tap("btn_equipar");
        Assert.Equal(2, f.H.LogLines.Count(l => l == "es Carta de hablidad"));
    }

    [Fact]
    public void A_worn_ability_shows_picture_name_and_its_one_line()
    {
        using var f = new EquipoFixture();
        var h = f.Carta("chispa", "habilidad", "ataqueJugador", 2);
        f.Puesta(h);
        f.Abrir();
        var slot = f.H.Get("equipo_habilidad").GetComponent<slotEquipado>()!;
        Assert.Equal("cartas/chispa", f.ImagenDe("equipo_habilidad").Sprite);
        Assert.Equal(f.Cartas("chispa"), slot.nombre.Value);
        Assert.Equal(f.Cartas("ataqueJugador") + " +2", slot.atributo1.Value);
        // The torso has nothing on, so its slot must fall back to its own empty picture and blank
        // all three texts.
        var vacio = f.H.Get("equipo_torso").GetComponent<slotEquipado>()!;
        Assert.Equal(vacio.imagen_carta_vacia, f.ImagenDe("equipo_torso").Sprite);
        Assert.Equal(("", "", ""), (vacio.nombre.Value, vacio.atributo1.Value, vacio.atributo2!.Value));
    }

    /// <summary>
    /// With 30 health out of 25, the bar and its text stop at 25, but the panel still says 30/25.
    /// The other two cases, zero and a value below the maximum, read the same in both places.
    /// </summary>
    [Theory]
    [InlineData(30, 25, 25f, "25/25", "30/25")]
    [InlineData(0, 25, 0f, "0/25", "0/25")]
    [InlineData(12, 25, 12f, "12/25", "12/25")]
    public void The_health_bar_is_clamped_while_the_information_panel_shows_the_real_value(int salud, int maximo, float barra, string enBarra, string enPanel)
    {
        using var f = new EquipoFixture();
        f.Arquetipo.puntosSalud = maximo;
        f.Jugador.puntosSalud = salud;
        f.Abrir();
        var s = f.H.Get("BarraSalud").GetComponent<Slider>()!;
        Assert.Equal((float)maximo, s.MaxValue);
        Assert.Equal(barra, s.Value);
        Assert.Equal(enBarra, f.H.TextOf("TextoSalud"));
        Assert.Equal(enPanel, f.H.TextOf("valorSalud"));
    }

    /// <summary>
    /// A level takes 100 points: 250 gives level 2 with 50 left on the bar, and 99 stays at level 0
    /// with 99.
    /// </summary>
    [Theory]
    [InlineData(250, "2", 50f)]
    [InlineData(99, "0", 99f)]
    public void The_level_bar_shows_the_saved_level_and_the_experience_within_it(int experiencia, string nivel, float barra)
    {
        using var f = new EquipoFixture();
        // the screen reads the saved progress when it opens
        f.D.datosJugador.experiencia = experiencia;
        f.D.datosJugador.actualizarNivel();
        // The values in memory are wiped after actualizarNivel has run, so the right level can
        // only appear if opening the screen loads the stored progress. Wiping them before that
        // call would leave nothing to find.
        f.D.datosJugador.experiencia = 0;
        f.D.datosJugador.nivel = 0;
        f.Abrir();
        Assert.Contains("Datos de jugador cargados.", f.H.LogLines);
        Assert.Equal(nivel, f.H.TextOf("txt_nivel_actual"));
        Assert.Equal(barra, f.H.Get("slider_nivel").GetComponent<Slider>()!.Value);
        // the level adds to every attribute
        Assert.Equal(3 + int.Parse(nivel), f.Jugador.ataqueJugador);
    }

    /// <summary>
    /// FIN has no picture of its own and shares index 0 with Ciudad.
    /// </summary>
    [Theory]
    [InlineData("Ciudad", 0)]
    [InlineData("Cloacas", 1)]
    [InlineData("Centro", 2)]
    [InlineData("Laboratorio", 3)]
    [InlineData("FIN", 0)]
    public void The_backdrop_follows_the_location(string localizacion, int indice)
    {
        using var f = new EquipoFixture();
        f.D.run_actual.localizacion = localizacion;
        f.Abrir();
        var fondo = f.H.Get("Fondo").GetComponent<cambiaFondoUI>()!;
        Assert.Equal(fondo.ListaDeTemas[indice], fondo.Fondo.Sprite);
        // The four themes must differ, or the sprite check above could pass with the wrong index.
        Assert.Equal(4, fondo.ListaDeTemas.Distinct().Count());
    }

    [Fact]
    public void The_scrap_label_shows_the_run_scrap()
    {
        using var f = new EquipoFixture();
        f.D.run_actual.chatarra = 137;
        f.Abrir();
        Assert.Equal("137", f.H.TextOf("txt_chatarra"));
    }

    [Fact]
    public void The_run_bonuses_button_shows_then_hides_the_panel_rewriting_the_labels_both_times()
    {
        using var f = new EquipoFixture();
        f.Abrir();
        Assert.False(f.H.IsShown("panel_run_actual"));

        f.H.Tap("btn_bonus_run");
        Assert.True(f.H.IsShown("panel_run_actual"));
        foreach (var l in new[] { "bonus_salud", "bonus_ataque", "bonus_defensa", "bonus_suerte", "bonus_critico" })
            Assert.Equal("+0", f.H.TextOf(l));
        Assert.Equal("+0 " + f.Menus("por_nivel_actual"), f.H.TextOf("bonus_nivel"));

        // The run changes while the panel is open, and the labels are read after the second tap
        // has hidden it, so they are only right if hiding rewrites them too. Note that
        // velocidadJugador feeds the bonus_critico label.
        f.D.run_actual.ataqueJugador = 2;
        f.D.run_actual.velocidadJugador = -1;
        f.H.Advance(0.5);
        f.H.Tap("btn_bonus_run");
        Assert.False(f.H.IsShown("panel_run_actual"));
        Assert.Equal("+2", f.H.TextOf("bonus_ataque"));
        Assert.Equal("-1", f.H.TextOf("bonus_critico"));
    }

    [Fact]
    public void A_long_inventory_scrolls_with_the_wheel_and_by_dragging()
    {
        using var f = new EquipoFixture();
        for (int i = 0; i < 15; i++) f.Carta("c" + i, "pies");
        f.Abrir();
        var vista = f.H.Get("VistaInventario").GetComponent<ScrollView>()!;
        // Fifteen cards give 320 + 275 × 5 = 1695.
        Assert.Equal(5 * 275f + 320f, f.H.Get("ContenidoInventario").Transform.SizeDelta.Y);
        Assert.True(vista.MaxOffset > 0);

        f.H.Scroll("VistaInventario", -1);
        Assert.True(vista.Offset > 0);
        var tras = vista.Offset;
        var centro = f.H.CenterOf("VistaInventario");
        // The drag starts on a card and ends 300 above the middle of the view. Moving up must push
        // the list further down than the wheel left it.
        f.H.DragTo("inv_c4", centro - new System.Numerics.Vector2(0, 300));
        Assert.True(vista.Offset > tras);
        // a drag is not a tap: no card was picked
        Assert.Null(f.Panel.carta);

        // the last row can be reached and tapped
        vista.Offset = vista.MaxOffset;
        // A frame runs after the offset is set, so that the tap is aimed at the list as it stands
        // at the bottom.
        f.H.Frame();
        f.H.Tap("inv_c14");
        Assert.Equal(f.Cartas("c14"), f.H.TextOf("TituloCarta"));
    }

    [Fact]
    public void Changing_the_language_redraws_the_card_texts_without_rebuilding_anything()
    {
        using var f = new EquipoFixture();
        f.H.Host.Localization.SetEntry("Cartas", "casco", "Casco", "Helmet");
        f.H.Host.Localization.SetEntry("Cartas", "botas", "Botas", "Boots");
        var casco = f.Carta("casco", "cabeza", "defensa", 1);
        var botas = f.Carta("botas", "pies", "velocidad", 1);
        f.Puesta(casco);
        // The locale is fixed before opening so the screen is first drawn with the Spanish texts.
        // Index 0 selects the first text of each entry and index 1 the second.
        f.H.Host.Localization.SelectLocale(0, persist: false);
        f.Abrir();
        f.H.Tap(EquipoFixture.Inv(botas));
        var entrada = f.Entradas().Single();

        f.H.Host.Localization.SelectLocale(1, persist: false);
        f.H.Frame();

        Assert.Equal("Helmet", f.NombreEn("equipo_cabeza"));
        Assert.Equal("Boots", entrada.nombre.Value);
        // The same entry object must survive the switch; equal text alone would not show that the
        // list was left standing.
        Assert.Same(entrada, f.Entradas().Single());
        Assert.Equal("Boots", f.H.TextOf("TituloCarta"));
        // The expected text is put together after the switch, so a comparison left over from the
        // first language would not match.
        Assert.Equal(f.Menus("equipas:") + "\n" + f.LineaEquipo(botas), f.H.TextOf("Comparativa"));
    }

    [Fact]
    public void The_back_button_returns_to_the_map()
    {
        using var f = new EquipoFixture();
        f.Abrir();
        f.H.Tap("BotonVolver");
        // The scene change is not expected at once after the tap, so frames run until the map is
        // active or the limit is reached.
        f.H.RunUntil(() => f.H.ActiveScene == "Mapa", 5, "the map");
    }
}
