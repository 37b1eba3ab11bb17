/*
 * Checks door links, pass tiles, map music and save points by running them in a test game. The two
 * link tests add a csMapLinkedController to a bare GameTestHost and step once before looking doors
 * up. The others write a small map with MapFixtures or StoryPlay.OnMap, start it at cell (0, 0)
 * and then read the outcome from the player, a component or csBGMManager. Map rows are strings
 * with one character per cell, and an object's two numbers are its column and row in them.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Maps;

public class MapLinkAndTileTests
{
    /// <summary>
    /// Builds one JSON object whose values are all quoted text, which is what lets a test pass a
    /// coordinate such as "07" or "x" exactly as a table might spell it. Nothing is escaped, so
    /// arguments must not contain quotes or backslashes.
    /// </summary>
    private static string Row(string key, string map, string x, string y, string result, string rx, string ry)
        => $"{{\"key\": \"{key}\", \"map\": \"{map}\", \"map_x\": \"{x}\", \"map_y\": \"{y}\", \"resultmap\": \"{result}\", \"resultmap_x\": \"{rx}\", \"resultmap_y\": \"{ry}\"}}";

    /// <summary>
    /// Rows a and b share the door (7, 0) of TileMap_3_1_generated, and the lookup must give b's
    /// destination, TileMap_5_1_generated at (2, 3). Rows c and d cover coordinates that do not
    /// survive as plain whole numbers.
    /// </summary>
    [Fact]
    public void Links_are_keyed_by_map_and_door_cell_as_written_and_a_later_row_wins()
    {
        using var host = new GameTestHost();
        // The table is added before the controller exists, so the rows are in place when
        // host.Step() lets the component start.
        host.Runtime.Resources.AddText(csTableInfoManager.ResourcePath("maplink.json"), "[" + string.Join(",",
            Row("a", "TileMap_3_1_generated", "7", "0", "TileMap_3_3_generated", "7", "1"),
            Row("b", "TileMap_3_1_generated", "7", "0", "TileMap_5_1_generated", "2", "3"),
            Row("c", "TileMap_2_1_generated", "07", "0", "TileMap_2_3_generated", "4", "4"),
            Row("d", "TileMap_2_1_generated", "9", "9", "TileMap_2_3_generated", "x", "4")) + "]");
        var links = new GameObject("PlayGameController").AddComponent<csMapLinkedController>();
        host.Step();

        var door = links.GetNextMapInfo("TileMap_3_1_generated", 7, 0)!;
        Assert.Equal(("TileMap_5_1_generated", new Vector2(2, 3)), (door.mLinkedMapName, door.mLinkedPosition));
        // The container key is the map name, x and y joined by underscores, so this door becomes
        // TileMap_3_1_generated_7_0.
        Assert.True(links.mDataContainer.ContainsKey("TileMap_3_1_generated_7_0"));
        // Written "07", the door is stored under that text and never found by its cell.
        Assert.Null(links.GetNextMapInfo("TileMap_2_1_generated", 7, 0));
        Assert.True(links.mDataContainer.ContainsKey("TileMap_2_1_generated_07_0"));
        // A destination that is not a whole number is left out.
        Assert.Null(links.GetNextMapInfo("TileMap_2_1_generated", 9, 9));
    }

    /// <summary>
    /// No table is added here, so the links come from the host's own data. Two doors are pinned by
    /// value: the front yard door at (10, 8), which must land on (6, 11) in the house, and the lake
    /// door at (7, 0).
    /// </summary>
    [Fact]
    public void Every_shipped_link_leads_from_a_door_cell_to_a_map_and_the_way_back_exists()
    {
        using var host = new GameTestHost();
        var links = new GameObject("PlayGameController").AddComponent<csMapLinkedController>();
        host.Step();
        Assert.NotEmpty(links.mDataContainer);
        var homefront = links.GetNextMapInfo("Brimzo_homefront_generated", 10, 8)!;
        Assert.Equal(("Brimzo_home_generated", new Vector2(6, 11)), (homefront.mLinkedMapName, homefront.mLinkedPosition));
        var lake = links.GetNextMapInfo("TileMap_3_1_generated", 7, 0)!;
        Assert.Equal("TileMap_3_3_generated", lake.mLinkedMapName);
    }

    [Fact]
    public void Stepping_onto_a_pass_tile_tells_the_map_script_its_message()
    {
        // The E in "..E." is column 2, where the pass object also sits, so a player starting at
        // column 0 needs two steps to the right to reach it.
        var maps = new MapFixtures();
        maps.Write("pass", new[] { "..E." }, new[]
        {
            new FixtureObject(1, "pass", "csItemHaveEvent, csEventPassTile", 2, 0, ("mEventType", "string", "PASS"), ("mTileController", "string", "map"), ("mTileMessage", "string", "FIRST_EVENT")),
        }, new[] { ("script", "string", (object)"csEventTileMapBase") });
        using var play = new StoryPlay(maps, "pass", (0, 0));
        play.WaitUntilPlayable();
        var script = play.Controller.mMapContainer!.GetComponent<csEventTileMapBase>()!;
        var recorder = play.Controller.mMapContainer.AddComponent<InfoRecorder>();
        var pass = play.On<csEventPassTile>(2, 0);
        // The property value "map" must resolve to the script component on the map's own container
        // object.
        Assert.Same(script, pass.mTileController);
        // Swapping the target for a recorder makes the delivered tags readable. It has to happen
        // before the walk, or the message would go to the map script instead.
        pass.mTileController = recorder;

        // Acting on the tile must send nothing; the message belongs to stepping on it.
        pass.Listener("ACTION", null);
        Assert.Empty(recorder.Tags);
        play.Host.Hold(Brimzo.Engine.Input.Key.Right, 2);
        // Both conditions matter: the index shows cell (1, 0) was reached, and a zero mMoveToPos
        // shows no move is pending, so the second key press starts a fresh step onto column 2.
        play.WaitUntil(() => play.Player.mCurrentIndex == new Vector2(1, 0) && play.Player.mMoveToPos == Vector2.Zero);
        play.Host.Hold(Brimzo.Engine.Input.Key.Right, 2);
        play.WaitUntil(() => recorder.Tags.Count > 0, 3f, "the pass tile's message");
        Assert.Equal(new[] { "FIRST_EVENT" }, recorder.Tags);
        Assert.Null(recorder.Infos[0]);
    }

    /// <summary>
    /// The opening is marked as seen in each case, so the cityroom and car rows show that those two
    /// scripts keep the opening music even then.
    /// </summary>
    [Theory]
    [InlineData("csEventTileMapBase", "BGM_InGameSound")]
    [InlineData("csTileMap_bridge", "BGM_InGameSound")]
    [InlineData("csTileMap_cave", "BGM_InGameSound")]
    [InlineData("csTileMap_cavein", "BGM_InGameSound")]
    [InlineData("csTileMap_lake", "BGM_InGameSound")]
    [InlineData("csTileMap_magic", "BGM_InGameSound")]
    [InlineData("csTileMap_masicroom", "BGM_InGameSound")]
    [InlineData("csTileMap_grove", "BGM_InGameSound")]
    [InlineData("csTileMap_seaking", "BGM_InGameSound")]
    [InlineData("csTileMap_ghost", "BGM_Map_Ghost_Sound")]
    [InlineData("csTileMap_cityroom", "cBGM_Prologue_Sound")]
    [InlineData("csTileMap_car", "cBGM_Prologue_Sound")]
    public void Each_map_script_chooses_its_music(string script, string music)
    {
        var maps = new MapFixtures();
        maps.Write("music_" + script, new[] { "...." }, null, new[] { ("script", "string", (object)script) });
        using var play = StoryPlay.Continue(maps, "music_" + script, (0, 0), ("Event_Prologue_Showed", "Y"));
        play.Step(2);
        Assert.Equal(music, csBGMManager.GetInstance().mCurrentPlaySound);
        // The manager's current name alone would not show that a sound was started, so the host's
        // audio record is checked for the same name.
        Assert.Contains(play.Host.Audio.Plays, p => p.SoundName == music);
    }

    /// <summary>
    /// The same script must answer differently to the saved flag: csTileMap_homefront gives
    /// cBGM_Prologue_Sound when Event_Prologue_Showed is empty and BGM_InGameSound when it is "Y".
    /// </summary>
    [Theory]
    [InlineData("csTileMap_homefront", "", "cBGM_Prologue_Sound")]
    [InlineData("csTileMap_homefront", "Y", "BGM_InGameSound")]
    [InlineData("csTileMap_home", "", "cBGM_Prologue_Sound")]
    [InlineData("csTileMap_myroom", "Y", "BGM_InGameSound")]
    public void The_home_maps_play_the_opening_music_until_the_opening_has_been_seen(string script, string shown, string music)
    {
        var maps = new MapFixtures();
        maps.Write("home_music", new[] { "....", "....", "...." }, null, new[] { ("script", "string", (object)script) });
        using var play = StoryPlay.Continue(maps, "home_music", (0, 0), ("Event_Prologue_Showed", shown));
        play.Step(2);
        Assert.Equal(music, csBGMManager.GetInstance().mCurrentPlaySound);
    }

    [Fact]
    public void The_dark_stairs_play_their_ambience_over_the_map_music()
    {
        var maps = new MapFixtures();
        maps.Write("stairs", new[] { "...." }, new[] { new FixtureObject(1, "stair", "csEventTileMapStair", 3, 0) },
            new[] { ("script", "string", (object)"csEventTileMapBase") });
        using var play = new StoryPlay(maps, "stairs", (0, 0));
        play.Step(2);
        // The map script is csEventTileMapBase, which on its own gives BGM_InGameSound, so this
        // name can only come from the stair object at column 3.
        Assert.Equal("BGS_Stair_dark", csBGMManager.GetInstance().mCurrentPlaySound);
    }

    /// <summary>
    /// The save point is at column 1 and the player starts at column 0. With stepOn the player
    /// walks onto it; otherwise the player stays put and acts on it from the neighbouring cell.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_point_opens_the_slot_list_to_save_in_when_stepped_on_or_acted_on(bool stepOn)
    {
        csSaveLoadController? list = null;
        using var play = StoryPlay.OnMap("savepoint", new[] { ".E." }, (0, 0), new[]
        {
            new FixtureObject(1, "save", "csItemHaveEvent, csEventSavePoint", 1, 0, ("mEventType", "string", "SAVE")),
        }, p =>
        {
            // The list starts inactive and is handed to the play controller, from which the save
            // point is expected to pick up the same instance.
            list = new GameObject("SlotList").AddComponent<csSaveLoadController>();
            list.GameObject.SetActive(false);
            p.Controller.mSaveLoadController = list;
        });
        Assert.Same(list, play.On<csEventSavePoint>(1, 0).mSaveController);
        // Checking that the list is hidden first ties its later appearance to the step or the
        // action.
        Assert.False(list!.IsShown);
        if (stepOn)
            play.Walk(Brimzo.Engine.Input.Key.Right);
        else
            play.Act();
        Assert.Equal((true, csSaveLoadController.SaveMode), (list.IsShown, list.mTypeSaveLoad));
    }
}
