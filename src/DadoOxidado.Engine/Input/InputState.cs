namespace DadoOxidado.Engine.Input;

/// <summary>Keys pressed this frame and held, read by components in Update.</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _held = new();

    /// <summary>
    /// The device of the latest pointer press, key or typed text (a pointer move does not count); Pointer before any input.
    /// </summary>
    public InputDevice LastDevice { get; internal set; } = InputDevice.Pointer;
    /// <summary>Where the pointer was last seen, in canvas pixels (1920 × 1080, y down).</summary>
    public System.Numerics.Vector2 PointerPosition { get; internal set; }

    /// <summary>True during the frame after the key went down.</summary>
    public bool GetKeyDown(Key key) => _down.Contains(key);
    /// <summary>True while the key is held: from its press until the window reports its release.</summary>
    public bool GetKey(Key key) => _held.Contains(key);
    /// <summary>True when any key went down this frame and was not consumed.</summary>
    public bool AnyKeyDown => _down.Count > 0;

    /// <summary>The characters typed since the last frame, in order (a field being edited reads them).</summary>
    public string TypedText => _typed.ToString();

    private readonly System.Text.StringBuilder _typed = new();

    internal void Press(Key k) { _down.Add(k); _held.Add(k); }
    internal void Release(Key k) => _held.Remove(k);
    internal void Type(string text) => _typed.Append(text);
    internal void EndFrame() { _down.Clear(); _typed.Clear(); }

    /// <summary>Marks a key as handled so no other component reacts to it this frame.</summary>
    public void Consume(Key key) => _down.Remove(key);
}
