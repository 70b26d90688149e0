/*
 * Draws one or two icon outlines per picture, either bare (Icono) or over a card background
 * (Carta). Both methods fit the first icon into a box set slightly above centre and lay the
 * second, if there is one, over its lower right as a badge; later icons are ignored.
 */
using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// Interface icons (light, outlined, tintable) and card pictures (icon on a coloured disc).
public static class PintorIconos
{
    public static void Icono(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto, k = x.Escala, m = 18 * k;
        // The top margin is 0.8 m and the bottom 1.2 m, so the box keeps its size but sits 0.2 m
        // higher: at k = 1, 14.4 above and 21.6 below.
        var caja = new SKRect(m, m * 0.8f, w - m, h - m * 1.2f);
        var color = x.Color("#efe6d8");
        using var ruta = x.Iconos.Ruta(x.Icono(0, "cog"), caja, x.Entrada.Espejo);
        Figura(c, ruta, color, 5f * k, 1f);
        // a second icon is a small badge in the lower right (e.g. a plus on a heart)
        if (x.Entrada.Iconos.Count > 1)
        {
            var insignia = new SKRect(w * 0.56f, h * 0.56f, w * 0.98f, h * 0.98f);
            using var r2 = x.Iconos.Ruta(x.Entrada.Iconos[1], insignia);
            Figura(c, r2, x.Color2("#f1e6d2"), 4f * k, 1f);
        }
    }

    public static void Carta(ContextoArte x)
    {
        var c = x.Lienzo;
        float w = x.Ancho, h = x.Alto, k = x.Escala;
        var tipo = x.Tono("tipo", "#8a6a50");
        var fondo = x.Tono("fondo", "#1d1714");
        using (var g = Vertical(0, h, Mezcla(fondo, tipo, 0.25f), fondo)) c.DrawRect(0, 0, w, h, g);
        // soft disc of the card type's colour behind the item
        using (var d = Radial(new SKPoint(w / 2, h * 0.47f), w * 0.46f,
                   new[] { Aclarar(tipo, 0.25f), tipo, Alfa(Oscurecer(tipo, 0.3f), (byte)0) }, new[] { 0f, 0.62f, 1f }))
            c.DrawCircle(w / 2, h * 0.47f, w * 0.46f, d);
        using (var anillo = Trazo(Alfa(Aclarar(tipo, 0.5f), (byte)70), 3 * k)) c.DrawCircle(w / 2, h * 0.47f, w * 0.36f, anillo);
        // Dust and rust share this generator, so changing the number or order of draws in the loop
        // also changes the rust pattern.
        var az = x.Azar;
        for (int i = 0; i < 26; i++)
        {
            using var polvo = Relleno(Alfa(Aclarar(tipo, 0.6f), az.Entre(0.1f, 0.35f)));
            c.DrawCircle(az.Entre(0, w), az.Entre(0, h), az.Entre(0.8f, 2.4f) * k, polvo);
        }
        float m = 40 * k;
        var caja = new SKRect(m, m * 0.75f, w - m, h - m * 1.25f);
        using var ruta = x.Iconos.Ruta(x.Icono(0, "cog"), caja, x.Entrada.Espejo);
        var color = x.Color("#c9b8a0");
        Figura(c, ruta, color, 4.5f * k, 1.2f);
        // Valor sets the amount of rust: 0 gives none, 3 gives 1.5. It is applied before the
        // badge, which therefore stays free of it.
        if (x.Entrada.Valor > 0) Oxido(c, ruta, az, x.Entrada.Valor * 0.5f, 1.2f * k);
        if (x.Entrada.Iconos.Count > 1)
        {
            var insignia = new SKRect(w * 0.6f, h * 0.58f, w * 0.94f, h * 0.92f);
            using var r2 = x.Iconos.Ruta(x.Entrada.Iconos[1], insignia);
            Figura(c, r2, x.Color2("#f1e6d2"), 3.5f * k, 1f);
        }
        // Goes last so that it also covers the item and badge.
        Vineta(c, (int)w, (int)h, 0.55f);
    }
}
