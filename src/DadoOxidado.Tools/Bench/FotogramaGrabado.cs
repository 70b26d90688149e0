namespace DadoOxidado.Tools.Bench;

/// <summary>A frame of a scene as submitted: what the engine asked for, and the quads and lines it became.</summary>
public sealed record FotogramaGrabado
{
    public int Ancho { get; init; }
    public int Alto { get; init; }
    public int Imagenes { get; init; }
    public int Textos { get; init; }
    public List<Trazo> Trazos { get; init; } = new();

    public int Quads => Trazos.Count(t => t.Tipo == Trazo.Quad);
    public int Lineas => Trazos.Count(t => t.Tipo == Trazo.Linea);
}
