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

    /// <summary>
    /// The content: a child of this viewport with its pivot at its top centre, its height set by the game.
    /// The view places it; null scrolls nothing.
    /// </summary>
    public Transform? Content { get; set; }
    /// <summary>Canvas pixels scrolled per notch of the wheel.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>How far the content is scrolled, in canvas pixels: 0 at the top, clamped to <see cref="MaxOffset"/>.</summary>
    public float Offset
    {
        get => _offset;
        set { _offset = Math.Clamp(value, 0f, MaxOffset); Place(); }
    }

    /// <summary>
    /// The furthest <see cref="Offset"/> goes: content height minus viewport height, 0 when it all fits or there is no content.
    /// </summary>
    public float MaxOffset => Content == null ? 0 : MathF.Max(0, Content.SizeDelta.Y - Transform.SizeDelta.Y);

    /// <summary>
    /// Adds the clip and, when the viewport draws nothing, a clear picture so that wheel and drag reach it over gaps.
    /// </summary>
    protected internal override void Awake()
    {
        if (GameObject.GetComponent<RectMask>() == null) GameObject.AddComponent<RectMask>();
        if (GameObject.GetComponent<Graphic>() == null) GameObject.AddComponent<Image>().Color = Color.Clear;
        Place();
    }

    /// <summary>Clamps the offset again each frame, as the content's height may have changed.</summary>
    protected internal override void Update() => Offset = _offset;

    /// <summary>Scrolls <see cref="WheelStep"/> per notch; positive turns move towards the top.</summary>
    public void OnScroll(PointerEventData e) => Offset = _offset - e.ScrollDelta * WheelStep;
    /// <summary>Nothing to do at the start: each drag step moves the content.</summary>
    public void OnBeginDrag(PointerEventData e) { }
    /// <summary>Moves the content with the pointer's vertical movement.</summary>
    public void OnDrag(PointerEventData e) => Offset = _offset - e.Delta.Y;
    /// <summary>Nothing to do at the end: the content stays where the drag left it.</summary>
    public void OnEndDrag(PointerEventData e) { }

    /// <summary>Scrolls the least that brings a child of the content fully into view (its top, if taller than the view).</summary>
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
