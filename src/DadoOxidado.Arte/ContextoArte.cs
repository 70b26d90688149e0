using SkiaSharp;

namespace DadoOxidado.Arte;

/// Everything a painter needs for one picture.
public sealed class ContextoArte
{
    public required EntradaArte Entrada { get; init; }
    public required SKCanvas Lienzo { get; init; }
    public required BibliotecaIconos Iconos { get; init; }
    public required IReadOnlyDictionary<string, string> Paleta { get; init; }
    public required Azar Azar { get; init; }

    public int Ancho => Entrada.Ancho;
    public int Alto => Entrada.Alto;
    /// Scale relative to a 256 px reference so strokes stay proportional at every size.
    public float Escala => Math.Min(Ancho, Alto) / 256f;

    /// A palette colour by key, then the entry's own colour, then the fallback.
    public SKColor Tono(string clave, string defecto)
    {
        if (Paleta.TryGetValue(clave, out var v)) return SKColor.Parse(v);
        return SKColor.Parse(defecto);
    }

    public SKColor Color(string defecto) => SKColor.Parse(Entrada.Color ?? defecto);
    public SKColor Color2(string defecto) => SKColor.Parse(Entrada.Color2 ?? defecto);

    public string Icono(int i, string defecto) => i < Entrada.Iconos.Count ? Entrada.Iconos[i] : defecto;
}
