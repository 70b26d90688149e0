/*
 * Pairs the name of each listed scene with the method that builds it in the host's scene manager,
 * passing the methods without calling them, so registering builds nothing.
 */
using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Game.Escenas;

/// <summary>Every scene of the game by name, each with its builder.</summary>
public static class RegistroEscenas
{
    /// <summary>
    /// A further scene needs a Nombre, a Construir that takes the host, and its own line here.
    /// </summary>
    public static void Registrar(GameHost host)
    {
        // one line per scene builder
        host.SceneManager.Register(EscenaMenuPrincipal.Nombre, EscenaMenuPrincipal.Construir);
        host.SceneManager.Register(EscenaTutorial.Nombre, EscenaTutorial.Construir);
        host.SceneManager.Register(EscenaFinal.Nombre, EscenaFinal.Construir);
        host.SceneManager.Register(EscenaCombate.Nombre, EscenaCombate.Construir);
        host.SceneManager.Register(EscenaEquipo.Nombre, EscenaEquipo.Construir);
        host.SceneManager.Register(EscenaSeleccionArquetipo.Nombre, EscenaSeleccionArquetipo.Construir);
        host.SceneManager.Register(EscenaMapa.Nombre, EscenaMapa.Construir);
        host.SceneManager.Register(EscenaHistorial.Nombre, EscenaHistorial.Construir);
    }
}
