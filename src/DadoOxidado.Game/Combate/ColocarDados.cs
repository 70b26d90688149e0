using DadoOxidado.Engine;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Physics2D;

namespace DadoOxidado.Game.Combate;

/// <summary>
/// Places the dice from a key as a drag would: the chosen die is let go on the attack zone and the
/// other on the defence zone, each through the die's own drop, so totals, highlights and buttons
/// follow exactly as with the pointer.
/// </summary>
public static class ColocarDados
{
    public static void AlAtaque(GameObject dado, GameObject otro, TriggerArea2D ataque, TriggerArea2D defensa)
    {
        var d = dado.GetComponent<dragDados>();
        var o = otro.GetComponent<dragDados>();
        if (d == null || o == null || !dado.ActiveInHierarchy || d.dadoAsignado) return;
        if (!Soltar(d, o, ataque)) return;
        if (otro.ActiveInHierarchy && !o.dadoAsignado) Soltar(o, d, defensa);
    }

    private static bool Soltar(dragDados d, dragDados otro, TriggerArea2D zona)
    {
        if (otro.asignadoA == zona.Tag) return false;
        d.OnTriggerEnter2D(zona);
        d.OnEndDrag(new PointerEventData());
        // a die that stayed home must not keep believing it lies on the zone
        if (!d.dadoAsignado) d.OnTriggerExit2D(zona);
        return d.dadoAsignado;
    }
}
