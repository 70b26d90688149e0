namespace DadoOxidado.Engine.UI;

/// <summary>Something drawn on the canvas: a picture or a text.</summary>
public abstract class Graphic : Component
{
    protected Graphic() => IsGraphic = true;

    /// <summary>Tint or text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer hits this graphic (and the objects above it receive the events).</summary>
    public bool RaycastTarget { get; set; } = true;
}
