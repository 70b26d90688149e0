using DadoOxidado.Engine.Input;

namespace DadoOxidado.Engine.UI;

/// <summary>A button: clicked by pointer or by <see cref="Press"/> when interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>
    /// Handlers run on each accepted click or <see cref="Press"/>; none run while the button is not interactable.
    /// </summary>
    public WidgetEvent OnClick { get; } = new();

    /// <summary>The click count of the click being handled (1, or 2 for a double click).</summary>
    public int LastClickCount { get; private set; }

    /// <summary>Called by the input system on a click; ignored while the button is not interactable.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        LastClickCount = e.ClickCount;
        OnClick.Invoke();
    }

    /// <summary>Presses the button as the keyboard or gamepad does: false, and no handler run, when it is not interactable.</summary>
    public bool Press()
    {
        if (!IsInteractable()) return false;
        LastClickCount = 1;
        OnClick.Invoke();
        return true;
    }
}
