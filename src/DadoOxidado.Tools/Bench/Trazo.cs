namespace DadoOxidado.Tools.Bench;

/// <summary>
/// One thing a frame submits, in window pixels: a textured quad, a line of text, or a new scissor
/// rectangle. A recorded frame is a list of these, which the bare loop replays with nothing between.
/// </summary>
public sealed record Trazo
{
    public const int Quad = 0, Linea = 1, Recorte = 2;

    public int Tipo { get; init; }
    public string Nombre { get; init; } = "";
    public int Tamano { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float W { get; init; }
    public float H { get; init; }
    public int SrcX { get; init; }
    public int SrcY { get; init; }
    public int SrcW { get; init; }
    public int SrcH { get; init; }
    public uint Color { get; init; }
    public float Escala { get; init; } = 1;
    public float Rotacion { get; init; }
    public bool Sombra { get; init; }
    public string Texto { get; init; } = "";
}
