namespace DadoOxidado.Engine.UI;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A text label inside its rectangle, wrapped at its width when asked.</summary>
public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";
    public float FontSize { get; set; } = 32f;

    /// <summary>Font name in content/fonts without extension ("texto", "titulo").</summary>
    public string Font { get; set; } = "texto";
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Dark outline behind the glyphs, for texts over pictures.</summary>
    public bool Shadow { get; set; }

    /// <summary>Shrinks the font until the text fits its rectangle, down to this size (0: off).</summary>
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
