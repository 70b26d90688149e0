namespace DadoOxidado.Engine.UI;

/// <summary>Something drawn on the canvas: a picture or a text.</summary>
public abstract class Graphic : Component
{
    /// <summary>Marks the component as drawn, so the pointer's raycast tests it.</summary>
    protected Graphic() => IsGraphic = true;

    /// <summary>
    /// The component as the Graphic it is, for the raycast that tests every component under the pointer:
    /// only a Graphic sets <see cref="Component.IsGraphic"/>, so the cast skips the type check.
    /// </summary>
    internal static Graphic Of(Component c) => System.Runtime.CompilerServices.Unsafe.As<Graphic>(c);

    /// <summary>
    /// Tint of the picture, or colour of the text; fades above it multiply it. On a selectable's target graphic
    /// the selectable sets it every frame, from its base and state colours.
    /// </summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and the objects above it receive the events).</summary>
    public bool RaycastTarget { get; set; } = true;
}
