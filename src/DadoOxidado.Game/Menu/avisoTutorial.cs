using DadoOxidado.Engine;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Menu;

/// <summary>The tutorial notice window's buttons: read the tutorial, skip it (and never be asked again), or close.</summary>
public sealed class avisoTutorial : Component
{
    public const string EscenaTutorial = NombreEscena.Tutorial;

    // content data
    public datosJugadorSO? datos_jugador;
    public SceneChanger? scene_changer;
    public sfxManager? sfx;

    protected override void OnEnable() => sfx?.sfxVentana();

    public void VerTutorial() => scene_changer?.chargeScene(EscenaTutorial);

    public void SaltarTutorial()
    {
        datos_jugador?.marcarTutorialVisto();
        scene_changer?.chargeScene(NombreEscena.SeleccionArquetipo);
    }

    public void Cerrar() => GameObject.SetActive(false);
}
