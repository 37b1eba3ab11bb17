/*
 * Checks how a tile controller turns a flat list of tiles into a grid with index lookup, neighbour
 * lists and a path graph, and how searches run over that graph. Most maps are drawn as text and
 * opened through the fixtures; others are assembled by hand to control the list itself. List and
 * node numbers run row by row, so a cell's number is y * width + x. Searches advance with the
 * host's frames and answer through a callback, so those tests step the host before looking at the
 * result.
 */
using Brimzo.Engine;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Pathfinding;

namespace Brimzo.Game.Tests.World;

public class TileControllerTests : IDisposable
{
    private readonly MapFixtures _maps = new();

    public void Dispose() => _maps.Dispose();

    /// <summary>
    /// Builds a controller with any number of tiles, even fewer than cellX * cellY. The tiles get
    /// no indices here; the caller runs TileGenerateDone once the list is filled.
    /// </summary>
    private static csTileController BareController(int cellX, int cellY, int tiles)
    {
        var root = new GameObject("map");
        var c = root.AddComponent<csTileController>();
        c.mCellX = cellX;
        c.mCellY = cellY;
        for (var i = 0; i < tiles; i++)
        {
            var tile = new GameObject("t" + i, root.Transform);
            tile.AddComponent<csTileInfo>();
            c.mTileContainer.Add(tile);
        }
        return c;
    }

    [Fact]
    public void A_short_last_row_gets_indices_but_is_not_built()
    {
        using var host = new GameTestHost(bootstrap: false);
        // Seven tiles at width 3 make two full rows and one left over. The seventh, number 6, is
        // labelled (0, 2), yet its row gets no container, no path nodes and no lookup.
        var c = BareController(3, 3, 7);
        c.TileGenerateDone();

        Assert.Equal(2, c.mContainer.Count);
        Assert.Equal(6, c.mPathContainer.Count);
        var seventh = c.mTileContainer[6].GetComponent<csTileInfo>()!;
        Assert.Equal((0, 2), (seventh.mTileIndexX, seventh.mTileIndexY));
        Assert.Null(c.GetTileObjectIndex(0, 2));
        // Number 4 at width 3 is row 1, column 1.
        Assert.Same(c.mTileContainer[4], c.GetTileObjectIndex(1, 1));
        Assert.Same(c.mTileContainer[4], c.mDicContainer["1_1"]);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(4, 0)]
    [InlineData(0, 3)]
    [InlineData(0, -1)]
    public void Lookups_outside_the_grid_give_none(int x, int y)
    {
        using var host = _maps.Host();
        // Four columns and three rows make 0 to 3 and 0 to 2 valid, so x = 4 and y = 3 are the
        // first values past each edge.
        var c = MapFixtures.Open(host, _maps.Write("grid", new[] { "....", "....", "...." }));
        Assert.Null(c.GetTileObjectIndex(x, y));
        Assert.Null(c.GetTileObjectIndexEnableMove(x, y));
    }

    [Fact]
    public void Links_run_up_down_left_right_and_walls_get_none()
    {
        using var host = _maps.Host();
        // Numbered by row, the walls are 2 and 6. Node 4 in the middle links up 1, down 7, left 3,
        // right 5; node 7 links up 4, skips the wall at 6 and links right 8.
        var c = MapFixtures.Open(host, _maps.Write("links", new[] { "..#", "...", "#.." }));
        Assert.Equal(new[] { 3, 1 }, c.mPathContainer[0].links);
        Assert.Equal(new[] { 1, 7, 3, 5 }, c.mPathContainer[4].links);
        Assert.Empty(c.mPathContainer[2].links);
        Assert.Empty(c.mPathContainer[6].links);
        Assert.Equal(new[] { 4, 8 }, c.mPathContainer[7].links);
        // nodeLinks runs parallel to links: entry 0 of both means node 3.
        Assert.Same(c.mPathContainer[3], c.mPathContainer[0].nodeLinks[0]);
        Assert.Equal(new System.Numerics.Vector2(2, 1), c.mPathContainer[5].pos);
    }

    [Fact]
    public void A_corner_tile_lists_four_neighbours_two_of_them_none()
    {
        using var host = _maps.Host();
        var c = MapFixtures.Open(host, _maps.Write("corner", new[] { ".#", ".." }));
        var corner = c.GetTileObjectIndex(0, 0)!.GetComponent<csTileInfo>()!;
        // Each direction has a key even at the edge, so a missing neighbour is a null value and
        // not a missing key.
        Assert.Equal(new[] { "UP", "DOWN", "LEFT", "RIGHT" }, corner.mFriendTiles.Keys);
        Assert.Null(corner.mFriendTiles["UP"]);
        Assert.Null(corner.mFriendTiles["LEFT"]);
        Assert.Same(c.GetTileObjectIndex(0, 1), corner.mFriendTiles["DOWN"]);
        // Walls are neighbours too; the step logic reads their flag itself.
        Assert.Same(c.GetTileObjectIndex(1, 0), corner.mFriendTiles["RIGHT"]);
        Assert.Null(c.GetFriendTileDirection(0, 0, "Default"));
    }

    [Fact]
    public void The_graph_keeps_the_flags_of_the_start_so_a_path_may_cross_a_tile_closed_later()
    {
        using var host = _maps.Host();
        // The middle column is the only way from top to bottom, so any path has to cross (1, 2).
        var c = MapFixtures.Open(host, _maps.Write("gate", new[] { "#.#", "#.#", "...", "#.#", "#.#" }));
        // Closed after the map was opened, when the links already exist. The search follows those
        // links, while GetTileObjectIndexEnableMove reads the flag as it is now.
        c.GetTileObjectIndex(1, 2)!.GetComponent<csTileInfo>()!.mEnableMove = false;
        List<PathNode>? path = null;
        c.GetFindPath(c.GetTileObjectIndex(1, 0), c.GetTileObjectIndex(1, 4), p => path = p, "walker");
        host.Step(5);
        Assert.NotNull(path);
        Assert.Equal(new[] { (1f, 0f), (1f, 1f), (1f, 2f), (1f, 3f), (1f, 4f) }, path!.Select(n => (n.pos.X, n.pos.Y)));
        Assert.Null(c.GetTileObjectIndexEnableMove(1, 2));
    }

    [Fact]
    public void A_search_stops_with_its_map_and_never_calls_back()
    {
        using var host = _maps.Host();
        // Sixty cells in a row keep the search busy for longer than the two frames stepped, so the
        // map is destroyed in the middle of it.
        var c = MapFixtures.Open(host, _maps.Write("long", new[] { new string('.', 60) }));
        var called = false;
        c.GetFindPath(c.GetTileObjectIndex(0, 0), c.GetTileObjectIndex(59, 0), _ => called = true, "walker");
        host.Step(2);
        Assert.False(called);
        Component.Destroy(c.GameObject);
        // Far more frames than before, so a search that outlived its map would have had time to
        // report.
        host.Step(200);
        Assert.False(called);
    }

    [Fact]
    public void Authoring_lists_tiles_in_row_order_and_names_them_row_first()
    {
        using var host = new GameTestHost(bootstrap: false);
        var c = new GameObject("map").AddComponent<csTileController>();
        c.mCellX = 2;
        c.mCellY = 2;
        var tiles = new Dictionary<string, GameObject>();
        // Added out of order, so the sorted result can only come from the controller. Keys are
        // column first and names row first: "1_0" becomes object_name_0_1, with EVENT_ in front
        // because that tile has an event.
        foreach (var (x, y) in new[] { (1, 1), (0, 0), (1, 0), (0, 1) })
        {
            var t = new GameObject("raw");
            t.AddComponent<csTileInfo>().mHaveEvent = x == 1 && y == 0;
            tiles[x + "_" + y] = t;
        }
        c.AddTileObjectInfo(tiles);
        Assert.Equal(new[] { "object_name_0_0", "EVENT_object_name_0_1", "object_name_1_0", "object_name_1_1" }, c.mTileContainer.Select(t => t.Name));

        // A cell without a tile raises an error instead of leaving a gap that would shift the
        // number of each later tile.
        tiles.Remove("0_1");
        Assert.Throws<KeyNotFoundException>(() => c.AddTileObjectInfo(tiles));
    }
}
