namespace DadoOxidado.Tools.Bench;

/// <summary>Managed and resident memory at three moments of a run of scene loads, and what was alive.</summary>
public sealed record ResultadoMemoria
{
    public int Cargas { get; init; }
    public int Escenas { get; init; }
    public long GestionadaPrimera { get; init; }
    public long ResidentePrimera { get; init; }
    public long GestionadaBase { get; init; }
    public long ResidenteBase { get; init; }
    public long GestionadaMitad { get; init; }
    public long ResidenteMitad { get; init; }
    public long GestionadaFinal { get; init; }
    public long ResidenteFinal { get; init; }
    public int ObjetosBase { get; init; }
    public int ObjetosFinal { get; init; }
    public int ComponentesBase { get; init; }
    public int ComponentesFinal { get; init; }
}
