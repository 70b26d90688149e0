/*
 * Drives the map scene through a PartidaMapa with inputs it has no case for: option types,
 * location names and panel titles it does not know, and a path missing from disk or memory. A test
 * first writes the run with RunEnCurso, then breaks one thing, then calls EntrarAlMapa, because
 * entering the map is what reads the run and the path. Results are read from the shown labels, the
 * run's fields, the log and the random draw count.
 */
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Mapa;

namespace DadoOxidado.Tests.Mapa;

/// <summary>What the map and its panels do with values outside their vocabularies, and with a path that is not there.</summary>
public sealed class CasosLimiteMapaTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every case, so no run, path or scripted draw
    /// passes from one case to the next; Dispose ends the game after it.
    /// </summary>
    private readonly PartidaMapa _p = new();

    public void Dispose() => _p.Dispose();

    /// <summary>
    /// Looked up at each use, so it finds the component of the scene now loaded rather than one
    /// held from before entering the map.
    /// </summary>
    private mapUI Ui => _p.H.Get("UIManagers").GetComponent<mapUI>()!;
    private string Lore(string clave) => _p.H.Host.Localization.GetLocalizedString("Lore", clave);

    [Theory]
    [InlineData("btn_camino_izquierda")]
    [InlineData("btn_camino_centro")]
    [InlineData("btn_camino_derecha")]
    public void An_option_of_no_known_type_does_nothing_and_the_level_stays(string boton)
    {
        // Level 2 gets the three odd types. "Combate" with a capital is not "combate", so the
        // level counts as having no combat and shows all three buttons even with the value 1
        // below.
        _p.RunEnCurso(2, ("evento", "evento", "evento"), ("evento", "evento", "evento"), ("otro", "Combate", "eventos"));
        _p.Run.botones_activos_si_combate = 1;
        _p.EntrarAlMapa();
        Assert.Equal((true, true, true), _p.Botones());
        var sorteos = _p.H.Host.Random.Draws;

        _p.H.Tap(boton);
        _p.H.Advance(2);

        Assert.Equal(2, _p.Run.nivel_actual);
        // The tap still clears the remembered button choice from 1 to -1, though the level, the
        // scene and the draws stay as they were.
        Assert.Equal(-1, _p.Run.botones_activos_si_combate);
        Assert.Equal(PartidaMapa.Mapa, _p.H.ActiveScene);
        Assert.False(_p.Run.combate_boss);
        Assert.DoesNotContain(new[] { "cofre", "trampa", "eleccion", "atributo", "tienda_cartas", "curacion" }, _p.H.IsShown);
        Assert.Equal(sorteos, _p.H.Host.Random.Draws);
    }

    [Theory]
    [InlineData("Ciudad", "fondos/mapa_ciudad")]
    [InlineData("Cloacas", "fondos/mapa_cloacas")]
    [InlineData("Laboratorio", "fondos/mapa_laboratorio")]
    [InlineData("FIN", "fondos/mapa_centro")]
    [InlineData("cloacas", "fondos/mapa_centro")]
    [InlineData("", "fondos/mapa_centro")]
    public void The_backdrop_follows_the_four_locations_and_ignores_any_other_text(string localizacion, string fondo)
    {
        _p.RunEnCurso(3);
        _p.EntrarAlMapa();
        // Starting from "Centro" gives the unknown names a backdrop to keep: "cloacas" in lower
        // case matches nothing and leaves mapa_centro, while "Cloacas" replaces it.
        Ui.setFondo("Centro");

        Ui.setFondo(localizacion);

        Assert.Equal(fondo, _p.H.Get("Fondo").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void Continuing_without_a_saved_path_keeps_the_one_in_memory()
    {
        // Levels 0 to 2 hold only events, so the healing labels read below can only come from
        // level 3 of the list in memory.
        _p.RunEnCurso(3, ("evento", "evento", "evento"), ("evento", "evento", "evento"), ("evento", "evento", "evento"), ("curacion", "evento", "curacion"));
        File.Delete(_p.RutaCamino);

        _p.EntrarAlMapa();

        Assert.Equal((_p.Menus("curacion"), _p.Menus("evento"), _p.Menus("curacion")),
            (_p.H.TextOf("btn_camino_izquierda"), _p.H.TextOf("btn_camino_centro"), _p.H.TextOf("btn_camino_derecha")));
        Assert.False(File.Exists(_p.RutaCamino));
        Assert.DoesNotContain(_p.H.LogLines, l => l.StartsWith("Camino guardado incompleto", StringComparison.Ordinal));
    }

    [Fact]
    public void Continuing_with_no_path_anywhere_lays_and_saves_a_fresh_one_instead_of_failing()
    {
        _p.RunEnCurso(3);
        File.Delete(_p.RutaCamino);
        // With the file gone, the list emptied and the saved step count at 0, nothing is left to
        // continue from, and the map has to lay a new path.
        _p.D.camino.niveles.Clear();
        _p.Run.pasos_guardados = 0;

        _p.EntrarAlMapa();

        Assert.Equal(12, _p.D.camino.niveles.Count);
        Assert.Contains("Camino guardado incompleto: se genera uno nuevo.", _p.H.LogLines);
        Assert.True(File.Exists(_p.RutaCamino));
        Assert.Equal(12, _p.Run.pasos_guardados);
        // Only the path is replaced: the run stays at level 3, so the buttons must show the fourth
        // entry of the new list, and no chapter opens.
        Assert.Equal(3, _p.Run.nivel_actual);
        var n = _p.D.camino.niveles[3];
        Assert.Equal((_p.Menus(n.izquierda), _p.Menus(n.centro), _p.Menus(n.derecha)),
            (_p.H.TextOf("btn_camino_izquierda"), _p.H.TextOf("btn_camino_centro"), _p.H.TextOf("btn_camino_derecha")));
        Assert.False(_p.H.IsShown("inicio_capitulo"));
    }

    [Fact]
    public void A_trap_panel_with_an_unknown_title_shows_empty_labels()
    {
        _p.RunEnCurso(3);
        _p.EntrarAlMapa();
        _p.Jugador.puntosSalud = 10;
        // A draw of 2 against 10 health fills the effect label first; the empty labels further
        // down then prove that old text is wiped, not that it was never there.
        _p.H.Host.Random.Script(2);
        _p.Eventos.Trampa();
        Assert.NotEqual("", _p.H.TextOf("txt_efecto_emboscada_trampa"));

        _p.Paneles.ActivarEventoDeTrampa("Trampa", 2);

        Assert.True(_p.H.IsShown("trampa"));
        Assert.Equal(("", "", ""), (_p.H.TextOf("txt_titulo_emboscada_trampa"),
            _p.H.TextOf("txt_descripcion_emboscada_trampa"), _p.H.TextOf("txt_efecto_emboscada_trampa")));
    }

    [Fact]
    public void A_chapter_for_an_unknown_location_opens_the_panel_and_keeps_its_text()
    {
        _p.RunEnCurso(3);
        _p.EntrarAlMapa();
        Assert.False(_p.H.IsShown("inicio_capitulo"));
        // Cloacas puts the text "c2" in the panel. After closing it, "FIN" opens the panel again
        // with that same text, since it brings none of its own.
        _p.Paneles.ActivarInicioCapitulo("Cloacas");
        _p.H.Tap("btn_continuar_capitulo");
        Assert.False(_p.H.IsShown("inicio_capitulo"));

        _p.Paneles.ActivarInicioCapitulo("FIN");

        Assert.True(_p.H.IsShown("inicio_capitulo"));
        Assert.Equal(Lore("c2"), _p.H.TextOf("txt_lore_capitulo"));
    }
}
