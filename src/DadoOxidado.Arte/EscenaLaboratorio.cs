/*
 * Paints the laboratory backdrop from the back wall forwards: wall, ceiling strip and lamps,
 * cables, tanks with monitors between them, plinth, floor, then motes and mist. The line where
 * wall meets floor, zocalo, sets the heights of tanks, plinth and floor, and cuantos spreads
 * tanks, monitors and reflections over the width. Later layers hide the loose ends of earlier
 * ones, so the order in Pintar matters. Cables, monitors, tanks and motes draw on x.Azar in call
 * order, so one extra draw changes those that follow.
 */
using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// The laboratory: cold panelled walls, glowing specimen tanks, hazard stripes and a glossy tiled floor.
public static class EscenaLaboratorio
{
    public static void Pintar(SKCanvas c, float ancho, ContextoArte x, string variante)
    {
        const float H = PintorFondos.AltoRef;
        var az = x.Azar;
        bool mapa = variante == "mapa";
        float zocalo = mapa ? 700 : 650;
        var pared1 = x.Tono("pared1", "#e4f6fa");
        var pared2 = x.Tono("pared2", "#8cbecb");
        var metal = x.Tono("metal", "#4b6470");
        var oscuro = x.Tono("oscuro", "#1a2a32");
        var liquido = x.Tono("liquido", "#3fe6d6");
        var acento = x.Tono("acento", "#ffcf3a");
        var luz = x.Tono("luz", "#f0feff");

        using (var g = Vertical(0, zocalo, Oscurecer(pared2, 0.35f), pared1, pared2)) c.DrawRect(0, 0, ancho, zocalo, g);
        // wall panels with seams and bolts
        using (var junta = Trazo(Alfa(Oscurecer(pared2, 0.4f), (byte)150), 4))
        using (var brillo = Trazo(Alfa(SKColors.White, (byte)90), 2))
        {
            for (float px = 120; px < ancho; px += 260) { c.DrawLine(px, 90, px, zocalo, junta); c.DrawLine(px + 3, 90, px + 3, zocalo, brillo); }
            foreach (var py in new[] { 250f, 450f }) { c.DrawLine(0, py, ancho, py, junta); c.DrawLine(0, py + 3, ancho, py + 3, brillo); }
        }
        for (float px = 120; px < ancho; px += 260)
            foreach (var py in new[] { 110f, 270f, 470f })
                Remache(c, px + 16, py, 5, pared2);

        // radiation warnings on a few panels
        for (float px = 120 + 130; px < ancho; px += 260 * 3)
        {
            // Starting at 120 + 130 centres the sign on a panel, and the step takes every third
            // one: 250, 1030, 1810. Ruta throws if the icon set lacks the name, and hands over a
            // fresh path, so disposing it here is right.
            using var aviso = x.Iconos.Ruta("radioactive", new SKRect(px - 38, 470, px + 38, 546));
            Figura(c, aviso, acento, 2.5f, 0.5f, 0.6f);
        }
        // ceiling strip with lamps and their light cones
        using (var techo = Vertical(0, 90, oscuro, Mezcla(oscuro, metal, 0.5f))) c.DrawRect(0, 0, ancho, 90, techo);
        for (float px = 220; px < ancho; px += 480)
        {
            using (var cono = Vertical(80, zocalo + 200, Alfa(luz, (byte)90), Alfa(luz, (byte)0)))
            {
                using var b = new SKPathBuilder();
                // The cone widens from 180 to 520 units and aims 200 below the floor line; plinth
                // and floor are painted later and cut it off there, before it has faded out
                // completely.
                b.AddPoly(new[] { new SKPoint(px - 90, 80), new SKPoint(px + 90, 80), new SKPoint(px + 260, zocalo + 200), new SKPoint(px - 260, zocalo + 200) }, true);
                using var r = b.Snapshot();
                c.DrawPath(r, cono);
            }
            using (var marco = Relleno(Contorno)) c.DrawRoundRect(new SKRect(px - 100, 62, px + 100, 88), 6, 6, marco);
            using (var tubo = Relleno(Aclarar(luz, 0.3f))) c.DrawRoundRect(new SKRect(px - 90, 68, px + 90, 82), 5, 5, tubo);
            Resplandor(c, px, 78, 160, Alfa(luz, (byte)120));
        }
        Cables(c, ancho, oscuro, az);

        int cuantos = mapa ? 5 : 3;
        for (int i = 0; i < cuantos; i++)
        {
            // Tanks stand in the middle of equal slices and monitors on the borders between them:
            // with three tanks, at 1/6, 3/6 and 5/6 of the width, the monitors come at 1/3 and
            // 2/3. The last tank has none after it.
            float cx = ancho * (i + 0.5f) / cuantos;
            if (i < cuantos - 1) Monitor(c, ancho * (i + 1f) / cuantos, 330, liquido, oscuro, az);
            Tanque(c, x, cx, 180, zocalo, mapa ? 170 : 230, liquido, metal, i, az);
        }

        // plinth with hazard stripes
        using (var p = Vertical(zocalo - 70, zocalo, Mezcla(metal, oscuro, 0.3f), oscuro)) c.DrawRect(0, zocalo - 70, ancho, 70, p);
        // The stripes fill 30 of the plinth's 70 units. The plinth is painted after the tanks and
        // overlaps their lowest 10 units, so they seem to stand behind it.
        Peligro(c, 0, zocalo - 52, ancho, 30, acento);

        using (var g = Vertical(zocalo, H, x.Tono("suelo1", "#a3c6d0"), x.Tono("suelo2", "#34525e"))) c.DrawRect(0, zocalo, ancho, H - zocalo, g);
        for (int i = 0; i < cuantos; i++)
        {
            // Must match the formula that places the tanks, or the reflections slide out from
            // under them.
            float cx = ancho * (i + 0.5f) / cuantos;
            using var reflejo = Vertical(zocalo, zocalo + 260, Alfa(liquido, (byte)80), Alfa(liquido, (byte)0));
            c.DrawRect(cx - 100, zocalo, 200, 260, reflejo);
        }
        using (var junta = Trazo(Alfa(Oscurecer(x.Tono("suelo2", "#34525e"), 0.3f), (byte)110), 3))
        {
            for (int i = -14; i <= 14; i++) c.DrawLine(ancho / 2 + i * 90, zocalo, ancho / 2 + i * 300, H, junta);
            // The power spreads the rows towards the viewer: row 1 is about 3% of the way down the
            // floor and row 7 about 80%.
            for (int i = 1; i < 8; i++) { float y = zocalo + MathF.Pow(i / 8f, 1.7f) * (H - zocalo); c.DrawLine(0, y, ancho, y, junta); }
        }
        if (variante == "combate")
        {
            // painted safety line where the fighters stand
            using var linea = Trazo(Alfa(acento, (byte)200), 6);
            c.DrawLine(0, 762, ancho, 762, linea);
        }
        PintorFondos.Motas(c, ancho, 100, H, liquido, 50, az);
        PintorFondos.Niebla(c, ancho, zocalo - 200, zocalo + 80, x.Tono("niebla", "#c8f4ff"), 0.25f);
    }

    private static void Tanque(SKCanvas c, ContextoArte x, float cx, float top, float zocalo, float ancho, SKColor liquido, SKColor metal, int i, Azar az)
    {
        float w = ancho / 2, abajo = zocalo - 60;
        Resplandor(c, cx, (top + abajo) / 2, ancho * 1.6f, Alfa(liquido, (byte)90));
        // The caps reach 20 units over both ends of the glass and hide them. With top 180 and
        // zocalo 650 the glass runs from 220 to 550 and the caps cover 180 to 240 and 530 to 590.
        var cristal = new SKRect(cx - w, top + 40, cx + w, abajo - 40);
        using var vidrio = Redondo(cristal, w * 0.5f);
        using (var g = Vertical(cristal.Top, cristal.Bottom, Alfa(Aclarar(liquido, 0.45f), (byte)230), liquido, Oscurecer(liquido, 0.35f))) c.DrawPath(vidrio, g);
        c.Save();
        c.ClipPath(vidrio, SKClipOperation.Intersect, true);
        string[] especimen = { "fetus", "brain", "embryo", "alien-bug", "fetus" };
        // The modulo keeps the index valid for any tank count that isn't negative. The box is 1.6
        // w both ways, so the icon fills it without being shrunk by a shorter side.
        using (var silueta = x.Iconos.Ruta(especimen[i % especimen.Length], new SKRect(cx - w * 0.8f, cristal.MidY - w * 0.9f, cx + w * 0.8f, cristal.MidY + w * 0.7f)))
        using (var p = Relleno(Alfa(Oscurecer(liquido, 0.6f), (byte)170)))
            c.DrawPath(silueta, p);
        for (int k = 0; k < 22; k++)
        {
            using var burbuja = Trazo(Alfa(SKColors.White, az.Entre(0.3f, 0.8f)), 2);
            c.DrawCircle(cx + az.Entre(-w * 0.8f, w * 0.8f), az.Entre(cristal.Top + 30, cristal.Bottom), az.Entre(3, 9), burbuja);
        }
        using (var reflejo = Relleno(new SKColor(255, 255, 255, 90))) c.DrawRoundRect(new SKRect(cx - w * 0.72f, cristal.Top + 30, cx - w * 0.55f, cristal.Bottom - 30), 6, 6, reflejo);
        using (var nivel = Relleno(new SKColor(255, 255, 255, 50))) c.DrawRect(cristal.Left, cristal.Top + 40, cristal.Width, 10, nivel);
        c.Restore();
        // Drawn after Restore because the stroke is centred on the edge of the glass, and the clip
        // would cut away its outer half.
        using (var o = Trazo(Contorno, 6)) c.DrawPath(vidrio, o);
        foreach (var (y0, y1) in new[] { (top, top + 60), (abajo - 60, abajo) })
        {
            using var tapa = Redondo(new SKRect(cx - w - 16, y0, cx + w + 16, y1), 12);
            Figura(c, tapa, metal, 3, 0.6f);
            Remache(c, cx - w + 4, (y0 + y1) / 2, 6, Aclarar(metal, 0.3f));
            Remache(c, cx + w - 4, (y0 + y1) / 2, 6, Aclarar(metal, 0.3f));
        }
        // The pipe ends at 80, inside the ceiling strip that reaches 90, so no gap shows. A dark
        // line of 18 under a metal one of 11 leaves an outline of 3.5 on both sides.
        using (var tubo = Trazo(Contorno, 18)) c.DrawLine(cx, top, cx, 80, tubo);
        using (var tubo = Trazo(metal, 11)) c.DrawLine(cx, top, cx, 80, tubo);
    }

    private static void Monitor(SKCanvas c, float cx, float cy, SKColor color, SKColor oscuro, Azar az)
    {
        var r = new SKRect(cx - 70, cy - 50, cx + 70, cy + 50);
        using var caja = Redondo(r, 8);
        Figura(c, caja, oscuro, 3, 0.5f, 0.4f);
        var pantalla = new SKRect(r.Left + 10, r.Top + 10, r.Right - 10, r.Bottom - 14);
        using (var p = Vertical(pantalla.Top, pantalla.Bottom, Oscurecer(color, 0.6f), Oscurecer(color, 0.8f))) c.DrawRect(pantalla, p);
        using var b = new SKPathBuilder();
        b.MoveTo(pantalla.Left + 4, pantalla.MidY);
        // One point every 10 units, at most 22 from the middle; the screen has 38 above and below
        // it, so the trace needs no clip.
        for (float px = pantalla.Left + 10; px < pantalla.Right - 4; px += 10) b.LineTo(px, pantalla.MidY + az.Entre(-22, 22));
        using var grafica = b.Snapshot();
        using var l = Trazo(Aclarar(color, 0.3f), 2.5f);
        c.DrawPath(grafica, l);
        Resplandor(c, cx, cy, 110, Alfa(color, (byte)50));
    }

    private static void Cables(SKCanvas c, float ancho, SKColor oscuro, Azar az)
    {
        for (int i = 0; i < 5; i++)
        {
            float x0 = az.Entre(0, ancho), x1 = x0 + az.Entre(-500, 500);
            using var b = new SKPathBuilder();
            // Both ends lie at 86, within the ceiling strip, so the cables seem to come out of it;
            // tanks and monitors are painted later and pass in front.
            b.MoveTo(x0, 86);
            b.QuadTo((x0 + x1) / 2, az.Entre(180, 300), x1, 86);
            using var cable = b.Snapshot();
            using var o = Trazo(oscuro, az.Entre(4, 8));
            c.DrawPath(cable, o);
        }
    }

    /// Diagonal yellow and black warning stripes.
    public static void Peligro(SKCanvas c, float x, float y, float w, float h, SKColor amarillo)
    {
        var r = new SKRect(x, y, x + w, y + h);
        using (var o = Relleno(Contorno)) c.DrawRect(r, o);
        c.Save();
        c.ClipRect(r);
        using var p = Relleno(amarillo);
        // Bands and gaps are both 0.7 h wide along the bottom: 21 and 21 for h = 30. Starting at x
        // - h lets a leaning band fill the left corner, and the clip trims the overhang. H must be
        // positive, since the step is a multiple of it and zero would never advance.
        for (float px = x - h; px < x + w + h; px += h * 1.4f)
        {
            using var b = new SKPathBuilder();
            b.AddPoly(new[] { new SKPoint(px, y + h), new SKPoint(px + h * 0.7f, y + h), new SKPoint(px + h * 1.4f, y), new SKPoint(px + h * 0.7f, y) }, true);
            using var franja = b.Snapshot();
            c.DrawPath(franja, p);
        }
        c.Restore();
        using var borde = Trazo(Contorno, 3);
        // The border comes after Restore so that its full width shows and covers the cut ends of
        // the bands.
        c.DrawRect(r, borde);
    }
}
