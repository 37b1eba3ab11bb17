namespace Brimzo.PathBench;

/// <summary>
/// The references the game's search is held against: a best-first search over flat arrays indexed by cell, with
/// a binary heap of cells ordered by key and then by order of insertion (the game's order of ties). With the
/// straight-line heuristic it is A*, without it Dijkstra. Its arrays are made once per grid; a search stamps the
/// cells it touches instead of clearing them, so a search allocates nothing.
/// </summary>
public sealed class FlatSearch
{
    private readonly WallGrid _grid;
    private readonly int[] _first;
    private readonly int[] _links;
    private readonly float[] _cost;
    private readonly int[] _stamp;
    private readonly int[] _heapIndex;
    private readonly int[] _parent;
    private readonly List<int> _way = new();
    private int[] _heapCell = new int[64];
    private float[] _heapKey = new float[64];
    private long[] _heapOrder = new long[64];
    private int _count;
    private long _order;
    private int _search;

    public FlatSearch(WallGrid grid, int[] first, int[] links)
    {
        _grid = grid;
        _first = first;
        _links = links;
        var n = grid.Width * grid.Height;
        _cost = new float[n];
        _stamp = new int[n];
        _heapIndex = new int[n];
        _parent = new int[n];
    }

    /// <summary>Nodes taken from the heap and expanded by the last search.</summary>
    public int Expanded { get; private set; }

    /// <summary>The last way found, start first (the search's own list, as the game's is).</summary>
    public IReadOnlyList<int> Way => _way;

    /// <summary>
    /// Finds the way and reads it from the parents into <see cref="Way"/>, as the game hands its callers the
    /// nodes; returns the number of cells on it (both ends counted), 0 when there is none.
    /// </summary>
    public int Run(bool heuristic)
    {
        var stamp = ++_search;
        _count = 0;
        _order = 0;
        Expanded = 0;
        int width = _grid.Width, goal = _grid.Goal;
        float gx = goal % width, gy = goal / width;
        var start = _grid.Start;
        _stamp[start] = stamp;
        _cost[start] = 0f;
        _parent[start] = -1;
        Push(start, heuristic ? Estimate(start, width, gx, gy) : 0f);
        while (_count > 0)
        {
            var current = _heapCell[0];
            if (current == goal)
            {
                _way.Clear();
                for (var c = current; c >= 0; c = _parent[c])
                    _way.Add(c);
                _way.Reverse();
                return _way.Count;
            }
            Pop();
            _heapIndex[current] = -2;
            Expanded++;
            var g = _cost[current] + 1f;
            for (var k = _first[current]; k < _first[current + 1]; k++)
            {
                var n = _links[k];
                if (_stamp[n] == stamp)
                {
                    if (g >= _cost[n])
                        continue;
                }
                else
                {
                    _stamp[n] = stamp;
                    _heapIndex[n] = -1;
                }
                _cost[n] = g;
                _parent[n] = current;
                var key = heuristic ? g + Estimate(n, width, gx, gy) : g;
                if (_heapIndex[n] >= 0)
                    Decrease(n, key);
                else
                    Push(n, key);
            }
        }
        _way.Clear();
        return 0;
    }

    private static float Estimate(int cell, int width, float gx, float gy)
    {
        float dx = cell % width - gx, dy = cell / width - gy;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private bool Before(int a, int b) => _heapKey[a] < _heapKey[b] || (_heapKey[a] == _heapKey[b] && _heapOrder[a] < _heapOrder[b]);

    private void Push(int cell, float key)
    {
        if (_count == _heapCell.Length)
        {
            Array.Resize(ref _heapCell, _count * 2);
            Array.Resize(ref _heapKey, _count * 2);
            Array.Resize(ref _heapOrder, _count * 2);
        }
        var i = _count++;
        _heapCell[i] = cell;
        _heapKey[i] = key;
        _heapOrder[i] = _order++;
        _heapIndex[cell] = i;
        Up(i);
    }

    private void Decrease(int cell, float key)
    {
        var i = _heapIndex[cell];
        _heapKey[i] = key;
        Up(i);
    }

    private void Pop()
    {
        var last = --_count;
        if (last > 0)
        {
            Move(last, 0);
            Down(0);
        }
    }

    private void Up(int i)
    {
        while (i > 0)
        {
            var p = (i - 1) >> 1;
            if (!Before(i, p))
                return;
            Swap(i, p);
            i = p;
        }
    }

    private void Down(int i)
    {
        while (true)
        {
            var l = 2 * i + 1;
            if (l >= _count)
                return;
            var best = l + 1 < _count && Before(l + 1, l) ? l + 1 : l;
            if (!Before(best, i))
                return;
            Swap(i, best);
            i = best;
        }
    }

    private void Move(int from, int to)
    {
        _heapCell[to] = _heapCell[from];
        _heapKey[to] = _heapKey[from];
        _heapOrder[to] = _heapOrder[from];
        _heapIndex[_heapCell[to]] = to;
    }

    private void Swap(int a, int b)
    {
        (_heapCell[a], _heapCell[b]) = (_heapCell[b], _heapCell[a]);
        (_heapKey[a], _heapKey[b]) = (_heapKey[b], _heapKey[a]);
        (_heapOrder[a], _heapOrder[b]) = (_heapOrder[b], _heapOrder[a]);
        _heapIndex[_heapCell[a]] = a;
        _heapIndex[_heapCell[b]] = b;
    }
}
