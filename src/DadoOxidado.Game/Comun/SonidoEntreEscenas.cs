using DadoOxidado.Engine;

namespace DadoOxidado.Game.Comun;

/// <summary>Keeps the first music object alive across scene loads and removes the copies later scenes bring.</summary>
public sealed class SonidoEntreEscenas : Component
{
    private SonidoEntreEscenas? instance;

    public SonidoEntreEscenas? Instance => instance;

    protected override void Awake()
    {
        if (AlMenosDos())
        {
            // a keeper already lives: this copy goes at the end of the frame, and is skipped by lookups until then
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    // as counting every keeper in the loaded objects, but the walk stops at the second one found
    // instead of gathering them all from every object of the scene
    private bool AlMenosDos()
    {
        int n = 0;
        foreach (var raiz in Host.Roots)
            if (!raiz.IsDestroyPending && Contar(raiz, ref n)) return true;
        return false;
    }

    private static bool Contar(GameObject o, ref int n)
    {
        if (!o.ActiveInHierarchy) return false;
        foreach (var c in o.Components)
            if (c is SonidoEntreEscenas && !c.IsDestroyed && ++n >= 2) return true;
        foreach (var hijo in o.Transform.Children)
            if (Contar(hijo.GameObject, ref n)) return true;
        return false;
    }
}
