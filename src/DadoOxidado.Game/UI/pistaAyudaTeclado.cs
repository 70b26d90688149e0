using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.UI;

/// <summary>
/// A small line that names the key explaining the attributes, shown while the keyboard is the
/// device last used, as the keys' badges are (the pointer explains them by resting on a row), and
/// while a row F1 would explain can be seen: not under a panel over the screen.
/// </summary>
public sealed class pistaAyudaTeclado : Component
{
    public Text texto = null!;
    private List<ayudaAtributo>? _filas;

    protected override void OnEnable() => Mostrar();

    protected override void Update() => Mostrar();

    private void Mostrar() => texto.Enabled = Input.LastDevice == InputDevice.Keyboard && AlgunaVisible();

    // the rule F1 itself follows: a row is seen when nothing lies over its middle
    private bool AlgunaVisible()
    {
        if (_filas == null || _filas.Count == 0) _filas = Host.FindObjectsOfType<ayudaAtributo>().ToList();
        foreach (var a in _filas)
            if (!a.IsDestroyed && a.GameObject.ActiveInHierarchy && Host.Input.Raycast(a.Transform.WorldRect.Center) == a.GameObject) return true;
        return false;
    }
}
