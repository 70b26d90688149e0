namespace DadoOxidado.Engine.Hosting;

/// <summary>
/// The shared random generator. Integer <see cref="Range(int,int)"/> gives a ≤ n &lt; b (a when a = b).
/// Tests script the next draws with <see cref="Script"/>. It always has a seed (one drawn from the
/// system when none is given), and counts the values it takes from its sequence, so that a saved
/// run can put it back where it was: <see cref="Restore"/> with the same seed and count.
/// </summary>
public sealed class GameRandom
{
    private System.Random _rng;
    private readonly Queue<double> _scripted = new();

    /// <summary>A generator on <paramref name="seed"/>, or on a seed drawn from the system when null.</summary>
    public GameRandom(int? seed = null)
    {
        Seed = seed ?? System.Random.Shared.Next();
        SeedWasGiven = seed != null;
        _rng = new System.Random(Seed);
    }

    /// <summary>The seed of the current sequence: the one given, or the one drawn from the system.</summary>
    public int Seed { get; private set; }

    /// <summary>Whether <see cref="Seed"/> was given (host options, <see cref="Reseed"/>, <see cref="Restore"/>) rather than drawn.</summary>
    public bool SeedWasGiven { get; private set; }

    /// <summary>Number of draws made so far (scripted ones included).</summary>
    public long Draws { get; private set; }

    /// <summary>
    /// Values taken from the seeded sequence since <see cref="Seed"/> was set: neither scripted draws
    /// nor a range of one value take any. The seed and this count give the generator's whole state.
    /// </summary>
    public long Consumed { get; private set; }

    /// <summary>Scripted values not yet drawn.</summary>
    public int ScriptedRemaining => _scripted.Count;

    /// <summary>
    /// Starts the sequence of <paramref name="seed"/> afresh: scripted values are dropped and the count of values taken restarts at 0.
    /// </summary>
    public void Reseed(int seed)
    {
        _rng = new System.Random(seed);
        _scripted.Clear();
        (Seed, SeedWasGiven, Consumed) = (seed, true, 0);
    }

    /// <summary>The sequence of <paramref name="seed"/> with its first <paramref name="consumed"/> values already taken.</summary>
    public void Restore(int seed, long consumed)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(consumed);
        Reseed(seed);
        for (long i = 0; i < consumed; i++) _rng.NextDouble();
        Consumed = consumed;
    }

    /// <summary>
    /// The next draws return these values, in order, before the generator is used again; a scripted value
    /// outside the range drawn makes that draw throw <see cref="InvalidOperationException"/>.
    /// </summary>
    public void Script(params double[] values) { foreach (var v in values) _scripted.Enqueue(v); }

    private double Next()
    {
        Consumed++;
        return _rng.NextDouble();
    }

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
        if (a < b) return a + (int)(Next() * ((long)b - a));
        return a - (int)(Next() * ((long)a - b));
    }

    /// <summary>Uniform float between <paramref name="a"/> and <paramref name="b"/>, both included, in either order.</summary>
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
        return a + (float)Next() * (b - a);
    }

    /// <summary>A draw, as <c>Range(0f, 1f)</c>: uniform float in [0, 1]. Each read takes a value from the sequence.</summary>
    public float Value => Range(0f, 1f);
}
