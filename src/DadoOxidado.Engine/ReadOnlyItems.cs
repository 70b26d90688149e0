using System.Collections;

namespace DadoOxidado.Engine;

/// <summary>A read-only view of a list whose foreach does not allocate.</summary>
public readonly struct ReadOnlyItems<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    internal ReadOnlyItems(List<T> items) => _items = items;

    /// <summary>Number of items.</summary>
    public int Count => _items.Count;
    /// <summary>The item at <paramref name="index"/>, from 0; out of range throws.</summary>
    public T this[int index] => _items[index];
    /// <summary>The list's own enumerator, a struct: foreach allocates nothing. Changing the list during the walk throws.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
    /// <summary>A copy of the items, safe to keep while the list changes.</summary>
    public T[] ToArray() => _items.ToArray();
    internal List<T> List => _items;
}
