using System.Numerics;

namespace DadoOxidado.Engine;

/// <summary>
/// Position, scale and rectangle of an object on the 1920 × 1080 canvas. Local positions are
/// relative to the parent's pivot point; y grows downwards.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    internal Transform(GameObject owner) => GameObject = owner;

    /// <summary>The object this transform places.</summary>
    public GameObject GameObject { get; }
    /// <summary>The parent, or null for a root object.</summary>
    public Transform? Parent => _parent;
    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;
    /// <summary>Direct children in drawing order: later ones draw above and take the pointer first.</summary>
    public ReadOnlyItems<Transform> Children => new(_children);

    /// <summary>
    /// Position of the pivot relative to the parent's pivot, in the parent's unscaled canvas pixels (the parent's scale multiplies it).
    /// </summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Scale of this object and its children (1: as laid out); it grows the rectangle around the pivot.</summary>
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Width and height of the rectangle in canvas pixels, before scaling.</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>The point of the rectangle that <see cref="Position"/> refers to: (0,0) top left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>The scale on the canvas: this object's scale times every ancestor's.</summary>
    public Vector2 LossyScale => _parent == null ? LocalScale : _parent.LossyScale * LocalScale;

    /// <summary>Canvas position of the pivot (1920 × 1080, y down); setting it moves the object there under its parent.</summary>
    public Vector2 Position
    {
        get => _parent == null ? LocalPosition : _parent.Position + LocalPosition * _parent.LossyScale;
        set => LocalPosition = _parent == null ? value : (value - _parent.Position) / SafeScale(_parent.LossyScale);
    }

    /// <summary>The rectangle on the canvas, scale included.</summary>
    public RectF WorldRect
    {
        get
        {
            var s = LossyScale;
            var size = SizeDelta * s;
            var p = Position - Pivot * size;
            return new RectF(p.X, p.Y, size.X, size.Y);
        }
    }

    /// <summary>Moves this object to <paramref name="index"/> among its parent's children (or the roots); later ones draw above.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) { GameObject.Host.MoveRoot(GameObject, index); return; }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Moves this object to the end of its parent's children, drawing it above its siblings.</summary>
    public void SetAsLastSibling()
    {
        if (_parent == null) { GameObject.Host.MoveRootToEnd(GameObject); return; }
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    /// <summary>
    /// Moves the object under <paramref name="parent"/> (null: a root), as its last child. With
    /// follows the new parent (OnEnable or OnDisable run). Throws when the parent is the object or below it.
    /// </summary>
    /// <paramref name="worldPositionStays"/> it keeps its canvas position, else its local one. Activity
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("An object cannot become a child of itself.");
        var world = Position;
        var wasActive = GameObject.ActiveInHierarchy;
        if (_parent != null) _parent._children.Remove(this);
        else GameObject.Host.RemoveRoot(GameObject);
        _parent = parent;
        GameObject.Host.ActivityVersion++;
        if (parent != null) parent._children.Add(this);
        else GameObject.Host.AddRoot(GameObject);
        if (worldPositionStays) Position = world;
        GameObject.OnHierarchyActivityChanged(wasActive);
    }

    /// <summary>Finds a direct or deeper child by name, depth first, active or not; null when none.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name) return c;
            var deeper = c.Find(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    internal void AttachNew(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
    }

    internal void RemoveDestroyedChildren()
    {
        if (_children.Count > 0) _children.RemoveAll(static c => c.GameObject.IsDestroyed);
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
    }

    private static Vector2 SafeScale(Vector2 s) => new(s.X == 0 ? 1 : s.X, s.Y == 0 ? 1 : s.Y);
}
