namespace DadoOxidado.Engine;

/// <summary>
/// A copy of a child or component list at the end of one of the host's shared walk lists, walked while
/// callbacks may change the list itself (destroy, show or hide more). Deeper walks add their ranges after
/// this one and take them off before it ends, so no array is made or rented; disposing it takes its own off.
/// </summary>
internal readonly ref struct WalkRange<T>
{
    private readonly List<T> _walk;

    internal WalkRange(List<T> walk, int from)
    {
        _walk = walk;
        From = from;
        To = walk.Count;
    }

    public int From { get; }
    public int To { get; }
    public T this[int index] => _walk[index];

    public void Dispose() => _walk.RemoveRange(From, _walk.Count - From);
}

/// <summary>
/// The host's two shared walk lists, of children and of components: scene unloads, changes of activity
/// and event sends walk every object below through them, one range per level of the walk.
/// </summary>
internal sealed class WalkLists
{
    private readonly List<Transform> _children = new();
    private readonly List<ComponentRef> _components = new();

    // added one by one: most lists here hold a handful, and AddRange pays for its interface tests
    public WalkRange<Transform> Children(List<Transform> items)
    {
        int from = _children.Count;
        for (int i = 0; i < items.Count; i++) _children.Add(items[i]);
        return new WalkRange<Transform>(_children, from);
    }

    public WalkRange<ComponentRef> Components(List<Component> items)
    {
        int from = _components.Count;
        for (int i = 0; i < items.Count; i++) _components.Add(items[i]);
        return new WalkRange<ComponentRef>(_components, from);
    }
}
