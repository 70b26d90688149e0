/*
 * Builds the map scene in code and leaves it ready for input. Construir makes the root and the
 * shared scene parts first, then the view through Pantalla and the event panels, because the
 * managers need references to both. The two managers are then filled with the run's data, the view
 * and each other. Enlazar connects the clicks last, reading the path buttons back from the mapUI
 * that Pantalla returned and binding them to the mapManager. Labels with changing content start
 * empty here and are reachable through the mapUI fields.
 */
using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Escenas.Mapa;
using DadoOxidado.Game.Mapa;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas;

/// <summary>
/// The map: the location's backdrop, where the player stands on the path, health and scrap, the
/// three path buttons, and the event panels above them.
/// </summary>
public static class EscenaMapa
{
    public const string Nombre = NombreEscena.Mapa;

    public static void Construir(GameHost host)
    {
        var d = host.GetService<DatosJuego>();
        var raiz = Ui.Raiz(host, Nombre);
        var comun = EscenaComun.Agregar(host, raiz);

        var ui = Pantalla(raiz, comun);
        var eventos = ConstructorEventos.Construir(host, ui.GameObject, comun);

        var managers = new GameObject("Managers", raiz.Transform);
        // The managers point at each other, so both instances are created before either one is
        // filled in.
        var map = managers.AddComponent(new mapManager());
        var ev = managers.AddComponent(new eventManager());

        map.jugador = d.jugador;
        map.run_actual = d.run_actual;
        map.camino = d.camino;
        map.event_manager = ev;
        map.map_ui = ui;
        // This field takes the object that carries the scene changer, not the component itself.
        map.sceneLoader = comun.SceneChanger.GameObject;

        ev.event_ui = eventos;
        ev.jugador = d.jugador;
        ev.run_actual = d.run_actual;
        ev.map_manager = map;
        // The prices and heals below are assigned by position, so both tuples must list them in
        // the same order. The third slot, for example, carries precioArt2 on each side.
        var a = d.ajustes;
        (ev.precioArt1, ev.curaArt1, ev.precioArt2, ev.curaArt2, ev.precioArt3, ev.curaArt3) =
            (a.precioArt1, a.curaArt1, a.precioArt2, a.curaArt2, a.precioArt3, a.curaArt3);
        ev.precioBaseCarta = a.precioBaseCarta;

        Enlazar(ui, map, comun);
        Teclado.Mapa(ui.objetoIzquierda, ui.objetoCentro, ui.objetoDerecha);
        ConstructorEventos.Enlazar(eventos, ev, comun, d.jugador, d.run_actual);
    }

    /// <summary>
    /// Creates the widgets and stores the ones that change in a mapUI, which is the only thing
    /// returned. A widget that a manager must reach later has to be assigned to one of its fields
    /// here.
    /// </summary>
    private static mapUI Pantalla(GameObject raiz, EscenaComun comun)
    {
        var t = raiz.Transform;
        var uiGo = new GameObject("UIManagers", t);
        var ui = uiGo.AddComponent(new mapUI());

        // Positions are centres: half the width and half the height, at full size, cover the whole
        // screen. Children of a panel are placed from that panel's own centre instead, which is
        // why their offsets can be negative.
        ui.fondo = Ui.Imagen(t, "Fondo", "fondos/mapa_ciudad", Ui.Ancho / 2, Ui.Alto / 2, Ui.Ancho, Ui.Alto);
        (ui.fondoCiudad, ui.fondoCloacas, ui.fondoCentro, ui.fondoLaboratorio) =
            ("fondos/mapa_ciudad", "fondos/mapa_cloacas", "fondos/mapa_centro", "fondos/mapa_laboratorio");
        // darkens the sky behind the top bar so its texts read on every backdrop
        Ui.Imagen(t, "SombraSuperior", "ui/blanco", Ui.Ancho / 2, 150, Ui.Ancho, 300, new Color(0.02f, 0.02f, 0.04f, 0.45f));

        var lugar = Ui.Panel(t, "PanelLugar", 300, 88, 520, 140);
        ui.txt_localizacion = Ui.Texto(lugar.Transform, "txt_localizacion", "", 0, -22, 480, 70, 60, TextAlign.Center, Paleta.Crema, "titulo");
        ui.txt_localizacion.Shadow = true;
        ui.txt_nivel = Ui.Texto(lugar.Transform, "txt_nivel", "", 0, 38, 480, 40, 30, TextAlign.Center, Paleta.OxidoClaro, "texto-negrita");

        var info = Ui.Panel(t, "PanelInfo", 1385, 74, 430, 104);
        Ui.Imagen(info.Transform, "IconoSalud", "iconos/salud", -170, 0, 64, 64).PreserveAspect = true;
        ui.puntos_vida = Ui.Texto(info.Transform, "txt_puntos_vida", "", -70, 0, 140, 60, 40, TextAlign.Left, Paleta.TextoClaro, "texto-negrita");
        Ui.Imagen(info.Transform, "IconoChatarra", "iconos/chatarra", 60, 0, 64, 64).PreserveAspect = true;
        ui.chatarra = Ui.Texto(info.Transform, "txt_chatarra", "", 150, 0, 110, 60, 40, TextAlign.Left, Paleta.Amarillo, "texto-negrita");

        var equipo = Ui.BotonIcono(t, "btn_equipo_mapa", "equipo", 1690, 74, 100, null, Paleta.Metal);
        equipo.OnClick.AddListener(comun.Sfx.sfxBoton);
        // The lambda delays the scene change until the click; the listener above adds the button
        // sound.
        equipo.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaEquipo.Nombre));

        // the level markers with, under each, the options that level was laid with
        var camino = Ui.Panel(t, "PanelCamino", Ui.Ancho / 2, 242, 1480, 148, "ui/panel", new Color(1, 1, 1, 0.9f));
        var marcas = Ui.Vacio(camino.Transform, "Marcadores", 0, 0, 1400, 130);
        ui.marcadores = marcas.AddComponent(new marcadoresCamino());

        var elige = Ui.TextoLocal(t, "txt_elige", "MenusYTextos", "mapa_elige", Ui.Ancho / 2, 374, 1000, 80, 56, TextAlign.Center, Paleta.Crema, "titulo");
        elige.Shadow = true;
        // Keeps the localized text component that sits on the label's object, not the Text that
        // the helper returns.
        ui.txt_elige = elige.GameObject.GetComponent<textoLocalizado>();

        (ui.objetoIzquierda, ui.TituloI, ui.iconoI, ui.avisoI) = BotonCamino(t, "btn_camino_izquierda", 540);
        // Of the three path buttons, only the left one gets an Animator here. The buttons stand
        // 420 apart and are 360 wide, which leaves gaps of 60.
        ui.latidoIzquierda = ui.objetoIzquierda.AddComponent(new Animator());
        ui.latidoIzquierda.Set = AnimacionesMapa.De(raiz.Host)["latidoBoton"];
        (ui.objetoCentro, ui.TituloC, ui.iconoC, ui.avisoC) = BotonCamino(t, "btn_camino_centro", 960);
        (ui.objetoDerecha, ui.TituloD, ui.iconoD, ui.avisoD) = BotonCamino(t, "btn_camino_derecha", 1380);
        return ui;
    }

    /// <summary>
    /// Builds one path button and returns its object, title, icon and warning in that order.
    /// Callers unpack the tuple by position, and title and warning are both Text, so swapping them
    /// would still compile but fill the wrong labels.
    /// </summary>
    private static (GameObject, Text, Image, Text) BotonCamino(Transform t, string nombre, float x)
    {
        var b = Ui.Boton(t, nombre, x, 680, 360, 440, color: new Color(1f, 0.93f, 0.86f), tam: 48, sprite: "ui/panel");
        b.HighlightedColor = new Color(1.35f, 1.25f, 1.15f);
        // The label is found by its child name, "Texto". If the button helper named it otherwise,
        // this would fail with a null reference.
        var titulo = b.Transform.Find("Texto")!.GameObject.GetComponent<Text>()!;
        titulo.Transform.LocalPosition = new Vector2(0, 150);
        titulo.Transform.SizeDelta = new Vector2(320, 80);
        titulo.Font = "titulo";
        titulo.Color = Paleta.Crema;
        Ui.Imagen(b.Transform, "Aro", "ui/circulo", 0, -50, 270, 270, new Color(1, 0.75f, 0.5f, 0.18f));
        var icono = Ui.Imagen(b.Transform, "Icono", "iconos/evento", 0, -50, 220, 220);
        icono.PreserveAspect = true;
        var aviso = Ui.Texto(b.Transform, "Aviso", "", 0, 196, 330, 40, 28, TextAlign.Center, Paleta.RojoClaro, "texto-negrita");
        aviso.MinFontSize = 20;
        return (b.GameObject, titulo, icono, aviso);
    }

    private static void Enlazar(mapUI ui, mapManager map, EscenaComun comun)
    {
        // Expects an object that carries a Button, as those from BotonCamino do, and registers the
        // sound ahead of the path action.
        void Camino(GameObject boton, Action accion)
        {
            var b = boton.GetComponent<Button>()!;
            b.OnClick.AddListener(comun.Sfx.sfxBoton);
            b.OnClick.AddListener(accion);
        }
        Camino(ui.objetoIzquierda, map.OnClickCaminoIzquierda);
        Camino(ui.objetoCentro, map.OnClickCaminoCentro);
        Camino(ui.objetoDerecha, map.OnClickCaminoDerecha);
    }
}
