using System.Buffers;

namespace Brimzo.Engine;

/// <summary>
/// A copy of a list in a pooled array, for walking a list that the walk itself may change (components added,
/// children moved, targets removed) without making garbage. Dispose gives the array back.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
{
    private readonly T[] _items;

    public PooledCopy(IReadOnlyList<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? Array.Empty<T>() : ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++)
            _items[i] = list[i];
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (Count == 0)
            return;
        // Cleared, so the pool holds no objects of the scene.
        Array.Clear(_items, 0, Count);
        ArrayPool<T>.Shared.Return(_items);
    }
}
