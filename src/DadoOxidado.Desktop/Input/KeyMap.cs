/*
 * Pairs device keys and buttons with the game's keys in two lists built once, when the class is
 * first used; DesktopInput turns the keyboard list into a lookup by device key and walks the
 * gamepad list every frame.
 */
using Microsoft.Xna.Framework.Input;
using Key = DadoOxidado.Engine.Input.Key;

namespace DadoOxidado.Desktop.Input;

/// <summary>Which keyboard keys and gamepad buttons stand for which of the game's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// Each device key may appear only once, since DesktopInput uses it as a dictionary key;
    /// several may share one game key.
    /// </summary>
    public static IReadOnlyList<(Keys Device, Key Game)> Keyboard { get; } = BuildKeyboard();

    /// <summary>
    /// DesktopInput remembers each entry's pressed state by its index here, so order and count must
    /// stay fixed while running.
    /// </summary>
    public static IReadOnlyList<(Buttons Device, Key Game)> Gamepad { get; } = new[]
    {
        (Buttons.A, Key.PadA), (Buttons.B, Key.PadB), (Buttons.X, Key.PadX), (Buttons.Y, Key.PadY),
        (Buttons.Start, Key.PadStart), (Buttons.Back, Key.PadBack),
        (Buttons.LeftShoulder, Key.PadLeftShoulder), (Buttons.RightShoulder, Key.PadRightShoulder),
        (Buttons.LeftTrigger, Key.PadLeftTrigger), (Buttons.RightTrigger, Key.PadRightTrigger),
        (Buttons.DPadUp, Key.PadUp), (Buttons.DPadDown, Key.PadDown), (Buttons.DPadLeft, Key.PadLeft), (Buttons.DPadRight, Key.PadRight),
        (Buttons.LeftThumbstickUp, Key.PadUp), (Buttons.LeftThumbstickDown, Key.PadDown),
        (Buttons.LeftThumbstickLeft, Key.PadLeft), (Buttons.LeftThumbstickRight, Key.PadRight),
    };

    private static (Keys, Key)[] BuildKeyboard()
    {
        var list = new List<(Keys, Key)>
        {
            (Keys.Escape, Key.Escape), (Keys.Enter, Key.Enter), (Keys.Space, Key.Space), (Keys.Tab, Key.Tab),
            (Keys.Back, Key.Backspace), (Keys.Up, Key.Up), (Keys.Down, Key.Down), (Keys.Left, Key.Left), (Keys.Right, Key.Right),
            (Keys.PageUp, Key.PageUp), (Keys.PageDown, Key.PageDown), (Keys.Home, Key.Home), (Keys.End, Key.End),
        };
        for (int i = 0; i <= 9; i++)
        {
            // Zero is handled apart, so only D1 to D9 must be consecutive in the game's enum: 7
            // gives D1 + 6.
            var game = i == 0 ? Key.D0 : Key.D1 + (i - 1);
            list.Add((Keys.D0 + i, game));
            list.Add((Keys.NumPad0 + i, game));
        }
        // Relies on both enums listing A to Z without gaps: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((Keys.A + i, Key.A + i));
        // F11 (i = 10) is paired too, but DesktopInput takes its press for full screen before
        // looking it up.
        for (int i = 0; i < 12; i++) list.Add((Keys.F1 + i, Key.F1 + i));
        return list.ToArray();
    }
}
