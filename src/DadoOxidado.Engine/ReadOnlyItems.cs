using System.Collections;

namespace DadoOxidado.Engine;

/// <summary>A read-only view of a list whose foreach does not allocate.</summary>
public readonly struct ReadOnlyItems<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    internal ReadOnlyItems(List<T> items) => _items = items;

    public int Count => _items.Count;
    public T this[int index] => _items[index];
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
    public T[] ToArray() => _items.ToArray();
    internal List<T> List => _items;
}
