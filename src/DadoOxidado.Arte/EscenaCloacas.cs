/*
 * Paints the sewer backdrop straight onto the canvas from back to front, so the call order in
 * Pintar is the depth order. Arch ribs come first, from the smallest scale to the largest, then
 * the floor with its water, then pipes, mist and motes. Arches, floor and pipes are all placed
 * from the vanishing point (vx, vy) plus the tunnel constants times a depth factor, which is what
 * makes them line up. The random details share the seeded generator x.Azar, so adding, removing or
 * reordering one draw changes the random values taken after it.
 */
using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// A brick sewer tunnel receding to a lit far end, walkways on both sides of a murky channel.
public static class EscenaCloacas
{
    // tunnel geometry at depth factor 1 (nearer is larger), relative to the vanishing point
    private const float MedioAncho = 900, Piso = 420, Arranque = -60;

    public static void Pintar(SKCanvas c, float ancho, ContextoArte x, string variante)
    {
        const float H = PintorFondos.AltoRef;
        var az = x.Azar;
        bool mapa = variante == "mapa";
        // The map view puts the vanishing point 40 units lower; ribs, floor, pipes and mist are
        // computed from vy, so they move with it.
        float vx = ancho / 2, vy = mapa ? 470 : 430;
        var pared1 = x.Tono("pared1", "#0c2224");
        var pared2 = x.Tono("pared2", "#1f4a44");
        var ladrillo = x.Tono("ladrillo", "#2c5248");
        var luz = x.Tono("luz", "#a8f0c8");
        var niebla = x.Tono("niebla", "#4f9e86");
        var acento = x.Tono("acento", "#b8e65a");

        // This haze and the glow after it stay visible through the smallest arch, which opens 900
        // * 0.06 = 54 units to each side of vx.
        using (var f = Relleno(Mezcla(pared2, niebla, 0.5f))) c.DrawRect(0, 0, ancho, H, f);
        Resplandor(c, vx, vy + 60, 420, Alfa(luz, (byte)230));

        // Keep these ascending: a level paints everything outside its own arch, so a smaller value
        // placed later would cover the nearer ribs.
        float[] niveles = { 0.06f, 0.1f, 0.15f, 0.22f, 0.31f, 0.43f, 0.6f, 0.82f, 1.12f, 1.5f };
        foreach (var s in niveles)
        {
            // Near 1 far away and 0 close by: s = 0.06 gives about 0.95, while 1.12 and 1.5 are
            // clamped to 0. It pulls wall and brick towards the mist colour and fades the
            // outlines.
            float lejania = 1 - MathF.Min(1, s / 1.1f);
            var muro = Mezcla(pared1, Mezcla(pared2, niebla, 0.6f), lejania * 0.9f);
            using var abertura = Arco(vx, vy, s);
            using var exterior = Arco(vx, vy, s, 70 * s);
            using var todo = new SKPath();
            using var rb = new SKPathBuilder();
            rb.AddRect(new SKRect(-10, -10, ancho + 10, H + 10), SKPathDirection.Clockwise);
            using var lienzo = rb.Snapshot();
            // The wall is the canvas minus the rib's outer shape and the rib is outer minus inner,
            // so the opening stays unpainted and the farther levels show through it.
            using var pared = lienzo.Op(exterior, SKPathOp.Difference);
            using var anillo = exterior.Op(abertura, SKPathOp.Difference);
            if (pared is not null)
                using (var g = Radial(new SKPoint(vx, vy), MedioAncho * s * 2.2f, new[] { Aclarar(muro, 0.1f), Oscurecer(muro, 0.35f) }))
                    c.DrawPath(pared, g);
            // Op returns null when the path operation fails. The level then loses its rib, lamps
            // and slime, and without Limo's random draws the later ones shift.
            if (anillo is null) continue;
            var tonoAnillo = Mezcla(ladrillo, Mezcla(pared2, niebla, 0.6f), lejania * 0.85f);
            using (var g = Vertical(vy - MedioAncho * s, vy + Piso * s, Aclarar(tonoAnillo, 0.12f), Oscurecer(tonoAnillo, 0.2f))) c.DrawPath(anillo, g);
            Dovelas(c, vx, vy, s, Oscurecer(tonoAnillo, 0.45f));
            using (var o = Trazo(Alfa(Contorno, 0.3f + 0.6f * (1 - lejania)), Math.Max(1, 5 * s))) { c.DrawPath(abertura, o); c.DrawPath(exterior, o); }
            // Levels 0.22 to 1.12 get a lamp on both sides, centred on the rib: 35 * s is half of
            // its 70 * s thickness.
            if (s > 0.2f && s < 1.2f)
                foreach (var lado in new[] { -1f, 1f })
                    Lampara(c, vx + lado * (MedioAncho * s + 35 * s), vy + Arranque * s, s, luz, lejania);
            if (s > 0.3f) Limo(c, vx, vy, s, acento, az);
        }

        Suelo(c, ancho, vx, vy, x, az, variante);
        Tuberias(c, vx, vy, x.Tono("metal", "#5a6b5e"), luz);
        PintorFondos.Niebla(c, ancho, vy + 60, vy + 380, niebla, 0.35f);
        PintorFondos.Motas(c, ancho, 100, H, acento, 70, az);
    }

    /// The opening of one arch rib; `grosor` grows it outwards for the rib's outer edge.
    private static SKPath Arco(float vx, float vy, float s, float grosor = 0)
    {
        // Straight legs under half an ellipse. With s = 1 and grosor 0 the legs stand 900 from vx
        // and run from 420 below vy to 60 above it, and the arch rises 675 more; the extra 4 units
        // push the feet just below the floor line.
        float a = MedioAncho * s + grosor, piso = vy + Piso * s + 4, arranque = vy + Arranque * s, alto = a * 0.75f + grosor * 0.3f;
        using var b = new SKPathBuilder();
        b.MoveTo(vx - a, piso);
        b.LineTo(vx - a, arranque);
        b.ArcTo(new SKRect(vx - a, arranque - alto, vx + a, arranque + alto), 180, 180, false);
        b.LineTo(vx + a, piso);
        b.Close();
        return b.Snapshot();
    }

    private static void Dovelas(SKCanvas c, float vx, float vy, float s, SKColor color)
    {
        float a = MedioAncho * s, arranque = vy + Arranque * s, alto = a * 0.75f;
        using var p = Trazo(Alfa(color, (byte)160), Math.Max(1, 3 * s));
        // Joints every 10 degrees over the arch, with i = 9 at the crown. Steps 0 and 18 are left
        // out because they would lie on the springing line, where the legs begin.
        for (int i = 1; i < 18; i++)
        {
            float t = MathF.PI + i * MathF.PI / 18;
            float cx = MathF.Cos(t), cy = MathF.Sin(t);
            c.DrawLine(vx + cx * a, arranque + cy * alto, vx + cx * (a + 70 * s), arranque + cy * (alto + 21 * s), p);
        }
        // Level joints down both legs; start, end and step all scale with s, so a rib has the same
        // ten rows at any depth.
        for (float y = arranque + 40 * s; y < vy + Piso * s; y += 45 * s)
        {
            c.DrawLine(vx - a - 70 * s, y, vx - a, y, p);
            c.DrawLine(vx + a, y, vx + a + 70 * s, y, p);
        }
    }

    private static void Lampara(SKCanvas c, float x, float y, float s, SKColor luz, float lejania)
    {
        // The glow weakens with distance, from alpha 150 on the nearest lamps to about 90 at s =
        // 0.22, where lejania is 0.8.
        Resplandor(c, x, y, 190 * s, Alfa(luz, (byte)(150 * (1 - lejania * 0.5f))));
        using (var caja = Relleno(Contorno)) c.DrawRoundRect(new SKRect(x - 14 * s, y - 20 * s, x + 14 * s, y + 20 * s), 5 * s, 5 * s, caja);
        using (var foco = Relleno(Aclarar(luz, 0.6f))) c.DrawRoundRect(new SKRect(x - 9 * s, y - 14 * s, x + 9 * s, y + 14 * s), 4 * s, 4 * s, foco);
        using var reja = Trazo(Contorno, Math.Max(1, 3 * s));
        c.DrawLine(x - 10 * s, y, x + 10 * s, y, reja);
        c.DrawLine(x, y - 15 * s, x, y + 15 * s, reja);
    }

    private static void Limo(SKCanvas c, float vx, float vy, float s, SKColor acento, Azar az)
    {
        float a = MedioAncho * s, arranque = vy + Arranque * s, alto = a * 0.75f;
        for (int i = 0; i < 7; i++)
        {
            // Angles run from 1.15 pi to 1.85 pi, the upper arch with its ends left out, so the
            // drips hang from the vault and not from the legs.
            float t = MathF.PI * 1.15f + az.Entre(0, MathF.PI * 0.7f);
            float x = vx + MathF.Cos(t) * a, y = arranque + MathF.Sin(t) * alto, largo = az.Entre(20, 90) * s;
            using var p = Trazo(Alfa(Mezcla(acento, Col("#2a4a20"), 0.4f), (byte)200), az.Entre(5, 10) * s);
            c.DrawLine(x, y, x, y + largo, p);
            using var gota = Relleno(Alfa(acento, (byte)220));
            c.DrawCircle(x, y + largo, az.Entre(4, 7) * s, gota);
        }
    }

    private static void Suelo(SKCanvas c, float ancho, float vx, float vy, ContextoArte x, Azar az, string variante)
    {
        const float H = PintorFondos.AltoRef;
        // Pend is the sideways spread per unit below vy. At y = vy + 420 * s, fraction 1 lands 900
        // * s from vx, exactly at the foot of the rib of that scale, so the floor meets the walls
        // at any depth.
        float pend = MedioAncho / Piso, yLejos = vy + Piso * 0.06f;
        SKPoint P(float y, float fraccion) => new(vx + fraccion * pend * (y - vy), y);
        using var sb = new SKPathBuilder();
        sb.AddPoly(new[] { P(yLejos, -1), P(yLejos, 1), P(H + 20, 1), P(H + 20, -1) }, true);
        using var suelo = sb.Snapshot();
        using (var g = Vertical(yLejos, H, Mezcla(x.Tono("suelo1", "#3a4a40"), x.Tono("niebla", "#4f9e86"), 0.5f), x.Tono("suelo1", "#3a4a40"), x.Tono("suelo2", "#151e1a")))
            c.DrawPath(suelo, g);
        // stone slabs on the walkways
        using (var juntas = Trazo(Alfa(Contorno, (byte)90), 2.5f))
        {
            for (float t = 0.05f; t < 1; t += 0.07f)
            {
                // Squaring t packs the joints together far away and spreads them out nearby, as
                // perspective does.
                float y = vy + (H + 20 - vy) * t * t + yLejos - vy;
                if (y < yLejos) continue;
                c.DrawLine(P(y, -1).X, y, P(y, -0.3f).X, y, juntas);
                c.DrawLine(P(y, 0.3f).X, y, P(y, 1).X, y, juntas);
            }
            foreach (var f in new[] { -0.8f, -0.6f, -0.45f, 0.45f, 0.6f, 0.8f })
                c.DrawLine(P(yLejos, f).X, yLejos, P(H + 20, f).X, H + 20, juntas);
        }
        // the channel of murky water
        using var cb = new SKPathBuilder();
        // Water takes fractions -0.3 to 0.3 of the floor and the walkways the rest; the slab
        // joints and the kerbs use the same 0.3, so the three change together.
        cb.AddPoly(new[] { P(yLejos, -0.3f), P(yLejos, 0.3f), P(H + 20, 0.3f), P(H + 20, -0.3f) }, true);
        using var canal = cb.Snapshot();
        using (var g = Vertical(yLejos, H, Mezcla(x.Tono("agua1", "#3b6b45"), x.Tono("luz", "#a8f0c8"), 0.5f), x.Tono("agua1", "#3b6b45"), x.Tono("agua2", "#0f2219")))
            c.DrawPath(canal, g);
        c.Save();
        // Ripples, shimmer and junk are cut off at the water's edge. The clip is released before
        // the kerbs, whose strokes straddle that edge.
        c.ClipPath(canal, SKClipOperation.Intersect, true);
        var luz = x.Tono("luz", "#a8f0c8");
        for (int i = 0; i < 40; i++)
        {
            // Half is the water's half width at this height. The centre strays at most 0.4 of it
            // and the ripple reaches 0.5 more, so it ends within 0.9 of the way to the kerb.
            float y = az.Entre(yLejos, H), half = pend * (y - vy) * 0.3f, w = az.Entre(0.1f, 0.5f) * half;
            float cx = vx + az.Entre(-0.4f, 0.4f) * half;
            using var onda = Trazo(Alfa(luz, az.Entre(0.15f, 0.45f)), 1.5f + (y - vy) / 200f);
            c.DrawLine(cx - w, y, cx + w, y, onda);
        }
        // the lit far end shimmering on the water
        for (int i = 0; i < 26; i++)
        {
            // The power crowds the glints towards the far end: a draw of 0.5 lands only 0.33 of
            // the way down.
            float y = yLejos + MathF.Pow(az.Real(), 1.6f) * (H - yLejos), w = 6 + (y - vy) * az.Entre(0.05f, 0.18f);
            using var brillo = Relleno(Alfa(Aclarar(luz, 0.3f), az.Entre(0.25f, 0.6f)));
            // Only the left edge is jittered. As y - vy is at least 25, w is at least 7.2, so a
            // shift of 10 can't push left past right.
            c.DrawRoundRect(new SKRect(vx - w + az.Entre(-10, 10), y, vx + w, y + 2 + (y - vy) / 120f), 2, 2, brillo);
        }
        string[] basura = { "broken-bottle", "car-wheel", "trash-can", "oil-drum" };
        for (int i = 0; i < 4; i++)
        {
            float y = az.Entre(vy + 220, H - 40), half = pend * (y - vy) * 0.3f;
            PintorFondos.Objeto(c, x, basura[az.Entero(0, basura.Length)], vx + az.Entre(-0.6f, 0.6f) * half, y + 16, 30 + (y - vy) * 0.1f,
                Mezcla(x.Tono("agua2", "#0f2219"), x.Tono("metal", "#5a6b5e"), 0.45f), az.Moneda(), az.Entre(-40, 40));
        }
        c.Restore();
        using (var bordillo = Trazo(Alfa(Aclarar(x.Tono("suelo1", "#3a4a40"), 0.4f), (byte)200), 5))
        {
            c.DrawLine(P(yLejos, -0.3f).X, yLejos, P(H + 20, -0.3f).X, H + 20, bordillo);
            c.DrawLine(P(yLejos, 0.3f).X, yLejos, P(H + 20, 0.3f).X, H + 20, bordillo);
        }
        if (variante == "combate")
            using (var sombra = Vertical(760, 800, new SKColor(0, 0, 0, 50), new SKColor(0, 0, 0, 0))) c.DrawRect(0, 760, ancho, 40, sombra);
    }

    private static void Tuberias(SKCanvas c, float vx, float vy, SKColor metal, SKColor luz)
    {
        // two pipes per wall, running along the tunnel towards the vanishing point
        foreach (var (lado, altura, grosor) in new[] { (-1f, 360f, 46f), (-1f, 470f, 30f), (1f, 400f, 54f), (1f, 520f, 26f) })
        {
            float sCerca = 1.6f, sLejos = 0.08f;
            // A point on the wall at depth s, d units across the pipe. The 0.985 keeps it just
            // inside the wall, and altura counts up from the floor: 360 puts the pipe's axis 60 *
            // s below vy.
            SKPoint A(float s, float d) => new(vx + lado * MedioAncho * s * 0.985f, vy + (Piso - altura + d) * s);
            using var b = new SKPathBuilder();
            b.AddPoly(new[] { A(sCerca, -grosor / 2), A(sLejos, -grosor / 2), A(sLejos, grosor / 2), A(sCerca, grosor / 2) }, true);
            using var tubo = b.Snapshot();
            using (var o = Trazo(Contorno, 5)) c.DrawPath(tubo, o);
            using (var g = Lineal(A(1, -grosor / 2), A(1, grosor / 2), new[] { Aclarar(metal, 0.2f), metal, Oscurecer(metal, 0.6f) })) c.DrawPath(tubo, g);
            // Multiplying by 0.8 gives flanges that crowd together with distance, 14 per pipe. The
            // product never reaches zero, so sLejos has to stay positive for the loop to end.
            for (float s = sCerca; s > sLejos; s *= 0.8f)
            {
                var p0 = A(s, -grosor * 0.62f); var p1 = A(s, grosor * 0.62f);
                using var brida = Trazo(Oscurecer(metal, 0.35f), Math.Max(2, 16 * s));
                c.DrawLine(p0, p1, brida);
            }
        }
    }
}
