namespace DadoOxidado.Tools.Bench;

/// <summary>Whole bot runs played headless on one core, and how long they took.</summary>
public sealed record ResultadoBot
{
    public int Partidas { get; init; }
    public double Segundos { get; init; }

    /// <summary>CPU seconds the process used for those runs: what one core gave them, whatever else the machine ran.</summary>
    public double SegundosCpu { get; init; }
    public long Combates { get; init; }
    public int Nucleos { get; init; }
    public double PorSegundo => SegundosCpu <= 0 ? 0 : Partidas / SegundosCpu;
    public double PorSegundoReloj => Segundos <= 0 ? 0 : Partidas / Segundos;
}
