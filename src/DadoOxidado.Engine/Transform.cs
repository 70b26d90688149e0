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

    public GameObject GameObject { get; }
    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public ReadOnlyItems<Transform> Children => new(_children);

    /// <summary>Position of the pivot relative to the parent's pivot (unscaled by the parent).</summary>
    public Vector2 LocalPosition { get; set; }

    /// <summary>Scale of this object and its children.</summary>
    public Vector2 LocalScale { get; set; } = Vector2.One;

    /// <summary>Width and height of the rectangle, before scaling.</summary>
    public Vector2 SizeDelta { get; set; }

    /// <summary>The point of the rectangle that <see cref="Position"/> refers to: (0,0) top left, (0.5,0.5) centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 LossyScale => _parent == null ? LocalScale : _parent.LossyScale * LocalScale;

    /// <summary>World (canvas) position of the pivot.</summary>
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

    /// <summary>Reparents; with <paramref name="worldPositionStays"/> the object keeps its canvas position.</summary>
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

    /// <summary>Finds a direct or deeper child by name, depth first.</summary>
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
