/*
 * Takes csPlayGameController through its map changes: a direct move, a door's link, a temporary
 * move, a slot load, and changes that fail. A change sets mIsLoadMode, disables the player and
 * raises the cover in the call itself; later steps swap the map behind the cover, place the
 * player, lift the cover and set the mode back to "default". The tests mostly wait for those
 * states instead of counting steps, then compare the map, the player's tile and facing, and the
 * stored records.
 */
using System.Numerics;
using Brimzo.Engine.UI;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.Play;

public class MapChangeTests
{
    /// <summary>
    /// Drops the depth, so a player and a tile can be compared by their place on the map alone.
    /// </summary>
    private static Vector2 Where(csCharacterController p) => new(p.Transform.Position.X, p.Transform.Position.Y);

    [Fact]
    public void MoveMap_covers_the_screen_loads_the_map_behind_it_and_tells_the_new_script()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var oldMap = play.Controller.mMapContainer!;
        var oldScript = play.Script!;

        // The position is passed as text. The next checks run without a step between, so the mode,
        // the disabled player and the blocking cover must be set by the call itself and not by a
        // later frame.
        play.Controller.MoveMap(PlayHost.MapB, "1", "8", "RIGHT");
        Assert.Equal("currentload", play.Controller.mIsLoadMode);
        Assert.False(play.Player.mIsEnable);
        Assert.True(play.Cover.IsBlocking);
        play.Step(5);
        // Still the old map while the cover fades in.
        Assert.Same(oldMap, play.Controller.mMapContainer);
        Assert.Equal(PlayHost.MapA, play.Controller.mCurrentMapString);

        play.WaitUntil(() => play.Controller.mCurrentMapString == PlayHost.MapB, what: "the new map");
        // The wait ends at the first poll that sees the new map name, so the alpha read here is
        // the cover's at about the moment of the swap.
        Assert.True(play.Cover.GetComponent<UISprite>()!.Alpha > 0.99f, "the map was changed before the cover was up");
        // play.Script is read anew at each poll, because the script to hear the call is the new
        // map's. The null check lets the wait go on while there is none.
        play.WaitUntil(() => play.Script?.Count("SettingDoneListener") == 1, what: "the new script to hear that its map is ready");
        Assert.False(play.Cover.IsBlocking);
        Assert.True(play.Player.mIsEnable);
        Assert.Equal("default", play.Controller.mIsLoadMode);
        Assert.Equal(new Vector2(1, 8), play.Player.mCurrentIndex);
        Assert.Equal("RIGHT", play.Player.mCurrCharDirection);
        Assert.Equal("RIGHT", play.Player.mCharacterDirection);
        Assert.True(oldMap.IsDestroyed);
        // Still one, from the old map's own start: the change must not tell the old script again.
        Assert.Equal(1, oldScript.Count("SettingDoneListener"));
        // The tile is looked up after the change, so it belongs to the new map. The player must
        // stand exactly on it, not merely carry its index.
        var tile = play.Controller.TileController!.GetTileObjectIndex(1, 8)!;
        Assert.Equal(new Vector2(tile.Transform.Position.X, tile.Transform.Position.Y), Where(play.Player));
    }

    [Fact]
    public void A_door_leads_through_its_map_link_and_keeps_the_facing()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // A link's key is the map's name followed by the tile's x and y. The position (11.7, 5.2)
        // below is cut to 11 and 5, finds this row, and leads to tile (2, 3) of the other map. The
        // row holds no direction, so the facing set next has to come through unchanged.
        play.Controller.mMapController!.SetInfo(PlayHost.MapA + "_11_5", PlayHost.MapB, 2, 3);
        play.Player.mCurrCharDirection = "LEFT";

        play.Controller.ResetNextMap(new Vector2(11.7f, 5.2f));
        play.WaitUntil(() => play.Script?.Count("SettingDoneListener") == 1 && play.Controller.mCurrentMapString == PlayHost.MapB);
        Assert.Equal(new Vector2(2, 3), play.Player.mCurrentIndex);
        Assert.Equal("LEFT", play.Player.mCurrCharDirection);
        Assert.True(play.Player.mIsEnable);
    }

    /// <summary>
    /// Each row holds a name for failure messages, the change to try, and a piece of the error that
    /// must be logged. The changes take the controller as an argument because the host is made
    /// inside the test. They fail on different things: the link, the map template, the position,
    /// the slot's record and the map's name.
    /// </summary>
    public static TheoryData<string, Action<csPlayGameController>, string> MissingDestinations => new()
    {
        { "a door without a link row", c => c.ResetNextMap(new Vector2(11, 5)), PlayHost.MapA + "_11_5" },
        { "a map template that does not exist", c => c.MoveMap("TileMap_9_9_generated", "1", "1", "UP"), "TileMap_9_9_generated" },
        { "a record without a position", c => { c.mCurrentPlayerInfoDic = new() { ["NAME"] = PlayHost.MapB }; c.CurrentLoadMap(); }, PlayHost.MapB },
        { "a slot without a record", c => c.LoadDataAndSetting("7"), "slot 7" },
        { "a temporary move to nowhere", c => c.TempMoveMap(csPlayGameController.MapEntry("", "1", "1", "UP"), false), "names no map" },
    };

    [Theory]
    [MemberData(nameof(MissingDestinations))]
    public void A_change_that_cannot_find_its_destination_lifts_the_cover_and_leaves_the_player_where_she_was(
        string what, Action<csPlayGameController> change, string logged)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var map = play.Controller.mMapContainer;
        var script = play.Script!;
        var where = Where(play.Player);

        change(play.Controller);
        // A fixed time, since a cancelled change has no arrival to wait for. It must be long
        // enough for the cover to have come and gone.
        play.StepSeconds(2f);

        Assert.False(play.Cover.IsBlocking, what);
        Assert.True(play.Cover.GetComponent<UISprite>()!.Alpha < 0.01f, what);
        Assert.True(play.Player.mIsEnable, what);
        Assert.Same(map, play.Controller.mMapContainer);
        Assert.Equal(PlayHost.MapA, play.Controller.mCurrentMapString);
        // Tile (5, 6) is where the player stands when play starts. Both the index and the world
        // position are checked, as one could change without the other.
        Assert.Equal(new Vector2(5, 6), play.Player.mCurrentIndex);
        Assert.Equal(where, Where(play.Player));
        Assert.Equal("default", play.Controller.mIsLoadMode);
        // The map was not replaced, so its script must not be told a second time that it is ready.
        Assert.Equal(1, script.Count("SettingDoneListener"));
        Assert.Contains(play.Errors, e => e.Contains(logged));
    }

    [Fact]
    public void A_temporary_move_keeps_the_player_still_until_a_script_lets_her_go_and_the_way_back_restores_her_place()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // Moves her off the starting tile first. Otherwise a way back that merely put her at the
        // start could pass for one that restores her place.
        play.Controller.MoveMap(PlayHost.MapA, "3", "4", "LEFT");
        play.WaitUntil(() => play.Controller.mIsLoadMode == "default" && !play.Cover.IsBlocking);

        play.Controller.TempMoveMap(csPlayGameController.MapEntry(PlayHost.MapB, "8", "2", "DOWN"), enableWhiteCover: true);
        Assert.Equal(csBlackCoverComponent.WhiteSprite, play.Cover.mCoverSprite!.SpriteName);
        // TempMoveMap writes down the place being left within the call, before the map changes.
        // CurrentLoadMap reads this record on the way back, and it is empty once that is done.
        Assert.Equal(PlayHost.MapA, play.Controller.mCurrentPlayerInfoDic["NAME"]);
        Assert.Equal("3", play.Controller.mCurrentPlayerInfoDic["UserCurrentMapPosX"]);
        Assert.Equal("4", play.Controller.mCurrentPlayerInfoDic["UserCurrentMapPosY"]);
        Assert.Equal("LEFT", play.Controller.mCurrentPlayerInfoDic["UserCurrentMapDirection"]);
        play.WaitUntil(() => play.Controller.mCurrentMapString == PlayHost.MapB && !play.Cover.IsBlocking);
        Assert.Equal(new Vector2(8, 2), play.Player.mCurrentIndex);
        Assert.Equal("DOWN", play.Player.mCurrCharDirection);
        Assert.False(play.Player.mIsEnable);
        Assert.Empty(play.Controller.mTempPlayerInfoDic);
        // The extra second shows that the player is kept still, and was not merely enabled a
        // little late.
        play.StepSeconds(1f);
        Assert.False(play.Player.mIsEnable);

        // Takes no destination: map, tile and facing come from the record made by the temporary
        // move. This time the player is enabled on arrival.
        play.Controller.CurrentLoadMap();
        Assert.Equal(csBlackCoverComponent.BlackSprite, play.Cover.mCoverSprite!.SpriteName);
        play.WaitUntil(() => play.Controller.mCurrentMapString == PlayHost.MapA && !play.Cover.IsBlocking);
        Assert.Equal(new Vector2(3, 4), play.Player.mCurrentIndex);
        Assert.Equal("LEFT", play.Player.mCurrCharDirection);
        Assert.True(play.Player.mIsEnable);
        Assert.Empty(play.Controller.mCurrentPlayerInfoDic);
    }

    public static TheoryData<string> Modes => new() { "load", "tempload", "currentload" };

    /// <summary>
    /// The three ways in, a slot, a temporary move and a direct one, are given the same position.
    /// "5.5" and "7.9" must give tile (5, 7); rounding to the nearest would turn 7.9 into 8.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void A_position_with_a_fraction_places_the_player_on_the_whole_tile_below_it(string mode)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        switch (mode)
        {
            case "load":
                PlayHost.WriteSlot("4", PlayHost.MapB, "5.5", "7.9");
                play.Controller.LoadDataAndSetting("4");
                break;
            case "tempload":
                play.Controller.TempMoveMap(csPlayGameController.MapEntry(PlayHost.MapB, "5.5", "7.9", "UP"), false);
                break;
            default:
                play.Controller.MoveMap(PlayHost.MapB, "5.5", "7.9", "UP");
                break;
        }
        play.WaitUntil(() => play.Controller.mCurrentMapString == PlayHost.MapB && play.Controller.mIsLoadMode == "default");
        Assert.Equal(new Vector2(5, 7), play.Player.mCurrentIndex);
        // The waiting slot is "0" again in every mode, also after slot "4" was loaded.
        Assert.Equal("0", play.Controller.mWaitLoadIndex);
    }

    [Fact]
    public void After_a_map_change_touches_reach_the_map_again()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var centre = new Vector2(0f, 0f);
        // The same point is tested before, during and after the change: the cover's blocker may
        // take the touch only while the change is under way.
        Assert.NotSame(play.Cover.mBlocker, play.Runtime.UI.HitTest(centre));
        play.Controller.MoveMap(PlayHost.MapB, "2", "2", "UP");
        play.Step(3);
        Assert.Same(play.Cover.mBlocker, play.Runtime.UI.HitTest(centre));
        play.WaitUntil(() => play.Controller.mCurrentMapString == PlayHost.MapB && play.Controller.mIsLoadMode == "default");
        Assert.NotSame(play.Cover.mBlocker, play.Runtime.UI.HitTest(centre));
    }

    [Fact]
    public void Loading_a_slot_in_play_restores_its_state_and_place_and_the_next_autosave_keeps_it_in_slot_zero()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // The slot says "ING" while the running game is set to "DONE" just below, so reading "ING"
        // after the load proves that the slot replaced the state in play.
        PlayHost.WriteSlot("3", PlayHost.MapB, "3", "4", ("Event_Prologue_Showed", "Y"), ("StoryQuest_1", "ING"));
        play.State.SetStringData("StoryQuest_1", "DONE", false);

        play.Controller.LoadDataAndSetting("3");
        Assert.Equal("load", play.Controller.mIsLoadMode);
        Assert.Equal("3", play.Controller.mWaitLoadIndex);
        Assert.False(play.Player.mIsEnable);
        // The slot is in the store at once, before the cover is up.
        Assert.Equal("ING", play.State.GetStringData("StoryQuest_1"));

        play.WaitUntil(() => play.Script?.Count("SettingDoneListener") == 1 && play.Controller.mCurrentMapString == PlayHost.MapB);
        Assert.Equal(new Vector2(3, 4), play.Player.mCurrentIndex);
        Assert.Equal("default", play.Controller.mIsLoadMode);
        Assert.Equal("0", play.Controller.mWaitLoadIndex);
        Assert.True(play.Player.mIsEnable);
        Assert.False(play.Cover.IsBlocking);

        // Play came from slot 3, yet the save goes to slot "0", with the new map, the new position
        // and the errand's loaded state.
        play.Controller.SaveAction();
        Assert.Equal(PlayHost.MapB, play.State.GetSaveDataInfo("0")["NAME"]);
        Assert.Equal("3", play.State.GetStringData("UserCurrentMapPosX"));
        Assert.Equal("ING", play.State.GetStringData("StoryQuest_1"));
    }

    [Fact]
    public void A_fresh_player_whose_change_is_cancelled_stands_where_the_one_she_replaced_stood()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // Sets the index and facing without moving the object, so (3, 4) is known only from these
        // fields. The position check at the end then shows that the fresh player was really placed
        // on that tile.
        play.Player.mCurrentIndex = new Vector2(3, 4);
        play.Player.mCurrCharDirection = "LEFT";
        var old = play.Controller.mPlayerObject!;

        // The order matters: the change must still be pending when Recompose replaces the player,
        // so that its cancelling has to deal with a player who was not there when it began.
        play.Controller.MoveMap("TileMap_9_9_generated", "5", "5", "DOWN");
        play.Controller.Recompose();
        play.WaitUntil(() => play.Controller.mIsLoadMode == "default" && !play.Cover.IsBlocking, what: "the cancelled change to end");
        play.Step(2);

        Assert.True(old.IsDestroyed);
        var fresh = play.Player;
        Assert.Same(play.Controller.TileController, fresh.mTileController);
        Assert.Equal(new Vector2(3, 4), fresh.mCurrentIndex);
        Assert.Equal("LEFT", fresh.mCurrCharDirection);
        var tile = play.Controller.TileController!.GetTileObjectIndex(3, 4)!;
        Assert.Equal(new Vector2(tile.Transform.Position.X, tile.Transform.Position.Y), Where(fresh));
        Assert.True(fresh.mIsEnable);
        // The tile controller holds its own reference to the player, which must point to the fresh
        // one and not to the destroyed one.
        Assert.Equal(play.Controller.mPlayerObject, play.Controller.TileController.mPlayerObject);
    }
}
