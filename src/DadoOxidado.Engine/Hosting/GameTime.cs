namespace DadoOxidado.Engine.Hosting;

/// <summary>The frame clock: scaled and unscaled elapsed time and the global time scale.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds of this frame, scaled by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (double, so long runs keep their precision).</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>0 halts everything that runs on scaled time; negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    internal void Advance(float unscaledSeconds)
    {
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * _timeScale;
        Time += DeltaTime;
        UnscaledTime += unscaledSeconds;
        FrameCount++;
    }
}
