using System.Globalization;
using System.Text;

namespace DadoOxidado.Game.Historial;

/// <summary>
/// The seeds a player can ask for: a typed number, a typed word, or the day's run. Each is the same
/// on every machine and in every culture, so two players who type the same word, or who play on
/// the same UTC day, play the same run.
/// </summary>
public static class Semillas
{
    public const int LargoMaximo = 24;

    /// <summary>The day's seed: the UTC date, hashed.</summary>
    public static int Diaria(DateOnly fechaUtc) =>
        Hash("diario:" + fechaUtc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));

    /// <summary>
    /// What a typed seed means: digits alone that fit are the seed itself; anything else is a word,
    /// hashed regardless of case, of how its accents were composed and of surrounding spaces. Null when empty.
    /// </summary>
    public static int? DeTexto(string? texto)
    {
        var limpio = Limpiar(texto);
        if (limpio.Length == 0) return null;
        if (limpio.All(char.IsAsciiDigit) && int.TryParse(limpio, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return n;
        return Hash("palabra:" + limpio.Normalize(NormalizationForm.FormC).ToLowerInvariant());
    }

    /// <summary>The text as kept: trimmed, no control characters, at most <see cref="LargoMaximo"/> characters.</summary>
    public static string Limpiar(string? texto)
    {
        if (string.IsNullOrWhiteSpace(texto)) return "";
        var sb = new StringBuilder();
        foreach (var c in texto.Trim().Normalize(NormalizationForm.FormC))
        {
            if (char.IsControl(c) || char.IsSurrogate(c)) continue;
            if (sb.Length >= LargoMaximo) break;
            sb.Append(c);
        }
        return sb.ToString().Trim();
    }

    // FNV-1a over the UTF-8 bytes: fixed by its definition, unlike string.GetHashCode, which changes
    // from one process to the next
    private static int Hash(string s)
    {
        uint h = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(s)) { h ^= b; h *= 16777619; }
        return (int)(h & 0x7FFFFFFF);
    }
}
