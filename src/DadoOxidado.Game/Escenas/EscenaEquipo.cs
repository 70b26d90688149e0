/*
 * Assembles the equipment screen. Construir gets the game data, adds the shared scene services and
 * the backdrop, then creates equipManager and panelInfoCartasUI before the helpers that fill them.
 * ConstruirPersonaje supplies the worn slots, ConstruirInventario the scrolling card list and
 * ConstruirPanelCarta the selected card with its equip button. idiomaEquipo is wired after these
 * because it needs the manager, the panel and the list. The slots, the inventory and the card
 * panel are given the same datos.jugador, so they work on one player object.
 */
using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Equipo;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas;

/// <summary>
/// The equipment screen "Equipo": the character with the eight worn slots on the left, the card
/// panel in the middle, where the eye lands after a tap on either side, and the inventory on the right.
/// </summary>
public static partial class EscenaEquipo
{
    public const string Nombre = NombreEscena.Equipo;
    public const string EscenaVuelta = EscenaMapa.Nombre;

    // inventory cards: a row of 275 units holds a card of 360 × escala plus its gap
    private const float EscalaInventario = 0.708f;
    private const float HuecoInventario = 20f;
    /// <summary>
    /// InvX and InvY are the viewport's left and top edges, not its centre. Its bottom, 172 + 868 =
    /// 1040, matches the panels' bottom at 110 + 930.
    /// </summary>
    private const float InvX = 1287, InvY = 172, InvW = 613, InvH = 868;

    // the location's backdrop shows faintly through the three big panels
    private static readonly Color Translucido = Color.White.WithAlpha(0.9f);

    private const float PanelX = 880, PanelY = 110, PanelW = 390, PanelH = 930;

    public static void Construir(GameHost host)
    {
        var datos = host.GetService<DatosJuego>();
        var raiz = Ui.Raiz(host, Nombre);
        var comun = EscenaComun.Agregar(host, raiz);

        var fondo = Ui.Imagen(raiz.Transform, "Fondo", "fondos/equipo_ciudad", Ui.Ancho / 2, Ui.Alto / 2, Ui.Ancho, Ui.Alto);
        var cambia = fondo.GameObject.AddComponent(new cambiaFondoUI());
        cambia.run_actual = datos.run_actual;
        cambia.Fondo = fondo;
        cambia.ListaDeTemas.AddRange(new[] { "fondos/equipo_ciudad", "fondos/equipo_cloacas", "fondos/equipo_centro", "fondos/equipo_laboratorio" });
        Ui.Velo(raiz.Transform, "Oscurecer", new Color(0.02f, 0.02f, 0.03f, 0.35f)).RaycastTarget = false;

        var managers = new GameObject("Managers", raiz.Transform);
        var manager = managers.AddComponent(new equipManager());
        manager.jugador = datos.jugador;
        var uiManagers = new GameObject("UIManagers", raiz.Transform);
        var panel = uiManagers.AddComponent(new panelInfoCartasUI());
        panel.jugador = datos.jugador;

        // The manager has to exist by now, since its equipo_ fields are filled while the slots are
        // built.
        var personaje = ConstruirPersonaje(raiz.Transform, datos.jugador, manager);
        panel.contenido_personaje = personaje;

        var lista = ConstruirInventario(raiz.Transform, datos.jugador);
        panel.contenido_inventario = lista.GameObject;

        ConstruirPanelCarta(raiz.Transform, panel, comun.Sfx);
        var idioma = managers.AddComponent(new idiomaEquipo());
        idioma.manager = manager;
        idioma.panel = panel;
        idioma.lista = lista;
        var volver = UiComun.BotonConIcono(raiz.Transform, "BotonVolver", "flecha_izq", "equipo_volver", 150, 58, 250, 80);
        volver.OnClick.AddListener(comun.Sfx.sfxBoton);
        volver.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaVuelta));
        Ui.TextoLocal(raiz.Transform, "Titulo", "MenusYTextos", "equipo_titulo", 470, 58, 340, 80, 60, TextAlign.Left, Paleta.Crema, "titulo").Shadow = true;
        ConstruirBarraSuperior(raiz.Transform, datos, comun.Sfx);
    }

    private static ScrollCartas ConstruirInventario(Transform raiz, jugadorSO jugador)
    {
        Ui.Panel(raiz, "MarcoInventario", InvX + InvW / 2, (PanelY + PanelY + PanelH) / 2, InvW + 24, PanelH, color: Translucido);
        Ui.TextoLocal(raiz, "TituloInventario", "MenusYTextos", "equipo_inventario", InvX + 220, PanelY + 34, 420, 44, 34, TextAlign.Left, Paleta.Crema, "texto-negrita");

        var vista = Ui.Vacio(raiz, "VistaInventario", InvX + InvW / 2, InvY + InvH / 2, InvW, InvH);
        var scroll = vista.AddComponent(new ScrollView());
        var contenido = Ui.Vacio(vista.Transform, "ContenidoInventario", 0, -InvH / 2, InvW, ScrollCartas.AltoBase);
        // Pivot y 0 is the top edge, so the content hangs from the top of the viewport, at -InvH /
        // 2, and a taller content extends downwards.
        contenido.Transform.Pivot = new Vector2(0.5f, 0f);
        scroll.Content = contenido.Transform;

        float s = EscalaInventario;
        var carta = Carta.Tamano(s);
        var ventana = Carta.Ventana(s);
        var grid = contenido.AddComponent(new GridLayout());
        grid.Columns = ScrollCartas.Columnas;
        grid.CellSize = ventana;
        // The width left over by the cards is shared among the gaps between columns and the two
        // outer margins, hence one more gap than columns. Three 180-unit cards, say, would leave
        // (613 - 540) / 4 = 18.25 apiece.
        float huecoX = (InvW - ScrollCartas.Columnas * carta.X) / (ScrollCartas.Columnas + 1);
        // Cells are the size of the card's window, so the spacing adds back the difference from
        // the whole card. The pitch comes out as carta.X + huecoX across and carta.Y + 20 down:
        // 254.88 + 20 = 274.88 for a full-size height of 360.
        grid.Spacing = new Vector2(carta.X - ventana.X + huecoX, carta.Y - ventana.Y + HuecoInventario);
        grid.Padding = new Vector2(huecoX + (carta.X - ventana.X) / 2, HuecoInventario + 16 * s);

        var lista = contenido.AddComponent(new ScrollCartas());
        lista.jugador = jugador;
        // The callback wires the parts of a card to its slotInventario, so a widget field added to
        // that component has to be filled here. The null-forgiving mark on Atributo2 checks
        // nothing at run time.
        lista.plantilla = Carta.Plantilla("CartaInventario", s, p =>
        {
            var slot = p.Raiz.AddComponent(new slotInventario());
            p.Raiz.AddComponent(new Accesibilidad.pulsableTeclado());
            slot.jugador = jugador;
            slot.nombre = p.Nombre;
            slot.tipo = p.Tipo;
            slot.atributo1 = p.Atributo1;
            slot.atributo2 = p.Atributo2!;
        });

        IndicadorScroll.Crear(raiz, scroll, InvX + InvW + 4, InvY + InvH / 2, InvH - 20);

        var aviso = Ui.Vacio(raiz, "AvisoInventario", InvX + InvW / 2, InvY + 300, InvW - 80, 460);
        Ui.Imagen(aviso.Transform, "ImagenAviso", "eventos/cofre", 0, -80, 448, 280);
        Ui.TextoLocal(aviso.Transform, "TextoAviso", "MenusYTextos", "equipo_inventario_vacio", 0, 150, InvW - 80, 120, 30, TextAlign.Top, Paleta.TextoApagado);
        // MostrarSi sits on the viewport, not on the notice it is given, and its condition counts
        // the content's children at the moment it is asked. Any object parented to contenido
        // counts as a card there, so helpers belong elsewhere.
        var mostrar = vista.AddComponent(new MostrarSi());
        mostrar.objetivo = aviso;
        mostrar.condicion = () => contenido.Transform.ChildCount == 0;
        return lista;
    }

    private static void ConstruirPanelCarta(Transform raiz, panelInfoCartasUI panel, sfxManager sfx)
    {
        var cx = PanelX + PanelW / 2;
        Ui.Panel(raiz, "PanelCarta", cx, PanelY + PanelH / 2, PanelW, PanelH, color: Translucido);
        var area = Ui.Vacio(raiz, "ContenidoPanelCarta", cx, PanelY + PanelH / 2, PanelW, PanelH);
        area.Transform.Pivot = new Vector2(0.5f, 0f);
        // With the pivot at the top, the position means the area's top edge, so it is set again
        // from the panel's centre to PanelY; the y values below are then distances from the top.
        area.Transform.LocalPosition = new Vector2(cx, PanelY);

        // Half of 360 plus a margin of 40 puts the card between 40 and 400. The scale is written
        // twice and both must change together. Title, comparison and button follow, starting at
        // 437, 510 and 817.
        var vistaCarta = Carta.Construir(area.Transform, "CartaSeleccionada", 0, 40 + 180 * 1.0f, 1.0f);
        vistaCarta.Imagen.RaycastTarget = false;
        vistaCarta.Marco.RaycastTarget = false;
        var pista = Ui.Vacio(area.Transform, "PistaPanel", 0, 240, PanelW - 50, 300);
        Ui.Imagen(pista.Transform, "IconoPista", "iconos/equipo", 0, -70, 120, 120, Paleta.TextoApagado).PreserveAspect = true;
        Ui.TextoLocal(pista.Transform, "TextoPista", "MenusYTextos", "equipo_pista", 0, 70, PanelW - 50, 150, 28, TextAlign.Top, Paleta.TextoApagado);

        panel.txt_titulo_carta = Ui.Texto(area.Transform, "TituloCarta", " ", 0, 465, PanelW - 40, 56, 38, TextAlign.Center, Paleta.Crema, "texto-negrita");
        panel.txt_titulo_carta.MinFontSize = 24;
        panel.txt_comparativa = Ui.Texto(area.Transform, "Comparativa", " ", 0, 660, PanelW - 40, 300, 31, TextAlign.Top, Paleta.TextoClaro);
        panel.txt_comparativa.LineSpacing = 1.25f;
        panel.txt_comparativa.MinFontSize = 19;

        var boton = Ui.Boton(area.Transform, "btn_equipar", 0, PanelH - 70, PanelW - 70, 86, texto: " ", tam: 38);
        boton.OnClick.AddListener(sfx.sfxBoton);
        boton.OnClick.AddListener(panel.OnClickEquiparDesequipar);
        panel.btn_equipar = boton;

        // The hint occupies 90 to 390, the same area as the card, so this component is given both,
        // along with the button's CanvasGroup.
        var vista = area.AddComponent(new vistaCartaSeleccionada());
        vista.panel = panel;
        vista.vista = vistaCarta;
        vista.pista = pista;
        vista.boton = boton.GameObject.AddComponent(new CanvasGroup());
    }
}
