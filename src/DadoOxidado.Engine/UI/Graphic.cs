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

    /// <summary>Tint or text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and the objects above it receive the events).</summary>
    public bool RaycastTarget { get; set; } = true;
}
