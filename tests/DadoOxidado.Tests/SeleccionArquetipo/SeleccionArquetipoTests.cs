/*
 * Drives the archetype selection scene through a headless host and checks both what the screen
 * shows and the run data behind it. xUnit builds a new instance of the class for each test, so the
 * PartidaMapa in _p is not shared between them and is disposed after each one. One test compares
 * every panel with the loaded archetypes; the other dirties a run, taps a choice, checks the
 * reset, then waits for the map and checks the new path.
 */
using DadoOxidado.Tests.Mapa;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.SeleccionArquetipo;

public sealed class SeleccionArquetipoTests : IDisposable
{
    private readonly PartidaMapa _p = new();

    public void Dispose() => _p.Dispose();

    [Fact]
    public void Each_panel_shows_its_archetypes_base_values()
    {
        _p.H.Host.SceneManager.LoadNow(PartidaMapa.Seleccion);
        _p.H.Frame();
        // An empty collection would let the loop below pass without checking anything.
        Assert.NotEmpty(_p.D.arquetipos);
        foreach (var (id, a) in _p.D.arquetipos)
        {
            var panel = _p.H.Get("panel_arquetipo_" + id).Transform;
            string Valor(string atributo) => panel.Find("valor_" + atributo)!.GameObject.GetComponent<DadoOxidado.Engine.UI.Text>()!.Value;
            Assert.Equal((a.puntosSalud.ToString(), a.ataqueBase.ToString(), a.defensaBase.ToString(), a.suerteBase.ToString(), a.velocidadBase.ToString()),
                (Valor("salud"), Valor("ataque"), Valor("defensa"), Valor("suerte"), Valor("velocidad")));
            Assert.Equal(_p.Menus(a.nombreArquetipo), panel.Find("txt_nombre")!.GameObject.GetComponent<DadoOxidado.Engine.UI.Text>()!.Value);
        }
    }

    [Fact]
    public void Choosing_resets_the_run_deletes_the_path_and_the_map_lays_a_new_one_with_the_city_opening()
    {
        // a run left half-way: somewhere later, with scrap, bonuses, cards owned and worn, and a saved path
        _p.RunEnCurso(7);
        _p.Run.localizacion = "Centro";
        _p.Run.chatarra = 45;
        _p.Run.ataqueJugador = 2;
        _p.Run.botones_activos_si_combate = 1;
        // The key names the button to tap, and the value is the very object the player must hold
        // afterwards.
        var (id, elegido) = _p.D.arquetipos.Last();
        foreach (var c in elegido.baraja.conjunto_cartas.Take(3)) { c.desbloqueada = true; c.equipada = true; }
        _p.Jugador.torso = elegido.baraja.conjunto_cartas[0];
        _p.Jugador.puntosSalud = 3;
        // Proves the saved path exists beforehand, so its absence after the tap shows a deletion.
        Assert.True(File.Exists(_p.RutaCamino));

        _p.H.Host.SceneManager.LoadNow(PartidaMapa.Seleccion);
        _p.H.Frame();
        _p.H.Tap("btn_arquetipo_" + id);

        // These checks must come before the wait for the map: here the level is still -1 and no
        // path file exists, while the map's opening raises the level to 0 and writes a new path.
        Assert.Equal(-1, _p.Run.nivel_actual);
        Assert.False(File.Exists(_p.RutaCamino));
        Assert.Equal(("Ciudad", 0, 0, 0, -1, false), (_p.Run.localizacion, _p.Run.chatarra, _p.Run.ataqueJugador, _p.Run.pasos_guardados, _p.Run.botones_activos_si_combate, _p.Run.combate_boss));
        Assert.Same(elegido, _p.Jugador.arquetipo);
        Assert.Null(_p.Jugador.torso);
        Assert.All(elegido.baraja.conjunto_cartas, c => Assert.False(c.desbloqueada || c.equipada));
        Assert.Equal(elegido.puntosSalud, _p.Jugador.puntosSaludMaximos);
        // Health was lowered to 3 above, so equality with the maximum shows a refill.
        Assert.Equal(_p.Jugador.puntosSaludMaximos, _p.Jugador.puntosSalud);

        _p.EsperarEscena(PartidaMapa.Mapa);
        _p.H.Frame();

        Assert.Equal(0, _p.Run.nivel_actual);
        Assert.True(File.Exists(_p.RutaCamino));
        Assert.Equal(_p.D.camino.pasos, _p.Run.pasos_guardados);
        Assert.Equal(_p.D.camino.pasos, _p.D.camino.niveles.Count);
        Assert.True(_p.H.IsShown("inicio_capitulo"));
        Assert.Equal(_p.H.Host.Localization.GetLocalizedString("Lore", "c1"), _p.H.TextOf("txt_lore_capitulo"));
        Assert.Equal($"{elegido.puntosSalud}/{elegido.puntosSalud}", _p.Salud);
        Assert.Equal("0", _p.Chatarra);
        Assert.Equal("fondos/mapa_ciudad", _p.H.Get("Fondo").GetComponent<DadoOxidado.Engine.UI.Image>()!.Sprite);
        var primero = _p.D.camino.niveles[0];
        Assert.Equal(_p.Menus(primero.izquierda), _p.H.TextOf("btn_camino_izquierda"));
    }
}
