using DadoOxidado.Engine.Input;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Microsoft.Xna.Framework;
using Key = DadoOxidado.Engine.Input.Key;

namespace DadoOxidado.Desktop.Input;

/// <summary>
/// Reads the mouse, touch screen, keyboard and first gamepad once a frame and hands the changes to
/// the engine's input as canvas events; pointer positions go back through the viewport's scale.
/// </summary>
public sealed class DesktopInput
{
    private const int WheelNotch = 120;
    private readonly bool[] _keysDown = new bool[KeyMap.Keyboard.Count];
    private readonly bool[] _padDown = new bool[KeyMap.Gamepad.Count];
    private MouseState _mouse;
    private bool _mouseKnown;
    private int _touchId = -1;
    private double _touchQuietUntil;

    /// <summary>Raised for F11 and Alt+Enter; these keys are not passed to the game.</summary>
    public event Action? FullScreenToggled;

    public void Poll(InputSystem input, CanvasViewport viewport, bool windowActive, double now)
    {
        bool touched = PollTouch(input, viewport, now);
        PollMouse(input, viewport, windowActive, suppress: touched || now < _touchQuietUntil);
        if (windowActive) PollKeyboard(input);
        else ReleaseKeys(input);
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
        if (suppress) return;
        var pos = viewport.ToCanvas(new System.Numerics.Vector2(m.X, m.Y));
        if (m.X != prev.X || m.Y != prev.Y) input.PointerMove(pos);
        if (!windowActive && m.LeftButton == prev.LeftButton) return;
        if (m.LeftButton == ButtonState.Pressed && prev.LeftButton == ButtonState.Released) input.PointerDown(pos);
        else if (m.LeftButton == ButtonState.Released && prev.LeftButton == ButtonState.Pressed) input.PointerUp(pos);
        int wheel = m.ScrollWheelValue - prev.ScrollWheelValue;
        if (wheel != 0 && windowActive) input.Scroll(pos, wheel / (float)WheelNotch);
    }

    private void PollKeyboard(InputSystem input)
    {
        var k = Keyboard.GetState();
        bool alt = k.IsKeyDown(Keys.LeftAlt) || k.IsKeyDown(Keys.RightAlt);
        var map = KeyMap.Keyboard;
        for (int i = 0; i < map.Count; i++)
        {
            var (device, game) = map[i];
            bool down = k.IsKeyDown(device);
            if (down == _keysDown[i]) continue;
            _keysDown[i] = down;
            if (down && (game == Key.F11 || (game == Key.Enter && alt))) { FullScreenToggled?.Invoke(); continue; }
            if (down) input.KeyDown(game);
            else input.KeyUp(game);
        }
    }

    // keys held while the window loses focus never report their release: let them go now
    private void ReleaseKeys(InputSystem input)
    {
        var map = KeyMap.Keyboard;
        for (int i = 0; i < map.Count; i++)
        {
            if (!_keysDown[i]) continue;
            _keysDown[i] = false;
            input.KeyUp(map[i].Game);
        }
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
