using System.Numerics;
using Brimzo.Game;
using Brimzo.Game.World.Pathfinding;

namespace Brimzo.PathBench;

/// <summary>
/// A grid with walls, as the tile controller would link it: rows of wall columns with a gap at alternating
/// ends (a long winding way) and a sprinkling of single blocks, fixed by a seed; the start is the top-left
/// cell, the goal the bottom-right one, and a way between them always exists.
/// </summary>
public sealed class WallGrid
{
    public WallGrid(int width, int height, int seed = 7)
    {
        Width = width;
        Height = height;
        Walkable = new bool[width * height];
        var random = new Random(seed);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var wallColumn = x % 6 == 3;
                var gapRow = (x / 6) % 2 == 0 ? height - 1 : 0;
                var blocked = (wallColumn && y != gapRow) || (!wallColumn && random.Next(100) < 12);
                Walkable[y * width + x] = !blocked;
            }
        }
        Walkable[0] = true;
        Walkable[^1] = true;
        // Keep the winding way open so the goal is always reachable.
        for (var x = 0; x < width; x++)
        {
            Walkable[x] |= x % 6 != 3;
            Walkable[(height - 1) * width + x] |= x % 6 != 3;
        }
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                if (x % 6 == 2 || x % 6 == 4)
                    Walkable[y * width + x] = true;

        Nodes = new PathNode[width * height];
        for (var i = 0; i < Nodes.Length; i++)
            Nodes[i] = new PathNode(new Vector2(i % width, i / width));
        for (var i = 0; i < Nodes.Length; i++)
        {
            if (!Walkable[i])
                continue;
            foreach (var n in Neighbours(i))
            {
                Nodes[i].links.Add(n);
                Nodes[i].nodeLinks.Add(Nodes[n]);
            }
        }
        PathGraph.Build(Nodes);
    }

    public int Width { get; }
    public int Height { get; }
    public bool[] Walkable { get; }
    public PathNode[] Nodes { get; }

    public int Start => 0;
    public int Goal => Width * Height - 1;

    /// <summary>The flat references over this grid: each walkable cell's neighbours packed into one array.</summary>
    public FlatSearch FlatSearch()
    {
        var all = new List<int>();
        var first = new int[Nodes.Length + 1];
        for (var i = 0; i < Nodes.Length; i++)
        {
            first[i] = all.Count;
            if (Walkable[i])
                all.AddRange(Neighbours(i));
        }
        first[^1] = all.Count;
        return new FlatSearch(this, first, all.ToArray());
    }

    /// <summary>Walkable neighbours in the order up, down, left, right, as the tile controller lists them.</summary>
    public IEnumerable<int> Neighbours(int i)
    {
        int x = i % Width, y = i / Width;
        if (y > 0 && Walkable[i - Width])
            yield return i - Width;
        if (y < Height - 1 && Walkable[i + Width])
            yield return i + Width;
        if (x > 0 && Walkable[i - 1])
            yield return i - 1;
        if (x < Width - 1 && Walkable[i + 1])
            yield return i + 1;
    }
}
