using DadoOxidado.Engine;
using DadoOxidado.Game.DataAssets;

namespace DadoOxidado.Game.Menu;

/// <summary>Reads the progress file as the main menu is created, before any of its buttons can be used.</summary>
public sealed class cargarDatosJugador : Component
{
    // content data
    public datosJugadorSO? datos_jugador;

    protected override void Awake() => datos_jugador?.cargarDatosJugador();
}
