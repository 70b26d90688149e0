using DadoOxidado.Engine;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Tutorial;

/// <summary>Entering the tutorial marks it as seen and saves the progress file.</summary>
public sealed class tutorialManager : Component
{
    // content data
    public datosJugadorSO? datos_jugador;

    protected override void Start()
    {
        if (datos_jugador == null) return;
        datos_jugador.tutorial_visto = true;
        datos_jugador.guardarDatosJugador();
    }
}
