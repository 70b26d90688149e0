using System.Numerics;
using DadoOxidado.Engine.Rendering;

namespace DadoOxidado.Desktop.Text;

/// <summary>Measures texts with the real fonts and the same line breaking the renderer draws with.</summary>
public sealed class DesktopTextMeasurer : ITextMeasurer
{
    private readonly TextLayoutEngine _layout;

    public DesktopTextMeasurer(TextLayoutEngine layout) => _layout = layout;

    public Vector2 Measure(string text, string font, float fontSize, float? wrapWidth, float lineSpacing = 1f) =>
        _layout.Measure(text, font, fontSize, wrapWidth, lineSpacing);
}
