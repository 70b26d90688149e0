using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// Decides whether a frame must be drawn: only when what the scene would draw differs from the last drawn
/// frame, when something outside the scene changed (<see cref="Invalidate"/>), or when the last drawing is
/// old enough that the system may have lost the window's contents.
/// </summary>
public sealed class RedrawGate
{
    private readonly FrameSignature _signature = new();
    private int _lastSignature;
    private double _lastDrawAt = double.NegativeInfinity;
    private bool _invalid = true;

    /// <summary>A still screen is drawn again this often anyway; null: never.</summary>
    public double? StillRedrawSeconds { get; set; } = 0.5;

    /// <summary>The next frame is drawn whatever the scene holds (a new window size, a new text size).</summary>
    public void Invalidate() => _invalid = true;

    /// <summary>Whether the host's frame must be drawn now; when it says yes the frame counts as drawn.</summary>
    public bool ShouldDraw(GameHost host, double now, bool force = false)
    {
        _signature.Reset();
        host.Render(_signature);
        var signature = _signature.Value;
        bool stale = StillRedrawSeconds is double every && now - _lastDrawAt >= every;
        if (!_invalid && !force && !stale && signature == _lastSignature) return false;
        _invalid = false;
        _lastSignature = signature;
        _lastDrawAt = now;
        return true;
    }
}
