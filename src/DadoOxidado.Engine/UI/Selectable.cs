using DadoOxidado.Engine.Input;

namespace DadoOxidado.Engine.UI;

/// <summary>Base of the widgets the player operates: interactable state, hover / pressed / disabled looks, focus.</summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(1.12f, 1.12f, 1.12f);
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>Base tint of the target graphic; the state colours multiply it.</summary>
    public Color BaseColor { get; set; } = Color.White;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; ApplyLook(); }
    }

    /// <summary>False also when a canvas group above forbids interaction.</summary>
    public bool IsInteractable()
    {
        if (!_interactable || !IsActiveAndEnabled) return false;
        // every selectable asks this every frame: a plain test for the sealed group type, not the generic search
        for (var t = Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup g && !g.IsDestroyed) { if (!g.Interactable) return false; break; }
        }
        return true;
    }

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }

    /// <summary>Set by keyboard or gamepad navigation.</summary>
    public bool HasFocus { get; set; }

    protected internal override void Awake() => ApplyLook();

    public void OnPointerEnter(PointerEventData e) { IsHovered = true; ApplyLook(); }
    public void OnPointerExit(PointerEventData e) { IsHovered = false; IsPressed = false; ApplyLook(); }
    public void OnPointerDown(PointerEventData e) { if (IsInteractable()) { IsPressed = true; ApplyLook(); } }
    public void OnPointerUp(PointerEventData e) { IsPressed = false; ApplyLook(); }

    protected internal override void Update() => ApplyLook();

    protected void ApplyLook()
    {
        if (TargetGraphic == null) return;
        var state = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHovered || HasFocus ? HighlightedColor : NormalColor;
        TargetGraphic.Color = BaseColor * state;
    }
}
