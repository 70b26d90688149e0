using DadoOxidado.Desktop;
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Rendering;
using DadoOxidado.Engine.UI;
using DadoOxidado.Game;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>
/// The first screen's texts laid out on the worker, with no graphics device, before the first draw:
/// the draw must find every layout ready, at the player's text size, and no glyph drawn yet.
/// </summary>
public sealed class TextPrepassTests : IDisposable
{
    private readonly FontLibrary _fonts = new(Path.Combine(Rutas.Contenido, "fonts"));
    private readonly TextLayoutEngine _layout;
    private readonly HeadlessHost _h;

    public TextPrepassTests()
    {
        _layout = new TextLayoutEngine(_fonts);
        _h = new HeadlessHost(new HostOptions
        {
            ContentDir = Rutas.Contenido,
            DataDir = Rutas.CarpetaTemporal(),
            Seed = 1,
            WriteLogFile = false,
            TextMeasurer = new DesktopTextMeasurer(_layout),
        });
        Juego.Configurar(_h.Host);
        _h.Host.SceneManager.LoadNow(Juego.EscenaInicial);
    }

    public void Dispose()
    {
        _h.Dispose();
        _fonts.Dispose();
    }

    [Theory]
    [InlineData(1f, 1280, 720)]
    [InlineData(1.3f, 1920, 1080)]
    [InlineData(1.15f, 800, 480)]
    public void The_first_draw_finds_every_text_laid_out_and_no_glyph_drawn(float textScale, int width, int height)
    {
        TextPrepass.Run(_h.Host, _layout, _fonts, textScale, CanvasViewport.Fit(width, height).Scale);
        var laidOut = _layout.CachedCount;

        var draw = new LayoutsAsDrawn(_layout, textScale);
        _h.Host.Render(draw);

        Assert.Contains("Dado Oxidado", draw.Texts);
        Assert.Equal(laidOut, _layout.CachedCount);
        // glyph bitmaps are left to the draw, so each font's atlas fills in the order the frame draws
        foreach (var font in new[] { "titulo", "texto", "texto-negrita" })
            Assert.Empty(_fonts.Get(font, 24).FontSystem.Atlases);
    }

    [Fact]
    public void Texts_laid_out_at_another_text_size_are_not_the_ones_the_draw_needs()
    {
        // the check above would pass for a pass that laid out nothing new: this one must miss
        TextPrepass.Run(_h.Host, _layout, _fonts, 1f, CanvasViewport.Fit(1280, 720).Scale);
        var laidOut = _layout.CachedCount;

        _h.Host.Render(new LayoutsAsDrawn(_layout, 1.3f));

        Assert.True(_layout.CachedCount > laidOut);
    }

    /// <summary>Asks for each text's layout the way the window's renderer does when it draws.</summary>
    private sealed class LayoutsAsDrawn(TextLayoutEngine layout, float textScale) : IRenderer
    {
        public List<string> Texts { get; } = new();

        public void DrawText(Text text, RectF rect, Color color, float scale)
        {
            if (string.IsNullOrEmpty(text.Value) || color.A <= 0.002f || scale <= 0) return;
            Texts.Add(text.Value);
            SpriteBatchRenderer.LayoutFor(layout, text, rect.Width / scale, rect.Height / scale, textScale);
        }

        public void DrawImage(Image image, RectF rect, Color color, float rotation) { }
        public void PushClip(RectF rect) { }
        public void PopClip() { }
    }
}
