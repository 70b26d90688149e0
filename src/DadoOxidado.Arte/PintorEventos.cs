/*
 * Composes an event or chapter picture in layers: backdrop from PintorFondos, glow, icons, then a
 * metal frame. Evento clips to a rounded rectangle, paints everything up to the icons inside it,
 * lifts the clip and hands over to Marco for the rim. The variant "capitulo" gives a single emblem
 * on a disc; any other value gives a main figure with optional side figures. Lengths scale with k,
 * which is 1 at a height of 400.
 */
using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// Illustrated vignettes for events, chapters and tutorials: a small scene, a glowing icon, a riveted frame.
public static class PintorEventos
{
    public static void Evento(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto, k = h / 400f;
        bool capitulo = x.Entrada.Variante == "capitulo";
        var exterior = new SKRect(0, 0, w, h);
        using var forma = Redondo(exterior, 22 * k);
        c.Save();
        c.ClipPath(forma, SKClipOperation.Intersect, true);
        // The name passed here also sets the edge darkening in Escena: 0.35 for "vineta", 0.5 for
        // "mapa".
        PintorFondos.Escena(c, w, h, x, capitulo ? "mapa" : "vineta");
        var brillo = x.Color2("#ffd27a");
        float cx = w / 2, cy = h * 0.52f;
        if (!capitulo)
            using (var velo = Relleno(new SKColor(10, 8, 8, 90))) c.DrawRect(exterior, velo);
        Resplandor(c, cx, cy, h * 0.55f, Alfa(brillo, (byte)150));

        if (capitulo)
        {
            // a medallion with the location's emblem
            float r = h * 0.24f;
            using var disco = Pintura.Circulo(cx, cy, r);
            Figura(c, disco, Col("#3a2c24"), 4 * k, 1f);
            using (var aro = Trazo(Aclarar(brillo, 0.2f), 4 * k)) c.DrawCircle(cx, cy, r - 9 * k, aro);
            using var emblema = x.Iconos.Ruta(x.Icono(0, "cog"), new SKRect(cx - r * 0.7f, cy - r * 0.7f, cx + r * 0.7f, cy + r * 0.7f));
            Figura(c, emblema, x.Color("#efe6d8"), 3 * k, 0.8f);
        }
        else
        {
            float t = h * 0.62f;
            // Starts at 1 because icon 0 is the main figure, painted afterwards. Odd indexes go
            // left, even ones right and mirrored; a third side icon lands on the first one's spot.
            // At h = 400 a side box begins 126.5 from the centre, just past the main box's half
            // width of 124.
            for (int i = 1; i < x.Entrada.Iconos.Count; i++)
            {
                // side figures, smaller and a step back
                float lado = i % 2 == 1 ? -1 : 1, tt = t * 0.62f;
                float sx = cx + lado * t * 0.82f;
                using var r2 = x.Iconos.Ruta(x.Entrada.Iconos[i], new SKRect(sx - tt / 2, cy - tt / 2 + 20 * k, sx + tt / 2, cy + tt / 2 + 20 * k), lado > 0);
                Figura(c, r2, Oscurecer(x.Color("#efe6d8"), 0.35f), 3.5f * k, 1f);
            }
            using var ruta = x.Iconos.Ruta(x.Icono(0, "cog"), new SKRect(cx - t / 2, cy - t / 2, cx + t / 2, cy + t / 2), x.Entrada.Espejo);
            Figura(c, ruta, x.Color("#efe6d8"), 5 * k, 1.2f);
            PintorFondos.Motas(c, w, 0, h, Aclarar(brillo, 0.4f), 24, x.Azar);
        }
        c.Restore();
        // Needs the clip lifted first, and comes last so the rim covers the scene's edge.
        Marco(c, w, h, k, x);
    }

    private static void Marco(SKCanvas c, float w, float h, float k, ContextoArte x)
    {
        var metal = x.Tono("marco", "#6e5443");
        using var ext = Redondo(new SKRect(1.5f, 1.5f, w - 1.5f, h - 1.5f), 22 * k);
        using var inter = Redondo(new SKRect(13 * k, 13 * k, w - 13 * k, h - 13 * k), 12 * k);
        using var aro = ext.Op(inter, SKPathOp.Difference);
        if (aro is null) return;
        // Clipping to the inner outline keeps only the inward half of the stroke, so the blur
        // shades the picture and not the metal.
        using (var s = Trazo(new SKColor(0, 0, 0, 150), 8 * k)) { s.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4 * k); c.Save(); c.ClipPath(inter, SKClipOperation.Intersect, true); c.DrawPath(inter, s); c.Restore(); }
        using (var o = Trazo(Contorno, 3 * k)) { c.DrawPath(ext, o); c.DrawPath(inter, o); }
        using (var g = Vertical(0, h, Aclarar(metal, 0.25f), metal, Oscurecer(metal, 0.35f))) c.DrawPath(aro, g);
        Biselar(c, aro, metal, 2 * k);
        Oxido(c, aro, x.Azar, 1.2f, 0.7f * k);
        // Positions are in units of k and multiplied back below; 7 is about the middle of the
        // 13-wide rim.
        foreach (var (px, py) in new[] { (7f, 7f), (w / k - 7, 7f), (7f, h / k - 7), (w / k - 7, h / k - 7), (w / k / 2, 7f), (w / k / 2, h / k - 7) })
            Remache(c, px * k, py * k, 3.6f * k, Aclarar(metal, 0.3f));
    }
}
