using System.Buffers;
using System.Runtime.CompilerServices;

namespace Brimzo.Game.World.Pathfinding;

/// <summary>
/// The open set of one search: nodes ordered by <see cref="PathNode.estimatedCost"/>, ties broken by the order
/// of insertion. A binary heap whose positions are kept in the search's node bookkeeping, so pushing, removing
/// and membership stay cheap on large maps. It orders by the estimate each node had when this search pushed or
/// updated it, so another search writing a shared node's estimate cannot upset this one's order.
/// </summary>
internal sealed class PriorityQueue
{
    private struct Entry
    {
        public PathNode Node;
        public float Key;
        public long Sequence;
    }

    // The heap's array comes from the shared pool and goes back there when the search releases it, so a walker
    // that plans every few steps does not leave a trail of grown arrays behind.
    private Entry[] _heap;
    private int _count;
    private readonly PathSearchState _state;
    private long _sequence;

    public PriorityQueue(PathSearchState state)
    {
        _state = state;
        _heap = ArrayPool<Entry>.Shared.Rent(16);
    }

    public int Count => _count;

    /// <summary>Hands the heap's array back to the pool; the queue is empty and unusable after.</summary>
    public void Release()
    {
        var heap = _heap;
        _heap = Array.Empty<Entry>();
        _count = 0;
        if (heap.Length > 0)
            ArrayPool<Entry>.Shared.Return(heap, clearArray: true);
    }

    /// <summary>Adds the node and returns the new count.</summary>
    public int Push(PathNode node)
    {
        if (_count == _heap.Length)
            Grow();
        _heap[_count++] = new Entry { Node = node, Key = node.estimatedCost, Sequence = _sequence++ };
        _state.Get(node, out _).HeapIndex = _count - 1;
        SiftUp(_count - 1);
        return _count;
    }

    /// <summary>The node with the lowest estimate, or none when empty.</summary>
    public PathNode? Front() => _count == 0 ? null : _heap[0].Node;

    private void Grow()
    {
        var bigger = ArrayPool<Entry>.Shared.Rent(Math.Max(16, _heap.Length * 2));
        Array.Copy(_heap, bigger, _count);
        if (_heap.Length > 0)
            ArrayPool<Entry>.Shared.Return(_heap, clearArray: true);
        _heap = bigger;
    }

    public bool Contains(PathNode node)
    {
        ref var s = ref _state.Find(node);
        return !Unsafe.IsNullRef(ref s) && s.HeapIndex >= 0;
    }

    public void Remove(PathNode node)
    {
        ref var s = ref _state.Find(node);
        if (Unsafe.IsNullRef(ref s) || s.HeapIndex < 0)
            return;
        var i = s.HeapIndex;
        s.HeapIndex = -1;
        var last = _count - 1;
        if (i != last)
        {
            _heap[i] = _heap[last];
            _state.Find(_heap[i].Node).HeapIndex = i;
        }
        _heap[last] = default;
        _count = last;
        if (i < _count)
        {
            SiftUp(i);
            SiftDown(_state.Find(_heap[i].Node).HeapIndex);
        }
    }

    /// <summary>Re-reads the estimate of a node already queued after it changed.</summary>
    public void Update(PathNode node)
    {
        var i = _state.Find(node).HeapIndex;
        var e = _heap[i];
        e.Key = node.estimatedCost;
        _heap[i] = e;
        SiftUp(i);
        SiftDown(_state.Find(node).HeapIndex);
    }

    /// <summary>Compares two nodes by their estimates, as <see cref="PathNode.CompareTo"/> does.</summary>
    public static int Compare(PathNode a, PathNode b) => a.CompareTo(b);

    private static bool Before(in Entry a, in Entry b) => a.Key < b.Key || (a.Key == b.Key && a.Sequence < b.Sequence);

    private void SiftUp(int i)
    {
        while (i > 0)
        {
            var p = (i - 1) / 2;
            if (!Before(_heap[i], _heap[p]))
                return;
            Swap(i, p);
            i = p;
        }
    }

    private void SiftDown(int i)
    {
        var n = _count;
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= n)
                return;
            var best = l;
            if (l + 1 < n && Before(_heap[l + 1], _heap[l]))
                best = l + 1;
            if (!Before(_heap[best], _heap[i]))
                return;
            Swap(i, best);
            i = best;
        }
    }

    private void Swap(int a, int b)
    {
        (_heap[a], _heap[b]) = (_heap[b], _heap[a]);
        _state.Find(_heap[a].Node).HeapIndex = a;
        _state.Find(_heap[b].Node).HeapIndex = b;
    }
}
