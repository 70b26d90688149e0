using System.Numerics;
using DadoOxidado.Engine;

namespace DadoOxidado.Desktop;

/// <summary>
/// Where the 1920 × 1080 canvas sits in a window: scaled to fit, centred, with bars on the sides
/// that do not match its shape.
/// </summary>
public readonly record struct CanvasViewport(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public const float CanvasWidth = 1920f, CanvasHeight = 1080f;

    public static CanvasViewport Fit(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth);
        var h = Math.Max(1, windowHeight);
        var scale = MathF.Min(w / CanvasWidth, h / CanvasHeight);
        // whole pixels for the offset, so the canvas edges and 1-pixel lines stay sharp
        var ox = MathF.Floor((w - CanvasWidth * scale) / 2f);
        var oy = MathF.Floor((h - CanvasHeight * scale) / 2f);
        return new CanvasViewport(scale, ox, oy, w, h);
    }

    public Vector2 ToScreen(Vector2 canvas) => new(canvas.X * Scale + OffsetX, canvas.Y * Scale + OffsetY);

    public RectF ToScreen(RectF r) => new(r.X * Scale + OffsetX, r.Y * Scale + OffsetY, r.Width * Scale, r.Height * Scale);

    /// <summary>The canvas point under a window pixel (outside the canvas on the bars).</summary>
    public Vector2 ToCanvas(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>The canvas area in window pixels, rounded outwards to whole pixels.</summary>
    public (int X, int Y, int Width, int Height) CanvasPixels
    {
        get
        {
            int x = (int)OffsetX, y = (int)OffsetY;
            int right = Math.Min(WindowWidth, (int)MathF.Ceiling(OffsetX + CanvasWidth * Scale));
            int bottom = Math.Min(WindowHeight, (int)MathF.Ceiling(OffsetY + CanvasHeight * Scale));
            return (x, y, right - x, bottom - y);
        }
    }
}
