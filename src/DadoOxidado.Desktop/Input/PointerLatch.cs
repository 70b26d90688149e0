using System.Numerics;
using DadoOxidado.Engine.Input;

namespace DadoOxidado.Desktop.Input;

/// <summary>
/// The pointer's moves and the left button's presses and releases as the window's events delivered
/// them, kept until the next frame: a tap whose press and release both fall between two frames still
/// makes a click, and a press still begins a drag. Positions are window pixels, as the events give
/// them (the window system's own, right even where the window library's idea of the window is not).
/// </summary>
public sealed class PointerLatch
{
    private readonly Lock _gate = new();
    private enum Kind { Move, Down, Up }

    private List<(Kind Kind, Vector2 At)> _pending = new(), _replaying = new();

    /// <summary>Whether the button is down as far as the game was told.</summary>
    public bool Held { get; private set; }

    /// <summary>Called from the window's event stream, in the order the events came.</summary>
    public void Record(bool down, float x, float y)
    {
        lock (_gate) _pending.Add((down ? Kind.Down : Kind.Up, new Vector2(x, y)));
    }

    /// <summary>Called from the window's event stream for each move; moves in a row keep only the last.</summary>
    public void RecordMove(float x, float y)
    {
        lock (_gate)
        {
            if (_pending.Count > 0 && _pending[^1].Kind == Kind.Move) _pending[^1] = (Kind.Move, new Vector2(x, y));
            else _pending.Add((Kind.Move, new Vector2(x, y)));
        }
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
            foreach (var (kind, at) in _replaying)
            {
                var pos = viewport.ToCanvas(at);
                if (kind == Kind.Move)
                {
                    if (pos != input.State.PointerPosition) input.PointerMove(pos);
                    continue;
                }
                bool down = kind == Kind.Down;
                // a second press without a release between them, or a release of a press the game never
                // saw (the button went down outside the window), is not a new edge
                if (down == Held) continue;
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
