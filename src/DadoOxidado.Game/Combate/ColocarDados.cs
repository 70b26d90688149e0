using DadoOxidado.Engine;
using DadoOxidado.Engine.Physics2D;

namespace DadoOxidado.Game.Combate;

/// <summary>
/// Places the dice from a key: the chosen die is let go on the attack zone and the other on the
/// defence zone, each through the same drop as the pointer's (<see cref="dragDados.Soltar"/>).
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

    // a zone the other die holds is skipped rather than tried: the die would only bounce home
    private static bool Soltar(dragDados d, dragDados otro, TriggerArea2D zona) =>
        otro.asignadoA != zona.Tag && d.Soltar(zona);
}
