namespace DadoOxidado.Engine.Animation;

/// <summary>
/// An animation set as data: named states with tracks, and named triggers that move between them.
/// Loaded from JSON content; swapped on an animator at run time.
/// </summary>
public sealed class AnimationSet
{
    public string Name { get; set; } = "";
    public string DefaultState { get; set; } = "Idle";
    public List<AnimState> States { get; set; } = new();
    public List<AnimTransition> Transitions { get; set; } = new();

    public AnimState? State(string name) => States.Find(s => s.Name == name);
}

/// <summary>One state: how long it lasts, whether it loops, where it goes when done, what it animates.</summary>
public sealed class AnimState
{
    public string Name { get; set; } = "";
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; }

    /// <summary>State to enter when a non-looping state ends; null stays on the last pose.</summary>
    public string? Next { get; set; }
    public List<AnimTrack> Tracks { get; set; } = new();
    public List<AnimEventKey> Events { get; set; } = new();
}

/// <summary>
/// A property over time. Properties: "offsetX", "offsetY", "scale", "scaleX", "scaleY", "alpha",
/// "r", "g", "b", "rotation"; or "sprite" with <see cref="Frames"/> spread over the state.
/// </summary>
public sealed class AnimTrack
{
    private string _property = "";

    public string Property
    {
        get => _property;
        set { _property = value; Target = TargetOf(value); }
    }

    public List<AnimKey> Keys { get; set; } = new();
    public List<string>? Frames { get; set; }

    // the property as a number, worked out when it is set: every animator samples every track every frame
    internal TrackTarget Target { get; private set; }

    private static TrackTarget TargetOf(string property) => property switch
    {
        "sprite" => TrackTarget.Sprite,
        "offsetX" => TrackTarget.OffsetX,
        "offsetY" => TrackTarget.OffsetY,
        "scale" => TrackTarget.Scale,
        "scaleX" => TrackTarget.ScaleX,
        "scaleY" => TrackTarget.ScaleY,
        "alpha" => TrackTarget.Alpha,
        "r" => TrackTarget.R,
        "g" => TrackTarget.G,
        "b" => TrackTarget.B,
        "rotation" => TrackTarget.Rotation,
        _ => TrackTarget.None,
    };
}

internal enum TrackTarget { None, Sprite, OffsetX, OffsetY, Scale, ScaleX, ScaleY, Alpha, R, G, B, Rotation }

internal enum EaseKind { Linear, In, Out, InOut, Step }

public sealed class AnimKey
{
    public float Time { get; set; }
    public float Value { get; set; }

    private string _ease = "linear";

    /// <summary>"linear", "in", "out", "inout" (quadratic) or "step".</summary>
    public string Ease
    {
        get => _ease;
        set
        {
            _ease = value;
            Kind = value switch { "in" => EaseKind.In, "out" => EaseKind.Out, "inout" => EaseKind.InOut, "step" => EaseKind.Step, _ => EaseKind.Linear };
        }
    }

    internal EaseKind Kind { get; private set; }
}

/// <summary>A named event fired when the state's time passes <see cref="Time"/>.</summary>
public sealed class AnimEventKey
{
    public float Time { get; set; }
    public string Name { get; set; } = "";
}

/// <summary>Trigger <see cref="Trigger"/> in state <see cref="From"/> ("*" for any) goes to <see cref="To"/>.</summary>
public sealed class AnimTransition
{
    public string Trigger { get; set; } = "";
    public string From { get; set; } = "*";
    public string To { get; set; } = "";
}
