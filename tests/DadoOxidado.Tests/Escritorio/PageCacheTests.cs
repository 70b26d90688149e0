using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tests.Escritorio;

/// <summary>
/// The cache of drawn lines and small pictures: what earns a place on a page, what is drawn again when
/// it changes, and that pages are given back, so that a long session does not keep growing.
/// </summary>
public sealed class PageCacheTests
{
    private static readonly Color Cream = Color.ParseHtml("#F2E6C9");

    private static PageEntryKey Line(string text = "Ataque", string font = "texto", int size = 23, float glyphScale = 1f,
        bool shadow = true, Color? color = null) =>
        SpriteBatchRenderer.LineKey(text, font, size, glyphScale, shadow, color ?? Cream);

    /// <summary>Draws the keys in one frame, as the renderer does, and places whatever became pending.</summary>
    private static void Frame(PageCache cache, params PageEntryKey[] keys)
    {
        cache.BeginFrame();
        foreach (var e in cache.Pending) cache.Place(e, 100, 30, 0, -2);
        cache.ClearPending();
        foreach (var k in keys) cache.See(k);
    }

    private static PageEntry? Ready(PageCache cache, PageEntryKey key)
    {
        var e = cache.See(key);
        return e is { State: PageEntryState.Ready } ? e : null;
    }

    [Fact]
    public void A_line_drawn_for_a_few_frames_in_a_row_is_then_drawn_from_its_page()
    {
        var cache = new PageCache(holdFrames: 3);
        var key = Line();
        Frame(cache, key);
        Frame(cache, key);
        Assert.Null(Ready(cache, key));
        Frame(cache, key);
        Frame(cache);
        var e = Ready(cache, key);
        Assert.NotNull(e);
        Assert.Equal((100, 30, 0, -2), (e!.Width, e.Height, e.OffsetX, e.OffsetY));
        Assert.Equal(1, cache.PageCount);
    }

    [Fact]
    public void A_line_whose_key_changes_every_frame_is_never_cached()
    {
        // a counting damage number, or a label whose size pulses
        var cache = new PageCache(holdFrames: 3);
        for (int i = 0; i < 30; i++) Frame(cache, Line(text: i.ToString()), Line(glyphScale: 1f + i / 100f));
        Assert.Equal(0, cache.ReadyCount);
        Assert.Equal(0, cache.PageCount);
    }

    [Fact]
    public void A_gap_of_one_frame_starts_the_count_again()
    {
        var cache = new PageCache(holdFrames: 3);
        var key = Line();
        Frame(cache, key);
        Frame(cache, key);
        Frame(cache);
        Frame(cache, key);
        Frame(cache, key);
        Frame(cache);
        Assert.Null(Ready(cache, key));
    }

    public static TheoryData<string, PageEntryKey> Changes => new()
    {
        { "text", Line(text: "Defensa") },
        { "font", Line(font: "titulo") },
        { "whole pixel size", Line(size: 24) },
        { "glyph scale", Line(glyphScale: 1.04f) },
        { "shadow", Line(shadow: false) },
        { "red", Line(color: new Color(1f, Cream.G, Cream.B)) },
        { "blue", Line(color: new Color(Cream.R, Cream.G, 0.1f)) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_what_the_pixels_show_is_a_new_picture(string change, PageEntryKey changed)
    {
        var cache = new PageCache(holdFrames: 1);
        var key = Line();
        Frame(cache, key);
        Frame(cache, key);
        Assert.NotNull(Ready(cache, key));
        Assert.False(key.Equals(changed), change);
        Frame(cache, changed);
        Assert.Null(Ready(cache, changed));
    }

    [Theory]
    [InlineData(false, 1f, true)]
    [InlineData(false, 0.5f, true)]
    [InlineData(false, 0.01f, true)]
    // a shadow shows through glyphs that are partly transparent: that is another picture
    [InlineData(true, 1f, true)]
    [InlineData(true, 0.5f, false)]
    public void A_fade_reuses_the_opaque_picture_unless_a_shadow_shows_through(bool shadow, float alpha, bool reused)
    {
        var cache = new PageCache(holdFrames: 1);
        var opaque = Line(shadow: shadow);
        Frame(cache, opaque);
        Frame(cache, opaque);
        var picture = Ready(cache, opaque);
        Assert.NotNull(picture);
        // a copy of the string, as a text set again to the same value would give
        var faded = Line(text: new string("Ataque".ToCharArray()), shadow: shadow, color: new Color(Cream.R, Cream.G, Cream.B, alpha));
        Frame(cache, faded);
        if (reused) Assert.Same(picture, Ready(cache, faded));
        else Assert.Null(Ready(cache, faded));
    }

    [Fact]
    public void A_picture_not_drawn_for_a_while_is_dropped_and_its_page_started_afresh()
    {
        var cache = new PageCache(holdFrames: 1, evictAfterFrames: 10);
        var old = Line(text: "Vieja");
        Frame(cache, old);
        Frame(cache, old);
        var first = Ready(cache, old)!;
        Assert.True(cache.TakeFreshPage(first.Page));
        // ten frames without it are allowed, the eleventh is not
        for (int i = 0; i < 10; i++) Frame(cache);
        Assert.Equal(1, cache.ReadyCount);
        Frame(cache);
        Assert.Equal(0, cache.ReadyCount);
        // the room it held is given back, and the page must be cleared before it is drawn into again
        var next = Line(text: "Nueva");
        Frame(cache, next);
        Frame(cache, next);
        var second = Ready(cache, next)!;
        Assert.Equal((first.Page, first.X, first.Y), (second.Page, second.X, second.Y));
        Assert.True(cache.TakeFreshPage(second.Page));
        Assert.Null(Ready(cache, old));
    }

    [Fact]
    public void When_every_page_is_full_the_one_drawn_longest_ago_is_reused_but_never_one_on_screen()
    {
        // pages of 100 × 100 hold three lines of 100 × 30 each
        var cache = new PageCache(maxPages: 2, holdFrames: 1, pageSize: 100);
        var a = Enumerable.Range(0, 3).Select(i => Line(text: "a" + i)).ToArray();
        var b = Enumerable.Range(0, 3).Select(i => Line(text: "b" + i)).ToArray();
        Frame(cache, a);
        Frame(cache, a);
        Frame(cache, b);
        Frame(cache, b);
        Assert.Equal(6, cache.ReadyCount);
        Assert.Equal(2, cache.PageCount);
        // both pages were drawn in the last frame: a new line waits, drawn as it is
        var c = Line(text: "c");
        Frame(cache, [.. a, .. b, c]);
        Frame(cache, [.. a, .. b, c]);
        Assert.Null(Ready(cache, c));
        Assert.Equal(6, cache.ReadyCount);
        // the screen changes: the page of what left the screen is the one given to the new line
        var d = Line(text: "d");
        Frame(cache, [.. b, d]);
        Frame(cache, [.. b, d]);
        var placed = Ready(cache, d);
        Assert.NotNull(placed);
        Assert.Equal(0, placed!.Page);
        Assert.All(a, k => Assert.Null(Ready(cache, k)));
        Assert.All(b, k => Assert.NotNull(Ready(cache, k)));
        Assert.Equal(2, cache.PageCount);
    }

    [Fact]
    public void A_line_that_found_no_room_gets_it_once_a_page_frees_up()
    {
        var cache = new PageCache(maxPages: 1, holdFrames: 1, evictAfterFrames: 10, pageSize: 100);
        var full = Enumerable.Range(0, 3).Select(i => Line(text: "a" + i)).ToArray();
        var late = Line(text: "tarde");
        Frame(cache, full);
        Frame(cache, [.. full, late]);
        Frame(cache, [.. full, late]);
        Assert.Null(Ready(cache, late));
        // the lines that filled the page leave the screen; the late one stays
        int frames = 0;
        while (Ready(cache, late) == null && frames++ < 2 * PageCache.RetryFrames) Frame(cache, late);
        Assert.NotNull(Ready(cache, late));
        Assert.All(full, k => Assert.Null(Ready(cache, k)));
    }

    [Fact]
    public void A_thousand_screens_in_turn_never_need_more_than_the_pages_allowed()
    {
        var cache = new PageCache(maxPages: 2, holdFrames: 3, evictAfterFrames: 60, pageSize: 512);
        int mostReady = 0;
        for (int screen = 0; screen < 1000; screen++)
        {
            // every screen shows lines of its own and a few that every screen shares
            var keys = Enumerable.Range(0, 40).Select(i => Line(text: i < 5 ? "comun" + i : $"{screen % 97}:{i}")).ToArray();
            for (int f = 0; f < 8; f++) Frame(cache, keys);
            Assert.True(cache.PageCount <= 2);
            mostReady = Math.Max(mostReady, cache.ReadyCount);
        }
        // two pages of 512 hold at most 2 × 16 rows × 5 lines of 100 × 30 (and a pixel between them)
        Assert.InRange(mostReady, 40, 2 * 16 * 5);
        cache.Clear();
        Assert.Equal((0, 0), (cache.ReadyCount, cache.PageCount));
    }

    [Fact]
    public void Pictures_are_known_by_their_texture_not_by_what_they_look_like()
    {
        object panel = new(), other = new();
        Assert.Equal(PageEntryKey.ForPicture(panel), PageEntryKey.ForPicture(panel));
        Assert.NotEqual(PageEntryKey.ForPicture(panel), PageEntryKey.ForPicture(other));
        Assert.NotEqual(PageEntryKey.ForPicture(panel), Line(text: ""));
    }
}
