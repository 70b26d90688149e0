using System.Numerics;
using DadoOxidado.Engine.Hosting;
using DadoOxidado.Engine.UI;

namespace DadoOxidado.Engine.Input;

/// <summary>
/// Turns pointer down / move / up into clicks (with a click count), drags and hover, sent to the
/// topmost object under the pointer or the nearest ancestor that handles the event.
/// </summary>
public sealed class InputSystem
{
    /// <summary>
    /// Longest gap, in unscaled seconds, between two clicks on the same object that counts them as one double click.
    /// </summary>
    public const float DoubleClickSeconds = 0.3f;
    /// <summary>How far, in canvas pixels, a pressed pointer must move before the press becomes a drag.</summary>
    public const float DragThreshold = 8f;
    private readonly GameHost _host;
    private readonly PointerEventData _data = new();
    private GameObject? _pressTarget, _dragTarget, _hovered;
    private bool _pressed, _dragging;
    private GameObject? _lastClickTarget;
    private double _lastClickTime = double.NegativeInfinity;
    private int _clickCount;

    internal InputSystem(GameHost host) => _host = host;

    /// <summary>Each input once it took effect (see <see cref="InputEvent"/>), for a recorder.</summary>
    public event Action<InputEvent>? Received;

    /// <summary>Keys and pointer position as components read them in Update.</summary>
    public InputState State { get; } = new();
    /// <summary>True from the moment a pressed pointer passed <see cref="DragThreshold"/> until it is released.</summary>
    public bool IsDragging => _dragging;

    /// <summary>Unscaled time of the last pointer, wheel or key input (0 before any).</summary>
    public double LastActivity { get; private set; }

    private void Touch() => LastActivity = _host.Time.UnscaledTime;

    /// <summary>
    /// The pointer pressed at <paramref name="pos"/> (canvas pixels): the object under it gets OnPointerDown,
    /// and becomes the target of the click or drag this press may turn into.
    /// </summary>
    /// <summary>
    /// </summary>
    /// <remarks>Input arrives between frames, on the thread that runs them; handlers run inside the call.</remarks>
    public void PointerDown(Vector2 pos) => Press(pos, default);

    /// <summary>
    /// The pointer moved to <paramref name="pos"/> (canvas pixels): hover enter and exit, and while pressed,
    /// the drag's begin (past <see cref="DragThreshold"/>) and steps.
    /// </summary>
    /// <summary>
    /// </summary>
    public void PointerMove(Vector2 pos) => Move(pos, default);

    /// <summary>
    /// A tap: the pointer moves to the point, presses and releases there at once. A caller that has
    /// just raycast at the point, with nothing changed since, may pass what it hit to spare the move its own.
    /// </summary>
    public void Tap(Vector2 pos, GameObject? hitJustFound = null, bool hitKnown = false)
    {
        MoveAndPress(pos, hitJustFound, hitKnown);
        PointerUp(pos);
    }

    /// <summary>The pointer moves to the point and presses there at once (the start of a tap or a drag).</summary>
    public void MoveAndPress(Vector2 pos, GameObject? hitJustFound = null, bool hitKnown = false)
    {
        var known = Move(pos, new KnownHit(hitKnown, hitJustFound));
        Press(pos, known);
    }

    // what lies under a point, from a raycast there with no handler run since
    private readonly record struct KnownHit(bool Known, GameObject? Hit);

    private void Press(Vector2 pos, KnownHit known)
    {
        Touch();
        State.LastDevice = InputDevice.Pointer;
        GameObject? hit;
        // the hover already follows a known hit at this point
        if (known.Known) { State.PointerPosition = pos; hit = known.Hit; }
        else
        {
            // with no enter or exit sent, no handler ran that could change what lies under the pointer
            hit = PointerMoveHover(pos, default, out bool sent);
            if (sent) hit = Raycast(pos);
        }
        _pressed = true;
        _dragging = false;
        Fill(pos, hit);
        _data.PressPosition = pos;
        var down = Handler<IPointerDownHandler>(hit);
        _pressTarget = Handler<IPointerClickHandler>(hit) ?? down;
        _dragTarget = Handler<IDragHandler>(hit) ?? Handler<IBeginDragHandler>(hit);
        _data.PointerPress = _pressTarget;
        _data.PointerDrag = _dragTarget;
        if (down != null) Send<IPointerDownHandler>(down, h => h.OnPointerDown(_data));
    }

    // the hit under the point, known when nothing was sent on the way
    private KnownHit Move(Vector2 pos, KnownHit known)
    {
        Touch();
        var delta = pos - State.PointerPosition;
        var hit = PointerMoveHover(pos, known, out bool sent);
        if (!_pressed || _dragTarget == null) return new KnownHit(!sent, hit);
        _data.Delta = delta;
        _data.Position = pos;
        if (!_dragging && Vector2.Distance(pos, _data.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            Send<IBeginDragHandler>(_dragTarget, h => h.OnBeginDrag(_data));
        }
        if (_dragging) Send<IDragHandler>(_dragTarget, h => h.OnDrag(_data));
        return default;
    }

    /// <summary>
    /// The pointer released at <paramref name="pos"/> (canvas pixels): ends a drag (triggers are compared
    /// first, so a quick drop onto an area counts), or clicks the pressed object if the release is still over it.
    /// A release with no press is ignored.
    /// </summary>
    /// <summary>
    /// </summary>
    public void PointerUp(Vector2 pos)
    {
        Touch();
        if (!_pressed) return;
        _pressed = false;
        var hit = Raycast(pos);
        Fill(pos, hit);
        if (_pressTarget != null) Send<IPointerUpHandler>(_pressTarget, h => h.OnPointerUp(_data));
        if (_dragging)
        {
            _dragging = false;
            // overlaps as the object now lies: a flick onto (or off) an area and a release within one frame still count
            _host.Triggers.Tick();
            if (_dragTarget != null)
            {
                Send<IEndDragHandler>(_dragTarget, h => h.OnEndDrag(_data));
                Received?.Invoke(new InputEvent(InputEventKind.Drag, _dragTarget, pos));
            }
        }
        else if (_pressTarget != null && Handler<IPointerClickHandler>(hit) == _pressTarget)
        {
            var now = _host.Time.UnscaledTime;
            _clickCount = _lastClickTarget == _pressTarget && now - _lastClickTime <= DoubleClickSeconds ? _clickCount + 1 : 1;
            _lastClickTarget = _pressTarget;
            _lastClickTime = now;
            _data.ClickCount = _clickCount;
            Send<IPointerClickHandler>(_pressTarget, h => h.OnPointerClick(_data));
            Received?.Invoke(new InputEvent(InputEventKind.Click, _pressTarget, pos));
        }
        _pressTarget = null;
        _dragTarget = null;
    }

    /// <summary>
    /// The wheel turned <paramref name="delta"/> notches (positive: away from the player, scrolling up) over <paramref name="pos"/>.
    /// </summary>
    public void Scroll(Vector2 pos, float delta)
    {
        Touch();
        var hit = Raycast(pos);
        Fill(pos, hit);
        _data.ScrollDelta = delta;
        var target = Handler<IScrollHandler>(hit);
        if (target == null) return;
        Send<IScrollHandler>(target, h => h.OnScroll(_data));
        Received?.Invoke(new InputEvent(InputEventKind.Scroll, target, pos, Delta: delta));
    }

    /// <summary>A single tap on an object's middle, sent straight to it: keys and gamepads press pointer-only widgets with it.</summary>
    public void Click(GameObject target)
    {
        Touch();
        var handler = Handler<IPointerClickHandler>(target);
        if (handler == null) return;
        Fill(target.Transform.WorldRect.Center, target);
        _data.ClickCount = 1;
        Send<IPointerClickHandler>(handler, h => h.OnPointerClick(_data));
    }

    /// <summary>A key or gamepad button went down: held from now, and down for the rest of this frame.</summary>
    public void KeyDown(Key key, bool fromGamepad = false)
    {
        Touch();
        State.LastDevice = fromGamepad ? InputDevice.Gamepad : InputDevice.Keyboard;
        State.Press(key);
        Received?.Invoke(new InputEvent(InputEventKind.Key, null, State.PointerPosition, key, fromGamepad));
    }

    /// <summary>A key or gamepad button was released.</summary>
    public void KeyUp(Key key) => State.Release(key);

    /// <summary>Text the keyboard typed (after layout and dead keys); control characters are dropped.</summary>
    public void TypeText(string text)
    {
        var plain = new string(text.Where(c => !char.IsControl(c)).ToArray());
        if (plain.Length == 0) return;
        Touch();
        State.LastDevice = InputDevice.Keyboard;
        State.Type(plain);
        Received?.Invoke(new InputEvent(InputEventKind.Text, null, State.PointerPosition, Text: plain));
    }

    internal void EndFrame() => State.EndFrame();

    /// <summary>The object under the pointer; <paramref name="sent"/> tells whether an exit or an enter was sent.</summary>
    private GameObject? PointerMoveHover(Vector2 pos, KnownHit known, out bool sent)
    {
        State.PointerPosition = pos;
        var hit = known.Known ? known.Hit : Raycast(pos);
        var enter = Handler<IPointerEnterHandler>(hit) ?? Handler<IPointerExitHandler>(hit);
        sent = false;
        if (enter == _hovered) return hit;
        Fill(pos, hit);
        if (_hovered != null && !_hovered.IsDestroyed) { Send<IPointerExitHandler>(_hovered, h => h.OnPointerExit(_data)); sent = true; }
        _hovered = enter;
        if (_hovered != null) { Send<IPointerEnterHandler>(_hovered, h => h.OnPointerEnter(_data)); sent = true; }
        return hit;
    }

    private void Fill(Vector2 pos, GameObject? hit)
    {
        _data.Position = pos;
        _data.PointerCurrentRaycast = hit;
        _data.Delta = Vector2.Zero;
    }

    private static GameObject? Handler<T>(GameObject? from) where T : class
    {
        for (var t = from?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() != null) return t.GameObject;
        return null;
    }

    private static void Send<T>(GameObject target, Action<T> call) where T : class
    {
        if (target.IsDestroyed) return;
        using var components = target.Host.Walks.Components(target.Components.List);
        for (int i = components.From; i < components.To; i++)
        {
            var c = components[i].Component;
            if (c is T h && c.IsActiveAndEnabled) call(h);
        }
    }

    /// <summary>The topmost object with a pointer-hit graphic under the point, or null.</summary>
    public GameObject? Raycast(Vector2 pos)
    {
        var roots = _host.SortedRoots();
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var hit = RaycastIn(roots[i], pos);
            if (hit != null) return hit;
        }
        return null;
    }

    // every tap, hover and drag step walks the whole tree: one pass over the components for the group
    // and the mask, and the rectangle only worked out for objects that need it
    private static GameObject? RaycastIn(GameObject obj, Vector2 pos)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed || obj.DestroyPending) return null;
        var components = obj.Components;
        CanvasGroup? group = null;
        bool mask = false, graphic = false;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsGraphic) graphic = true;
            else if (c.IsDestroyed) continue;
            else if (c is CanvasGroup g) group ??= g;
            else if (c is RectMask) mask = true;
        }
        if (group != null && (!group.BlocksRaycasts || group.Alpha <= 0f)) return null;
        if (mask && !obj.Transform.WorldRect.Contains(pos)) return null;
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastIn(children[i].GameObject, pos);
            if (hit != null) return hit;
        }
        if (!graphic) return null;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsGraphic && Graphic.Of(c).RaycastTarget && c.Enabled && obj.Transform.WorldRect.Contains(pos)) return obj;
        }
        return null;
    }
}
