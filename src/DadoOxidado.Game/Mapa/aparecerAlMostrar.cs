using DadoOxidado.Engine;
using DadoOxidado.Engine.Animation;
using DadoOxidado.Game.Comun;

namespace DadoOxidado.Game.Mapa;

/// <summary>Plays a panel's opening animation, and its window sound, every time the panel is shown.</summary>
public sealed class aparecerAlMostrar : Component
{
    public Animator? animator;
    public string estado = "Abrir";
    public sfxManager? sfx;

    protected override void OnEnable()
    {
        animator?.Play(estado, 0, 0f);
        sfx?.sfxVentana();
    }
}
