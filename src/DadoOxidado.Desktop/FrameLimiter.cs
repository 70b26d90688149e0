using System.Diagnostics;

namespace DadoOxidado.Desktop;

/// <summary>
/// Holds the loop to a frame rate by sleeping out the rest of each frame. Vertical sync does the same
/// where the driver honours it; this keeps a menu from spinning a core where it does not (software GL).
/// </summary>
public sealed class FrameLimiter
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly double _frameSeconds;
    private double _frameStart;

    public FrameLimiter(double framesPerSecond) => _frameSeconds = 1.0 / framesPerSecond;

    public double Now => _clock.Elapsed.TotalSeconds;

    /// <summary>Waits until a whole frame has passed since the last call, and returns the real seconds since then.</summary>
    public double WaitForNextFrame()
    {
        var target = _frameStart + _frameSeconds;
        var remaining = target - Now;
        // sleep for the bulk, then yield for the last millisecond the scheduler cannot time finely
        if (remaining > 0.0015) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
        while (Now < target) Thread.Yield();
        var now = Now;
        var elapsed = _frameStart == 0 ? _frameSeconds : now - _frameStart;
        // a frame that ran late does not make the next ones run early
        _frameStart = now - target > _frameSeconds ? now : target;
        return elapsed;
    }

    /// <summary>Starts a frame now, without waiting (nothing has been shown yet that a wait would pace); returns the real seconds since the last frame.</summary>
    public double StartFrameNow()
    {
        var now = Now;
        var elapsed = _frameStart == 0 ? _frameSeconds : now - _frameStart;
        _frameStart = now;
        return elapsed;
    }
}
