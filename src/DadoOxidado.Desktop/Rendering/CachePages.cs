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
/// software driver pays for each change of texture. Frames sample plain copies of the pages, never
/// the render targets they are drawn into: Mesa's software driver made every draw that sampled a
/// render target wait for the whole of the frame before it.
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
    private readonly List<RenderTarget2D?> _surfaces = new();
    private readonly List<Texture2D?> _copies = new();
    private readonly List<(int Page, Rectangle Area)> _changed = new();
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
        if (pending.Count == 0) return;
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
            int texts = 0, pictures = 0;
            foreach (var entry in pending)
                if (entry.State == PageEntryState.Ready && entry.Page == page)
                {
                    if (entry.Key.Picture != null) pictures++;
                    else texts++;
                }
            if (texts + pictures == 0) continue;
            var surface = SurfaceFor(page);
            _device.SetRenderTarget(surface);
            switched = true;
            bool fresh = Cache.TakeFreshPage(page);
            if (fresh) _device.Clear(XnaColor.Transparent);
            var changed = fresh ? new Rectangle(0, 0, Cache.PageWidth, Cache.PageHeight) : Drawn(pending, page);
            if (pictures > 0)
            {
                // texels as they are: the pictures are already premultiplied
                _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
                foreach (var entry in pending)
                    if (entry.State == PageEntryState.Ready && entry.Page == page && entry.Key.Picture is Texture2D tex) CopyPicture(tex, entry.X, entry.Y);
                _batch.End();
            }
            if (texts > 0)
            {
                _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
                foreach (var entry in pending)
                {
                    if (entry.State != PageEntryState.Ready || entry.Page != page || entry.Key.Picture != null) continue;
                    var k = entry.Key;
                    var pos = new Vector2(entry.X - entry.OffsetX, entry.Y - entry.OffsetY);
                    float a = k.Alpha / 255f;
                    var color = new XnaColor(k.Rgb | 0xFF000000) * a;
                    DrawLine(_batch, _fonts.Get(k.Font, k.Size), k.Line, pos, color, ShadowOf(a), k.Shadow, k.Size, k.GlyphScale, TieNudge);
                }
                _batch.End();
            }
            // read back while the page is still the bound target; the framework's read is the fallback
            if (BoundTargetReader.Available) CopyOut(page, changed, surface: null);
            else _changed.Add((page, changed));
        }
        Cache.ClearPending();
        if (switched) BackToWindow();
        foreach (var (page, area) in _changed) CopyOut(page, area, _surfaces[page]);
        _changed.Clear();
    }

    // the slots drawn into a page this time, together
    private static Rectangle Drawn(IReadOnlyList<PageEntry> pending, int page)
    {
        var area = Rectangle.Empty;
        foreach (var entry in pending)
            if (entry.State == PageEntryState.Ready && entry.Page == page)
            {
                var slot = new Rectangle(entry.X, entry.Y, entry.Width, entry.Height);
                area = area.IsEmpty ? slot : Rectangle.Union(area, slot);
            }
        return area;
    }

    // surface null: read the page from the bound target
    private void CopyOut(int page, Rectangle area, RenderTarget2D? surface)
    {
        area = Rectangle.Intersect(area, new Rectangle(0, 0, Cache.PageWidth, Cache.PageHeight));
        if (area.Width <= 0 || area.Height <= 0) return;
        while (_copies.Count <= page) _copies.Add(null);
        var copy = _copies[page] ??= new Texture2D(_device, Cache.PageWidth, Cache.PageHeight, false, SurfaceFormat.Color);
        int n = area.Width * area.Height;
        if (_texels.Length < n) _texels = new XnaColor[n];
        if (surface == null) BoundTargetReader.ReadInto(area, _texels);
        else surface.GetData(0, area, _texels, 0, n);
        copy.SetData(0, area, _texels, 0, n);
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

    private RenderTarget2D SurfaceFor(int page)
    {
        while (_surfaces.Count <= page) _surfaces.Add(null);
        return _surfaces[page] ??= new RenderTarget2D(_device, Cache.PageWidth, Cache.PageHeight, false, SurfaceFormat.Color,
            DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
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
        foreach (var s in _surfaces) s?.Dispose();
        _surfaces.Clear();
        foreach (var c in _copies) c?.Dispose();
        _copies.Clear();
        _changed.Clear();
    }

    public void Dispose() => Reset();
}
