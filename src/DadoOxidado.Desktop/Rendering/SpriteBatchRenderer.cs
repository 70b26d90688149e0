using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Rendering;
using DadoOxidado.Engine.UI;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Color = DadoOxidado.Engine.UI.Color;
using Image = DadoOxidado.Engine.UI.Image;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// Draws the engine's widgets with one sprite batch, straight in window pixels: every canvas rectangle
/// goes through the viewport's scale, and texts are rasterised at their on-screen size, so both stay
/// sharp at any window size. Masks become nested scissor rectangles.
/// </summary>
public sealed class SpriteBatchRenderer : IRenderer, IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly TextLayoutEngine _layout;
    private readonly RasterizerState _scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private readonly Stack<Rectangle> _clips = new();
    private readonly CachePages _pages;
    private CanvasViewport _viewport;
    private ISpriteBatchTap? _tap;
    private TappedGlyphs? _glyphTap;
    private float _pagesScale = float.NaN;
    private float _textScale = 1f;
    private Rectangle _canvasClip;

    public SpriteBatchRenderer(GraphicsDevice device, TextureCache textures, FontLibrary fonts, TextLayoutEngine layout)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = textures;
        _fonts = fonts;
        _layout = layout;
        _pages = new CachePages(device, _batch, fonts, new PageCache());
        // on systems where a reset loses render targets' contents, the pictures are made again
        device.DeviceReset += OnDeviceReset;
    }

    /// <summary>The texts and small pictures kept on cache pages: what is held and on how many pages.</summary>
    public PageCache TextCache => _pages.Cache;

    /// <summary>Whether texts that stay the same (and small pictures) are drawn from cache pages; off, every line is drawn glyph by glyph.</summary>
    public bool CacheTexts { get; set; } = true;

    private void OnDeviceReset(object? sender, EventArgs e) => _pages.Reset();

    /// <summary>
    /// Starts a frame: texts that earned a picture in the last frame are drawn into their pages first,
    /// then the frame's one pass begins. Nothing is drawn outside the canvas, so the bars stay clear.
    /// </summary>
    public void Begin(CanvasViewport viewport)
    {
        _viewport = viewport;
        _clips.Clear();
        if (!Warming && CacheTexts)
        {
            // pictures are made at one window scale: another scale makes them all again
            if (viewport.Scale != _pagesScale)
            {
                _pages.Reset();
                _pagesScale = viewport.Scale;
            }
            _pages.Cache.BeginFrame();
            _pages.DrawPending();
        }
        var (x, y, w, h) = viewport.CanvasPixels;
        _canvasClip = new Rectangle(x, y, w, h);
        StartBatch(_canvasClip);
    }

    public void End()
    {
        _batch.End();
        Tap?.End();
    }

    /// <summary>Told every call made on the sprite batch while a frame is drawn (off in the game).</summary>
    public ISpriteBatchTap? Tap
    {
        get => _tap;
        set
        {
            _tap = value;
            _glyphTap = value == null ? null : new TappedGlyphs(_batch, value);
        }
    }

    /// <summary>The player's text size (1, 1.15, 1.3): texts grow as far as their rectangles allow.</summary>
    public float TextScale
    {
        get => _textScale;
        set
        {
            if (value == _textScale) return;
            _textScale = value;
            // every text changes size: the old pictures would only wait to be dropped
            _pages.Reset();
        }
    }

    public void PushClip(RectF rect)
    {
        var s = _viewport.ToScreen(rect);
        int x0 = (int)MathF.Floor(s.X), y0 = (int)MathF.Floor(s.Y);
        int x1 = (int)MathF.Ceiling(s.Right), y1 = (int)MathF.Ceiling(s.Bottom);
        var clip = Rectangle.Intersect(Current, new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
        End();
        _clips.Push(clip);
        StartBatch(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        End();
        _clips.Pop();
        StartBatch(Current);
    }

    private Rectangle Current => _clips.Count > 0 ? _clips.Peek() : _canvasClip;

    private void StartBatch(Rectangle clip)
    {
        _device.ScissorRectangle = clip;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
        Tap?.Begin(clip, SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
    }

    /// <summary>
    /// A pass drawn only to get everything it needs ready (glyphs, atlases, shaders, pictures already
    /// decoded) and then cleared away: pictures still being decoded are skipped instead of waited for.
    /// </summary>
    public bool Warming { get; set; }

    public void DrawImage(Image image, RectF rect, Color color, float rotation)
    {
        if (color.A <= 0.002f) return;
        var dst = _viewport.ToScreen(rect);
        if (dst.Width <= 0 || dst.Height <= 0) return;
        var sprite = image.GameObject.Visual.SpriteOverride ?? image.Sprite;
        if (Warming && !_textures.IsReady(sprite)) return;
        var tex = _textures.Get(sprite);
        var c = ToXna(color);
        var effects = image.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None;
        var picture = tex ?? _textures.White;
        int pw = picture.Width, ph = picture.Height;
        var t = Source(picture, out var at);
        switch (image.Type)
        {
            case ImageType.Sliced when tex != null && rotation == 0:
                DrawSliced(t, at, pw, ph, dst, image.SliceBorder, image.SliceScale * _viewport.Scale, c);
                break;
            case ImageType.Filled:
                var fill = Math.Clamp(image.FillAmount, 0f, 1f);
                if (fill <= 0) return;
                var src = new Rectangle(at.X, at.Y, Math.Max(1, (int)MathF.Round(pw * fill)), ph);
                Draw(t, src, new RectF(dst.X, dst.Y, dst.Width * fill, dst.Height), c, rotation, effects);
                break;
            default:
                if (image.PreserveAspect && tex != null) dst = FitAspect(dst, pw, ph);
                Draw(t, new Rectangle(at.X, at.Y, pw, ph), dst, c, rotation, effects);
                break;
        }
    }

    // a small picture drawn from its copy on a cache page, where the texts around it are too
    private Texture2D Source(Texture2D picture, out Point at)
    {
        at = Point.Zero;
        if (!CacheTexts || Warming || picture.Width > CachePages.MaxPictureSide || picture.Height > CachePages.MaxPictureSide) return picture;
        if (_pages.Cache.See(PageEntryKey.ForPicture(picture)) is not { } copy) return picture;
        at = CachePages.PictureOrigin(copy);
        return _pages.Surface(copy.Page);
    }

    private void Draw(Texture2D tex, Rectangle src, RectF dst, XnaColor c, float rotationDegrees, SpriteEffects effects)
    {
        if (rotationDegrees == 0)
        {
            // whole pixels keep unrotated edges sharp
            var r = Snap(dst.X, dst.Y, dst.Right, dst.Bottom);
            _batch.Draw(tex, r, src, c, 0, Vector2.Zero, effects, 0);
            Tap?.Draw(tex, r, src, c, 0, Vector2.Zero, effects, 0);
            return;
        }
        var center = new Vector2(dst.X + dst.Width / 2, dst.Y + dst.Height / 2);
        var scale = new Vector2(dst.Width / src.Width, dst.Height / src.Height);
        float radians = MathHelper.ToRadians(rotationDegrees);
        var origin = new Vector2(src.Width / 2f, src.Height / 2f);
        _batch.Draw(tex, center, src, c, radians, origin, scale, effects, 0);
        Tap?.Draw(tex, center, src, c, radians, origin, scale, effects, 0);
    }

    /// <summary>Nine patches: corners kept at the border's size, edges stretched one way, the middle both.</summary>
    private void DrawSliced(Texture2D tex, Point at, int sw, int sh, RectF dst, float border, float borderScale, XnaColor c)
    {
        int b = (int)Math.Clamp(border, 0, Math.Min(sw, sh) / 2f);
        if (b == 0) { Draw(tex, new Rectangle(at.X, at.Y, sw, sh), dst, c, 0, SpriteEffects.None); return; }
        var onScreen = b * borderScale;
        onScreen = MathF.Min(onScreen, MathF.Min(dst.Width, dst.Height) / 2f);
        int x0 = (int)MathF.Round(dst.X), x3 = (int)MathF.Round(dst.Right);
        int y0 = (int)MathF.Round(dst.Y), y3 = (int)MathF.Round(dst.Bottom);
        int x1 = (int)MathF.Round(dst.X + onScreen), x2 = (int)MathF.Round(dst.Right - onScreen);
        int y1 = (int)MathF.Round(dst.Y + onScreen), y2 = (int)MathF.Round(dst.Bottom - onScreen);
        Span<int> dx = stackalloc int[] { x0, x1, x2, x3 };
        Span<int> dy = stackalloc int[] { y0, y1, y2, y3 };
        Span<int> sx = stackalloc int[] { 0, b, sw - b, sw };
        Span<int> sy = stackalloc int[] { 0, b, sh - b, sh };
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                int w = dx[col + 1] - dx[col], h = dy[row + 1] - dy[row];
                if (w <= 0 || h <= 0) continue;
                var src = new Rectangle(at.X + sx[col], at.Y + sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                if (src.Width <= 0 || src.Height <= 0) continue;
                var part = new Rectangle(dx[col], dy[row], w, h);
                _batch.Draw(tex, part, src, c);
                Tap?.Draw(tex, part, src, c);
            }
    }

    public void DrawText(DadoOxidado.Engine.UI.Text text, RectF rect, Color color, float scale)
    {
        if (string.IsNullOrEmpty(text.Value) || color.A <= 0.002f || scale <= 0) return;
        // laid out at the widget's own size, so a pulsing or zooming label does not re-wrap every frame
        float boxW = rect.Width / scale, boxH = rect.Height / scale;
        var layout = LayoutFor(_layout, text, boxW, boxH, TextScale);
        float k = scale * _viewport.Scale;
        float pixels = TextPixels(layout.FontSize, scale, _viewport.Scale);
        int whole = WholePixels(pixels);
        float glyphScale = pixels / whole;
        var font = _fonts.Get(text.Font, whole);
        var box = _viewport.ToScreen(rect);
        int align = (int)text.Alignment, h = align % 3, v = align / 3;
        float lineH = layout.LineHeight * k, blockH = layout.Height * k;
        float y = v == 0 ? box.Y : v == 1 ? box.Y + (box.Height - blockH) / 2 : box.Bottom - blockH;
        var c = ToXna(color);
        bool cached = CacheTexts && !Warming;
        float alpha = Math.Clamp(color.A, 0f, 1f);
        // the same shadow as the lines drawn into the cache pages
        var shadow = CachePages.ShadowOf(alpha);
        // a shadowed line's picture is drawn at its own opacity (see the key), any other's is tinted
        var tint = text.Shadow ? XnaColor.White : new XnaColor(alpha, alpha, alpha, alpha);
        var lines = layout.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            float w = layout.LineWidths[i] * k;
            float x = h == 0 ? box.X : h == 1 ? box.X + (box.Width - w) / 2 : box.Right - w;
            var pos = new Vector2(MathF.Round(x), MathF.Round(y + i * lineH));
            if (cached && _pages.Cache.See(LineKey(lines[i], text.Font, whole, glyphScale, text.Shadow, color)) is { } pic)
            {
                // the line's picture at a whole pixel position
                var dst = new Rectangle((int)pos.X + pic.OffsetX, (int)pos.Y + pic.OffsetY, pic.Width, pic.Height);
                var page = _pages.Surface(pic.Page);
                var src = new Rectangle(pic.X, pic.Y, pic.Width, pic.Height);
                _batch.Draw(page, dst, src, tint);
                Tap?.Draw(page, dst, src, tint);
                continue;
            }
            if (_glyphTap != null) CachePages.DrawLine(_glyphTap, font, lines[i], pos, c, shadow, text.Shadow, whole, glyphScale);
            else CachePages.DrawLine(_batch, font, lines[i], pos, c, shadow, text.Shadow, whole, glyphScale);
        }
    }

    /// <summary>
    /// What a drawn line's picture depends on. Without a shadow the colour's alpha is left out: a line
    /// fading in or out is the same picture drawn with a lower tint.
    /// </summary>
    public static PageEntryKey LineKey(string line, string font, int size, float glyphScale, bool shadow, Color color) =>
        new(line, font, size, glyphScale, shadow, ToXna(new Color(color.R, color.G, color.B, 1f)).PackedValue,
            shadow ? (byte)MathF.Round(Math.Clamp(color.A, 0f, 1f) * 255) : (byte)255);

    /// <summary>A text's on-screen size in pixels: its laid-out size, the widget's own scale and the window's.</summary>
    public static float TextPixels(float fontSize, float scale, float viewportScale) => fontSize * (scale * viewportScale);

    /// <summary>Glyphs are rasterised at whole pixel sizes; the small rest of a text's on-screen size is a draw scale.</summary>
    public static int WholePixels(float pixels) => Math.Max(1, (int)MathF.Round(pixels));

    /// <summary>How a text is laid out in its box at a text scale: what is drawn, and what the fitting tests check.</summary>
    public static TextLayout LayoutFor(TextLayoutEngine layout, DadoOxidado.Engine.UI.Text text, float boxW, float boxH, float textScale)
    {
        var (size, min) = text.ScaledSizes(textScale);
        return min > 0
            ? layout.Fit(text.Value, text.Font, size, min, text.Wrap, boxW, boxH, text.LineSpacing)
            : layout.Layout(text.Value, text.Font, size, text.Wrap ? boxW : null, text.LineSpacing);
    }

    private static RectF FitAspect(RectF r, int texW, int texH)
    {
        float aspect = texW / (float)texH;
        float w = r.Width, h = r.Height;
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new RectF(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
    }

    private static Rectangle Snap(float x0, float y0, float x1, float y1)
    {
        int l = (int)MathF.Round(x0), t = (int)MathF.Round(y0);
        return new Rectangle(l, t, Math.Max(1, (int)MathF.Round(x1) - l), Math.Max(1, (int)MathF.Round(y1) - t));
    }

    /// <summary>Premultiplied, to match the textures and the blend state.</summary>
    private static XnaColor ToXna(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    // glyphs handed to the batch as the font's own sprite-batch path hands them, and told to the tap
    private sealed class TappedGlyphs(SpriteBatch batch, ISpriteBatchTap tap) : IFontStashRenderer
    {
        public GraphicsDevice GraphicsDevice => batch.GraphicsDevice;

        public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, XnaColor color, float rotation, Vector2 scale, float depth)
        {
            batch.Draw(texture, pos, src, color, rotation, Vector2.Zero, scale, SpriteEffects.None, depth);
            tap.Draw(texture, pos, src, color, rotation, Vector2.Zero, scale, SpriteEffects.None, depth);
        }
    }

    public void Dispose()
    {
        _device.DeviceReset -= OnDeviceReset;
        _pages.Dispose();
        _batch.Dispose();
        _scissored.Dispose();
    }
}
