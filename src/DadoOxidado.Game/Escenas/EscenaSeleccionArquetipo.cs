/*
 * Builds the archetype selection screen on one canvas root: backdrop, titles, a panel per entry of
 * DatosJuego.arquetipos and a bottom row with the way back, the help hint and the seed field.
 * Construir drives it all: it hands the run's data to selArquetipoManager, then calls Panel for
 * each archetype and wires the returned button to onSelectArquetipo. One help balloon and one deck
 * view are made before the loop and shared by the panels. VistaBaraja puts the deck view on a
 * separate root with a higher sorting order, so it covers the screen without leaving the scene.
 */
using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.DataAssets;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Historial;
using DadoOxidado.Game.SeleccionArquetipo;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas;

/// <summary>
/// The archetype choice: one panel per archetype with its portrait, name, description and base
/// values, and the optional seed of the run (typed, or the day's run).
/// </summary>
public static class EscenaSeleccionArquetipo
{
    public const string Nombre = NombreEscena.SeleccionArquetipo;
    private const string Menus = "MenusYTextos";
    /// <summary>
    /// Separacion runs from centre to centre, so panels 560 wide leave a gap of 620 - 560 = 60
    /// between neighbours.
    /// </summary>
    private const float AnchoPanel = 560, AltoPanel = 750, Separacion = 620;

    /// <summary>
    /// Row order matters: Panel fills an array by this index and then assigns positions 0 to 4 to
    /// named fields of descriArquetipoUI. Moving an entry here without changing that assignment
    /// would show a value beside the wrong label, and fewer than five entries would make it read
    /// past the end of the array.
    /// </summary>
    private static readonly (string Icono, string Clave, string Ayuda)[] Atributos =
    {
        ("salud", "atr_salud", ayudaAtributo.Salud), ("ataque", "atr_ataque", ayudaAtributo.Ataque), ("defensa", "atr_defensa", ayudaAtributo.Defensa),
        ("suerte", "atr_suerte", ayudaAtributo.Suerte), ("velocidad", "atr_critico", ayudaAtributo.Critico),
    };

    public static void Construir(GameHost host)
    {
        var d = host.GetService<DatosJuego>();
        var raiz = Ui.Raiz(host, Nombre);
        // before the shared panel: the Escape that closes the seed field must not open the pause panel too
        var semilla = raiz.AddComponent(new campoSemilla());
        var comun = EscenaComun.Agregar(host, raiz);
        var t = raiz.Transform;

        Ui.Imagen(t, "Fondo", "fondos/menu", Ui.Ancho / 2, Ui.Alto / 2, Ui.Ancho, Ui.Alto);
        Ui.Imagen(t, "Oscurecer", "ui/blanco", Ui.Ancho / 2, Ui.Alto / 2, Ui.Ancho, Ui.Alto, new Color(0.02f, 0.02f, 0.04f, 0.5f));
        var titulo = Ui.TextoLocal(t, "txt_titulo", Menus, "seleccion_titulo", Ui.Ancho / 2, 92, 1400, 110, 84, TextAlign.Center, Paleta.Crema, "titulo");
        titulo.Shadow = true;
        var sub = Ui.TextoLocal(t, "txt_subtitulo", Menus, "seleccion_subtitulo", Ui.Ancho / 2, 186, 1400, 50, 32, TextAlign.Center, Paleta.OxidoClaro);
        sub.Shadow = true;

        var managers = new GameObject("Managers", t);
        // The manager lives on a child of the scene root and gets its data by assignment here,
        // before any button that calls it is wired.
        var sel = managers.AddComponent(new selArquetipoManager());
        sel.jugador = d.jugador;
        sel.run_actual = d.run_actual;
        sel.camino = d.camino;
        sel.sceneLoader = comun.SceneChanger.GameObject;

        var globo = UiComun.Globo(host);
        var baraja = VistaBaraja(host, comun);
        var arquetipos = d.arquetipos.ToList();
        // Centres the row on the canvas whatever the count. Three archetypes give 960 - 620 * 2 /
        // 2 = 340, so the centres fall at 340, 960 and 1580 and the outer edges at 60 and 1860; a
        // single one stays at 960. A fourth would start at 30, with its left edge off the canvas
        // at -250.
        var x0 = Ui.Ancho / 2 - Separacion * (arquetipos.Count - 1) / 2f;
        for (int i = 0; i < arquetipos.Count; i++)
        {
            // Both variables are declared inside the loop body, so each click handler below
            // captures its own archetype and not the last one.
            var (id, a) = arquetipos[i];
            // At y 596 and 750 high, a panel spans 221 to 971, between the subtitle that ends at
            // 211 and the back button that starts at 984.
            var elegir = Panel(t, host, id, a, x0 + i * Separacion, 596, globo);
            elegir.OnClick.AddListener(comun.Sfx.sfxBoton);
            elegir.OnClick.AddListener(() => sel.onSelectArquetipo(a));
            // a run's seed played again starts the keys on that run's archetype, not the middle one
            if (RegistroPartidas.Instalar(host).Pedida?.Arquetipo == id) Teclado.Preferido(elegir, 1);
            // Panel returns only the choose button, so the deck button is looked up by the names
            // Panel gives its objects. Renaming either object there breaks this lookup with a null
            // reference when the scene is built.
            var ver = t.Find("panel_arquetipo_" + id)!.Find("btn_baraja_" + id)!.GameObject.GetComponent<Button>()!;
            ver.OnClick.AddListener(comun.Sfx.sfxBoton);
            ver.OnClick.AddListener(() => baraja.Mostrar(a));
        }

        var volver = UiComun.BotonConIcono(t, "btn_volver", "flecha_izq", "volver", 170, 1022, 280, 76, null, Paleta.Metal);
        volver.OnClick.AddListener(comun.Sfx.sfxBoton);
        volver.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaMenuPrincipal.Nombre));
        // a seed asked for and left behind does not wait for a later run
        volver.OnClick.AddListener(() => RegistroPartidas.Instalar(host).Pedida = null);
        // Fills in the component added at the top of the method, whose button and text fields are
        // still unassigned up to this point.
        CampoSemilla(t, semilla, comun);
        // between the way back and the seed field, where nothing else is
        UiComun.PistaAyuda(t, 530, 1022, 420, 40, TextAlign.Center);
    }

    // bottom right, away from the panels: the seed is optional, and most runs never touch it
    private static void CampoSemilla(Transform t, campoSemilla semilla, EscenaComun comun)
    {
        Ui.TextoLocal(t, "txt_semilla_titulo", Menus, "seleccion_semilla", 860, 1022, 220, 60, 28, TextAlign.Right, Paleta.Crema).Wrap = false;
        // Built with a literal text and no key, so the label gets no textoLocalizado and
        // campoSemilla can own its content. The row is tight: the field spans 990 to 1470, the
        // clear button 1478 to 1542 and the daily button 1575 to 1905.
        semilla.campo = Ui.Boton(t, "campo_semilla", 1230, 1022, 480, 72, texto: "", color: Paleta.MetalOscuro, tam: 28, sprite: "ui/slot");
        // Ui.Boton names its label "Texto"; the lines after this undo the centring and shadow that
        // it or Ui.Texto set by default.
        semilla.texto = semilla.campo.Transform.Find("Texto")!.GameObject.GetComponent<Text>()!;
        semilla.texto.Wrap = false;
        semilla.texto.Alignment = TextAlign.Left;
        semilla.texto.Shadow = false;
        semilla.btn_borrar = Ui.BotonIcono(t, "btn_borrar_semilla", "cerrar", 1510, 1022, 64, null, Paleta.Metal);
        semilla.btn_diaria = UiComun.BotonConIcono(t, "btn_reto_diario", "experiencia", "seleccion_reto_diario", 1740, 1022, 330, 72, null, Paleta.AzulOscuro, 28);
        UiComun.ConSonido(comun.Sfx, semilla.campo, semilla.btn_borrar, semilla.btn_diaria);
    }

    /// <summary>
    /// Lays out one archetype around the panel's centre, with negative y above it, and returns the
    /// choose button without a listener so that Construir decides what a click does.
    /// </summary>
    private static Button Panel(Transform t, GameHost host, string id, arquetipoSO a, float x, float y, globoAyuda globo)
    {
        var panel = Ui.Panel(t, "panel_arquetipo_" + id, x, y, AnchoPanel, AltoPanel);
        var p = panel.Transform;
        Ui.Imagen(p, "Aro", "ui/circulo", 0, -228, 290, 290, new Color(1, 0.72f, 0.45f, 0.28f));
        Ui.Imagen(p, "Retrato", a.retrato, 0, -228, 260, 260).PreserveAspect = true;
        var nombre = Ui.TextoLocal(p, "txt_nombre", Menus, a.nombreArquetipo, 0, -60, AnchoPanel - 60, 74, 58, TextAlign.Center, Paleta.Crema, "titulo");
        nombre.Shadow = true;
        var claveDescripcion = a.nombreArquetipo + "_desc";
        // The description is optional: with no "_desc" entry in the table the text is left out,
        // and the rest of the panel keeps its position.
        if (host.Localization.HasEntry(Menus, claveDescripcion, 0))
            Ui.TextoLocal(p, "txt_descripcion", Menus, claveDescripcion, 0, 16, AnchoPanel - 70, 92, 27, TextAlign.Center, Paleta.TextoClaro).MinFontSize = 20;
        UiComun.Separador(p, "Separador", 0, 68, AnchoPanel - 100);

        var descri = panel.GameObject.AddComponent(new descriArquetipoUI());
        descri.arquetipo = a;
        var valores = new Text[Atributos.Length];
        for (int i = 0; i < Atributos.Length; i++)
        {
            // the last row keeps clear of the button
            var fy = 96 + i * 37f;
            // Rows sit 37 apart, at 96, 133, 170, 207 and 244; the last label ends at 263 and the
            // buttons begin at 284. A sixth row at 281 would run into them.
            Ui.Imagen(p, "Icono_" + Atributos[i].Icono, "iconos/" + Atributos[i].Icono, -200, fy, 36, 36).PreserveAspect = true;
            Ui.TextoLocal(p, "Etiqueta_" + Atributos[i].Icono, Menus, Atributos[i].Clave, -40, fy, 280, 38, 28, TextAlign.Left, Paleta.TextoClaro);
            valores[i] = Ui.Texto(p, "valor_" + Atributos[i].Icono, "", 170, fy, 120, 38, 30, TextAlign.Right, Paleta.Amarillo, "texto-negrita");
            // The help area is as high as the row step, so neighbouring areas meet without
            // overlapping and the pointer is over one row at a time.
            UiComun.Ayuda(p, "ayuda_" + Atributos[i].Icono, -15, fy, 450, 37, Atributos[i].Ayuda, globo, valores[i]);
        }
        (descri.valor_salud, descri.valor_ataque, descri.valor_defensa, descri.valor_suerte, descri.valor_critico) =
            (valores[0], valores[1], valores[2], valores[3], valores[4]);

        Ui.Boton(p, "btn_baraja_" + id, 132, 324, 236, 80, null, clave: "ver_baraja", color: Paleta.Metal, tam: 32);
        return Ui.Boton(p, "btn_arquetipo_" + id, -120, 324, 256, 80, null, clave: "elegir", color: Paleta.Oxido, tam: 40);
    }

    private const float AnchoVista = 1580, AltoVista = 1000, AnchoCartas = 1460, AltoCartas = 770, EscalaCarta = 0.9f;
    private const int ColumnasBaraja = 5;

    /// <summary>The deck view over the screen: a scrolling grid of the archetype's cards and a close button.</summary>
    private static vistaBarajaUI VistaBaraja(GameHost host, EscenaComun comun)
    {
        // Order 600 against the scene root's default 0 keeps the view and its veil above the
        // panels.
        var raiz = Ui.Raiz(host, "VistaBaraja", 600);
        var panel = Ui.Llenar(raiz.Transform, "panel_baraja");
        Ui.Velo(panel.Transform, "VeloBaraja");
        var marco = Ui.Panel(panel.Transform, "MarcoBaraja", 0, 0, AnchoVista, AltoVista).Transform;
        var titulo = Ui.Texto(marco, "txt_titulo_baraja", "", 0, -AltoVista / 2 + 56, 1200, 76, 54, TextAlign.Center, Paleta.Crema, "titulo");
        titulo.Shadow = true;

        var vista = Ui.Vacio(marco, "VistaCartasBaraja", -14, -6, AnchoCartas, AltoCartas);
        var scroll = vista.AddComponent(new ScrollView());
        // Starts at the top edge of the scroll area, 385 above its centre. With the pivot at top
        // centre, set next, a taller content extends downwards only.
        var contenido = Ui.Vacio(vista.Transform, "ContenidoBaraja", 0, -AltoCartas / 2, AnchoCartas, AltoCartas);
        contenido.Transform.Pivot = new Vector2(0.5f, 0f);
        scroll.Content = contenido.Transform;
        var carta = Carta.Tamano(EscalaCarta);
        var ventana = Carta.Ventana(EscalaCarta);
        var grid = contenido.AddComponent(new GridLayout());
        grid.Columns = ColumnasBaraja;
        grid.CellSize = ventana;
        // Shares the width left by five cards among six gaps: at scale 0.9 a card is 230.4 wide,
        // so (1460 - 1152) / 6 is about 51.3.
        float huecoX = (AnchoCartas - ColumnasBaraja * carta.X) / (ColumnasBaraja + 1);
        const float huecoY = 22;
        // A grid cell is only the picture window, 201.6 by 176.4, while the frame drawn around it
        // is 230.4 by 324. The spacing adds that difference so that frames do not overlap: rows
        // advance 176.4 + 169.6 = 346, which is a card plus its gap of 22.
        grid.Spacing = new Vector2(carta.X - ventana.X + huecoX, carta.Y - ventana.Y + huecoY);
        grid.Padding = new Vector2(huecoX + (carta.X - ventana.X) / 2, huecoY + (carta.Y - ventana.Y) / 2);
        IndicadorScroll.Crear(marco, scroll, AnchoCartas / 2 + 8, -6, AltoCartas - 20);

        var ui = raiz.AddComponent(new vistaBarajaUI());
        (ui.panel, ui.txt_titulo, ui.contenido, ui.scroll, ui.columnas) = (panel, titulo, contenido.Transform, scroll, ColumnasBaraja);
        (ui.altoFila, ui.altoBase) = (carta.Y + huecoY, huecoY * 2);
        // Each card the template builds gets its own cartaDeBaraja holding that card's pieces, so
        // later code can fill it without searching by name.
        ui.plantilla = Carta.Plantilla("CartaBaraja", EscalaCarta, p => p.Raiz.AddComponent(new cartaDeBaraja()).piezas = p);

        var cerrar = UiComun.BotonConIcono(marco, "btn_cerrar_baraja", "flecha_izq", "volver", 0, AltoVista / 2 - 62, 300, 80, null, Paleta.Metal);
        cerrar.OnClick.AddListener(comun.Sfx.sfxBoton);
        cerrar.OnClick.AddListener(ui.Cerrar);
        // Only the panel is hidden; vistaBarajaUI sits on the root, which stays active.
        panel.SetActive(false);
        return ui;
    }
}
