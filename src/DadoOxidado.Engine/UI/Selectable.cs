using DadoOxidado.Engine.Input;

namespace DadoOxidado.Engine.UI;

/// <summary>Base of the widgets the player operates: interactable state, hover / pressed / disabled looks, focus.</summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;

    /// <summary>The graphic whose colour shows the state; null shows none.</summary>
    public Graphic? TargetGraphic { get; set; }
    /// <summary>State colour at rest, multiplied into <see cref="BaseColor"/>.</summary>
    public Color NormalColor { get; set; } = Color.White;
    /// <summary>State colour under the pointer or with the focus; above 1 brightens.</summary>
    public Color HighlightedColor { get; set; } = new(1.12f, 1.12f, 1.12f);
    /// <summary>State colour while pressed.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    /// <summary>State colour while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.55f, 0.55f, 0.55f, 0.6f);

    /// <summary>Base tint of the target graphic; the state colours multiply it.</summary>
    public Color BaseColor { get; set; } = Color.White;

    /// <summary>The widget's own switch; <see cref="IsInteractable"/> also weighs activity and canvas groups.</summary>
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

    /// <summary>True while the pointer is over the widget (or a child of it that does not handle hover itself).</summary>
    public bool IsHovered { get; private set; }
    /// <summary>True from a press on the widget until its release, or until the pointer leaves it.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>
    /// Whether the keyboard or gamepad focus is here (set by the focus navigator); it shows the highlighted look.
    /// </summary>
    public bool HasFocus { get; set; }

    /// <summary>Shows the look of the initial state.</summary>
    protected internal override void Awake() => ApplyLook();

    /// <summary>Called by the input system: shows the highlighted look.</summary>
    public void OnPointerEnter(PointerEventData e) { IsHovered = true; ApplyLook(); }
    /// <summary>Called by the input system: back to the normal look, and a press in progress no longer shows.</summary>
    public void OnPointerExit(PointerEventData e) { IsHovered = false; IsPressed = false; ApplyLook(); }
    /// <summary>Called by the input system: shows the pressed look when interactable.</summary>
    public void OnPointerDown(PointerEventData e) { if (IsInteractable()) { IsPressed = true; ApplyLook(); } }
    /// <summary>Called by the input system: the press ends.</summary>
    public void OnPointerUp(PointerEventData e) { IsPressed = false; ApplyLook(); }

    /// <summary>Keeps the look up to date with the state every frame.</summary>
    protected internal override void Update() => ApplyLook();

    /// <summary>Sets the target graphic's colour to <see cref="BaseColor"/> times the colour of the current state.</summary>
    protected void ApplyLook()
    {
        if (TargetGraphic == null) return;
        var state = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : IsHovered || HasFocus ? HighlightedColor : NormalColor;
        TargetGraphic.Color = BaseColor * state;
    }
}
