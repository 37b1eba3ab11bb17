namespace Brimzo.Game.World.Pathfinding;

/// <summary>
/// A map's search graph packed into arrays by cell: each node's neighbours (their cells, in the nodes' own
/// order up, down, left, right) and each cell's grid position. A search walks these arrays instead of the
/// node objects, which it reads only to hand over the way. Built once from the nodes as the map links them.
/// </summary>
public sealed class PathGraph
{
    internal readonly PathNode[] Nodes;
    internal readonly int[] First;
    internal readonly int[] Links;
    internal readonly Vector2[] Positions;
    // The length of each link (same index as Links), worked out once instead of a square root per step.
    internal readonly float[] Steps;
    // Whether every link has the same length, UniformStep (as between the tiles of a map): a search then reads
    // no lengths at all.
    internal readonly bool StepsUniform;
    internal readonly float UniformStep;
    // Whether no two cells stand on the same position (as on a map, one node per tile).
    internal readonly bool PositionsUnique;

    private PathGraph(PathNode[] nodes, int[] first, int[] links)
    {
        Nodes = nodes;
        First = first;
        Positions = new Vector2[nodes.Length];
        for (var i = 0; i < nodes.Length; i++)
            Positions[i] = nodes[i].pos;
        var seen = new HashSet<Vector2>(nodes.Length);
        PositionsUnique = true;
        for (var i = 0; i < nodes.Length && PositionsUnique; i++)
            PositionsUnique = seen.Add(Positions[i]);
        Links = links;
        Steps = new float[links.Length];
        for (var i = 0; i < nodes.Length; i++)
            for (var k = first[i]; k < first[i + 1]; k++)
                Steps[k] = Vector2.Distance(Positions[i], Positions[links[k]]);
        StepsUniform = Steps.Length > 0 && Array.TrueForAll(Steps, s => s.Equals(Steps[0]));
        UniformStep = StepsUniform ? Steps[0] : 0f;
    }

    public int Count => Nodes.Length;

    /// <summary>
    /// Packs the nodes (a map's node list, indexed by cell) and gives each its cell and this graph. A node's
    /// links must lead to nodes of the same list.
    /// </summary>
    public static PathGraph Build(IReadOnlyList<PathNode> nodes)
    {
        var all = new PathNode[nodes.Count];
        for (var i = 0; i < all.Length; i++)
        {
            all[i] = nodes[i];
            all[i].mCellIndex = i;
        }
        var first = new int[all.Length + 1];
        var links = new List<int>(all.Length * 4);
        for (var i = 0; i < all.Length; i++)
        {
            first[i] = links.Count;
            foreach (var n in all[i].nodeLinks)
            {
                if (n.mCellIndex < 0 || n.mCellIndex >= all.Length || !ReferenceEquals(all[n.mCellIndex], n))
                    throw new ArgumentException($"{all[i]} links to {n}, which is not in the node list.", nameof(nodes));
                links.Add(n.mCellIndex);
            }
        }
        first[^1] = links.Count;
        var graph = new PathGraph(all, first, links.ToArray());
        foreach (var node in all)
            node.mGraph = graph;
        return graph;
    }

    /// <summary>Whether the node is this graph's node of its cell (not a copy standing on the same cell).</summary>
    internal bool Holds(PathNode node)
    {
        var cell = node.mCellIndex;
        return (uint)cell < (uint)Nodes.Length && ReferenceEquals(Nodes[cell], node);
    }
}
