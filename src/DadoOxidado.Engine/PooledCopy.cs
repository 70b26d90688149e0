using System.Buffers;

namespace DadoOxidado.Engine;

/// <summary>
/// A copy of a list to walk while the walk may change the list (callbacks that add, remove or
/// destroy), in a pooled array rather than a new one: scene loads and activity changes walk every
/// object this way. Dispose it when the walk ends.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
{
    private readonly T[] _items;

    public PooledCopy(List<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        list.CopyTo(_items);
    }

    public int Count { get; }
    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (_items.Length == 0) return;
        // the pool must not keep objects of a finished scene alive
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
