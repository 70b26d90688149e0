using System.Collections;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game.Accesibilidad;

namespace DadoOxidado.Game.Comun;

/// <summary>
/// Changes scene behind the "StartTransition" animation and, when its scene is entered, tells the
/// surviving music object which scene this is.
/// </summary>
public sealed class SceneChanger : Component
{
    public const string DisparadorTransicion = "StartTransition";

    // content data
    public float transitionTime = 1f;

    /// <summary>
    /// The veil's state when this is the process's first scene, which no scene change led to (content data);
    /// null keeps the animation's default state there too.
    /// </summary>
    public string? estadoAlArrancar;

    /// <summary>The player's settings: at "fast" speed the veil fades twice as fast.</summary>
    public AjustesJugador ajustes_jugador = null!;

    private Animator? animator;

    /// <summary>True from the first scene change request on; the scene is on its way out.</summary>
    public bool EnTransicion { get; private set; }

    protected override void Awake()
    {
        animator = GetComponentInChildren<Animator>(true);
        // nothing put a veil up before the first scene: it opens whole, and only later scenes clear one
        if (animator != null && estadoAlArrancar != null && SceneManager.LoadsCompleted == 0) animator.Play(estadoAlArrancar);
        // "fast" game speed: the veil fades in and out at twice the pace
        if (animator != null) animator.Speed = 1f / ajustes_jugador.FactorEspera;
        CargaAudioEscenaActual();
    }

    /// <summary>Starts the transition towards a scene and returns at once.</summary>
    public void chargeScene(string sceneToCharge) => StartCoroutine(SceneLoad(sceneToCharge));

    public IEnumerator SceneLoad(string sceneToCharge)
    {
        EnTransicion = true;
        // the veil catches the pointer so nothing else is pressed while the scene fades out
        if (animator?.GetComponent<Image>() is Image velo) velo.RaycastTarget = true;
        var factor = ajustes_jugador.FactorEspera;
        if (animator != null) animator.Speed = 1f / factor;
        animator?.SetTrigger(DisparadorTransicion);
        yield return new WaitForSeconds(transitionTime * factor);
        SceneManager.LoadSceneAsync(sceneToCharge);
    }

    public void CargaAudioEscenaActual()
    {
        var nombre = SceneManager.ActiveSceneName;
        Find("Audio")?.GetComponent<audioManager>()?.CargaAudioEscena(nombre);
    }
}
