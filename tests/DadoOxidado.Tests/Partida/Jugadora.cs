using System.Globalization;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game;
using DadoOxidado.Game.Contenido;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Partida;

/// <summary>
/// A player at the real game: a headless host over the shipped content and a fresh data folder,
/// started at the main menu. She acts only on what is shown, interactable and not covered, and
/// reads the screen's labels; the records are read only to check what the game kept.
/// </summary>
public sealed partial class Jugadora : IDisposable
{
    public Jugadora(string idioma, int semilla, Action<string>? antesDeArrancar = null)
    {
        Carpeta = Rutas.CarpetaTemporal();
        antesDeArrancar?.Invoke(Carpeta);
        H = new HeadlessHost(new HostOptions
        {
            ContentDir = Rutas.Contenido, DataDir = Carpeta, Seed = semilla, Language = idioma, WriteLogFile = false,
        });
        Juego.Configurar(H.Host);
        D = H.Host.GetService<DatosJuego>();
        H.Host.SceneManager.LoadNow(Juego.EscenaInicial);
        H.Frame();
    }

    public HeadlessHost H { get; }
    public DatosJuego D { get; }
    public string Carpeta { get; }
    public string Escena => H.ActiveScene;

    /// <summary>What the player saw and did, one line per step, shown when a check fails.</summary>
    public List<string> Diario { get; } = new();

    public string Menus(string clave) => H.Host.Localization.GetLocalizedString("MenusYTextos", clave);
    public string Lore(string clave) => H.Host.Localization.GetLocalizedString("Lore", clave);
    public string Cartas(string clave) => H.Host.Localization.GetLocalizedString("Cartas", clave);

    public string Texto(string nombre) => H.TextOf(nombre);
    public bool Mostrado(string nombre) => H.IsShown(nombre);

    public int Numero(string nombre)
    {
        var t = Texto(nombre).Trim();
        Assert.True(int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n),
            $"'{nombre}' shows \"{t}\", not a number ({Escena})");
        return n;
    }

    /// <summary>Shown, interactable and the topmost thing under its middle (no transition or panel over it).</summary>
    public bool Pulsable(string nombre)
    {
        if (!H.IsShown(nombre)) return false;
        var o = H.Get(nombre);
        if (o.GetComponent<Selectable>() is Selectable s && !s.IsInteractable()) return false;
        var hit = H.Host.Input.Raycast(H.CenterOf(nombre));
        for (var t = hit?.Transform; t != null; t = t.Parent) if (t.GameObject == o) return true;
        return false;
    }

    /// <summary>Waits (as a player would, for a transition or an animation) until the control can be pressed, then taps it.</summary>
    public void Pulsar(string nombre, double espera = 10)
    {
        H.RunUntil(() => Pulsable(nombre), espera, $"'{nombre}' can be pressed");
        Diario.Add($"{Escena}: {nombre}");
        H.Tap(nombre);
    }

    public void EsperarEscena(string escena, double espera = 10)
    {
        H.RunUntil(() => Escena == escena && !H.Host.Input.IsDragging, espera, "scene " + escena);
        // the scene's first frame runs its Start: labels are filled by then
        H.Frame();
    }

    public void Esperar(Func<bool> condicion, string que, double espera = 15) => H.RunUntil(condicion, espera, que);

    /// <summary>The text shown for a number with the game's signed format: "+3", "-2", "+0".</summary>
    public static string ConSigno(int n) => n > 0 ? "+" + n : n == 0 ? "+0" : n.ToString(CultureInfo.InvariantCulture);

    public string RutaDatos => Path.Combine(Carpeta, "datosJugador.kdz");
    public string RutaCamino => Path.Combine(Carpeta, "camino.kdz");

    public void Dispose()
    {
        H.Dispose();
        try { Directory.Delete(Carpeta, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
