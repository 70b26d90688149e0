/*
 * Checks wrapping, layout size, caching and shrink-to-fit against invented metrics simple enough
 * to work out each expected number by hand. Wrapping is tested through the static Wrap, which
 * takes its measuring function as an argument; the other tests go through an engine built over
 * FixedMetrics. xUnit creates a new instance of the class for each test case, so neither cached
 * layouts nor the call count carry over between cases.
 */
using DadoOxidado.Desktop.Text;

namespace DadoOxidado.Tests.Escritorio;

public sealed class TextLayoutEngineTests
{
    /// <summary>Every character is half the font size wide; lines are 1.25 sizes tall. Counts calls.</summary>
    private sealed class FixedMetrics : IGlyphMetrics
    {
        /// <summary>
        /// Only width measurements count; LineHeight leaves this alone. An unchanged value
        /// therefore means that no text was measured again.
        /// </summary>
        public int Calls { get; private set; }
        public float MeasureWidth(string text, string font, int size) { Calls++; return text.Length * size * 0.5f; }
        public float LineHeight(string font, int size) => size * 1.25f;
    }

    private readonly FixedMetrics _metrics = new();
    private readonly TextLayoutEngine _engine;

    public TextLayoutEngineTests() => _engine = new TextLayoutEngine(_metrics);

    [Theory]
    [InlineData("uno dos tres", null, new[] { "uno dos tres" })]
    [InlineData("uno dos tres", 120f, new[] { "uno dos tres" })]   // 12 characters × 10 = 120
    [InlineData("uno dos tres", 100f, new[] { "uno dos", "tres" })]
    [InlineData("uno dos tres", 80f, new[] { "uno dos", "tres" })]
    [InlineData("uno dos tres", 40f, new[] { "uno", "dos", "tres" })]
    [InlineData("uno\ndos tres", 200f, new[] { "uno", "dos tres" })]
    [InlineData("uno\r\n\ndos", null, new[] { "uno", "", "dos" })]
    [InlineData("supercalifragilístico", 50f, new[] { "super", "calif", "ragil", "ístic", "o" })]
    [InlineData("a  b   c", 30f, new[] { "a b", "c" })]
    [InlineData("", 100f, new[] { "" })]
    public void Wraps_at_spaces_then_inside_words_too_long(string text, float? width, string[] expected)
    {
        // size 20: 10 canvas units per character
        var lines = TextLayoutEngine.Wrap(text, s => _metrics.MeasureWidth(s, "texto", 20), width);
        // At width 80, "uno dos" takes 7 × 10 = 70 and adding " tres" would make 120, so the line
        // breaks there and the space at the break is dropped.
        Assert.Equal(expected, lines);
        if (width is float w) Assert.All(lines, l => Assert.True(l.Length * 10 <= w));
    }

    [Fact]
    public void Surrogate_pairs_are_never_split()
    {
        // Each die is two UTF-16 chars, so 20 units wide here. A width of 30 has room for one and
        // a half, which would put a break by chars alone inside a pair.
        var lines = TextLayoutEngine.Wrap("🎲🎲🎲", s => s.Length * 10f, 30f);
        Assert.All(lines, l => Assert.False(l.Length > 0 && char.IsLowSurrogate(l[0])));
        Assert.Equal("🎲🎲🎲", string.Concat(lines));
    }

    [Fact]
    public void A_layout_is_sized_by_its_widest_line_and_its_line_count()
    {
        var l = _engine.Layout("uno dos tres", "texto", 20, 80, lineSpacing: 1.2f);
        Assert.Equal(new[] { "uno dos", "tres" }, l.Lines);
        // The width is that of "uno dos", 7 × 10, not the 80 that was allowed.
        Assert.Equal(70f, l.Width);
        Assert.Equal(2 * 25f * 1.2f, l.Height, 3);
        Assert.Equal(l.Width, _engine.Measure("uno dos tres", "texto", 20, 80, 1.2f).X);
    }

    [Fact]
    public void The_same_text_is_laid_out_once()
    {
        var first = _engine.Layout("uno dos tres cuatro", "texto", 20, 80);
        // Read after the first layout, so that only measurements made by the repeats below could
        // change it.
        var calls = _metrics.Calls;
        for (int i = 0; i < 100; i++) Assert.Same(first, _engine.Layout("uno dos tres cuatro", "texto", 20, 80));
        Assert.Equal(calls, _metrics.Calls);
        Assert.NotSame(first, _engine.Layout("uno dos tres cuatro", "texto", 20, 120));
    }

    [Fact]
    public void The_cache_is_bounded()
    {
        var small = new TextLayoutEngine(_metrics, capacity: 10);
        for (int i = 0; i < 100; i++) small.Layout("contador " + i, "texto", 20, null);
        Assert.True(small.CachedCount <= 10);
    }

    [Theory]
    [InlineData(40, 20, 200, 50, 40)]   // 10 characters at 40: 200 wide, 50 tall, fits at once
    [InlineData(40, 10, 100, 50, 20)]   // at 20 → 100 wide: the largest size that fits
    [InlineData(40, 10, 60, 50, 12)]    // 10 × 0.5 × 12 = 60
    [InlineData(40, 30, 60, 50, 30)]    // never below the minimum, even if it overflows
    public void Shrinks_to_fit_a_single_line_box(float size, float min, float boxW, float boxH, int expected)
    {
        // Ten characters are 5 × size wide. The height never decides here: even size 40 is 40 ×
        // 1.25 = 50 tall, exactly the box.
        var l = _engine.Fit("abcdefghij", "texto", size, min, wrap: false, boxW, boxH);
        Assert.Equal(expected, l.FontSize);
    }

    [Fact]
    public void Shrinking_a_wrapped_text_keeps_every_line_inside_the_box()
    {
        var text = "una frase bastante larga que no cabe en tres líneas a tamaño cuarenta";
        var l = _engine.Fit(text, "texto", 40, 10, wrap: true, 400, 150);
        Assert.True(l.FontSize < 40);
        Assert.True(l.Height <= 150.5f && l.Width <= 400.5f);
        // Without this step, a Fit that simply returned the minimum size would pass the checks
        // above.
        var bigger = _engine.Layout(text, "texto", l.FontSize + 1, 400);
        Assert.True(bigger.Height > 150 || bigger.Width > 400, "one size up would not fit");
    }
}
