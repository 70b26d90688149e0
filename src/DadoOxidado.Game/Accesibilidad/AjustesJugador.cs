using DadoOxidado.Engine.Hosting;
using DadoOxidado.Game.SaveSystem;

namespace DadoOxidado.Game.Accesibilidad;

/// <summary>
/// The settings a desktop player expects besides the master volume: music and effects levels, game
/// speed, text size, full screen, the window's size and silence in the background. Each lives in the
/// preference store and is written the moment it changes; the defaults leave the game exactly as designed.
/// </summary>
public sealed class AjustesJugador
{
    public const string ClaveMusica = "musicVolume", ClaveEfectos = "sfxVolume", ClaveVelocidad = "gameSpeed",
        ClaveTexto = "textScale", ClavePantallaCompleta = "fullscreen", ClaveAncho = "windowWidth", ClaveAlto = "windowHeight",
        ClaveSilencioFondo = "muteInBackground";
    public const string VelocidadNormal = "normal", VelocidadRapida = "fast";

    /// <summary>Mixer parameters in decibels that scale the music and every other sound.</summary>
    public const string CanalMusica = "MusicVolume", CanalEfectos = "SfxVolume";

    /// <summary>The text sizes offered, in percent.</summary>
    public static IReadOnlyList<int> TamanosTexto { get; } = new[] { 100, 115, 130 };

    private readonly GameHost host;

    private AjustesJugador(GameHost host)
    {
        this.host = host;
        var p = host.Prefs;
        VolumenMusica = Volumen(p.GetFloat(ClaveMusica, 1f));
        VolumenEfectos = Volumen(p.GetFloat(ClaveEfectos, 1f));
        Rapido = p.GetString(ClaveVelocidad, VelocidadNormal) == VelocidadRapida;
        var tam = p.GetInt(ClaveTexto, 100);
        TamanoTexto = TamanosTexto.Contains(tam) ? tam : 100;
        PantallaCompleta = p.GetInt(ClavePantallaCompleta, 0) == 1;
        SilencioEnSegundoPlano = p.GetInt(ClaveSilencioFondo, 0) == 1;
        int w = p.GetInt(ClaveAncho, 0), h = p.GetInt(ClaveAlto, 0);
        if (w is >= 320 and <= 16384 && h is >= 240 and <= 16384) TamanoVentana = (w, h);
    }

    public float VolumenMusica { get; private set; }
    public float VolumenEfectos { get; private set; }
    public bool Rapido { get; private set; }
    public int TamanoTexto { get; private set; }
    public bool PantallaCompleta { get; private set; }

    /// <summary>Whether the game falls silent while its window is minimised or another window has the focus.</summary>
    public bool SilencioEnSegundoPlano { get; private set; }
    public (int Ancho, int Alto)? TamanoVentana { get; private set; }

    /// <summary>What every wait of the exchange, the transition and the damage numbers is multiplied by.</summary>
    public float FactorEspera => Rapido ? 0.5f : 1f;

    public float EscalaTexto => TamanoTexto / 100f;

    /// <summary>Raised after any setting changes, for widgets that show them and the window that applies them.</summary>
    public event Action? Cambiado;

    /// <summary>The host's settings, read from its preferences and applied to its mixer the first time they are asked for.</summary>
    public static AjustesJugador De(GameHost host) => host.GetOrAdd(() =>
    {
        var ajustes = new AjustesJugador(host);
        host.Audio.DefaultChannel = CanalEfectos;
        ajustes.AplicarVolumenes();
        return ajustes;
    });

    public void SetVolumenMusica(float v)
    {
        VolumenMusica = Volumen(v);
        host.Prefs.SetFloat(ClaveMusica, VolumenMusica);
        Guardar();
    }

    public void SetVolumenEfectos(float v)
    {
        VolumenEfectos = Volumen(v);
        host.Prefs.SetFloat(ClaveEfectos, VolumenEfectos);
        Guardar();
    }

    public void SetRapido(bool rapido)
    {
        Rapido = rapido;
        host.Prefs.SetString(ClaveVelocidad, rapido ? VelocidadRapida : VelocidadNormal);
        Guardar();
    }

    /// <summary>One of <see cref="TamanosTexto"/>; anything else is ignored.</summary>
    public void SetTamanoTexto(int porcentaje)
    {
        if (!TamanosTexto.Contains(porcentaje)) return;
        TamanoTexto = porcentaje;
        host.Prefs.SetInt(ClaveTexto, porcentaje);
        Guardar();
    }

    public void SetPantallaCompleta(bool completa)
    {
        if (completa == PantallaCompleta) return;
        PantallaCompleta = completa;
        host.Prefs.SetInt(ClavePantallaCompleta, completa ? 1 : 0);
        Guardar();
    }

    public void SetSilencioEnSegundoPlano(bool silencio)
    {
        if (silencio == SilencioEnSegundoPlano) return;
        SilencioEnSegundoPlano = silencio;
        host.Prefs.SetInt(ClaveSilencioFondo, silencio ? 1 : 0);
        Guardar();
    }

    /// <summary>The windowed size, remembered for the next start (the window reports it as it closes).</summary>
    public void SetTamanoVentana(int ancho, int alto)
    {
        if (ancho is < 320 or > 16384 || alto is < 240 or > 16384 || TamanoVentana == (ancho, alto)) return;
        TamanoVentana = (ancho, alto);
        host.Prefs.SetInt(ClaveAncho, ancho);
        host.Prefs.SetInt(ClaveAlto, alto);
        host.Prefs.Save();
    }

    private void Guardar()
    {
        host.Prefs.Save();
        AplicarVolumenes();
        Cambiado?.Invoke();
    }

    private void AplicarVolumenes()
    {
        host.Audio.Mixer.SetFloat(CanalMusica, PreferencesSystem.Decibelios(VolumenMusica));
        host.Audio.Mixer.SetFloat(CanalEfectos, PreferencesSystem.Decibelios(VolumenEfectos));
    }

    private static float Volumen(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 1f;
}
