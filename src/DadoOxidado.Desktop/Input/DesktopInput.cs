using System.Collections.Frozen;
using DadoOxidado.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Key = DadoOxidado.Engine.Input.Key;

namespace DadoOxidado.Desktop.Input;

/// <summary>
/// Reads the mouse, touch screen, keyboard and first gamepad once a frame and hands the changes to
/// the engine's input as canvas events; pointer positions go back through the viewport's scale. Keys
/// and the mouse button come from the window's events, kept until the frame reads them.
/// </summary>
public sealed class DesktopInput
{
    private const int WheelNotch = 120;
    private static readonly FrozenDictionary<Keys, Key> KeyByDevice = KeyMap.Keyboard.ToFrozenDictionary(k => k.Device, k => k.Game);
    private readonly HashSet<Keys> _held = new();
    private InputSystem? _keys;
    private bool _toggleRequested;
    private readonly bool[] _padDown = new bool[KeyMap.Gamepad.Count];
    private MouseState _mouse;
    private bool _mouseKnown;
    private readonly PointerLatch _latch = new();
    private SdlMouseEvents? _mouseEvents;
    private int _touchId = -1;
    private double _touchQuietUntil;

    /// <summary>Raised for F11 and Alt+Enter; these keys are not passed to the game.</summary>
    public event Action? FullScreenToggled;

    public void Poll(InputSystem input, CanvasViewport viewport, bool windowActive, double now)
    {
        bool touched = PollTouch(input, viewport, now);
        PollMouse(input, viewport, windowActive, suppress: touched || now < _touchQuietUntil);
        if (!windowActive) ReleaseKeys(input);
        if (_toggleRequested)
        {
            // applied between frames, not inside the system's event handling
            _toggleRequested = false;
            FullScreenToggled?.Invoke();
        }
        PollGamepad(input);
    }

    private bool PollTouch(InputSystem input, CanvasViewport viewport, double now)
    {
        TouchCollection touches;
        try
        {
            if (!TouchPanel.GetCapabilities().IsConnected) return false;
            touches = TouchPanel.GetState();
        }
        catch (InvalidOperationException) { return false; }
        if (touches.Count == 0) return false;
        foreach (var t in touches)
        {
            // one finger is the pointer; others are ignored until it lifts
            if (_touchId != -1 && t.Id != _touchId) continue;
            var pos = viewport.ToCanvas(new System.Numerics.Vector2(t.Position.X, t.Position.Y));
            switch (t.State)
            {
                case TouchLocationState.Pressed when _touchId == -1:
                    _touchId = t.Id;
                    input.PointerMove(pos);
                    input.PointerDown(pos);
                    break;
                case TouchLocationState.Moved when t.Id == _touchId:
                    input.PointerMove(pos);
                    break;
                case TouchLocationState.Released or TouchLocationState.Invalid when t.Id == _touchId:
                    input.PointerMove(pos);
                    input.PointerUp(pos);
                    _touchId = -1;
                    break;
            }
        }
        // the system also turns touches into mouse clicks: ignore the mouse for a moment
        _touchQuietUntil = now + 0.5;
        return true;
    }

    private void PollMouse(InputSystem input, CanvasViewport viewport, bool windowActive, bool suppress)
    {
        var m = Mouse.GetState();
        if (!_mouseKnown) { _mouse = m; _mouseKnown = true; }
        var prev = _mouse;
        _mouse = m;
        if (_mouseEvents != null) _latch.Replay(input, viewport, discard: suppress);
        if (suppress) return;
        var pos = viewport.ToCanvas(new System.Numerics.Vector2(m.X, m.Y));
        if (_mouseEvents != null)
        {
            // the events carry the moves and the button; polling only catches a release lost while the window was away
            pos = input.State.PointerPosition;
            if (!windowActive && _latch.Held && m.LeftButton == ButtonState.Released) _latch.Release(input, pos);
        }
        else
        {
            if (m.X != prev.X || m.Y != prev.Y) input.PointerMove(pos);
            if (!windowActive && m.LeftButton == prev.LeftButton) return;
            if (m.LeftButton == ButtonState.Pressed && prev.LeftButton == ButtonState.Released) input.PointerDown(pos);
            else if (m.LeftButton == ButtonState.Released && prev.LeftButton == ButtonState.Pressed) input.PointerUp(pos);
        }
        int wheel = m.ScrollWheelValue - prev.ScrollWheelValue;
        if (wheel != 0 && windowActive) input.Scroll(pos, wheel / (float)WheelNotch);
    }

    /// <summary>
    /// Takes the keyboard and the mouse button from the window's events rather than by polling, so a
    /// key or a click pressed and released between two frames still counts.
    /// </summary>
    public void Attach(GameWindow window, InputSystem input, Action<string>? log = null)
    {
        _keys = input;
        if (_mouseEvents == null)
        {
            _mouseEvents = SdlMouseEvents.TryStart(_latch, out var why);
            if (why != null) log?.Invoke($"El botón del ratón se lee una vez por fotograma: {why}");
        }
        window.KeyDown += (_, e) => OnKeyDown(e.Key);
        window.KeyUp += (_, e) => OnKeyUp(e.Key);
        window.TextInput += (_, e) => _keys?.TypeText(e.Character.ToString());
    }

    private void OnKeyDown(Keys key)
    {
        if (!_held.Add(key)) return; // the system's auto-repeat
        bool alt = _held.Contains(Keys.LeftAlt) || _held.Contains(Keys.RightAlt);
        if (key == Keys.F11 || (key == Keys.Enter && alt)) { _toggleRequested = true; return; }
        if (KeyByDevice.TryGetValue(key, out var game)) _keys?.KeyDown(game);
    }

    private void OnKeyUp(Keys key)
    {
        if (_held.Remove(key) && KeyByDevice.TryGetValue(key, out var game)) _keys?.KeyUp(game);
    }

    // keys held while the window loses focus never report their release: let them go now
    private void ReleaseKeys(InputSystem input)
    {
        if (_held.Count == 0) return;
        foreach (var key in _held)
            if (KeyByDevice.TryGetValue(key, out var game)) input.KeyUp(game);
        _held.Clear();
    }

    private void PollGamepad(InputSystem input)
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        var map = KeyMap.Gamepad;
        for (int i = 0; i < map.Count; i++)
        {
            bool down = pad.IsConnected && pad.IsButtonDown(map[i].Device);
            if (down == _padDown[i]) continue;
            _padDown[i] = down;
            if (down) input.KeyDown(map[i].Game, fromGamepad: true);
            else input.KeyUp(map[i].Game);
        }
    }
}
