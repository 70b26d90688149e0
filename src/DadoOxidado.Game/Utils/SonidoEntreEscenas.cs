using DadoOxidado.Engine;

namespace DadoOxidado.Game.Utils;

/// <summary>Keeps the first music object alive across scene loads and removes the copies later scenes bring.</summary>
public sealed class SonidoEntreEscenas : Component
{
    private SonidoEntreEscenas? instance;

    public SonidoEntreEscenas? Instance => instance;

    protected override void Awake()
    {
        if (Host.FindObjectsOfType<SonidoEntreEscenas>().Count >= 2)
        {
            // a keeper already lives: this copy goes at the end of the frame, and is skipped by lookups until then
            Destroy(GameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(GameObject);
    }
}
