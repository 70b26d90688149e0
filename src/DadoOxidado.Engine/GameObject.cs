using DadoOxidado.Engine.Hosting;

namespace DadoOxidado.Engine;

/// <summary>
/// A node of a scene: a name, an active flag, a place in the hierarchy, a transform and components.
/// </summary>
public sealed class GameObject
{
    // room for the one or two most objects have, made at once instead of on the first add
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    private string _name = "";
    private bool _activeInHierarchy;
    private long _activityVersion = -1;
    private int _sortingOrder;

    /// <summary>
    /// Creates a root object of the current scene: the next scene load destroys it unless it is kept across loads.
    /// </summary>
    public GameObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
        Transform = new Transform(this);
        host.AddRoot(this);
    }

    /// <summary>Creates a child of <paramref name="parent"/>, at its pivot.</summary>
    public GameObject(string name, Transform parent)
    {
        Host = parent.GameObject.Host;
        Name = name;
        Transform = new Transform(this);
        // as a new root moved under the parent, without the walk through the roots: no component is
        // there yet to hear of the change of activity
        Transform.AttachNew(parent);
    }

    /// <summary>The host the object belongs to, for its whole life.</summary>
    public GameHost Host { get; }

    /// <summary>The name searches find it by; names need not be unique (a search takes the first, active ones first).</summary>
    public string Name
    {
        get => _name;
        set { _name = value; Host.NameChanges++; }
    }
    /// <summary>A label trigger areas and the game compare ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>For root objects: higher values draw above and take pointer input first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder == value) return; _sortingOrder = value; Host.RootOrderChanged(); }
    }
    /// <summary>Position, size and place in the hierarchy.</summary>
    public Transform Transform { get; }
    /// <summary>
    /// The object's own flag, as <see cref="SetActive"/> left it; see <see cref="ActiveInHierarchy"/> for whether it is shown.
    /// </summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>Active itself and below active parents.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            // asked of every component every frame; remembered until anything is shown, hidden or moved
            if (_activityVersion == Host.ActivityVersion) return _activeInHierarchy;
            _activeInHierarchy = _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
            _activityVersion = Host.ActivityVersion;
            return _activeInHierarchy;
        }
    }
    /// <summary>True once the object and its components are destroyed; it is out of the hierarchy and nothing finds it.</summary>
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>Destroy was asked for and happens at the end of the frame; searches by name already skip it.</summary>
    public bool IsDestroyPending => DestroyPending;
    internal bool KeptAcrossLoads { get; set; }
    /// <summary>Its components in the order they were added.</summary>
    public ReadOnlyItems<Component> Components => new(_components);

    /// <summary>Extra look applied while drawing this object and its children (animation, fades).</summary>
    // made when first asked for: most objects are never animated, and a headless host never draws
    public VisualOffset Visual => _visual ??= new();
    private VisualOffset? _visual;

    /// <summary>Adds a component; its Awake runs now, or when the scene or template being built is complete.</summary>
    // inlined, so that a call site with a known type finds what it overrides without a lookup
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        Attach(c, LifecycleOverrides<T>.Value);
        return c;
    }

    /// <summary>
    /// Adds a component the caller has just made, on no object yet; otherwise as <see cref="AddComponent{T}()"/>.
    /// </summary>
    // for the widget factories, which make thousands per run: "new T()" in generic code goes through
    // the runtime's activator every time, a plain "new Image()" does not
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException($"The component is already on '{component.GameObject.Name}'.");
        var tipo = component.GetType();
        Attach(component, tipo == typeof(T) ? LifecycleOverrides<T>.Value : Lifecycle.Overrides(tipo));
        return component;
    }

    private void Attach(Component c, int overrides)
    {
        c.Attach(this);
        _components.Add(c);
        Host.Lifecycle.Register(c, overrides);
    }

    /// <summary>The first live component of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>
    /// The first live component of type <typeparamref name="T"/> on this object or below, depth first; inactive objects are skipped unless asked. Null when none.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            if (!includeInactive && !child.GameObject.ActiveInHierarchy) continue;
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Every live component of type <typeparamref name="T"/> on this object and below, depth first, in a new list; inactive objects (and all below them) skipped unless asked.
    /// </summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>
    /// The first live component of type <typeparamref name="T"/> on this object or the nearest ancestor, active or not; null when none.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Shows or hides the object; OnEnable and OnDisable run for the components this changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var was = ActiveInHierarchy;
        _activeSelf = value;
        Host.ActivityVersion++;
        OnHierarchyActivityChanged(was);
    }

    internal void OnHierarchyActivityChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive) return;
        PropagateActivity(now, isRoot: true);
    }

    // the object whose activity changed always passes it on (hiding it clears its own flag first);
    // below it, a child hidden by itself was not active before and is not now, so it is skipped
    private void PropagateActivity(bool nowActive, bool isRoot = false)
    {
        if ((!isRoot && !_activeSelf) || IsDestroyed) return;
        if (_components.Count > 0)
            using (var components = Host.Walks.Components(_components))
                for (int i = components.From; i < components.To; i++) Host.Lifecycle.ActivityChanged(components[i].Component, nowActive);
        if (Transform.ChildCount == 0) return;
        using var children = Host.Walks.Children(Transform.Children.List);
        for (int i = children.From; i < children.To; i++) children[i].GameObject.PropagateActivity(nowActive);
    }

    /// <summary>The object's name, for logs and test messages.</summary>
    public override string ToString() => Name;
}

/// <summary>
/// Offsets that animations and effects apply at draw time without moving the object: they change what
/// is drawn of it and of its children, not its rectangle, so the pointer and the triggers do not see them.
/// </summary>
public sealed class VisualOffset
{
    /// <summary>Moves the drawing by this many canvas pixels.</summary>
    public System.Numerics.Vector2 Offset { get; set; }
    /// <summary>Scales the drawing around the object's pivot (1: as laid out).</summary>
    public System.Numerics.Vector2 Scale { get; set; } = System.Numerics.Vector2.One;
    /// <summary>Multiplied into the colours of the object and its children (white: none).</summary>
    public UI.Color Tint { get; set; } = UI.Color.White;
    /// <summary>
    /// Turns the pictures (not the texts) of the object and its children by this many degrees, clockwise, each around its own centre.
    /// </summary>
    public float Rotation { get; set; }
    /// <summary>A picture path drawn instead of the object's images' own (frame animations); null draws their own.</summary>
    public string? SpriteOverride { get; set; }
}

/// <summary>Whether a component type has an Update and a Start of its own, looked up once per type.</summary>
internal static class LifecycleOverrides<T> where T : Component
{
    public static readonly int Value = Lifecycle.Overrides(typeof(T));
}
