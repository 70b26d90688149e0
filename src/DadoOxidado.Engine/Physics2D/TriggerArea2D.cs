using System.Numerics;

namespace DadoOxidado.Engine.Physics2D;

/// <summary>A rectangular trigger area; its size is the object's rectangle unless set.</summary>
public sealed class TriggerArea2D : Component
{
    /// <summary>Size of the area; zero means the object's own rectangle.</summary>
    public Vector2 Size { get; set; }
    public Vector2 Offset { get; set; }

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

    public string Tag => GameObject.Tag;

    protected internal override void OnEnable() => Host.Triggers.Add(this);
    protected internal override void OnDisable() => Host.Triggers.Remove(this);
}

/// <summary>Receives the start and end of an overlap between its object's area and another.</summary>
public interface ITriggerHandler
{
    void OnTriggerEnter2D(TriggerArea2D other);
    void OnTriggerExit2D(TriggerArea2D other);
}
