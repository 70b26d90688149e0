/*
 * Builds a figure from back to front: ground shadow, props behind, body, shading and rust, rim
 * light, then props in front. The entry's first icon is the body; Separar splits each later one
 * into an icon and a site name, and Accesorio places it with the fractions in Sitios. Positions
 * all derive from the body box, so resizing that box moves the props with it.
 */
using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// Standing figures on transparent: a body icon, optional props ("icono@mano", "@cabeza", "@pecho",
/// "@atras", "@izq", "@clones"), a ground shadow and the location's rim light. Everything is drawn in
/// the icon's own orientation, then the whole figure is mirrored if the entry asks for it.
public static class PintorPersonajes
{
    /// <summary>
    /// X is a fraction of the body box's width and Y of its height, marking the prop's centre; Tam
    /// is the side of a square as a fraction of the width, and Giro is in degrees, clockwise when
    /// positive.
    /// </summary>
    private readonly record struct Sitio(float X, float Y, float Tam, float Giro);

    /// <summary>
    /// "mano" and "atras" are looked up directly and must stay, or Personaje throws. "clones" has
    /// no entry because it is handled apart.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, Sitio> Sitios = new Dictionary<string, Sitio>
    {
        ["mano"] = new(0.76f, 0.62f, 0.44f, -20),
        ["izq"] = new(0.24f, 0.62f, 0.44f, 20),
        ["cabeza"] = new(0.5f, 0.1f, 0.32f, 0),
        ["pecho"] = new(0.5f, 0.5f, 0.22f, 0),
        ["torso"] = new(0.5f, 0.4f, 0.46f, 0),
        ["casco"] = new(0.5f, 0.1f, 0.26f, 0),
        ["cintura"] = new(0.5f, 0.62f, 0.36f, 0),
        ["frente"] = new(0.5f, 0.22f, 0.25f, 0),
        ["vientre"] = new(0.5f, 0.5f, 0.34f, 0),
        ["atras"] = new(0.5f, 0.42f, 0.9f, 12),
    };

    public static void Personaje(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto, k = w / 512f;
        bool jefe = x.Entrada.Variante == "jefe";
        var color = x.Color("#b08060");
        var acento = x.Color2("#e0c090");
        var luz = x.Tono("luz", "#ffd9a0");

        // ground shadow stays put whichever way the figure faces
        using (var sombra = Difuso(new SKColor(0, 0, 0, 130), 12 * k)) c.DrawOval(w / 2, h - 38 * k, (jefe ? 190 : 150) * k, 24 * k, sombra);

        c.Save();
        // Maps x to w - x for everything up to the matching Restore, so the code below can ignore
        // the facing.
        if (x.Entrada.Espejo) { c.Translate(w, 0); c.Scale(-1, 1); }
        float m = jefe ? 14 * k : 44 * k;
        var caja = new SKRect(m, m * 0.6f, w - m, h - 36 * k);
        if (jefe) Resplandor(c, w / 2, h * 0.5f, w * 0.5f, Alfa(luz, (byte)90));

        var cuerpo = x.Icono(0, "brute");
        // Made into a list because it is walked twice, once for each side of the body.
        var extras = x.Entrada.Iconos.Skip(1).Select(Separar).ToList();

        foreach (var (icono, sitio) in extras.Where(e => e.Item2 is "atras" or "clones"))
        {
            if (sitio == "clones")
            {
                foreach (var dx in new[] { -0.2f, 0.2f })
                {
                    // Shifts the copy by a fifth of the box width and lowers only its top, so it
                    // is shorter but keeps the same ground line.
                    var r = new SKRect(caja.Left + caja.Width * dx, caja.Top + caja.Height * 0.06f, caja.Right + caja.Width * dx, caja.Bottom);
                    using var copia = x.Iconos.Ruta(icono, r);
                    Figura(c, copia, Oscurecer(color, 0.35f), 5 * k, 0.5f, 0.6f);
                }
                continue;
            }
            Accesorio(c, x, icono, Sitios["atras"], caja, Oscurecer(acento, 0.25f), k);
        }

        using var ruta = x.Iconos.Ruta(cuerpo, caja);
        var claro = Mezcla(Aclarar(color, 0.3f), luz, 0.35f);
        var oscuro = Mezcla(Oscurecer(color, 0.25f), acento, jefe ? 0.25f : 0.15f);
        Figura(c, ruta, color, 6.5f * k, 1.1f, 1.2f, claro, oscuro);
        // form shadow across the far side gives the flat icon some volume
        c.Save();
        c.ClipPath(ruta, SKClipOperation.Intersect, true);
        using (var volumen = Lineal(new SKPoint(caja.Left, 0), new SKPoint(caja.Right, 0),
                   new[] { new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 0), new SKColor(0, 0, 0, 80) }, new[] { 0f, 0.5f, 1f }))
            c.DrawRect(caja, volumen);
        c.Restore();
        if (x.Entrada.Valor > 0) Oxido(c, ruta, x.Azar, x.Entrada.Valor * 0.35f, 2.2f * k);
        Contraluz(c, ruta, luz, k);

        foreach (var (icono, sitio) in extras.Where(e => e.Item2 is not ("atras" or "clones")))
            Accesorio(c, x, icono, Sitios.GetValueOrDefault(sitio, Sitios["mano"]), caja, acento, k);
        c.Restore();
    }

    private static (string, string) Separar(string s)
    {
        // Splits at the first '@': "a@cabeza" gives ("a", "cabeza") and "a" gives ("a", "mano").
        // "a@" gives an empty site, which later falls back to the hand.
        int i = s.IndexOf('@');
        return i < 0 ? (s, "mano") : (s[..i], s[(i + 1)..]);
    }

    private static void Accesorio(SKCanvas c, ContextoArte x, string icono, Sitio s, SKRect caja, SKColor color, float k)
    {
        // With a box starting at 44 and 424 wide, "mano" gives cx = 366.2 and t = 186.6.
        float cx = caja.Left + caja.Width * s.X, cy = caja.Top + caja.Height * s.Y, t = caja.Width * s.Tam;
        c.Save();
        c.RotateDegrees(s.Giro, cx, cy);
        using var r = x.Iconos.Ruta(icono, new SKRect(cx - t / 2, cy - t / 2, cx + t / 2, cy + t / 2));
        Figura(c, r, color, 5 * k, 0.9f);
        c.Restore();
    }

    /// Light from the location catching the upper edge of the figure.
    private static void Contraluz(SKCanvas c, SKPath ruta, SKColor luz, float k)
    {
        using var desplazada = Desplazada(ruta, 0, 7 * k);
        // Subtracting a copy lowered by 7 k leaves only the strips along upward-facing edges. The
        // shift is vertical, so mirroring does not change it.
        using var borde = ruta.Op(desplazada, SKPathOp.Difference);
        if (borde is null) return;
        using var p = Relleno(Alfa(luz, (byte)120));
        c.DrawPath(borde, p);
    }
}
