namespace DadoOxidado.Engine.Hosting;

/// <summary>
/// The shared random generator. Integer <see cref="Range(int,int)"/> gives a ≤ n &lt; b (a when a = b).
/// Tests script the next draws with <see cref="Script"/>.
/// </summary>
public sealed class GameRandom
{
    private System.Random _rng;
    private readonly Queue<double> _scripted = new();

    public GameRandom(int? seed = null) => _rng = seed is int s ? new System.Random(s) : new System.Random();

    /// <summary>Number of draws made so far (scripted ones included).</summary>
    public long Draws { get; private set; }

    public int ScriptedRemaining => _scripted.Count;

    public void Reseed(int seed) { _rng = new System.Random(seed); _scripted.Clear(); }

    /// <summary>The next draws return these values, in order, before the generator is used again.</summary>
    public void Script(params double[] values) { foreach (var v in values) _scripted.Enqueue(v); }

    /// <summary>Uniform integer with a ≤ n &lt; b; a when b equals a; for b &lt; a, b &lt; n ≤ a.</summary>
    public int Range(int a, int b)
    {
        Draws++;
        if (_scripted.Count > 0)
        {
            var v = (int)_scripted.Dequeue();
            bool ok = a == b ? v == a : a < b ? v >= a && v < b : v <= a && v > b;
            if (!ok) throw new InvalidOperationException($"Scripted draw {v} is outside Range({a}, {b}).");
            return v;
        }
        if (a == b) return a;
        if (a < b) return a + (int)(_rng.NextDouble() * ((long)b - a));
        return a - (int)(_rng.NextDouble() * ((long)a - b));
    }

    /// <summary>Uniform float with a ≤ x ≤ b.</summary>
    public float Range(float a, float b)
    {
        Draws++;
        if (_scripted.Count > 0)
        {
            var v = (float)_scripted.Dequeue();
            if (v < MathF.Min(a, b) || v > MathF.Max(a, b))
                throw new InvalidOperationException($"Scripted draw {v} is outside Range({a}f, {b}f).");
            return v;
        }
        return a + (float)_rng.NextDouble() * (b - a);
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
