using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Rendering;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Desktop.Text;

/// <summary>
/// Lays out the texts a scene shows and measures their lines in the fonts and sizes the window will
/// draw them at, with no graphics device: run on the worker that built the first scene, it loads the
/// fonts and fills the layout cache and the glyph metrics before the first draw needs them. Glyph
/// bitmaps are left to the draw, so the atlases fill in the order the frame draws.
/// </summary>
public sealed class TextPrepass : IRenderer
{
    private readonly TextLayoutEngine _layout;
    private readonly FontLibrary _fonts;
    private readonly float _textScale, _viewportScale;

    private TextPrepass(TextLayoutEngine layout, FontLibrary fonts, float textScale, float viewportScale)
    {
        _layout = layout;
        _fonts = fonts;
        _textScale = textScale;
        _viewportScale = viewportScale;
    }

    /// <summary>Lays out what the host shows now, for a window of the given scale and the player's text size.</summary>
    public static void Run(GameHost host, TextLayoutEngine layout, FontLibrary fonts, float textScale, float viewportScale) =>
        host.Render(new TextPrepass(layout, fonts, textScale, viewportScale));

    public void DrawText(DadoOxidado.Engine.UI.Text text, RectF rect, Color color, float scale)
    {
        if (string.IsNullOrEmpty(text.Value) || color.A <= 0.002f || scale <= 0) return;
        var layout = SpriteBatchRenderer.LayoutFor(_layout, text, rect.Width / scale, rect.Height / scale, _textScale);
        var font = _fonts.Get(text.Font, SpriteBatchRenderer.WholePixels(SpriteBatchRenderer.TextPixels(layout.FontSize, scale, _viewportScale)));
        foreach (var line in layout.Lines)
            if (line.Length > 0) font.MeasureString(line);
    }

    public void DrawImage(Image image, RectF rect, Color color, float rotation) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
