using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Tests.Accesibilidad;

/// <summary>What a player with only a keyboard or a gamepad does: move the focus with arrows, press keys.</summary>
internal static class Navegar
{
    /// <summary>Moves the focus with the arrows (or the pad) onto a widget, the way a player would look for it.</summary>
    public static void Enfocar(this HeadlessHost h, string nombre, bool mando = false)
    {
        var objetivo = h.Get(nombre).GetComponent<Selectable>() ?? throw new InvalidOperationException($"'{nombre}' takes no focus");
        var camino = new List<string>();
        for (int i = 0; i < 40; i++)
        {
            var foco = h.Host.Focus.Focused;
            camino.Add(foco?.GameObject.Name ?? "-");
            if (foco == objetivo) return;
            if (foco == null) { h.Press(mando ? Key.PadDown : Key.Down, mando); continue; }
            var d = objetivo.Transform.WorldRect.Center - foco.Transform.WorldRect.Center;
            // left and right move a focused slider's value, so leave a slider upwards or downwards
            var vertical = MathF.Abs(d.Y) >= MathF.Abs(d.X) || (foco is Slider && MathF.Abs(d.Y) > 1);
            h.Press(Flecha(vertical, d, mando), mando);
            // blocked on that axis: try the other one
            if (h.Host.Focus.Focused == foco) h.Press(Flecha(!vertical, d, mando), mando);
        }
        throw new InvalidOperationException($"The focus never reached '{nombre}'; it went {string.Join(" > ", camino)}");
    }

    private static Key Flecha(bool vertical, System.Numerics.Vector2 d, bool mando) => vertical
        ? (d.Y > 0 ? (mando ? Key.PadDown : Key.Down) : (mando ? Key.PadUp : Key.Up))
        : (d.X > 0 ? (mando ? Key.PadRight : Key.Right) : (mando ? Key.PadLeft : Key.Left));

    /// <summary>Focuses a widget and presses it with Enter (or A).</summary>
    public static void Pulsar(this HeadlessHost h, string nombre, bool mando = false)
    {
        h.Enfocar(nombre, mando);
        h.Press(mando ? Key.PadA : Key.Enter, mando);
    }

    public static string? Enfocado(this HeadlessHost h) => h.Host.Focus.Focused?.GameObject.Name;
}
