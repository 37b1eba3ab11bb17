using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Monsters;
using Brimzo.Game.World.Pathfinding;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.World.Map;

/// <summary>
/// The play-time grid of the loaded map, on the map's root object. When the map starts it turns the flat,
/// row-ordered tile list into rows, an index by cell, a neighbour table on every tile and the search graph,
/// then puts the player on its tile. The graph keeps the walkable flags of that moment; the neighbour tables
/// and each search's start node read the flags as they are.
/// </summary>
public sealed class csTileController : Component
{
    public static readonly string[] Directions = { "UP", "DOWN", "LEFT", "RIGHT" };

    public int mCellX;
    public int mCellY;

    /// <summary>All tile objects, row 0 first, each row from column 0 to <see cref="mCellX"/> - 1.</summary>
    public List<GameObject> mTileContainer = new();

    /// <summary>The built rows: <c>mContainer[y][x]</c>.</summary>
    public List<List<GameObject>> mContainer = new();

    /// <summary>Tiles by cell under the key x + "_" + y.</summary>
    public Dictionary<string, GameObject> mDicContainer = new();

    /// <summary>One node per built tile; the node of (x, y) is at y * <see cref="mCellX"/> + x.</summary>
    public List<PathNode> mPathContainer = new();

    public GameObject? mPlayerObject;

    protected override void Start()
    {
        TileGenerateDone();
        MapSettingNotify();
        HandPlayerToCatchers();
    }

    /// <summary>Whether a monster that chases or follows the player lives on this map.</summary>
    public bool HuntsPlayer()
        => GetComponentsInChildren<csMonsterCatcherBase>(includeInactive: true).Any()
           || GetComponentsInChildren<csMonsterFollowerBase>(includeInactive: true).Any()
           || GetComponentsInChildren<csMonsterNav>(includeInactive: true).Any();

    /// <summary>Builds rows, index, nodes and neighbour tables from <see cref="mTileContainer"/>.</summary>
    public void TileGenerateDone()
    {
        mContainer.Clear();
        var row = new List<GameObject>();
        foreach (var tile in mTileContainer)
        {
            var info = tile.GetComponent<csTileInfo>();
            if (info != null)
            {
                info.mTileIndexX = row.Count;
                info.mTileIndexY = mContainer.Count;
            }
            row.Add(tile);
            if (row.Count == mCellX)
            {
                mContainer.Add(row);
                row = new List<GameObject>();
            }
        }

        mPathContainer.Clear();
        mDicContainer.Clear();
        for (var y = 0; y < mContainer.Count; y++)
        {
            for (var x = 0; x < mContainer[y].Count; x++)
            {
                var tile = mContainer[y][x];
                var node = new PathNode(tile) { pos = new Vector2(x, y) };
                if (tile.GetComponent<csTileInfo>() is { mEnableMove: true })
                    node.links = GetEnableFriendNodes(tile);
                mPathContainer.Add(node);
                mDicContainer[x + "_" + y] = tile;
            }
        }

        foreach (var node in mPathContainer)
            node.nodeLinks = GetFriendNodes(node.links);
        // Searches walk the packed copy of these links; it also numbers each node with its cell.
        PathGraph.Build(mPathContainer);

        TileFriendNodeSet();
    }

    /// <summary>Puts the player on its current tile now that the grid exists.</summary>
    public void MapSettingNotify()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mPlayerObject))
            return;
        mPlayerObject!.GetComponent<csCharacterController>()?.RefreshCharacterPosition();
    }

    /// <summary>The monsters of the map hunt the player the play scene gave the map.</summary>
    public void HandPlayerToCatchers()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mPlayerObject))
            return;
        foreach (var catcher in GameObject.GetComponentsInChildren<csMonsterCatcherBase>(includeInactive: true))
            if (csNorelExtensions.IsNullOrDestroyed(catcher.mPlayerObject))
                catcher.mPlayerObject = mPlayerObject;
    }

    /// <summary>The tile at column x, row y, or none outside the grid.</summary>
    public GameObject? GetTileObjectIndex(int x, int y)
    {
        if (x < 0 || x >= mCellX || y < 0 || y >= mCellY)
            return null;
        return mDicContainer.TryGetValue(x + "_" + y, out var tile) ? tile : null;
    }

    public GameObject? GetTileObjectIndex(Vector2 cell) => GetTileObjectIndex((int)cell.X, (int)cell.Y);

    /// <summary>The tile at (x, y) when it exists and may be entered now, else none.</summary>
    public GameObject? GetTileObjectIndexEnableMove(int x, int y)
    {
        if (x < 0 || x >= mCellX || y < 0 || y >= mContainer.Count)
            return null;
        var row = mContainer[y];
        if (x >= row.Count)
            return null;
        var tile = row[x];
        return tile.GetComponent<csTileInfo>() is { mEnableMove: true } ? tile : null;
    }

    /// <summary>The tile one step from (x, y) in a direction name, or none.</summary>
    public GameObject? GetFriendTileDirection(int x, int y, string direction)
    {
        var (dx, dy) = DirectionStep(direction);
        if (dx == 0 && dy == 0)
            return null;
        return GetTileObjectIndex(x + dx, y + dy);
    }

    /// <summary>The column and row change of a direction name; (0, 0) for anything else.</summary>
    public static (int Dx, int Dy) DirectionStep(string direction) => direction switch
    {
        "UP" => (0, -1),
        "DOWN" => (0, 1),
        "LEFT" => (-1, 0),
        "RIGHT" => (1, 0),
        _ => (0, 0),
    };

    /// <summary>The index in the node list of the tile's cell, or -1 for a tile outside the grid.</summary>
    private int CellIndexOf(GameObject tile)
    {
        var info = tile.GetComponent<csTileInfo>();
        if (info == null || info.mTileIndexX < 0 || info.mTileIndexX >= mCellX || info.mTileIndexY < 0)
            return -1;
        var cell = info.mTileIndexY * mCellX + info.mTileIndexX;
        return cell < mPathContainer.Count ? cell : -1;
    }

    /// <summary>Node indices of the tile's neighbours that may be entered now, up, down, left, right.</summary>
    public List<int> GetEnableFriendNodes(GameObject tile)
    {
        var result = new List<int>(4);
        FillEnableFriendNodes(tile, result);
        return result;
    }

    private void FillEnableFriendNodes(GameObject tile, List<int> result)
    {
        var info = tile.GetComponent<csTileInfo>();
        if (info == null)
            return;
        var x = info.mTileIndexX;
        var y = info.mTileIndexY;
        var index = y * mCellX + x;
        if (GetTileObjectIndexEnableMove(x, y - 1) != null)
            result.Add(index - mCellX);
        if (GetTileObjectIndexEnableMove(x, y + 1) != null)
            result.Add(index + mCellX);
        if (GetTileObjectIndexEnableMove(x - 1, y) != null)
            result.Add(index - 1);
        if (GetTileObjectIndexEnableMove(x + 1, y) != null)
            result.Add(index + 1);
    }

    public List<PathNode> GetFriendNodes(List<int> indices)
    {
        var nodes = new List<PathNode>(indices.Count);
        foreach (var i in indices)
            nodes.Add(mPathContainer[i]);
        return nodes;
    }

    /// <summary>Fills every built tile's four neighbours; those outside the grid are none.</summary>
    public void TileFriendNodeSet()
    {
        for (var y = 0; y < mContainer.Count; y++)
        {
            for (var x = 0; x < mContainer[y].Count; x++)
            {
                var info = mContainer[y][x].GetComponent<csTileInfo>();
                if (info == null)
                    continue;
                info.mFriendTiles.Clear();
                foreach (var d in Directions)
                    info.mFriendTiles[d] = GetFriendTileDirection(x, y, d);
            }
        }
    }

    /// <summary>
    /// Starts a search from <paramref name="startTile"/> to <paramref name="endTile"/> owned by this map: the
    /// result reaches <paramref name="callback"/> on a later frame (or at once when it is found in the first
    /// steps); if the map goes away first, the callback is never called. Each walker passes its own name as tag.
    /// </summary>
    private readonly List<int> _startLinks = new(4);
    private readonly PathNode _goal = new(Vector2.Zero);

    public void GetFindPath(GameObject? startTile, GameObject? endTile, Action<List<PathNode>> callback, string tag)
    {
        if (startTile == null || endTile == null)
        {
            // No tile to start from or to reach: there is no way, and the walker must hear so.
            callback(new List<PathNode>());
            return;
        }
        // The search starts from the neighbours that may be entered now. When they are the ones the map's node
        // of that cell was linked to, the search starts from that node; otherwise from a node of its own on the
        // same cell (so the search never expands that cell twice).
        var cell = CellIndexOf(startTile);
        _startLinks.Clear();
        FillEnableFriendNodes(startTile, _startLinks);
        PathNode start;
        if (cell >= 0 && mPathContainer[cell].links.SequenceEqual(_startLinks))
            start = mPathContainer[cell];
        else
        {
            start = new PathNode(startTile) { mCellIndex = cell, links = new List<int>(_startLinks) };
            start.nodeLinks = GetFriendNodes(start.links);
        }
        // The search only reads the goal's cell, when it begins, so one goal node serves every search.
        var info = endTile.GetComponent<csTileInfo>();
        _goal.mTileObject = endTile;
        _goal.pos = info != null ? new Vector2(info.mTileIndexX, info.mTileIndexY) : Vector2.Zero;
        RunCoroutine(AStar.CalculatePath(start, _goal, callback, tag));
    }

    /// <summary>
    /// Authoring: lists the tiles of a map keyed x + "_" + y in row order, naming each as play expects.
    /// A missing key fails there.
    /// </summary>
    public void AddTileObjectInfo(Dictionary<string, GameObject> tiles)
    {
        for (var y = 0; y < mCellY; y++)
        {
            for (var x = 0; x < mCellX; x++)
            {
                var tile = tiles[x + "_" + y];
                tile.Name = TileObjectName(x, y, tile.GetComponent<csTileInfo>()?.mHaveEvent ?? false);
                Debug.Log(tile.Name);
                mTileContainer.Add(tile);
            }
        }
    }

    /// <summary>The name of a generated tile object: row first, "EVENT_" in front on event tiles.</summary>
    public static string TileObjectName(int x, int y, bool hasEvent) => (hasEvent ? "EVENT_" : "") + "object_name_" + y + "_" + x;

    public void SettingDoneListener()
    {
    }

    public void RefreshState()
    {
    }
}
