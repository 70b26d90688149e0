namespace DadoOxidado.Tools.Bench;

/// <summary>Everything one bench run measured, beside its baselines.</summary>
public sealed record ResultadoBench
{
    public string Maquina { get; init; } = "";
    public string Pantalla { get; init; } = "";
    public int Nucleos { get; init; }

    /// <summary>The machine's load average at the start and the end: other work running beside the bench.</summary>
    public string CargaInicio { get; init; } = "";
    public string CargaFin { get; set; } = "";
    public List<double> ArranqueJuegoMs { get; init; } = new();
    public List<double> ArranqueVaciaMs { get; init; } = new();
    public List<ParFotogramas> Fotogramas { get; init; } = new();
    public double InactivoJuegoCpu { get; set; } = double.NaN;
    public double InactivoDesnudoCpu { get; set; } = double.NaN;
    public double InactivoSegundos { get; init; }
    public ResultadoMemoria? Memoria { get; set; }
    public ResultadoBot? Bot { get; set; }
}
