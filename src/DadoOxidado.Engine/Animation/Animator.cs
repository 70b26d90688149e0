using System.Numerics;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Engine.Animation;

/// <summary>Plays an animation set on its object's look (offset, scale, tint, rotation, picture).</summary>
public sealed class Animator : Component
{
    private AnimationSet? _set;
    private readonly HashSet<string> _triggers = new();
    private AnimState? _state;
    private float _time;

    /// <summary>
    /// The set being played; replacing it clears pending triggers and enters its default state. Null: nothing plays.
    /// </summary>
    public AnimationSet? Set
    {
        get => _set;
        set
        {
            _set = value;
            _triggers.Clear();
            EnterState(_set?.State(_set.DefaultState), 0f);
        }
    }

    /// <summary>Runs on real time, unaffected by the time scale or pausing (transitions, menus).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>How fast the states play: 2 plays them in half their length; 0 or less holds them.</summary>
    public float Speed { get; set; } = 1f;
    /// <summary>The name of the state playing, or null when there is none (no set, or a state the set lacks).</summary>
    public string? CurrentState => _state?.Name;
    /// <summary>
    /// How far through its length the state is: 0 at the start, 1 at the end (1 for a state of no length or none).
    /// </summary>
    public float NormalizedTime => _state == null || _state.Duration <= 0 ? 1f : _time / _state.Duration;

    /// <summary>
    /// Raised with the name of each animation event the playing state passes, during the animator's step
    /// (or at once, for an event at 0 of a state just entered).
    /// </summary>
    public event Action<string>? EventRaised;

    /// <summary>
    /// Sets a trigger: the first transition for it from the current state (or from "*") is taken at once.
    /// A trigger no transition takes stays set, and is taken at a later frame by a state that has one,
    /// until the set is replaced.
    /// </summary>
    public void SetTrigger(string name)
    {
        _triggers.Add(name);
        ConsumeTriggers();
    }

    /// <summary>
    /// Jumps to a state at a point of its length (0 to 1); <paramref name="layer"/> is ignored, as sets have
    /// one layer. A state the set lacks is logged and nothing changes.
    /// </summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0f)
    {
        var s = _set?.State(state);
        if (s == null) { Debug.Log($"Animator.Play: no existe el estado '{state}'"); return; }
        EnterState(s, normalizedTime * s.Duration);
    }

    /// <summary>Joins the host's animators, which step it once a frame after the coroutines.</summary>
    protected internal override void OnEnable() => Host.Animators.Add(this);
    /// <summary>Leaves the host's animators: the look holds where it was.</summary>
    protected internal override void OnDisable() => Host.Animators.Remove(this);

    internal void Tick(float dt, float unscaledDt, bool resting = false)
    {
        if (_state == null) return;
        ConsumeTriggers();
        var step = (UseUnscaledTime ? unscaledDt : dt) * Speed;
        if (step <= 0) return;
        // a loop that moves something ends its cycle and holds there until input comes again
        bool hold = resting && _state.Loop && _state.Tracks.Count > 0;
        if (hold && _time >= _state.Duration) return;
        var before = _time;
        _time += step;
        FireEvents(before, _time);
        if (_time >= _state.Duration)
        {
            if (hold) _time = _state.Duration;
            else if (_state.Loop && _state.Duration > 0)
            {
                _time %= _state.Duration;
                FireEvents(-1e-6f, _time);
            }
            else if (_state.Next != null && _set?.State(_state.Next) is AnimState next) { EnterState(next, 0f); return; }
            else _time = _state.Duration;
        }
        Apply();
    }

    private void ConsumeTriggers()
    {
        if (_set == null || _triggers.Count == 0) return;
        foreach (var t in _set.Transitions)
        {
            if (!_triggers.Contains(t.Trigger)) continue;
            if (t.From != "*" && t.From != _state?.Name) continue;
            _triggers.Remove(t.Trigger);
            EnterState(_set.State(t.To), 0f);
            return;
        }
    }

    private void FireEvents(float from, float to)
    {
        if (_state == null || _state.Events.Count == 0) return;
        foreach (var e in _state.Events)
            if (e.Time > from && e.Time <= to) EventRaised?.Invoke(e.Name);
    }

    private void EnterState(AnimState? s, float time)
    {
        _state = s;
        _time = time;
        var v = GameObject.Visual;
        v.Offset = Vector2.Zero;
        v.Scale = Vector2.One;
        v.Tint = Color.White;
        v.Rotation = 0;
        v.SpriteOverride = null;
        if (s != null && time <= 0) FireEvents(-1e-6f, 0f);
        Apply();
    }

    private void Apply()
    {
        if (_state == null) return;
        var v = GameObject.Visual;
        Vector2 offset = Vector2.Zero, scale = Vector2.One;
        float r = 1, g = 1, b = 1, a = 1, rot = 0;
        foreach (var track in _state.Tracks)
        {
            if (track.Target == TrackTarget.Sprite)
            {
                if (track.Frames is { Count: > 0 } frames)
                {
                    var i = Math.Clamp((int)(NormalizedTime * frames.Count), 0, frames.Count - 1);
                    v.SpriteOverride = frames[i];
                }
                continue;
            }
            var x = Sample(track.Keys, _time);
            switch (track.Target)
            {
                case TrackTarget.OffsetX: offset.X = x; break;
                case TrackTarget.OffsetY: offset.Y = x; break;
                case TrackTarget.Scale: scale = new Vector2(x, x); break;
                case TrackTarget.ScaleX: scale.X = x; break;
                case TrackTarget.ScaleY: scale.Y = x; break;
                case TrackTarget.Alpha: a = x; break;
                case TrackTarget.R: r = x; break;
                case TrackTarget.G: g = x; break;
                case TrackTarget.B: b = x; break;
                case TrackTarget.Rotation: rot = x; break;
            }
        }
        v.Offset = offset;
        v.Scale = scale;
        v.Tint = new Color(r, g, b, a);
        v.Rotation = rot;
    }

    private static float Sample(List<AnimKey> keys, float t)
    {
        if (keys.Count == 0) return 0;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Count; i++)
        {
            var k1 = keys[i];
            if (t > k1.Time) continue;
            var k0 = keys[i - 1];
            var span = k1.Time - k0.Time;
            var u = span <= 0 ? 1f : (t - k0.Time) / span;
            u = k1.Kind switch
            {
                EaseKind.In => u * u,
                EaseKind.Out => 1 - (1 - u) * (1 - u),
                EaseKind.InOut => u < 0.5f ? 2 * u * u : 1 - 2 * (1 - u) * (1 - u),
                EaseKind.Step => 0f,
                _ => u,
            };
            return k0.Value + (k1.Value - k0.Value) * u;
        }
        return keys[^1].Value;
    }
}
