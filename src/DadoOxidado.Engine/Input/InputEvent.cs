using System.Numerics;

namespace DadoOxidado.Engine.Input;

/// <summary>What kind of input took effect.</summary>
public enum InputEventKind
{
    /// <summary>A press and release on the same object; <see cref="InputEvent.Target"/> is the object that handled it.</summary>
    Click,

    /// <summary>A drag released; <see cref="InputEvent.Target"/> is the object dragged, <see cref="InputEvent.Position"/> where it was let go.</summary>
    Drag,

    /// <summary>A turn of the wheel over an object that scrolls; <see cref="InputEvent.Delta"/> holds the turn.</summary>
    Scroll,

    /// <summary>A key or gamepad button went down; no target.</summary>
    Key,

    /// <summary>Characters typed; no target.</summary>
    Text,
}

/// <summary>
/// One input as the game took it, reported after it was handled: a click on an object, a drag of
/// an object released at a point, a turn of the wheel, a key, or typed text. A recorder can play
/// the session back from these alone.
/// </summary>
/// <param name="Kind">What the input was.</param>
/// <param name="Target">The object clicked, dragged or scrolled.</param>
/// <param name="Position">The canvas point of the click, the release or the wheel.</param>
/// <param name="Key">The key pressed.</param>
/// <param name="FromGamepad">Whether the key was a gamepad button.</param>
/// <param name="Delta">The wheel's turn, in notches.</param>
/// <param name="Text">The text typed.</param>
public readonly record struct InputEvent(InputEventKind Kind, GameObject? Target, Vector2 Position, Key Key = Key.None,
    bool FromGamepad = false, float Delta = 0, string Text = "");
