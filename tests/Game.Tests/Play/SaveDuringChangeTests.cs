/*
 * Starts a play scene from a saved slot, begins a map change, asks for a save two frames later and
 * waits until the change is over. The first two tests change map by loading a slot, once from
 * another slot and once from slot "0" itself, and take each way of asking from Triggers through
 * Trigger. The last one goes through MoveMap with the flag alone. Slots are written straight to
 * the store through PlayHost.WriteSlot and read back at the end, so her tile and the stored slot
 * are judged separately.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Tests.Play;

/// <summary>
/// Saves asked for while a map change is under way: the place she arrives at is the one of the change, and
/// slot "0" never mixes the old place with the loaded state.
/// </summary>
public sealed class SaveDuringChangeTests
{
    /// <summary>
    /// The first word only names the case in failure texts; the second picks the branch in Trigger,
    /// so a new row needs a branch there or it runs as the autosave.
    /// </summary>
    public static TheoryData<string, string> Triggers => new()
    {
        { "the back key", "back" },
        { "a flag that saves", "flag" },
        { "the 60-second autosave", "autosave" },
    };

    /// <summary>
    /// Only asks for the save and steps no frames itself: what becomes of the request shows in the
    /// frames the caller runs afterwards.
    /// </summary>
    private static void Trigger(PlayHost play, string how)
    {
        switch (how)
        {
            case "back":
                play.Press(Key.Escape);
                break;
            case "flag":
                play.State.SetStringData("SaveDuringChangeProbe", "Y", true);
                break;
            default:
                // The repetition that started with the scene: its next call falls inside the change.
                play.Controller.InvokeRepeating(nameof(csPlayGameController.SaveAction), 0.1f, csPlayGameController.AutosaveInterval);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void A_save_during_the_fade_of_a_load_puts_her_on_the_loaded_tile_and_writes_one_whole_slot_zero(string what, string how)
    {
        using var play = new PlayHost(beforeStart: _ => PlayHost.WriteSlot("0", PlayHost.MapA, "5", "6", ("Event_Prologue_Showed", "Y")), startMark: "Saved");
        play.WaitUntilPlayable();
        // Slot "2" differs from the running game in map, tile and StoryQuest_1, so a mixed save
        // would show up as map A or tile (5, 6) next to "ING".
        PlayHost.WriteSlot("2", PlayHost.MapB, "3", "4", ("Event_Prologue_Showed", "Y"), ("StoryQuest_1", "ING"));
        // Slot "0" goes back to the old place without StoryQuest_1, so an "ING" read from it at
        // the end must come from a save made after this line.
        PlayHost.WriteSlot("0", PlayHost.MapA, "5", "6", ("Event_Prologue_Showed", "Y"));

        play.Controller.LoadDataAndSetting("2");
        // Two frames let the load get under way, so that the trigger lands inside it and not
        // before it.
        play.Step(2);
        Trigger(play, how);
        // Both conditions are needed: the load mode must be back to "default" and the cover must
        // have stopped blocking.
        play.WaitUntil(() => play.Controller.mIsLoadMode == "default" && !play.Cover.IsBlocking, what: "the load to end");

        Assert.True(play.Controller.mCurrentMapString == PlayHost.MapB, what);
        Assert.True(new Vector2(3, 4) == play.Player.mCurrentIndex, $"{what}: she stands on {play.Player.mCurrentIndex}");
        // Slot "0" holds the loaded game at its place, not the old place with the loaded state.
        var slot0 = play.State.GetSaveDataInfo("0");
        Assert.True(slot0["NAME"] == PlayHost.MapB, $"{what}: slot 0 names {slot0["NAME"]}");
        // A second controller loads the slot, so the values compared below are asked of it and not
        // of play.State, which holds the running game.
        var check = new GameObject("Check").AddComponent<csGameInfoController>();
        Assert.True(check.LoadData("0"), what);
        Assert.Equal(("3", "4", "ING"), (check.GetStringData("UserCurrentMapPosX"), check.GetStringData("UserCurrentMapPosY"), check.GetStringData("StoryQuest_1")));
    }

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Loading_slot_zero_with_a_save_in_its_fade_takes_her_to_the_slots_map(string what, string how)
    {
        using var play = new PlayHost(beforeStart: _ => PlayHost.WriteSlot("0", PlayHost.MapA, "5", "6", ("Event_Prologue_Showed", "Y")), startMark: "Saved");
        play.WaitUntilPlayable();
        // Slot "0" was saved on map B; she walked on map A since (the store in memory was not saved again).
        PlayHost.WriteSlot("0", PlayHost.MapB, "8", "2", ("Event_Prologue_Showed", "Y"), ("StoryQuest_1", "ING"));

        // Here the slot being loaded is also the one a save writes. A save that put the old place
        // there before the slot was read would leave her on map A at (5, 6) instead of map B at
        // (8, 2).
        play.Controller.LoadDataAndSetting("0");
        play.Step(2);
        Trigger(play, how);
        play.WaitUntil(() => play.Controller.mIsLoadMode == "default" && !play.Cover.IsBlocking, what: "the load to end");

        Assert.True(play.Controller.mCurrentMapString == PlayHost.MapB, $"{what}: she is on {play.Controller.mCurrentMapString}");
        Assert.Equal(new Vector2(8, 2), play.Player.mCurrentIndex);
        Assert.Equal(PlayHost.MapB, play.State.GetSaveDataInfo("0")["NAME"]);
    }

    [Fact]
    public void A_save_asked_for_during_a_door_change_runs_once_she_stands_on_the_new_map()
    {
        using var play = new PlayHost(beforeStart: _ => PlayHost.WriteSlot("0", PlayHost.MapA, "5", "6", ("Event_Prologue_Showed", "Y")), startMark: "Saved");
        play.WaitUntilPlayable();
        play.Controller.MoveMap(PlayHost.MapB, "2", "3", "UP");
        play.Step(2);
        play.State.SetStringData("SaveDuringChangeProbe", "Y", true);
        // The save was asked for on the line before, yet the slot must still name map A: the
        // request is held back while the door change runs.
        Assert.Equal(PlayHost.MapA, play.State.GetSaveDataInfo("0")["NAME"]);

        play.WaitUntil(() => play.Controller.mIsLoadMode == "default" && !play.Cover.IsBlocking, what: "the change to end");
        Assert.Equal(PlayHost.MapB, play.State.GetSaveDataInfo("0")["NAME"]);
        var check = new GameObject("Check").AddComponent<csGameInfoController>();
        check.LoadData("0");
        // The tile (2, 3) is the one given to MoveMap, and the probe was set in mid-change;
        // finding both shows that the held save ran late enough to have the new place and lost
        // nothing.
        Assert.Equal(("2", "3", "Y"), (check.GetStringData("UserCurrentMapPosX"), check.GetStringData("UserCurrentMapPosY"), check.GetStringData("SaveDuringChangeProbe")));
    }
}
