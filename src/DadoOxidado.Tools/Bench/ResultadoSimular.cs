namespace DadoOxidado.Tools.Bench;

/// <summary>One whole "simular" process as a designer runs it, pinned to one core: its runs and the CPU they took.</summary>
public sealed record ResultadoSimular
{
    /// <summary>Runs asked for per archetype (--runs).</summary>
    public int PorArquetipo { get; init; }
    public int Partidas { get; init; }
    public double SegundosCpu { get; init; }
    public double Segundos { get; init; }
    public double PorSegundo => SegundosCpu <= 0 ? 0 : Partidas / SegundosCpu;
}
