/*
 * Writes map files for the story maps that are not in the shipped content folder, so that a
 * journey can enter every one of them by name. Write goes through s_plans, skips the maps
 * MapLoader finds, and turns each remaining plan into character rows, numbered objects and map
 * properties; the hamster's room is built apart from the plans. Door cells come from ShippedLinks,
 * and Locks adds a key to some of them. Objects and properties refer to each other by number, so
 * an id has to be worked out the same way where an object is written and where something points to
 * it.
 */
using System.Text.Json;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Story;

/// <summary>
/// The maps of the story as the play scene finds them: a shipped map where the game has one, otherwise a plain
/// stand-in of the same name that holds the same people and things, with its doors on the cells of the
/// shipped link table and the story's locks on them. The stand-ins are floor with walls only where a door is;
/// the journey finds everything by what it is, never by where a stand-in happens to put it.
/// </summary>
public static class StandInWorld
{
    /// <summary>Doors that stay shut until the game-state key has a value, by map and door cell.</summary>
    public static readonly IReadOnlyDictionary<(string Map, int X, int Y), string> Locks = new Dictionary<(string, int, int), string>
    {
        // An entry takes effect only if its map and cell match a door of the link table exactly,
        // because Write looks locks up while it goes through those doors.
        [("TileMap_2_1_generated", 15, 6)] = "StoryQuest_2",
        [("TileMap_3_1_generated", 7, 0)] = "StoryQuest_3",
        [("TileMap_1_2_generated", 8, 0)] = "CurrentShowedIllust_Ghost_map",
    };

    /// <summary>
    /// Each field is a triple of name, type and value. Blocks picks the cell letter, D when true
    /// and E when false. Figure names the field that receives the id of a second object on the same
    /// cell; when it is empty, no such field is added.
    /// </summary>
    private sealed record Thing(string Name, string Components, int X, int Y, (string, string, object)[] Fields, bool Blocks = true, string Figure = "");

    /// <summary>
    /// Coordinates count from zero, X along a row and Y down the rows. Things and linked doors must
    /// lie within Width and Height: a cell outside is left out of the rows although its object is
    /// still written.
    /// </summary>
    private sealed record Plan(string Map, int Width, int Height, string Script, Thing[] Things);

    /// <summary>
    /// OBJECT is put ahead of the caller's fields, so a plot carries mEventType twice, first OBJECT
    /// and then GROUND.
    /// </summary>
    private static Thing At(string name, string component, int x, int y, params (string, string, object)[] fields)
        => new(name, "csItemHaveEvent, " + component, x, y, fields.Prepend(("mEventType", "string", (object)"OBJECT")).ToArray());

    /// <summary>
    /// Only the field's name is kept here; Write fills in the figure's id, which depends on the
    /// thing's place in its plan. The grandmother passes an empty name because her figure is tied
    /// to a property of the map instead.
    /// </summary>
    private static Thing Figured(string name, string component, string figureField, int x, int y)
        => new(name, "csItemHaveEvent, " + component, x, y, new[] { ("mEventType", "string", (object)"OBJECT") }, Figure: figureField);

    /// <summary>
    /// A thing's place in its array decides its id, so inserting one renumbers those after it.
    /// Write follows such shifts by looking things up by name, which makes the names of the
    /// grandmother and of the farm's visitors part of the contract.
    /// </summary>
    private static readonly Plan[] s_plans =
    {
        new("Brimzo_citiroom_generated", 12, 10, "csTileMap_cityroom", Array.Empty<Thing>()),
        new("Brimzo_car_generated", 6, 6, "csTileMap_car", Array.Empty<Thing>()),
        new("Brimzo_homefront_generated", 24, 16, "csTileMap_homefront", new[]
        {
            At("plot1", "csEventObject_Ground", 3, 4, ("mEventType", "string", "GROUND"), ("mIndex", "string", "1"), ("mTypeIndex", "string", "1")),
            At("plot2", "csEventObject_Ground", 4, 4, ("mEventType", "string", "GROUND"), ("mIndex", "string", "2"), ("mTypeIndex", "string", "1")),
            At("sunflower", "csEventObject_SunFlower", 6, 4),
        }),
        new("Brimzo_home_generated", 14, 13, "csTileMap_home", new[]
        {
            At("bottle", "csEventObject_Bottle", 1, 2), At("range", "csEventObject_Range", 2, 2, ("mRangeType", "string", "1")),
            At("pot", "csEventObject_Pot", 3, 2), At("oil", "csEventObject_Oil", 4, 2), At("sellbox", "csEventObject_SellBox", 1, 10),
            Figured("grandmother", "csEventGrandMother", "", 9, 10),
        }),
        new("Brimzo_myroom_generated", 9, 11, "csTileMap_myroom", new[]
        {
            At("cage", "csEventObject_DerivaCage", 4, 4), At("bed", "csEventObject_Bed", 7, 2), At("diary", "csEventObject_diary", 1, 2),
        }),
        new("TileMap_1_1_generated", 16, 12, "csEventTileMapBase", new[] { At("dog", "csEventObject_Dog", 4, 3) }),
        new("TileMap_1_2_generated", 16, 12, "csEventTileMapBase", new[] { At("cat", "csEventObject_Cat", 4, 3) }),
        new("TileMap_2_1_generated", 16, 12, "csTileMap_grove", Array.Empty<Thing>()),
        new("TileMap_2_3_generated", 16, 12, "csTileMap_masicroom", new[] { At("witch", "csEventObject_Witch", 8, 4) }),
        new("TileMap_3_1_generated", 16, 12, "csTileMap_lake", new[] { At("lake", "csEventObject_Lake", 4, 3) }),
        new("TileMap_3_3_generated", 16, 12, "csTileMap_bridge", Array.Empty<Thing>()),
        new("TileMap_3_8_generated", 16, 12, "csTileMap_seaking", new[] { At("king", "csEventObject_SeaKing", 8, 4) }),
        new("TileMap_4_1_generated", 16, 12, "csTileMap_cave", new[] { At("bear", "csEventObject_Bear", 4, 3) }),
        new("TileMap_5_1_generated", 16, 12, "csTileMap_ghost", new[]
        {
            Figured("ghost", "csEventObject_Ghost", "mGhostObject", 4, 3), Figured("wolf", "csEventObject_Wolf", "mWolfObject", 11, 3),
            new Thing("chicken", "csItemHaveEvent, csEventObject_Chicken", 3, 8, new[] { ("mEventType", "string", (object)"ANIMAL") }, Figure: "mChickenObject"),
            new Thing("pig1", "csItemHaveEvent, csEventObject_Pig", 5, 8, new[] { ("mEventType", "string", (object)"ANIMAL") }, Figure: "mPigObject"),
            new Thing("pig2", "csItemHaveEvent, csEventObject_Pig", 11, 8, new[] { ("mEventType", "string", (object)"ANIMAL") }, Figure: "mPigObject"),
            new Thing("pig3", "csItemHaveEvent, csEventObject_Pig", 13, 8, new[] { ("mEventType", "string", (object)"ANIMAL") }, Figure: "mPigObject"),
            new Thing("pass", "csItemHaveEvent, csEventPassTile", 8, 9,
                new[] { ("mEventType", "string", (object)"PASS"), ("mTileController", "string", "map"), ("mTileMessage", "string", "FIRST_EVENT") }, Blocks: false),
        }),
        new("TileMap_5_3_generated", 16, 12, "csEventTileMapBase", Array.Empty<Thing>()),
    };

    /// <summary>Object ids of the things on a stand-in: the thing's own, and its figure's.</summary>
    private static int IdOf(int index) => 1 + index;

    /// <summary>
    /// Things count from 1, figures from 51 and doors from 100, which keeps ids apart for up to 49
    /// things on a map. The thing at index 0 is object 1 with figure 51; a figure at index 49 would
    /// get 100, the id of the first door.
    /// </summary>
    private static int FigureIdOf(int index) => 51 + index;

    /// <summary>Writes a stand-in for every story map that the game does not ship; returns the folder's owner.</summary>
    public static MapFixtures Write() => Write(out _);

    public static MapFixtures Write(out HashSet<string> standIns)
    {
        standIns = new HashSet<string>();
        var maps = new MapFixtures();
        var links = ShippedLinks();
        var shipped = Path.Combine(GameContent.FindContentDirectory(), MapLoader.ContentFolder);
        foreach (var plan in s_plans)
        {
            // A shipped map wins over its plan, so a change to a plan has no effect once the game
            // has that map.
            if (MapLoader.MapFile(shipped, plan.Map) != null)
                continue;
            standIns.Add(plan.Map);
            var objects = new List<FixtureObject>();
            var cells = new Dictionary<(int, int), char>();
            var nextDoor = 100;
            // Distinct gives one door per cell even if the table lists the cell more than once;
            // otherwise two door objects with different ids would share it.
            foreach (var (x, y) in links.Where(l => l.Map == plan.Map).Select(l => (l.X, l.Y)).Distinct())
            {
                cells[(x, y)] = 'D';
                var fields = new List<(string, string, object)>();
                // The stand-ins' locks are silent: the story's lock messages belong to the shipped maps.
                if (Locks.TryGetValue((plan.Map, x, y), out var key))
                    fields.AddRange(new (string, string, object)[] { ("mEventKey", "string", key), ("mEventOption", "string", "N") });
                objects.Add(new FixtureObject(nextDoor++, $"door_{x}_{y}", "csItemHaveEvent", x, y, fields.ToArray()));
            }
            if (plan.Map == "Brimzo_citiroom_generated")
            {
                // The flat's own door is a silent, locked decoration.
                cells[(0, 8)] = 'D';
                // This is the last door on the map, so nextDoor is used without being raised. With
                // two linked doors, 100 and 101, it becomes 102.
                objects.Add(new FixtureObject(nextDoor, "flat_door", "csItemHaveEvent", 0, 8, ("mEventState", "string", "LOCK"), ("mEventOption", "string", "N")));
            }
            var properties = new List<(string, string, object)> { ("script", "string", plan.Script) };
            for (var i = 0; i < plan.Things.Length; i++)
            {
                var t = plan.Things[i];
                // Things are placed after the doors, so a thing on a door's cell would replace the
                // door's letter while both objects remain.
                cells[(t.X, t.Y)] = t.Blocks ? 'D' : 'E';
                var fields = t.Fields.ToList();
                if (t.Figure.Length > 0)
                    fields.Add((t.Figure, "object", FigureIdOf(i)));
                objects.Add(new FixtureObject(IdOf(i), t.Name, t.Components, t.X, t.Y, fields.ToArray()));
                // The grandmother is named here because her empty Figure would otherwise leave her
                // without a figure object, and the map property set below would point to nothing.
                if (t.Figure.Length > 0 || t.Name == "grandmother")
                    objects.Add(new FixtureObject(FigureIdOf(i), t.Name + "_figure", "", t.X, t.Y) { Gid = 5 });
            }
            // She is at index 5, so the property holds 56. A name that is not found gives index -1
            // and thus 50, an id no object has, without an exception at this point.
            if (plan.Map == "Brimzo_home_generated")
                properties.Add(("mGrandMomObject", "object", FigureIdOf(Array.FindIndex(plan.Things, t => t.Name == "grandmother"))));
            // These properties point to the things themselves, not to their figures: the ghost is
            // 1, the wolf 2 and the third pig 6. The figures are reached through each thing's own
            // field.
            if (plan.Map == "TileMap_5_1_generated")
                foreach (var (field, name) in new[] { ("mGhostComponent", "ghost"), ("mWolfComponent", "wolf"), ("mChickenComponent", "chicken"), ("mPigComponent1", "pig1"), ("mPigComponent2", "pig2"), ("mPigComponent3", "pig3") })
                    properties.Add((field, "object", IdOf(Array.FindIndex(plan.Things, t => t.Name == name))));
            // A cell that holds neither door nor thing becomes a dot. In the home plan, row 2
            // reads .DDDD followed by nine dots, unless the link table adds a door there.
            var rows = Enumerable.Range(0, plan.Height)
                .Select(y => new string(Enumerable.Range(0, plan.Width).Select(x => cells.GetValueOrDefault((x, y), '.')).ToArray())).ToArray();
            maps.Write(plan.Map, rows, objects, properties);
        }
        // This room does not fit a Plan, since its objects carry colliders and refer to one
        // another by fixed ids, so it has its own writer behind the same test for a shipped map.
        if (MapLoader.MapFile(shipped, HamsterRoom) == null)
        {
            standIns.Add(HamsterRoom);
            WriteHamsterRoom(maps);
        }
        return maps;
    }

    private const string HamsterRoom = "Brimzo_ham_generated";

    /// <summary>
    /// The hamster's room: the five poses, the bowl and the cup the room fills, and its four touch objects. The
    /// stand-in's bowl and cup are drawn full; <see cref="EmptyBowls"/> empties them as the shipped room starts.
    /// </summary>
    private static void WriteHamsterRoom(MapFixtures maps)
    {
        // The ids follow the order of poses, 10 for shower up to 14 for default, and the
        // properties at the end repeat them by hand. Reordering the array without changing those
        // numbers would show the wrong pose.
        var objects = new List<FixtureObject>();
        string[] poses = { "shower", "eat", "drink", "sleep", "default" };
        for (var i = 0; i < poses.Length; i++)
            objects.Add(poses[i] == "default"
                ? new FixtureObject(10 + i, "deriva_default", "csEventObject_deriva, BoxCollider2D", 5, 3, ("mTileController", "string", "map")) { Gid = 5 }
                : new FixtureObject(10 + i, "deriva_" + poses[i], "", 5, 3) { Gid = 5 });
        objects.Add(new FixtureObject(20, "bab", "", 3, 5) { Gid = 5 });
        objects.Add(new FixtureObject(21, "cup", "", 7, 5) { Gid = 5 });
        // Each touch object is separate from the picture it belongs to: the bowl is drawn by
        // object 20 and touched through object 30 on the same cell. Hiding the picture therefore
        // leaves the touch object in place.
        foreach (var (id, name, type, x, y) in new[] { (30, "bab_touch", "csEventObject_Bab", 3, 5), (31, "cup_touch", "csEventObject_Cup", 7, 5), (32, "cushion", "csEventObject_Cushion", 2, 2), (33, "ori", "csEventObject_ori", 8, 2) })
            objects.Add(new FixtureObject(id, name, type + ", BoxCollider2D", x, y, ("mTileController", "string", "map")) { Gid = 5 });
        // The floor is ten by eight plain cells with no event letters, as the objects here are
        // touched and not walked up to.
        maps.Write(HamsterRoom, Enumerable.Repeat("..........", 8).ToArray(), objects, new (string, string, object)[]
        {
            ("script", "string", "csTileMap_ham"), ("mDerivaShower", "object", 10), ("mDerivaEat", "object", 11), ("mDerivaDrink", "object", 12),
            ("mDerivaSleep", "object", 13), ("mDerivaDefault", "object", 14), ("mBabObject", "object", 20), ("mWaterCupObject", "object", 21),
        });
    }

    /// <summary>
    /// Works on the loaded room and not on its file, so it has to be called again after each new
    /// load. A bowl or cup that the room does not have is skipped.
    /// </summary>
    public static void EmptyBowls(csTileMap_ham room)
    {
        room.mBabObject?.SetActive(false);
        room.mWaterCupObject?.SetActive(false);
    }

    /// <summary>The doors of the shipped link table: map and cell of each.</summary>
    public static List<(string Map, int X, int Y)> ShippedLinks()
    {
        var path = Path.Combine(GameContent.FindContentDirectory(), "TableData", "maplink.json");
        // The document is disposed on return, so ToList must read all rows before that; a lazy
        // query would fail when used later.
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        // The table stores coordinates as text, so they are read as strings and then parsed: "8"
        // becomes 8. A row with a plain number or a missing property throws instead of being
        // skipped.
        return doc.RootElement.EnumerateArray()
            .Select(r => (r.GetProperty("map").GetString()!, int.Parse(r.GetProperty("map_x").GetString()!, System.Globalization.CultureInfo.InvariantCulture),
                int.Parse(r.GetProperty("map_y").GetString()!, System.Globalization.CultureInfo.InvariantCulture)))
            .ToList();
    }
}
