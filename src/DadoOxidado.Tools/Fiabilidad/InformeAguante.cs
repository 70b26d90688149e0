using System.Globalization;

namespace DadoOxidado.Tools.Fiabilidad;

/// <summary>What a soak run played and how the memory held.</summary>
public sealed class InformeAguante
{
    /// <summary>Growth of managed memory from the first thousand runs to the last that still counts as flat.</summary>
    public const double CrecimientoMaximo = 0.05;

    public int Semilla { get; init; }
    public int Partidas { get; set; }
    public int Victorias { get; set; }
    public double Segundos { get; set; }
    public long MemoriaInicial { get; set; }
    public long MemoriaFinal { get; set; }

    /// <summary>Runs done, managed bytes after a full collection, live components on all hosts.</summary>
    public List<(int Partidas, long Bytes, int Componentes)> Muestras { get; } = new();
    public List<string> Fallos { get; } = new();

    /// <summary>Per scene a run ended on: the most live components seen early on, and the most seen later.</summary>
    public SortedDictionary<string, (int Pronto, int Tarde)> ComponentesPorEscena { get; } = new();

    public double Crecimiento => MemoriaInicial == 0 ? 0 : (double)(MemoriaFinal - MemoriaInicial) / MemoriaInicial;

    public void AnotarEscena(string escena, int componentes, bool pronto)
    {
        var (p, t) = ComponentesPorEscena.GetValueOrDefault(escena);
        ComponentesPorEscena[escena] = pronto ? (Math.Max(p, componentes), t) : (p, Math.Max(t, componentes));
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Partidas} partidas (semilla {Semilla}, {Victorias} victorias) en {Segundos:0.0} s; memoria {MemoriaInicial / 1048576.0:0.0} MB " +
        $"tras {Muestras.FirstOrDefault().Partidas} partidas y {MemoriaFinal / 1048576.0:0.0} MB al final ({Crecimiento:+0.0%;-0.0%}); " +
        $"componentes vivos al acabar una partida, pronto/tarde: {string.Join(", ", ComponentesPorEscena.Select(p => $"{p.Key} {p.Value.Pronto}/{p.Value.Tarde}"))}; " +
        $"{Fallos.Count} fallos");
}
