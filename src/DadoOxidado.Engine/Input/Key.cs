namespace DadoOxidado.Engine.Input;

/// <summary>Keys and gamepad buttons the game listens to.</summary>
public enum Key
{
    None, Escape, Enter, Space, Tab, Backspace, Up, Down, Left, Right,
    D1, D2, D3, D4, D5, D6, D7, D8, D9, D0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    PageUp, PageDown, Home, End,
    PadA, PadB, PadX, PadY, PadStart, PadBack, PadLeftShoulder, PadRightShoulder,
    PadUp, PadDown, PadLeft, PadRight,
    PadLeftTrigger, PadRightTrigger,
}

/// <summary>Which device the player used last, so buttons can show the matching hints.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }
