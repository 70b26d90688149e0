using DadoOxidado.Game.Escenas;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// Loads every scene in turn in a real window, each drawn for two frames, and weighs the process:
/// after the very first load, after the first pass through all scenes (every picture and text of
/// the game met once: the baseline) and after all the loads.
/// </summary>
internal sealed class BancoMemoria : XnaGame
{
    private const int FotogramasPorCarga = 2;
    private readonly string _contenido;
    private readonly int _cargas;
    private MundoEscritorio? _mundo;
    private string[] _escenas = Array.Empty<string>();
    private int _hechas, _fotograma;
    private (long G, long R) _primera, _base, _mitad;
    private (int O, int C) _vivosBase;

    public BancoMemoria(string contenido, int cargas)
    {
        _contenido = contenido;
        _cargas = cargas;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = BancoFotogramas.Ancho, PreferredBackBufferHeight = BancoFotogramas.Alto,
            SynchronizeWithVerticalRetrace = false, GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    public ResultadoMemoria? Resultado { get; private set; }

    protected override void LoadContent()
    {
        _mundo = new MundoEscritorio(GraphicsDevice, _contenido, semilla: 11);
        // the start scene first, then the others in a fixed order
        _escenas = _mundo.H.Host.SceneManager.SceneNames.OrderBy(n => n == EscenaMenuPrincipal.Nombre ? "" : n, StringComparer.Ordinal).ToArray();
    }

    protected override void Update(GameTime gameTime)
    {
        var h = _mundo!.H;
        if (_fotograma % FotogramasPorCarga == 0)
        {
            if (_hechas == 1) _primera = Pesar();
            if (_hechas == _escenas.Length) _base = Pesar();
            if (_hechas == _cargas / 2) _mitad = Pesar();
            // the live objects are compared on the same scene as the last load's
            if (_hechas == (_cargas - 1) % _escenas.Length + 1) _vivosBase = (h.Host.CountObjects(), h.Host.LiveComponentCount);
            if (_hechas == _cargas) { Terminar(); return; }
            // a run under way, so the map, combat and equipment screens have something to show
            Escenario.RunEnCurso(h, 3);
            h.Host.SceneManager.LoadNow(_escenas[_hechas % _escenas.Length]);
            _hechas++;
        }
        _mundo.Actualizar();
        _fotograma++;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.Black);
        _mundo?.Dibujar();
        base.Draw(gameTime);
    }

    private void Terminar()
    {
        var final = Pesar();
        var h = _mundo!.H.Host;
        Resultado = new ResultadoMemoria
        {
            Cargas = _hechas, Escenas = _escenas.Length,
            GestionadaPrimera = _primera.G, ResidentePrimera = _primera.R,
            GestionadaBase = _base.G, ResidenteBase = _base.R, GestionadaMitad = _mitad.G, ResidenteMitad = _mitad.R, GestionadaFinal = final.G, ResidenteFinal = final.R,
            ObjetosBase = _vivosBase.O, ComponentesBase = _vivosBase.C, ObjetosFinal = h.CountObjects(), ComponentesFinal = h.LiveComponentCount,
        };
        Exit();
    }

    private static (long G, long R) Pesar()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        return (GC.GetTotalMemory(true), RelojCpu.Residente());
    }

    protected override void UnloadContent()
    {
        _mundo?.Dispose();
        base.UnloadContent();
    }
}
