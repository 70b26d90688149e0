/*
 * Joins three views of one history: the archetype cards, the scrolling list and the details panel.
 * Awake hands the list its two callbacks, so they must be in place before Start gives it the
 * entries and fills the cards. Choosing a row calls Abrir, which keeps the entry in _abierta; that
 * field being null means the panel is closed, and the panel's buttons act on it. While the panel
 * is open the list is inactive, and Cerrar makes it active again. A change of language rewrites
 * the list, the cards and any open details.
 */
using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.Contenido;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// The history screen: each archetype's figures and chart above the list of runs, and the details
/// of a chosen run with its seed to play again and its replay to watch.
/// </summary>
public sealed class historialUI : Component
{
    /// <summary>One archetype's card above the list.</summary>
    public sealed class Tarjeta
    {
        /// <summary>
        /// The key the runs are summed by in Estadisticas, not a text to show.
        /// </summary>
        public string arquetipo = "";
        public Text partidas = null!, victorias = null!, mejor = null!;
        public graficaHistorial grafica = null!;
    }

    // read
    public DatosJuego datos = null!;
    public SceneChanger scene_changer = null!;
    public accesoOpciones? opciones;

    // what this screen drives
    public listaHistorial lista = null!;
    public List<Tarjeta> tarjetas = new();
    public GameObject detalle = null!;
    public Image detalle_retrato = null!;
    public Text detalle_titulo = null!, detalle_cartas = null!, detalle_aviso = null!;
    /// <summary>The summary's lines: a label and its value each, as many as <see cref="LineasDetalle"/>.</summary>
    public Text[] detalle_etiquetas = Array.Empty<Text>(), detalle_valores = Array.Empty<Text>();

    /// <summary>
    /// Must match the rows built in RellenarDetalle: with fewer widgets than rows, the last rows
    /// are dropped without an error.
    /// </summary>
    public const int LineasDetalle = 11;
    public Button btn_jugar_semilla = null!, btn_ver_repeticion = null!, btn_cerrar_detalle = null!, btn_fijar = null!;
    public Text txt_fijar = null!;

    /// <summary>Asked to play a recorded run in the window; null where no replay can be shown.</summary>
    public Action<string>? verRepeticion;

    private HistorialPartidas _historial = null!;
    private EntradaHistorial? _abierta;

    public EntradaHistorial? Abierta => _abierta;

    protected override void Awake()
    {
        _historial = HistorialPartidas.De(Host);
        // The list calls this for each row it fills, the first time inside lista.Mostrar, so
        // setting it after Start would leave the rows without texts.
        lista.rellenar = Rellenar;
        lista.abrir = Abrir;
        btn_cerrar_detalle.OnClick.AddListener(Cerrar);
        btn_jugar_semilla.OnClick.AddListener(JugarSemilla);
        btn_ver_repeticion.OnClick.AddListener(VerRepeticion);
        btn_fijar.OnClick.AddListener(Fijar);
        detalle.SetActive(false);
    }

    /// <summary>
    /// Texts are stored as finished strings, so a new language shows only once they are written
    /// again. OnDisable removes the same handler, which keeps repeated enabling from stacking
    /// calls.
    /// </summary>
    protected override void OnEnable() => Localization.SelectedLocaleChanged += Refrescar;
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Refrescar;

    protected override void Start()
    {
        lista.Mostrar(_historial.Entradas);
        Estadisticas();
    }

    protected override void Update()
    {
        // Escape or B closes the run's details before anything else hears it
        if (_abierta == null || opciones?.Abierto == true) return;
        // Both keys are consumed whichever was pressed, so one press closes the details and does
        // nothing more. With the options open the method has already returned, leaving the keys
        // unread here.
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.PadB)) return;
        Input.Consume(Key.Escape);
        Input.Consume(Key.PadB);
        Cerrar();
    }

    private void Refrescar()
    {
        // Refills the rows from the current top entry, so the scroll position is kept.
        lista.Refrescar();
        Estadisticas();
        if (_abierta != null) RellenarDetalle(_abierta);
    }

    private string T(string clave) => Localization.GetLocalizedString(TextosHistorial.Tabla, clave);

    /// <summary>
    /// A recorded run may name an archetype the content does not have: it gets a general icon here,
    /// and its raw key as name in NombreArquetipo.
    /// </summary>
    private string Retrato(string arquetipo) => datos.arquetipos.TryGetValue(arquetipo, out var a) ? a.retrato : "iconos/combate";

    private string NombreArquetipo(string arquetipo) =>
        datos.arquetipos.TryGetValue(arquetipo, out var a) ? T(a.nombreArquetipo) : arquetipo;

    /// <summary>
    /// Rows are reused as the list scrolls, so every widget is set on each call; one left out would
    /// keep the previous run's value.
    /// </summary>
    private void Rellenar(listaHistorial.Fila fila, EntradaHistorial e)
    {
        fila.retrato.Sprite = Retrato(e.arquetipo);
        fila.resultado.Value = TextosHistorial.Resultado(Localization, e);
        fila.resultado.Color = e.Ganada ? UI.Paleta.Amarillo : e.resultado == CifrasPartida.Abandonada ? UI.Paleta.TextoApagado : UI.Paleta.OxidoTexto;
        fila.alcance.Value = TextosHistorial.Alcance(Localization, e);
        fila.fecha.Value = TextosHistorial.Fecha(Localization, e);
        fila.semilla.Value = TextosHistorial.Semilla(Localization, e);
    }

    private void Estadisticas()
    {
        var resumenes = ResumenArquetipo.De(_historial.Entradas, tarjetas.Select(t => t.arquetipo));
        for (int i = 0; i < tarjetas.Count; i++)
        {
            // Cards and summaries are paired by position, so the summaries have to come in the
            // order of the archetypes passed in.
            var (t, r) = (tarjetas[i], resumenes[i]);
            t.partidas.Value = $"{T("historial_partidas")}: {r.partidas.ToString(CultureInfo.InvariantCulture)}";
            t.victorias.Value = $"{T("historial_victorias")}: {r.victorias.ToString(CultureInfo.InvariantCulture)} ({r.PorcentajeVictorias.ToString(CultureInfo.InvariantCulture)} %)";
            t.mejor.Value = $"{T("historial_mejor")}: {(r.mejor == null ? "—" : TextosHistorial.Alcance(Localization, r.mejor))}";
            t.grafica.Mostrar(r.ultimas);
        }
    }

    public void Abrir(EntradaHistorial e)
    {
        _abierta = e;
        // An inactive list ignores wheel, drag and keys, and gives the arrows back to the normal
        // focus navigation, which the panel's buttons need.
        lista.activa = false;
        detalle.SetActive(true);
        RellenarDetalle(e);
        // The focus may still be on the row just pressed, now behind the details.
        Host.Focus.SetFocus(null);
    }

    public void Cerrar()
    {
        _abierta = null;
        detalle.SetActive(false);
        lista.activa = true;
    }

    private void RellenarDetalle(EntradaHistorial e)
    {
        detalle_retrato.Sprite = Retrato(e.arquetipo);
        detalle_titulo.Value = $"{TextosHistorial.Resultado(Localization, e)} · {NombreArquetipo(e.arquetipo)}";
        // The order here is the order on screen. Scrap lost and scrap spent share one figure: 30
        // earned, 12 spent and 5 lost reads "+30 / -17".
        var filas = new (string Clave, string Valor)[]
        {
            ("historial_alcance", TextosHistorial.Alcance(Localization, e)),
            ("historial_enemigo_final", e.enemigoFinal.Length == 0 ? "—" : T(e.enemigoFinal)),
            ("historial_combates", N(e.combatesGanados)),
            ("historial_intercambios", N(e.intercambios)),
            ("historial_chatarra", $"+{N(e.chatarraGanada)} / -{N(e.chatarraGastada + e.chatarraPerdida)}"),
            ("historial_cartas_encontradas", N(e.cartasEncontradas)),
            ("historial_experiencia", $"+{N(e.experienciaGanada)} XP ({T("historial_desde_nivel")} {N(e.nivelJugadorInicial)})"),
            ("historial_duracion", TextosHistorial.Duracion(e.segundosJugados)),
            ("historial_fecha", TextosHistorial.Fecha(Localization, e)),
            ("historial_semilla", SemillaDetalle(e)),
            ("historial_version", e.version.Length == 0 ? "—" : e.version),
        };
        // Stops at the shorter of labels and rows; detalle_valores needs at least as many widgets
        // as detalle_etiquetas, since only the labels are counted.
        for (int i = 0; i < detalle_etiquetas.Length && i < filas.Length; i++)
        {
            detalle_etiquetas[i].Value = T(filas[i].Clave);
            detalle_valores[i].Value = filas[i].Valor;
        }
        var cartas = e.cartasEquipadas.Select(c => "· " + Localization.GetLocalizedString("Cartas", c)).ToList();
        detalle_cartas.Value = cartas.Count == 0 ? T("historial_sin_cartas") : string.Join("\n", cartas);
        var hayRepeticion = Repeticiones.Existe(Host, e);
        // Needs both a stored replay and someone to play it, while the keep button below depends
        // on the replay alone.
        btn_ver_repeticion.Interactable = hayRepeticion && verRepeticion != null;
        btn_jugar_semilla.Interactable = datos.arquetipos.ContainsKey(e.arquetipo);
        detalle_aviso.Value = hayRepeticion ? (e.fijada ? T("historial_repeticion_fijada") : T("historial_repeticion_reciente")) : T("historial_sin_repeticion");
        btn_fijar.GameObject.SetActive(hayRepeticion);
        txt_fijar.Value = T(e.fijada ? "historial_no_conservar" : "historial_conservar");
    }

    /// <summary>
    /// The code is shown in all three cases: after the daily run's text, after a typed word, as in
    /// «dado» (7/1350), or alone.
    /// </summary>
    private string SemillaDetalle(EntradaHistorial e)
    {
        var codigo = TextosHistorial.CodigoSemilla(e);
        if (e.diaria) return $"{TextosHistorial.Semilla(Localization, e)} ({codigo})";
        return e.semillaEscrita.Length > 0 ? $"«{e.semillaEscrita}» ({codigo})" : codigo;
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The archetype choice, with this run's seed in its field.</summary>
    public void JugarSemilla()
    {
        if (_abierta == null) return;
        // The request is left with the run register before the scene changes, so it is already
        // there when the archetype choice opens.
        RegistroPartidas.Instalar(Host).Pedida = SemillaPedida.DeEntrada(_abierta);
        scene_changer.chargeScene(NombreEscena.SeleccionArquetipo);
    }

    /// <summary>Keeps the run's replay beyond the most recent ones, or lets it go with them again.</summary>
    public void Fijar()
    {
        if (_abierta == null || !Repeticiones.Existe(Host, _abierta)) return;
        _historial.Fijar(_abierta, !_abierta.fijada);
        // Writes the panel again from the same entry, so the notice and the button's label follow
        // its fijada.
        RellenarDetalle(_abierta);
    }

    public void VerRepeticion()
    {
        if (_abierta == null || verRepeticion == null) return;
        var ruta = Repeticiones.Ruta(Host, _abierta);
        // A null path means there is no replay to play, and the press does nothing.
        if (ruta != null) verRepeticion(ruta);
    }
}
