namespace DadoOxidado.Engine.UI;

/// <summary>Fades a subtree and can take it out of pointer input.</summary>
public sealed class CanvasGroup : Component
{
    /// <summary>
    /// Opacity multiplied into everything drawn below, 0 to 1; at 0 the subtree is neither drawn nor hit by the pointer.
    /// </summary>
    public float Alpha { get; set; } = 1f;
    /// <summary>False makes every selectable below report not interactable (greyed, not pressed, not focused).</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False lets the pointer pass through the whole subtree to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
