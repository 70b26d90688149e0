namespace DadoOxidado.Tools.Bench;

/// <summary>
/// A frame as the game's renderer handed it to its sprite batch: every begin, end and draw in order
/// with their arguments, and the textures they sampled (saved beside the recording as they were then).
/// </summary>
public sealed record LoteGrabado
{
    public const int Empieza = 0, Termina = 1, DibujaRect = 2, DibujaPunto = 3, DibujaSimple = 4;

    public List<TexturaGrabada> Texturas { get; init; } = new();
    public List<LlamadaLote> Llamadas { get; init; } = new();

    public int Dibujos => Llamadas.Count(l => l.Tipo is DibujaRect or DibujaPunto or DibujaSimple);
    public int Lotes => Llamadas.Count(l => l.Tipo == Empieza);

    /// <summary>Where a texture's texels are kept: beside the recording, one raw RGBA file each.</summary>
    public static string Ruta(string grabacion, int textura) => $"{grabacion}.tex{textura}";
}

public sealed record TexturaGrabada(int Ancho, int Alto);

/// <summary>One call on the batch. A begin carries its scissor rectangle in X, Y, W, H; a draw its destination (a rectangle, or a position and a scale).</summary>
public sealed record LlamadaLote
{
    public int Tipo { get; init; }
    public int Textura { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float W { get; init; }
    public float H { get; init; }
    public bool ConOrigen { get; init; }
    public int SrcX { get; init; }
    public int SrcY { get; init; }
    public int SrcW { get; init; }
    public int SrcH { get; init; }
    public uint Color { get; init; }
    public float Rotacion { get; init; }
    public float OrigenX { get; init; }
    public float OrigenY { get; init; }
    public float EscalaX { get; init; }
    public float EscalaY { get; init; }
    public int Efectos { get; init; }
    public float Profundidad { get; init; }
}
