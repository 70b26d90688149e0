using System.Collections;

namespace DadoOxidado.Engine;

/// <summary>Yield this from a coroutine to wait that many seconds of scaled game time.</summary>
public sealed class WaitForSeconds
{
    /// <summary>
    /// A wait of <paramref name="seconds"/> of scaled time; 0 or less resumes at the next coroutine step, which may be later in this same frame.
    /// </summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>The wait in seconds, as given.</summary>
    public float Seconds { get; }
}

/// <summary>Yield this to wait real seconds, unaffected by the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>A wait of <paramref name="seconds"/> of unscaled time, which runs on while the game is paused.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    /// <summary>The wait in seconds, as given.</summary>
    public float Seconds { get; }
}

/// <summary>
/// A running sequence; yield it from another coroutine to wait for its end. A sequence may also
/// yield null (the next frame, paused or not), a <see cref="WaitForSeconds"/>, a
/// <see cref="WaitForSecondsRealtime"/>, or another IEnumerator, which runs inside it to its end.
/// </summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Component Owner { get; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal double WakeScaled { get; set; } = double.NegativeInfinity;
    internal double WakeUnscaled { get; set; } = double.NegativeInfinity;
    internal long WakeFrame { get; set; }
    internal Coroutine? WaitingFor { get; set; }
    /// <summary>True once the sequence ended or was stopped (its component destroyed, its object hidden).</summary>
    public bool IsDone { get; internal set; }
}

/// <summary>Runs the coroutines of one host, once per frame after Update, in the order they started.</summary>
public sealed class CoroutineScheduler
{
    private const double Epsilon = 1e-6;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _buffer = new();
    private readonly Hosting.GameTime _time;

    internal CoroutineScheduler(Hosting.GameTime time) => _time = time;

    /// <summary>Coroutines running or waiting.</summary>
    public int Count => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            owner.Host.Log.Log($"No se puede empezar una corrutina: el objeto '{owner.GameObject.Name}' está inactivo");
            c.IsDone = true;
            return c;
        }
        _running.Add(c);
        Step(c); // runs up to its first yield at once
        return c;
    }

    internal void StopAll(Component owner)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner == owner) { _running[i].IsDone = true; _running.RemoveAt(i); }
    }

    internal void StopAllOf(GameObject obj)
    {
        for (int i = _running.Count - 1; i >= 0; i--)
            if (_running[i].Owner.GameObject == obj) { _running[i].IsDone = true; _running.RemoveAt(i); }
    }

    /// <summary>Seconds of scaled time until the earliest pending wait, or null if none waits on time.</summary>
    public double? NextWake()
    {
        double? best = null;
        foreach (var c in _running)
            if (!c.IsDone && c.WaitingFor == null && c.WakeScaled > _time.Time)
                best = best == null ? c.WakeScaled - _time.Time : Math.Min(best.Value, c.WakeScaled - _time.Time);
        return best;
    }

    internal void Tick()
    {
        _buffer.Clear();
        _buffer.AddRange(_running);
        foreach (var c in _buffer)
        {
            if (c.IsDone) continue;
            if (c.WaitingFor != null && !c.WaitingFor.IsDone) continue;
            if (_time.Time + Epsilon < c.WakeScaled) continue;
            if (_time.UnscaledTime + Epsilon < c.WakeUnscaled) continue;
            if (_time.FrameCount < c.WakeFrame) continue;
            c.WaitingFor = null;
            Step(c);
        }
        _running.RemoveAll(c => c.IsDone);
    }

    private void Step(Coroutine c)
    {
        while (c.Stack.Count > 0)
        {
            var top = c.Stack.Peek();
            if (!top.MoveNext()) { c.Stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) { c.Stack.Push(nested); continue; }
            c.WakeScaled = c.WakeUnscaled = double.NegativeInfinity;
            c.WakeFrame = 0;
            switch (top.Current)
            {
                case WaitForSeconds w: c.WakeScaled = _time.Time + w.Seconds; return;
                case WaitForSecondsRealtime w: c.WakeUnscaled = _time.UnscaledTime + w.Seconds; return;
                case Coroutine other: c.WaitingFor = other; return;
                default: c.WakeFrame = _time.FrameCount + 1; return; // null: the next frame, paused or not
            }
        }
        c.IsDone = true;
    }
}
