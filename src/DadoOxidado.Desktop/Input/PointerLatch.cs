using System.Numerics;
using DadoOxidado.Engine.Input;

namespace DadoOxidado.Desktop.Input;

/// <summary>
/// The left button's presses and releases as the window's events delivered them, kept until the next
/// frame: a tap whose press and release both fall between two frames still makes a click, and a
/// press still begins a drag. Positions are window pixels, as the events give them.
/// </summary>
public sealed class PointerLatch
{
    private readonly Lock _gate = new();
    private List<(bool Down, Vector2 At)> _pending = new(), _replaying = new();

    /// <summary>Whether the button is down as far as the game was told.</summary>
    public bool Held { get; private set; }

    /// <summary>Called from the window's event stream, in the order the events came.</summary>
    public void Record(bool down, float x, float y)
    {
        lock (_gate) _pending.Add((down, new Vector2(x, y)));
    }

    /// <summary>
    /// Sends what was recorded since the last frame to the game, in order, each at its own position;
    /// with <paramref name="discard"/> it is dropped instead (the pointer is being driven by touch).
    /// </summary>
    public void Replay(InputSystem input, CanvasViewport viewport, bool discard = false)
    {
        lock (_gate) (_pending, _replaying) = (_replaying, _pending);
        try
        {
            if (discard) return;
            foreach (var (down, at) in _replaying)
            {
                // a second press without a release between them, or a release of a press the game never
                // saw (the button went down outside the window), is not a new edge
                if (down == Held) continue;
                var pos = viewport.ToCanvas(at);
                if (pos != input.State.PointerPosition) input.PointerMove(pos);
                Held = down;
                if (down) input.PointerDown(pos);
                else input.PointerUp(pos);
            }
        }
        finally { _replaying.Clear(); }
    }

    /// <summary>The release was lost (the window lost focus with the button held): let it go where the pointer is.</summary>
    public void Release(InputSystem input, Vector2 canvasPos)
    {
        if (!Held) return;
        Held = false;
        input.PointerUp(canvasPos);
    }
}
