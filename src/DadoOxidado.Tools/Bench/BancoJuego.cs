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
        // the frame the bare loop replays is taken in the state itself
        Grabado ??= _mundo.Grabar();
        return true;
    }

    protected override void Actualizar() => _mundo!.Actualizar();

    protected override void Dibujar() => _mundo!.Dibujar();

    protected override ResultadoFotogramas Describir(ResultadoFotogramas m) => m with
    {
        Que = _escenario.Descripcion,
        Imagenes = Grabado!.Imagenes,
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
