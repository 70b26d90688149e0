namespace DadoOxidado.Desktop.Text;

/// <summary>Font metrics at a whole pixel size: what the layout needs from a font.</summary>
public interface IGlyphMetrics
{
    float MeasureWidth(string text, string font, int size);
    float LineHeight(string font, int size);
}
