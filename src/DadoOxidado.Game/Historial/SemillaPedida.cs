using System.Globalization;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// A seed the player asked for: typed, the day's, or a run's from the history. <see cref="Sorteos"/>
/// are the values the generator gave between the enemies' rolls and the run's start, for a run
/// played again from the history; 0 for a seed typed or the day's.
/// </summary>
public sealed record SemillaPedida(int Semilla, long Sorteos, string Escrita, bool Diaria, DateOnly? Dia = null)
{
    /// <summary>
    /// The enemies' rolls to play against, by enemy id (health, attack, defence, luck, speed), when
    /// they are known (a replay carries them); otherwise they are rolled from the seed.
    /// </summary>
    public IReadOnlyDictionary<string, int[]>? Enemigos { get; init; }

    /// <summary>The archetype the run was played with, where the choice then starts; null for a typed seed or the day's.</summary>
    public string? Arquetipo { get; init; }

    /// <summary>The seed of a run in the history.</summary>
    public static SemillaPedida DeEntrada(EntradaHistorial e) =>
        new(e.semilla, Math.Max(0, e.sorteos), e.semillaEscrita, false) { Arquetipo = e.arquetipo };

    /// <summary>The day's run of a UTC date.</summary>
    public static SemillaPedida DelDia(DateOnly diaUtc) => new(Semillas.Diaria(diaUtc), 0, "", true, diaUtc);

    /// <summary>
    /// What the seed field holds: a code "N/D" as the history shows it, digits, or a word; null when
    /// empty. What was typed is kept to be shown again, unless it was a plain code.
    /// </summary>
    public static SemillaPedida? DeTexto(string? texto)
    {
        var limpio = Semillas.Limpiar(texto);
        if (limpio.Length == 0) return null;
        var barra = limpio.IndexOf('/');
        if (barra > 0 && int.TryParse(limpio.AsSpan(0, barra), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && long.TryParse(limpio.AsSpan(barra + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var d) && d <= MaximoSorteos)
            return new(n, d, "", false);
        var semilla = Semillas.DeTexto(limpio)!.Value;
        var soloCifras = limpio.All(char.IsAsciiDigit) && semilla.ToString(CultureInfo.InvariantCulture) == limpio.TrimStart('0').PadLeft(1, '0');
        return new(semilla, 0, soloCifras ? "" : limpio, false);
    }

    // a run never takes near this many values; a larger count typed would only stall the start
    public const long MaximoSorteos = 10_000_000;
}
