using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// Rusty metal dice faces. The face is drawn in a 100 x 100 local box so the logo can reuse it in perspective.
public static class PintorDados
{
    public static void Dado(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto, m = w * 0.07f;
        var cuerpo = x.Color("#d9ccb9");
        var r = new SKRect(m, m * 0.8f, w - m, h - m * 1.2f);
        using var ruta = Redondo(r, r.Width * 0.2f);
        using (var s = Difuso(new SKColor(0, 0, 0, 120), m * 0.5f)) c.DrawPath(Desplazada(ruta, 0, m * 0.45f), s);
        c.Save();
        c.Translate(r.Left, r.Top);
        c.Scale(r.Width / 100f, r.Height / 100f);
        Cara(c, x.Entrada.Valor, cuerpo, x.Color2("#9b2a1c"), x.Azar, 100f / r.Width);
        c.Restore();
    }

    /// One face with its rim, wear and pips, in a 100 x 100 box. `px` is one output pixel in local units.
    public static void Cara(SKCanvas c, int valor, SKColor cuerpo, SKColor rojo, Azar az, float px)
    {
        var caja = new SKRect(0, 0, 100, 100);
        using var ruta = Redondo(caja, 20);
        using (var o = Trazo(Contorno, 6f * px)) c.DrawPath(ruta, o);
        using (var g = Vertical(0, 100, Oscurecer(cuerpo, 0.15f), Oscurecer(cuerpo, 0.45f))) c.DrawPath(ruta, g);
        // raised face plate inside the worn rim
        var cara = new SKRect(7, 6, 93, 92);
        using var rutaCara = Redondo(cara, 15);
        using (var g = Lineal(new SKPoint(10, 5), new SKPoint(90, 95), new[] { Aclarar(cuerpo, 0.35f), cuerpo, Oscurecer(cuerpo, 0.12f) })) c.DrawPath(rutaCara, g);
        Biselar(c, rutaCara, cuerpo, 2.2f);
        Oxido(c, ruta, az, 1.6f, 0.9f);
        Aranazos(c, rutaCara, az, 6, 1f);
        foreach (var (pxp, pyp) in Puntos(valor))
            Punto(c, pxp, pyp, valor == 1 ? 11.5f : 8.6f, valor == 1 ? rojo : new SKColor(0x2a, 0x17, 0x10), px);
    }

    private static void Punto(SKCanvas c, float x, float y, float r, SKColor color, float px)
    {
        // a drilled hole: lit lower lip, dark inside, shadow on the upper wall
        using (var lip = Relleno(new SKColor(255, 250, 240, 150))) c.DrawCircle(x + 0.8f, y + 1.3f, r + 1.1f, lip);
        using (var o = Relleno(Contorno)) c.DrawCircle(x, y, r + 0.6f * px, o);
        using (var g = Radial(new SKPoint(x + r * 0.3f, y + r * 0.35f), r * 1.2f, new[] { Aclarar(color, 0.25f), color, Oscurecer(color, 0.55f) }, new[] { 0f, 0.5f, 1f }))
            c.DrawCircle(x, y, r, g);
        using (var s = Relleno(new SKColor(0, 0, 0, 110))) c.DrawOval(x - r * 0.1f, y - r * 0.35f, r * 0.8f, r * 0.55f, s);
    }

    public static IEnumerable<(float, float)> Puntos(int v)
    {
        const float a = 27, m = 49, b = 71;
        return v switch
        {
            1 => new[] { (m, m) },
            2 => new[] { (a, a), (b, b) },
            3 => new[] { (a, a), (m, m), (b, b) },
            4 => new[] { (a, a), (b, a), (a, b), (b, b) },
            5 => new[] { (a, a), (b, a), (m, m), (a, b), (b, b) },
            _ => new[] { (a, a), (b, a), (a, m), (b, m), (a, b), (b, b) },
        };
    }
}
