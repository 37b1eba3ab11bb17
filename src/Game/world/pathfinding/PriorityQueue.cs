namespace Brimzo.Game;

/// <summary>
/// The open or closed set of one search: nodes ordered by <see cref="PathNode.estimatedCost"/>, ties broken by
/// the order of insertion. A binary heap with an index by node, so pushing, removing and membership stay cheap
/// on large maps. The heap orders by the estimate each node had when this search pushed or updated it, so a
/// second search writing the shared node's estimate cannot upset this one's order.
/// </summary>
internal sealed class PriorityQueue
{
    private struct Entry
    {
        public PathNode Node;
        public float Key;
        public long Sequence;
    }

    private readonly List<Entry> _heap = new();
    private readonly Dictionary<PathNode, int> _index = new(ReferenceEqualityComparer.Instance);
    private long _sequence;

    public int Count => _heap.Count;

    /// <summary>Adds the node and returns the new count.</summary>
    public int Push(PathNode node)
    {
        _heap.Add(new Entry { Node = node, Key = node.estimatedCost, Sequence = _sequence++ });
        _index[node] = _heap.Count - 1;
        SiftUp(_heap.Count - 1);
        return _heap.Count;
    }

    /// <summary>The node with the lowest estimate, or none when empty.</summary>
    public PathNode? Front() => _heap.Count == 0 ? null : _heap[0].Node;

    public bool Contains(PathNode node) => _index.ContainsKey(node);

    public void Remove(PathNode node)
    {
        if (!_index.Remove(node, out var i))
            return;
        var last = _heap.Count - 1;
        if (i != last)
        {
            _heap[i] = _heap[last];
            _index[_heap[i].Node] = i;
        }
        _heap.RemoveAt(last);
        if (i < _heap.Count)
        {
            SiftUp(i);
            SiftDown(i);
        }
    }

    /// <summary>Re-reads the estimate of a node already queued after it changed.</summary>
    public void Update(PathNode node)
    {
        if (!_index.TryGetValue(node, out var i))
            return;
        var e = _heap[i];
        e.Key = node.estimatedCost;
        _heap[i] = e;
        SiftUp(i);
        SiftDown(_index[node]);
    }

    public void Clear()
    {
        _heap.Clear();
        _index.Clear();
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
        var n = _heap.Count;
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
        _index[_heap[a].Node] = a;
        _index[_heap[b].Node] = b;
    }
}
