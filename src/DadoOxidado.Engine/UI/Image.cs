namespace DadoOxidado.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

/// <summary>A picture from the art folder (or a plain rectangle when it has none), tinted by <see cref="Graphic.Color"/>.</summary>
public sealed class Image : Graphic
{
    /// <summary>Picture path under content/art without extension, e.g. "ui/panel".</summary>
    public string? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>Border in picture pixels kept unscaled when <see cref="ImageType.Sliced"/>.</summary>
    public float SliceBorder { get; set; } = 24f;

    /// <summary>Scale of the slice border on screen.</summary>
    public float SliceScale { get; set; } = 1f;

    /// <summary>Horizontal fill from the left, 0 to 1, when <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount { get; set; } = 1f;
    public bool PreserveAspect { get; set; }
    public bool FlipX { get; set; }
}
