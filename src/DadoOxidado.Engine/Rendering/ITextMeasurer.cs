using System.Numerics;

namespace DadoOxidado.Engine.Rendering;

/// <summary>Measures texts as they will be drawn: size of a string at a font size, wrapped at a width.</summary>
public interface ITextMeasurer
{
    /// <summary>
    /// Width and height in canvas pixels of <paramref name="text"/> at <paramref name="fontSize"/>, wrapped at <paramref name="wrapWidth"/> when given ("\n" always breaks).
    /// </summary>
    Vector2 Measure(string text, string font, float fontSize, float? wrapWidth, float lineSpacing = 1f);
}

/// <summary>An estimate from average glyph widths, for hosts with no font loaded.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>
    /// An estimate: glyphs about half the font size wide, lines 1.2 times it tall, times <paramref name="lineSpacing"/>.
    /// </summary>
    public Vector2 Measure(string text, string font, float fontSize, float? wrapWidth, float lineSpacing = 1f)
    {
        float charW = fontSize * 0.52f, lineH = fontSize * 1.2f * lineSpacing;
        float maxW = 0;
        int lines = 0;
        foreach (var para in text.Split('\n'))
        {
            var words = para.Split(' ');
            float w = 0;
            lines++;
            foreach (var word in words)
            {
                float ww = word.Length * charW, space = w > 0 ? charW : 0;
                if (wrapWidth is float max && w > 0 && w + space + ww > max) { maxW = MathF.Max(maxW, w); w = ww; lines++; }
                else w += space + ww;
            }
            maxW = MathF.Max(maxW, w);
        }
        return new Vector2(maxW, lines * lineH);
    }
}
