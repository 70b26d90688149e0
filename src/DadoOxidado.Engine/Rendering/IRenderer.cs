using DadoOxidado.Engine.UI;

namespace DadoOxidado.Engine.Rendering;

/// <summary>What the frame is drawn with; the desktop draws with the GPU, tests with nothing.</summary>
public interface IRenderer
{
    /// <summary>Draws a picture (or a plain rectangle when it has none) in a canvas rectangle.</summary>
    void DrawImage(Image image, RectF rect, Color color, float rotation);

    /// <summary>Draws a text inside a canvas rectangle, with its alignment and wrapping.</summary>
    void DrawText(Text text, RectF rect, Color color, float scale);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);
    void PopClip();
}

/// <summary>A renderer that draws nothing but counts what it was asked to draw.</summary>
public sealed class NullRenderer : IRenderer
{
    public int Images { get; private set; }
    public int Texts { get; private set; }
    public void Reset() { Images = 0; Texts = 0; }
    public void DrawImage(Image image, RectF rect, Color color, float rotation) => Images++;
    public void DrawText(Text text, RectF rect, Color color, float scale) => Texts++;
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
