using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.UI;

namespace DadoOxidado.Game.Accesibilidad;

/// <summary>
/// The "more settings" view of the options panel: music and effects sliders with their values, and
/// the choice buttons of speed, text size, screen and sound in the background, the one in use lit. Every change is stored at once.
/// </summary>
public sealed class vistaAjustesJugador : Component
{
    // content data
    public Slider? musica;
    public Slider? efectos;
    public Text? valorMusica;
    public Text? valorEfectos;
    public Button? normal;
    public Button? rapida;
    public Button?[] tamanos = Array.Empty<Button?>();
    public Button? ventana;
    public Button? completa;
    public Button? sonarFondo;
    public Button? silencioFondo;

    /// <summary>The settings shown and changed.</summary>
    public AjustesJugador ajustes = null!;

    protected override void Awake()
    {
        musica?.OnValueChanged.AddListener(ajustes.SetVolumenMusica);
        efectos?.OnValueChanged.AddListener(ajustes.SetVolumenEfectos);
        normal?.OnClick.AddListener(() => ajustes.SetRapido(false));
        rapida?.OnClick.AddListener(() => ajustes.SetRapido(true));
        for (int i = 0; i < tamanos.Length && i < AjustesJugador.TamanosTexto.Count; i++)
        {
            var porcentaje = AjustesJugador.TamanosTexto[i];
            tamanos[i]?.OnClick.AddListener(() => ajustes.SetTamanoTexto(porcentaje));
        }
        ventana?.OnClick.AddListener(() => ajustes.SetPantallaCompleta(false));
        completa?.OnClick.AddListener(() => ajustes.SetPantallaCompleta(true));
        sonarFondo?.OnClick.AddListener(() => ajustes.SetSilencioEnSegundoPlano(false));
        silencioFondo?.OnClick.AddListener(() => ajustes.SetSilencioEnSegundoPlano(true));
    }

    protected override void OnEnable()
    {
        ajustes.Cambiado += Refrescar;
        Refrescar();
    }

    protected override void OnDisable() => ajustes.Cambiado -= Refrescar;

    private void Refrescar()
    {
        // showing the stored values is not a change: nothing is written back
        musica?.SetValueWithoutNotify(ajustes.VolumenMusica);
        efectos?.SetValueWithoutNotify(ajustes.VolumenEfectos);
        if (valorMusica != null) valorMusica.Value = Porcentaje(ajustes.VolumenMusica);
        if (valorEfectos != null) valorEfectos.Value = Porcentaje(ajustes.VolumenEfectos);
        Encender(normal, !ajustes.Rapido);
        Encender(rapida, ajustes.Rapido);
        for (int i = 0; i < tamanos.Length && i < AjustesJugador.TamanosTexto.Count; i++)
            Encender(tamanos[i], AjustesJugador.TamanosTexto[i] == ajustes.TamanoTexto);
        Encender(ventana, !ajustes.PantallaCompleta);
        Encender(completa, ajustes.PantallaCompleta);
        Encender(sonarFondo, !ajustes.SilencioEnSegundoPlano);
        Encender(silencioFondo, ajustes.SilencioEnSegundoPlano);
    }

    private static void Encender(Button? b, bool activo)
    {
        if (b != null) b.BaseColor = activo ? Paleta.OxidoClaro : Paleta.Metal;
    }

    private static string Porcentaje(float v) => $"{MathF.Round(v * 100f)} %";
}
