using System.Numerics;

namespace DadoOxidado.Engine.Physics2D;

/// <summary>A rectangular trigger area; its size is the object's rectangle unless set.</summary>
public sealed class TriggerArea2D : Component
{
    /// <summary>
    /// Size of the area in unscaled canvas pixels, centred on the pivot plus <see cref="Offset"/>; zero means the object's own rectangle.
    /// </summary>
    public Vector2 Size { get; set; }
    /// <summary>
    /// Centre of the area from the object's pivot, in unscaled canvas pixels; used only when <see cref="Size"/> is set.
    /// </summary>
    public Vector2 Offset { get; set; }

    /// <summary>The area on the canvas now, the object's scale included (its visual animation offsets are not).</summary>
    public RectF WorldArea
    {
        get
        {
            if (Size == Vector2.Zero) return Transform.WorldRect;
            var scale = Transform.LossyScale;
            var s = Size * scale;
            var c = Transform.Position + Offset * scale;
            return new RectF(c.X - s.X / 2, c.Y - s.Y / 2, s.X, s.Y);
        }
    }

    /// <summary>The object's tag, for handlers telling areas apart.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>Joins the host's trigger areas; overlaps are compared from the next comparison.</summary>
    protected internal override void OnEnable() => Host.Triggers.Add(this);
    /// <summary>Leaves the trigger areas: every overlap it had ends at once, reported to both sides.</summary>
    protected internal override void OnDisable() => Host.Triggers.Remove(this);
}

/// <summary>
/// A component told of the start and end of an overlap between its object's area and another; only
/// enabled components of active objects are told.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>
    /// Called when <paramref name="other"/> starts to overlap this object's area: at the frame's comparison, before Update, or at a drag's release.
    /// </summary>
    void OnTriggerEnter2D(TriggerArea2D other);
    /// <summary>
    /// Called when <paramref name="other"/> stops overlapping this object's area, or either area is disabled, hidden or destroyed.
    /// </summary>
    void OnTriggerExit2D(TriggerArea2D other);
}
