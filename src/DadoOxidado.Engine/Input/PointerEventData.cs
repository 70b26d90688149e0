using System.Numerics;

namespace DadoOxidado.Engine.Input;

/// <summary>What a pointer handler is told: where the pointer is, what it pressed, how many clicks.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now, in canvas pixels (1920 × 1080, y down).</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Where the pointer went down, in canvas pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Movement since the last pointer move, in canvas pixels; zero outside drag steps.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>
    /// 1 for a click, 2 for a second click on the same object within <see cref="InputSystem.DoubleClickSeconds"/>, and so on.
    /// </summary>
    public int ClickCount { get; internal set; }
    /// <summary>The wheel's turn in notches, positive away from the player; meaningful only in OnScroll.</summary>
    public float ScrollDelta { get; internal set; }
    /// <summary>The object that will get the click of the current press (the nearest click or down handler), or null.</summary>
    public GameObject? PointerPress { get; internal set; }
    /// <summary>The object that the current press drags (the nearest drag handler), or null.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The topmost object under the pointer when the event was sent.</summary>
    public GameObject? PointerCurrentRaycast { get; internal set; }
}

/// <summary>
/// A component that is clicked: a press and a release over the same object. Sent only to enabled components of active objects.
/// </summary>
public interface IPointerClickHandler
{
    /// <summary>Called on release, with <see cref="PointerEventData.ClickCount"/> set.</summary>
    void OnPointerClick(PointerEventData e);
}

/// <summary>A component told when the pointer presses over its object.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called as the pointer goes down.</summary>
    void OnPointerDown(PointerEventData e);
}

/// <summary>
/// A component told when a press on its object ends, wherever the pointer is then; only an object that also
/// handles clicks or presses (as every widget does) is told.
/// </summary>
public interface IPointerUpHandler
{
    /// <summary>Called as the press ends, before any click or drag end.</summary>
    void OnPointerUp(PointerEventData e);
}

/// <summary>A component told when the pointer comes over its object or a child of it.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called as the pointer comes over the object.</summary>
    void OnPointerEnter(PointerEventData e);
}

/// <summary>A component told when the pointer leaves its object (or the object stops being what lies under it).</summary>
public interface IPointerExitHandler
{
    /// <summary>Called as the pointer leaves the object.</summary>
    void OnPointerExit(PointerEventData e);
}

/// <summary>A component told when a press on its object moves past the drag threshold.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called once, at the move that passes the threshold, before the first drag step.</summary>
    void OnBeginDrag(PointerEventData e);
}

/// <summary>A component told of every pointer move while its object is dragged.</summary>
public interface IDragHandler
{
    /// <summary>Called at each move of the drag, <see cref="PointerEventData.Delta"/> set to the step.</summary>
    void OnDrag(PointerEventData e);
}

/// <summary>A component told when the drag of its object is released; trigger overlaps are already up to date.</summary>
public interface IEndDragHandler
{
    /// <summary>Called on release, at the release point.</summary>
    void OnEndDrag(PointerEventData e);
}

/// <summary>A component told of wheel turns over its object.</summary>
public interface IScrollHandler
{
    /// <summary>Called for each turn, <see cref="PointerEventData.ScrollDelta"/> set to it.</summary>
    void OnScroll(PointerEventData e);
}
