using System.Numerics;
using DadoOxidado.Engine.Audio;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.Rendering;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Engine.Hosting;

/// <summary>
/// Runs a game with no window: a fixed-step clock, a null renderer and a recording audio backend,
/// and the actions of a player (tap, drag, keys) aimed at objects by name.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float Step = 1f / 60f;
    private readonly NullRenderer _renderer = new();

    public HeadlessHost(HostOptions options)
    {
        AudioBackend = options.AudioBackend as HeadlessAudioBackend ?? new HeadlessAudioBackend();
        // a copy of the caller's options, so none is dropped; only the backends are the headless ones
        Host = new GameHost(options with { AudioBackend = AudioBackend, UrlOpener = options.UrlOpener ?? (_ => { }) });
    }

    public GameHost Host { get; }
    public HeadlessAudioBackend AudioBackend { get; }
    public IReadOnlyList<string> LogLines => Host.Log.Lines;
    public string ActiveScene => Host.SceneManager.ActiveSceneName;

    /// <summary>Draws into the null renderer on every frame, so drawing code runs too.</summary>
    public bool RenderFrames { get; set; } = true;

    /// <summary>Runs one frame of <paramref name="seconds"/> real time.</summary>
    public void Frame(float seconds = Step)
    {
        Host.Frame(seconds);
        if (RenderFrames) { _renderer.Reset(); Host.Render(_renderer); }
    }

    /// <summary>Runs frames of 1/60 s until exactly that much real time has passed.</summary>
    public void Advance(double seconds)
    {
        while (seconds > 1e-9)
        {
            var dt = (float)Math.Min(Step, seconds);
            Frame(dt);
            seconds -= dt;
        }
    }

    /// <summary>Runs frames until the condition holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30, string? what = null)
    {
        double t = 0;
        while (!condition())
        {
            if (t > maxSeconds) throw new TimeoutException($"Not reached within {maxSeconds} s: {what ?? "condition"} (scene {ActiveScene})");
            Frame();
            t += Step;
        }
    }

    /// <summary>Jumps the clock to the next pending wait (or one frame), for fast simulation.</summary>
    public void SkipToNextWait(double maxSeconds = 5)
    {
        var next = Host.NextPendingWait();
        var scale = Host.Time.TimeScale;
        if (next is double d && scale > 0 && d / scale > Step) Frame((float)Math.Min(d / scale, maxSeconds));
        else Frame();
    }

    public GameObject? Find(string name) => Host.Find(name);

    public GameObject Get(string name) => Find(name) ?? throw new InvalidOperationException($"No object '{name}' in scene {ActiveScene}.");

    /// <summary>Shown to the player: active in the hierarchy and not faded out.</summary>
    public bool IsShown(string name)
    {
        var o = Find(name);
        if (o == null || !o.ActiveInHierarchy) return false;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.Alpha <= 0.01f) return false;
        }
        return true;
    }

    public bool IsInteractable(string name) => Get(name).GetComponent<Selectable>()?.IsInteractable() ?? false;

    /// <summary>The text of the object's label (or its first label below it).</summary>
    public string TextOf(string name) =>
        (Get(name).GetComponent<Text>() ?? Get(name).GetComponentInChildren<Text>(true))?.Value
        ?? throw new InvalidOperationException($"'{name}' has no text.");

    /// <summary>Taps the middle of a shown object, as a player's pointer would; fails if something covers it.</summary>
    public void Tap(string name) => TapAt(CenterOf(name), name);

    public void DoubleTap(string name) { Tap(name); Tap(name); }

    public void TapAt(Vector2 pos, string? expected = null)
    {
        if (expected == null)
        {
            Host.Input.Tap(pos);
            Frame();
            return;
        }
        var hit = Host.Input.Raycast(pos);
        var target = Get(expected);
        if (hit == null || !IsSelfOrDescendant(hit, target))
            throw new InvalidOperationException($"Tap on '{expected}' hit '{hit?.Name ?? "nothing"}' instead (scene {ActiveScene}).");
        // the check's raycast stands for the tap's own
        TapAtChecked(pos, hit);
    }

    /// <summary>
    /// Taps where the caller has just raycast, with nothing changed since: its hit stands for the
    /// pointer's own raycast on arriving there (the simulator checks every tap this way).
    /// </summary>
    public void TapAtChecked(Vector2 pos, GameObject? hit)
    {
        Host.Input.Tap(pos, hit, hitKnown: true);
        Frame();
    }

    /// <summary>Presses on one object, moves to the middle of another over several frames, releases.</summary>
    public void Drag(string from, string to) => DragTo(from, CenterOf(to));

    public void DragTo(string from, Vector2 target, int steps = 12)
    {
        var start = CenterOf(from);
        Host.Input.PointerMove(start);
        Host.Input.PointerDown(start);
        Frame();
        for (int i = 1; i <= steps; i++)
        {
            Host.Input.PointerMove(Vector2.Lerp(start, target, i / (float)steps));
            Frame();
        }
        Frame();
        Host.Input.PointerUp(target);
        Frame();
    }

    public void Scroll(string name, float delta)
    {
        Host.Input.Scroll(CenterOf(name), delta);
        Frame();
    }

    public void Press(Key key, bool gamepad = false)
    {
        Host.Input.KeyDown(key, gamepad);
        Frame();
        Host.Input.KeyUp(key);
    }

    public Vector2 CenterOf(string name)
    {
        var o = Get(name);
        if (!o.ActiveInHierarchy) throw new InvalidOperationException($"'{name}' is not shown (scene {ActiveScene}).");
        return o.Transform.WorldRect.Center;
    }

    private static bool IsSelfOrDescendant(GameObject hit, GameObject target)
    {
        for (var t = hit.Transform; t != null; t = t.Parent) if (t.GameObject == target) return true;
        return false;
    }

    public void Dispose() => Host.Dispose();
}
