namespace DadoOxidado.Engine.UI;

/// <summary>How an <see cref="Image"/> fills its rectangle.</summary>
public enum ImageType
{
    /// <summary>The picture stretched over the whole rectangle.</summary>
    Simple,

    /// <summary>
    /// Nine slices: corners kept at <see cref="Image.SliceBorder"/>, edges and middle stretched. Drawn
    /// as simple when the image is rotated or has no picture.
    /// </summary>
    Sliced,

    /// <summary>Only the left <see cref="Image.FillAmount"/> of the picture, over that part of the rectangle.</summary>
    Filled,
}

/// <summary>A picture from the art folder (or a plain rectangle when it has none), tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    /// <summary>
    /// Picture path under content/art without extension, e.g. "ui/panel". Null, or a missing picture
    /// (logged once): a plain rectangle of <see cref="Graphic.Color"/>.
    /// </summary>
    public string? Sprite { get; set; }
    /// <summary>How the picture fills the rectangle.</summary>
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Border in picture pixels kept unscaled when <see cref="ImageType.Sliced"/>.</summary>
    public float SliceBorder { get; set; } = 24f;

    /// <summary>Canvas pixels per picture pixel of the slice border (1: drawn at the picture's size on the canvas).</summary>
    public float SliceScale { get; set; } = 1f;

    /// <summary>Horizontal fill from the left, 0 to 1 (clamped when drawn), when <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    /// <summary>
    /// With <see cref="ImageType.Simple"/>, fits the picture inside the rectangle at its own proportions, centred.
    /// </summary>
    public bool PreserveAspect { get; set; }
    /// <summary>Draws the picture mirrored left to right (simple and filled images).</summary>
    public bool FlipX { get; set; }
}
