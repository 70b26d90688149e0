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
    /// <summary>The length of a frame in seconds: 1/60.</summary>
    public const float Step = 1f / 60f;
    private readonly NullRenderer _renderer = new();

    /// <summary>
    /// A host over <paramref name="options"/>, with the recording audio backend (the one given, if it is
    /// one) and a link opener that opens nothing unless one is given. No scene is loaded.
    /// </summary>
    public HeadlessHost(HostOptions options)
    {
        AudioBackend = options.AudioBackend as HeadlessAudioBackend ?? new HeadlessAudioBackend();
        // a copy of the caller's options, so none is dropped; only the backends are the headless ones
        Host = new GameHost(options with { AudioBackend = AudioBackend, UrlOpener = options.UrlOpener ?? (_ => { }) });
    }

    /// <summary>The host that runs the game; register scenes and load one through it.</summary>
    public GameHost Host { get; }
    /// <summary>The backend that recorded every sound started.</summary>
    public HeadlessAudioBackend AudioBackend { get; }
    /// <summary>The log's lines kept in memory, oldest first.</summary>
    public IReadOnlyList<string> LogLines => Host.Log.Lines;
    /// <summary>The name of the scene loaded last; empty before any.</summary>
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

    /// <summary>
    /// Runs frames of <see cref="Step"/> until the condition holds (checked before each); throws <see cref="TimeoutException"/>
    /// naming <paramref name="what"/> once more than <paramref name="maxSeconds"/> of frames ran without it.
    /// </summary>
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

    /// <summary>Runs one frame long enough to reach the next coroutine wait or delayed destroy (at most</summary>
    /// <paramref name="maxSeconds"/> of real time), or a frame of <see cref="Step"/> when none is nearer or time is paused.
    public void SkipToNextWait(double maxSeconds = 5)
    {
        var next = Host.NextPendingWait();
        var scale = Host.Time.TimeScale;
        if (next is double d && scale > 0 && d / scale > Step) Frame((float)Math.Min(d / scale, maxSeconds));
        else Frame();
    }

    /// <summary>An object of the loaded scenes by name (see <see cref="GameHost.Find"/>), or null.</summary>
    public GameObject? Find(string name) => Host.Find(name);

    /// <summary>An object of the loaded scenes by name; throws naming the scene when there is none.</summary>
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

    /// <summary>
    /// Whether the object's widget can be operated now (see <see cref="Selectable.IsInteractable"/>); false when it has none. Throws when there is no such object.
    /// </summary>
    public bool IsInteractable(string name) => Get(name).GetComponent<Selectable>()?.IsInteractable() ?? false;

    /// <summary>The text of the object's label (or its first label below it).</summary>
    public string TextOf(string name) =>
        (Get(name).GetComponent<Text>() ?? Get(name).GetComponentInChildren<Text>(true))?.Value
        ?? throw new InvalidOperationException($"'{name}' has no text.");

    /// <summary>
    /// Taps the middle of a shown object as a player's pointer would, then runs a frame; throws if the object
    /// is missing or hidden, or something else covers its middle.
    /// </summary>
    public void Tap(string name) => TapAt(CenterOf(name), name);

    /// <summary>Two taps on the object, a frame after each: well within the double-click time, so read as a double click.</summary>
    public void DoubleTap(string name) { Tap(name); Tap(name); }

    /// <summary>
    /// Taps a canvas point, then runs a frame. With <paramref name="expected"/>, throws unless that object (or a child of it) is what the pointer hits there.
    /// </summary>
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

    /// <summary>
    /// Presses on the middle of <paramref name="from"/>, moves to the canvas point <paramref name="target"/> in <paramref name="steps"/> frames, and releases there.
    /// </summary>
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

    /// <summary>Turns the wheel <paramref name="delta"/> notches over the middle of the object, then runs a frame.</summary>
    public void Scroll(string name, float delta)
    {
        Host.Input.Scroll(CenterOf(name), delta);
        Frame();
    }

    /// <summary>Presses a key (or a gamepad button), runs a frame with it down, then releases it.</summary>
    public void Press(Key key, bool gamepad = false)
    {
        Host.Input.KeyDown(key, gamepad);
        Frame();
        Host.Input.KeyUp(key);
    }

    /// <summary>The canvas middle of the object's rectangle; throws when it is missing or not shown.</summary>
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

    /// <summary>Disposes the host: its log file and audio backend close.</summary>
    public void Dispose() => Host.Dispose();
}
