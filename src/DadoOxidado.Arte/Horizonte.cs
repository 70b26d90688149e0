/*
 * Draws the silhouette layers of an outdoor scene straight onto the caller's canvas. Edificios
 * builds a skyline from Bloque outlines and tops some with Chimenea or Fuego; Gruas, Montones and
 * Marcos add cranes, scrap heaps and edge props. Y grows downwards, so heights are subtracted from
 * the ground line. Shapes within a method are painted back to front. All random choices come from
 * the caller's Azar in sequence, so adding, removing or reordering a draw changes everything that
 * follows it in the picture.
 */
using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// Silhouette layers for outdoor scenes: buildings, cranes, scrap heaps, framing props.
public static class Horizonte
{
    /// <summary>
    /// ventanas is the chance that each window slot is lit, and 0 skips windows altogether. detalle
    /// scales building width, window size, rim strength and chimney odds, so a low value suits a
    /// distant row. At detalle 1 the widths run from 66 to 187.
    /// </summary>
    public static void Edificios(SKCanvas c, float ancho, float suelo, float minH, float maxH, SKColor color, SKColor luz,
        float ventanas, string estilo, Azar az, float detalle)
    {
        // The row starts off the left edge and runs 60 past the right one, so neither side of the
        // picture shows where it ends.
        float x = az.Entre(-120, -20);
        while (x < ancho + 60)
        {
            float w = az.Entre(60, 170) * (0.6f + detalle * 0.5f), h = az.Entre(minH, maxH);
            using var edificio = Bloque(x, suelo, w, h, estilo, az);
            using (var g = Vertical(suelo - h, suelo, Aclarar(color, 0.07f), color)) c.DrawPath(edificio, g);
            // The clip keeps the rim and windows inside the outline, which matters for leaning,
            // broken towers. It is restored before the chimney, which stands above the roof and
            // would otherwise be cut away.
            c.Save();
            c.ClipPath(edificio, SKClipOperation.Intersect, true);
            // a rim of light along the side facing the sky glow
            using (var borde = Trazo(Alfa(Aclarar(color, 0.35f), (byte)(60 * detalle)), 3)) c.DrawLine(x + w - 2, suelo - h, x + w - 2, suelo, borde);
            if (ventanas > 0)
            {
                // At detalle 1 a window is 13 by 18, with steps of 29.9 across and 34.2 down. The
                // loop limits keep windows off the right edge and the last 20 pixels above the
                // ground.
                float vw = 7 + 6 * detalle, vh = 10 + 8 * detalle, paso = vw * 2.3f;
                for (float vy = suelo - h + 18; vy < suelo - 20; vy += vh * 1.9f)
                    for (float vx = x + 10; vx < x + w - vw - 6; vx += paso)
                        if (az.Moneda(ventanas))
                            using (var v = Relleno(Alfa(luz, az.Entre(0.45f, 0.95f)))) c.DrawRect(vx, vy, vw, vh, v);
            }
            c.Restore();
            // Each building uses one coin toss across these two lines, whatever the style, because
            // the style test short-circuits the other toss.
            if (estilo != "roto" && az.Moneda(0.22f * detalle)) Chimenea(c, x + w * az.Entre(0.2f, 0.7f), suelo - h, color, az);
            if (estilo == "roto" && az.Moneda(0.12f)) Fuego(c, x + w * 0.5f, suelo - h * 0.7f, luz, az);
            // Neighbours overlap by up to 20 or stand up to 18 apart. The narrowest building is 36
            // wide at detalle 0, so x still moves forward and the loop ends.
            x += w + az.Entre(-20, 18);
        }
    }

    /// <summary>
    /// Returns the outline standing on suelo; the caller owns the path and must dispose it.
    /// </summary>
    private static SKPath Bloque(float x, float suelo, float w, float h, string estilo, Azar az)
    {
        using var b = new SKPathBuilder();
        float top = suelo - h;
        if (estilo == "roto")
        {
            // broken crown: a jagged top line, and the whole tower leaning a little
            var pts = new List<SKPoint> { new(x, suelo), new(x, top + az.Entre(0, h * 0.25f)) };
            int dientes = az.Entero(3, 7);
            // Only the inner crown points are added here. With dientes at 4 they fall at 1/4, 1/2
            // and 3/4 of the width, each lowered by up to 35% of the height.
            for (int i = 1; i < dientes; i++)
                pts.Add(new SKPoint(x + w * i / dientes, top + az.Entre(0, h * 0.35f)));
            pts.Add(new SKPoint(x + w, top + az.Entre(0, h * 0.3f)));
            pts.Add(new SKPoint(x + w, suelo));
            // Up to 0.07 radians, about 4 degrees, either way, turning around the middle of the
            // base so the tower stays planted. pts keeps the upright points, so the rebar below
            // must go through the same matrix to stay attached.
            float giro = az.Entre(-0.07f, 0.07f);
            var m = SKMatrix.CreateRotation(giro, x + w / 2, suelo);
            b.AddPoly(pts.Select(p => m.MapPoint(p)).ToArray(), true);
            // bent rebar sticking out of the broken crown
            for (int i = 2; i < pts.Count - 2; i++)
            {
                // The loop bounds leave out the two ground points and the two outer top corners,
                // so rebar grows only from inner crown points.
                if (!az.Moneda(0.6f)) continue;
                var p = pts[i];
                float alto = az.Entre(14, 40), lado = az.Entre(-10, 10);
                b.AddPoly(new[] { p, new SKPoint(p.X + 3, p.Y), new SKPoint(p.X + 3 + lado, p.Y - alto), new SKPoint(p.X + lado, p.Y - alto) }
                    .Select(q => m.MapPoint(q)).ToArray(), true);
            }
        }
        else
        {
            // The base reaches 4 pixels below suelo so no gap shows along the ground. The pieces
            // added on top also run clockwise, so under Skia's default winding fill overlaps stay
            // solid instead of cutting holes.
            b.AddRect(new SKRect(x, top, x + w, suelo + 4), SKPathDirection.Clockwise);
            // One roll picks the roof: below 0.3 a raised box, to 0.45 a water tank, to 0.6 a
            // mast, to 0.7 a billboard, and otherwise a flat roof. A roll of 0.5 gives the mast.
            float r = az.Real();
            if (r < 0.3f) b.AddRect(new SKRect(x + w * 0.2f, top - h * 0.12f, x + w * 0.75f, top + 2), SKPathDirection.Clockwise);
            else if (r < 0.45f)
            {
                // water tank on legs
                float cx = x + w * 0.5f;
                b.AddRect(new SKRect(cx - 4 - 14, top - 30, cx - 14, top), SKPathDirection.Clockwise);
                b.AddRect(new SKRect(cx + 14, top - 30, cx + 18, top), SKPathDirection.Clockwise);
                b.AddRoundRect(new SKRect(cx - 26, top - 70, cx + 26, top - 26), 8, 8, SKPathDirection.Clockwise);
                b.AddPoly(new[] { new SKPoint(cx - 30, top - 70), new SKPoint(cx, top - 88), new SKPoint(cx + 30, top - 70) }, true);
            }
            else if (r < 0.6f) b.AddRect(new SKRect(x + w * 0.6f, top - h * 0.35f, x + w * 0.6f + 4, top), SKPathDirection.Clockwise);
            else if (r < 0.7f)
            {
                // billboard frame
                b.AddRect(new SKRect(x + w * 0.1f, top - 70, x + w * 0.9f, top - 20), SKPathDirection.Clockwise);
                b.AddRect(new SKRect(x + w * 0.25f, top - 20, x + w * 0.25f + 5, top), SKPathDirection.Clockwise);
                b.AddRect(new SKRect(x + w * 0.75f, top - 20, x + w * 0.75f + 5, top), SKPathDirection.Clockwise);
            }
        }
        return b.Snapshot();
    }

    /// <summary>
    /// top is the roof line; the stack rises from it and sinks 2 pixels into the building to hide
    /// the joint.
    /// </summary>
    private static void Chimenea(SKCanvas c, float x, float top, SKColor color, Azar az)
    {
        float h = az.Entre(60, 150);
        using (var p = Relleno(color)) c.DrawRect(x - 10, top - h, 20, h + 2, p);
        using (var p = Relleno(Aclarar(color, 0.1f))) c.DrawRect(x - 13, top - h, 26, 8, p);
        float sx = x, sy = top - h - 10;
        // Nine puffs climb and drift right while growing from radius 14 to 70 and fading from
        // alpha 70 to 22.
        for (int i = 0; i < 9; i++)
        {
            float r = 14 + i * 7;
            using var humo = Difuso(Alfa(Aclarar(color, 0.45f), (byte)(70 - i * 6)), r * 0.5f);
            c.DrawCircle(sx, sy, r, humo);
            sx += az.Entre(10, 26); sy -= az.Entre(16, 26);
        }
    }

    private static void Fuego(SKCanvas c, float x, float y, SKColor luz, Azar az)
    {
        // The glow goes down first so the small bright flame stays on top of it.
        Resplandor(c, x, y, 70, Alfa(luz, (byte)150));
        using var p = Relleno(Alfa(Aclarar(luz, 0.4f), (byte)220));
        c.DrawOval(x, y, 8, 12, p);
    }

    public static void Gruas(SKCanvas c, float ancho, float suelo, SKColor color, Azar az, int cuantas)
    {
        for (int i = 0; i < cuantas; i++)
        {
            // Each crane gets its own slice of the middle 70% of the width, so cranes keep their
            // order and their masts stay apart. With two cranes and ancho 1000 the masts fall in
            // 185 to 465 and 535 to 815.
            float x = ancho * (0.15f + 0.7f * (i + az.Entre(0.1f, 0.9f)) / cuantas), alto = az.Entre(480, 620), top = suelo - alto;
            using var p = Trazo(color, 5);
            c.DrawLine(x - 12, suelo, x - 12, top, p);
            c.DrawLine(x + 12, suelo, x + 12, top, p);
            using var fino = Trazo(color, 3);
            // Each brace climbs 40 while crossing the mast; stopping at top + 20 lets the last one
            // pass the top by less than 20.
            for (float y = suelo; y > top + 20; y -= 40) c.DrawLine(x - 12, y, x + 12, y - 40, fino);
            // dir mirrors the crane: the long jib points one way, and the short arm with its
            // counterweight reaches 110 the other way.
            float dir = az.Moneda() ? 1 : -1, brazo = az.Entre(260, 420);
            c.DrawLine(x - dir * 110, top, x + dir * brazo, top, p);
            c.DrawLine(x - dir * 110, top + 22, x + dir * brazo, top + 22, fino);
            for (float t = 0; t < brazo; t += 36) c.DrawLine(x + dir * t, top + 22, x + dir * (t + 36), top, fino);
            c.DrawLine(x, top - 50, x + dir * brazo * 0.8f, top, fino);
            c.DrawLine(x, top - 50, x - dir * 100, top, fino);
            using (var contra = Relleno(color)) c.DrawRect(x - dir * 110 - 22, top, 44, 36, contra);
            // The hook hangs 50% to 90% of the way along the jib. Its lowest point is 316 below
            // the top and the mast is at least 480 tall, so it stays clear of the ground.
            float cable = az.Entre(120, 300), cx = x + dir * brazo * az.Entre(0.5f, 0.9f);
            c.DrawLine(cx, top + 22, cx, top + cable, fino);
            using (var gancho = Relleno(color)) c.DrawRect(cx - 10, top + cable, 20, 16, gancho);
        }
    }

    public static void Montones(SKCanvas c, ContextoArte x, float ancho, float base_, SKColor color, Azar az, int cuantos, bool combate)
    {
        string estilo = x.Paleta.GetValueOrDefault("estilo", "");
        // Repeated names raise the odds: "stone-block" fills two of six places, so it comes up a
        // third of the time. Validar checks only the icons listed in entries, so a name changed
        // here is not covered by it.
        string[] restos = estilo == "roto"
            ? new[] { "broken-wall", "brick-wall", "stone-block", "cargo-crate", "car-wheel", "stone-block" }
            : estilo == "amanecer"
                ? new[] { "sprout", "car-wheel", "flower-pot", "oil-drum", "sprout" }
                : new[] { "car-wheel", "oil-drum", "cog", "old-wagon", "trash-can", "barrel", "gears", "cargo-crate", "fuel-tank" };
        for (int i = 0; i < cuantos; i++)
        {
            // Heaps are spread one per slice: with four heaps and ancho 1600 the first centre
            // falls in 80 to 320 and the second in 480 to 720. They are often wider than a slice,
            // so neighbours merge.
            float cx = ancho * (i + az.Entre(0.2f, 0.8f)) / cuantos, w = az.Entre(320, 620), h = az.Entre(70, 170);
            var tono = Mezcla(color, x.Tono("medio", "#4e2a27"), 0.35f);
            // The objects are drawn before the mound, which then covers their lower parts and
            // makes them look half buried.
            for (int k = 0; k < 3; k++)
            {
                var icono = restos[az.Entero(0, restos.Length)];
                var tonoObjeto = icono == "sprout" ? Col("#6f9a4a") : Mezcla(tono, x.Tono("acento", "#ffc46b"), 0.08f);
                // Sprouts stay upright and green, while other scrap tilts up to 35 degrees. A
                // sprout also skips the tilt draw, which shifts the random numbers after it.
                PintorFondos.Objeto(c, x, icono, cx + az.Entre(-w * 0.33f, w * 0.33f), base_ - h * az.Entre(0.35f, 0.75f),
                    az.Entre(70, 140), tonoObjeto, az.Moneda(), icono == "sprout" ? 0 : az.Entre(-35, 35));
            }
            using var b = new SKPathBuilder();
            b.MoveTo(cx - w / 2, base_ + 4);
            // The control points lie at 0.9 and 1.1 of h, but the curve crests at about 0.75: for
            // h = 100 the mound is some 75 high, level with the highest object centres.
            b.CubicTo(cx - w * 0.3f, base_ - h * 0.9f, cx + w * 0.1f, base_ - h * 1.1f, cx + w / 2, base_ + 4);
            b.Close();
            using var monte = b.Snapshot();
            using (var g = Vertical(base_ - h, base_, Aclarar(tono, 0.12f), tono)) c.DrawPath(monte, g);
            using (var o = Trazo(Alfa(Contorno, (byte)160), 3)) c.DrawPath(monte, o);
        }
    }

    /// Street furniture at the picture's edges: a lit lamp post and sagging cables.
    public static void Marcos(SKCanvas c, float ancho, SKColor color, SKColor luz, string estilo, Azar az)
    {
        // The ground is fixed at 800 and only the width adapts, so these props assume a picture of
        // about that height.
        float suelo = 800;
        if (estilo == "amanecer") return;
        // dir points into the picture from each edge, so the same offsets mirror the right-hand
        // lamp.
        foreach (var (px, dir) in new[] { (70f, 1f), (ancho - 70f, -1f) })
        {
            if (dir < 0 && estilo == "roto")
            {
                // a fallen I-beam leaning into the picture instead of a second lamp
                var a = new SKPoint(px + 40, suelo + 60);
                var bb = new SKPoint(px - 190, 110);
                // Stacked strokes build the beam: 44 wide in the outline colour, then 36 on top,
                // leaving a 4 pixel edge on each side.
                using var viga = Trazo(Contorno, 44);
                viga.StrokeCap = SKStrokeCap.Butt;
                c.DrawLine(a, bb, viga);
                using var alma = Trazo(Oscurecer(color, 0.15f), 36);
                alma.StrokeCap = SKStrokeCap.Butt;
                c.DrawLine(a, bb, alma);
                float dx = bb.X - a.X, dy = bb.Y - a.Y, largo = MathF.Sqrt(dx * dx + dy * dy), nx = -dy / largo, ny = dx / largo;
                using var ala = Trazo(Aclarar(color, 0.12f), 8);
                ala.StrokeCap = SKStrokeCap.Butt;
                c.DrawLine(a.X + nx * 14, a.Y + ny * 14, bb.X + nx * 14, bb.Y + ny * 14, ala);
                c.DrawLine(a.X - nx * 14, a.Y - ny * 14, bb.X - nx * 14, bb.Y - ny * 14, ala);
                // Eight rivets, from 8% to 92% of the beam's length.
                for (float t = 0.08f; t < 1; t += 0.12f)
                    Remache(c, a.X + dx * t, a.Y + dy * t, 4, Aclarar(color, 0.3f));
                continue;
            }
            using (var o = Trazo(Contorno, 22)) c.DrawLine(px, suelo + 60, px, 250, o);
            using (var p = Trazo(color, 15)) c.DrawLine(px, suelo + 60, px, 250, p);
            using var brazo = new SKPathBuilder();
            brazo.MoveTo(px, 270);
            brazo.QuadTo(px, 220, px + dir * 80, 225);
            using var rb = brazo.Snapshot();
            using (var o = Trazo(Contorno, 14)) c.DrawPath(rb, o);
            using (var p = Trazo(color, 8)) c.DrawPath(rb, p);
            // The lamp head hangs 85 inwards from its post, at x = 155 on the left. The glow is
            // painted before housing and bulb so they stay crisp.
            Resplandor(c, px + dir * 85, 250, 220, Alfa(luz, (byte)90));
            using (var lampara = Relleno(Contorno)) c.DrawRoundRect(new SKRect(px + dir * 85 - 28, 222, px + dir * 85 + 28, 244), 8, 8, lampara);
            using (var bombilla = Relleno(Aclarar(luz, 0.5f))) c.DrawOval(px + dir * 85, 246, 16, 7, bombilla);
            using (var cono = Vertical(250, suelo, Alfa(luz, (byte)50), Alfa(luz, (byte)0)))
            {
                // The beam of light widens from 32 at the bulb to 320 at the ground while fading
                // to nothing.
                using var cb = new SKPathBuilder();
                cb.AddPoly(new[] { new SKPoint(px + dir * 85 - 16, 250), new SKPoint(px + dir * 85 + 16, 250), new SKPoint(px + dir * 85 + 160, suelo), new SKPoint(px + dir * 85 - 160, suelo) }, true);
                using var cr = cb.Snapshot();
                c.DrawPath(cr, cono);
            }
        }
        for (int i = 0; i < 2; i++)
        {
            using var b = new SKPathBuilder();
            float y = 80 + i * 60 + az.Entre(0, 30);
            b.MoveTo(-20, y);
            // A quadratic curve passes halfway to its control point, so with level ends an offset
            // of 160 sags 80. Both ends lie 20 outside the picture to hide them.
            b.QuadTo(ancho / 2, y + az.Entre(120, 200), ancho + 20, y + az.Entre(-30, 30));
            using var cable = b.Snapshot();
            using var p = Trazo(Alfa(Contorno, (byte)220), 4);
            c.DrawPath(cable, p);
        }
    }
}
