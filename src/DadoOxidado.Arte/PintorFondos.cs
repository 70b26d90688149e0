using SkiaSharp;
using static DadoOxidado.Arte.Pintura;

namespace DadoOxidado.Arte;

/// Location backdrops. Scenes are painted in a space 1080 units high and as wide as the picture's
/// aspect needs, so the same painter also serves the small event vignettes.
public static class PintorFondos
{
    public const float AltoRef = 1080f;

    public static void Fondo(ContextoArte x)
    {
        var c = x.Lienzo;
        var variante = x.Entrada.Variante ?? "combate";
        if (variante == "equipo")
        {
            // the equipment screen wants the location's mood but nothing that competes with panels
            var info = new SKImageInfo(x.Ancho, x.Alto, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var capa = SKSurface.Create(info);
            Escena(capa.Canvas, x.Ancho, x.Alto, x, "combate");
            using var foto = capa.Snapshot();
            using var desenfoque = new SKPaint { ImageFilter = SKImageFilter.CreateBlur(14f * x.Alto / AltoRef, 14f * x.Alto / AltoRef, SKShaderTileMode.Clamp) };
            // overscan so the blur's soft edge falls outside the picture and every pixel stays opaque
            c.Clear(new SKColor(12, 9, 8));
            float margen = 60f * x.Alto / AltoRef;
            c.DrawImage(foto, new SKRect(-margen, -margen, x.Ancho + margen, x.Alto + margen), new SKSamplingOptions(SKFilterMode.Linear), desenfoque);
            using (var velo = Vertical(0, x.Alto, new SKColor(8, 6, 6, 185), new SKColor(8, 6, 6, 150), new SKColor(8, 6, 6, 215)))
                c.DrawRect(0, 0, x.Ancho, x.Alto, velo);
            Vineta(c, x.Ancho, x.Alto, 0.55f);
            return;
        }
        Escena(c, x.Ancho, x.Alto, x, variante);
    }

    /// Paints the scene of the entry's palette onto a canvas of w x h pixels.
    public static void Escena(SKCanvas c, float w, float h, ContextoArte x, string variante)
    {
        float s = h / AltoRef, ancho = w / s;
        c.Save();
        c.Scale(s, s);
        var clase = x.Paleta.TryGetValue("escena", out var e) ? e : "exterior";
        switch (clase)
        {
            case "cloacas": EscenaCloacas.Pintar(c, ancho, x, variante); break;
            case "laboratorio": EscenaLaboratorio.Pintar(c, ancho, x, variante); break;
            default: EscenaExterior.Pintar(c, ancho, x, variante); break;
        }
        c.Restore();
        Vineta(c, (int)w, (int)h, variante == "vineta" ? 0.35f : 0.5f);
    }

    /// Scattered floating motes of light (embers, spores, dust) for depth.
    public static void Motas(SKCanvas c, float ancho, float y0, float y1, SKColor color, int cuantas, Azar az)
    {
        for (int i = 0; i < cuantas; i++)
        {
            float r = az.Entre(1.5f, 5f);
            using var p = Difuso(Alfa(color, az.Entre(0.25f, 0.8f)), r * 0.7f);
            c.DrawCircle(az.Entre(0, ancho), az.Entre(y0, y1), r, p);
        }
    }

    /// A horizontal band of haze fading in from above.
    public static void Niebla(SKCanvas c, float ancho, float y0, float y1, SKColor color, float fuerza)
    {
        using var p = Lineal(new SKPoint(0, y0), new SKPoint(0, y1), new[] { Alfa(color, (byte)0), Alfa(color, fuerza), Alfa(color, (byte)0) }, new[] { 0f, 0.7f, 1f });
        c.DrawRect(0, y0, ancho, y1 - y0, p);
    }

    /// A dark, outlined prop drawn from an icon, standing on a ground line.
    public static void Objeto(SKCanvas c, ContextoArte x, string icono, float cx, float suelo, float tam, SKColor color, bool espejo = false, float giro = 0,
        float brillo = 0.35f)
    {
        c.Save();
        c.RotateDegrees(giro, cx, suelo - tam / 2);
        using var r = x.Iconos.Ruta(icono, new SKRect(cx - tam / 2, suelo - tam * 0.95f, cx + tam / 2, suelo + tam * 0.05f), espejo);
        Figura(c, r, color, Math.Max(1.5f, tam * 0.018f), 0.7f, brillo, Aclarar(color, 0.12f), Oscurecer(color, 0.3f));
        c.Restore();
    }
}
