using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// Title emblem: a rusty die in three-quarter view in front of a cog, no lettering.
public static class PintorLogo
{
    public static void Logo(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, k = w / 512f, cx = w / 2, cy = 268 * k;
        Resplandor(c, cx, cy, 250 * k, Alfa(x.Color2("#ff8a3d"), (byte)120));
        Emblema(x, cx, cy, k);

        // sparks flying off the grinding edge
        var az = x.Azar;
        for (int i = 0; i < 18; i++)
        {
            float a = az.Entre(-2.6f, -0.4f), d0 = az.Entre(170, 230) * k, d1 = d0 + az.Entre(12, 40) * k;
            using var p = Trazo(Alfa(Col("#ffd27a"), az.Entre(0.5f, 1f)), az.Entre(1.5f, 3.5f) * k);
            c.DrawLine(cx + MathF.Cos(a) * d0, cy + MathF.Sin(a) * d0, cx + MathF.Cos(a) * d1, cy + MathF.Sin(a) * d1, p);
        }
    }

    /// The die in front of its cog, 470 × k across, centred on (cx, cy): the logo without its glow and
    /// sparks, and the game's icon.
    public static void Emblema(ContextoArte x, float cx, float cy, float k)
    {
        var c = x.Lienzo;
        c.Save();
        c.RotateDegrees(12, cx, cy);
        using (var engranaje = x.Iconos.Ruta(x.Icono(0, "cog"), new SKRect(cx - 235 * k, cy - 235 * k, cx + 235 * k, cy + 235 * k)))
        {
            Figura(c, engranaje, Col("#5a3a26"), 5 * k, 1f);
            Oxido(c, engranaje, x.Azar, 1.4f, 2.2f * k);
        }
        c.Restore();

        Cubo(c, cx, cy, 162 * k, x.Color("#d9ccb9"), x.Color2("#b02f1d"), x.Azar, k);
    }

    /// A die in three-quarter view showing 5, 1 and 3, centred on its front vertical edge.
    public static void Cubo(SKCanvas c, float cx, float cy, float s, SKColor cuerpo, SKColor rojo, Azar az, float k)
    {
        var top = new SKPoint(cx, cy - s);
        var der = new SKPoint(cx + s * 0.866f, cy - s / 2);
        var izq = new SKPoint(cx - s * 0.866f, cy - s / 2);
        var centro = new SKPoint(cx, cy);
        var abajo = new SKPoint(cx, cy + s);
        using var sb = new SKPathBuilder();
        sb.AddPoly(new[] { top, der, new SKPoint(der.X, der.Y + s), abajo, new SKPoint(izq.X, izq.Y + s), izq }, true);
        using var silueta = sb.Snapshot();
        using (var sombra = Difuso(new SKColor(0, 0, 0, 150), 14 * k)) c.DrawPath(Desplazada(silueta, 8 * k, 22 * k), sombra);
        using (var o = Trazo(Contorno, 16 * k)) c.DrawPath(silueta, o);
        using (var f = Relleno(Contorno)) c.DrawPath(silueta, f);
        // each face: origin, then the two edge vectors of the parallelogram
        Cara(c, izq, new SKPoint(top.X - izq.X, top.Y - izq.Y), new SKPoint(centro.X - izq.X, centro.Y - izq.Y), 5, Aclarar(cuerpo, 0.1f), rojo, az);
        Cara(c, izq, new SKPoint(centro.X - izq.X, centro.Y - izq.Y), new SKPoint(0, s), 1, Oscurecer(cuerpo, 0.12f), rojo, az);
        Cara(c, centro, new SKPoint(der.X - centro.X, der.Y - centro.Y), new SKPoint(0, s), 3, Oscurecer(cuerpo, 0.32f), rojo, az);
    }

    private static void Cara(SKCanvas c, SKPoint o, SKPoint u, SKPoint v, int valor, SKColor color, SKColor rojo, Azar az)
    {
        c.Save();
        // inset a little so the dark silhouette shows between faces as the die's edge
        var m = new SKMatrix(u.X / 100f, v.X / 100f, o.X, u.Y / 100f, v.Y / 100f, o.Y, 0, 0, 1);
        c.Concat(in m);
        c.Translate(2.5f, 2.5f);
        c.Scale(0.95f, 0.95f);
        PintorDados.Cara(c, valor, color, rojo, az, 0.5f);
        c.Restore();
    }
}
