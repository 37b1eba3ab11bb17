/*
 * Checks the tile map's path search on small text-drawn maps, from the route it returns to how its
 * work is spread over frames. A test writes a map, opens it in a host, and starts a search that
 * reports through a callback while frames are stepped. Search wraps that for a single route; the
 * pacing and two-tag tests call GetFindPath themselves because they must observe or overlap
 * running searches. Parent links sit on the map's shared nodes under the search's tag.
 */
using Brimzo.Engine;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Pathfinding;

namespace Brimzo.Game.Tests.World;

public class AStarTests : IDisposable
{
    private readonly MapFixtures _maps = new();

    public void Dispose() => _maps.Dispose();

    /// <summary>
    /// Null means the callback did not come within 600 frames (10 seconds), while an empty list
    /// means the search ended without a route. If the callback runs inside GetFindPath, no frame is
    /// stepped.
    /// </summary>
    private static List<PathNode>? Search(GameTestHost host, csTileController c, (int X, int Y) from, (int X, int Y) to, string tag = "walker")
    {
        List<PathNode>? result = null;
        c.GetFindPath(c.GetTileObjectIndex(from.X, from.Y), c.GetTileObjectIndex(to.X, to.Y), p => result = p, tag);
        for (var i = 0; i < 600 && result == null; i++)
            host.Step();
        return result;
    }

    private static (int, int)[] Cells(IEnumerable<PathNode> path) => path.Select(n => ((int)n.pos.X, (int)n.pos.Y)).ToArray();

    private static void AssertSteps(IReadOnlyList<PathNode> path)
    {
        // The two distances must add up to 1, so a diagonal step (2) or a repeated cell (0) fails.
        // Paths of fewer than two nodes pass unchecked.
        for (var i = 1; i < path.Count; i++)
            Assert.Equal(1f, MathF.Abs(path[i].pos.X - path[i - 1].pos.X) + MathF.Abs(path[i].pos.Y - path[i - 1].pos.Y));
    }

    /// <summary>
    /// The length counts nodes with both ends included: (0,0) to (2,2) is 4 steps and so 5 nodes,
    /// and a start that is also the goal gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1)]
    [InlineData(0, 0, 1, 0, 2)]
    [InlineData(0, 0, 2, 2, 5)]
    [InlineData(2, 0, 0, 2, 5)]
    public void Paths_run_from_start_to_goal_one_grid_step_apart(int sx, int sy, int gx, int gy, int length)
    {
        using var host = _maps.Host();
        var c = MapFixtures.Open(host, _maps.Write("open3", new[] { "...", "...", "..." }));
        var path = Search(host, c, (sx, sy), (gx, gy))!;
        Assert.Equal(length, path.Count);
        Assert.Equal((sx, sy), Cells(path)[0]);
        Assert.Equal((gx, gy), Cells(path)[^1]);
        AssertSteps(path);
    }

    [Fact]
    public void A_path_goes_around_walls_and_clears_its_parent_entries()
    {
        using var host = _maps.Host();
        var c = MapFixtures.Open(host, _maps.Write("detour", new[] { ".#...", ".#.#.", "...#." }));
        var path = Search(host, c, (0, 0), (4, 0))!;
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (1, 2), (2, 2), (2, 1), (2, 0), (3, 0), (4, 0) }, Cells(path));
        // The start node is left out of this check.
        Assert.All(path.Skip(1), n => Assert.Null(n.GetParentNodeForKey("walker")));
    }

    [Fact]
    public void A_walled_off_goal_logs_and_gives_an_empty_path()
    {
        using var host = _maps.Host();
        var c = MapFixtures.Open(host, _maps.Write("walled", new[] { "..#.", "..#." }));
        var lines = new List<string>();
        // The sink is static, so it is put back in the finally block; otherwise later log lines
        // would still land in this test's list.
        var sink = Debug.Sink;
        Debug.Sink = (level, category, message, context, e) => lines.Add(message);
        try
        {
            var path = Search(host, c, (0, 0), (3, 1));
            Assert.NotNull(path);
            Assert.Empty(path!);
            Assert.Contains("No path found :(", lines);
            // Here the goal is itself a wall cell, not a floor cell behind one.
            Assert.Empty(Search(host, c, (0, 0), (2, 0))!);
        }
        finally
        {
            Debug.Sink = sink;
        }
    }

    [Fact]
    public void With_frames_of_a_twentieth_second_a_search_expands_2_then_1_a_frame_until_the_timer_wraps()
    {
        using var host = _maps.Host();
        var c = MapFixtures.Open(host, _maps.Write("corridor", new[] { new string('.', 60) }));
        // Max throws on an empty sequence, so call this only once the search has set a parent.
        host.Runtime.Step(0.05f);
        // In a corridor expanding the node at column k discovers column k + 1, so the farthest column that
        // holds a parent of this search counts the expansions so far.
        int Expanded() => c.mPathContainer.Where(n => n.GetParentNodeForKey("walker") != null).Max(n => (int)n.pos.X);
        var done = false;
        c.GetFindPath(c.GetTileObjectIndex(0, 0), c.GetTileObjectIndex(59, 0), _ => done = true, "walker");
        var perFrame = new List<int> { Expanded() };
        for (var frame = 0; frame < 20; frame++)
        {
            var before = Expanded();
            host.Runtime.Step(0.05f);
            perFrame.Add(Expanded() - before);
        }
        // The first 2 happen inside GetFindPath, before any frame; then 19 frames add 1 each and
        // the twentieth adds 3. That reaches column 24 of 59, so the callback must not have run
        // yet.
        Assert.Equal(new[] { 2 }.Concat(Enumerable.Repeat(1, 19)).Append(3), perFrame);
        Assert.False(done);
    }

    [Fact]
    public void Interleaved_searches_with_two_tags_each_find_their_own_route()
    {
        using var host = _maps.Host();
        var c = MapFixtures.Open(host, _maps.Write("field", new[] { "......", "..##..", "......", ".#..#.", "......", "......" }));
        List<PathNode>? a = null, b = null;
        // Both searches start before a frame is stepped, so they overlap on the same nodes and
        // only their tags keep their parents apart.
        c.GetFindPath(c.GetTileObjectIndex(0, 0), c.GetTileObjectIndex(5, 5), p => a = p, "monster_a");
        c.GetFindPath(c.GetTileObjectIndex(5, 0), c.GetTileObjectIndex(0, 5), p => b = p, "monster_b");
        for (var i = 0; i < 300 && (a == null || b == null); i++)
            host.Step();

        Assert.Equal((0, 0), Cells(a!)[0]);
        Assert.Equal((5, 5), Cells(a!)[^1]);
        Assert.Equal((5, 0), Cells(b!)[0]);
        Assert.Equal((0, 5), Cells(b!)[^1]);
        // Corner to corner is 5 + 5 steps, so 11 nodes is the shortest possible route.
        Assert.Equal(11, a!.Count);
        Assert.Equal(11, b!.Count);
        AssertSteps(a);
        AssertSteps(b);
    }
}
