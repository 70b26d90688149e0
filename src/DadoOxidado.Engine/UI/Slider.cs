using DadoOxidado.Engine.Input;

namespace DadoOxidado.Engine.UI;

/// <summary>A horizontal slider: pressing or dragging on it sets the value from the pointer's x.</summary>
public sealed class Slider : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _value;

    /// <summary>The value at the left end.</summary>
    public float MinValue { get; set; }
    /// <summary>The value at the right end; when not above <see cref="MinValue"/>, the slider has one value.</summary>
    public float MaxValue { get; set; } = 1f;
    /// <summary>Rounds every value set to the nearest whole number.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The filled part, drawn with its fill amount.</summary>
    public Image? Fill { get; set; }

    /// <summary>The knob, moved along the slider's width.</summary>
    public Transform? Handle { get; set; }

    /// <summary>Handlers run with the new value when it changes through <see cref="Value"/>, the pointer or a step.</summary>
    public WidgetEvent<float> OnValueChanged { get; } = new();

    /// <summary>
    /// Clamped to the range and rounded when asked; a value that is not finite is ignored; a change calls <see cref="OnValueChanged"/>.
    /// </summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without calling the change handlers.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    /// <summary>Where the value lies in the range, 0 at the left to 1 at the right (0 for an empty range).</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        v = Math.Clamp(v, MinValue, MaxValue);
        if (WholeNumbers) v = MathF.Round(v);
        if (v == _value) { Refresh(); return; }
        _value = v;
        Refresh();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void Refresh()
    {
        if (Fill != null) Fill.FillAmount = NormalizedValue;
        if (Handle != null)
        {
            var w = Transform.SizeDelta.X;
            Handle.LocalPosition = new System.Numerics.Vector2(-w * Transform.Pivot.X + w * NormalizedValue, Handle.LocalPosition.Y);
        }
    }

    /// <summary>Places the fill and the handle for the initial value.</summary>
    protected internal override void Awake() { base.Awake(); Refresh(); }

    /// <summary>Called by the input system: sets the value from the pointer's x.</summary>
    public void OnPointerClick(PointerEventData e) => SetFromPointer(e);
    /// <summary>Called by the input system: sets the value from the pointer's x.</summary>
    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e);
    /// <summary>Called by the input system: sets the value from the pointer's x.</summary>
    public void OnDrag(PointerEventData e) => SetFromPointer(e);
    /// <summary>Called by the input system: sets the value from the pointer's x.</summary>
    public void OnEndDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var r = Transform.WorldRect;
        if (r.Width <= 0) return;
        var t = Math.Clamp((e.Position.X - r.X) / r.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    /// <summary>
    /// Moves the value by <paramref name="fraction"/> of the range (negative: left), for keys and gamepads; notifies as <see cref="Value"/> does.
    /// </summary>
    public void Step(float fraction) => Value = _value + fraction * (MaxValue - MinValue);
}
