using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Engine.UI;
using Microsoft.Xna.Framework;
using Color = DadoOxidado.Engine.UI.Color;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>
/// How new entries reach their pages: drawn a band of rows at a time into one small target and copied
/// through one small buffer. A band that cut an entry, or a copy that lost or repeated rows, would show as
/// a text or picture drawn in part.
/// </summary>
public sealed class CachePagesTests
{
    [Theory]
    [InlineData(0, 0, 2048, 2048)]     // a fresh page, cleared whole
    [InlineData(17, 301, 390, 388)]     // the largest picture with its edges
    [InlineData(0, 1999, 2048, 49)]     // a line at the bottom of a page
    [InlineData(5, 5, 1, 1)]
    [InlineData(0, 0, 2048, 129)]       // one row past a whole band
    public void Bands_cover_the_area_exactly_within_the_buffer(int x, int y, int w, int h)
    {
        var area = new Rectangle(x, y, w, h);
        var bands = CachePages.Bands(area, CachePages.CopyBandTexels).ToList();

        int next = y;
        foreach (var b in bands)
        {
            Assert.Equal((x, w), (b.X, b.Width));
            Assert.Equal(next, b.Y);
            Assert.True(b.Height >= 1);
            Assert.True(b.Width * b.Height <= CachePages.CopyBandTexels);
            next = b.Bottom;
        }
        Assert.Equal(area.Bottom, next);
        Assert.Empty(CachePages.Bands(new Rectangle(x, y, 0, h), CachePages.CopyBandTexels));
    }

    [Fact]
    public void A_row_wider_than_the_buffer_still_goes_a_row_at_a_time()
    {
        var bands = CachePages.Bands(new Rectangle(0, 0, 300, 3), 100).ToList();
        Assert.Equal(new[] { 0, 1, 2 }, bands.Select(b => b.Y));
        Assert.All(bands, b => Assert.Equal(1, b.Height));
    }

    [Theory]
    [InlineData(CachePages.ScratchRows, 7)]
    [InlineData(CachePages.ScratchRows, 2026)]
    [InlineData(390, 11)]                  // a band only as tall as the tallest picture
    public void Every_entry_of_a_full_page_is_drawn_once_wholly_inside_its_band(int band, int seed)
    {
        // a page filled as the game fills it: lines of text and the small pictures among them, tallest first
        var cache = new PageCache(maxPages: 1);
        var rnd = new Random(seed);
        var sizes = Enumerable.Range(0, 400)
            .Select(_ => rnd.Next(4) == 0 ? (W: rnd.Next(20, 391), H: rnd.Next(20, 389)) : (W: rnd.Next(40, 600), H: rnd.Next(18, 90)))
            .OrderByDescending(s => s.H).ToList();
        var keys = sizes.Select((_, i) => SpriteBatchRenderer.LineKey("línea " + i, "texto", 23, 1f, true, Color.White)).ToList();
        for (int f = 0; f < cache.HoldFrames; f++)
        {
            cache.BeginFrame();
            foreach (var k in keys) cache.See(k);
        }
        cache.BeginFrame();
        var pending = cache.Pending.ToList();
        var placed = new List<PageEntry>();
        for (int i = 0; i < pending.Count; i++)
            if (cache.Place(pending[i], sizes[i].W, sizes[i].H, 0, 0)) placed.Add(pending[i]);
        cache.ClearPending();
        Assert.True(placed.Count > 60, $"only {placed.Count} entries placed");
        Assert.Contains(placed, e => e.Y + e.Height > 1500);

        var sorted = placed.OrderBy(e => e.Y).ThenBy(e => e.X).ToList();
        var passes = CachePages.Passes(sorted, band).ToList();

        var drawn = new int[sorted.Count];
        int last = -1;
        foreach (var (first, count, top) in passes)
        {
            Assert.Equal(last + 1, first);
            Assert.True(count > 0);
            last = first + count - 1;
            for (int i = first; i <= last; i++)
            {
                drawn[i]++;
                Assert.InRange(sorted[i].Y, top, top + band - sorted[i].Height);
            }
        }
        Assert.All(drawn, n => Assert.Equal(1, n));
        // bands do not redraw the page row by row: a full page of 2048 rows takes a handful of passes
        Assert.True(passes.Count <= 2 * 2048 / band + 2, $"{passes.Count} passes");
    }

    [Fact]
    public void An_entry_taller_than_the_band_is_refused_not_cut()
    {
        var cache = new PageCache(maxPages: 1, holdFrames: 1);
        var key = SpriteBatchRenderer.LineKey("Título", "titulo", 200, 1f, true, Color.White);
        cache.BeginFrame();
        cache.See(key);
        cache.BeginFrame();
        var e = cache.Pending[0];
        Assert.True(cache.Place(e, 800, 600, 0, 0));
        Assert.Throws<ArgumentException>(() => CachePages.Passes(new[] { e }, 512).ToList());
    }

    [Theory]
    [InlineData(1, 2048, 1024)]
    [InlineData(391, 2048, 1024)]      // the menu's texts and pictures at 1280 x 720
    [InlineData(1024, 2048, 1024)]
    [InlineData(1025, 2048, 2048)]
    [InlineData(2048, 2048, 2048)]
    [InlineData(700, 4096, 1024)]
    [InlineData(2049, 4096, 4096)]
    [InlineData(90, 100, 100)]         // a page smaller than the least a texture is made with
    public void A_page_texture_grows_in_powers_of_two_only_as_far_as_its_entries_reach(int reach, int pageRows, int rows)
    {
        Assert.Equal(rows, CachePages.RowsFor(reach, pageRows));
    }
}
