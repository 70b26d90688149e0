/*
 * Sorts a copy of the samples and interpolates between neighbours; the median is the 0.5
 * percentile, and no samples give NaN rather than an exception.
 */
namespace DadoOxidado.Tools.Bench;

/// <summary>Medians and percentiles of samples.</summary>
internal static class Estadistica
{
    public static double Mediana(IReadOnlyCollection<double> v) => Percentil(v, 0.5);

    /// <summary>Linear interpolation between the closest ranks.</summary>
    public static double Percentil(IReadOnlyCollection<double> v, double p)
    {
        if (v.Count == 0) return double.NaN;
        var o = v.OrderBy(x => x).ToArray();
        // Fractional rank: for 1, 2, 3, 10 and p = 0.5 it is 1.5, halfway from 2 to 3, so 2.5. At
        // p = 1 there is no next value and the last is returned.
        double r = p * (o.Length - 1);
        int i = (int)Math.Floor(r);
        return i + 1 < o.Length ? o[i] + (o[i + 1] - o[i]) * (r - i) : o[i];
    }
}
