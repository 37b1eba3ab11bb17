using BenchmarkDotNet.Attributes;
using Brimzo.Game;
using Brimzo.Game.World.Pathfinding;

namespace Brimzo.PathBench;

/// <summary>
/// One whole search from corner to corner of a walled grid: the game's A* (run to its end without the frame
/// budget) against a plain Dijkstra over the same cells written here, on room, large and huge maps. Both
/// report the length of the way, so a wrong route shows up as a different result.
/// </summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private WallGrid _grid = null!;
    private int[] _neighbours = null!;
    private int[] _firstNeighbour = null!;

    [Params("20x15", "100x100", "500x500")]
    public string Size { get; set; } = "20x15";

    [GlobalSetup]
    public void Setup()
    {
        var parts = Size.Split('x');
        _grid = new WallGrid(int.Parse(parts[0]), int.Parse(parts[1]));
        // Flat neighbour arrays for the reference, so it pays for no list or node objects.
        var all = new List<int>();
        _firstNeighbour = new int[_grid.Nodes.Length + 1];
        for (var i = 0; i < _grid.Nodes.Length; i++)
        {
            _firstNeighbour[i] = all.Count;
            if (_grid.Walkable[i])
                all.AddRange(_grid.Neighbours(i));
        }
        _firstNeighbour[^1] = all.Count;
        _neighbours = all.ToArray();
        if (AStarSearch() != DijkstraReference())
            throw new InvalidOperationException("A* and the reference disagree on the length of the way.");
    }

    [Benchmark(Baseline = true)]
    public int AStarSearch()
    {
        var length = -1;
        var start = _grid.Nodes[_grid.Start];
        var goal = _grid.Nodes[_grid.Goal];
        var routine = AStar.CalculatePath(start, goal, path => length = path.Count, "bench", static () => 0f);
        while (routine.MoveNext())
        {
        }
        return length;
    }

    [Benchmark]
    public int DijkstraReference()
    {
        var count = _grid.Nodes.Length;
        var distance = new float[count];
        Array.Fill(distance, float.PositiveInfinity);
        var steps = new int[count];
        var queue = new PriorityQueue<int, float>();
        distance[_grid.Start] = 0f;
        steps[_grid.Start] = 1;
        queue.Enqueue(_grid.Start, 0f);
        while (queue.TryDequeue(out var node, out var d))
        {
            if (d > distance[node])
                continue;
            if (node == _grid.Goal)
                return steps[node];
            for (var k = _firstNeighbour[node]; k < _firstNeighbour[node + 1]; k++)
            {
                var n = _neighbours[k];
                var nd = d + 1f;
                if (nd >= distance[n])
                    continue;
                distance[n] = nd;
                steps[n] = steps[node] + 1;
                queue.Enqueue(n, nd);
            }
        }
        return 0;
    }
}
