using Brimzo.Game.Devkit.Log;
using System.Collections;
using System.Runtime.CompilerServices;

namespace Brimzo.Game.World.Pathfinding;

/// <summary>
/// One running A* search (see <see cref="AStar"/>), as the routine its owner steps frame by frame. What the
/// search knows of a node (best cost, place in the open heap, closed) is kept in arrays indexed by the node's
/// cell and stamped with the search's number, so nothing is cleared between searches and interleaved searches
/// never see each other's costs. The open set is a binary heap ordered by estimate, ties by order of insertion.
/// A finished search goes back to a per-thread pool with its arrays and its result list, so a walker that
/// re-plans every few steps allocates nothing: the list handed to the callback is the search's own and is
/// reused by a later search, so a caller that keeps the way copies it.
/// </summary>
internal sealed class PathSearch : IEnumerator
{
    private const int NotQueued = -1;
    private const int Closed = -2;
    private const float Period = AStar.yieldInterval + 1f;
    private const int NoParent = int.MinValue;

    private struct CellState
    {
        public int Stamp;
        public int HeapIndex;
        public float Cost;
        public int Parent;
    }

    // No references in the heap's entries: moving them costs the collector's write checks nothing.
    private struct Entry
    {
        public int Slot;
        public float Key;
        public long Order;
    }

    [ThreadStatic] private static Stack<PathSearch>? t_pool;

    private CellState[] _cells = new CellState[64];
    // The node of a slot when it is not the graph's own node of that cell (the start, nodes of no graph); the
    // slots set are listed so that only they are cleared at the end.
    private PathNode?[] _nodes = new PathNode?[64];
    private readonly List<int> _registered = new();
    private PathGraph? _graph;
    // Nodes without a cell (made by hand, outside a map's node list) are kept here; their slot is ~position.
    private readonly List<PathNode> _looseNodes = new();
    private CellState[] _loose = new CellState[4];
    private Entry[] _heap = new Entry[64];
    private int _count;
    private long _order;
    private int _stamp;
    private readonly List<PathNode> _result = new();
    // Slots whose parent changed since the nodes last heard; see Flush.
    private int[] _dirty = new int[64];
    private int _dirtyCount;
    // The goal's cell when the goal is a node of a graph whose cells all have their own positions, so that
    // reaching the goal is a comparison of cells while no other node object shares a cell's slot; else none.
    private int _goalCell = NoParent;

    private PathNode _start = null!;
    private PathNode _end = null!;
    private Vector2 _goal;
    private Action<List<PathNode>> _callback = null!;
    private string _tag = "";
    private Func<float>? _frameTime;
    private EngineRuntime? _runtime;
    private float _timer;
    private bool _started;
    private bool _running;

    public static PathSearch Rent(PathNode start, PathNode end, Action<List<PathNode>> callback, string tag, Func<float>? frameTime)
    {
        var pool = t_pool ??= new Stack<PathSearch>();
        var search = pool.Count > 0 ? pool.Pop() : new PathSearch();
        search._start = start;
        search._end = end;
        // The goal's cell is read now: a caller may reuse its goal node for its next search.
        search._goal = end.pos;
        search._callback = callback;
        search._tag = tag;
        search._frameTime = frameTime;
        // Without a clock of its own the search reads the frame time of the engine running when it started.
        search._runtime = frameTime == null && EngineRuntime.HasCurrent ? EngineRuntime.Current : null;
        search._started = false;
        search._running = true;
        return search;
    }

    public object? Current => null;

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
    }

    public bool MoveNext()
    {
        if (!_running)
            return false;
        if (!_started)
        {
            _started = true;
            Begin();
        }
        while (_count > 0)
        {
            var slot = _heap[0].Slot;
            if (slot >= 0 && _registered.Count == 0 && _goalCell != NoParent ? slot == _goalCell : PosOf(slot) == _goal)
            {
                Finish(slot);
                return false;
            }
            Expand(slot);
            var dt = _frameTime != null ? _frameTime() : _runtime?.Time.DeltaTime ?? 0f;
            // The timer runs modulo yieldInterval + 1; within that range the remainder is the sum itself.
            var timer = _timer + dt;
            if (timer >= Period || timer < 0f)
                timer %= Period;
            _timer = timer;
            if (_timer >= AStar.yieldInterval)
            {
                Flush();
                return true;
            }
        }
        Finish(NoParent);
        return false;
    }

    private void Begin()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_cells);
            Array.Clear(_loose);
            _stamp = 1;
        }
        _timer = 0f;
        _count = 0;
        _order = 0;
        _looseNodes.Clear();
        _dirtyCount = 0;
        _graph = _start.mGraph;
        if (_graph == null)
            foreach (var n in _start.nodeLinks)
                if ((_graph = n.mGraph) != null)
                    break;
        if (_graph != null && _cells.Length < _graph.Count)
            Grow(_graph.Count - 1);
        _goalCell = NoParent;
        if (_graph != null && _graph.PositionsUnique && _graph.Holds(_end) && _graph.Positions[_end.mCellIndex] == _goal)
            _goalCell = _end.mCellIndex;
        _start.InitStartNode(_tag);
        _start.cost = 0f;
        _start.estimatedCost = Vector2.Distance(_start.pos, _goal) * AStar.heuristicWeight;
        var slot = SlotOf(_start);
        ref var s = ref State(slot, out _);
        Register(slot, _start);
        s.Cost = 0f;
        s.Parent = NoParent;
        Push(_start.estimatedCost, slot);
    }

    /// <summary>Takes the front node's neighbours into the open set, then closes it.</summary>
    private void Expand(int currentSlot)
    {
        var graph = _graph;
        if (currentSlot >= 0 && graph != null && (_registered.Count == 0 || _nodes[currentSlot] == null))
        {
            ExpandPacked(graph, currentSlot);
            return;
        }
        var currentCost = At(currentSlot).Cost;
        var current = NodeAt(currentSlot);
        var links = current.nodeLinks;
        for (var i = 0; i < links.Count; i++)
        {
            var neighbour = links[i];
            var slot = SlotOf(neighbour);
            Relax(currentSlot, currentCost, slot, current.pos, neighbour.pos, graph != null && graph.Holds(neighbour) ? null : neighbour);
        }
        // The current node is still queued (at the front, unless a neighbour's estimate went below its own).
        RemoveAt(At(currentSlot).HeapIndex);
        At(currentSlot).HeapIndex = Closed;
    }

    /// <summary>
    /// <see cref="Expand"/> for the graph's own node of a cell: the same steps as <see cref="Relax"/>, read from
    /// the packed arrays only (neighbours, link lengths, positions) without touching a node object.
    /// </summary>
    private void ExpandPacked(PathGraph graph, int current)
    {
        var cells = _cells;
        var currentCost = cells[current].Cost;
        var links = graph.Links;
        var steps = graph.Steps;
        var uniform = graph.StepsUniform;
        var step = graph.UniformStep;
        var positions = graph.Positions;
        var goal = _goal;
        var stamp = _stamp;
        int first = graph.First[current], last = graph.First[current + 1];
        if (_dirtyCount + (last - first) > _dirty.Length)
            Array.Resize(ref _dirty, Math.Max(_dirty.Length * 2, _dirtyCount + last - first));
        var dirty = _dirty;
        for (var k = first; k < last; k++)
        {
            var n = links[k];
            var newCost = (uniform ? step : steps[k]) + currentCost;
            ref var seen = ref cells[n];
            if (seen.Stamp == stamp)
            {
                if (seen.HeapIndex == Closed)
                {
                    if (newCost >= seen.Cost)
                        continue;
                    seen.HeapIndex = NotQueued;
                }
                else if (seen.HeapIndex >= 0 && newCost >= seen.Cost)
                    continue;
            }
            else
            {
                seen.Stamp = stamp;
                seen.HeapIndex = NotQueued;
            }
            seen.Cost = newCost;
            seen.Parent = current;
            dirty[_dirtyCount++] = n;
            var estimate = newCost + Vector2.Distance(positions[n], goal) * AStar.heuristicWeight;
            if (seen.HeapIndex >= 0)
                Update(seen.HeapIndex, estimate);
            else
                Push(estimate, n);
        }
        RemoveAt(cells[current].HeapIndex);
        cells[current].HeapIndex = Closed;
    }

    /// <summary>
    /// One step of the search from a node to a neighbour: the neighbour's cost and parent are improved when the
    /// way through the node is shorter. <paramref name="node"/> is the neighbour's node object when it is not
    /// the graph's own node of its cell.
    /// </summary>
    private void Relax(int currentSlot, float currentCost, int slot, Vector2 from, Vector2 to, PathNode? node)
    {
        var newCost = Vector2.Distance(from, to) + currentCost;
        ref var seen = ref State(slot, out var known);
        if (known)
        {
            if (seen.HeapIndex == Closed)
            {
                if (newCost >= seen.Cost)
                    return;
                seen.HeapIndex = NotQueued;
            }
            else if (seen.HeapIndex >= 0 && newCost >= seen.Cost)
                return;
        }
        else if (node != null)
            Register(slot, node);

        seen.Cost = newCost;
        seen.Parent = currentSlot;
        if (_dirtyCount == _dirty.Length)
            Array.Resize(ref _dirty, _dirtyCount * 2);
        _dirty[_dirtyCount++] = slot;
        var estimate = newCost + Vector2.Distance(to, _goal) * AStar.heuristicWeight;
        if (seen.HeapIndex >= 0)
            Update(seen.HeapIndex, estimate);
        else
            Push(estimate, slot);
    }

    /// <summary>
    /// Writes the parents found since the last time onto the nodes under this search's tag. The search keeps
    /// its parents in its own arrays while it runs and brings the nodes up to date whenever it pauses, so between
    /// frames the nodes hold this search's parents as if each had been written the moment it was found. At the
    /// end the nodes of the way found lose this tag's parent, and the others keep what they last heard (a
    /// parent that no search follows).
    /// </summary>
    private void Flush()
    {
        for (var i = 0; i < _dirtyCount; i++)
        {
            var slot = _dirty[i];
            NodeAt(slot).SetParentContainer(_tag, NodeAt(At(slot).Parent));
        }
        _dirtyCount = 0;
    }

    private void Finish(int found)
    {
        _running = false;
        _dirtyCount = 0;
        _result.Clear();
        if (found == NoParent)
            Debug.Log("No path found :(");
        else
        {
            // The way is read goal first, clearing this tag's parents on the way, then turned start first.
            for (var slot = found; slot != NoParent; slot = At(slot).Parent)
            {
                var node = NodeAt(slot);
                node.RemoveParentForKey(_tag);
                _result.Add(node);
            }
            _result.Reverse();
        }
        // The search lets go of the nodes, so a pooled search keeps no map alive.
        foreach (var slot in _registered)
            _nodes[slot] = null;
        _registered.Clear();
        _graph = null;
        _count = 0;
        _looseNodes.Clear();
        var callback = _callback;
        var tag = _tag;
        _callback = null!;
        _start = null!;
        _end = null!;
        _frameTime = null;
        _runtime = null;

        // The search is over before its caller hears, so a search started from the callback can claim these
        // nodes; it takes another search from the pool, as this one goes back only after the callback.
        try
        {
            callback(_result);
        }
        finally
        {
            (t_pool ??= new Stack<PathSearch>()).Push(this);
        }
    }

    private int SlotOf(PathNode node)
    {
        var cell = node.mCellIndex;
        if (cell >= 0)
            return cell;
        var i = _looseNodes.IndexOf(node);
        if (i < 0)
        {
            i = _looseNodes.Count;
            _looseNodes.Add(node);
            if (i == _loose.Length)
                Array.Resize(ref _loose, i * 2);
            _loose[i] = default;
        }
        return ~i;
    }

    /// <summary>The state of a slot, made (not queued, not closed) when this search has not seen it yet.</summary>
    private ref CellState State(int slot, out bool known)
    {
        if (slot < 0)
        {
            ref var loose = ref _loose[~slot];
            known = loose.Stamp == _stamp;
            if (!known)
                loose = new CellState { Stamp = _stamp, HeapIndex = NotQueued };
            return ref loose;
        }
        if (slot >= _cells.Length)
            Grow(slot);
        ref var s = ref _cells[slot];
        known = s.Stamp == _stamp;
        if (!known)
            s = new CellState { Stamp = _stamp, HeapIndex = NotQueued };
        return ref s;
    }

    private void Grow(int slot)
    {
        var size = Math.Max(slot + 1, _cells.Length * 2);
        Array.Resize(ref _cells, size);
        Array.Resize(ref _nodes, size);
    }

    /// <summary>Notes the node object of a slot that the graph does not hold (loose slots know theirs already).</summary>
    private void Register(int slot, PathNode node)
    {
        if (slot < 0 || (_graph != null && _graph.Holds(node)))
            return;
        _nodes[slot] = node;
        _registered.Add(slot);
    }

    private PathNode NodeAt(int slot) => slot < 0 ? _looseNodes[~slot] : _nodes[slot] ?? _graph!.Nodes[slot];

    private Vector2 PosOf(int slot)
    {
        if (slot >= 0 && _nodes[slot] == null && _graph != null)
            return _graph.Positions[slot];
        return NodeAt(slot).pos;
    }

    private ref CellState At(int slot) => ref slot >= 0 ? ref _cells[slot] : ref _loose[~slot];

    private void Push(float key, int slot)
    {
        if (_count == _heap.Length)
            Array.Resize(ref _heap, _count * 2);
        var i = _count++;
        _heap[i] = new Entry { Slot = slot, Key = key, Order = _order++ };
        SiftUp(i);
    }

    private void Update(int i, float key)
    {
        _heap[i].Key = key;
        SiftUp(i);
    }

    private void RemoveAt(int i)
    {
        SetHeapIndex(_heap[i].Slot, NotQueued);
        var last = --_count;
        if (i == last)
            return;
        _heap[i] = _heap[last];
        var moved = _heap[i].Slot;
        if (i > 0)
        {
            SiftUp(i);
            i = At(moved).HeapIndex;
        }
        SiftDown(i);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Before(in Entry x, in Entry y) => x.Key < y.Key || (x.Key == y.Key && x.Order < y.Order);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void SetHeapIndex(int slot, int i)
    {
        if (slot >= 0)
            _cells[slot].HeapIndex = i;
        else
            _loose[~slot].HeapIndex = i;
    }

    // The entries move down into a hole instead of being swapped; the heap ends up the same as with swaps.
    private void SiftUp(int i)
    {
        var heap = _heap;
        var e = heap[i];
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (!Before(e, heap[p]))
                break;
            heap[i] = heap[p];
            SetHeapIndex(heap[i].Slot, i);
            i = p;
        }
        heap[i] = e;
        SetHeapIndex(e.Slot, i);
    }

    private void SiftDown(int i)
    {
        var heap = _heap;
        var count = _count;
        var e = heap[i];
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= count)
                break;
            var best = l + 1 < count && Before(heap[l + 1], heap[l]) ? l + 1 : l;
            if (!Before(heap[best], e))
                break;
            heap[i] = heap[best];
            SetHeapIndex(heap[i].Slot, i);
            i = best;
        }
        heap[i] = e;
        SetHeapIndex(e.Slot, i);
    }
}
