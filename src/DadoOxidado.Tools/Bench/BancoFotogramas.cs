using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// A MonoGame window that times each frame's own work the same way for the game and for the bare
/// loop: CPU of the loop's thread from the start of Update to the end of Draw, presenting excluded,
/// and the wall time from one frame's start to the next (presenting included), after a warm-up.
/// Uncapped to measure frames; capped at 60 with vertical sync to sit idle.
/// </summary>
internal abstract class BancoFotogramas : XnaGame
{
    public const int Ancho = 1280, Alto = 720;
    private readonly int _calentamiento, _medidos;
    private readonly List<double> _cpu = new(), _pared = new(), _periodo = new();
    private long _inicioAnterior;
    private long _bytes;
    private int _vistos;
    private bool _medir;
    private double _cpuFotograma, _cpuInicio;
    private long _paredInicio, _paredFotograma, _asignadoInicio, _asignadoFotograma;

    protected BancoFotogramas(int calentamiento, int medidos, bool limitar60)
    {
        _calentamiento = calentamiento;
        _medidos = medidos;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = Ancho, PreferredBackBufferHeight = Alto,
            SynchronizeWithVerticalRetrace = limitar60, GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = limitar60;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        Window.Title = "bench";
    }

    public ResultadoFotogramas? Resultado { get; private set; }

    /// <summary>Where the window's picture of the last warm-up frame goes (raw RGBA, top row first), to compare with another program's.</summary>
    public string? Captura { get; init; }

    /// <summary>The last warm-up frame: drawn but not counted, so a recording or a capture made in it costs the figures nothing.</summary>
    protected bool FotogramaDeMuestra => _medir && _vistos == _calentamiento - 1;

    /// <summary>Called before each frame, untimed: false when the state had to be set up again (that frame is not counted).</summary>
    protected abstract bool Preparar();
    protected abstract void Actualizar();
    protected abstract void Dibujar();
    protected abstract ResultadoFotogramas Describir(ResultadoFotogramas medido);

    protected override void Update(GameTime gameTime)
    {
        // the whole period since the last frame began: its update, draw and present
        var ahora = Stopwatch.GetTimestamp();
        if (_medir && _vistos > _calentamiento && _inicioAnterior != 0) _periodo.Add((ahora - _inicioAnterior) * 1000.0 / Stopwatch.Frequency);
        _inicioAnterior = ahora;
        _medir = Preparar();
        Empezar();
        Actualizar();
        Parar();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        Empezar();
        GraphicsDevice.Clear(Color.Black);
        Dibujar();
        Parar();
        if (Captura != null && FotogramaDeMuestra)
        {
            var px = new byte[Ancho * Alto * 4];
            GraphicsDevice.GetBackBufferData(px);
            File.WriteAllBytes(Captura, px);
        }
        if (_medir && ++_vistos > _calentamiento)
        {
            _cpu.Add(_cpuFotograma * 1000);
            _pared.Add(_paredFotograma * 1000.0 / Stopwatch.Frequency);
            _bytes += _asignadoFotograma;
        }
        _cpuFotograma = 0;
        _paredFotograma = _asignadoFotograma = 0;
        if (_cpu.Count >= _medidos && Resultado == null)
        {
            Resultado = Describir(new ResultadoFotogramas
            {
                Fotogramas = _cpu.Count, MedianaMs = Estadistica.Mediana(_cpu), P95Ms = Estadistica.Percentil(_cpu, 0.95),
                MediaMs = _cpu.Average(), ParedMedianaMs = Estadistica.Mediana(_pared),
                PeriodoMedianaMs = _periodo.Count > 0 ? Estadistica.Mediana(_periodo) : double.NaN, BytesPorFotograma = (double)_bytes / _cpu.Count,
            });
            Exit();
        }
        base.Draw(gameTime);
    }

    private void Empezar()
    {
        _asignadoInicio = GC.GetAllocatedBytesForCurrentThread();
        _paredInicio = Stopwatch.GetTimestamp();
        _cpuInicio = RelojCpu.Hilo();
    }

    private void Parar()
    {
        _cpuFotograma += RelojCpu.Hilo() - _cpuInicio;
        _paredFotograma += Stopwatch.GetTimestamp() - _paredInicio;
        _asignadoFotograma += GC.GetAllocatedBytesForCurrentThread() - _asignadoInicio;
    }
}
