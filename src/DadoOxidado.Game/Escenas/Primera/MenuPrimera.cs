/*
 * Runs the title screen on widgets assigned from outside, which must be in place before Awake
 * hooks them up. Awake loads the slider from the mixer; from then on slider moves write back to
 * it. Language changes come round through SelectedLocaleChanged to Refrescar, which rewrites the
 * volume label and recolours the language buttons.
 */
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Escenas.Primera;

/// <summary>The title screen's controller: volume, language, the way to the about screen and out.</summary>
public sealed class MenuPrimera : Component
{
    // reads and drives
    public Slider volumen = null!;
    public Text etiquetaVolumen = null!;
    public Button botonEspanol = null!;
    public Button botonIngles = null!;
    public Button botonAcerca = null!;
    public Animator animadorAcerca = null!;
    public Button botonSalir = null!;
    public Fundido fundido = null!;
    public AudioSource sonidos = null!;

    public const string EscenaAcercaDe = "AcercaDe";
    public const string TriggerResaltar = "Resaltar", TriggerNormal = "Normal";

    /// <summary>
    /// Last hover state sent to the animator, so that Update fires a trigger on a change and not on
    /// every frame.
    /// </summary>
    private bool _resaltado;

    protected override void Awake()
    {
        Audio.Mixer.GetFloat(AudioMixer.MasterVolume, out var db);
        // Turns decibels into a slider position: 0 dB gives 1, -20 dB gives 0.1, and -80 or below
        // counts as silence. It is set without notifying, so opening the screen does not write the
        // volume back.
        volumen.SetValueWithoutNotify(db <= -80f ? 0f : MathF.Pow(10f, db / 20f));
        volumen.OnValueChanged.AddListener(CambiarVolumen);
        botonEspanol.OnClick.AddListener(() => Elegir(0));
        botonIngles.OnClick.AddListener(() => Elegir(1));
        botonAcerca.OnClick.AddListener(() => { Pulsado(); fundido.IrA(EscenaAcercaDe); });
        botonSalir.OnClick.AddListener(() => { Pulsado(); Application.Quit(); });
    }

    protected override void OnEnable()
    {
        Localization.SelectedLocaleChanged += Refrescar;
        Refrescar();
    }

    /// <summary>
    /// Paired with OnEnable, so a disabled menu is not kept in the event or refreshed by it.
    /// </summary>
    protected override void OnDisable() => Localization.SelectedLocaleChanged -= Refrescar;

    protected override void Update()
    {
        var resaltar = botonAcerca.IsHovered && botonAcerca.IsInteractable();
        if (resaltar == _resaltado) return;
        _resaltado = resaltar;
        animadorAcerca.SetTrigger(resaltar ? TriggerResaltar : TriggerNormal);
    }

    private void CambiarVolumen(float v)
    {
        // The inverse of the conversion in Awake: 0.5 gives about -6 dB. The logarithm of 0 is
        // minus infinity, hence the floor of -80.
        Audio.Mixer.SetFloat(AudioMixer.MasterVolume, v <= 0.0001f ? -80f : 20f * MathF.Log10(v));
        Refrescar();
    }

    private void Elegir(int idioma)
    {
        Pulsado();
        Localization.SelectLocale(idioma);
    }

    private void Pulsado() => sonidos.PlayOneShot(Audio.Clip("boton"));

    private void Refrescar()
    {
        var formato = Localization.GetLocalizedString("MenusYTextos", "primera_volumen");
        etiquetaVolumen.Value = formato.Replace("{0}", MathF.Round(volumen.Value * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // the chosen language's button stays lit, the other one dimmed
        var elegido = Localization.SelectedIndex;
        botonEspanol.BaseColor = elegido == 0 ? Kit.Paleta.Oxido : Kit.Paleta.Metal;
        botonIngles.BaseColor = elegido == 1 ? Kit.Paleta.Oxido : Kit.Paleta.Metal;
    }
}
