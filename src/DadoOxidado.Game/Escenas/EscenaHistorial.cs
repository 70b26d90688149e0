/*
 * Builds the run history screen: archetype cards on top, seven list rows below and a detail layer
 * over both. Construir creates historialUI early and fills it as it goes: Tarjetas appends the
 * cards, Lista returns the rows with their scroll track, and Detalle sets the detail widgets and
 * buttons. No run is read here; the helpers hand empty labels, bars and images to historialUI,
 * listaHistorial and graficaHistorial. Objects under the root use screen units and children count
 * from their parent's centre, so the list code converts between the two.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Escenas.Comun;
using DadoOxidado.Game.Escenas.Kit;
using DadoOxidado.Game.Historial;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Escenas;

/// <summary>
/// The history "Historial": each archetype's runs, wins, best reach and a chart of its last runs,
/// over the list of every run, newest first; a row opens the run's details.
/// </summary>
public static class EscenaHistorial
{
    public const string Nombre = NombreEscena.Historial;
    private const string Menus = "MenusYTextos";
    public const int Filas = 7;
    /// <summary>
    /// These are screen coordinates: rows are centred at 930 across and run from 500 to 500 + 6 ×
    /// 74 = 944, inside the list panel's 420 to 990. A change to Filas or PasoFila has to keep the
    /// last row above that lower edge.
    /// </summary>
    private const float AltoFila = 66, PasoFila = 74, PrimeraFila = 500, AnchoFila = 1560, XFila = 930, YLista = 705;

    public static void Construir(GameHost host)
    {
        var d = host.GetService<DatosJuego>();
        var raiz = Ui.Raiz(host, Nombre);
        var t = raiz.Transform;
        Ui.Imagen(t, "Fondo", "fondos/menu", Ui.Ancho / 2, Ui.Alto / 2, Ui.Ancho, Ui.Alto);
        Ui.Imagen(t, "Oscurecer", "ui/blanco", Ui.Ancho / 2, Ui.Alto / 2, Ui.Ancho, Ui.Alto, new Color(0.02f, 0.02f, 0.04f, 0.62f));
        // before the shared panel: Escape closes a run's details before it could open the pause panel
        var ui = raiz.AddComponent(new historialUI());
        var comun = EscenaComun.Agregar(host, raiz);
        Ui.TextoLocal(t, "txt_historial_titulo", Menus, "historial_titulo", Ui.Ancho / 2, 62, 1200, 90, 70, TextAlign.Center, Paleta.Crema, "titulo").Shadow = true;

        ui.datos = d;
        ui.scene_changer = comun.SceneChanger;
        ui.opciones = comun.Panel;
        ui.verRepeticion = RegistroPartidas.Instalar(host).VerRepeticion;

        Tarjetas(t, d, ui);
        ui.lista = Lista(t, comun);
        Detalle(t, ui, comun);

        var volver = UiComun.BotonConIcono(t, "btn_volver", "flecha_izq", "volver", 170, 1036, 280, 66, null, Paleta.Metal);
        UiComun.ConSonido(comun.Sfx, volver);
        volver.OnClick.AddListener(() => comun.SceneChanger.chargeScene(EscenaMenuPrincipal.Nombre));
        // the keys start on the newest run; with none, on the way back
        Teclado.Preferido(ui.lista.filas[0].boton, 2);
        // Lista builds its seven buttons even when there are no runs, so filas[0] exists. The
        // higher number is preferred: btn_jugar_semilla in the details takes 3, the first row 2
        // and this button 1.
        Teclado.Preferido(volver, 1);
    }

    private static void Tarjetas(Transform t, DatosJuego d, historialUI ui)
    {
        var arquetipos = d.arquetipos.ToList();
        // The cards share 1800 units, but their step is capped at 620: two get 620 and three get
        // 600, of which 24 is the gap. Max keeps the divisor at one or more when there are no
        // archetypes.
        float paso = Math.Min(620, 1800f / Math.Max(1, arquetipos.Count)), ancho = paso - 24;
        // Half the distance between the outer cards is taken off the screen's centre; with three
        // cards, 960 - 600 = 360, then 960 and 1560.
        var x0 = Ui.Ancho / 2 - paso * (arquetipos.Count - 1) / 2f;
        for (int i = 0; i < arquetipos.Count; i++)
        {
            var (id, a) = arquetipos[i];
            var p = Ui.Panel(t, "tarjeta_" + id, x0 + i * paso, 262, ancho, 290).Transform;
            Ui.Imagen(p, "Aro", "ui/circulo", -ancho / 2 + 82, -62, 130, 130, new Color(1, 0.72f, 0.45f, 0.25f));
            Ui.Imagen(p, "Retrato", a.retrato, -ancho / 2 + 82, -62, 116, 116).PreserveAspect = true;
            // The text box's left edge works out as 80 - (ancho - 200) / 2 = 180 - ancho / 2, a
            // fixed 180 from the card's left, so it clears the portrait's ring, which ends at 147,
            // whatever the card's width.
            float xt = 80, wt = ancho - 200;
            // nombreArquetipo serves as a key into the text table, not as the displayed name.
            var nombre = Ui.TextoLocal(p, "txt_nombre", Menus, a.nombreArquetipo, xt, -104, wt, 48, 38, TextAlign.Left, Paleta.Crema, "titulo");
            nombre.Wrap = false;
            nombre.MinFontSize = 26;
            var tarjeta = new historialUI.Tarjeta
            {
                arquetipo = id,
                partidas = Linea(p, "txt_partidas", xt, -62, wt),
                victorias = Linea(p, "txt_victorias", xt, -28, wt),
                mejor = Linea(p, "txt_mejor", xt, 6, wt),
                grafica = Grafica(p, ancho - 48),
            };
            ui.tarjetas.Add(tarjeta);
        }
    }

    private static Text Linea(Transform p, string nombre, float x, float y, float w)
    {
        var l = Ui.Texto(p, nombre, "", x, y, w, 34, 25, TextAlign.Left, Paleta.TextoClaro);
        l.Wrap = false;
        l.MinFontSize = 17;
        return l;
    }

    /// <summary>
    /// Draws the chart's box and creates its bars and marks in arrays with matching indices. The
    /// place lines run from k = 1 to one short of the count, so none falls on the box's edges; with
    /// four places they would sit at 21.5, 0 and -21.5.
    /// </summary>
    private static graficaHistorial Grafica(Transform p, float ancho)
    {
        const float alto = 86;
        var caja = Ui.Imagen(p, "grafica", "ui/blanco", 0, 90, ancho, alto, Paleta.MetalOscuro.WithAlpha(0.75f)).Transform;
        // one line per place crossed, so a bar reads as how far the run got
        for (int k = 1; k < Lugares.Orden.Length; k++)
            Ui.Imagen(caja, "linea_" + k, "ui/blanco", 0, alto / 2 - alto * k / Lugares.Orden.Length, ancho, 1, Paleta.TextoApagado.WithAlpha(0.35f));
        var g = caja.GameObject.AddComponent(new graficaHistorial());
        g.alto = alto;
        int n = ResumenArquetipo.EnGrafica;
        float paso = ancho / n, barra = paso - 4;
        g.barras = new Image[n];
        g.marcas = new Image[n];
        for (int i = 0; i < n; i++)
        {
            // Half a step centres the bar in its share of the width. Ten bars across 528, for
            // instance, would be 52.8 apart and begin at -237.6.
            var x = -ancho / 2 + paso * (i + 0.5f);
            // Starts 6 tall, centred at 40 so that its foot rests on the box's lower edge at 43; a
            // change of height has to move the centre too. The mark goes 3 units above the box.
            g.barras[i] = Ui.Imagen(caja, "barra_" + i, "ui/blanco", x, alto / 2 - 3, barra, 6, Paleta.OxidoClaro);
            g.marcas[i] = Ui.Imagen(caja, "marca_" + i, "ui/circulo", x, -alto / 2 - barra / 2 - 3, barra, barra, Paleta.Crema);
        }
        return g;
    }

    private static listaHistorial Lista(Transform t, EscenaComun comun)
    {
        var marco = Ui.Panel(t, "PanelLista", Ui.Ancho / 2, YLista, 1700, 570, "ui/panel", Paleta.MetalOscuro.WithAlpha(0.55f));
        var lista = marco.GameObject.AddComponent(new listaHistorial());
        // X is a column's left edge plus 80, so the box centre is X - 80 + W / 2: the first gives
        // -600 and covers -720 to -480. Celda repeats the 80, and the rows pick their columns by
        // index, so the order here matters.
        var cabecera = new (string Clave, float X, float W)[]
        {
            ("historial_col_resultado", -640, 240), ("historial_col_alcance", -360, 420), ("historial_col_fecha", 120, 320), ("historial_col_semilla", 450, 380),
        };
        foreach (var (clave, x, w) in cabecera)
        {
            var c = Ui.TextoLocal(marco.Transform, "cab_" + clave, Menus, clave, x - 80 + w / 2, -257, w, 36, 24, TextAlign.Left, Paleta.TextoApagado);
            c.Wrap = false;
            c.MinFontSize = 16;
        }
        for (int i = 0; i < Filas; i++)
        {
            var y = PrimeraFila + i * PasoFila - YLista;
            var b = Ui.Boton(marco.Transform, "fila_historial_" + i, XFila - Ui.Ancho / 2, y, AnchoFila, AltoFila, texto: "", color: Paleta.Metal, tam: 24);
            // The button's own label is switched off because four cells take its place.
            b.Transform.Find("Texto")!.GameObject.SetActive(false);
            UiComun.ConSonido(comun.Sfx, b);
            var f = new listaHistorial.Fila { boton = b };
            var bt = b.Transform;
            f.retrato = Ui.Imagen(bt, "Retrato", null, -AnchoFila / 2 + 44, 0, 56, 56);
            f.retrato.PreserveAspect = true;
            f.resultado = Celda(bt, "txt_resultado", cabecera[0].X, cabecera[0].W, "texto-negrita");
            f.alcance = Celda(bt, "txt_alcance", cabecera[1].X, cabecera[1].W);
            f.fecha = Celda(bt, "txt_fecha", cabecera[2].X, cabecera[2].W);
            f.semilla = Celda(bt, "txt_semilla", cabecera[3].X, cabecera[3].W);
            lista.filas.Add(f);
        }
        var alto = Filas * PasoFila;
        // The track begins at the first row's top, -205 - 33 = -238, and is 7 × 74 = 518 long,
        // ending one row gap below the last row. listaHistorial gets the same height through
        // altoPista, so the two must stay equal.
        var pista = Ui.Imagen(marco.Transform, "PistaHistorial", "ui/blanco", 820, PrimeraFila - YLista - AltoFila / 2 + alto / 2, 8, alto, Paleta.MetalOscuro.WithAlpha(0.8f));
        lista.pulgar = Ui.Imagen(pista.Transform, "PulgarHistorial", "ui/blanco", 0, 0, 8, alto, Paleta.OxidoClaro);
        lista.altoPista = alto;
        var vacio = Ui.TextoLocal(marco.Transform, "txt_historial_vacio", Menus, "historial_vacio", 0, 0, 1200, 120, 34, TextAlign.Center, Paleta.TextoApagado);
        lista.vacio = vacio.GameObject;
        return lista;
    }

    /// <summary>
    /// Takes off the row's own offset in the panel, 930 - 960 = -30, so a header centred at -600
    /// gives a cell at -570 within the row.
    /// </summary>
    private static Text Celda(Transform fila, string nombre, float xCabecera, float w, string fuente = "texto")
    {
        // the columns line up with the header above the list, which is in the list panel's frame
        var x = xCabecera - 80 + w / 2 - (XFila - Ui.Ancho / 2);
        var c = Ui.Texto(fila, nombre, "", x, 0, w, AltoFila - 8, 27, TextAlign.Left, Paleta.TextoClaro, fuente);
        c.Wrap = false;
        c.MinFontSize = 17;
        return c;
    }

    /// <summary>
    /// Fills historialUI's detail fields inside a full-screen layer. Apart from the sound, no click
    /// action is attached here; the buttons are handed over through ui.
    /// </summary>
    private static void Detalle(Transform t, historialUI ui, EscenaComun comun)
    {
        var capa = Ui.Llenar(t, "detalle_historial");
        Ui.Velo(capa.Transform, "VeloDetalle");
        var p = Ui.Panel(capa.Transform, "MarcoDetalle", 0, 0, 1440, 860).Transform;
        ui.detalle = capa;
        Ui.Imagen(p, "AroDetalle", "ui/circulo", -600, -320, 150, 150, new Color(1, 0.72f, 0.45f, 0.25f));
        ui.detalle_retrato = Ui.Imagen(p, "RetratoDetalle", null, -600, -320, 134, 134);
        ui.detalle_retrato.PreserveAspect = true;
        ui.detalle_titulo = Ui.Texto(p, "txt_detalle_titulo", "", 40, -330, 1120, 70, 52, TextAlign.Left, Paleta.Crema, "titulo");
        ui.detalle_titulo.Wrap = false;
        ui.detalle_titulo.MinFontSize = 30;
        UiComun.Separador(p, "SeparadorDetalle", 0, -236, 1340);

        ui.detalle_etiquetas = new Text[historialUI.LineasDetalle];
        ui.detalle_valores = new Text[historialUI.LineasDetalle];
        for (int i = 0; i < historialUI.LineasDetalle; i++)
        {
            // Lines are 42 apart from -200 and the notice begins at 262, so LineasDetalle has room
            // for up to 11: the eleventh ends at 240 and a twelfth would reach 282.
            var y = -200 + i * 42f;
            var e = Ui.Texto(p, "txt_detalle_etiqueta_" + i, "", -490, y, 380, 40, 26, TextAlign.Left, Paleta.TextoApagado);
            var v = Ui.Texto(p, "txt_detalle_valor_" + i, "", -30, y, 520, 40, 26, TextAlign.Left, Paleta.TextoClaro, "texto-negrita");
            foreach (var x in new[] { e, v }) { x.Wrap = false; x.MinFontSize = 16; }
            (ui.detalle_etiquetas[i], ui.detalle_valores[i]) = (e, v);
        }
        Ui.TextoLocal(p, "txt_detalle_cartas_titulo", Menus, "historial_cartas_final", 470, -200, 400, 40, 28, TextAlign.Left, Paleta.OxidoClaro).Wrap = false;
        ui.detalle_cartas = Ui.Texto(p, "txt_detalle_cartas", "", 470, 30, 400, 400, 25, TextAlign.TopLeft, Paleta.TextoClaro);
        ui.detalle_cartas.MinFontSize = 16;
        ui.detalle_aviso = Ui.Texto(p, "txt_detalle_aviso", "", -190, 280, 900, 36, 24, TextAlign.Left, Paleta.TextoApagado);
        ui.detalle_aviso.Wrap = false;
        ui.detalle_aviso.MinFontSize = 16;

        ui.btn_jugar_semilla = UiComun.BotonConIcono(p, "btn_jugar_semilla", "combate", "historial_jugar_semilla", -290, 360, 540, 88, null, Paleta.OxidoClaro, 32);
        ui.btn_ver_repeticion = UiComun.BotonConIcono(p, "btn_ver_repeticion", "flecha_der", "historial_ver_repeticion", 290, 360, 540, 88, null, Paleta.Oxido, 32);
        ui.btn_cerrar_detalle = Ui.BotonIcono(p, "btn_cerrar_detalle", "cerrar", 660, -372, 76, null, Paleta.Metal);
        ui.btn_fijar = Ui.Boton(p, "btn_fijar_repeticion", 470, 280, 380, 56, texto: "", color: Paleta.Metal, tam: 24);
        // Unlike the list rows, this button keeps its built-in label, so that its wording can be
        // set through txt_fijar.
        ui.txt_fijar = ui.btn_fijar.Transform.Find("Texto")!.GameObject.GetComponent<Text>()!;
        UiComun.ConSonido(comun.Sfx, ui.btn_jugar_semilla, ui.btn_ver_repeticion, ui.btn_cerrar_detalle, ui.btn_fijar);
        Teclado.Preferido(ui.btn_jugar_semilla, 3);
    }
}
