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
/// the history of its runs is written only when <c>historial</c> asks for it.
/// </summary>
public sealed class Simulacion : IDisposable
{
    private readonly HeadlessHost _h;
    private readonly Bot _bot;

    public Simulacion(string carpetaContenido, string carpetaDatos, int semilla, string? idioma = null, bool guardarEnDisco = false, bool historial = false)
    {
        _h = new HeadlessHost(new HostOptions
        {
            ContentDir = carpetaContenido,
            DataDir = carpetaDatos,
            ConfigDir = carpetaDatos,
            Seed = semilla,
            Language = idioma,
            WriteLogFile = false,
        });
        // nothing is looked at: skip drawing into the null renderer
        _h.RenderFrames = false;
        // a throwaway folder: its saves need not wait for the disk, nor reach it unless asked to
        _h.Host.Storage.FlushToDisk = false;
        if (!guardarEnDisco) _h.Host.Storage.KeepInMemory();
        Juego.Configurar(_h.Host);
        // a thousand runs would write the history a thousand times: only when it is what is wanted
        HistorialPartidas.De(_h.Host).Activo = historial;
        _h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        _h.Frame();
        _bot = new Bot(_h);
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
