/*
 * Builds the card shop and the healing stop in code and hands their widgets to eventUI. Tienda and
 * Curacion each take a hidden panel and its box from Paneles.Nuevo, fill the box, and store the
 * objects that change in the numbered fields of eventUI, with prices and reasons left blank.
 * Enlazar supplies the behaviour apart from the layout: it registers one callback per panel that
 * joins the buy buttons to eventManager and adds the player's figures. Those callbacks read the
 * fields and look up objects by name, so they must run after the matching builder.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Mapa;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Mapa;

/// <summary>The card shop and the healing stop panels.</summary>
public static class ConstructorTiendaCuracion
{
    private const string Menus = "MenusYTextos";
    /// <summary>
    /// Horizontal centres of the three cards, measured from the middle of the box. Each group is
    /// 420 wide, so a step of 470 leaves 50 between neighbours, and the outer edges at 680 stay
    /// inside the box's half width of 750.
    /// </summary>
    private static readonly float[] Columnas = { -470, 0, 470 };

    public static void Tienda(Paneles p, eventUI ui)
    {
        var (panel, caja) = p.Nuevo("tienda_cartas", 1500, 980);
        ui.tienda_cartas = panel;
        p.Cabecera(caja, "tienda_titulo", "tienda_descripcion", 980);
        // At -418 the scrap count is level with the title, which Cabecera puts at -980 / 2 + 72.
        // Enlazar looks the group up by this name.
        Chatarra(caja, "ChatarraTienda", 600, -418);

        var vacia = Ui.Imagen(caja, "img_tienda", "eventos/tienda", 0, -60, 560, 350);
        vacia.PreserveAspect = true;

        for (int i = 1; i <= 3; i++)
        {
            // The count starts at 1 because object names and eventUI fields are numbered from 1,
            // so the first card reads index 0, which is -470.
            var x = Columnas[i - 1];
            var grupo = Ui.Vacio(caja, "conjunto_carta" + i, x, 0, 420, 700);
            var carta = Carta.Construir(grupo.Transform, "Carta" + i, 0, -80, 1.05f);
            Ui.Imagen(grupo.Transform, "IconoPrecio" + i, "iconos/chatarra", -40, 150, 52, 52).PreserveAspect = true;
            var precio = Ui.Texto(grupo.Transform, "txt_precio_carta" + i, "", 40, 150, 110, 52, 40, TextAlign.Left, Paleta.Amarillo, "texto-negrita");
            // This button gets no field in eventUI. Enlazar finds it under its group by this name,
            // so a rename here must be repeated there.
            var comprar = UiComun.BotonConIcono(grupo.Transform, "btn_carta" + i, "tienda", "comprar", 0, 232, 300, 84, null, Paleta.Verde);
            comprar.BaseColor = new Color(0.45f, 0.7f, 0.4f);
            comprar.GameObject.AddComponent(new atenuarSiInactivo()).boton = comprar;
            var motivo = Ui.Texto(grupo.Transform, "txt_motivo_carta" + i, "", 0, 304, 410, 40, 28, TextAlign.Center, Paleta.RojoClaro, "texto-negrita");
            motivo.MinFontSize = 20;
            // The eventUI fields are separate members, not an array, so each pass has to name its
            // own set; default is the third card.
            switch (i)
            {
                case 1:
                    ui.txt_motivo_carta1 = motivo;
                    (ui.conjunto_carta1, ui.img_carta1, ui.txt_nombre_carta1, ui.txt_tipocarta1, ui.txt_a1carta1, ui.txt_a2carta1, ui.txt_precio_carta1) =
                        (grupo, carta.Imagen, carta.Nombre, carta.Tipo, carta.Atributo1, carta.Atributo2!, precio);
                    break;
                case 2:
                    ui.txt_motivo_carta2 = motivo;
                    (ui.conjunto_carta2, ui.img_carta2, ui.txt_nombre_carta2, ui.txt_tipocarta2, ui.txt_a1carta2, ui.txt_a2carta2, ui.txt_precio_carta2) =
                        (grupo, carta.Imagen, carta.Nombre, carta.Tipo, carta.Atributo1, carta.Atributo2!, precio);
                    break;
                default:
                    ui.txt_motivo_carta3 = motivo;
                    (ui.conjunto_carta3, ui.img_carta3, ui.txt_nombre_carta3, ui.txt_tipocarta3, ui.txt_a1carta3, ui.txt_a2carta3, ui.txt_precio_carta3) =
                        (grupo, carta.Imagen, carta.Nombre, carta.Tipo, carta.Atributo1, carta.Atributo2!, precio);
                    break;
            }
        }
        // the trader's picture fills the table once nothing is left on it
        var siVacia = caja.GameObject.AddComponent(new MostrarSi());
        siVacia.objetivo = vacia.GameObject;
        // The fields are read when the condition is evaluated, not when it is created, so it
        // follows the groups as they are hidden. One card still on the table is enough to make it
        // false.
        siVacia.condicion = () => !ui.conjunto_carta1.ActiveSelf && !ui.conjunto_carta2.ActiveSelf && !ui.conjunto_carta3.ActiveSelf;

        var aviso = Ui.Panel(caja, "object_txt_aviso", 0, 322, 1000, 70, "ui/panel_claro");
        ui.object_txt_aviso = aviso.GameObject;
        ui.txt_aviso = Ui.Texto(aviso.Transform, "txt_aviso", "", 0, 0, 960, 60, 32, TextAlign.Center, Paleta.TextoOscuro, "texto-negrita");
        // The leave button is complete here: Continuar gives it the click sound and CerrarEvento,
        // which is why Enlazar does not wire it.
        p.Continuar(caja, "btn_salir_tienda", ui.CerrarEvento, 0, 412, "salir_tienda");
    }

    public static void Curacion(Paneles p, eventUI ui, AnimacionesMapa anim)
    {
        var (panel, caja) = p.Nuevo("curacion", 1360, 880);
        ui.curacion = panel;
        p.Cabecera(caja, "curacion_titulo", "curacion_descripcion", 880);
        Ui.Imagen(caja, "img_curacion", "eventos/curacion", -340, -50, 520, 325).PreserveAspect = true;

        var barra = Ui.Panel(caja, "BarraInfo", -340, 180, 520, 100);
        Ui.Imagen(barra.Transform, "IconoSalud", "iconos/salud", -200, 0, 64, 64).PreserveAspect = true;
        ui.txt_vida_barra_info = Ui.Texto(barra.Transform, "txt_vida_barra_info", "", -70, 0, 180, 64, 44, TextAlign.Center, Paleta.TextoClaro, "texto-negrita");
        ui.txt_vida_barra_info.GameObject.AddComponent(new Animator()).Set = anim["resaltarVida"];
        Chatarra(barra.Transform, "ChatarraCuracion", 140, 0);

        // The order is tied to the handlers in Enlazar: article 1 is the small cure, 2 the medium,
        // 3 the large. Reordering the keys alone would put the wrong name on a purchase.
        var claves = new[] { "curacion_pequena", "curacion_mediana", "curacion_grande" };
        for (int i = 1; i <= 3; i++)
        {
            // Gives -170, -10 and 150. Articles are 138 high, so 22 stays free between them.
            var y = -170 + (i - 1) * 160f;
            var articulo = Ui.Vacio(caja, "articulo" + i, 330, y, 580, 138).Transform;
            // The button covers its whole articulo around the same centre, so offsets mean the
            // same for its own children and for the price and reason placed beside it in the
            // parent.
            var b = Ui.Boton(articulo, "btn_articulo" + i, 0, 0, 580, 138, null, texto: "", color: new Color(1f, 0.93f, 0.86f), sprite: "ui/panel");
            b.HighlightedColor = new Color(1.3f, 1.22f, 1.12f);
            b.GameObject.AddComponent(new atenuarSiInactivo()).boton = b;
            Ui.TextoLocal(b.Transform, "Nombre", Menus, claves[i - 1], -70, -30, 380, 50, 36, TextAlign.Left, Paleta.Crema, "texto-negrita");
            Ui.Imagen(b.Transform, "IconoCura", "iconos/salud", -230, 28, 44, 44).PreserveAspect = true;
            var cura = Ui.Texto(b.Transform, "txt_cura_art" + i, "", -160, 28, 90, 44, 34, TextAlign.Left, Paleta.Verde, "texto-negrita");
            Ui.Imagen(b.Transform, "IconoPrecio", "iconos/chatarra", 150, -22, 56, 56).PreserveAspect = true;
            // the price and the reason stand over the button, not in it, so they keep their colour
            // while the button fades: they say why it cannot be pressed
            var precio = Ui.Texto(articulo, "txt_precio_art" + i, "", 225, -22, 90, 56, 40, TextAlign.Left, Paleta.Amarillo, "texto-negrita");
            var motivo = Ui.Texto(articulo, "txt_motivo_art" + i, "", 80, 38, 400, 40, 28, TextAlign.Left, Paleta.Crema, "texto-negrita");
            motivo.MinFontSize = 20;
            switch (i)
            {
                case 1: (ui.btn_articulo1, ui.txt_cura_art1, ui.txt_precio_art1, ui.txt_motivo_art1) = (b, cura, precio, motivo); break;
                case 2: (ui.btn_articulo2, ui.txt_cura_art2, ui.txt_precio_art2, ui.txt_motivo_art2) = (b, cura, precio, motivo); break;
                default: (ui.btn_articulo3, ui.txt_cura_art3, ui.txt_precio_art3, ui.txt_motivo_art3) = (b, cura, precio, motivo); break;
            }
        }

        var aviso = Ui.TextoLocal(caja, "aviso_sin_dinero", Menus, "curacion_sin_dinero", 0, 282, 1100, 50, 32, TextAlign.Center, Paleta.Rojo, "texto-negrita");
        aviso.Shadow = true;
        // The whole object is handed over rather than its text, since the wording comes from the
        // text table and only its visibility is left to control.
        ui.aviso_sin_dinero = aviso.GameObject;
        // the notice keeps a gap above the leave button
        p.Continuar(caja, "btn_salir_curacion", ui.CerrarEvento, 0, 376, "salir_tienda");
    }

    /// <summary>
    /// Adds an icon and an empty amount, and returns nothing: Info in Enlazar reaches the amount
    /// through the group's name and then "Valor", so both names must match on the two sides.
    /// </summary>
    private static void Chatarra(Transform padre, string nombre, float x, float y)
    {
        var g = Ui.Vacio(padre, nombre, x, y, 200, 60);
        Ui.Imagen(g.Transform, "Icono", "iconos/chatarra", -60, 0, 56, 56).PreserveAspect = true;
        Ui.Texto(g.Transform, "Valor", "", 30, 0, 120, 56, 38, TextAlign.Left, Paleta.Amarillo, "texto-negrita");
    }

    /// <summary>
    /// Both null checks are silenced, so a name that is not found fails here, while the panel is
    /// being wired, and not later at a click.
    /// </summary>
    private static Button BotonEn(GameObject grupo, string nombre) => grupo.Transform.Find(nombre)!.GameObject.GetComponent<Button>()!;

    public static void Enlazar(eventUI ui, eventManager ev, EscenaComun comun, jugadorSO jugador, runActualSO run)
    {
        // Listeners are added sound first, then action, the same order Paneles.Continuar uses.
        void Boton(Button b, Action a)
        {
            b.OnClick.AddListener(comun.Sfx.sfxBoton);
            b.OnClick.AddListener(a);
        }
        void Info(GameObject panel, string nombre)
        {
            // The component goes on the panel itself and needs the player, the run and the text to
            // write to.
            var info = panel.AddComponent(new infoJugadorEvento());
            info.jugador = jugador;
            info.run_actual = run;
            info.txt_chatarra = panel.Transform.Find(nombre)!.Find("Valor")!.GameObject.GetComponent<Text>();
            // Only the healing panel has a health text; the shop's component is left without one.
            if (panel == ui.curacion) info.txt_vida = ui.txt_vida_barra_info;
        }
        // each panel is wired as it is made
        ui.ConstruirAlUsar(nameof(ui.tienda_cartas), () =>
        {
            Boton(BotonEn(ui.conjunto_carta1, "btn_carta1"), ev.ComprarCarta1);
            Boton(BotonEn(ui.conjunto_carta2, "btn_carta2"), ev.ComprarCarta2);
            Boton(BotonEn(ui.conjunto_carta3, "btn_carta3"), ev.ComprarCarta3);
            Info(ui.tienda_cartas, "ChatarraTienda");
        });
        ui.ConstruirAlUsar(nameof(ui.curacion), () =>
        {
            Boton(ui.btn_articulo1, ev.CuracionPequeña);
            Boton(ui.btn_articulo2, ev.CuracionMediana);
            Boton(ui.btn_articulo3, ev.CuracionGrande);
            Info(ui.curacion, "ChatarraCuracion");
        });
    }
}
