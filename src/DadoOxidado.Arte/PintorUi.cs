/*
 * Paints the interface pieces, each public painter working alone on the context's canvas. Most
 * build up the same way: a dark outline, a gradient fill over its inner half, wear on the metal,
 * shadows clipped to an inner shape, and rivets or brackets last, so reordering the steps changes
 * what stays visible. Panel, Boton, Slot and Zona take their proportions from the entry's border,
 * the card frame and markers from the width, and the bars mainly from the height. Disco and
 * Hexagono supply shapes for Marcador.
 */
using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// Interface pieces. Everything that stretches keeps its detail inside the 9-slice border
/// (given per entry in the manifest) and leaves the middle as a plain gradient.
public static class PintorUi
{
    public static void Panel(ContextoArte x)
    {
        var c = x.Lienzo;
        // The minimum of 8 keeps radii, insets and rivets from collapsing when the entry has a
        // zero or tiny border. At b = 40 the plate starts 16.8 in and the outer radius is 24.
        float w = x.Ancho, h = x.Alto, b = Math.Max(8, x.Entrada.Borde);
        var borde = x.Tono("borde", "#5b4737");
        var placa = x.Tono("placa", "#2b221d");
        // The inset of 1.5 is half the outline's width, so the 3-pixel stroke just reaches the
        // picture's edge.
        var exterior = new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f);
        using var rutaExt = Redondo(exterior, b * 0.6f);
        using (var o = Trazo(Contorno, 3f)) c.DrawPath(rutaExt, o);
        using (var g = Vertical(0, h, Aclarar(borde, 0.22f), borde, Oscurecer(borde, 0.35f))) c.DrawPath(rutaExt, g);
        Biselar(c, rutaExt, borde, 2.2f);

        var interior = new SKRect(b * 0.42f, b * 0.42f, w - b * 0.42f, h - b * 0.42f);
        using var rutaInt = Redondo(interior, b * 0.32f);
        // Rust and scratches are confined to this ring. If the path operation gives null, only the
        // wear is skipped and the panel is still completed.
        using var aro = rutaExt.Op(rutaInt, SKPathOp.Difference);
        if (aro is not null)
        {
            Oxido(c, aro, x.Azar, 2.4f, 0.55f);
            Aranazos(c, aro, x.Azar, 10, 0.6f);
        }
        // recessed plate: dark outline, then a shadow along its top edge
        using (var o = Trazo(Contorno, 2f)) c.DrawPath(rutaInt, o);
        // Covers the metal gradient, which was filled across the whole panel, and the inner half
        // of the outline just drawn.
        using (var g = Vertical(interior.Top, interior.Bottom, Aclarar(placa, 0.08f), placa, Oscurecer(placa, 0.18f))) c.DrawPath(rutaInt, g);
        c.Save();
        c.ClipPath(rutaInt, SKClipOperation.Intersect, true);
        // The stroke is shifted right and down, then clipped to the plate. Along the top it covers
        // the first 5 pixels; along the bottom it moves out of the clip and only its blur remains,
        // which makes the plate look sunken.
        using (var s = Trazo(new SKColor(0, 0, 0, 120), 5f)) { s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f); c.DrawPath(Desplazada(rutaInt, 1.5f, 2.5f), s); }
        using (var l = Trazo(Alfa(Aclarar(placa, 0.5f), (byte)70), 1.2f)) c.DrawLine(interior.Left + b * 0.3f, interior.Bottom - 0.8f, interior.Right - b * 0.3f, interior.Bottom - 0.8f, l);
        c.Restore();

        float rr = b * 0.19f, off = b * 0.5f;
        var metal = Aclarar(borde, 0.25f);
        // Rivets sit over the plate's rounded corners, so they must follow the plate. At b = 40
        // they are centred at 20 with a radius of 7.6.
        foreach (var (px, py) in new[] { (off, off), (w - off, off), (off, h - off), (w - off, h - off) })
            Remache(c, px, py, rr, metal);
    }

    public static void Boton(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto, b = Math.Max(8, x.Entrada.Borde);
        var baseColor = x.Color("#e9e2d6");
        // Leaves 4 pixels below against 2 above, making room for the shadow that is shifted down.
        var r = new SKRect(2, 2, w - 2, h - 4);
        using var ruta = Redondo(r, b * 0.9f);
        using (var s = Difuso(new SKColor(0, 0, 0, 90), 2f)) c.DrawPath(Desplazada(ruta, 0, 2.5f), s);
        using (var o = Trazo(Contorno, 3f)) c.DrawPath(ruta, o);
        using (var g = Vertical(r.Top, r.Bottom, Aclarar(baseColor, 0.35f), baseColor, Oscurecer(baseColor, 0.22f))) c.DrawPath(ruta, g);
        // lower lip gives the button its thickness
        c.Save();
        c.ClipPath(ruta, SKClipOperation.Intersect, true);
        // The rectangle is far taller than the lip; the clip trims it to the button's rounded
        // bottom.
        using (var lab = Relleno(Alfa(Oscurecer(baseColor, 0.45f), (byte)140))) c.DrawRect(0, r.Bottom - h * 0.16f, w, h, lab);
        // The gradient runs to 0.45 h but the shape stops at 0.42 h, so the highlight ends at an
        // alpha of about 7 and shows no hard edge.
        using (var brillo = Vertical(r.Top, r.Top + h * 0.45f, new SKColor(255, 255, 255, 110), new SKColor(255, 255, 255, 0)))
            c.DrawRoundRect(new SKRect(r.Left + b * 0.35f, r.Top + 2.5f, r.Right - b * 0.35f, r.Top + h * 0.42f), b * 0.6f, b * 0.6f, brillo);
        c.Restore();
        using var interior = Redondo(new SKRect(r.Left + 3, r.Top + 3, r.Right - 3, r.Bottom - 3), b * 0.75f);
        using (var l = Trazo(new SKColor(255, 255, 255, 90), 1.2f)) c.DrawPath(interior, l);
    }

    public static void Slot(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto, b = Math.Max(8, x.Entrada.Borde);
        var metal = x.Tono("borde", "#6a5443");
        var r = new SKRect(3, 3, w - 3, h - 3);
        using var ext = Redondo(r, b * 0.55f);
        using var inter = Redondo(new SKRect(b * 0.5f, b * 0.5f, w - b * 0.5f, h - b * 0.5f), b * 0.3f);
        // The only fill in the opening is translucent, so whatever lies behind the slot stays
        // visible through it.
        using (var fondo = Relleno(new SKColor(10, 7, 6, 120))) c.DrawPath(inter, fondo);
        c.Save();
        c.ClipPath(inter, SKClipOperation.Intersect, true);
        using (var s = Trazo(new SKColor(0, 0, 0, 140), 7f)) { s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f); c.DrawPath(inter, s); }
        c.Restore();
        using var aro = ext.Op(inter, SKPathOp.Difference);
        // Without a ring the slot ends here, with its dark opening but no frame, brackets or
        // rivets.
        if (aro is null) return;
        Figura(c, aro, metal, 1.6f, 0.8f);
        Oxido(c, aro, x.Azar, 2.2f, 0.5f);
        // corner brackets, darker plates bolted over the frame
        float L = b * 1.05f;
        // sx and sy point from each corner towards the centre, so one L-shaped outline serves all
        // four. At top left with b = 20 the arms run from 3 to 24 and are 6.4 thick.
        foreach (var (px, py, sx, sy) in new[] { (r.Left, r.Top, 1, 1), (r.Right, r.Top, -1, 1), (r.Left, r.Bottom, 1, -1), (r.Right, r.Bottom, -1, -1) })
        {
            using var eb = new SKPathBuilder();
            eb.MoveTo(px, py);
            eb.LineTo(px + sx * L, py);
            eb.LineTo(px + sx * L, py + sy * b * 0.32f);
            eb.LineTo(px + sx * b * 0.32f, py + sy * b * 0.32f);
            eb.LineTo(px + sx * b * 0.32f, py + sy * L);
            eb.LineTo(px, py + sy * L);
            eb.Close();
            using var esquina = eb.Snapshot();
            using var redondeada = Esquinas(esquina, 3f);
            Figura(c, redondeada, Oscurecer(metal, 0.2f), 1.2f, 0.5f);
            Remache(c, px + sx * b * 0.2f, py + sy * b * 0.2f, b * 0.1f, Aclarar(metal, 0.2f));
        }
    }

    public static void MarcoCarta(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto, k = w / 256f;
        var metal = x.Tono("borde", "#7a5a40");
        var placa = x.Tono("placa", "#231b17");
        var exterior = new SKRect(2, 2, w - 2, h - 2);
        using var ext = Redondo(exterior, 18 * k);
        // At a width of 256 the window spans 16 to 212 and the text plate starts at 224, leaving a
        // 12-unit metal bar between them. The height must exceed 240 k for the plate to have any.
        var ventana = new SKRect(16 * k, 16 * k, w - 16 * k, 212 * k);
        var texto = new SKRect(16 * k, 224 * k, w - 16 * k, h - 16 * k);
        using var hueco = Redondo(ventana, 10 * k);
        // Only the window is cut out. The text area stays metal and is covered by its plate later.
        // No fill is drawn in the window, so a picture placed behind can show through.
        using var marco = ext.Op(hueco, SKPathOp.Difference);
        // Nothing has been drawn yet, so a failed path operation leaves the canvas as it was.
        if (marco is null) return;
        using (var o = Trazo(Contorno, 3.5f * k)) c.DrawPath(ext, o);
        using (var g = Vertical(0, h, Aclarar(metal, 0.25f), metal, Oscurecer(metal, 0.4f))) c.DrawPath(marco, g);
        Biselar(c, marco, metal, 2.2f * k);
        Oxido(c, marco, x.Azar, 1.6f, 0.8f * k);
        Aranazos(c, marco, x.Azar, 18, k);
        using (var o = Trazo(Contorno, 3f * k)) c.DrawPath(hueco, o);
        // inner shadow of the picture window, drawn on the frame side
        c.Save();
        // Keeps the inward half of the stroke, so the shading falls within the window and not on
        // the metal.
        c.ClipPath(hueco, SKClipOperation.Intersect, true);
        using (var s = Trazo(new SKColor(0, 0, 0, 150), 8 * k)) { s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3 * k); c.DrawPath(hueco, s); }
        c.Restore();
        using var rutaTexto = Redondo(texto, 8 * k);
        // Comes after rust and scratches, so the plate hides any that fell in the text area.
        using (var o = Trazo(Contorno, 3f * k)) c.DrawPath(rutaTexto, o);
        using (var g = Vertical(texto.Top, texto.Bottom, Aclarar(placa, 0.1f), placa, Oscurecer(placa, 0.2f))) c.DrawPath(rutaTexto, g);
        c.Save();
        c.ClipPath(rutaTexto, SKClipOperation.Intersect, true);
        using (var s = Trazo(new SKColor(0, 0, 0, 140), 6 * k)) { s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f * k); c.DrawPath(Desplazada(rutaTexto, 1, 2), s); }
        c.Restore();
        var remache = Aclarar(metal, 0.3f);
        // Coordinates are in units of k and scaled below. 218 is the middle of the bar between
        // window and plate, where a rivet 7.2 across fits into 12.
        foreach (var (px, py) in new[] { (9f, 9f), (w / k - 9, 9f), (9f, h / k - 9), (w / k - 9, h / k - 9), (9f, 218f), (w / k - 9, 218f) })
            Remache(c, px * k, py * k, 3.6f * k, remache);
    }

    public static void Zona(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto, b = Math.Max(8, x.Entrada.Borde);
        var claro = x.Color("#f1dcbc");
        var r = new SKRect(b * 0.3f, b * 0.3f, w - b * 0.3f, h - b * 0.3f);
        using var ruta = Redondo(r, b * 0.5f);
        // An alpha of 26 out of 255 barely tints the backdrop; the dashes and brackets carry the
        // shape.
        using (var f = Relleno(new SKColor(255, 245, 230, 26))) c.DrawPath(ruta, f);
        c.Save();
        c.ClipPath(ruta, SKClipOperation.Intersect, true);
        using (var s = Trazo(new SKColor(0, 0, 0, 90), 10f)) { s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f); c.DrawPath(ruta, s); }
        c.Restore();
        using (var sombra = Trazo(new SKColor(0, 0, 0, 140), 5f))
        {
            // Pattern and phase must match the light dashes below, so that each shadow dash lies
            // under its own light one, 1.5 lower.
            sombra.PathEffect = SKPathEffect.CreateDash(new[] { 12f, 9f }, 0);
            c.DrawPath(Desplazada(ruta, 0, 1.5f), sombra);
        }
        using (var discontinua = Trazo(Alfa(claro, (byte)210), 3f))
        {
            discontinua.PathEffect = SKPathEffect.CreateDash(new[] { 12f, 9f }, 0);
            c.DrawPath(ruta, discontinua);
        }
        // solid corner brackets read as "drop here" even on busy backdrops
        float L = b * 0.9f, e = r.Left - 2, t = r.Top - 2, d = r.Right + 2, a = r.Bottom + 2;
        using var eb = new SKPathBuilder();
        // Each MoveTo starts a separate open stroke, so all four brackets share one path and are
        // drawn in two passes. sx and sy point inwards from the corner, and the curve uses the
        // corner itself as its control point.
        foreach (var (px, py, sx, sy) in new[] { (e, t, 1, 1), (d, t, -1, 1), (e, a, 1, -1), (d, a, -1, -1) })
        {
            eb.MoveTo(px, py + sy * L);
            eb.LineTo(px, py + sy * b * 0.25f);
            eb.QuadTo(px, py, px + sx * b * 0.25f, py);
            eb.LineTo(px + sx * L, py);
        }
        using var esquinas = eb.Snapshot();
        // The 9-wide dark stroke under the 4.5-wide light one leaves a 2.25 edge on both sides.
        using (var o = Trazo(Contorno, 9f)) c.DrawPath(esquinas, o);
        using (var l = Trazo(claro, 4.5f)) c.DrawPath(esquinas, l);
    }

    public static void BarraFondo(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto;
        var r = new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f);
        // The radius follows the height, so the ends keep their curve at any length: 15.2 for a
        // height of 40.
        using var ruta = Redondo(r, h * 0.38f);
        using (var o = Trazo(Contorno, 3f)) c.DrawPath(ruta, o);
        using (var g = Vertical(0, h, x.Tono("placa", "#120c0a"), Aclarar(x.Tono("placa", "#120c0a"), 0.12f))) c.DrawPath(ruta, g);
        c.Save();
        c.ClipPath(ruta, SKClipOperation.Intersect, true);
        // Shifted down inside the clip, the stroke darkens the top edge, so the track reads as a
        // groove.
        using (var s = Trazo(new SKColor(0, 0, 0, 200), 6f)) { s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2f); c.DrawPath(Desplazada(ruta, 0, 2.5f), s); }
        using (var l = Trazo(new SKColor(255, 220, 190, 60), 1.5f)) c.DrawLine(r.Left + h * 0.4f, r.Bottom - 2f, r.Right - h * 0.4f, r.Bottom - 2f, l);
        c.Restore();
        using (var aro = Trazo(Alfa(x.Tono("borde", "#6a5443"), (byte)255), 1.6f)) c.DrawPath(Redondo(new SKRect(r.Left + 1, r.Top + 1, r.Right - 1, r.Bottom - 1), h * 0.34f), aro);
    }

    public static void BarraRelleno(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto;
        var baseColor = x.Color("#f4efe8");
        // Sits 3.5 in, against 1.5 for the track in BarraFondo, so at equal size and position 2
        // pixels of track remain visible around it. h - 7 below is this rectangle's height, so the
        // picture must be taller than 7.
        var r = new SKRect(3.5f, 3.5f, w - 3.5f, h - 3.5f);
        using var ruta = Redondo(r, (h - 7) * 0.4f);
        using (var g = Vertical(r.Top, r.Bottom, Aclarar(baseColor, 0.5f), baseColor, Oscurecer(baseColor, 0.28f))) c.DrawPath(ruta, g);
        c.Save();
        c.ClipPath(ruta, SKClipOperation.Intersect, true);
        using (var brillo = Relleno(new SKColor(255, 255, 255, 120))) c.DrawRoundRect(new SKRect(r.Left + 5, r.Top + 2.5f, r.Right - 5, r.Top + (h - 7) * 0.36f), 3, 3, brillo);
        // Shades the bottom 22 percent; the excess height is cut off by the clip.
        using (var s = Relleno(new SKColor(0, 0, 0, 50))) c.DrawRect(r.Left, r.Bottom - (h - 7) * 0.22f, r.Width, h, s);
        c.Restore();
    }

    public static void Blanco(ContextoArte x) => x.Lienzo.Clear(SKColors.White);

    public static void Circulo(ContextoArte x)
    {
        float w = x.Ancho, h = x.Alto, r = Math.Min(w, h) / 2f;
        // Solid to 78 percent of the radius, then only the alpha falls while the colour stays
        // white, so the soft rim has no dark fringe. For a 64-pixel square that is solid to about
        // 25 and gone at 32.
        using var p = Radial(new SKPoint(w / 2, h / 2), r, new[] { SKColors.White, SKColors.White, new SKColor(255, 255, 255, 0) }, new[] { 0f, 0.78f, 1f });
        x.Lienzo.DrawCircle(w / 2, h / 2, r, p);
    }

    /// Path-row markers: a plain steel nut, the glowing current one, the boss skull badge.
    public static void Marcador(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto, k = w / 64f, cx = w / 2, cy = h / 2;
        var color = x.Color("#8d8478");
        switch (x.Entrada.Variante)
        {
            case "actual":
                // At k = 1 the glow's radius of 31 stays just inside the half width of 32.
                Resplandor(c, cx, cy, 31 * k, Alfa(x.Color2("#ffb347"), (byte)200));
                Disco(c, cx, cy, 20 * k, color, k);
                using (var anillo = Trazo(Aclarar(color, 0.6f), 2.5f * k)) c.DrawCircle(cx, cy, 13 * k, anillo);
                // The gradient's centre is moved up and left of the dot, so the brightest point
                // looks lit from that side.
                using (var centro = Radial(new SKPoint(cx - 2 * k, cy - 2 * k), 9 * k, new[] { SKColors.White, Aclarar(color, 0.5f) }))
                    c.DrawCircle(cx, cy, 7 * k, centro);
                break;
            case "boss":
                Disco(c, cx, cy, 25 * k, color, k);
                using (var calavera = x.Iconos.Ruta(x.Icono(0, "crowned-skull"), new SKRect(cx - 17 * k, cy - 17 * k, cx + 17 * k, cy + 17 * k)))
                    Figura(c, calavera, x.Color2("#f1e6d2"), 1.4f * k, 0.6f);
                break;
            // Also taken when the entry has no variant or an unknown one.
            default:
                using (var tuerca = Hexagono(cx, cy, 22 * k)) Figura(c, tuerca, color, 1.8f * k, 0.8f);
                using (var agujero = Trazo(Contorno, 2.5f * k)) c.DrawCircle(cx, cy, 9 * k, agujero);
                // Filled after the outline and slightly over its inner edge, with the darkest
                // point moved down and right to suggest depth.
                using (var hueco = Radial(new SKPoint(cx + 2 * k, cy + 3 * k), 10 * k, new[] { Oscurecer(color, 0.7f), Oscurecer(color, 0.35f) }))
                    c.DrawCircle(cx, cy, 8 * k, hueco);
                break;
        }
    }

    private static void Disco(SKCanvas c, float cx, float cy, float r, SKColor color, float k)
    {
        // The qualifier is required: a bare Circulo would mean this class's own painter, which
        // takes a context.
        using var d = Pintura.Circulo(cx, cy, r);
        Figura(c, d, color, 2f * k, 0.8f);
        using var l = Trazo(Alfa(Aclarar(color, 0.5f), (byte)140), 1.2f * k);
        // The ring lies 4 k inside the rim, so r must be larger than that; the callers pass 20 k
        // and 25 k.
        c.DrawCircle(cx, cy, r - 4 * k, l);
    }

    public static SKPath Hexagono(float cx, float cy, float r)
    {
        var puntos = new SKPoint[6];
        for (int i = 0; i < 6; i++)
        {
            // Starting at 30 degrees puts a corner at top and bottom and flat sides left and
            // right. For r = 22 the shape is 44 high and about 38 wide before rounding.
            float a = MathF.PI / 6 + i * MathF.PI / 3;
            puntos[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        using var b = new SKPathBuilder();
        b.AddPoly(puntos, true);
        using var p = b.Snapshot();
        // Rounding grows with r, about 4.8 for r = 22. The caller owns the returned path and
        // disposes it, as Marcador does.
        return Esquinas(p, r * 0.22f);
    }
}
