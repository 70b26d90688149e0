/*
 * Builds the tutorial screen: a fixed frame with stacked pages, one dot per page, navigation
 * buttons and two exits, to the main menu or to the archetype selection. Construir creates the
 * pages from the Paginas table through Pagina and hands pages, dots, counter text and buttons to
 * paginasTutorial, whose Anterior and Siguiente handle the paging clicks. Leaving the scene goes
 * through the shared SceneChanger instead.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Menu;
using DadoOxidado.Game.Tutorial;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas;

/// <summary>
/// The tutorial "Tutorial": four illustrated pages (the map, the dice, the abilities, the
/// equipment) with back and next, and the way on to the archetype choice.
/// </summary>
public static class EscenaTutorial
{
    public const string Nombre = NombreEscena.Tutorial;

    // page, its picture, and the icon of each of its tips
    private static readonly (string Pagina, string[] Iconos)[] Paginas =
    {
        ("mapa", new[] { "combate", "curacion", "evento", "boss" }),
        ("dados", new[] { "ataque", "defensa", "velocidad" }),
        ("habilidades", new[] { "experiencia", "ataque", "defensa" }),
        ("equipo", new[] { "equipo", "chatarra", "experiencia" }),
    };

    public static void Construir(GameHost host)
    {
        var datos = host.GetService<DatosJuego>().datosJugador;
        var raiz = Ui.Raiz(host, Nombre);
        var r = raiz.Transform;
        var manager = raiz.AddComponent(new tutorialManager());
        manager.datos_jugador = datos;

        Ui.Imagen(r, "Fondo", "fondos/menu", 960, 540, Ui.Ancho, Ui.Alto);
        Ui.Imagen(r, "Sombra", "ui/blanco", 960, 540, Ui.Ancho, Ui.Alto, Paleta.MetalOscuro.WithAlpha(0.55f));
        var comun = EscenaComun.Agregar(host, raiz);

        Ui.Imagen(r, "Logo", "ui/logo", 110, 84, 110, 110).PreserveAspect = true;
        Ui.TextoLocal(r, "TituloTutorial", "MenusYTextos", "tutorial_titulo", 960, 84, 1200, 100, 76, color: Paleta.OxidoClaro, fuente: "titulo")
            .Shadow = true;

        var marco = Ui.Panel(r, "MarcoTutorial", 960, 545, 1640, 720).Transform;
        var paginas = raiz.AddComponent(new paginasTutorial());
        // Table order is page order, and the dots added below follow the same indices, so page i
        // and dot i belong together.
        foreach (var (pagina, iconos) in Paginas) paginas.paginas.Add(Pagina(marco, pagina, iconos));

        // Half of the 44 step for each gap centres the dots on 960: four pages give 960 - 3 * 22 =
        // 894, then 938, 982 and 1026.
        var x0 = 960 - (Paginas.Length - 1) * 22;
        for (int i = 0; i < Paginas.Length; i++)
            paginas.puntos.Add(Ui.Imagen(r, $"punto_{i + 1}", "ui/circulo", x0 + i * 44, 962, 26, 26, Paleta.Metal));
        paginas.txt_pagina = Ui.Texto(r, "txt_pagina", "", 960, 1008, 200, 40, 26, color: Paleta.TextoApagado);

        paginas.btn_anterior = UiComun.BotonConIcono(r, "btn_anterior", "flecha_izq", "tutorial_anterior", 470, 985, 360, 92, null, Paleta.Metal);
        paginas.btn_siguiente = UiComun.BotonConIcono(r, "btn_siguiente", "flecha_der", "tutorial_siguiente", 1450, 985, 360, 92, null, Paleta.Oxido);
        // Shares its right edge, 1630, with the next button and covers the same area, so the two
        // must not be visible at once.
        paginas.btn_empezar = UiComun.BotonConIcono(r, "btn_empezar", "combate", "tutorial_empezar", 1410, 985, 440, 92, null, Paleta.OxidoClaro);
        var menu = UiComun.BotonConIcono(r, "btn_volver_menu", "flecha_izq", "tutorial_menu", 1580, 84, 380, 76, null, Paleta.Metal, 28);

        UiComun.ConSonido(comun.Sfx, paginas.btn_anterior, paginas.btn_siguiente, paginas.btn_empezar, menu);
        paginas.btn_anterior.OnClick.AddListener(paginas.Anterior);
        paginas.btn_siguiente.OnClick.AddListener(paginas.Siguiente);
        paginas.btn_empezar.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaSeleccionArquetipo.Nombre));
        menu.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaMenuPrincipal.Nombre));
    }

    /// <summary>
    /// The page name is part of the picture path and of each text key: "mapa" needs
    /// eventos/tutorial_mapa, the keys tutorial_mapa_pie, _titulo and _texto, and tutorial_mapa_1
    /// to _4, one per icon. Adding a page or an icon means adding those entries too.
    /// </summary>
    private static GameObject Pagina(Transform marco, string pagina, string[] iconos)
    {
        var go = Ui.Vacio(marco, "pagina_" + pagina, 0, 0, 1640, 720);
        var t = go.Transform;
        Ui.Imagen(t, "imagen_" + pagina, "eventos/tutorial_" + pagina, -430, -40, 672, 420).PreserveAspect = true;
        Ui.TextoLocal(t, "txt_" + pagina + "_pie", "MenusYTextos", $"tutorial_{pagina}_pie", -430, 230, 672, 80, 26, color: Paleta.TextoApagado)
            .MinFontSize = 20;

        // Centre and width of the right column, which spans 35 to 755; the picture on the left
        // ends at -94.
        const float x = 395, ancho = 720;
        Ui.TextoLocal(t, $"txt_{pagina}_titulo", "MenusYTextos", $"tutorial_{pagina}_titulo", x, -285, ancho, 80, 54, TextAlign.Left,
            Paleta.Crema, "titulo").Shadow = true;
        var cuerpo = Ui.TextoLocal(t, $"txt_{pagina}_texto", "MenusYTextos", $"tutorial_{pagina}_texto", x, -150, ancho, 170, 30,
            TextAlign.TopLeft, Paleta.TextoClaro);
        cuerpo.MinFontSize = 22;
        // Four tips need the tighter step to stay inside the frame, whose lower edge is at 360.
        // With 96 the last text is centred at 274 and ends at 318; with 118 it would be centred at
        // 340 and end at 395.
        var paso = iconos.Length > 3 ? 96f : 118f;
        for (int i = 0; i < iconos.Length; i++)
        {
            var y = -50 + i * paso;
            // The icon spans 39 to 103 and its text 127 to 755, so the text ends flush with the
            // title and body above.
            Ui.Imagen(t, $"icono_{pagina}_{i + 1}", "iconos/" + iconos[i], x - ancho / 2 + 36, y + 36, 64, 64).PreserveAspect = true;
            var consejo = Ui.TextoLocal(t, $"txt_{pagina}_{i + 1}", "MenusYTextos", $"tutorial_{pagina}_{i + 1}", x + 46, y + 36, ancho - 92, paso - 8, 26,
                TextAlign.Left, Paleta.TextoClaro);
            consejo.MinFontSize = 19;
        }
        // Pages lie on top of one another in the frame, so each starts hidden and one has to be
        // activated to be seen.
        go.SetActive(false);
        return go;
    }
}
