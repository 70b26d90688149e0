using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Game.Accesibilidad;

/// <summary>
/// Lets keyboard and gamepad focus reach a widget that only answers taps (a card of the equipment
/// screen): Enter, Space or A taps it once.
/// </summary>
public sealed class pulsableTeclado : Selectable
{
    protected override void Update()
    {
        base.Update();
        if (!HasFocus) return;
        foreach (var k in new[] { Key.Enter, Key.Space, Key.PadA })
        {
            if (!Input.GetKeyDown(k)) continue;
            Input.Consume(k);
            Host.Input.Click(GameObject);
            return;
        }
    }
}
