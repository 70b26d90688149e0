namespace DadoOxidado.Desktop.Text;

/// <summary>A text broken into lines at one font size, in canvas units.</summary>
public sealed class TextLayout
{
    public TextLayout(string[] lines, float[] widths, int fontSize, float lineHeight)
    {
        Lines = lines;
        LineWidths = widths;
        FontSize = fontSize;
        LineHeight = lineHeight;
        foreach (var w in widths) Width = MathF.Max(Width, w);
        Height = lines.Length * lineHeight;
    }

    public string[] Lines { get; }
    public float[] LineWidths { get; }
    public int FontSize { get; }

    /// <summary>Distance between baselines, line spacing included.</summary>
    public float LineHeight { get; }
    public float Width { get; }
    public float Height { get; }
}
