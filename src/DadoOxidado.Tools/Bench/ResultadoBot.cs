namespace DadoOxidado.Tools.Bench;

/// <summary>Whole bot runs played headless on one core, and how long they took.</summary>
public sealed record ResultadoBot
{
    public int Partidas { get; init; }
    public double Segundos { get; init; }
    public long Combates { get; init; }
    public int Nucleos { get; init; }
    public double PorSegundo => Segundos <= 0 ? 0 : Partidas / Segundos;
}
