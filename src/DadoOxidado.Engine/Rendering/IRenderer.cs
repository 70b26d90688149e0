using DadoOxidado.Engine.UI;

namespace DadoOxidado.Engine.Rendering;

/// <summary>
/// What the frame is drawn with; the desktop draws with the GPU, tests with nothing. The host's render
/// walk calls it from the thread that runs the frames, parents before children, in canvas pixels.
/// </summary>
public interface IRenderer
{
    /// <summary>
    /// Draws a picture (or a plain rectangle when it has none) in a canvas rectangle, in <paramref name="color"/>
    /// (the image's own colour with every fade above it), turned <paramref name="rotation"/> degrees clockwise about its centre.
    /// </summary>
    void DrawImage(Image image, RectF rect, Color color, float rotation);

    /// <summary>
    /// Draws a text inside a canvas rectangle, with its alignment and wrapping, its font size multiplied by <paramref name="scale"/> (the object's scale on the canvas).
    /// </summary>
    void DrawText(Text text, RectF rect, Color color, float scale);

    /// <summary>Limits drawing to a rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);
    /// <summary>Ends the clip of the matching <see cref="PushClip"/>; clips nest, each within the one before.</summary>
    void PopClip();
}

/// <summary>A renderer that draws nothing but counts what it was asked to draw.</summary>
public sealed class NullRenderer : IRenderer
{
    /// <summary>Pictures asked for since the last <see cref="Reset"/>.</summary>
    public int Images { get; private set; }
    /// <summary>Texts asked for since the last <see cref="Reset"/>.</summary>
    public int Texts { get; private set; }
    /// <summary>Sets both counts back to 0 (the headless host does, before each frame it draws).</summary>
    public void Reset() { Images = 0; Texts = 0; }
    /// <summary>Counts the picture; draws nothing.</summary>
    public void DrawImage(Image image, RectF rect, Color color, float rotation) => Images++;
    /// <summary>Counts the text; draws nothing.</summary>
    public void DrawText(Text text, RectF rect, Color color, float scale) => Texts++;
    /// <summary>Does nothing: nothing is drawn to clip.</summary>
    public void PushClip(RectF rect) { }
    /// <summary>Does nothing: nothing is drawn to clip.</summary>
    public void PopClip() { }
}
