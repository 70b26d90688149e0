/*
 * Paints the open-air backdrops from back to front: sky, sun or moon, clouds, rows of buildings
 * with mist between them, ground, then foreground details and a last glow. Two switches steer it:
 * variante sets the framing (mapa, menu, combate) and the palette entry estilo sets the mood
 * (amanecer, roto, gruas or none of them). Pintar fixes horizonte once, and the skyline, ground
 * and clutter are placed from it. The generator x.Azar is shared in call order, so a branch that
 * skips a random step also changes the random details painted after it.
 */
using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// Open-air scenes: the scrap city at dusk, the ruined centre by moonlight, the menu and the dawn.
public static class EscenaExterior
{
    public static void Pintar(SKCanvas c, float ancho, ContextoArte x, string variante)
    {
        const float H = PintorFondos.AltoRef;
        var az = x.Azar;
        bool mapa = variante == "mapa";
        string estilo = x.Paleta.TryGetValue("estilo", out var e) ? e : "";
        // The map shows the most sky and combat the most ground; combat's 720 also leaves 40 units
        // above the kerb that Suelo draws at 760.
        float horizonte = mapa ? 860 : variante == "combate" ? 720 : 790;

        var cielo3 = x.Tono("cielo3", "#f39a4f");
        using (var cielo = Lineal(new SKPoint(0, 0), new SKPoint(0, horizonte),
                   new[] { x.Tono("cielo1", "#2b1f3a"), x.Tono("cielo2", "#a9473a"), cielo3 }, new[] { 0f, 0.58f, 1f }))
            c.DrawRect(0, 0, ancho, H, cielo);

        // sun or moon
        var sol = x.Tono("sol", "#ffd27a");
        // The two palette keys use different units: sol_x is a fraction of the width, sol_y a
        // height in scene units. Invariant culture makes "0.62" parse alike on a machine that
        // writes decimals with a comma; text that isn't a number throws.
        float solX = ancho * float.Parse(x.Paleta.GetValueOrDefault("sol_x", "0.62"), System.Globalization.CultureInfo.InvariantCulture);
        float solY = x.Paleta.TryGetValue("sol_y", out var sy)
            ? float.Parse(sy, System.Globalization.CultureInfo.InvariantCulture)
            : horizonte - (estilo == "amanecer" ? 40 : 330);
        // The dawn sun is cut by the horizon: by default its centre is 40 above it with a radius
        // of 150, so the lowest 110 units are hidden once the ground is painted.
        float solR = estilo == "roto" ? 70 : estilo == "amanecer" ? 150 : 115;
        Sol(c, solX, solY, solR, sol, estilo);
        if (estilo == "amanecer") Rayos(c, solX, solY, sol, az);

        Nubes(c, ancho, horizonte, x, az, mapa ? 6 : 5);
        if (estilo == "roto") Estrellas(c, ancho, horizonte * 0.55f, az);

        var lejos = x.Tono("lejos", "#7a3c35");
        var medio = x.Tono("medio", "#4e2a27");
        var cerca = x.Tono("cerca", "#2a1a17");
        var niebla = x.Tono("niebla", "#f08a4b");
        var acento = x.Tono("acento", "#ffc46b");

        // Rows go from far to near, and their colour carries less of the sky with each step: 0.6,
        // 0.3, then none. The mist between rows only veils what is already drawn, so moving a row
        // changes its apparent distance.
        if (mapa) Horizonte.Edificios(c, ancho, horizonte - 40, 60, 170, Mezcla(lejos, cielo3, 0.6f), acento, 0.05f, estilo, az, 0.5f);
        // The ruined style stretches the two nearer rows, for instance 160 and 430 become 224 and
        // 602; the extra map row keeps its own figures.
        float alto = estilo == "roto" ? 1.4f : 1f;
        Horizonte.Edificios(c, ancho, horizonte, 90 * alto, (mapa ? 250 : 280) * alto, Mezcla(lejos, cielo3, 0.3f), acento, 0.12f, estilo, az, 0.7f);
        PintorFondos.Niebla(c, ancho, horizonte - 200, horizonte, niebla, 0.35f);
        Horizonte.Edificios(c, ancho, horizonte + 10, 160 * alto, (mapa ? 360 : 430) * alto, medio, acento, 0.25f, estilo, az, 1f);
        if (estilo == "gruas") Horizonte.Gruas(c, ancho, horizonte + 10, medio, az, mapa ? 3 : 2);
        PintorFondos.Niebla(c, ancho, horizonte - 120, horizonte + 12, niebla, 0.22f);
        if (variante == "menu")
        {
            // a giant rusted die half sunk into the scrapyard, the city's landmark
            c.Save();
            // The tilt turns the canvas about a point near the die, so it must stay between Save
            // and Restore or everything after it would lean too. The ground is painted next and
            // covers whatever reaches below the horizon.
            c.RotateDegrees(-14, ancho * 0.8f, horizonte - 60);
            PintorLogo.Cubo(c, ancho * 0.8f, horizonte - 70, 200, Mezcla(Col("#d9ccb9"), medio, 0.58f), Col("#8e2a1c"), az, 1f);
            c.Restore();
        }

        // ground
        var suelo1 = x.Tono("suelo1", "#5a3a2c");
        var suelo2 = x.Tono("suelo2", "#2a1c16");
        using (var g = Vertical(horizonte, H, suelo1, suelo2)) c.DrawRect(0, horizonte, ancho, H - horizonte, g);
        using (var luz = Vertical(horizonte, horizonte + 60, Alfa(niebla, 0.35f), Alfa(niebla, (byte)0))) c.DrawRect(0, horizonte, ancho, 60, luz);
        Horizonte.Montones(c, x, ancho, horizonte + 18, cerca, az, mapa ? 7 : 5, variante == "combate");
        Suelo(c, x, ancho, horizonte, suelo1, suelo2, cielo3, az, variante);

        if (!mapa) Horizonte.Marcos(c, ancho, cerca, acento, estilo, az);
        PintorFondos.Motas(c, ancho, 200, H, Aclarar(acento, 0.3f), estilo == "amanecer" ? 30 : 60, az);
        if (estilo == "amanecer") Pajaros(c, ancho, az);
        // Painted last so that the faint light also falls over buildings, ground and clutter, not
        // just the sky.
        Resplandor(c, solX, solY, 900, Alfa(sol, (byte)40));
    }

    private static void Sol(SKCanvas c, float x, float y, float r, SKColor sol, string estilo)
    {
        // Halos of 6 and 2.4 radii go under the disc, so they light the sky without washing out
        // its edge.
        Resplandor(c, x, y, r * 6f, Alfa(sol, (byte)110));
        Resplandor(c, x, y, r * 2.4f, Alfa(sol, (byte)140));
        using (var d = Radial(new SKPoint(x, y), r, new[] { Aclarar(sol, 0.7f), sol, Oscurecer(sol, 0.05f) }, new[] { 0f, 0.7f, 1f }))
            c.DrawCircle(x, y, r, d);
        if (estilo == "roto")
        {
            // moon craters
            using var p = Relleno(Alfa(Oscurecer(sol, 0.25f), (byte)90));
            // Offsets and sizes are fractions of r. The farthest point of a crater lies about 0.6
            // r from the centre, so none crosses the rim.
            c.DrawCircle(x - r * 0.3f, y - r * 0.2f, r * 0.22f, p);
            c.DrawCircle(x + r * 0.35f, y + r * 0.25f, r * 0.15f, p);
            c.DrawCircle(x + r * 0.05f, y + r * 0.5f, r * 0.1f, p);
        }
    }

    private static void Rayos(SKCanvas c, float x, float y, SKColor sol, Azar az)
    {
        for (int i = 0; i < 14; i++)
        {
            // Fans 14 rays over the upper half circle, from due left to due right, about 0.242
            // radians apart. Jitter and half width add up to less than 0.12 on either side, so
            // neighbouring rays don't overlap.
            float a = -MathF.PI + i * MathF.PI / 13f + az.Entre(-0.05f, 0.05f), ab = az.Entre(0.03f, 0.07f);
            using var b = new SKPathBuilder();
            b.MoveTo(x, y);
            b.LineTo(x + MathF.Cos(a - ab) * 2400, y + MathF.Sin(a - ab) * 2400);
            b.LineTo(x + MathF.Cos(a + ab) * 2400, y + MathF.Sin(a + ab) * 2400);
            b.Close();
            using var ruta = b.Snapshot();
            // The colour is fully transparent at 1300, well short of the 2400 the triangles reach,
            // so their outer edge isn't seen.
            using var p = Radial(new SKPoint(x, y), 1300, new[] { Alfa(Aclarar(sol, 0.5f), (byte)70), Alfa(sol, (byte)0) });
            c.DrawPath(ruta, p);
        }
    }

    private static void Nubes(SKCanvas c, float ancho, float horizonte, ContextoArte x, Azar az, int cuantas)
    {
        var baseColor = Mezcla(x.Tono("cielo2", "#a9473a"), x.Tono("sol", "#ffd27a"), 0.35f);
        for (int i = 0; i < cuantas; i++)
        {
            // One cloud per equal slice of the width, placed at 0.1 to 0.9 of its slice, which
            // keeps the centres from bunching up.
            float cx = ancho * (i + az.Entre(0.1f, 0.9f)) / cuantas, cy = az.Entre(80, horizonte - 330), largo = az.Entre(240, 700);
            float prof = cy / horizonte;
            // Higher clouds are darker: prof is 0.11 at cy = 80 under a horizon of 720, and about
            // 0.54 at the lowest place allowed there.
            var color = Alfa(Mezcla(Oscurecer(baseColor, 0.25f), baseColor, prof), az.Entre(0.55f, 0.9f));
            using var b = new SKPathBuilder();
            int bultos = az.Entero(4, 7);
            for (int k = 0; k < bultos; k++)
            {
                float bx = cx - largo / 2 + largo * (k + 0.5f) / bultos, rb = az.Entre(0.4f, 0.7f) * largo / bultos * 1.4f;
                // Puffs rise 0.9 rb above cy but drop only 0.4 rb below it, for a flattish base.
                // The shapes share one direction, so overlaps add up under the winding rule and
                // leave no holes.
                b.AddOval(new SKRect(bx - rb * 1.3f, cy - rb * 0.9f, bx + rb * 1.3f, cy + rb * 0.4f), SKPathDirection.Clockwise);
            }
            // This bar reaches 30 units past both ends and ties the puffs into one cloud.
            b.AddRoundRect(new SKRect(cx - largo / 2 - 30, cy - 10, cx + largo / 2 + 30, cy + 16), 14, 14, SKPathDirection.Clockwise);
            using var nube = b.Snapshot();
            using (var sombra = Relleno(Alfa(Oscurecer(color, 0.2f), (byte)(color.Alpha * 0.8f)))) c.DrawPath(Desplazada(nube, 0, 12), sombra);
            using (var g = Vertical(cy - largo * 0.25f, cy + 16, Aclarar(color, 0.35f), color)) c.DrawPath(nube, g);
        }
    }


    private static void Estrellas(SKCanvas c, float ancho, float alto, Azar az)
    {
        for (int i = 0; i < 90; i++)
        {
            // The upper bound of Entero is exclusive, so alpha runs from 60 to 199.
            using var p = Relleno(new SKColor(255, 250, 255, (byte)az.Entero(60, 200)));
            c.DrawCircle(az.Entre(0, ancho), az.Entre(0, alto), az.Entre(0.8f, 2.2f), p);
        }
    }

    private static void Pajaros(SKCanvas c, float ancho, Azar az)
    {
        for (int i = 0; i < 9; i++)
        {
            float x = az.Entre(ancho * 0.15f, ancho * 0.8f), y = az.Entre(160, 420), s = az.Entre(10, 22);
            using var b = new SKPathBuilder();
            // Two curves meet at the body (x, y), with the wing tips 0.3 s higher; the stroke
            // scales with s, so small birds don't look heavier.
            b.MoveTo(x - s, y - s * 0.3f);
            b.QuadTo(x - s * 0.4f, y - s * 0.5f, x, y);
            b.QuadTo(x + s * 0.4f, y - s * 0.5f, x + s, y - s * 0.3f);
            using var ruta = b.Snapshot();
            using var p = Trazo(new SKColor(60, 40, 50, 200), s * 0.22f);
            c.DrawPath(ruta, p);
        }
    }

    private static void Suelo(SKCanvas c, ContextoArte x, float ancho, float horizonte, SKColor s1, SKColor s2, SKColor cielo, Azar az, string variante)
    {
        const float H = PintorFondos.AltoRef;
        // perspective seams converging on the centre of the horizon
        for (int i = -10; i <= 10; i++)
        {
            using var p = Trazo(Alfa(Oscurecer(s2, 0.3f), (byte)60), 3);
            // Spacing grows from 60 at the horizon to 420 at the bottom, so the lines would meet
            // above the horizon, at a sixth of the ground's height.
            c.DrawLine(ancho / 2 + i * 60, horizonte, ancho / 2 + i * 420, H, p);
        }
        for (int i = 0; i < 7; i++)
        {
            float y = horizonte + MathF.Pow(i / 7f, 1.8f) * (H - horizonte);
            using var p = Trazo(Alfa(Oscurecer(s2, 0.2f), (byte)45), 2 + i * 0.6f);
            c.DrawLine(0, y, ancho, y, p);
        }
        // cracks in the asphalt
        for (int i = 0; i < 14; i++)
        {
            float px = az.Entre(0, ancho), py = az.Entre(horizonte + 40, H);
            using var b = new SKPathBuilder();
            b.MoveTo(px, py);
            // Four short steps per crack; the vertical step runs from -8 to 16, so cracks tend to
            // drift towards the viewer.
            for (int k = 0; k < 4; k++) { px += az.Entre(-50, 50); py += az.Entre(-8, 16); b.LineTo(px, py); }
            using var grieta = b.Snapshot();
            using var p = Trazo(Alfa(Oscurecer(s2, 0.5f), (byte)110), az.Entre(2, 4));
            c.DrawPath(grieta, p);
        }
        if (x.Paleta.GetValueOrDefault("estilo", "") != "roto")
        {
            // faded lane dashes running into the distance
            for (int i = 0; i < 8; i++)
            {
                // A dash fills the first 45% of its slot and the gap takes the rest. The 1.6 power
                // shrinks both with distance: the first dash ends 1% of the way down, while the
                // last spans about 81% to 89%.
                float t0 = MathF.Pow(i / 8f, 1.6f), t1 = MathF.Pow((i + 0.45f) / 8f, 1.6f);
                float y0 = horizonte + t0 * (H - horizonte), y1 = horizonte + t1 * (H - horizonte);
                float w0 = 3 + t0 * 26, w1 = 3 + t1 * 26;
                using var b = new SKPathBuilder();
                b.AddPoly(new[] { new SKPoint(ancho / 2 - w0, y0), new SKPoint(ancho / 2 + w0, y0), new SKPoint(ancho / 2 + w1, y1), new SKPoint(ancho / 2 - w1, y1) }, true);
                using var raya = b.Snapshot();
                using var p = Relleno(Alfa(Aclarar(s1, 0.45f), (byte)70));
                c.DrawPath(raya, p);
            }
        }
        var acento = x.Tono("acento", "#ffc46b");
        if (variante != "mapa" && x.Paleta.GetValueOrDefault("estilo", "") != "amanecer")
            foreach (var lx in x.Paleta.GetValueOrDefault("estilo", "") == "roto" ? new[] { 155f } : new[] { 155f, ancho - 155f })
                using (var pool = Radial(new SKPoint(lx, 805), 260, new[] { Alfa(acento, (byte)70), Alfa(acento, (byte)0) }))
                    c.DrawOval(lx, 805, 260, 60, pool);
        // puddles mirror the sky
        for (int i = 0; i < 5; i++)
        {
            // Y / H makes puddles smaller higher up the picture, and the 0.16 below flattens them
            // to the ground.
            float y = az.Entre(horizonte + 80, H - 60), px = az.Entre(0, ancho), rx = az.Entre(60, 190) * (y / H);
            using var p = Vertical(y - rx * 0.16f, y + rx * 0.16f, Alfa(Oscurecer(cielo, 0.1f), (byte)120), Alfa(Aclarar(cielo, 0.35f), (byte)170));
            c.DrawOval(px, y, rx, rx * 0.16f, p);
            using var brillo = Trazo(Alfa(Aclarar(cielo, 0.7f), (byte)150), 2);
            c.DrawLine(px - rx * 0.5f, y - rx * 0.03f, px + rx * 0.2f, y - rx * 0.03f, brillo);
        }
        if (variante == "combate")
        {
            // the kerb where the fighters stand
            const float linea = 760;
            // The sewer scene starts its combat shadow at the same 760 and the laboratory draws
            // its line at 762, so moving the fighters' footing touches all three scenes.
            using (var sombra = Vertical(linea, linea + 40, new SKColor(0, 0, 0, 90), new SKColor(0, 0, 0, 0))) c.DrawRect(0, linea, ancho, 40, sombra);
            using (var borde = Trazo(Alfa(Aclarar(s1, 0.35f), (byte)150), 4)) c.DrawLine(0, linea, ancho, linea, borde);
        }
        // Repeats act as weights: "sprout" fills two of four places and so comes up half the time.
        // An unset style gets the last list.
        var chatarra = x.Paleta.GetValueOrDefault("estilo", "") switch
        {
            "amanecer" => new[] { "sprout", "flower-pot", "sprout", "car-wheel" },
            "roto" => new[] { "stone-block", "broken-wall", "hexagonal-nut", "broken-bottle", "car-wheel" },
            _ => new[] { "cog", "hexagonal-nut", "screw", "car-wheel", "oil-drum", "broken-bottle", "gears" },
        };
        for (int i = 0; i < 9; i++)
        {
            float y = az.Entre(horizonte + 250, H + 40), tam = 30 + (y - horizonte) * 0.18f;
            // Even turns go left and odd ones right, five and four pieces, which leaves the middle
            // 56% of the width free.
            float px = i % 2 == 0 ? az.Entre(-40, ancho * 0.22f) : az.Entre(ancho * 0.78f, ancho + 40);
            var icono = chatarra[az.Entero(0, chatarra.Length)];
            var tono = icono is "sprout" or "flower-pot" ? Col("#5f8f45") : Mezcla(s2, s1, 0.45f);
            // Sprouts stay upright, and the conditional then takes no random angle, so a sprout
            // uses one draw fewer than other junk.
            PintorFondos.Objeto(c, x, icono, px, y, tam, tono, az.Moneda(), icono == "sprout" ? 0 : az.Entre(-25, 25));
        }
    }
}
