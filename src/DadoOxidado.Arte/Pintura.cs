/*
 * Paints onto a SkiaSharp canvas from three layers: colour arithmetic, factories for paints and
 * paths, and routines that compose them into finished effects. Figura is the fullest path: it lays
 * down shadow, outline and gradient, then hands the same shape to Biselar for its rims. The
 * factories return new disposable objects that the caller owns, hence the using around each one.
 * The drawing routines dispose their own paints and leave the passed canvas and paths to the
 * caller. The only shared state is the outline colour; random marks come from the generator passed
 * in, so the order of its draws is part of the picture.
 */
using SkiaSharp;

namespace DadoOxidado.Arte;

/// Drawing helpers shared by every painter: colours, outlined shaded shapes, rust, rivets.
public static class Pintura
{
    /// The one outline colour of the whole game: a warm near-black.
    public static readonly SKColor Contorno = new(0x1b, 0x13, 0x10);

    public static SKColor Col(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends each channel, alpha included, as x + (y - x) * t after limiting t to 0..1, so the
    /// result fits a byte. From 100 to 200 at 0.28 gives 128.
    /// </summary>
    public static SKColor Mezcla(SKColor a, SKColor b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        byte L(byte x, byte y) => (byte)Math.Round(x + (y - x) * t);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    /// <summary>
    /// The white takes the alpha of c, so the blend changes brightness and leaves transparency
    /// alone; Oscurecer does the same with black.
    /// </summary>
    public static SKColor Aclarar(SKColor c, float t) => Mezcla(c, new SKColor(255, 255, 255, c.Alpha), t);
    public static SKColor Oscurecer(SKColor c, float t) => Mezcla(c, new SKColor(0, 0, 0, c.Alpha), t);
    public static SKColor Alfa(SKColor c, byte a) => c.WithAlpha(a);
    /// <summary>
    /// Here a is a fraction, while the byte overload takes a level: 1f is opaque but (byte)1 is
    /// nearly invisible. The cast truncates, so 0.5 becomes 127.
    /// </summary>
    public static SKColor Alfa(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));

    public static SKPaint Relleno(SKColor c) => new() { Color = c, IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// A stroke is centred on its path, so only half of ancho falls outside the shape. Callers
    /// wanting an outline of a given width pass twice that.
    /// </summary>
    public static SKPaint Trazo(SKColor c, float ancho) => new()
    {
        Color = c, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = ancho,
        StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Both points share x = 0 because the colour varies only with y. Null positions space the
    /// colours evenly: with three, the second sits halfway between y0 and y1.
    /// </summary>
    public static SKPaint Vertical(float y0, float y1, params SKColor[] colores) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), colores, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Lineal(SKPoint a, SKPoint b, SKColor[] colores, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colores, pos, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centro, float radio, SKColor[] colores, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centro, radio, colores, pos, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// The floor of 0.1 keeps the blur positive when a tiny shape or scale yields a sigma near
    /// zero.
    /// </summary>
    public static SKPaint Difuso(SKColor c, float sigma) => new()
    {
        Color = c, IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Math.Max(0.1f, sigma)),
    };

    public static SKPath Redondo(SKRect r, float radio)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(r, radio, radio, SKPathDirection.Clockwise);
        return b.Snapshot();
    }

    public static SKPath Circulo(float x, float y, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(x, y, r, SKPathDirection.Clockwise);
        return b.Snapshot();
    }

    /// Rounds every corner of a polygon or path.
    public static SKPath Esquinas(SKPath p, float radio)
    {
        // The corner effect is turned into real geometry, so the result can be clipped, shifted or
        // combined like any path. When no path comes back, a copy of p is returned, so the caller
        // can dispose the result without losing p.
        using var pe = new SKPaint { PathEffect = SKPathEffect.CreateCorner(radio) };
        return pe.GetFillPath(p) ?? new SKPath(p);
    }

    public static SKPath Desplazada(SKPath p, float dx, float dy)
    {
        // Offset changes a path in place, so the copy keeps the caller's shape where it was.
        var q = new SKPath(p);
        q.Offset(dx, dy);
        return q;
    }

    /// A shape in the house style: soft drop shadow, dark outline, vertical gradient fill,
    /// a lit upper-left rim and a shaded lower-right rim.
    public static void Figura(SKCanvas c, SKPath ruta, SKColor baseColor, float grosor, float sombra = 1f,
        float brillo = 1f, SKColor? claro = null, SKColor? oscuro = null)
    {
        var b = ruta.Bounds;
        if (sombra > 0)
        {
            // Opacity stops growing at sombra 1 (alpha 110); 0.5 gives 55.
            using var ps = Difuso(new SKColor(0, 0, 0, (byte)(110 * Math.Min(1f, sombra))), grosor * 1.2f);
            using var s = Desplazada(ruta, grosor * 0.3f, grosor * 1.1f);
            // The outline reaches grosor beyond the shape, so the shadow gets a stroke of the same
            // width to match the outlined silhouette, not the bare path.
            using var st = Trazo(ps.Color, grosor * 2f);
            st.MaskFilter = ps.MaskFilter;
            c.DrawPath(s, ps);
            c.DrawPath(s, st);
        }
        // The order matters: this stroke straddles the edge, and the gradient drawn later covers
        // its inner half, leaving an outline grosor wide.
        using (var borde = Trazo(Contorno, grosor * 2f)) c.DrawPath(ruta, borde);
        using (var f = Relleno(Contorno)) c.DrawPath(ruta, f);
        var arriba = claro ?? Aclarar(baseColor, 0.28f);
        var abajo = oscuro ?? Oscurecer(baseColor, 0.30f);
        using (var g = Vertical(b.Top, b.Bottom, arriba, baseColor, abajo)) c.DrawPath(ruta, g);
        Biselar(c, ruta, baseColor, grosor * 0.9f, brillo);
    }

    /// Inner rim light and shade, made by subtracting a shifted copy of the shape from itself.
    public static void Biselar(SKCanvas c, SKPath ruta, SKColor baseColor, float d, float brillo = 1f)
    {
        // What the up-left copy fails to cover is the lower-right rim, and the opposite shift
        // gives the lit one. For a square from 0 to 100 with d = 9, the copy ends at 91, so the
        // shade is a strip from 91 to 100 on the right and bottom.
        using var abajo = Desplazada(ruta, -d, -d);
        using var arriba = Desplazada(ruta, d, d);
        using var sombra = ruta.Op(abajo, SKPathOp.Difference);
        using var luz = ruta.Op(arriba, SKPathOp.Difference);
        if (sombra is not null)
            using (var p = Relleno(Alfa(Oscurecer(baseColor, 0.55f), (byte)150))) c.DrawPath(sombra, p);
        // brillo dims only the light; the shade above keeps its strength even at 0.
        if (luz is not null && brillo > 0)
            using (var p = Relleno(Alfa(Aclarar(baseColor, 0.6f), (byte)(150 * Math.Min(1f, brillo))))) c.DrawPath(luz, p);
    }

    /// Rust blotches and speckles clipped to a shape. Deterministic through the seeded generator.
    public static void Oxido(SKCanvas c, SKPath clip, Azar az, float densidad, float escala)
    {
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        SKColor[] tonos = { Col("#8a3b12"), Col("#b35a1f"), Col("#5e2a13"), Col("#c97a3a") };
        // The count follows the bounding box, not the shape's real area. At density 1 and scale 1,
        // a 300 x 300 box gets 100 blotches and 300 speckles; at scale 2 the blotches are larger
        // and only 25.
        int manchas = (int)(densidad * b.Width * b.Height / (escala * escala * 900f));
        for (int i = 0; i < manchas; i++)
        {
            float x = az.Entre(b.Left, b.Right), y = az.Entre(b.Top, b.Bottom);
            // rust gathers at edges: push blobs outwards
            if (az.Moneda(0.6f))
            {
                // One axis is redrawn within 18 % of a side and the other keeps its value, so
                // blobs spread along edges and not just into corners. Adding, removing or
                // reordering a draw from az changes every later mark.
                if (az.Moneda()) x = az.Moneda() ? b.Left + az.Entre(0, b.Width * 0.18f) : b.Right - az.Entre(0, b.Width * 0.18f);
                else y = az.Moneda() ? b.Top + az.Entre(0, b.Height * 0.18f) : b.Bottom - az.Entre(0, b.Height * 0.18f);
            }
            float r = az.Entre(2f, 9f) * escala;
            var tono = tonos[az.Entero(0, tonos.Length)];
            using var p = Difuso(Alfa(tono, az.Entre(0.18f, 0.5f)), r * 0.6f);
            c.DrawOval(x, y, r * az.Entre(0.8f, 1.8f), r, p);
        }
        for (int i = 0; i < manchas * 3; i++)
        {
            float x = az.Entre(b.Left, b.Right), y = az.Entre(b.Top, b.Bottom);
            using var p = Relleno(Alfa(az.Moneda() ? Col("#3a1c0e") : Col("#d89a5a"), az.Entre(0.15f, 0.4f)));
            c.DrawCircle(x, y, az.Entre(0.5f, 1.4f) * escala, p);
        }
        c.Restore();
    }

    /// Thin light scratches on metal.
    public static void Aranazos(SKCanvas c, SKPath clip, Azar az, int cuantos, float escala)
    {
        var b = clip.Bounds;
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        for (int i = 0; i < cuantos; i++)
        {
            float x = az.Entre(b.Left, b.Right), y = az.Entre(b.Top, b.Bottom);
            // The angle stays within about 34 degrees of horizontal, so scratches run rightwards
            // from their start and the clip trims what leaves the shape.
            float ang = az.Entre(-0.6f, 0.6f), largo = az.Entre(6f, 22f) * escala;
            using var p = Trazo(new SKColor(255, 240, 220, (byte)az.Entero(25, 60)), az.Entre(0.6f, 1.2f) * escala);
            c.DrawLine(x, y, x + MathF.Cos(ang) * largo, y + MathF.Sin(ang) * largo, p);
        }
        c.Restore();
    }

    /// A domed rivet head.
    public static void Remache(SKCanvas c, float x, float y, float r, SKColor metal)
    {
        using (var s = Difuso(new SKColor(0, 0, 0, 120), r * 0.4f)) c.DrawCircle(x + r * 0.25f, y + r * 0.45f, r * 1.05f, s);
        using (var o = Relleno(Contorno)) c.DrawCircle(x, y, r, o);
        // The highlight's centre is moved up and left to agree with the light in Biselar. The dome
        // stops at 0.78 r, leaving a dark ring 0.22 r wide.
        using (var g = Radial(new SKPoint(x - r * 0.35f, y - r * 0.4f), r * 1.3f,
                   new[] { Aclarar(metal, 0.6f), metal, Oscurecer(metal, 0.45f) }, new[] { 0f, 0.45f, 1f }))
            c.DrawCircle(x, y, r * 0.78f, g);
    }

    /// Darkened corners that pull the eye to the centre.
    public static void Vineta(SKCanvas c, int w, int h, float fuerza)
    {
        // Corners lie at half the diagonal, about 0.91 of this radius, so they reach roughly 80 %
        // of fuerza. The inner 55 % stays clear. fuerza is expected between 0 and 1.
        using var p = Radial(new SKPoint(w / 2f, h / 2f), MathF.Sqrt(w * w + h * h) * 0.55f,
            new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, (byte)(255 * fuerza)) },
            new[] { 0f, 0.55f, 1f });
        c.DrawRect(0, 0, w, h, p);
    }

    /// Soft glow disc, used behind icons and as light sources.
    public static void Resplandor(SKCanvas c, float x, float y, float r, SKColor color)
    {
        // The last stop is the same colour at alpha 0, so the glow fades without shifting hue and
        // ends exactly at the disc's edge.
        using var p = Radial(new SKPoint(x, y), r, new[] { color, Alfa(color, (byte)(color.Alpha / 3)), Alfa(color, (byte)0) },
            new[] { 0f, 0.45f, 1f });
        c.DrawCircle(x, y, r, p);
    }
}
