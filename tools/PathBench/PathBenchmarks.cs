using BenchmarkDotNet.Attributes;
using Brimzo.Game;
using Brimzo.Game.World.Pathfinding;

namespace Brimzo.PathBench;

/// <summary>
/// One whole search from corner to corner of a walled grid: the game's A* (run to its end without the frame
/// budget) against a flat-array A* and a flat-array Dijkstra written here, on room, large and huge maps. All
/// three report the length of the way, so a wrong route shows up as a different result; the setup also
/// prints how many nodes each expands.
/// </summary>
[MemoryDiagnoser]
public class PathBenchmarks
{
    private WallGrid _grid = null!;
    private FlatSearch _flat = null!;
    private int _expanded;

    [Params("20x15", "100x100", "500x500")]
    public string Size { get; set; } = "20x15";

    [GlobalSetup]
    public void Setup()
    {
        var parts = Size.Split('x');
        _grid = new WallGrid(int.Parse(parts[0]), int.Parse(parts[1]));
        _flat = _grid.FlatSearch();
        var game = GameSearch();
        var gameExpanded = _expanded;
        var astar = FlatAStar();
        var astarExpanded = _flat.Expanded;
        var dijkstra = FlatDijkstra();
        if (game != astar || game != dijkstra)
            throw new InvalidOperationException($"The searches disagree on the length of the way: {game}, {astar}, {dijkstra}.");
        Console.WriteLine($"// {Size}: way of {game} cells; nodes expanded: game {gameExpanded}, flat A* {astarExpanded}, flat Dijkstra {_flat.Expanded}");
    }

    /// <summary>The game's search, the baseline. The frame clock it reads once per expansion counts the expansions.</summary>
    [Benchmark(Baseline = true)]
    public int GameSearch()
    {
        var length = -1;
        _expanded = 0;
        var start = _grid.Nodes[_grid.Start];
        var goal = _grid.Nodes[_grid.Goal];
        var routine = AStar.CalculatePath(start, goal, _onPath ??= path => _length = path.Count, "bench", _clock ??= () =>
        {
            _expanded++;
            return 0f;
        });
        while (routine.MoveNext())
        {
        }
        length = _length;
        return length;
    }

    private int _length;
    private Action<List<PathNode>>? _onPath;
    private Func<float>? _clock;

    [Benchmark]
    public int FlatAStar() => _flat.Run(heuristic: true);

    [Benchmark]
    public int FlatDijkstra() => _flat.Run(heuristic: false);
}
