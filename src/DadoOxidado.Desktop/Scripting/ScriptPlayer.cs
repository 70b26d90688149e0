using System.Globalization;
using System.Numerics;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.Input;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Desktop.Scripting;

/// <summary>
/// Plays an input script into a host, one step a frame, through the same pointer and key events
/// the devices send. Screenshots are asked for with <see cref="PendingShot"/>; the window saves
/// the next drawn frame and calls <see cref="ShotTaken"/>.
/// </summary>
public sealed class ScriptPlayer
{
    public const double TapWaitSeconds = 15;
    private const int DragSteps = 10;

    private readonly GameHost _host;
    private readonly string _shotsDir;
    private readonly IEnumerator<bool> _run;
    private double _dt;

    public ScriptPlayer(GameHost host, IReadOnlyList<ScriptCommand> commands, string shotsDir)
    {
        _host = host;
        _shotsDir = shotsDir;
        _run = Run(commands).GetEnumerator();
    }

    /// <summary>Full path of the screenshot to save after the next drawn frame, if one is due.</summary>
    public string? PendingShot { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Why the script stopped early, with its line; null while it runs or when it ended well.</summary>
    public string? Error { get; private set; }

    public List<string> Shots { get; } = new();

    /// <summary>
    /// A replay's "reanudar" step (made by <see cref="Repeticion"/>, never read from a script's text):
    /// puts the saved run the player continued back on disk, by its number.
    /// </summary>
    public Action<int>? Reanudar { get; set; }

    /// <summary>Runs the script up to its next wait; call once a frame, before the host's frame.</summary>
    public void Step(double seconds)
    {
        if (Finished || PendingShot != null) return;
        _dt = seconds;
        try
        {
            if (!_run.MoveNext()) Finish(null);
        }
        catch (ScriptException e) { Finish(e.Message); }
    }

    public void ShotTaken()
    {
        if (PendingShot == null) return;
        Shots.Add(PendingShot);
        _host.Log.Log($"Guion: captura {PendingShot}");
        PendingShot = null;
    }

    /// <summary>The screenshot could not be saved: the script stops there.</summary>
    public void ShotFailed(string why)
    {
        PendingShot = null;
        Finish(why);
    }

    private void Finish(string? error)
    {
        Finished = true;
        Error = error;
        if (error != null) _host.Log.Log(error);
    }

    // yields true to end the frame; a nested repeat reports "break" by returning through its flag
    private IEnumerable<bool> Run(IReadOnlyList<ScriptCommand> commands)
    {
        var broke = new bool[1];
        foreach (var step in Block(commands, broke)) yield return step;
    }

    private IEnumerable<bool> Block(IReadOnlyList<ScriptCommand> commands, bool[] broke)
    {
        foreach (var c in commands)
        {
            switch (c.Verb)
            {
                case "quit": Finished = true; yield break;
                case "break-if":
                    if (Shown(c.Arg(0))) { broke[0] = true; yield break; }
                    break;
                case "break-if-label":
                    if (Labelled(c) != null) { broke[0] = true; yield break; }
                    break;
                case "repeat":
                    int times = int.Parse(c.Arg(0), CultureInfo.InvariantCulture);
                    for (int i = 0; i < times; i++)
                    {
                        var inner = new bool[1];
                        foreach (var s in Block(c.Body, inner)) yield return s;
                        if (inner[0] || Finished) break;
                    }
                    if (Finished) yield break;
                    break;
                default:
                    foreach (var s in Do(c)) yield return s;
                    if (Finished) yield break;
                    break;
            }
        }
    }

    private IEnumerable<bool> Do(ScriptCommand c)
    {
        switch (c.Verb)
        {
            case "wait":
                for (double left = InputScript.Seconds(c, 0); left > 0; left -= _dt) yield return true;
                break;
            case "until":
                var limit = c.Args.Count > 1 ? InputScript.Seconds(c, 1) : InputScript.DefaultUntilSeconds;
                for (double t = 0; !Shown(c.Arg(0)); t += _dt)
                {
                    if (t > limit) throw InputScript.Fault(c.Line, $"\"{c.Arg(0)}\" no apareció en {limit:0.#} s (escena {_host.SceneManager.ActiveSceneName})");
                    yield return true;
                }
                break;
            case "tap" or "tap?" or "tap-label" or "tap-label?":
                GameObject? target = null;
                for (double t = 0; (target = TapTarget(c)) == null; t += _dt)
                {
                    if (c.Verb.EndsWith('?')) yield break;
                    if (t > TapWaitSeconds)
                        throw InputScript.Fault(c.Line, $"no se pudo pulsar {string.Join(" ", c.Args)} (escena {_host.SceneManager.ActiveSceneName})");
                    yield return true;
                }
                var at = target.Transform.WorldRect.Center;
                _host.Input.PointerMove(at);
                _host.Input.PointerDown(at);
                yield return true;
                _host.Input.PointerUp(at);
                yield return true;
                break;
            case "drag":
                var from = Find(c, 0).Transform.WorldRect.Center;
                var to = Find(c, 1).Transform.WorldRect.Center;
                _host.Input.PointerMove(from);
                _host.Input.PointerDown(from);
                yield return true;
                for (int i = 1; i <= DragSteps; i++)
                {
                    _host.Input.PointerMove(Vector2.Lerp(from, to, i / (float)DragSteps));
                    yield return true;
                }
                _host.Input.PointerUp(to);
                yield return true;
                break;
            case "reanudar":
                Reanudar?.Invoke(int.Parse(c.Arg(0), System.Globalization.CultureInfo.InvariantCulture));
                yield return true;
                break;
            case "tap-at":
                var point = InputScript.Point(c, 0);
                _host.Input.PointerMove(point);
                _host.Input.PointerDown(point);
                yield return true;
                _host.Input.PointerUp(point);
                yield return true;
                break;
            case "drag-to":
                GameObject? dragged = null;
                // the object may still be on its way in (dice appear after the roll): as a tap, wait for it
                for (double t = 0; (dragged = _host.Find(c.Arg(0))) is not { ActiveInHierarchy: true }; t += _dt)
                {
                    if (t > TapWaitSeconds) throw InputScript.Fault(c.Line, $"no se ve \"{c.Arg(0)}\" (escena {_host.SceneManager.ActiveSceneName})");
                    yield return true;
                }
                var start = dragged.Transform.WorldRect.Center;
                var end = InputScript.Point(c, 1);
                _host.Input.PointerMove(start);
                _host.Input.PointerDown(start);
                yield return true;
                for (int i = 1; i <= DragSteps; i++)
                {
                    _host.Input.PointerMove(Vector2.Lerp(start, end, i / (float)DragSteps));
                    yield return true;
                }
                _host.Input.PointerUp(end);
                yield return true;
                break;
            case "scroll-at":
                _host.Input.Scroll(InputScript.Point(c, 0), (float)InputScript.Number(c, 2, -100, 100));
                yield return true;
                break;
            case "type":
                _host.Input.TypeText(InputScript.Typed(c));
                yield return true;
                break;
            case "key":
                var key = Enum.Parse<Key>(c.Arg(0), ignoreCase: true);
                _host.Input.KeyDown(key);
                yield return true;
                _host.Input.KeyUp(key);
                yield return true;
                break;
            case "scene":
                if (!_host.SceneManager.Exists(c.Arg(0))) throw InputScript.Fault(c.Line, $"no hay ninguna escena \"{c.Arg(0)}\"");
                _host.SceneManager.LoadSceneAsync(c.Arg(0));
                yield return true;
                break;
            case "shot":
                PendingShot = Path.Combine(_shotsDir, InputScript.ShotName(c));
                yield return true;
                break;
        }
    }

    private GameObject Find(ScriptCommand c, int i) =>
        _host.Find(c.Arg(i)) is { ActiveInHierarchy: true } o ? o
            : throw InputScript.Fault(c.Line, $"no se ve \"{c.Arg(i)}\" (escena {_host.SceneManager.ActiveSceneName})");

    private GameObject? TapTarget(ScriptCommand c)
    {
        if (!c.Verb.StartsWith("tap-label", StringComparison.Ordinal)) return _host.Find(c.Arg(0)) is GameObject o && Pressable(o) ? o : null;
        return Labelled(c);
    }

    /// <summary>The first pressable button titled with the text of one of the keys, in the keys' order.</summary>
    private GameObject? Labelled(ScriptCommand c)
    {
        var table = c.Arg(0);
        foreach (var key in c.Args.Skip(1))
        {
            var title = _host.Localization.GetLocalizedString(table, key);
            foreach (var b in _host.FindObjectsOfType<Button>())
                if ((b.GameObject.GetComponent<DadoOxidado.Engine.UI.Text>() ?? b.GameObject.GetComponentInChildren<DadoOxidado.Engine.UI.Text>())?.Value == title && Pressable(b.GameObject))
                    return b.GameObject;
        }
        return null;
    }

    private bool Shown(string name) => _host.Find(name) is GameObject o && Visible(o);

    /// <summary>Active and not faded out.</summary>
    private static bool Visible(GameObject o)
    {
        if (!o.ActiveInHierarchy) return false;
        for (var t = o.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is CanvasGroup g && g.Alpha <= 0.01f) return false;
        return true;
    }

    /// <summary>Shown, interactable and the topmost thing under its middle, as a player's click needs.</summary>
    private bool Pressable(GameObject o)
    {
        if (!Visible(o)) return false;
        if (o.GetComponent<Selectable>() is Selectable s && !s.IsInteractable()) return false;
        var hit = _host.Input.Raycast(o.Transform.WorldRect.Center);
        for (var t = hit?.Transform; t != null; t = t.Parent) if (t.GameObject == o) return true;
        return false;
    }
}
