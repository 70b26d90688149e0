namespace DadoOxidado.Tools.Bench;

/// <summary>The game's frame in a scenario's state, timed; also records the frame for the bare loop.</summary>
internal sealed class BancoJuego : BancoFotogramas
{
    private readonly string _contenido;
    private readonly Escenario _escenario;
    private MundoEscritorio? _mundo;

    public BancoJuego(string contenido, Escenario escenario, int calentamiento, int medidos)
        : base(calentamiento, medidos, limitar60: false)
    {
        _contenido = contenido;
        _escenario = escenario;
    }

    public FotogramaGrabado? Grabado { get; private set; }

    /// <summary>Where the frame's calls on the sprite batch are recorded for the loop that submits the same drawing.</summary>
    public string? RutaLote { get; init; }

    public LoteGrabado? Lote { get; private set; }

    /// <summary>Ends once the frame is recorded: reading the textures back and writing them out could slow the frames after it.</summary>
    public bool SoloGrabar { get; init; }

    protected override void LoadContent()
    {
        _mundo = new MundoEscritorio(GraphicsDevice, _contenido, semilla: 7);
        _escenario.Preparar(_mundo.H);
    }

    protected override bool Preparar()
    {
        var h = _mundo!.H;
        if (!_escenario.EnEstado(h))
        {
            _escenario.Preparar(h);
            return false;
        }
        return true;
    }

    protected override void Actualizar() => _mundo!.Actualizar();

    protected override void Dibujar()
    {
        if (!FotogramaDeMuestra || Grabado != null)
        {
            _mundo!.Dibujar();
            return;
        }
        // the frame both baselines replay: the scene as it stands after the warm-up, in its state
        Grabado = _mundo!.Grabar();
        var grabador = new GrabadorLote();
        _mundo.Renderer.Tap = grabador;
        try { _mundo.Dibujar(); }
        finally { _mundo.Renderer.Tap = null; }
        Lote = RutaLote != null ? grabador.Guardar(RutaLote) : grabador.Llamadas();
        if (SoloGrabar) Exit();
    }

    protected override ResultadoFotogramas Describir(ResultadoFotogramas m) => m with
    {
        Que = _escenario.Descripcion,
        Imagenes = Grabado!.Imagenes,
        Dibujos = Lote?.Dibujos ?? 0,
        Lotes = Lote?.Lotes ?? 0,
        Textos = Grabado.Textos,
        Quads = Grabado.Quads,
        Lineas = Grabado.Lineas,
    };

    protected override void UnloadContent()
    {
        _mundo?.Dispose();
        base.UnloadContent();
    }
}
