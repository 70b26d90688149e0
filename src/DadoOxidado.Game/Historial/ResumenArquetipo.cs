namespace DadoOxidado.Game.Historial;

/// <summary>One archetype's figures over the history: runs, wins, the best reach, and the last runs for the chart.</summary>
public sealed class ResumenArquetipo
{
    public const int EnGrafica = 30;

    public string arquetipo = "";
    public int partidas;
    public int victorias;
    /// <summary>The entry that got furthest; the earliest of equals.</summary>
    public EntradaHistorial? mejor;
    /// <summary>The archetype's last runs, oldest first, at most <see cref="EnGrafica"/>.</summary>
    public readonly List<EntradaHistorial> ultimas = new();

    /// <summary>Wins over runs, 0 to 100, rounded; 0 with no runs.</summary>
    public int PorcentajeVictorias => partidas == 0 ? 0 : (int)Math.Round(100.0 * victorias / partidas, MidpointRounding.AwayFromZero);

    /// <summary>The figures of each archetype named, in the order given, over entries oldest first.</summary>
    public static List<ResumenArquetipo> De(IReadOnlyList<EntradaHistorial> entradas, IEnumerable<string> arquetipos)
    {
        var lista = arquetipos.Select(a => new ResumenArquetipo { arquetipo = a }).ToList();
        var porId = lista.ToDictionary(r => r.arquetipo, StringComparer.Ordinal);
        foreach (var e in entradas)
        {
            // a second daily run on the same day is practice: listed, not counted
            if (e.practica || !porId.TryGetValue(e.arquetipo, out var r)) continue;
            r.partidas++;
            if (e.Ganada) r.victorias++;
            if (r.mejor == null || e.Alcance > r.mejor.Alcance) r.mejor = e;
            r.ultimas.Add(e);
            if (r.ultimas.Count > EnGrafica) r.ultimas.RemoveAt(0);
        }
        return lista;
    }
}
