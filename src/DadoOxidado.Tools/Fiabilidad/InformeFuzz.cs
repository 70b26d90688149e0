namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>What a fuzz run loaded, refused and got wrong, by kind of file.</summary>
public sealed class InformeFuzz
{
    public int Semilla { get; init; }
    public SortedDictionary<string, int> PorClase { get; } = new();
    public int Archivos => PorClase.Values.Sum();

    /// <summary>Loads of a valid file that set the record exactly (two records per file).</summary>
    public int Cargados { get; set; }

    /// <summary>Loads of an invalid file that left the record as it was and moved the file aside.</summary>
    public int Rechazados { get; set; }

    /// <summary>Loads skipped because a mutation repeated a member, which the two readings may settle differently.</summary>
    public int SinReferencia { get; set; }

    public List<string> Fallos { get; } = new();

    public void Contar(string clase) => PorClase[clase] = PorClase.GetValueOrDefault(clase) + 1;

    public override string ToString() =>
        $"{Archivos} archivos (semilla {Semilla}; {string.Join(", ", PorClase.Select(p => $"{p.Key} {p.Value}"))}): " +
        $"{Cargados} cargas válidas exactas, {Rechazados} rechazos sin cambios, {SinReferencia} sin referencia, {Fallos.Count} fallos";
}
