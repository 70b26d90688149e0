/*
 * Stands in for the window's renderer and, instead of drawing, turns each image, text and clip it
 * is asked for into strokes in window pixels. Canvas rectangles go through the viewport, texts
 * through the layout engine, and picture sizes come from the texture cache, so the strokes need
 * none of these to be drawn later. Strokes are kept in call order, with clip changes among them,
 * because each clip applies to whatever follows it. Once a frame has been sent through it,
 * Fotograma returns the result. Nothing resets the lists or counters, so one instance serves one
 * frame.
 */
using DadoOxidado.Desktop;
using DadoOxidado.Desktop.Rendering;
using DadoOxidado.Desktop.Text;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Rendering;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tools.Bench;

/// <summary>
/// Records a frame as the window's renderer would submit it (nine patches as nine quads, texts as
/// their laid-out lines, shadows included, masks as scissor changes), so the bare loop can draw
/// exactly the same quads and lines with plain sprite-batch calls.
/// </summary>
internal sealed class GrabadorDibujo : IRenderer
{
    private readonly CanvasViewport _vista;
    private readonly TextLayoutEngine _maquetador;
    private readonly TextureCache _texturas;
    /// <summary>
    /// Each entry is already cut by the one below it, so the top alone is the clip in force.
    /// </summary>
    private readonly Stack<(int X, int Y, int W, int H)> _recortes = new();
    private readonly List<Trazo> _trazos = new();
    private int _imagenes, _textos;

    public GrabadorDibujo(CanvasViewport vista, TextLayoutEngine maquetador, TextureCache texturas)
    {
        _vista = vista;
        _maquetador = maquetador;
        _texturas = texturas;
    }

    public FotogramaGrabado Fotograma() => new()
    {
        Ancho = _vista.WindowWidth, Alto = _vista.WindowHeight, Imagenes = _imagenes, Textos = _textos, Trazos = _trazos.ToList(),
    };

    public void DrawImage(Image image, RectF rect, Color color, float rotation)
    {
        // Counted before any early return: this is the number of images asked for, including the
        // ones that are invisible and leave no quad.
        _imagenes++;
        if (color.A <= 0.002f) return;
        var d = _vista.ToScreen(rect);
        if (d.Width <= 0 || d.Height <= 0) return;
        var sprite = image.GameObject.Visual.SpriteOverride ?? image.Sprite ?? "";
        var tex = _texturas.Get(sprite);
        int tw = tex?.Width ?? 1, th = tex?.Height ?? 1;
        if (tex == null) sprite = "";
        var c = Empaquetar(color);
        // A sliced image that is rotated, has no texture or has a border under one pixel falls
        // through and is recorded as a single stretched quad.
        if (image.Type == ImageType.Sliced && tex != null && rotation == 0 && image.SliceBorder >= 1)
        {
            // Half the smaller side is the limit, so the source columns cannot cross: a border of
            // 16 on a 32×20 texture becomes 10.
            int b = (int)Math.Clamp(image.SliceBorder, 0, Math.Min(tw, th) / 2f);
            // The corners on screen are limited the same way. A border of 10 at slice scale 1 and
            // view scale 1.5 wants 15 pixels, but a box 24 high allows 12; the middle row then has
            // no height and the loop skips it.
            float e = MathF.Min(b * image.SliceScale * _vista.Scale, MathF.Min(d.Width, d.Height) / 2f);
            float[] dx = { d.X, d.X + e, d.Right - e, d.Right }, dy = { d.Y, d.Y + e, d.Bottom - e, d.Bottom };
            int[] sx = { 0, b, tw - b, tw }, sy = { 0, b, th - b, th };
            for (int f = 0; f < 3; f++)
                for (int k = 0; k < 3; k++)
                    if (dx[k + 1] > dx[k] && dy[f + 1] > dy[f])
                        Quad(sprite, dx[k], dy[f], dx[k + 1] - dx[k], dy[f + 1] - dy[f], sx[k], sy[f], sx[k + 1] - sx[k], sy[f + 1] - sy[f], c, 0);
            return;
        }
        // Filled images cut source and destination by the same share, so the picture is uncovered
        // from the left and not squeezed: at 0.25, a texture 100 wide gives 25 source pixels on a
        // quarter of the box. The source keeps at least one pixel.
        int srcW = image.Type == ImageType.Filled ? Math.Max(1, (int)MathF.Round(tw * Math.Clamp(image.FillAmount, 0, 1))) : tw;
        float w = image.Type == ImageType.Filled ? d.Width * Math.Clamp(image.FillAmount, 0, 1) : d.Width;
        if (w <= 0) return;
        Quad(sprite, d.X, d.Y, w, d.Height, 0, 0, srcW, th, c, rotation);
    }

    public void DrawText(Text text, RectF rect, Color color, float scale)
    {
        _textos++;
        if (string.IsNullOrEmpty(text.Value) || color.A <= 0.002f || scale <= 0) return;
        // The layout works at the text's unscaled size, so the box is divided by the scale here
        // and every resulting measure is multiplied by k below.
        float boxW = rect.Width / scale, boxH = rect.Height / scale;
        var l = text.MinFontSize > 0
            ? _maquetador.Fit(text.Value, text.Font, text.FontSize, text.MinFontSize, text.Wrap, boxW, boxH, text.LineSpacing)
            : _maquetador.Layout(text.Value, text.Font, text.FontSize, text.Wrap ? boxW : null, text.LineSpacing);
        float k = scale * _vista.Scale, pixeles = l.FontSize * k;
        // Glyphs are requested at a whole pixel size and the rest goes into the stroke's scale:
        // 23.4 pixels become size 23 at scale 1.017.
        int entero = Math.Max(1, (int)MathF.Round(pixeles));
        var caja = _vista.ToScreen(rect);
        // The nine alignments run row by row, three to a row: value 5 gives h = 2 and v = 1, which
        // is right and middle.
        int a = (int)text.Alignment, h = a % 3, v = a / 3;
        float alto = l.LineHeight * k, bloque = l.Height * k;
        float y = v == 0 ? caja.Y : v == 1 ? caja.Y + (caja.Height - bloque) / 2 : caja.Bottom - bloque;
        for (int i = 0; i < l.Lines.Length; i++)
        {
            // An empty line leaves no stroke, yet i still counts it, so the lines below keep their
            // place.
            if (l.Lines[i].Length == 0) continue;
            float ancho = l.LineWidths[i] * k;
            float x = h == 0 ? caja.X : h == 1 ? caja.X + (caja.Width - ancho) / 2 : caja.Right - ancho;
            _trazos.Add(new Trazo
            {
                Tipo = Trazo.Linea, Nombre = text.Font, Tamano = entero, Texto = l.Lines[i], X = MathF.Round(x), Y = MathF.Round(y + i * alto),
                Escala = pixeles / entero, Color = Empaquetar(color), Sombra = text.Shadow,
            });
        }
    }

    public void PushClip(RectF rect)
    {
        var s = _vista.ToScreen(rect);
        (int X, int Y, int W, int H) actual = _recortes.Count > 0 ? _recortes.Peek() : _vista.CanvasPixels;
        // The clip grows outwards to whole pixels, so 10.3 to 50.2 becomes 10 to 51, and is then
        // cut by the current one. Rectangles that do not meet give a size of zero, never a
        // negative one.
        int x0 = Math.Max(actual.X, (int)MathF.Floor(s.X)), y0 = Math.Max(actual.Y, (int)MathF.Floor(s.Y));
        int x1 = Math.Min(actual.X + actual.W, (int)MathF.Ceiling(s.Right)), y1 = Math.Min(actual.Y + actual.H, (int)MathF.Ceiling(s.Bottom));
        (int X, int Y, int W, int H) nuevo = (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        _recortes.Push(nuevo);
        Recorte(nuevo);
    }

    public void PopClip()
    {
        if (_recortes.Count == 0) return;
        _recortes.Pop();
        // The outer clip has to be recorded again, because strokes carry no clip of their own and
        // the last one recorded stays in force.
        Recorte(_recortes.Count > 0 ? _recortes.Peek() : _vista.CanvasPixels);
    }

    private void Recorte((int X, int Y, int W, int H) r) =>
        _trazos.Add(new Trazo { Tipo = Trazo.Recorte, X = r.X, Y = r.Y, W = r.W, H = r.H });

    private void Quad(string sprite, float x, float y, float w, float h, int sx, int sy, int sw, int sh, uint c, float rot) =>
        _trazos.Add(new Trazo
        {
            Tipo = Trazo.Quad, Nombre = sprite, X = MathF.Round(x), Y = MathF.Round(y), W = MathF.Max(1, MathF.Round(w)), H = MathF.Max(1, MathF.Round(h)),
            SrcX = sx, SrcY = sy, SrcW = sw, SrcH = sh, Color = c, Rotacion = rot,
        });

    // premultiplied RGBA, as the renderer hands colours to the batch
    private static uint Empaquetar(Color c)
    {
        float a = Math.Clamp(c.A, 0, 1);
        uint B(float v) => (uint)MathF.Round(Math.Clamp(v, 0, 1) * 255);
        // Red goes in the lowest byte and alpha in the highest, the packing of the framework's
        // Color. White at alpha 0.5 gives 128 in each byte, 0x80808080.
        return B(c.R * a) | B(c.G * a) << 8 | B(c.B * a) << 16 | B(a) << 24;
    }
}
