namespace DadoOxidado.Engine.UI;

/// <summary>Where the lines of a <see cref="Text"/> sit in its rectangle, as a block; each line is placed on its own across.</summary>
public enum TextAlign
{
    /// <summary>Top edge, left.</summary>
    TopLeft,

    /// <summary>Top edge, centred.</summary>
    Top,

    /// <summary>Top edge, right.</summary>
    TopRight,

    /// <summary>Middle, left.</summary>
    Left,

    /// <summary>Middle, centred.</summary>
    Center,

    /// <summary>Middle, right.</summary>
    Right,

    /// <summary>Bottom edge, left.</summary>
    BottomLeft,

    /// <summary>Bottom edge, centred.</summary>
    Bottom,

    /// <summary>Bottom edge, right.</summary>
    BottomRight,
}

/// <summary>A text label inside its rectangle, wrapped at its width when asked.</summary>
public sealed class Text : Graphic
{
    /// <summary>
    /// A label the pointer passes through (<see cref="Graphic.RaycastTarget"/> false), so it never blocks what it sits on.
    /// </summary>
    public Text() => RaycastTarget = false;

    /// <summary>The text shown; "\n" breaks a line.</summary>
    public string Value { get; set; } = "";
    /// <summary>Size in canvas pixels, rounded to a whole number when laid out; the object's scale multiplies it.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Font name in content/fonts without extension ("texto", "titulo").</summary>
    public string Font { get; set; } = "texto";
    /// <summary>Where the lines sit in the rectangle.</summary>
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    /// <summary>
    /// Breaks lines at spaces to fit the rectangle's width (a word wider than a line is split between letters); off, lines run past it.
    /// </summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Multiplies the font's line height: 1 is the font's own.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>A dark outline behind the glyphs, for texts over pictures.</summary>
    public bool Shadow { get; set; }

    /// <summary>
    /// Shrinks the font, a pixel at a time, until the text fits its rectangle, down to this size in canvas pixels (0: never shrinks).
    /// </summary>
    public float MinFontSize { get; set; }

    /// <summary>
    /// The size to draw at and the smallest it may shrink to under a player's text scale. Scaled up,
    /// a text grows as far as its rectangle allows but never below its unscaled size, so whatever
    /// fits at 100 % still fits.
    /// </summary>
    public (float Size, float Min) ScaledSizes(float textScale)
    {
        if (!(textScale > 1f) || !float.IsFinite(textScale)) return (FontSize, MinFontSize);
        return (FontSize * textScale, MinFontSize > 0 ? MinFontSize : FontSize);
    }
}
