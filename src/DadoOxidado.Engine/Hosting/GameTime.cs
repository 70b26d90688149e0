namespace DadoOxidado.Engine.Hosting;

/// <summary>The frame clock: scaled and unscaled elapsed time and the global time scale.</summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Seconds of this frame, scaled by <see cref="TimeScale"/>: 0 while paused.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Real seconds of this frame, whatever the time scale; menus and pause screens move by it.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (double, so long runs keep their precision).</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since start: the sum of every frame's unscaled length.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Frames run so far; 1 during the first.</summary>
    public long FrameCount { get; private set; }

    /// <summary>
    /// Multiplies real time into game time: 1 normal, above 1 faster, 0 halts everything that runs on
    /// scaled time (coroutine waits, delayed destroys, animation). A negative or non-finite value throws
    /// </summary>
    /// <see cref="ArgumentOutOfRangeException"/>. It applies from the next frame.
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
