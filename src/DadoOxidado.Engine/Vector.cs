namespace DadoOxidado.Engine;

/// <summary>An axis-aligned rectangle on the canvas, y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge's x (X + Width), in canvas pixels.</summary>
    public float Right => X + Width;
    /// <summary>The bottom edge's y (Y + Height), in canvas pixels.</summary>
    public float Bottom => Y + Height;
    /// <summary>The middle point.</summary>
    public System.Numerics.Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>True when the point lies inside the rectangle (edges included).</summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;

    /// <summary>True when the two rectangles share some area.</summary>
    public bool Overlaps(RectF o) => X < o.Right && o.X < Right && Y < o.Bottom && o.Y < Bottom;

    /// <summary>The common part of two rectangles (empty when they do not meet).</summary>
    public RectF Intersect(RectF o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float r = MathF.Min(Right, o.Right), b = MathF.Min(Bottom, o.Bottom);
        return new RectF(x, y, MathF.Max(0, r - x), MathF.Max(0, b - y));
    }
}
