/*
 * Prepares the map's event panels without laying them out up front. Construir creates the root and
 * eventUI, then registers one builder per panel under the name of the eventUI field it fills; the
 * shop and healing panels are delegated to ConstructorTiendaCuracion. Each local builder gets a
 * panel and its inner box from the shared Paneles helper, stores the panel and the widgets that
 * change in eventUI, and adds a continue button. Enlazar registers the wiring that needs game
 * objects such as the player and the run, and has to be called after Construir.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Mapa;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas.Mapa;

/// <summary>
/// The event panels over the map, each a veil with a box in the middle and its own continue
/// control; the objects carry the names of the panel fields ("cofre", "trampa", ...).
/// </summary>
public static class ConstructorEventos
{
    public const int Orden = 100;
    private const string Menus = "MenusYTextos";

    /// <summary>
    /// Makes the root of the panels and <see cref="eventUI"/> on <paramref name="uiManagers"/>; each
    /// panel is laid out under the root the first time <see cref="eventUI"/> needs it.
    /// </summary>
    public static eventUI Construir(GameHost host, GameObject uiManagers, EscenaComun comun)
    {
        var anim = AnimacionesMapa.De(host);
        var raiz = Ui.Raiz(host, "Eventos", Orden);
        // eventUI goes on the managers object and not on the panels' root, so hiding a panel does
        // not touch the component that controls it.
        var ui = uiManagers.AddComponent(new eventUI());
        (ui.colorGanancia, ui.colorPerdida) = (Paleta.Verde, Paleta.RojoClaro);
        var p = new Paneles(raiz.Transform, anim, comun);

        // The key is the field's own name, so renaming a field carries over to its registration.
        // The builder must assign that same field, since it is how eventUI reaches the finished
        // panel.
        ui.ConstruirAlUsar(nameof(ui.cofre), () => Cofre(p, ui));
        ui.ConstruirAlUsar(nameof(ui.trampa), () => Trampa(p, ui));
        ui.ConstruirAlUsar(nameof(ui.eleccion), () => Eleccion(p, ui));
        ui.ConstruirAlUsar(nameof(ui.atributo), () => Atributo(p, ui));
        ui.ConstruirAlUsar(nameof(ui.tienda_cartas), () => ConstructorTiendaCuracion.Tienda(p, ui));
        ui.ConstruirAlUsar(nameof(ui.curacion), () => ConstructorTiendaCuracion.Curacion(p, ui, anim));
        ui.ConstruirAlUsar(nameof(ui.inicio_capitulo), () => Capitulo(p, ui));
        return ui;
    }

    private static void Cofre(Paneles p, eventUI ui)
    {
        var (panel, caja) = p.Nuevo("cofre", 1160, 760);
        ui.cofre = panel;
        p.Cabecera(caja, "cofre_titulo", "cofre_descripcion", 760);
        Ui.Imagen(caja, "img_cofre", "eventos/cofre", 250, -20, 480, 300).PreserveAspect = true;
        // At scale 1.2 the card measures 307.2 by 432 and spans -433.6 to -126.4 across, clear of
        // the chest picture that starts at 10.
        var carta = Carta.Construir(caja, "CartaCofre", -280, 70, 1.2f);
        ui.img_carta = carta.Imagen;
        ui.txt_nombre_carta = carta.Nombre;
        ui.txt_tipo = carta.Tipo;
        ui.txt_atributo1 = carta.Atributo1;
        // The second attribute is null only when a card is built with conAtributo2 false; the call
        // above keeps the default true, which is what makes this assertion hold.
        ui.txt_atributo2 = carta.Atributo2!;
        // This field takes a sprite path, unlike the card fields around it, which hold widgets.
        ui.img_recompensa_chatarra = "iconos/chatarra";
        // Kept as a GameObject and left without a listener here; Enlazar fetches its Button and
        // adds the click handlers.
        ui.btn_equipo = UiComun.BotonConIcono(caja, "btn_equipo", "equipo", "equipo", 250, 200, 400, 92, null, Paleta.Metal).GameObject;
        p.Continuar(caja, "btn_continuar_cofre", ui.CerrarEvento, 250, 310);
    }

    private static void Trampa(Paneles p, eventUI ui)
    {
        var (panel, caja) = p.Nuevo("trampa", 1000, 780);
        ui.trampa = panel;
        ui.img_emboscada_trampa = Ui.Imagen(caja, "img_emboscada_trampa", "eventos/trampa", 0, -100, 528, 330);
        ui.img_emboscada_trampa.PreserveAspect = true;
        // Trap and ambush share this one panel. The dictionary maps each kind to its picture, and
        // the titles and texts below start empty because they depend on the event.
        ui.ImagenesTrampa["trampa"] = "eventos/trampa";
        ui.ImagenesTrampa["emboscada"] = "eventos/emboscada";
        ui.txt_titulo_emboscada_trampa = p.Titulo(caja, "txt_titulo_emboscada_trampa", -318);
        ui.txt_descripcion_emboscada_trampa = p.Cuerpo(caja, "txt_descripcion_emboscada_trampa", 120, 860, 100);
        ui.txt_efecto_emboscada_trampa = Ui.Texto(caja, "txt_efecto_emboscada_trampa", "", 0, 212, 860, 60, 40, TextAlign.Center, Paleta.OxidoClaro, "texto-negrita");
        p.Continuar(caja, "btn_continuar_trampa", ui.CerrarEvento, 0, 312);
    }

    private static void Eleccion(Paneles p, eventUI ui)
    {
        var (panel, caja) = p.Nuevo("eleccion", 900, 560);
        ui.eleccion = panel;
        // Heading and description are fixed table entries, so the panel itself is the only thing
        // eventUI needs to keep.
        p.Cabecera(caja, "eleccion_titulo", "eleccion_descripcion", 560);
        Ui.Imagen(caja, "IconoEleccion", "iconos/evento", 0, 20, 200, 200).PreserveAspect = true;
        p.Continuar(caja, "btn_continuar_eleccion", ui.CerrarEvento, 0, 190);
    }

    private static void Atributo(Paneles p, eventUI ui)
    {
        var (panel, caja) = p.Nuevo("atributo", 1000, 780);
        ui.atributo = panel;
        // Same arrangement as the trap panel, but with its own set of fields and the effect text
        // in green, so changing one layout leaves the other as it was.
        ui.img_atributo = Ui.Imagen(caja, "img_atributo", "eventos/atributo", 0, -100, 528, 330);
        ui.img_atributo.PreserveAspect = true;
        ui.txt_titulo_atributo = p.Titulo(caja, "txt_titulo_atributo", -318);
        ui.txt_descripcion_atributo = p.Cuerpo(caja, "txt_descripcion_atributo", 120, 860, 100);
        ui.txt_efecto_atributo = Ui.Texto(caja, "txt_efecto_atributo", "", 0, 212, 860, 60, 44, TextAlign.Center, Paleta.Verde, "texto-negrita");
        p.Continuar(caja, "btn_continuar_atributo", ui.CerrarEvento, 0, 312);
    }

    private static void Capitulo(Paneles p, eventUI ui)
    {
        var (panel, caja) = p.Nuevo("inicio_capitulo", 1240, 900, velo: new Color(0.02f, 0.02f, 0.03f, 0.86f));
        ui.inicio_capitulo = panel;
        Ui.TextoLocal(caja, "txt_capitulo", Menus, "capitulo", 0, -413, 600, 44, 32, TextAlign.Center, Paleta.OxidoClaro, "texto-negrita");
        // the label, the title and the picture stay apart when the text grows
        ui.txt_titulo_capitulo = p.Titulo(caja, "txt_titulo_capitulo", -336, 80);
        // The city picture is the initial sprite; the image, title and story text are kept in
        // eventUI so they can be changed per chapter.
        ui.img_capitulo = Ui.Imagen(caja, "img_capitulo", "eventos/capitulo_ciudad", 0, -88, 600, 375);
        ui.img_capitulo.PreserveAspect = true;
        ui.txt_lore_capitulo = p.Cuerpo(caja, "txt_lore_capitulo", 220, 1100, 200);
        ui.txt_lore_capitulo.LineSpacing = 1.1f;
        // Closes through CerrarCapitulo, whereas the other panels laid out in this class use
        // CerrarEvento.
        p.Continuar(caja, "btn_continuar_capitulo", ui.CerrarCapitulo, 0, 378);
    }

    /// <summary>Wires what the panels' own buttons do beyond closing, as each panel is made.</summary>
    public static void Enlazar(eventUI ui, eventManager ev, EscenaComun comun, jugadorSO jugador, runActualSO run)
    {
        // A second action under the same key as the chest's builder. It reads btn_equipo, which
        // exists only once Cofre has run, so this registration has to come after the one in
        // Construir.
        ui.ConstruirAlUsar(nameof(ui.cofre), () =>
        {
            var equipo = ui.btn_equipo.GetComponent<Button>()!;
            equipo.OnClick.AddListener(comun.Sfx.sfxBoton);
            equipo.OnClick.AddListener(() => comun.SceneChanger.chargeScene(Escenas.EscenaEquipo.Nombre));
        });
        ConstructorTiendaCuracion.Enlazar(ui, ev, comun, jugador, run);
    }
}
