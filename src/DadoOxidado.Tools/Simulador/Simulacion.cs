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
    private readonly bool _enDisco, _historial, _grabar, _esperarAlDisco, _puntos, _segundoPlano;

    // stopping at checkpoints: the chance per checkpoint, its own generator (never the game's), and
    // what the bot knew at the last checkpoint written
    private readonly double _probabilidadParada;
    private readonly Random? _paradas;
    private Bot.Recuerdo? _recuerdo;
    private bool _recienEscrito, _enCombate, _trasVictoria;

    // stopping at every won fight as if killed around its checkpoint: the files as they stood
    // (main file and backup, null when absent) and what the bot knew at the checkpoint before
    private readonly CorteTrasVictoria _corte;
    private (byte[]? Archivo, byte[]? Copia) _partidaAnterior;
    // every other file of the folder (progress, history...) as it was when the won fight's checkpoint was written
    private Dictionary<string, byte[]> _otrosAlEscribir = new();
    private Bot.Recuerdo? _recuerdoAnterior;
    // the fight just stopped after is played again when the stop came before its checkpoint: its second win goes on
    private bool _recienCortado;

    /// <summary>
    /// With <paramref name="probabilidadParada"/> above 0, after each checkpoint the game may be
    /// stopped (the host torn down), started again on the same data folder and the run continued
    /// from the main menu; the saves then go to the folder whatever <paramref name="guardarEnDisco"/> says.
    /// </summary>
    /// <remarks>
    /// <paramref name="puntosDeControl"/> false: a run neither stopped, kept on disk, recorded nor put in the
    /// history writes no checkpoints, since none would ever be read back (what the runs give is the same).
    /// <paramref name="corte"/> stops the game at every won fight but the last, as if it had been
    /// killed around the fight's checkpoint (see <see cref="CorteTrasVictoria"/>): the files are put
    /// back as they would be on disk then, and the run is continued from the menu.
    /// <paramref name="segundoPlano"/> writes the saves on the game's writer thread, as its window does
    /// (for the bench and the kill test; stops and cuts read the folder, so they keep writing at once).
    /// </remarks>
    public Simulacion(string carpetaContenido, string carpetaDatos, int semilla, string? idioma = null, bool guardarEnDisco = false,
        bool historial = false, double probabilidadParada = 0, bool grabar = false, bool esperarAlDisco = false,
        CorteTrasVictoria corte = CorteTrasVictoria.Ninguno, bool puntosDeControl = true, bool segundoPlano = false)
    {
        if (segundoPlano && (probabilidadParada > 0 || corte != CorteTrasVictoria.Ninguno))
            throw new ArgumentException("las paradas y los cortes leen la carpeta: sus guardados se escriben al momento", nameof(segundoPlano));
        _segundoPlano = segundoPlano;
        _puntos = puntosDeControl;
        _corte = corte;
        _esperarAlDisco = esperarAlDisco;
        (_contenido, _datos, _semilla, _idioma) = (carpetaContenido, carpetaDatos, semilla, idioma);
        _probabilidadParada = probabilidadParada;
        _historial = historial;
        _grabar = grabar;
        _enDisco = guardarEnDisco || probabilidadParada > 0 || corte != CorteTrasVictoria.Ninguno;
        _h = Arrancar();
        _bot = new Bot(_h);
        if (probabilidadParada > 0 || corte != CorteTrasVictoria.Ninguno)
        {
            _paradas = new Random(semilla);
            _bot.TrasPaso = QuizaParar;
        }
    }

    public int Paradas { get; private set; }

    /// <summary>Checkpoints written after a last boss was beaten (counted when stopping at won fights).</summary>
    public int Finales => _finales;
    private int _finales;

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
            // a throwaway folder: its saves need not wait for the disk, nor reach it unless asked to
            FlushToDisk = _esperarAlDisco,
            SaveInBackground = _segundoPlano && _enDisco,
        });
        // nothing is looked at: skip drawing into the null renderer
        h.RenderFrames = false;
        if (!_enDisco) h.Host.Storage.KeepInMemory();
        Juego.Configurar(h.Host);
        // a thousand runs would write the history a thousand times: only when it is what is wanted
        HistorialPartidas.De(h.Host).Activo = _historial;
        GrabadoraPartida.Instalar(h.Host).Activa = _grabar;
        // a run that is neither stopped nor kept on disk is never continued: its checkpoints would be
        // written to memory and never read, at a third of a run's time (a recording and the history keep them)
        Game.SaveSystem.PuntoDeControl.De(h.Host).Activo = _puntos || _enDisco || _grabar || _historial;
        if (_probabilidadParada > 0 || _corte != CorteTrasVictoria.Ninguno)
            Game.SaveSystem.PuntoDeControl.De(h.Host).Escrito += p =>
            {
                _enCombate = p.escena == Game.SaveSystem.PuntoDeControl.EscenaCombate && !p.al_entrar;
                // only a won fight writes a checkpoint that enters the map, or that ends the run (the
                // last boss's: a stop after it leaves nothing to continue, so only one before it is made)
                _trasVictoria = p.al_entrar && (p.escena == Game.SaveSystem.PuntoDeControl.EscenaMapa
                    || (p.escena == Game.SaveSystem.PuntoDeControl.EscenaTerminada && _corte == CorteTrasVictoria.AntesDelPunto));
                _finales += p.escena == Game.SaveSystem.PuntoDeControl.EscenaTerminada ? 1 : 0;
                if (_trasVictoria && _corte != CorteTrasVictoria.Ninguno) _otrosAlEscribir = Otros();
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
        if (_trasVictoria && _corte != CorteTrasVictoria.Ninguno && Cortar()) return;
        _recuerdo = _bot.Recordar(_enCombate);
        if (_corte == CorteTrasVictoria.AntesDelPunto)
        {
            _partidaAnterior = Leer(RutaPartida);
            _recuerdoAnterior = _recuerdo;
        }
        if (_probabilidadParada <= 0 || _paradas!.NextDouble() >= _probabilidadParada) return;
        var recuerdo = _recuerdo;
        _h.Dispose();
        _h = Arrancar();
        _bot.Volver(recuerdo, _h);
        Paradas++;
    }

    private string RutaPartida => Path.Combine(_datos, Game.SaveSystem.partidaSO.NombreArchivo + Game.SaveSystem.PersistentDataAsset.Extension);
    private bool EsPartida(string f) => f == RutaPartida || f == RutaPartida + Game.SaveSystem.PersistentDataAsset.SufijoCopia;

    private Dictionary<string, byte[]> Otros() =>
        Directory.GetFiles(_datos).Where(f => !EsPartida(f)).ToDictionary(f => f, File.ReadAllBytes);

    // the game is torn down at a won fight's checkpoint and its files put back as a kill would have left them
    private bool Cortar()
    {
        Bot.Recuerdo recuerdo;
        if (_corte == CorteTrasVictoria.AntesDelPunto)
        {
            if (_recienCortado || _recuerdoAnterior == null) { _recienCortado = false; return false; }
            _recienCortado = true;
            recuerdo = _recuerdoAnterior;
            _recuerdoAnterior = null;
        }
        else recuerdo = _bot.Recordar(false);
        _h.Dispose();
        if (_corte == CorteTrasVictoria.AntesDelPunto) Poner(RutaPartida, _partidaAnterior);
        foreach (var f in Directory.GetFiles(_datos))
            if (!EsPartida(f) && !_otrosAlEscribir.ContainsKey(f)) File.Delete(f);
        foreach (var (f, bytes) in _otrosAlEscribir) File.WriteAllBytes(f, bytes);
        _h = Arrancar();
        _bot.Volver(recuerdo, _h);
        Paradas++;
        return true;
    }

    private static (byte[]?, byte[]?) Leer(string ruta) =>
        (File.Exists(ruta) ? File.ReadAllBytes(ruta) : null,
         File.Exists(ruta + Game.SaveSystem.PersistentDataAsset.SufijoCopia) ? File.ReadAllBytes(ruta + Game.SaveSystem.PersistentDataAsset.SufijoCopia) : null);

    private static void Poner(string ruta, (byte[]? Archivo, byte[]? Copia) bytes)
    {
        Escribir(ruta, bytes.Archivo);
        Escribir(ruta + Game.SaveSystem.PersistentDataAsset.SufijoCopia, bytes.Copia);
        static void Escribir(string r, byte[]? b)
        {
            if (b == null) File.Delete(r);
            else File.WriteAllBytes(r, b);
        }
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

/// <summary>Where a kill at a won fight is pretended to fall.</summary>
public enum CorteTrasVictoria
{
    Ninguno,
    /// <summary>Just before the checkpoint after the fight is written: the run file is the one before it, the progress file as it was then.</summary>
    AntesDelPunto,
    /// <summary>Between that checkpoint and the fight's experience reaching the progress file (all but the last boss).</summary>
    EntrePuntoYPago,
}
