using System.Numerics;
using DadoOxidado.Engine.Input;

namespace DadoOxidado.Engine.UI;

/// <summary>
/// A vertical scroll area: the viewport (this object, clipped) shows part of <see cref="Content"/>,
/// whose height the game sets. Wheel and drag move it.
/// </summary>
public sealed class ScrollView : Component, IScrollHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _offset;

    /// <summary>The content: pivot at its top, a child of this viewport.</summary>
    public Transform? Content { get; set; }
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far the content is scrolled, 0 at the top.</summary>
    public float Offset
    {
        get => _offset;
        set { _offset = Math.Clamp(value, 0f, MaxOffset); Place(); }
    }

    public float MaxOffset => Content == null ? 0 : MathF.Max(0, Content.SizeDelta.Y - Transform.SizeDelta.Y);

    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectMask>() == null) GameObject.AddComponent<RectMask>();
        if (GameObject.GetComponent<Graphic>() == null) GameObject.AddComponent<Image>().Color = Color.Clear;
        Place();
    }

    protected internal override void Update() => Offset = _offset;

    public void OnScroll(PointerEventData e) => Offset = _offset - e.ScrollDelta * WheelStep;
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) => Offset = _offset - e.Delta.Y;
    public void OnEndDrag(PointerEventData e) { }

    /// <summary>Scrolls so that a child of the content is fully in view.</summary>
    public void ScrollTo(Transform item)
    {
        if (Content == null) return;
        var top = item.WorldRect.Y - Content.WorldRect.Y;
        var bottom = top + item.WorldRect.Height;
        var view = Transform.SizeDelta.Y;
        if (top < _offset) Offset = top;
        else if (bottom > _offset + view) Offset = bottom - view;
    }

    private void Place()
    {
        if (Content == null) return;
        var size = Transform.SizeDelta;
        // content's pivot sits on the viewport's top edge, moved up by the offset
        var topOfViewport = new Vector2((0.5f - Transform.Pivot.X) * size.X, -Transform.Pivot.Y * size.Y);
        Content.LocalPosition = topOfViewport + new Vector2(0, -_offset);
    }
}
