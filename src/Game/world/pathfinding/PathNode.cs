using Brimzo.Game.World.Map;

namespace Brimzo.Game.World.Pathfinding;

/// <summary>
/// A node of a map's search graph, one per tile, living as long as the map. Every search on the map shares
/// the nodes; a search keeps its parent links apart from the others' by its tag.
/// </summary>
public sealed class PathNode : IComparable<PathNode>
{
    /// <summary>Grid cell (column, row) of the node's tile.</summary>
    public Vector2 pos;

    /// <summary>Node indices of the walkable neighbours, in the order up, down, left, right.</summary>
    public List<int> links = new();

    /// <summary>The same neighbours as nodes, same order.</summary>
    public List<PathNode> nodeLinks = new();

    /// <summary>Cost of the best known way from the start of the last search that reached this node.</summary>
    public float cost = 1f;

    /// <summary><see cref="cost"/> plus the heuristic to the goal, as the last search set it.</summary>
    public float estimatedCost;

    /// <summary>A single parent, filled only by <see cref="Clone"/>.</summary>
    public PathNode? parent;

    public GameObject? mTileObject;

    /// <summary>The node's parent in each search, by search tag.</summary>
    public PathParentMap mParentContainer;

    /// <summary>
    /// The node's cell in its map's node list (row * columns + column), under which a search keeps what it knows
    /// of the node; -1 for a node outside any list, which a search then keeps apart.
    /// </summary>
    public int mCellIndex = -1;

    /// <summary>The packed graph of the node list this node belongs to, if one was built (see <see cref="PathGraph"/>).</summary>
    public PathGraph? mGraph { get; internal set; }

    public PathNode(GameObject? tileObject)
    {
        mTileObject = tileObject;
        var info = tileObject?.GetComponent<csTileInfo>();
        if (info != null)
            pos = new Vector2(info.mTileIndexX, info.mTileIndexY);
    }

    public PathNode(Vector2 position) => pos = position;

    public int CompareTo(PathNode? other)
    {
        if (other == null)
            return 1;
        if (estimatedCost < other.estimatedCost)
            return -1;
        return estimatedCost > other.estimatedCost ? 1 : 0;
    }

    public void SetParentContainer(string tag, PathNode node) => mParentContainer.Set(tag, node);

    public void InitStartNode(string tag) => mParentContainer.Remove(tag);

    public PathNode? GetParentNodeForKey(string tag) => mParentContainer.Get(tag);

    public PathNode? RemoveParentForKey(string tag) => mParentContainer.Remove(tag);

    /// <summary>A copy with the same costs and tile, its own lists (same neighbour nodes) and a cloned parent chain.</summary>
    public PathNode Clone() => new(pos)
    {
        cost = cost,
        estimatedCost = estimatedCost,
        parent = parent?.Clone(),
        links = new List<int>(links),
        nodeLinks = new List<PathNode>(nodeLinks),
        mParentContainer = mParentContainer.Clone(),
        mTileObject = mTileObject,
        mCellIndex = mCellIndex,
    };

    public override string ToString() => $"PathNode({pos.X}, {pos.Y})";
}
