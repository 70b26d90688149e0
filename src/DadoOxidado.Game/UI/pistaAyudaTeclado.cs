using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.UI;

/// <summary>
/// A small line that names the key explaining the attributes, shown while the keyboard is the
/// device last used, as the keys' badges are: the pointer explains them by resting on a row.
/// </summary>
public sealed class pistaAyudaTeclado : Component
{
    public Text texto = null!;

    protected override void OnEnable() => Mostrar();

    protected override void Update() => Mostrar();

    private void Mostrar() => texto.Enabled = Input.LastDevice == InputDevice.Keyboard;
}
