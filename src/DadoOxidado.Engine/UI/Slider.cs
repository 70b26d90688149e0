using DadoOxidado.Engine.Input;

namespace DadoOxidado.Engine.UI;

/// <summary>A horizontal slider: pressing or dragging on it sets the value from the pointer's x.</summary>
public sealed class Slider : Selectable, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }

    /// <summary>The filled part, drawn with its fill amount.</summary>
    public Image? Fill { get; set; }

    /// <summary>The knob, moved along the slider's width.</summary>
    public Transform? Handle { get; set; }

    public WidgetEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without calling the change handlers.</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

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

    protected internal override void Awake() { base.Awake(); Refresh(); }

    public void OnPointerClick(PointerEventData e) => SetFromPointer(e);
    public void OnBeginDrag(PointerEventData e) => SetFromPointer(e);
    public void OnDrag(PointerEventData e) => SetFromPointer(e);
    public void OnEndDrag(PointerEventData e) => SetFromPointer(e);

    private void SetFromPointer(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var r = Transform.WorldRect;
        if (r.Width <= 0) return;
        var t = Math.Clamp((e.Position.X - r.X) / r.Width, 0f, 1f);
        Value = MinValue + t * (MaxValue - MinValue);
    }

    /// <summary>Moves the value by a step, for keys and gamepads.</summary>
    public void Step(float fraction) => Value = _value + fraction * (MaxValue - MinValue);
}
