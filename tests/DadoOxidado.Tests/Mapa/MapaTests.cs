/*
 * Plays the map screen from entry to exit: which path buttons a level offers, what choosing one
 * does to the run, and how the road, markers and labels follow. RunEnCurso sets the level and the
 * path, botones_activos_si_combate may fix the choice that would else be drawn, and EntrarAlMapa
 * loads the scene; changes to the run belong before that call, or need a refresh after it. Events
 * and healing raise the level at once and stay on the map, while a combat leaves it without
 * raising the level.
 */
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tests.Mapa;

public sealed class MapaTests : IDisposable
{
    private readonly PartidaMapa _p = new();

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// In these rows the first combat from the left is the one shown. With 0 it stands alone; with
    /// 1 the first option that is no combat joins it, so combat, event, combat shows left and
    /// centre and hides the second combat. A level without a combat shows all three either way.
    /// </summary>
    [Theory]
    [InlineData("evento", "combate", "curacion", 0, false, true, false)]
    [InlineData("evento", "combate", "curacion", 1, true, true, false)]
    [InlineData("curacion", "evento", "combate", 0, false, false, true)]
    [InlineData("curacion", "evento", "combate", 1, true, false, true)]
    [InlineData("combate", "combate", "evento", 0, true, false, false)]
    [InlineData("combate", "evento", "combate", 0, true, false, false)]
    [InlineData("combate", "evento", "combate", 1, true, true, false)]
    [InlineData("evento", "combate", "combate", 1, true, true, false)]
    [InlineData("evento", "curacion", "evento", 0, true, true, true)]
    [InlineData("evento", "curacion", "evento", 1, true, true, true)]
    public void The_button_rule_shows_the_combat_alone_or_beside_one_other_option(string i, string c, string d, int v, bool izq, bool cen, bool der)
    {
        _p.RunEnCurso(3, Enumerable.Repeat((i, c, d), 12).ToArray());
        _p.Run.botones_activos_si_combate = v;
        _p.EntrarAlMapa();

        Assert.Equal((izq, cen, der), _p.Botones());
        // Entering the map keeps a choice already made, so coming back to the level offers the
        // same buttons.
        Assert.Equal(v, _p.Run.botones_activos_si_combate);
        // Hidden buttons carry their text too, so all three labels can be compared whatever is
        // shown.
        Assert.Equal((_p.Menus(i), _p.Menus(c), _p.Menus(d)),
            (_p.H.TextOf("btn_camino_izquierda"), _p.H.TextOf("btn_camino_centro"), _p.H.TextOf("btn_camino_derecha")));
        // Levels count from 0 in the run and from 1 on the screen, so level 3 reads 4/12.
        Assert.Equal(_p.Menus("mapa_nivel") + " 4/12", _p.H.TextOf("txt_nivel"));
    }

    [Fact]
    public void A_healing_stop_the_scrap_cannot_pay_for_says_so_on_the_map_and_can_still_be_taken()
    {
        _p.RunEnCurso(3, Enumerable.Repeat(("evento", "curacion", "evento"), 12).ToArray());
        // One less than the 10 of the cheapest article, the edge at which the warning appears.
        _p.Run.chatarra = 9;
        _p.EntrarAlMapa();
        var aviso = _p.H.Get("btn_camino_centro").Transform.Find("Aviso")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(_p.Menus("mapa_curacion_sin_dinero").Replace("{0}", "10"), aviso.Value);
        Assert.Equal("", _p.H.Get("btn_camino_izquierda").Transform.Find("Aviso")!.GameObject.GetComponent<Text>()!.Value);

        // once the scrap covers the cheapest article the warning goes
        _p.Run.chatarra = 10;
        // Refreshes the map without entering it again, so the label held in aviso is still the one
        // on the screen.
        _p.H.Get("Managers").GetComponent<DadoOxidado.Game.Mapa.mapManager>()!.ActualizarInfoJugadorRun();
        Assert.Equal("", aviso.Value);

        // the path is a path like any other: choosing it opens the stop, where nothing can be bought
        _p.Run.chatarra = 9;
        _p.H.Get("Managers").GetComponent<DadoOxidado.Game.Mapa.mapManager>()!.ActualizarInfoJugadorRun();
        _p.H.Tap("btn_camino_centro");
        Assert.True(_p.H.IsShown("curacion"));
        Assert.True(_p.H.IsShown("aviso_sin_dinero"));
        Assert.Equal(4, _p.Run.nivel_actual);
    }

    [Theory]
    // the current level (3) offers its combat alone, or an event beside its combat
    [InlineData("combate", "evento", "curacion", 0, true, false, false)]
    [InlineData("evento", "combate", "curacion", 1, true, true, false)]
    [InlineData("curacion", "evento", "combate", 1, true, false, true)]
    public void The_road_ahead_shows_every_level_as_laid_the_current_one_as_offered_centred_and_draws_nothing(
        string ai, string ac, string ad, int v, bool izq, bool cen, bool der)
    {
        // Level 3 gets the case's options. The others repeat three layouts, some with a combat, to
        // show that only the current level hides options and that the rest appear in full.
        var niveles = Enumerable.Range(0, 12).Select(k => k == 3 ? (ai, ac, ad) : k % 3 == 0 ? ("combate", "evento", "curacion") : k % 3 == 1 ? ("evento", "evento", "evento") : ("curacion", "combate", "evento")).ToArray();
        _p.RunEnCurso(3, niveles);
        _p.Run.botones_activos_si_combate = v;
        _p.EntrarAlMapa();
        Assert.Equal((izq, cen, der), _p.Botones());
        // laying out the road again draws nothing
        var antes = _p.H.Host.Random.Draws;
        // Builds the road a second time and compares the draw counter, since a draw used up here
        // would shift every later event of the run.
        _p.H.Get("UIManagers").GetComponent<DadoOxidado.Game.Mapa.mapUI>()!.MostrarRuta(_p.D.camino.niveles, 3);
        Assert.Equal(antes, _p.H.Host.Random.Draws);

        var ruta = _p.H.Get("Ruta").Transform.Children.Select(c => c.GameObject.GetComponent<Image>()!).ToList();
        // The icons lie in one flat list, three per level from left to right: the centre icon of
        // level 3 is number 3 * 3 + 1 = 10.
        Image Icono(int nivel, int opcion) => ruta[nivel * 3 + opcion];
        var marcas = _p.H.Get("Marcas").Transform.Children.Select(c => c.WorldRect.Center.X).ToList();
        // Level 0 shows its three icons, so the distance between its first two serves as the
        // expected step for every level; it must exceed an icon's width or neighbours would
        // overlap.
        var paso = Icono(0, 1).Transform.WorldRect.Center.X - Icono(0, 0).Transform.WorldRect.Center.X;
        Assert.True(paso > Icono(0, 0).Transform.WorldRect.Width, $"icons {paso} apart");
        for (int k = 0; k < 12; k++)
        {
            var (i, c, d) = niveles[k];
            var visibles = k == 3 ? new[] { izq, cen, der } : new[] { true, true, true };
            var tipos = new[] { i, c, d };
            for (int j = 0; j < 3; j++)
            {
                Assert.Equal(visibles[j], Icono(k, j).GameObject.ActiveInHierarchy);
                if (visibles[j]) Assert.Equal("iconos/" + tipos[j], Icono(k, j).Sprite);
            }
            // the icons shown sit together in their order, centred under the level's own marker: no hole where a path is hidden
            var x = Enumerable.Range(0, 3).Where(j => visibles[j]).Select(j => Icono(k, j).Transform.WorldRect.Center.X).ToList();
            // The middle between the first and last shown icon must fall on the marker; with a
            // single icon both are the same one, so its own centre is checked.
            Assert.True(Math.Abs((x[0] + x[^1]) / 2 - marcas[k]) < 1, $"level {k}: icons at {string.Join(", ", x)}, marker at {marcas[k]}");
            for (int n = 1; n < x.Count; n++) Assert.True(Math.Abs(x[n] - x[n - 1] - paso) < 0.5f, $"level {k}: icons at {string.Join(", ", x)}");
        }
        var m = _p.H.Get("Marcadores").GetComponent<DadoOxidado.Game.Mapa.marcadoresCamino>()!;
        // The first icon of level 3 may be hidden, so the colour of the current level is read from
        // its first shown one; levels 2 and 4 stand for past and future.
        var primera = Enumerable.Range(0, 3).First(j => new[] { izq, cen, der }[j]);
        Assert.Equal((m.colorRutaPasada, m.colorRutaActual, m.colorRutaFutura), (Icono(2, 0).Color, Icono(3, primera).Color, Icono(4, 0).Color));
    }

    [Fact]
    public void Re_entering_the_map_at_the_same_level_shows_the_same_buttons()
    {
        _p.RunEnCurso(2, Enumerable.Repeat(("curacion", "combate", "evento"), 12).ToArray());
        _p.EntrarAlMapa();
        // No choice is fixed beforehand, so the first entry has to settle on 0 or 1; the test then
        // compares against whatever came out.
        var recordada = _p.Run.botones_activos_si_combate;
        var vistos = _p.Botones();
        Assert.InRange(recordada, 0, 1);

        // A choice drawn anew could match once by luck; six entries in a row make that unlikely to
        // go unseen.
        for (int vez = 0; vez < 6; vez++)
        {
            _p.EntrarAlMapa();
            Assert.Equal(recordada, _p.Run.botones_activos_si_combate);
            Assert.Equal(vistos, _p.Botones());
        }
    }

    [Fact]
    public void Choosing_a_combat_leaves_the_level_and_loads_the_combat()
    {
        _p.RunEnCurso(4, Enumerable.Repeat(("combate", "evento", "evento"), 12).ToArray());
        _p.Run.botones_activos_si_combate = 0;
        _p.EntrarAlMapa();

        _p.H.Tap("btn_camino_izquierda");
        _p.EsperarEscena(PartidaMapa.Combate);

        // The level is still 4 after choosing the combat, unlike an event, which raises it on the
        // spot.
        Assert.Equal(4, _p.Run.nivel_actual);
        // The choice is cleared to -1, so it is not carried over to the next level.
        Assert.Equal(-1, _p.Run.botones_activos_si_combate);
        Assert.False(_p.Run.combate_boss);
    }

    [Fact]
    public void An_event_or_a_healing_stop_raises_the_level_at_once_and_its_panel_stays_over_the_next_level()
    {
        // Level 1 offers combat and healing, level 2 has no combat, and level 3 is there for the
        // event to lead to. Each step thus has a different set of buttons or label to recognise it
        // by.
        _p.RunEnCurso(1, ("evento", "evento", "evento"), ("combate", "curacion", "evento"), ("evento", "curacion", "evento"), ("evento", "evento", "evento"));
        _p.Run.botones_activos_si_combate = 1;
        _p.EntrarAlMapa();
        Assert.Equal((true, true, false), _p.Botones());

        // the healing stop: level 2 at once, no combat there, so all three buttons again
        _p.H.Host.Random.Script(0);
        _p.H.Tap("btn_camino_centro");
        Assert.Equal(2, _p.Run.nivel_actual);
        Assert.True(_p.H.IsShown("curacion"));
        // Read while the healing panel is still open: the buttons behind it already belong to
        // level 2.
        Assert.Equal((true, true, true), _p.Botones());
        Assert.Equal(_p.Menus("curacion"), _p.H.TextOf("btn_camino_centro"));
        _p.H.Tap("btn_salir_curacion");
        Assert.False(_p.H.IsShown("curacion"));

        // an event (the draw 5 is a +1 attribute, then 2 makes it attack)
        _p.H.Host.Random.Script(5, 2, 0);
        _p.H.Tap("btn_camino_izquierda");
        Assert.Equal(3, _p.Run.nivel_actual);
        Assert.True(_p.H.IsShown("atributo"));
        // The run's bonus goes from 0 to 1, so the second scripted draw reached the attribute
        // event.
        Assert.Equal(1, _p.Run.ataqueJugador);
        Assert.Equal(_p.Menus("mapa_nivel") + " 4/12", _p.H.TextOf("txt_nivel"));
    }

    [Fact]
    public void After_the_last_level_the_boss_button_alone_starts_the_boss_combat()
    {
        // Level 11 is the last of the twelve, so one more event leads to the boss step, 12.
        _p.RunEnCurso(11, Enumerable.Repeat(("evento", "evento", "evento"), 12).ToArray());
        _p.EntrarAlMapa();

        // The 2 picks the trap and the 1 is the trap's own draw for the health it costs.
        _p.H.Host.Random.Script(2, 1);
        _p.H.Tap("btn_camino_derecha");
        _p.H.Tap("btn_continuar_trampa");

        Assert.Equal(12, _p.Run.nivel_actual);
        // The boss has no button of its own: it takes over the left one, with its text and icon,
        // and the other two are hidden.
        Assert.Equal((true, false, false), _p.Botones());
        Assert.Equal(_p.Menus("boss"), _p.H.TextOf("btn_camino_izquierda"));
        Assert.Equal("iconos/boss", _p.H.Get("btn_camino_izquierda").Transform.Find("Icono")!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal(_p.Menus("mapa_nivel_jefe"), _p.H.TextOf("txt_nivel"));
        Assert.Equal(_p.Menus("mapa_elige_jefe"), _p.H.TextOf("txt_elige"));
        // the boss marker stands out as the current one and no level marker does
        Assert.Equal("ui/marcador_boss", Marca(12).Sprite);
        // Size is compared with the last level's marker, so the test does not depend on the exact
        // measures.
        Assert.True(Marca(12).Transform.SizeDelta.X > Marca(11).Transform.SizeDelta.X);
        Assert.DoesNotContain(Enumerable.Range(0, 12), k => Marca(k).Sprite == "ui/marcador_actual");

        // the lone boss button stands in the middle of the row
        Assert.Equal(_p.H.Get("btn_camino_centro").Transform.Position.X, _p.H.Get("btn_camino_izquierda").Transform.Position.X);

        _p.H.Tap("btn_camino_izquierda");
        // The flag is set by the tap itself and checked before the wait, as the combat scene is
        // still to load.
        Assert.True(_p.Run.combate_boss);
        _p.EsperarEscena(PartidaMapa.Combate);
    }

    [Fact]
    public void The_row_of_markers_shows_the_current_level_and_the_boss_at_the_end()
    {
        // Level 5 has levels on both sides, so one walked, the current and one to come can be
        // compared in the same row.
        _p.RunEnCurso(5);
        _p.EntrarAlMapa();

        Assert.Equal("ui/marcador_actual", Marca(5).Sprite);
        Assert.Equal("ui/marcador_nivel", Marca(6).Sprite);
        Assert.Equal("ui/marcador_boss", Marca(12).Sprite);
        // levels already walked are dimmed
        Assert.True(Marca(4).Color.R < Marca(6).Color.R);
    }

    [Fact]
    public void Level_0_of_a_later_location_opens_its_chapter_on_the_same_path()
    {
        // Entering at level -1 starts the first chapter, which is closed here so that the opening
        // seen later can only come from the second entry.
        _p.RunEnCurso(-1);
        _p.EntrarAlMapa();
        // The three texts of each level are copied into tuples, so scrambling the list below does
        // not touch what is compared.
        var camino = _p.D.camino.niveles.Select(n => (n.izquierda, n.centro, n.derecha)).ToList();
        _p.H.Tap("btn_continuar_capitulo");
        Assert.False(_p.H.IsShown("inicio_capitulo"));

        // what a boss fight's setup leaves behind; the path in memory is scrambled to prove the map reloads the saved one
        _p.Run.localizacion = "Cloacas";
        _p.Run.nivel_actual = 0;
        foreach (var n in _p.D.camino.niveles) (n.izquierda, n.centro, n.derecha) = ("x", "y", "z");
        _p.EntrarAlMapa();

        Assert.Equal(camino, _p.D.camino.niveles.Select(n => (n.izquierda, n.centro, n.derecha)).ToList());
        Assert.True(_p.H.IsShown("inicio_capitulo"));
        Assert.Equal(_p.H.Host.Localization.GetLocalizedString("Lore", "c2"), _p.H.TextOf("txt_lore_capitulo"));
        Assert.Equal(_p.Menus("lugar_Cloacas"), _p.H.TextOf("txt_localizacion"));
        Assert.Equal("fondos/mapa_cloacas", _p.H.Get("Fondo").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_health_label_is_current_slash_maximum_without_spaces()
    {
        _p.RunEnCurso(3);
        // Three below the maximum, so the two numbers differ and swapping them would fail the
        // test.
        _p.Jugador.puntosSalud = _p.Jugador.puntosSaludMaximos - 3;
        _p.Run.chatarra = 27;
        _p.EntrarAlMapa();

        Assert.Equal($"{_p.Jugador.puntosSaludMaximos - 3}/{_p.Jugador.puntosSaludMaximos}", _p.Salud);
        Assert.Equal("27", _p.Chatarra);
    }

    [Fact]
    public void The_map_button_opens_the_equipment_screen()
    {
        _p.RunEnCurso(3);
        _p.EntrarAlMapa();
        _p.H.Tap("btn_equipo_mapa");
        _p.EsperarEscena(PartidaMapa.Equipo);
    }

    [Fact]
    public void The_map_follows_a_language_change_made_in_the_options_panel()
    {
        _p.RunEnCurso(4, Enumerable.Repeat(("evento", "curacion", "evento"), 12).ToArray());
        _p.EntrarAlMapa();
        Assert.Equal(("Evento", "Curación", "Nivel 5/12", "Ciudad"),
            (_p.H.TextOf("btn_camino_izquierda"), _p.H.TextOf("btn_camino_centro"), _p.H.TextOf("txt_nivel"), _p.H.TextOf("txt_localizacion")));

        // The map is not entered again: button texts, level and location must change in place, and
        // the level number 5 must survive the redraw.
        _p.H.Host.Localization.SelectLocale(1, persist: false);

        Assert.Equal(("Event", "Healing", "Level 5/12", "City"),
            (_p.H.TextOf("btn_camino_izquierda"), _p.H.TextOf("btn_camino_centro"), _p.H.TextOf("txt_nivel"), _p.H.TextOf("txt_localizacion")));
    }

    /// <summary>
    /// Markers 0 to 11 belong to the levels and 12 to the boss.
    /// </summary>
    private Image Marca(int i) => _p.H.Get("Marca" + i).GetComponent<Image>()!;
}
