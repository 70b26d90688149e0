using DadoOxidado.Engine;
using DadoOxidado.Game.Comun;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Menu;

/// <summary>The main menu's new-game button: straight to the archetype choice once the tutorial has been seen.</summary>
public sealed class botonNuevaPartida : Component
{
    // content data
    public datosJugadorSO? datos_jugador;
    public SceneChanger? scene_changer;
    public GameObject? ventana_aviso_tutorial;

    public void OnClickNuevaPartida()
    {
        if (datos_jugador?.tutorial_visto == true) scene_changer?.chargeScene(NombreEscena.SeleccionArquetipo);
        else ventana_aviso_tutorial?.SetActive(true);
    }
}
