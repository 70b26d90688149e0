/*
 * Logs a line, then asks the application to quit, in that order.
 */
using DadoOxidado.Engine;

namespace DadoOxidado.Game.Comun;

/// <summary>Ends the application.</summary>
public sealed class Exit : Component
{
    public void exitApp()
    {
        Debug.Log("Saliendo del juego");
        Application.Quit();
    }
}
