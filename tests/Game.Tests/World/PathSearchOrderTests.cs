/*
 * Compares the game's path search with a slow reference search, and its packed form with its
 * node-by-node form. Grids written as text are parsed into a walkable table, which feeds both the
 * reference and the linked PathNodes given to the game's search. Both sides return the way as cell
 * numbers (row times width plus column) together with a count of expanded nodes, so results can be
 * compared directly. Neighbour order is shared between them, because it decides which of several
 * equally short ways is found.
 */
using System.Numerics;
using Brimzo.Game.World.Pathfinding;

namespace Brimzo.Game.Tests.World;

/// <summary>
/// The search against a plain A* written here the slow and obvious way (an open list scanned for the lowest
/// estimate, ties to the node queued first, costs and parents in dictionaries), on a table of walled grids: the
/// same cells in the same order and no more expansions, whether the map's nodes are packed into a graph, the
/// start is a copy standing on a map cell (as the tile controller makes it) or no node has a cell at all.
/// </summary>
public class PathSearchOrderTests
{
    /// <summary>
    /// Searches run from the top left cell to the bottom right one. Two rows are edge cases:
    /// "walled off" has no way, so an empty one is expected, and "single cell" starts on its goal.
    /// </summary>
    public static TheoryData<string, string[]> Grids => new()
    {
        { "open room", new[] { "......", "......", "......", "......" } },
        { "detour", new[] { ".#...", ".#.#.", "...#." } },
        { "many ties", new[] { ".........", ".........", ".........", ".........", "........." } },
        { "comb", new[] { ".#.#.#.#.", ".#.#.#.#.", ".#.#.#.#.", "........." } },
        { "pillars", new[] { "..........", ".##..##...", ".##..##.#.", "......#...", "..#.......", "....##..#." } },
        { "walled off", new[] { "..#..", "..#..", "..#.." } },
        { "single cell", new[] { "." } },
    };

    private sealed record Grid(int Width, int Height, bool[] Walkable);

    private static Grid Parse(string[] rows)
    {
        // The first row sets the width. A shorter row would throw here, and cells beyond the width
        // in a longer one are not read.
        var w = rows[0].Length;
        var walk = new bool[w * rows.Length];
        for (var y = 0; y < rows.Length; y++)
            for (var x = 0; x < w; x++)
                walk[y * w + x] = rows[y][x] == '.';
        return new Grid(w, rows.Length, walk);
    }

    /// <summary>
    /// The order up, down, left, right is part of the test: it sets the order of queueing and so
    /// how ties fall. The checks on x keep the end of one row from being joined to the start of the
    /// next.
    /// </summary>
    private static IEnumerable<int> Neighbours(Grid g, int i)
    {
        int x = i % g.Width, y = i / g.Width;
        if (y > 0 && g.Walkable[i - g.Width]) yield return i - g.Width;
        if (y < g.Height - 1 && g.Walkable[i + g.Width]) yield return i + g.Width;
        if (x > 0 && g.Walkable[i - 1]) yield return i - 1;
        if (x < g.Width - 1 && g.Walkable[i + 1]) yield return i + 1;
    }

    private static PathNode[] Nodes(Grid g, bool packed)
    {
        var nodes = new PathNode[g.Width * g.Height];
        for (var i = 0; i < nodes.Length; i++)
            nodes[i] = new PathNode(new Vector2(i % g.Width, i / g.Width));
        // Links are made in a second pass because they point to node objects that must already
        // exist. Cell numbers and nodes are added in the same order, so the two lists match entry
        // by entry. Walls get a node but no links.
        for (var i = 0; i < nodes.Length; i++)
            if (g.Walkable[i])
                foreach (var n in Neighbours(g, i))
                {
                    nodes[i].links.Add(n);
                    nodes[i].nodeLinks.Add(nodes[n]);
                }
        // Packing comes last, once the links it works from are complete.
        if (packed)
            PathGraph.Build(nodes);
        return nodes;
    }

    /// <summary>The design's A* step by step: cells of the way and the number of nodes expanded.</summary>
    private static (List<int> Way, int Expanded) Reference(Grid g, int start, int goal)
    {
        Vector2 Pos(int c) => new(c % g.Width, c / g.Width);
        var cost = new Dictionary<int, float> { [start] = 0f };
        var parent = new Dictionary<int, int>();
        var open = new List<(int Cell, float Key, int Order)> { (start, Vector2.Distance(Pos(start), Pos(goal)), 0) };
        var closed = new HashSet<int>();
        var order = 1;
        var expanded = 0;
        while (open.Count > 0)
        {
            // The order number settles equal estimates in favour of the cell queued first.
            var front = open.OrderBy(e => e.Key).ThenBy(e => e.Order).First();
            // The goal is recognised when it is taken from the front, before it is expanded, so it
            // does not count. With start and goal the same the way is one cell and the count zero.
            if (front.Cell == goal)
            {
                var way = new List<int>();
                // Walks back from the goal through the parents. The start has no parent, so the
                // loop has to stop before looking one up for it.
                for (var c = goal; ; c = parent[c])
                {
                    way.Add(c);
                    if (c == start)
                        break;
                }
                way.Reverse();
                return (way, expanded);
            }
            foreach (var n in Neighbours(g, front.Cell))
            {
                var newCost = cost[front.Cell] + 1f;
                var queued = open.FindIndex(e => e.Cell == n);
                // A finished cell is opened again only when a cheaper way to it turns up; it then
                // joins the queue as a new entry with a new order number.
                if (closed.Contains(n))
                {
                    if (newCost >= cost[n])
                        continue;
                    closed.Remove(n);
                }
                else if (queued >= 0 && newCost >= cost[n])
                    continue;
                cost[n] = newCost;
                parent[n] = front.Cell;
                var key = newCost + Vector2.Distance(Pos(n), Pos(goal));
                // A cell that is still waiting gets its better estimate but keeps its order
                // number, and with it its place among ties.
                if (queued >= 0)
                    open[queued] = (n, key, open[queued].Order);
                else
                    open.Add((n, key, order++));
            }
            closed.Add(front.Cell);
            // The front entry stays in the list while its neighbours are handled. It is unchanged
            // by then, since a cell is not its own neighbour, and so it is found by value here.
            open.Remove(front);
            expanded++;
        }
        // The queue ran dry: there is no way, and what was reachable has been expanded. In "walled
        // off" that is the six cells left of the wall.
        return (new List<int>(), expanded);
    }

    /// <summary>
    /// Runs the game's search to its end and turns the nodes it reports back into cell numbers.
    /// Dividing x by the spacing undoes the stretched columns, and rounding absorbs float error: at
    /// spacing 0.5, x 1.5 is column 3.
    /// </summary>
    private static (List<int> Way, int Expanded) Game(PathNode start, PathNode goal, int width, float columnSpacing = 1f)
    {
        List<int>? way = null;
        var expanded = 0;
        // The search calls the last delegate as it goes, and the calls are counted as expansions.
        var search = AStar.CalculatePath(start, goal, p => way = p.Select(n => (int)n.pos.Y * width + (int)MathF.Round(n.pos.X / columnSpacing)).ToList(), "walker", () =>
        {
            expanded++;
            return 0f;
        });
        // The search is an enumerator that advances only when asked, so it is drained here without
        // waiting between its steps.
        while (search.MoveNext())
        {
        }
        return (way!, expanded);
    }

    [Theory]
    [MemberData(nameof(Grids))]
    public void The_search_finds_the_cells_of_the_plain_A_star_in_its_order_of_ties(string name, string[] rows)
    {
        var g = Parse(rows);
        var goal = g.Width * g.Height - 1;
        var expected = Reference(g, 0, goal);

        var packed = Nodes(g, packed: true);
        // The goal is a fresh node with nothing but a position, so the search has to recognise it
        // by place and not by reference.
        var onGraph = Game(packed[0], new PathNode(packed[goal].pos), g.Width);
        Assert.Equal(expected.Way, onGraph.Way);
        Assert.Equal(expected.Expanded, onGraph.Expanded);

        // The tile controller's start: a copy on the start cell with its own links to the map's nodes.
        var copy = new PathNode(packed[0].pos) { mCellIndex = 0, links = packed[0].links, nodeLinks = packed[0].nodeLinks };
        var fromCopy = Game(copy, new PathNode(packed[goal].pos), g.Width);
        Assert.Equal(expected.Way, fromCopy.Way);
        // The way must be identical, but starting from a copy may take fewer expansions than the
        // reference, so this is an upper limit.
        Assert.True(fromCopy.Expanded <= expected.Expanded, $"{name}: {fromCopy.Expanded} expansions");

        var loose = Nodes(g, packed: false);
        var unnumbered = Game(loose[0], loose[goal], g.Width);
        Assert.Equal(expected.Way, unnumbered.Way);
        Assert.Equal(expected.Expanded, unnumbered.Expanded);
        // Nodes that were never packed keep a negative cell index, which shows that this run had
        // no numbering to lean on.
        Assert.All(loose, n => Assert.True(n.mCellIndex < 0));
    }

    /// <summary>
    /// At spacing 3 a step along a row costs three times one along a column. At spacing 1 a
    /// diagonal is about 1.41 long, and at 0.5 about 1.12, against straight steps of 0.5 and 1.
    /// </summary>
    [Theory]
    [InlineData(3f, false)]
    [InlineData(1f, true)]
    [InlineData(0.5f, true)]
    public void On_links_of_different_lengths_the_packed_search_finds_what_the_node_by_node_search_finds(float columnSpacing, bool diagonals)
    {
        // Columns spaced apart make the steps along a row longer than those along a column; diagonal links are
        // longer than straight ones. Each node's links: the four neighbours, then the diagonal ones.
        var g = Parse(new[] { "..........", ".##..##...", ".##..##.#.", "......#...", "..#.......", "....##..#." });
        PathNode[] Uneven(bool packed)
        {
            var nodes = new PathNode[g.Width * g.Height];
            for (var i = 0; i < nodes.Length; i++)
                nodes[i] = new PathNode(new Vector2(i % g.Width * columnSpacing, i / g.Width));
            for (var i = 0; i < nodes.Length; i++)
            {
                if (!g.Walkable[i])
                    continue;
                var near = Neighbours(g, i).ToList();
                int x = i % g.Width, y = i / g.Width;
                // Only the diagonal cell itself has to be walkable, so a link may pass between two
                // walls that touch at a corner.
                if (diagonals)
                    foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
                        if (x + dx >= 0 && x + dx < g.Width && y + dy >= 0 && y + dy < g.Height && g.Walkable[i + dy * g.Width + dx])
                            near.Add(i + dy * g.Width + dx);
                foreach (var n in near)
                {
                    nodes[i].links.Add(n);
                    nodes[i].nodeLinks.Add(nodes[n]);
                }
            }
            if (packed)
                PathGraph.Build(nodes);
            return nodes;
        }
        var goal = g.Width * g.Height - 1;
        var loose = Uneven(packed: false);
        // The plain reference charges 1 for any step and cannot judge these lengths, so the search
        // on unpacked nodes supplies the expected result.
        var expected = Game(loose[0], loose[goal], g.Width, columnSpacing);
        var packedNodes = Uneven(packed: true);
        var packed = Game(packedNodes[0], new PathNode(packedNodes[goal].pos), g.Width, columnSpacing);
        // Two empty ways would also be equal, so a way has to exist for the comparison to mean
        // anything.
        Assert.NotEmpty(expected.Way);
        Assert.Equal(expected.Way, packed.Way);
        Assert.Equal(expected.Expanded, packed.Expanded);
    }

    [Fact]
    public void Searches_one_after_another_reuse_nothing_of_each_other()
    {
        var g = Parse(new[] { ".....", ".###.", "....." });
        var nodes = Nodes(g, packed: true);
        var first = Game(nodes[0], new PathNode(nodes[14].pos), g.Width);
        // The search in the opposite direction runs on the same nodes between two equal ones.
        // Costs or parents it left behind would show up in the third result.
        var back = Game(nodes[14], new PathNode(nodes[0].pos), g.Width);
        var again = Game(nodes[0], new PathNode(nodes[14].pos), g.Width);
        // The inner wall forces a walk along the edge: four steps across and two down make six,
        // which is seven cells with the start.
        Assert.Equal(7, first.Way.Count);
        Assert.Equal(7, back.Way.Count);
        Assert.Equal((14, 0), (back.Way[0], back.Way[^1]));
        Assert.Equal(first.Way, again.Way);
        Assert.Equal(first.Expanded, again.Expanded);
        // The key is the one the searches ran under; no parent stored under it may remain on the
        // cells of the way.
        Assert.All(again.Way, c => Assert.Null(nodes[c].GetParentNodeForKey("walker")));
    }
}
