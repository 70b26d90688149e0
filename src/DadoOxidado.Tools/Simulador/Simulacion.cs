using System.Diagnostics;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Game.Historial;

namespace DadoOxidado.Tools.Simulador;

/// <summary>
/// Runs of one archetype on one headless host of the real game, seeded, with its own data folder.
/// The host is kept across runs as a player keeps the program open; each run starts from the screen
/// where the last one ended. Its saves stay in memory unless <c>guardarEnDisco</c> asks for the files;
/// the history of its runs is written only when <c>historial</c> asks for it, and their replays when <c>grabar</c> does.
/// </summary>
public sealed class Simulacion : IDisposable
{
    private HeadlessHost _h;
    private readonly Bot _bot;
    private readonly string _contenido, _datos;
    private readonly int _semilla;
    private readonly string? _idioma;
    private readonly bool _enDisco, _historial, _grabar, _esperarAlDisco;

    // stopping at checkpoints: the chance per checkpoint, its own generator (never the game's), and
    // what the bot knew at the last checkpoint written
    private readonly double _probabilidadParada;
    private readonly Random? _paradas;
    private Bot.Recuerdo? _recuerdo;
    private bool _recienEscrito, _enCombate;

    /// <summary>
    /// With <paramref name="probabilidadParada"/> above 0, after each checkpoint the game may be
    /// stopped (the host torn down), started again on the same data folder and the run continued
    /// from the main menu; the saves then go to the folder whatever <paramref name="guardarEnDisco"/> says.
    /// </summary>
    public Simulacion(string carpetaContenido, string carpetaDatos, int semilla, string? idioma = null, bool guardarEnDisco = false,
        bool historial = false, double probabilidadParada = 0, bool grabar = false, bool esperarAlDisco = false)
    {
        _esperarAlDisco = esperarAlDisco;
        (_contenido, _datos, _semilla, _idioma) = (carpetaContenido, carpetaDatos, semilla, idioma);
        _probabilidadParada = probabilidadParada;
        _historial = historial;
        _grabar = grabar;
        _enDisco = guardarEnDisco || probabilidadParada > 0;
        _h = Arrancar();
        _bot = new Bot(_h);
        if (probabilidadParada > 0)
        {
            _paradas = new Random(semilla);
            _bot.TrasPaso = QuizaParar;
        }
    }

    public int Paradas { get; private set; }

    private HeadlessHost Arrancar()
    {
        var h = new HeadlessHost(new HostOptions
        {
            ContentDir = _contenido,
            DataDir = _datos,
            ConfigDir = _datos,
            Seed = _semilla,
            Language = _idioma,
            WriteLogFile = false,
        });
        // nothing is looked at: skip drawing into the null renderer
        h.RenderFrames = false;
        // a throwaway folder: its saves need not wait for the disk, nor reach it unless asked to
        h.Host.Storage.FlushToDisk = _esperarAlDisco;
        if (!_enDisco) h.Host.Storage.KeepInMemory();
        Juego.Configurar(h.Host);
        // a thousand runs would write the history a thousand times: only when it is what is wanted
        HistorialPartidas.De(h.Host).Activo = _historial;
        GrabadoraPartida.Instalar(h.Host).Activa = _grabar;
        if (_probabilidadParada > 0)
            Game.SaveSystem.PuntoDeControl.De(h.Host).Escrito += p =>
            {
                _enCombate = p.escena == Game.SaveSystem.PuntoDeControl.EscenaCombate && !p.al_entrar;
                _recienEscrito = true;
            };
        h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        h.Frame();
        return h;
    }

    private void QuizaParar()
    {
        if (!_recienEscrito) return;
        _recienEscrito = false;
        // what the bot knows once the step that wrote the checkpoint is over: the step's own tally
        // (a purchase, a card worn) goes with the checkpoint it led to
        _recuerdo = _bot.Recordar(_enCombate);
        if (_paradas!.NextDouble() >= _probabilidadParada) return;
        var recuerdo = _recuerdo;
        _h.Dispose();
        _h = Arrancar();
        _bot.Volver(recuerdo, _h);
        Paradas++;
    }

    public HeadlessHost Host => _h;
    public Bot Bot => _bot;
    public DatosJuego Datos => _h.Host.GetService<DatosJuego>();

    public ResultadoPartida Jugar(string arquetipo) => _bot.Jugar(arquetipo);

    /// <summary>Plays the runs and sums them up; the time is wall-clock time on this thread.</summary>
    public Resumen Jugar(string arquetipo, int partidas)
    {
        var resumen = new Resumen(arquetipo);
        var reloj = Stopwatch.StartNew();
        for (int i = 0; i < partidas; i++) resumen.Sumar(_bot.Jugar(arquetipo));
        resumen.Segundos = reloj.Elapsed.TotalSeconds;
        return resumen;
    }

    public void Dispose() => _h.Dispose();
}
