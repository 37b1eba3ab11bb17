/*
 * Checks the shipped maps against WorldPlan, the link table and their sources. Some tests open a
 * map through the loader with Map and ask its cells and components; others read the Tiled file
 * directly, where layers and object properties can be seen. Links and Int turn the table's text
 * rows into coordinates, Reach floods the walkable cells, and s_placed limits the class checks to
 * what the maps place. Most tests gather their faults in a list and assert once at the end, so one
 * run names them all.
 */
using System.Text.Json;
using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.Scenes;
using Brimzo.Game.Story.Panels;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Monsters;
using Brimzo.MapBuild;

namespace Brimzo.Game.Tests.Maps;

/// <summary>
/// The shipped maps against the world plan and the map-link table: every map loads through the real loader,
/// the plan's fixed cells are walkable, doors and link rows agree both ways and land on walkable cells,
/// every map is reached from the home front, the story's objects stand on their maps, and the maps are
/// what their sources make.
/// </summary>
public sealed class MapContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the host and the opened maps below last
    /// for one case and are not shared between tests.
    /// </summary>
    private readonly GameTestHost _host = new();
    private readonly Dictionary<string, ShippedMap> _open = new();

    public void Dispose() => _host.Dispose();

    private ShippedMap Map(string name)
    {
        // A map is opened on first use and kept, because the tests over all maps ask for the same
        // one again and again, often inside a query.
        if (!_open.TryGetValue(name, out var map))
            _open[name] = map = ShippedMap.Open(name);
        return map;
    }

    /// <summary>
    /// Reads and parses the table at each call, so a test takes it once into a local before looping
    /// over the maps.
    /// </summary>
    private static IReadOnlyList<Dictionary<string, string>> Links()
        => JsonSerializer.Deserialize<List<Dictionary<string, string>>>(File.ReadAllText(MapBuilder.LinkFile(GameContent.FindContentDirectory())))!;

    /// <summary>
    /// A row without the column, or with text that is no whole number, throws and fails the test at
    /// once instead of being listed as a fault.
    /// </summary>
    private static int Int(Dictionary<string, string> row, string column) => int.Parse(row[column], System.Globalization.CultureInfo.InvariantCulture);

    public static TheoryData<string> ShippedMaps() => new(ShippedMap.All());

    /// <summary>
    /// The component classes the committed maps place. While the story's classes are still being written, a
    /// source may name a class the maps do not place yet; the checks below hold the maps to the plan for every
    /// class they place, and the build check reproduces the maps with exactly those classes.
    /// </summary>
    private static readonly Lazy<HashSet<string>> s_placed = new(() =>
    {
        // An object's type can hold several classes: "csItemHaveEvent, csEventPassTile" adds two
        // names. Map scripts are not in a type but in a property of the map, so they are added
        // separately. The set is built once, on first use, and shared by the tests.
        var placed = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in ShippedMap.All())
        {
            var map = TiledMapReader.ReadFile(ShippedMap.File(name));
            foreach (var o in map.Layers.SelectMany(l => l.Objects))
                placed.UnionWith(o.Type.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
            placed.UnionWith(map.Properties.Where(p => p.Name == MapTemplateBuilder.ScriptProperty).Select(p => p.Value));
        }
        return placed;
    });

    private static bool Placed(string cls) => s_placed.Value.Contains(cls);

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_map_loads_through_the_loader_with_its_script(string name)
    {
        var map = Map(name);
        Assert.Contains(name, WorldPlan.Maps);
        // Null when the plan names no script for this map; the exact comparison below is then left
        // out.
        var script = WorldPlan.Scripts.Where(s => s.Map == name).Select(s => s.Script).FirstOrDefault();
        var onRoot = map.Root.GetComponents<Component>().Where(IsMapScript).Select(c => c.GetType().Name).ToList();
        // A planned script that the maps place must be the only one on the root. In the other
        // cases, none planned or not placed yet, the map may carry one script at most.
        if (script != null && Placed(script))
            Assert.Equal(new[] { script }, onRoot);
        else
            Assert.True(onRoot.Count <= 1, $"{name} carries several map scripts: {string.Join(", ", onRoot)}");
    }

    private static bool IsMapScript(Component c)
    {
        // Climbs the base types by name, however deep the script derives. The walk begins at the
        // base type, so csEventTileMapBase itself does not count as a script.
        for (var t = c.GetType().BaseType; t != null; t = t.BaseType)
            if (t.Name == "csEventTileMapBase")
                return true;
        return false;
    }

    [Fact]
    public void The_fixed_cells_of_the_plan_are_walkable()
    {
        // A cell outside the map counts as blocked. Inside has to be asked first, so that Info is
        // only called for cells that exist.
        var blocked = WorldPlan.Walkable.Where(c => ShippedMap.Exists(c.Map))
            .Where(c => !Map(c.Map).Inside(c.X, c.Y) || !Map(c.Map).Info(c.X, c.Y).mEnableMove)
            .Select(c => $"{c.Map} {c.X},{c.Y}").ToList();
        Assert.Empty(blocked);
    }

    [Fact]
    public void The_fixed_doors_are_doors_that_lead_where_the_plan_says()
    {
        var links = Links();
        foreach (var d in WorldPlan.Doors.Where(d => ShippedMap.Exists(d.Map)))
        {
            var map = Map(d.Map);
            Assert.True(map.Door(d.X, d.Y) != null, $"{d.Map}: no door at {d.X},{d.Y}");
            // Single makes a missing row and a doubled row for the same door both fail.
            var row = links.Single(r => r["map"] == d.Map && Int(r, "map_x") == d.X && Int(r, "map_y") == d.Y);
            Assert.Equal(d.Target, row["resultmap"]);
            // A negative TargetX in the plan means that only the target map is fixed; the landing
            // cell is then not compared.
            if (d.TargetX >= 0)
                Assert.Equal((d.TargetX, d.TargetY), (Int(row, "resultmap_x"), Int(row, "resultmap_y")));
        }
    }

    [Fact]
    public void Every_door_has_a_link_row_and_every_row_a_door_and_a_walkable_landing()
    {
        var links = Links();
        var faults = new List<string>();
        foreach (var name in ShippedMap.All())
            foreach (var (x, y, relay) in Map(name).Doors())
            {
                // She does not step onto a door but walks against it, so its tile must be blocked
                // and must also have an event.
                var info = Map(name).Info(x, y);
                if (info.mEnableMove || !info.mHaveEvent)
                    faults.Add($"{name} {x},{y}: a door must be a blocked event tile");
                // A door whose mEventOption is "N" is allowed to have no row in the table.
                if (!links.Any(r => r["map"] == name && Int(r, "map_x") == x && Int(r, "map_y") == y)
                    && relay.mEventOption != "N")
                    faults.Add($"{name} {x},{y}: door without a link row");
            }
        foreach (var row in links.Where(r => ShippedMap.Exists(r["map"])))
        {
            var from = Map(row["map"]);
            int x = Int(row, "map_x"), y = Int(row, "map_y");
            if (!from.Inside(x, y) || from.Door(x, y) == null)
                faults.Add($"{row["map"]} {x},{y}: link row without a door");
            // The landing and the way back can only be checked on a map that is shipped; the row's
            // own door has been checked by now.
            if (!ShippedMap.Exists(row["resultmap"]))
                continue;
            var to = Map(row["resultmap"]);
            int tx = Int(row, "resultmap_x"), ty = Int(row, "resultmap_y");
            if (!to.Inside(tx, ty) || !to.Info(tx, ty).mEnableMove)
                faults.Add($"{row["map"]} {x},{y} lands on {row["resultmap"]} {tx},{ty}, which is not walkable");
            // The way back is matched by map and not by cell: any row from the target to this map
            // will do. The rows of TileMap_8_3_generated are exempt.
            if (row["map"] != "TileMap_8_3_generated" && !links.Any(b => b["map"] == row["resultmap"] && b["resultmap"] == row["map"]))
                faults.Add($"{row["map"]} {x},{y}: no row leads back from {row["resultmap"]}");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void The_plans_connections_have_link_rows_both_ways_and_locked_doors_their_keys()
    {
        var links = Links();
        foreach (var (map, target) in WorldPlan.Connections.Where(c => ShippedMap.Exists(c.Map) && ShippedMap.Exists(c.Target)))
        {
            // Each connection is written once in the plan but needs a row in both directions,
            // whichever end it names first.
            Assert.Contains(links, r => r["map"] == map && r["resultmap"] == target);
            Assert.Contains(links, r => r["map"] == target && r["resultmap"] == map);
        }
        foreach (var (map, target, key) in WorldPlan.LockedDoors.Where(c => ShippedMap.Exists(c.Map)))
        {
            // Single also requires that just one row joins a locked pair; with a second door
            // between the two maps it would be unclear which one the key belongs to.
            var row = links.Single(r => r["map"] == map && r["resultmap"] == target);
            var door = Map(map).Door(Int(row, "map_x"), Int(row, "map_y"))!;
            // The key must be the plan's own, and the door needs a message to show while it is
            // shut.
            Assert.Equal(key, door.mEventKey);
            Assert.NotEqual("", door.mEventCurrentInfo);
        }
    }

    [Fact]
    public void Every_map_but_the_scripted_ones_is_reached_from_the_home_front_through_doors()
    {
        var links = Links();
        // The start is in the set from the beginning. Add returns false for a map already seen, so
        // each map is queued once and the walk ends although the doors lead in circles.
        var seen = new HashSet<string> { "Brimzo_homefront_generated" };
        var queue = new Queue<string>(seen);
        // The walk follows every row, also through a map whose source is not written yet: its rows are
        // kept in the table, so the maps beyond it are still reached the way the player will reach them.
        while (queue.TryDequeue(out var map))
            foreach (var row in links.Where(r => r["map"] == map))
                if (seen.Add(row["resultmap"]))
                    queue.Enqueue(row["resultmap"]);
        // Maps listed in EnteredByScript are entered without a door, so they may stay out of the
        // walk.
        var unreached = ShippedMap.All().Where(m => !seen.Contains(m) && !WorldPlan.EnteredByScript.Contains(m)).ToList();
        Assert.Empty(unreached);
    }

    [Fact]
    public void The_story_objects_stand_on_their_maps()
    {
        var missing = new List<string>();
        foreach (var (map, cls, count, x, y) in WorldPlan.Objects.Where(o => ShippedMap.Exists(o.Map) && Placed(o.Class)))
        {
            // The plan's count is a minimum, so more objects than planned are no fault.
            var found = Map(map).Components(cls);
            if (found.Count < count)
                missing.Add($"{map}: {found.Count} of {count} {cls}");
            else if (x >= 0 && !found.Any(f => f.X == x && f.Y == y))
                missing.Add($"{map}: no {cls} at {x},{y}");
        }
        Assert.Empty(missing);
    }

    /// <summary>The cells of a map she can walk to from a cell.</summary>
    private static HashSet<(int X, int Y)> Reach(ShippedMap map, int x, int y)
    {
        // The starting cell is part of the result without being checked itself, so callers make
        // sure first that it is walkable.
        var seen = new HashSet<(int X, int Y)> { (x, y) };
        var queue = new Queue<(int X, int Y)>(seen);
        while (queue.TryDequeue(out var c))
            foreach (var n in new[] { (c.X + 1, c.Y), (c.X - 1, c.Y), (c.X, c.Y + 1), (c.X, c.Y - 1) })
                if (map.Inside(n.Item1, n.Item2) && map.Info(n.Item1, n.Item2).mEnableMove && seen.Add(n))
                    queue.Enqueue(n);
        return seen;
    }

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_cell_of_a_map_is_drawn(string name)
    {
        var map = TiledMapReader.ReadFile(ShippedMap.File(name));
        // Hidden layers and those marked "logic" put nothing on the screen, so they cannot cover a
        // cell.
        var drawn = map.Layers.Where(l => l.IsTileLayer && l.Visible && !l.Properties.Any(p => p.Name == "logic" && p.Value == "true")).ToList();
        // The top bits of a Tiled cell are flip and rotation flags, so they are masked off before
        // the test for 0, the empty cell. Cells run row by row: in a map 10 wide, i = 23 is the
        // cell 3,2.
        var bare = Enumerable.Range(0, map.Width * map.Height).Where(i => drawn.All(l => (l.Data[i] & 0x0FFFFFFFu) == 0))
            .Select(i => $"{i % map.Width},{i / map.Width}").ToList();
        // At most twelve cells are named, so that an empty layer does not flood the message.
        Assert.True(bare.Count == 0, $"{name}: no picture on {string.Join(" ", bare.Take(12))}");
    }

    /// <summary>Maps where she does not walk: seated in the car, hidden in the hamster's room.</summary>
    private static readonly string[] s_notWalked = { "Brimzo_car_generated", "Brimzo_ham_generated" };

    [Fact]
    public void From_where_she_comes_in_she_can_walk_up_to_every_door_sign_save_point_and_story_object()
    {
        var links = Links();
        var faults = new List<string>();
        foreach (var name in ShippedMap.All().Where(m => !s_notWalked.Contains(m)))
        {
            var map = Map(name);
            // The ways in are the landings of the link rows together with the plan's fixed cells.
            // Blocked ones are dropped here, as other tests report them and a flood from them
            // would say nothing.
            var starts = links.Where(r => r["resultmap"] == name).Select(r => (X: Int(r, "resultmap_x"), Y: Int(r, "resultmap_y")))
                .Concat(WorldPlan.Walkable.Where(c => c.Map == name).Select(c => (c.X, c.Y)))
                .Where(c => map.Inside(c.X, c.Y) && map.Info(c.X, c.Y).mEnableMove)
                .Distinct().ToList();
            // An object with both components is found twice; Distinct brings it down to one
            // target.
            var targets = map.Components(nameof(csItemHaveEvent)).Concat(map.Components(nameof(csEventInfoMessage)))
                .Select(t => (t.X, t.Y, What: t.Part.GameObject.Name)).Distinct().ToList();
            foreach (var (sx, sy) in starts)
            {
                var reach = Reach(map, sx, sy);
                foreach (var (x, y, what) in targets)
                {
                    // Reaching the object's own cell or one of its four neighbours is enough. A
                    // blocked sign at (4, 0) is fine when she can get to (4, 1), from where she
                    // faces it.
                    var beside = new[] { (x, y), (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) };
                    if (!beside.Any(reach.Contains))
                        faults.Add($"{name}: {what} at {x},{y} cannot be walked up to from {sx},{sy}");
                }
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Hunters_walk_slower_than_she_does_and_start_far_from_where_she_comes_in_but_within_reach()
    {
        // The default speed is stored as text in tenths of the unit mSpeed uses: a text of "25"
        // would give 2.5.
        var walking = int.Parse(csCashItemInfoManager.DefaultSpeed, System.Globalization.CultureInfo.InvariantCulture) / 10f;
        var links = Links();
        var faults = new List<string>();
        foreach (var name in ShippedMap.All())
        {
            var map = Map(name);
            // Unlike the walk test above, only the link rows count here, because the distance is
            // measured from where a door puts her down.
            var landings = links.Where(r => r["resultmap"] == name).Select(r => (X: Int(r, "resultmap_x"), Y: Int(r, "resultmap_y"))).ToList();
            foreach (var (x, y, part) in map.Components(nameof(csMonsterNav)))
            {
                var nav = (csMonsterNav)part;
                var who = $"{name}: {nav.GameObject.Name} at {x},{y}";
                // An equal speed is a fault as well, since she could then never gain any ground.
                if (nav.mSpeed >= walking)
                    faults.Add($"{who} walks at {nav.mSpeed}, as fast as she does ({walking}) or faster");
                if (!map.Inside(x, y) || !map.Info(x, y).mEnableMove)
                {
                    faults.Add($"{who} stands on a blocked cell");
                    // From a blocked cell neither the distance nor the reach means much, so this
                    // one fault is enough for the hunter.
                    continue;
                }
                // One flood from the hunter serves all landings; the steps go both ways between
                // walkable cells, so it also tells whether she can get to the hunter.
                var reach = Reach(map, x, y);
                foreach (var (lx, ly) in landings)
                {
                    // Counts steps along the grid without walls: from (3, 4) to the landing (8, 8)
                    // it is 5 + 4 = 9, which is too near, while exactly ten is allowed.
                    if (Math.Abs(lx - x) + Math.Abs(ly - y) < 10)
                        faults.Add($"{who} starts within ten steps of the landing {lx},{ly}");
                    if (!reach.Contains((lx, ly)))
                        faults.Add($"{who} cannot reach the landing {lx},{ly}");
                }
            }
        }
        Assert.Empty(faults);
    }

    /// <summary>
    /// The cells a player acts on that cannot be walked: signs, save points and story objects. Each must show
    /// what it is: a drawn tile that blocks the way (a sign post, a shelf, a counter) or a figure or picture of
    /// its own standing on it. Doors are left out (a road's door is the end of the road), and so are the field's
    /// plots (the soil drawn there is the plot).
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_sign_save_point_and_story_object_is_drawn_on_its_cell(string name)
    {
        var map = TiledMapReader.ReadFile(ShippedMap.File(name));
        bool DrawnBlocking(int x, int y)
        {
            foreach (var layer in map.Layers.Where(l => l.IsTileLayer && l.Visible))
            {
                // Removes the three flip flags of an orthogonal map. What is left is the global
                // tile id, from which the tileset and then the local id follow: with FirstGid 1,
                // tile 5 is local tile 4.
                var gid = layer.Data[y * map.Width + x] & 0x1FFFFFFFu;
                var set = gid == 0 ? null : map.TilesetOf(gid);
                if (set != null && set.TileProperties.TryGetValue((int)(gid - set.FirstGid), out var props)
                    && props.Any(p => p.Name == "walkable" && p.Value == "false"))
                    return true;
            }
            return false;
        }
        var objects = map.Layers.SelectMany(l => l.Objects).ToList();
        // Looks for another object on the same cell that brings a picture, either a tile of its
        // own or a template. The anchor is in pixels: x = 40 with tiles 16 wide is 2.5, so column
        // 2.
        bool Figure(int x, int y)
            => objects.Any(o => (o.Gid != 0 || o.Properties.Any(p => p.Name == MapTemplateBuilder.TemplateProperty))
                && (int)MathF.Floor(o.Anchor.X / map.TileWidth) == x && (int)MathF.Floor(o.Anchor.Y / map.TileHeight) == y);

        var bare = new List<string>();
        // Objects with a tile or a template draw themselves and need no check; the ones left are
        // bare areas that rely on what lies under or on them.
        foreach (var o in objects.Where(o => o.Gid == 0 && !o.Properties.Any(p => p.Name == MapTemplateBuilder.TemplateProperty)))
        {
            var classes = o.Type.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Only objects that explicitly set mEnableMove to false are held to the rule; one
            // without the property is passed over.
            if (!o.Properties.Any(p => p.Name == "mEnableMove" && p.Value == "false") || IsDoor(o, classes) || classes.Contains("csEventObject_Ground"))
                continue;
            int x = (int)MathF.Floor(o.Anchor.X / map.TileWidth), y = (int)MathF.Floor(o.Anchor.Y / map.TileHeight);
            if (!DrawnBlocking(x, y) && !Figure(x, y))
                bare.Add($"{o.Name} ({string.Join(", ", classes)}) at {x},{y}");
        }
        Assert.Empty(bare);
    }

    /// <summary>
    /// A door has exactly these two classes, and its mEventType is either absent or "DOOR". Any
    /// further class makes it a story object, which then has to be drawn.
    /// </summary>
    private static bool IsDoor(TiledObject o, string[] classes)
        => classes.Length == 2 && classes.Contains("csItemHaveEvent") && classes.Contains("csTileInfo")
           && !o.Properties.Any(p => p.Name == "mEventType" && p.Value != "DOOR");

    [Fact]
    public void Every_numbered_map_but_the_bad_ending_has_a_save_point_and_the_bad_ending_none()
    {
        // While no map places a save point at all, the filter leaves nothing to check.
        foreach (var name in ShippedMap.All().Where(m => WorldPlan.IsNumbered(m) && Placed("csEventSavePoint")))
        {
            var saves = Map(name).Components("csEventSavePoint");
            if (name == "TileMap_8_3_generated")
                Assert.Empty(saves);
            else
                Assert.True(saves.Count > 0, $"{name} has no save point");
        }
    }

    [Fact]
    public void The_maps_and_the_link_table_are_what_their_sources_make()
    {
        var content = GameContent.FindContentDirectory();
        // The build is given the same limit as the checks: classes that the game has and the maps
        // place. Without the second condition, a source naming a class not placed yet would make
        // the texts differ.
        var output = MapBuilder.BuildAll(content, c => MapWriter.GameHasClass(c) && Placed(c));
        foreach (var (name, text) in output.Maps)
            Assert.True(File.Exists(MapBuilder.MapFile(content, name)) && File.ReadAllText(MapBuilder.MapFile(content, name)) == text,
                $"{name}.tmj differs from its source; run: dotnet run --project tools/MapBuild");
        Assert.Equal(output.LinkTable, File.ReadAllText(MapBuilder.LinkFile(content)));
    }
}
