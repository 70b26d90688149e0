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

internal static class WalkRange
{
    // added one by one: most lists here hold a handful, and AddRange pays for its interface tests
    public static WalkRange<Transform> Copy(List<Transform> walk, List<Transform> items)
    {
        int from = walk.Count;
        for (int i = 0; i < items.Count; i++) walk.Add(items[i]);
        return new WalkRange<Transform>(walk, from);
    }

    public static WalkRange<ComponentRef> Copy(List<ComponentRef> walk, List<Component> items)
    {
        int from = walk.Count;
        for (int i = 0; i < items.Count; i++) walk.Add(items[i]);
        return new WalkRange<ComponentRef>(walk, from);
    }
}
