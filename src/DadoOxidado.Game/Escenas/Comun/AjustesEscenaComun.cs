namespace DadoOxidado.Game.Escenas.Comun;

/// <summary>How a scene wants the common pieces.</summary>
public sealed class AjustesEscenaComun
{
    /// <summary>The main menu: no corner button, no main view (its own buttons open the options, credits and quit views), Escape left to the menu.</summary>
    public bool EnMenuPrincipal { get; init; }

    /// <summary>Whether the gear button sits in the top-right corner (140 × 140 px kept free for it).</summary>
    public bool BotonOpciones { get; init; } = true;
}
