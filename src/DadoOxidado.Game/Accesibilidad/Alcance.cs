using System.Globalization;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;

namespace DadoOxidado.Game.Accesibilidad;

/// <summary>Whether the player could tap an object now: shown and not covered by a panel, a veil or the transition.</summary>
public static class Alcance
{
    public static bool Alcanzable(GameHost host, GameObject? objeto)
    {
        if (objeto == null || objeto.IsDestroyed || !objeto.ActiveInHierarchy) return false;
        var hit = host.Input.Raycast(objeto.Transform.WorldRect.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent) if (t.GameObject == objeto) return true;
        return false;
    }

    /// <summary>The label a key hint shows for a key or a gamepad button.</summary>
    public static string Nombre(Key k) => k switch
    {
        >= Key.D1 and <= Key.D9 => ((int)(k - Key.D1) + 1).ToString(CultureInfo.InvariantCulture),
        Key.D0 => "0",
        >= Key.A and <= Key.Z => ((char)('A' + (k - Key.A))).ToString(),
        Key.PadA => "A",
        Key.PadB => "B",
        Key.PadX => "X",
        Key.PadY => "Y",
        Key.PadLeftShoulder => "LB",
        Key.PadRightShoulder => "RB",
        Key.PadLeftTrigger => "LT",
        Key.PadRightTrigger => "RT",
        Key.PadStart => "Start",
        Key.PadBack => "Back",
        Key.Escape => "Esc",
        _ => k.ToString(),
    };
}
