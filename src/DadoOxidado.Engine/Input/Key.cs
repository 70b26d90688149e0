namespace DadoOxidado.Engine.Input;

/// <summary>
/// The keyboard keys and gamepad buttons the game listens to; the window maps the devices' own to
/// these, and ignores the rest. Keys named for themselves (letters, F1 to F12, Escape, Tab...) are
/// the keys of that name; D0 to D9 are the digits of the main row and of the keypad alike; the Pad
/// values are the gamepad's. Input scripts and replays write keys by these names: renaming one
/// breaks the recordings that use it.
/// </summary>
public enum Key
{
    /// <summary>No key: what an input that is not a key carries.</summary>
    None,
#pragma warning disable CS1591 // named for themselves: the enum's summary says what they are
    Escape, Enter, Space, Tab, Backspace, Up, Down, Left, Right,
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PageUp, PageDown, Home, End,
#pragma warning restore CS1591

    /// <summary>The gamepad's lower face button (A on most pads): presses what has the focus.</summary>
    PadA,

    /// <summary>The gamepad's right face button (B on most pads).</summary>
    PadB,

    /// <summary>The gamepad's left face button (X on most pads).</summary>
    PadX,

    /// <summary>The gamepad's upper face button (Y on most pads).</summary>
    PadY,

    /// <summary>The gamepad's start (menu) button.</summary>
    PadStart,

    /// <summary>The gamepad's back (view, select) button.</summary>
    PadBack,

    /// <summary>The gamepad's left bumper.</summary>
    PadLeftShoulder,

    /// <summary>The gamepad's right bumper.</summary>
    PadRightShoulder,

    /// <summary>Up on the gamepad's d-pad or left stick.</summary>
    PadUp,

    /// <summary>Down on the gamepad's d-pad or left stick.</summary>
    PadDown,

    /// <summary>Left on the gamepad's d-pad or left stick.</summary>
    PadLeft,

    /// <summary>Right on the gamepad's d-pad or left stick.</summary>
    PadRight,

    /// <summary>The gamepad's left trigger, taken as a button.</summary>
    PadLeftTrigger,

    /// <summary>The gamepad's right trigger, taken as a button.</summary>
    PadRightTrigger,
}

/// <summary>Which device the player used last, so buttons can show the matching hints.</summary>
public enum InputDevice
{
    /// <summary>Mouse or touch; while it is the last used, no widget keeps the keyboard focus.</summary>
    Pointer,

    /// <summary>The keyboard, typed text included.</summary>
    Keyboard,

    /// <summary>A gamepad's buttons or stick.</summary>
    Gamepad,
}
