using DadoOxidado.Engine;

namespace DadoOxidado.Game.Comun;

/// <summary>Opens web addresses in the system's browser; the platform refuses anything but http and https.</summary>
public sealed class EnlacesWeb : Component
{
    public void AbrirEnlace(string enlace) => Application.OpenURL(enlace);
}
