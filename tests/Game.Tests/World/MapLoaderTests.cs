/*
 * Loads tile map files and checks the game objects, flags and references that come out of them,
 * then the errors that faulty maps raise. Maps are either the ready-made fixture_room, small ones
 * a test writes through MapFixtures, or the shipped ones in the content folder. Tests of a good
 * map open it inside a host and look at the tile controller and its tiles. Tests of a faulty one
 * call MapLoader.LoadTemplate on the file path, where the fault arrives as an exception, or ask
 * the template manager by name, where it becomes a null and a logged message.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Physics;
using Brimzo.Engine.Rendering;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Maps;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.World;

public class MapLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// one case's fixtures object is never handed to the next.
    /// </summary>
    private readonly MapFixtures _maps = new();

    public void Dispose() => _maps.Dispose();

    /// <summary>
    /// Takes the column first, then the row. A cell without a tile, or a tile without the
    /// component, ends in a null reference that fails the calling test.
    /// </summary>
    private static csTileInfo Info(csTileController c, int x, int y) => c.GetTileObjectIndex(x, y)!.GetComponent<csTileInfo>()!;

    [Fact]
    public void The_fixture_room_builds_its_grid_flags_and_names()
    {
        using var host = _maps.Host();
        var c = MapFixtures.Open(host, "fixture_room");
        Assert.Equal("fixture_room", c.GameObject.Name);
        // Five columns by four rows give the twenty tiles.
        Assert.Equal((5, 4, 20), (c.mCellX, c.mCellY, c.mTileContainer.Count));
        Assert.Equal("object_name_0_0", c.mTileContainer[0].Name);
        // Tiles are stored row by row, so index 12 is row 2, column 2 (2 * 5 + 2).
        Assert.Equal("object_name_2_2", c.mTileContainer[12].Name);

        Assert.False(Info(c, 0, 1).mEnableMove);
        Assert.True(Info(c, 1, 2).mEnableMove);
        // Tile properties: the event floor and the door.
        Assert.True(Info(c, 2, 1).mHaveEvent && Info(c, 2, 1).mEnableMove);
        Assert.True(Info(c, 4, 1).mHaveEvent && !Info(c, 4, 1).mEnableMove);
        // A layer property blocks a floor tile; a hidden logic layer marks an event without drawing.
        Assert.False(Info(c, 3, 2).mEnableMove);
        Assert.True(Info(c, 1, 1).mHaveEvent);
        // The layer that raised the event flag on this cell must leave no child behind, so the
        // ground picture is the one child.
        Assert.Equal(new[] { "ground" }, c.GetTileObjectIndex(1, 1)!.Transform.Children.Select(t => t.GameObject.Name));
        var fence = c.GetTileObjectIndex(3, 2)!.Transform.Find("fence")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal(("Foreground", "Tiles/fixture", "fixture_0"), (fence.SortingLayerName, fence.AtlasPath, fence.SpriteName));
        // A csTileInfo object overrides the cell's flags, and the name follows.
        Assert.True(Info(c, 1, 2).mHaveEvent);
        Assert.Equal("Grass", Info(c, 1, 2).mTileType);
        // Names put the row before the column: the tile at x 1, y 2 ends in 2_1. The event flag
        // adds the prefix.
        Assert.Equal("EVENT_object_name_2_1", c.GetTileObjectIndex(1, 2)!.Name);

        // Tiles sit at the centre of their cell and rows run downwards, so column 2, row 1 lands
        // at 2 + 0.5 and -(1 + 0.5).
        Assert.Equal(new Vector3(2.5f, -1.5f, 0f), c.GetTileObjectIndex(2, 1)!.Transform.Position);
        // Single fails on a second receiver, and IsType accepts that exact class but no subclass
        // of it.
        Assert.IsType<csEventReceiver>(c.GameObject.GetComponents<csEventReceiver>().Single());
        Assert.Equal(20, c.GetComponent<TileMap>()!.tiles.Count(t => t.sortingLayer == 0));
    }

    [Fact]
    public void A_folder_added_later_serves_its_map_ahead_of_the_shipped_map_of_that_name()
    {
        // The game's content folder holds the home; a test's folder writes a small home of its own.
        Assert.True(File.Exists(Path.Combine(GameContent.FindContentDirectory(), MapLoader.ContentFolder, "Brimzo_home_generated.tmj")));
        // Three columns by two rows is the mark of the test's own map: the size shows which of the
        // two files was served.
        _maps.Write("Brimzo_home_generated", new[] { "...", ".D." });
        using var host = _maps.Host();
        var c = MapFixtures.Open(host, "Brimzo_home_generated");
        Assert.Equal((3, 2), (c.mCellX, c.mCellY));
        // A name only the content folder has is still served from it.
        var front = MapFixtures.Open(host, "Brimzo_homefront_generated");
        // More than three columns rules out the small map written above.
        Assert.True(front.mCellX > 3);
    }

    [Fact]
    public void A_picture_hidden_in_the_editor_starts_inactive_and_is_still_what_a_field_refers_to()
    {
        // The script's fields name objects by id: 1 is the hidden bowl, 2 the visible cup. Looking
        // up id 1 has to work although its object starts inactive.
        _maps.Write("dishes", new[] { "....", "...." },
            new[]
            {
                new FixtureObject(1, "bowl", "", 1, 1) { Gid = 1, Visible = false },
                new FixtureObject(2, "cup", "", 2, 1) { Gid = 1 },
            },
            new (string, string, object)[] { ("script", "string", "csTileMap_ham"), ("mBabObject", "object", 1), ("mWaterCupObject", "object", 2) });
        using var host = _maps.Host();
        var root = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString("dishes", "")!;
        var ham = root.GetComponent<csTileMap_ham>()!;
        Assert.Equal(("bowl", false), (ham.mBabObject!.Name, ham.mBabObject.ActiveSelf));
        Assert.Equal(("cup", true), (ham.mWaterCupObject!.Name, ham.mWaterCupObject.ActiveSelf));
    }

    [Fact]
    public void Objects_become_components_with_their_fields_and_references()
    {
        using var host = _maps.Host();
        var c = MapFixtures.Open(host, "fixture_room");

        var rock = c.GameObject.Transform.Find("rock")!.GameObject;
        var push = rock.GetComponent<csMoveableObject>()!;
        Assert.Equal("Effect_Rock_Push", push.mHaveSoundString);
        // The link between rock and tile runs both ways: the rock knows its tile, and the tile's
        // info knows the rock. Both ends must be the very same instances.
        Assert.Same(c.GetTileObjectIndex(2, 2), push.mCurrentTile);
        Assert.Same(push, Info(c, 2, 2).mHaveMoveItem);
        Assert.Equal(new Vector3(2.5f, -2.5f, 0f), rock.Transform.Position);
        Assert.Equal("rock", rock.GetComponentInChildren<SpriteRenderer>()!.SpriteName);

        // The collider and the camera tracking below are found on the tile objects themselves,
        // while the rock is an object of its own under the map.
        var collider = c.GetTileObjectIndex(3, 2)!.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(0.5f, 0.5f), collider.Size);
        Assert.True(collider.IsTrigger);

        var holder = c.GetTileObjectIndex(1, 1)!.GetComponent<csCameraTracking>()!;
        Assert.Same(rock, holder.mTargetObject);
        // A reference may also point to a component of the map's root object, here its event
        // receiver.
        Assert.Same(c.GetComponent<csEventReceiver>(), holder.mListener);
        Assert.Equal(2.5f, holder.mSpeed);
    }

    /// <summary>
    /// A row holds the map name, its objects and the pieces of text the error must contain. In
    /// bad_reference the sole object has id 5, so 42 leads nowhere. In ambiguous both listed
    /// classes could take mSpeed, and the message has to show the Class.mSpeed form that settles
    /// it.
    /// </summary>
    public static TheoryData<string, FixtureObject[], string[]> Faults => new()
    {
        { "bad_class", new[] { new FixtureObject(7, "door", "csNoSuchThing", 1, 0) }, new[] { "bad_class", "door", "id 7", "csNoSuchThing" } },
        {
            "bad_field", new[] { new FixtureObject(3, "rock", "csMoveableObject", 1, 0, ("mSpeeed", "float", 2)) },
            new[] { "bad_field", "rock", "mSpeeed", "csMoveableObject" }
        },
        {
            "bad_value", new[] { new FixtureObject(4, "rock", "csMoveableObject", 1, 0, ("mSpeed", "string", "fast")) },
            new[] { "bad_value", "rock", "mSpeed", "fast" }
        },
        {
            "bad_reference", new[] { new FixtureObject(5, "cam", "csCameraTracking", 1, 0, ("mTargetObject", "object", 42)) },
            new[] { "bad_reference", "cam", "mTargetObject", "42" }
        },
        { "no_type", new[] { new FixtureObject(6, "lonely", "", 1, 0) }, new[] { "no_type", "lonely", "no type" } },
        {
            "ambiguous", new[] { new FixtureObject(8, "both", "csMoveableObject, csCameraTracking", 1, 0, ("mSpeed", "float", 2)) },
            new[] { "ambiguous", "both", "mSpeed", "csMoveableObject", "csCameraTracking", "Class.mSpeed" }
        },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_object_is_an_error_naming_map_object_and_field(string name, FixtureObject[] objects, string[] mentioned)
    {
        var file = Path.Combine(_maps.Folder, _maps.Write(name, new[] { "..." }, objects) + ".tmj");
        // Loading straight from the path lets the exception reach the test; the template manager
        // would turn it into null.
        var e = Assert.Throws<MapFormatException>(() => MapLoader.LoadTemplate(file));
        foreach (var m in mentioned)
            Assert.Contains(m, e.Message);
    }

    [Theory]
    [InlineData("csNoScript", "script", "csNoScript")]
    [InlineData("csEventReceiver", "mSomething", "mSomething")]
    public void A_faulty_map_property_is_an_error(string script, string property, string mentioned)
    {
        var props = new List<(string, string, object)> { ("script", "string", script) };
        // When the property under test is the script itself, the unknown class name is already the
        // fault. Otherwise the script is a known one and the fault is an extra field it does not
        // have.
        if (property != "script")
            props.Add((property, "int", 1));
        var file = Path.Combine(_maps.Folder, _maps.Write("bad_script", new[] { "." }, null, props) + ".tmj");
        var e = Assert.Throws<MapFormatException>(() => MapLoader.LoadTemplate(file));
        Assert.Contains("bad_script", e.Message);
        Assert.Contains(mentioned, e.Message);
    }

    [Fact]
    public void A_faulty_map_yields_no_template_and_reports_why()
    {
        _maps.Write("broken", new[] { "." }, new[] { new FixtureObject(1, "x", "csNope", 0, 0) });
        using var host = _maps.Host();
        var lines = new List<string>();
        // The sink is static and shared, so the old one is kept and put back in the finally block;
        // otherwise later messages would go on landing in this test's list.
        var sink = Debug.Sink;
        Debug.Sink = (level, category, message, context, e) => lines.Add(message);
        try
        {
            Assert.Null(csObjectTemplateManager.GetInstance().GetObjectFromTemplateString("broken", ""));
        }
        finally
        {
            Debug.Sink = sink;
        }
        Assert.Contains(lines, l => l.Contains("broken") && l.Contains("csNope"));
        // A name that climbs out of the folder yields null too. It is asked for after the sink is
        // restored, so its message is not checked.
        Assert.Null(csObjectTemplateManager.GetInstance().GetObjectFromTemplateString("../broken", ""));
    }

    [Fact]
    public void Every_shipped_map_loads_and_builds()
    {
        using var host = new GameTestHost();
        var folder = Path.Combine(GameContent.FindContentDirectory(), MapLoader.ContentFolder);
        var files = Directory.GetFiles(folder, "*" + MapLoader.Extension, SearchOption.AllDirectories);
        // Without this an empty folder would pass, since the loop would have nothing to check.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var root = MapLoader.LoadTemplate(file).Instantiate();
            host.Step();
            var c = root.GetComponent<csTileController>()!;
            // The path container must hold one entry for each cell, walls included, because the
            // count is compared with the full width times height.
            Assert.Equal(c.mCellX * c.mCellY, c.mPathContainer.Count);
            // The map is destroyed and a frame passes before the next one is built, so the maps
            // are looked at one at a time in the shared host.
            Component.Destroy(root);
            host.Step();
        }
    }
}
