using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tests.Mapa;

/// <summary>A player walks a whole location from the archetype choice to the boss, reading the map as they go.</summary>
public sealed class RecorridoTests
{
    /// <summary>
    /// Keys are the panel names, looked up with IsShown to learn which event opened; values are the
    /// buttons that close them. An event missing here would make the Single in the walk throw.
    /// </summary>
    private static readonly Dictionary<string, string> Salidas = new()
    {
        ["cofre"] = "btn_continuar_cofre", ["trampa"] = "btn_continuar_trampa", ["atributo"] = "btn_continuar_atributo",
        ["tienda_cartas"] = "btn_salir_tienda", ["curacion"] = "btn_salir_curacion",
    };

    [Theory]
    [InlineData("es", 5, "Jefe", "Cloacas", "Nivel")]
    [InlineData("en", 7, "Boss", "Sewers", "Level")]
    [InlineData("es", 11, "Jefe", "Cloacas", "Nivel")]
    [InlineData("en", 29, "Boss", "Sewers", "Level")]
    public void From_the_choice_through_a_whole_location_to_the_next_chapter(string idioma, int semilla, string jefe, string segundoLugar, string nivel)
    {
        // Replaces the fixture's inert combat scene, registered in its constructor, which would
        // never come back to the map. The boss branch sets the level to 0, so the new chapter's
        // header reads 1.
        using var p = new PartidaMapa(semilla, idioma);
        // a won combat as the combat scene leaves it: a normal one advances the level, a boss moves the run on
        p.H.Host.SceneManager.Register(PartidaMapa.Combate, h =>
        {
            new GameObject(h, "CombateDePrueba");
            if (p.Run.combate_boss) { p.Run.localizacion = "Cloacas"; p.Run.nivel_actual = 0; p.Run.combate_boss = false; }
            else p.Run.nivel_actual++;
            // The gain pays for later stops: two fights give 14, enough for the 10 that Elegir
            // asks before healing.
            p.Run.chatarra += 7;
            h.SceneManager.LoadSceneAsync(PartidaMapa.Mapa);
        });

        p.H.Host.SceneManager.LoadNow(PartidaMapa.Seleccion);
        p.H.Frame();
        var (id, arquetipo) = p.D.arquetipos.First();
        p.H.Tap("btn_arquetipo_" + id);
        p.EsperarEscena(PartidaMapa.Mapa);
        p.H.Frame();
        Assert.Equal(p.H.Host.Localization.GetLocalizedString("Lore", "c1"), p.H.TextOf("txt_lore_capitulo"));
        p.H.Tap("btn_continuar_capitulo");

        var pasos = p.D.camino.pasos;
        var vistos = new HashSet<string>();
        int combates = 0;
        // The last value of nivel_actual, equal to pasos, is the boss step; the loop stops there
        // because Elegir indexes niveles by level. The turn limit turns a level that never
        // advances into a failure rather than an endless loop.
        for (int vuelta = 0; p.Run.nivel_actual < pasos; vuelta++)
        {
            Assert.True(vuelta < 3 * pasos, "the walk does not move on");
            var l = p.Run.nivel_actual;
            Assert.Equal($"{nivel} {l + 1}/{pasos}", p.H.TextOf("txt_nivel"));
            Assert.Equal($"{p.Jugador.puntosSalud}/{p.Jugador.puntosSaludMaximos}", p.Salud);
            Assert.Equal(p.Run.chatarra.ToString(), p.Chatarra);

            var (boton, tipo) = Elegir(p, !vistos.Contains("curacion"));
            Assert.Equal(p.Menus(tipo), p.H.TextOf(boton));
            p.H.Tap(boton);
            if (tipo == "combate")
            {
                // The active scene can still be the map just after the tap, so the raised level
                // proves the fight ran and the missing object proves its scene is gone.
                p.H.RunUntil(() => p.H.ActiveScene == PartidaMapa.Mapa && p.H.Find("CombateDePrueba") == null && p.Run.nivel_actual == l + 1, 5, "back from combat");
                p.H.Frame();
                combates++;
                continue;
            }
            // An event advances the level on the tap itself, before its panel is played or closed.
            Assert.Equal(l + 1, p.Run.nivel_actual);
            var abierto = Salidas.Keys.Single(p.H.IsShown);
            vistos.Add(abierto);
            Jugar(p, abierto);
            p.H.Tap(Salidas[abierto]);
            Assert.False(p.H.IsShown(abierto));
        }

        Assert.Contains("curacion", vistos);
        Assert.True(vistos.Count >= 2, "only " + string.Join(",", vistos));
        Assert.Equal(jefe, p.H.TextOf("btn_camino_izquierda"));
        Assert.Equal((true, false, false), p.Botones());
        p.H.Tap("btn_camino_izquierda");
        p.H.RunUntil(() => p.H.ActiveScene == PartidaMapa.Mapa && p.Run.localizacion == "Cloacas" && p.H.Find("CombateDePrueba") == null, 5, "the next location");
        p.H.Frame();

        Assert.True(p.H.IsShown("inicio_capitulo"));
        Assert.Equal(p.H.Host.Localization.GetLocalizedString("Lore", "c2"), p.H.TextOf("txt_lore_capitulo"));
        Assert.Equal(segundoLugar, p.H.TextOf("txt_localizacion"));
        Assert.Equal($"{nivel} 1/{pasos}", p.H.TextOf("txt_nivel"));
        Assert.Equal("fondos/mapa_cloacas", p.H.Get("Fondo").GetComponent<Image>()!.Sprite);
        Assert.True(p.H.Get("btn_camino_izquierda").Transform.Position.X < p.H.Get("btn_camino_centro").Transform.Position.X);
    }

    // heal when hurt and able to pay (or to see a healing stop at least once), else take an event, else fight
    private static (string boton, string tipo) Elegir(PartidaMapa p, bool curarUnaVez)
    {
        var n = p.D.camino.niveles[p.Run.nivel_actual];
        var opciones = new[] { ("btn_camino_izquierda", n.izquierda), ("btn_camino_centro", n.centro), ("btn_camino_derecha", n.derecha) }
            .Where(o => p.H.IsShown(o.Item1)).ToList();
        bool herido = curarUnaVez || (p.Jugador.puntosSalud < p.Jugador.puntosSaludMaximos && p.Run.chatarra >= 10);
        // FirstOrDefault over tuples gives (null, null) when nothing matches, not null, hence the
        // test on Item1. Healing comes up a second time, ahead of fighting, for a player who is
        // not hurt or cannot pay.
        return opciones.FirstOrDefault(o => herido && o.Item2 == "curacion") is { Item1: not null } c ? c
            : opciones.FirstOrDefault(o => o.Item2 == "evento") is { Item1: not null } e ? e
            : opciones.FirstOrDefault(o => o.Item2 == "curacion") is { Item1: not null } h ? h
            : opciones.First();
    }

    /// <summary>
    /// Panels other than the shop and the healing stop need no action, only the closing comparison
    /// with the header.
    /// </summary>
    private static void Jugar(PartidaMapa p, string panel)
    {
        if (panel == "tienda_cartas")
        {
            var boton = new[] { "btn_carta1", "btn_carta2", "btn_carta3" }.FirstOrDefault(b => p.H.IsShown(b) && p.H.IsInteractable(b));
            if (boton == null) return;
            var antes = p.Run.chatarra;
            // Read before the tap, since buying hides the slot. The name swap turns btn_carta2
            // into txt_precio_carta2.
            var precio = int.Parse(p.H.TextOf(boton.Replace("btn_carta", "txt_precio_carta")));
            p.H.Tap(boton);
            if (precio <= antes) Assert.Equal((antes - precio).ToString(), p.Chatarra);
        }
        else if (panel == "curacion")
        {
            var articulo = new[] { "btn_articulo1", "btn_articulo2", "btn_articulo3" }.FirstOrDefault(p.H.IsInteractable);
            if (articulo == null) return;
            p.H.Tap(articulo);
            Assert.Equal($"{p.Jugador.puntosSalud}/{p.Jugador.puntosSaludMaximos}", p.H.TextOf("txt_vida_barra_info"));
        }
        Assert.Equal($"{p.Jugador.puntosSalud}/{p.Jugador.puntosSaludMaximos}", p.Salud);
        Assert.Equal(p.Run.chatarra.ToString(), p.Chatarra);
    }
}
