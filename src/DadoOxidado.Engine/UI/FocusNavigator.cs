using System.Numerics;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;

namespace DadoOxidado.Engine.UI;

/// <summary>
/// Keyboard and gamepad focus: arrows or the pad move it to the nearest reachable widget in that
/// direction (Tab moves right), Enter / Space / A presses a focused button, left and right step a
/// focused slider. Reachable means interactable and the topmost thing at its middle, so widgets
/// under a modal veil are not. Runs each frame after the triggers and before Update, reading the
/// keys pressed since the last frame; the keys it acts on are consumed.
/// </summary>
public sealed class FocusNavigator
{
    private readonly GameHost _host;
    private readonly List<Selectable> _candidates = new();

    internal FocusNavigator(GameHost host) => _host = host;

    /// <summary>
    /// The widget with the keyboard focus, or null. Dropped at the frame's focus step when it is destroyed,
    /// hidden or covered, or when the pointer was used last.
    /// </summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Turned off by screens that read the arrows themselves; the focus is still dropped when the pointer is used.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Gives <paramref name="s"/> the focus (null: none), scrolling its list to show it; nothing checks that it is reachable.
    /// </summary>
    public void SetFocus(Selectable? s)
    {
        if (Focused == s) return;
        if (Focused != null) Focused.HasFocus = false;
        Focused = s;
        if (s == null) return;
        s.HasFocus = true;
        s.GetComponentInParent<ScrollView>()?.ScrollTo(s.Transform);
    }

    internal void Tick()
    {
        var input = _host.Input.State;
        if (Focused != null && (Focused.IsDestroyed || !Reachable(Focused))) SetFocus(null);
        if (input.LastDevice == InputDevice.Pointer) { SetFocus(null); return; }
        if (!Enabled || !input.AnyKeyDown) return;

        if (Pressed(input, Key.Enter, Key.Space, Key.PadA))
        {
            if (Focused is Button b) { input.Consume(Key.Enter); input.Consume(Key.Space); input.Consume(Key.PadA); b.Press(); }
            return;
        }
        Vector2? dir = Pressed(input, Key.Up, Key.PadUp) ? new Vector2(0, -1)
            : Pressed(input, Key.Down, Key.PadDown) ? new Vector2(0, 1)
            : Pressed(input, Key.Left, Key.PadLeft) ? new Vector2(-1, 0)
            : Pressed(input, Key.Right, Key.PadRight) ? new Vector2(1, 0)
            : Pressed(input, Key.Tab) ? new Vector2(1, 0) : null;
        if (dir == null) return;
        if (Focused is Slider s && dir.Value.Y == 0) { s.Step(dir.Value.X * 0.05f); return; }
        Move(dir.Value);
    }

    /// <summary>Moves the focus in a direction (or to the first widget when nothing has it).</summary>
    public void Move(Vector2 dir)
    {
        Collect();
        if (_candidates.Count == 0) return;
        if (Focused == null)
        {
            SetFocus(_candidates.OrderBy(c => c.Transform.WorldRect.Y).ThenBy(c => c.Transform.WorldRect.X).First());
            return;
        }
        var rect = Focused.Transform.WorldRect;
        // Right stays on the row when the row goes on (and Down in the column): widgets level with this
        // one first, then those within 45 degrees of the direction, then any that way
        var best = Nearest(rect, dir, level: true, cone: true) ?? Nearest(rect, dir, level: false, cone: true) ?? Nearest(rect, dir, level: false, cone: false);
        if (best != null) SetFocus(best);
    }

    private Selectable? Nearest(RectF rect, Vector2 dir, bool level, bool cone)
    {
        Selectable? best = null;
        float bestScore = float.MaxValue;
        var from = rect.Center;
        foreach (var c in _candidates)
        {
            if (c == Focused) continue;
            var r = c.Transform.WorldRect;
            var d = r.Center - from;
            var along = Vector2.Dot(d, dir);
            if (along <= 1f) continue;
            var across = MathF.Abs(dir.X != 0 ? d.Y : d.X);
            if (cone && across > along) continue;
            // level: the two overlap across the direction (the same row for Left and Right)
            if (level && (dir.X != 0 ? r.Y >= rect.Bottom || r.Bottom <= rect.Y : r.X >= rect.Right || r.Right <= rect.X)) continue;
            var score = along + across * 2f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        return best;
    }

    private void Collect()
    {
        _candidates.Clear();
        foreach (var s in _host.FindObjectsOfType<Selectable>())
            if (s.IsInteractable() && Reachable(s)) _candidates.Add(s);
    }

    private bool Reachable(Selectable s)
    {
        if (!s.IsActiveAndEnabled) return false;
        var point = s.Transform.WorldRect.Center;
        var target = s.GameObject;
        // an entry scrolled out of a list is reachable when the list is: focusing it scrolls it in
        var list = s.GetComponentInParent<ScrollView>();
        if (list != null && !list.Transform.WorldRect.Contains(point))
        {
            var r = list.Transform.WorldRect;
            point = new Vector2(Math.Clamp(point.X, r.X + 1, r.Right - 1), Math.Clamp(point.Y, r.Y + 1, r.Bottom - 1));
            target = list.GameObject;
        }
        var hit = _host.Input.Raycast(point);
        for (var t = hit?.Transform; t != null; t = t.Parent) if (t.GameObject == target) return true;
        return false;
    }

    private static bool Pressed(InputState input, params Key[] keys)
    {
        foreach (var k in keys) if (input.GetKeyDown(k)) return true;
        return false;
    }
}
