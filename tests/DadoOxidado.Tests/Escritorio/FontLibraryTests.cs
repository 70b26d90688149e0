/*
 * Measures text with the shipped font files, without a window or graphics device. Each test gets
 * its own FontLibrary, whose notices are collected in _log, so a test can tell whether a font was
 * replaced.
 */
using DadoOxidado.Desktop.Text;
using DadoOxidado.Tests.Support;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>The shipped fonts measured as the window draws them, with no window open.</summary>
public sealed class FontLibraryTests : IDisposable
{
    private readonly FontLibrary _fonts = new(Path.Combine(Rutas.Contenido, "fonts"));
    private readonly List<string> _log = new();

    public FontLibraryTests() => _fonts.Log = _log.Add;

    public void Dispose() => _fonts.Dispose();

    [Theory]
    [InlineData("texto")]
    [InlineData("titulo")]
    public void Spanish_text_measures_without_a_graphics_device(string font)
    {
        var measurer = new DesktopTextMeasurer(new TextLayoutEngine(_fonts));
        // A null width means no wrapping, so the height must be that of one line.
        var one = measurer.Measure("¡Dado Oxidado! ñ á é í ó ú ¿", font, 32, null);
        Assert.InRange(one.X, 200, 900);
        Assert.Equal(_fonts.LineHeight(font, 32), one.Y, 3);
        // wrapped at about half its width it takes two lines
        var two = measurer.Measure("¡Dado Oxidado! ñ á é í ó ú ¿", font, 32, one.X * 0.6f);
        Assert.Equal(2 * one.Y, two.Y, 3);
        Assert.True(two.X <= one.X * 0.6f);
        // No notice may appear, which shows the named font was found rather than replaced.
        Assert.Empty(_log);
    }

    [Fact]
    public void Larger_sizes_measure_wider()
    {
        // Doubling the size need not double the width exactly, hence 1.8.
        Assert.True(_fonts.MeasureWidth("Dado Oxidado", "texto", 64) > 1.8f * _fonts.MeasureWidth("Dado Oxidado", "texto", 32));
    }

    [Fact]
    public void A_missing_font_falls_back_to_the_body_font_with_one_notice()
    {
        var w = _fonts.MeasureWidth("Dado", "no-existe", 30);
        Assert.Equal(_fonts.MeasureWidth("Dado", "texto", 30), w);
        // A second size of the same missing font must not add another notice.
        _fonts.MeasureWidth("Dado", "no-existe", 40);
        Assert.Single(_log, l => l.Contains("no-existe"));
    }
}
