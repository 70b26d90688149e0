using DadoOxidado.Desktop.Text;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// The textures behind the cache's pages, and the drawing of new entries into them. Lines are drawn
/// exactly as they would be drawn into the window (same glyphs, same shadow, same fractions of a
/// pixel), so one drawn at a whole pixel position looks the same as the glyphs it replaces. Small
/// pictures are copied texel for texel with their edges repeated once around them, so that a page
/// can stand in for them: a screen of panels and labels is then drawn from one texture, and a
/// software driver pays for each change of texture. Pages are plain textures, never render targets:
/// Mesa's software driver made every draw that sampled a render target wait for the whole of the
/// frame before it. New entries are drawn into one scratch target a band of rows at a time and read
/// back into their pages' slots, so the process keeps one 16 MB texture per page, not two.
/// </summary>
public sealed class CachePages : IDisposable
{
    // the shadow: four one-step copies around the glyphs and one lower right
    private static readonly Vector2[] ShadowOffsets = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1), new(1.5f, 1.5f) };
    // OpenGL draws into render targets upside down, so a glyph edge lying exactly on a row of pixel
    // centres (the shadow's copy one and a half pixels down does) would land in the row next to the
    // one the window gives it; a rasteriser step down puts it in the same row. Only the shadow is
    // moved: the glyphs' own edges rarely fall on a centre, and moving them blurs every one a little
    private const float TieNudge = 1f / 256;
    private static readonly IComparer<(PageEntry E, int W, int H, int X, int Y)> TallestFirst =
        Comparer<(PageEntry E, int W, int H, int X, int Y)>.Create((a, b) => b.H.CompareTo(a.H));
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly FontLibrary _fonts;
    private readonly List<Texture2D?> _copies = new();
    private RenderTarget2D? _scratch;
    private XnaColor[]? _scratchTexels;
    private XnaColor[] _texels = Array.Empty<XnaColor>();
    private readonly List<(PageEntry E, int W, int H, int X, int Y)> _sizes = new();

    /// <summary>Pictures up to this size on each side are copied into pages.</summary>
    public const int MaxPictureSide = 384;

    public CachePages(GraphicsDevice device, SpriteBatch batch, FontLibrary fonts, PageCache cache)
    {
        _device = device;
        _batch = batch;
        _fonts = fonts;
        Cache = cache;
    }

    public PageCache Cache { get; }

    public Texture2D Surface(int page) => _copies[page]!;

    /// <summary>
    /// Draws the lines and pictures that earned a place into their pages. Called before the frame's pass starts,
    /// since it switches render targets; the window's back buffer is left as it was.
    /// </summary>
    public void DrawPending()
    {
        var pending = Cache.Pending;
        if (pending.Count == 0)
        {
            // a screen that has settled needs no scratch target until something new comes
            if (_scratch != null && ++_framesWithoutPending >= ScratchKeptFrames)
            {
                DropScratch();
                NativeHeap.Trim();
            }
            return;
        }
        _framesWithoutPending = 0;
        _sizes.Clear();
        foreach (var entry in pending)
        {
            if (entry.Key.Picture is Texture2D tex)
            {
                if (tex.IsDisposed) PageCache.Skip(entry);
                else _sizes.Add((entry, tex.Width + 2, tex.Height + 2, 0, 0));
            }
            else if (entry.Key.Picture != null || !MeasureLine(entry)) PageCache.Skip(entry);
        }
        // tallest first: they pack tighter
        _sizes.Sort(TallestFirst);
        foreach (var (entry, w, h, ox, oy) in _sizes) Cache.Place(entry, w, h, ox, oy);
        _sizes.Clear();
        bool switched = false;
        for (int page = 0; page < Cache.PageCount; page++)
        {
            _onPage.Clear();
            foreach (var entry in pending)
                if (entry.State == PageEntryState.Ready && entry.Page == page) _onPage.Add(entry);
            if (_onPage.Count == 0) continue;
            var copy = CopyOf(page, _onPage);
            // the new entries are drawn a band of the page at a time into one scratch target, and each one's slot
            // is read back into the page: the slots of a page never overlap, so what is already there stays
            _onPage.Sort(Topmost);
            int tallest = 0;
            foreach (var entry in _onPage) tallest = Math.Max(tallest, entry.Height);
            var scratch = ScratchFor(tallest);
            for (int first = 0, end; first < _onPage.Count; first = end)
            {
                end = PassEnd(_onPage, first, scratch.Height);
                int count = end - first, top = _onPage[first].Y;
                _device.SetRenderTarget(scratch);
                switched = true;
                _device.Clear(XnaColor.Transparent);
                // the band is drawn as the whole page would be (the same projection, so the same rounding),
                // the page's rows from its top falling into the target
                _device.Viewport = new Viewport(0, -top, Cache.PageWidth, Cache.PageHeight);
                DrawInto(first, count);
                if (!BoundTargetReader.Available) scratch.GetData(_scratchTexels ??= new XnaColor[scratch.Width * scratch.Height]);
                for (int i = first; i < first + count; i++)
                {
                    var e = _onPage[i];
                    CopyOut(new Rectangle(e.X, e.Y - top, e.Width, e.Height), copy, new Point(e.X, e.Y), scratch.Width);
                }
            }
        }
        _onPage.Clear();
        Cache.ClearPending();
        if (switched) BackToWindow();
    }

    private static readonly Comparison<PageEntry> Topmost = (a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X);
    private readonly List<PageEntry> _onPage = new();

    /// <summary>
    /// Entries sorted by their top, split into runs that each fit one band of the given height: every entry lies
    /// wholly inside its run's band (from <c>Top</c>, <paramref name="bandHeight"/> rows down). No entry is taller than the band.
    /// </summary>
    public static IEnumerable<(int First, int Count, int Top)> Passes(IReadOnlyList<PageEntry> sortedByTop, int bandHeight)
    {
        for (int first = 0, end; first < sortedByTop.Count; first = end)
        {
            end = PassEnd(sortedByTop, first, bandHeight);
            yield return (first, end - first, sortedByTop[first].Y);
        }
    }

    /// <summary>Where the run of <see cref="Passes"/> that starts at <paramref name="first"/> ends (without an enumerator: this runs in frames).</summary>
    public static int PassEnd(IReadOnlyList<PageEntry> sortedByTop, int first, int bandHeight)
    {
        int top = sortedByTop[first].Y, i = first;
        // sorted by top, so a run ends at the first entry that would reach past the band
        while (i < sortedByTop.Count && sortedByTop[i].Y + sortedByTop[i].Height <= top + bandHeight) i++;
        if (i == first) throw new ArgumentException($"an entry of {sortedByTop[i].Height} rows does not fit a band of {bandHeight}", nameof(bandHeight));
        return i;
    }

    // the entries of one pass, drawn at their places on the page
    private void DrawInto(int first, int count)
    {
        bool pictures = false, texts = false;
        for (int i = first; i < first + count; i++)
        {
            if (_onPage[i].Key.Picture != null) pictures = true;
            else texts = true;
        }
        if (pictures)
        {
            // texels as they are: the pictures are already premultiplied
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            for (int i = first; i < first + count; i++)
                if (_onPage[i].Key.Picture is Texture2D { IsDisposed: false } tex) CopyPicture(tex, _onPage[i].X, _onPage[i].Y);
            _batch.End();
        }
        if (texts)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            for (int i = first; i < first + count; i++)
            {
                var entry = _onPage[i];
                if (entry.Key.Picture != null) continue;
                var k = entry.Key;
                var pos = new Vector2(entry.X - entry.OffsetX, entry.Y - entry.OffsetY);
                float a = k.Alpha / 255f;
                var color = new XnaColor(k.Rgb | 0xFF000000) * a;
                DrawLine(_batch, _fonts.Get(k.Font, k.Size), k.Line, pos, color, ShadowOf(a), k.Shadow, k.Size, k.GlyphScale, TieNudge);
            }
            _batch.End();
        }
    }

    /// <summary>
    /// A rectangle cut into bands of whole rows of at most <paramref name="maxTexels"/> texels each (one row at
    /// least), top to bottom, together covering it exactly.
    /// </summary>
    public static IEnumerable<Rectangle> Bands(Rectangle area, int maxTexels)
    {
        if (area.Width <= 0 || area.Height <= 0) yield break;
        for (int y = area.Y; y < area.Bottom; y += BandRows(area, maxTexels)) yield return Band(area, y, maxTexels);
    }

    private static int BandRows(Rectangle area, int maxTexels) => Math.Max(1, Math.Min(area.Height, maxTexels / area.Width));

    // the band of <see cref="Bands"/> starting at row y (without an enumerator: this runs in frames)
    private static Rectangle Band(Rectangle area, int y, int maxTexels) =>
        new(area.X, y, area.Width, Math.Min(BandRows(area, maxTexels), area.Bottom - y));

    /// <summary>The most texels moved between a target and a page at once, through one small buffer (1 MB).</summary>
    public const int CopyBandTexels = 1 << 18;

    // a slot of the bound scratch target into the page's copy, a band of rows at a time
    private void CopyOut(Rectangle from, Texture2D copy, Point to, int scratchWidth)
    {
        if (from.Width <= 0 || from.Height <= 0) return;
        for (int y = from.Y; y < from.Bottom; y += BandRows(from, CopyBandTexels))
        {
            var band = Band(from, y, CopyBandTexels);
            int n = band.Width * band.Height;
            if (_texels.Length < n) _texels = new XnaColor[CopyBandTexels];
            if (BoundTargetReader.Available) BoundTargetReader.ReadInto(band, _texels);
            else
                for (int r = 0; r < band.Height; r++)
                    Array.Copy(_scratchTexels!, (band.Y + r) * scratchWidth + band.X, _texels, r * band.Width, band.Width);
            copy.SetData(0, new Rectangle(to.X + band.X - from.X, to.Y + band.Y - from.Y, band.Width, band.Height), _texels, 0, n);
        }
    }

    // a page made or started afresh holds nothing: its old entries are gone, and a new texture's contents are undefined
    private void ClearCopy(Texture2D copy, int fromRow = 0)
    {
        if (_texels.Length < CopyBandTexels) _texels = new XnaColor[CopyBandTexels];
        Array.Clear(_texels);
        var area = new Rectangle(0, fromRow, copy.Width, copy.Height - fromRow);
        if (area.Height <= 0) return;
        for (int y = area.Y; y < area.Bottom; y += BandRows(area, CopyBandTexels))
        {
            var band = Band(area, y, CopyBandTexels);
            copy.SetData(0, band, _texels, 0, band.Width * band.Height);
        }
    }

    /// <summary>The fewest rows a page's texture is made with; it grows (doubling) as its entries reach further down.</summary>
    public const int MinPageRows = 1024;

    /// <summary>
    /// Rows of a page's texture that holds entries down to row <paramref name="reach"/>: a power of two from
    /// <see cref="MinPageRows"/> up to the whole page, so that texture coordinates stay exact fractions.
    /// </summary>
    public static int RowsFor(int reach, int pageHeight)
    {
        int rows = Math.Min(MinPageRows, pageHeight);
        while (rows < reach && rows < pageHeight) rows = Math.Min(rows * 2, pageHeight);
        return rows;
    }

    // the page's texture, tall enough for the entries to draw; a page started afresh goes back to its
    // smallest size, and one that has to grow is made anew, its old texels copied over inside the driver
    // (or, where that copy cannot be made, every entry it holds added to the entries to draw)
    private Texture2D CopyOf(int page, List<PageEntry> toDraw)
    {
        while (_copies.Count <= page) _copies.Add(null);
        var copy = _copies[page];
        bool fresh = Cache.TakeFreshPage(page);
        int reach = 0;
        foreach (var e in toDraw) reach = Math.Max(reach, e.Y + e.Height);
        int rows = RowsFor(reach, Cache.PageHeight);
        if (copy != null && (fresh ? copy.Height == rows : copy.Height >= rows))
        {
            if (fresh) ClearCopy(copy);
            return copy;
        }
        var grown = new Texture2D(_device, Cache.PageWidth, rows, false, SurfaceFormat.Color);
        bool kept = copy != null && !fresh && TextureCopier.TryCopy(copy, grown, copy.Width, copy.Height);
        ClearCopy(grown, kept ? copy!.Height : 0);
        if (copy != null && !fresh && !kept)
        {
            toDraw.Clear();
            Cache.EntriesOn(page, toDraw);
        }
        copy?.Dispose();
        return _copies[page] = grown;
    }

    /// <summary>Rows of the scratch target new entries are drawn into (a page's width, so 4 MB); taller entries make it taller.</summary>
    public const int ScratchRows = 512;

    /// <summary>Drawn frames with nothing new for the pages after which the scratch target is given back.</summary>
    public const int ScratchKeptFrames = 120;
    private int _framesWithoutPending;

    /// <summary>Whether the scratch target is held now (made for new entries, given back once they stop coming).</summary>
    public bool HoldsScratch => _scratch != null;

    private void DropScratch()
    {
        _scratch?.Dispose();
        _scratch = null;
        _scratchTexels = null;
    }

    private RenderTarget2D ScratchFor(int tallest)
    {
        int rows = Math.Max(ScratchRows, tallest);
        if (_scratch is { } s && s.Height >= rows && s.Width == Cache.PageWidth) return s;
        _scratch?.Dispose();
        _scratchTexels = null;
        return _scratch = new RenderTarget2D(_device, Cache.PageWidth, Math.Min(rows, Cache.PageHeight), false, SurfaceFormat.Color,
            DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
    }

    /// <summary>The same line handed to a glyph renderer of the caller's instead of a sprite batch.</summary>
    public static void DrawLine(IFontStashRenderer renderer, DynamicSpriteFont font, string line, Vector2 pos, XnaColor color, XnaColor shadow,
        bool hasShadow, int size, float glyphScale)
    {
        var scale = new Vector2(glyphScale);
        if (hasShadow)
        {
            float step = ShadowStep(size);
            foreach (var d in ShadowOffsets) font.DrawText(renderer, line, pos + d * step, shadow, 0, Vector2.Zero, scale);
        }
        font.DrawText(renderer, line, pos, color, 0, Vector2.Zero, scale);
    }

    /// <summary>A line as the window shows it: the shadow's copies (if any), then the glyphs.</summary>
    public static void DrawLine(SpriteBatch batch, DynamicSpriteFont font, string line, Vector2 pos, XnaColor color, XnaColor shadow,
        bool hasShadow, int size, float glyphScale, float shadowNudge = 0)
    {
        var scale = new Vector2(glyphScale);
        if (hasShadow)
        {
            float step = ShadowStep(size);
            foreach (var d in ShadowOffsets) font.DrawText(batch, line, pos + d * step + new Vector2(0, shadowNudge), shadow, 0, Vector2.Zero, scale);
        }
        font.DrawText(batch, line, pos, color, 0, Vector2.Zero, scale);
    }

    /// <summary>Where a picture's own texels start on its page.</summary>
    public static Point PictureOrigin(PageEntry entry) => new(entry.X + 1, entry.Y + 1);

    // the picture one texel in from its slot, and its edge texels repeated around it, so that filtering
    // at its border reads what clamping its own texture would have read
    private void CopyPicture(Texture2D tex, int x, int y)
    {
        int w = tex.Width, h = tex.Height;
        _batch.Draw(tex, new Rectangle(x + 1, y + 1, w, h), XnaColor.White);
        _batch.Draw(tex, new Rectangle(x, y + 1, 1, h), new Rectangle(0, 0, 1, h), XnaColor.White);
        _batch.Draw(tex, new Rectangle(x + w + 1, y + 1, 1, h), new Rectangle(w - 1, 0, 1, h), XnaColor.White);
        _batch.Draw(tex, new Rectangle(x + 1, y, w, 1), new Rectangle(0, 0, w, 1), XnaColor.White);
        _batch.Draw(tex, new Rectangle(x + 1, y + h + 1, w, 1), new Rectangle(0, h - 1, w, 1), XnaColor.White);
        _batch.Draw(tex, new Rectangle(x, y, 1, 1), new Rectangle(0, 0, 1, 1), XnaColor.White);
        _batch.Draw(tex, new Rectangle(x + w + 1, y, 1, 1), new Rectangle(w - 1, 0, 1, 1), XnaColor.White);
        _batch.Draw(tex, new Rectangle(x, y + h + 1, 1, 1), new Rectangle(0, h - 1, 1, 1), XnaColor.White);
        _batch.Draw(tex, new Rectangle(x + w + 1, y + h + 1, 1, 1), new Rectangle(w - 1, h - 1, 1, 1), XnaColor.White);
    }

    /// <summary>The shadow's colour under a text of opacity a, premultiplied.</summary>
    public static XnaColor ShadowOf(float a)
    {
        a *= 0.8f;
        return new XnaColor(0.05f * a, 0.03f * a, 0.02f * a, a);
    }

    private static float ShadowStep(int size) => MathF.Max(1f, size / 20f);

    private bool MeasureLine(PageEntry line)
    {
        var k = line.Key;
        var b = _fonts.Get(k.Font, k.Size).TextBounds(k.Line, Vector2.Zero, new Vector2(k.GlyphScale));
        if (!(b.X2 > b.X) || !(b.Y2 > b.Y)) return false;
        // room for the shadow's copies, and a margin for accents, descenders and glyph edges that reach
        // past the measured box
        int pad = 2 + (k.Shadow ? (int)MathF.Ceiling(1.5f * ShadowStep(k.Size)) : 0);
        int padX = pad + k.Size / 8, padY = pad + k.Size / 4;
        int x0 = (int)MathF.Floor(b.X) - padX, y0 = (int)MathF.Floor(b.Y) - padY;
        int x1 = (int)MathF.Ceiling(b.X2) + padX, y1 = (int)MathF.Ceiling(b.Y2) + padY;
        _sizes.Add((line, x1 - x0, y1 - y0, x0, y0));
        return true;
    }

    // switching back to a back buffer whose usage says "discard" would clear what the frame already holds
    private void BackToWindow()
    {
        var pp = _device.PresentationParameters;
        var usage = pp.RenderTargetUsage;
        pp.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        try { _device.SetRenderTarget(null); }
        finally { pp.RenderTargetUsage = usage; }
    }

    /// <summary>Drops every line and frees the page textures.</summary>
    public void Reset()
    {
        Cache.Clear();
        DropScratch();
        foreach (var c in _copies) c?.Dispose();
        _copies.Clear();
    }

    public void Dispose() => Reset();
}
