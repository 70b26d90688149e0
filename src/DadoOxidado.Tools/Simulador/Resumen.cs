namespace DadoOxidado.Tools.Simulador;

/// <summary>The figures of many runs of one archetype.</summary>
public sealed class Resumen(string arquetipo)
{
    public string Arquetipo { get; } = arquetipo;
    public int Partidas { get; private set; }
    public int Victorias { get; private set; }

    /// <summary>Runs by the furthest location reached, index 1 "Ciudad" to 4 "Laboratorio".</summary>
    public int[] PorLugar { get; } = new int[5];
    public long Combates { get; private set; }
    public long Intercambios { get; private set; }
    public long Chatarra { get; private set; }
    public double Segundos { get; set; }

    public void Sumar(ResultadoPartida r)
    {
        Partidas++;
        if (r.Victoria) Victorias++;
        PorLugar[Math.Clamp(r.Lugar, 0, 4)]++;
        Combates += r.Combates;
        Intercambios += r.Intercambios;
        Chatarra += r.Chatarra;
    }

    public double PorcentajeVictorias => Partidas == 0 ? 0 : 100.0 * Victorias / Partidas;

    /// <summary>Share of runs that reached at least the location (1 to 4).</summary>
    public double PorcentajeAlcanzan(int lugar) => Partidas == 0 ? 0 : 100.0 * PorLugar.Skip(lugar).Sum() / Partidas;

    /// <summary>Mean location number reached.</summary>
    public double LugarMedio => Partidas == 0 ? 0 : PorLugar.Select((n, i) => (double)n * i).Sum() / Partidas;

    public double Media(long total) => Partidas == 0 ? 0 : (double)total / Partidas;
    public double PartidasPorSegundo => Segundos <= 0 ? 0 : Partidas / Segundos;
}
