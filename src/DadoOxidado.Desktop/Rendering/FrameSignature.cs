using System.Runtime.CompilerServices;
using DadoOxidado.Engine;
using DadoOxidado.Engine.Rendering;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Desktop.Rendering;

/// <summary>
/// A renderer that draws nothing and sums up what it was asked to draw. Two equal sums mean the same
/// picture, so a still screen need not be drawn again: a menu left open then costs almost nothing,
/// even where OpenGL runs in software.
/// </summary>
public sealed class FrameSignature : IRenderer
{
    private HashCode _hash;
    private int _calls;

    public void Reset()
    {
        _hash = new HashCode();
        _calls = 0;
    }

    public int Value
    {
        get
        {
            var h = _hash;
            h.Add(_calls);
            return h.ToHashCode();
        }
    }

    public void DrawImage(Image image, RectF rect, Color color, float rotation)
    {
        _calls++;
        _hash.Add(RuntimeHelpers.GetHashCode(image));
        _hash.Add(image.GameObject.Visual.SpriteOverride ?? image.Sprite);
        _hash.Add((int)image.Type);
        _hash.Add(image.FillAmount);
        _hash.Add(image.PreserveAspect);
        _hash.Add(image.FlipX);
        _hash.Add(image.SliceBorder);
        _hash.Add(image.SliceScale);
        _hash.Add(rect);
        _hash.Add(color);
        _hash.Add(rotation);
    }

    public void DrawText(DadoOxidado.Engine.UI.Text text, RectF rect, Color color, float scale)
    {
        _calls++;
        _hash.Add(RuntimeHelpers.GetHashCode(text));
        _hash.Add(text.Value);
        _hash.Add(text.Font);
        _hash.Add(text.FontSize);
        _hash.Add(text.MinFontSize);
        _hash.Add((int)text.Alignment);
        _hash.Add(text.Wrap);
        _hash.Add(text.LineSpacing);
        _hash.Add(text.Shadow);
        _hash.Add(rect);
        _hash.Add(color);
        _hash.Add(scale);
    }

    public void PushClip(RectF rect)
    {
        _calls++;
        _hash.Add(rect);
    }

    public void PopClip()
    {
        _calls++;
        _hash.Add(-1);
    }
}
