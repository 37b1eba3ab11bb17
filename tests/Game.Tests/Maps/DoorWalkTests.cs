using System.Globalization;
using System.Text.Json;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Maps;

/// <summary>
/// The doors of the shipped maps walked as a player walks them: in the play scene over the game's own maps, she
/// stands beside a door, walks into it and arrives where the link table says; a locked door stays shut with its
/// message until its game-state key is set.
/// </summary>
public class DoorWalkTests
{
    private static List<Dictionary<string, string>> Links()
        => JsonSerializer.Deserialize<List<Dictionary<string, string>>>(File.ReadAllText(MapBuild.MapBuilder.LinkFile(GameContent.FindContentDirectory())))!;

    private static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    public static TheoryData<string, int, int> ShippedDoors()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var row in Links().Where(r => ShippedMap.Exists(r["map"]) && ShippedMap.Exists(r["resultmap"])))
            data.Add(row["map"], Int(row["map_x"]), Int(row["map_y"]));
        return data;
    }

    private static readonly (int Dx, int Dy, Key Key, string Facing)[] s_sides =
    {
        (1, 0, Key.Left, "LEFT"), (-1, 0, Key.Right, "RIGHT"), (0, 1, Key.Up, "UP"), (0, -1, Key.Down, "DOWN"),
    };

    /// <summary>A walkable cell beside the door and the key that walks from it into the door.</summary>
    private static ((int X, int Y) Cell, Key Key, string Facing) Beside(string map, int x, int y)
    {
        using var host = new Support.GameTestHost();
        var shipped = ShippedMap.Open(map);
        foreach (var (dx, dy, key, facing) in s_sides)
            if (shipped.Inside(x + dx, y + dy) && shipped.Info(x + dx, y + dy).mEnableMove)
                return ((x + dx, y + dy), key, facing);
        throw new Xunit.Sdk.XunitException($"{map}: no walkable cell beside the door at {x},{y}");
    }

    private static StoryPlay StandBeside(string map, int x, int y, out Key key, params (string Key, string Value)[] data)
    {
        var (cell, walk, facing) = Beside(map, x, y);
        key = walk;
        // A player who has been here before: the opening and the old farm's first picture are behind her.
        var play = StoryPlay.Continue(new MapFixtures(), map, cell, p => p.Store.SetString(csTileMap_ghost.FirstVisitFlag, "Y"),
            new[] { ("Event_Prologue_Showed", "Y") }.Concat(data).ToArray());
        play.WaitUntilPlayable();
        play.Player.mCharacterDirection = facing;
        return play;
    }

    [Theory]
    [MemberData(nameof(ShippedDoors))]
    public void Walking_into_a_door_arrives_where_its_link_row_says(string map, int x, int y)
    {
        var row = Links().Single(r => r["map"] == map && Int(r["map_x"]) == x && Int(r["map_y"]) == y);
        var lockKey = DoorField(map, x, y, "mEventKey");
        var keys = lockKey == null ? Array.Empty<(string, string)>() : new[] { (lockKey, "Y") };
        using var play = StandBeside(map, x, y, out var key, keys);

        play.Walk(key);
        play.WaitUntil(() => play.Controller.mCurrentMapString == row["resultmap"], 10f, $"the way from {map} {x},{y} to {row["resultmap"]}");
        play.WaitUntilPlayable();
        Assert.Equal(new System.Numerics.Vector2(Int(row["resultmap_x"]), Int(row["resultmap_y"])), play.Player.mCurrentIndex);
        Assert.True(play.Map.GetTileObjectIndex(Int(row["resultmap_x"]), Int(row["resultmap_y"]))!.GetComponent<csTileInfo>()!.mEnableMove);
    }

    public static TheoryData<string, int, int> LockedDoors()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var row in Links().Where(r => ShippedMap.Exists(r["map"])))
        {
            int x = Int(row["map_x"]), y = Int(row["map_y"]);
            if (DoorField(row["map"], x, y, "mEventKey") != null)
                data.Add(row["map"], x, y);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LockedDoors))]
    public void A_locked_door_stays_shut_with_its_message_until_its_key_is_set(string map, int x, int y)
    {
        var message = DoorField(map, x, y, "mEventCurrentInfo") ?? throw new Xunit.Sdk.XunitException($"{map} {x},{y}: a locked door without a message");
        using var play = StandBeside(map, x, y, out var key);
        var standing = play.Player.mCurrentIndex;

        play.Walk(key);
        Assert.Equal(LO.String(message), play.ReadMessage());
        play.StepSeconds(1f);
        Assert.Equal((map, standing), (play.Controller.mCurrentMapString, play.Player.mCurrentIndex));
        Assert.NotEqual(message, LO.String(message));
    }

    /// <summary>
    /// The village lane is two cells wide: whichever of its rows she walks along, east leads on to the grove
    /// road and west back to the front yard (she arrives from the yard on the upper row, from the grove on the lower).
    /// </summary>
    [Theory]
    [InlineData(1, 5, Key.Right, "TileMap_2_1_generated")]
    [InlineData(1, 6, Key.Right, "TileMap_2_1_generated")]
    [InlineData(14, 5, Key.Left, "Brimzo_homefront_generated")]
    [InlineData(14, 6, Key.Left, "Brimzo_homefront_generated")]
    public void Walking_straight_along_either_row_of_the_lane_leaves_it_at_its_end(int x, int y, Key key, string next)
    {
        const string lane = "TileMap_1_1_generated";
        using var play = StoryPlay.Continue(new MapFixtures(), lane, (x, y), null, ("Event_Prologue_Showed", "Y"));
        play.WaitUntilPlayable();
        play.Walk(Enumerable.Repeat(key, 14).ToArray());
        play.WaitUntil(() => play.Controller.mCurrentMapString == next, 10f, $"the way from {lane} {x},{y} to {next}");
    }

    /// <summary>A field the map file sets on the door object of a cell, or none.</summary>
    private static string? DoorField(string map, int x, int y, string field)
    {
        var tiled = TiledMapReader.ReadFile(ShippedMap.File(map));
        return tiled.Layers.SelectMany(l => l.Objects)
            .Where(o => o.Type.Contains("csItemHaveEvent", StringComparison.Ordinal)
                && (int)MathF.Floor(o.Anchor.X / tiled.TileWidth) == x && (int)MathF.Floor(o.Anchor.Y / tiled.TileHeight) == y)
            .SelectMany(o => o.Properties).FirstOrDefault(p => p.Name == field)?.Value;
    }
}
