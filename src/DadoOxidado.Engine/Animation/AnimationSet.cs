namespace DadoOxidado.Engine.Animation;

/// <summary>
/// An animation set as data: named states with tracks, and named triggers that move between them.
/// Loaded from JSON content; swapped on an animator at run time.
/// </summary>
public sealed class AnimationSet
{
    /// <summary>The set's name in content, for logs and lookups.</summary>
    public string Name { get; set; } = "";
    /// <summary>The state entered when the set is put on an animator; a name the set lacks leaves the animator still.</summary>
    public string DefaultState { get; set; } = "Idle";
    /// <summary>The states; names should be unique (a lookup takes the first).</summary>
    public List<AnimState> States { get; set; } = new();
    /// <summary>The transitions, tried in order when a trigger is set: the first that matches wins.</summary>
    public List<AnimTransition> Transitions { get; set; } = new();

    /// <summary>The first state named <paramref name="name"/>, or null.</summary>
    public AnimState? State(string name) => States.Find(s => s.Name == name);
}

/// <summary>One state: how long it lasts, whether it loops, where it goes when done, what it animates.</summary>
public sealed class AnimState
{
    /// <summary>The state's name, which triggers and <see cref="Animator.Play"/> use.</summary>
    public string Name { get; set; } = "";
    /// <summary>
    /// Length in seconds at speed 1. At 0 or less the state ends at its first step: a still pose, or straight on to <see cref="Next"/>.
    /// </summary>
    public float Duration { get; set; } = 1f;
    /// <summary>Starts again at the end, instead of moving on to <see cref="Next"/> or holding the last pose.</summary>
    public bool Loop { get; set; }

    /// <summary>State to enter when a non-looping state ends; null stays on the last pose.</summary>
    public string? Next { get; set; }
    /// <summary>What the state animates; properties with no track keep their neutral value (no offset, scale 1, white).</summary>
    public List<AnimTrack> Tracks { get; set; } = new();
    /// <summary>Named moments raised through <see cref="Animator.EventRaised"/> as the state's time passes them.</summary>
    public List<AnimEventKey> Events { get; set; } = new();
}

/// <summary>
/// A property over time. Properties: "offsetX", "offsetY", "scale", "scaleX", "scaleY", "alpha",
/// "r", "g", "b", "rotation"; or "sprite" with <see cref="Frames"/> spread over the state.
/// </summary>
public sealed class AnimTrack
{
    private string _property = "";

    /// <summary>The property animated, as named in the type's summary; any other name animates nothing.</summary>
    public string Property
    {
        get => _property;
        set { _property = value; Target = TargetOf(value); }
    }

    /// <summary>Keyframes in order of time; before the first and after the last the value holds.</summary>
    public List<AnimKey> Keys { get; set; } = new();
    /// <summary>For "sprite": picture paths shown in turn, each for an equal share of the state's length.</summary>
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

/// <summary>A keyframe: a value at a time, and the easing that leads to it from the key before.</summary>
public sealed class AnimKey
{
    /// <summary>Seconds from the start of the state.</summary>
    public float Time { get; set; }
    /// <summary>
    /// The value: canvas pixels for offsets, degrees clockwise for rotation, a factor for scale, 0 to 1 for alpha and colour.
    /// </summary>
    public float Value { get; set; }

    private string _ease = "linear";

    /// <summary>
    /// How the value goes from the key before to this one: "linear", "in", "out", "inout" (quadratic), or
    /// "step" (holds the key before's value until this key's time). Any other name is linear.
    /// </summary>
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
    /// <summary>Seconds from the start of the state; an event at 0 is raised as the state is entered.</summary>
    public float Time { get; set; }
    /// <summary>The event's name, passed to the handlers.</summary>
    public string Name { get; set; } = "";
}

/// <summary>Trigger <see cref="Trigger"/> in state <see cref="From"/> ("*" for any) goes to <see cref="To"/>.</summary>
public sealed class AnimTransition
{
    /// <summary>The trigger's name, as given to <see cref="Animator.SetTrigger"/>.</summary>
    public string Trigger { get; set; } = "";
    /// <summary>The state it applies in, or "*" for any.</summary>
    public string From { get; set; } = "*";
    /// <summary>The state entered; a name the set lacks stops the animator on no state.</summary>
    public string To { get; set; } = "";
}
