using DadoOxidado.Engine;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Mapa;

/// <summary>Fades a whole button, labels and icons included, while it cannot be pressed.</summary>
public sealed class atenuarSiInactivo : Component
{
    public Button boton = null!;
    public float alfaInactivo = 0.45f;

    protected override void Update()
    {
        var tinte = boton.Interactable ? Color.White : new Color(0.8f, 0.8f, 0.8f, alfaInactivo);
        if (GameObject.Visual.Tint != tinte) GameObject.Visual.Tint = tinte;
    }
}
