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

    /// <summary>Starts on an empty data folder each time, as a new player's first start.</summary>
    public List<double> ArranquePrimeroMs { get; init; } = new();

    /// <summary>Starts on the data folder an earlier start left.</summary>
    public List<double> ArranqueJuegoMs { get; init; } = new();
    public List<double> ArranqueVaciaMs { get; init; } = new();
    public List<ParFotogramas> Fotogramas { get; init; } = new();

    /// <summary>Percent of one core the whole process used, by screen ("menu", "mapa", "combate", "minimizado").</summary>
    public Dictionary<string, double> InactivoCpu { get; init; } = new();
    public double InactivoVaciaCpu { get; set; } = double.NaN;
    public double InactivoSegundos { get; init; }
    public string? InactivoFalta { get; set; }

    /// <summary>Resident memory on the menu, and of the empty window, after the same seconds.</summary>
    public long ResidenteMenu { get; set; }
    public long ResidenteVacia { get; set; }
    public ResultadoMemoria? Memoria { get; set; }
    public List<ResultadoSimular> Simular { get; init; } = new();

    /// <summary>Each checkpoint's time on the main thread (capture, JSON, atomic write with fsync), in ms.</summary>
    public List<double> PuntosMs { get; init; } = new();
}
