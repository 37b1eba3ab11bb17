/*
 * Runs the play scene through PlayHost and checks what its controller does: choosing the save
 * slot, autosaving, using items, ending the game, and the darkness and shake effects. A test
 * builds the host, usually waits until the scene is playable, acts on the controller or presses a
 * key, then steps frames and reads state, store or scene. Slots have to be written by the callback
 * handed to PlayHost, because the start mark is resolved while the scene starts. Several tests set
 * Event_Prologue_Showed themselves, since saving is held back without it.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Tests.Play;

public class ControllerTests
{
    /// <summary>Slots written before the scene starts: slot 0 on map B at (2, 3), slot 3 on map A at (8, 7).</summary>
    private static void TwoSlots(PlayHost play)
    {
        // The extra "slot" value is a tag that survives loading, so a test can tell which slot was
        // continued even when the map alone would not show it.
        PlayHost.WriteSlot("0", PlayHost.MapB, "2", "3", ("Event_Prologue_Showed", "Y"), ("slot", "zero"));
        PlayHost.WriteSlot("3", PlayHost.MapA, "8", "7", ("Event_Prologue_Showed", "Y"), ("slot", "three"));
    }

    /// <summary>
    /// An empty mark or NEW starts afresh at (5, 6) on map A even when slots exist. A number
    /// continues that slot. A number without a slot, such as 5, and the word Saved both continue
    /// slot 0. With no slots written, 3 and Saved end in a new game as well.
    /// </summary>
    public static TheoryData<string, bool, string?, string, Vector2> StartMarks => new()
    {
        // mark, slots written, expected slot tag, map, cell
        { "", true, null, PlayHost.MapA, new Vector2(5, 6) },
        { "NEW", true, null, PlayHost.MapA, new Vector2(5, 6) },
        { "3", true, "three", PlayHost.MapA, new Vector2(8, 7) },
        { "5", true, "zero", PlayHost.MapB, new Vector2(2, 3) },
        { "Saved", true, "zero", PlayHost.MapB, new Vector2(2, 3) },
        { "Saved", false, null, PlayHost.MapA, new Vector2(5, 6) },
        { "3", false, null, PlayHost.MapA, new Vector2(5, 6) },
    };

    [Theory]
    [MemberData(nameof(StartMarks))]
    public void The_start_mark_chooses_a_new_game_or_the_slot_to_continue(string mark, bool slots, string? slotTag, string map, Vector2 cell)
    {
        using var play = new PlayHost(mark, slots ? TwoSlots : null);
        play.WaitUntilPlayable();
        Assert.Equal(map, play.Controller.mCurrentMapString);
        Assert.NotNull(play.Controller.mMapContainer);
        Assert.Equal(cell, play.Player.mCurrentIndex);
        // A key that was never set reads as an empty string, so a null tag in the table is
        // compared as "". The same holds for the prologue flag, which both slots carry and a new
        // game lacks.
        Assert.Equal(slotTag ?? "", play.State.GetStringData("slot"));
        Assert.Equal(slotTag == null ? "" : "Y", play.State.GetStringData("Event_Prologue_Showed"));
    }

    [Fact]
    public void A_continued_game_tells_its_script_when_the_opening_cover_has_gone()
    {
        using var play = new PlayHost("Saved", TwoSlots);
        play.Step(61);
        // After 61 frames the script must not have been told yet. The call has to come within the
        // following second, and by then the cover no longer blocks.
        Assert.Equal(0, play.Script!.Count("SettingDoneListener"));
        play.WaitUntil(() => play.Script.Count("SettingDoneListener") == 1, 1f);
        Assert.False(play.Cover.IsBlocking);
    }

    [Fact]
    public void A_slot_whose_map_no_longer_exists_starts_a_new_game_instead_of_a_scene_without_a_map()
    {
        using var play = new PlayHost("Saved", _ => PlayHost.WriteSlot("0", "TileMap_gone_generated", "1", "1"));
        play.WaitUntilPlayable();
        Assert.Equal(PlayHost.MapA, play.Controller.mCurrentMapString);
        // The slot's own cell (1, 1) must not leak into the fallback. The player stands at the new
        // game's start, and the error names the missing map so the cause can be found.
        Assert.Equal(new Vector2(5, 6), play.Player.mCurrentIndex);
        Assert.Contains(play.Errors, e => e.Contains("TileMap_gone_generated"));
    }

    [Fact]
    public void The_autosave_waits_for_the_prologue_and_then_writes_slot_zero_with_the_current_place()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var store = csPlayerSecure.GetInstance();
        // Both ways of saving are tried before the prologue flag is set: a direct call, and more
        // than a minute of play for the timer. Neither may write the start mark or slot 0.
        play.Controller.SaveAction();
        play.StepSeconds(61f);
        Assert.Equal("", store.GetString(csGameInfoController.PlayGameSetKey));
        Assert.Empty(play.State.GetSaveDataInfo("0"));

        play.State.SetStringData("Event_Prologue_Showed", "Y", false);
        // The cell is changed without walking, to show that the save takes the position current at
        // that moment. It is stored as two strings, "4" and "2".
        play.Player.mCurrentIndex = new Vector2(4, 2);
        play.StepSeconds(60f);
        Assert.Equal("Saved", store.GetString(csGameInfoController.PlayGameSetKey));
        Assert.Equal(PlayHost.MapA, play.State.GetSaveDataInfo("0")["NAME"]);
        Assert.Equal("4", play.State.GetStringData("UserCurrentMapPosX"));
        Assert.Equal("2", play.State.GetStringData("UserCurrentMapPosY"));
    }

    [Fact]
    public void The_back_key_saves_but_stays_in_the_scene()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        play.State.SetStringData("Event_Prologue_Showed", "Y", false);
        play.Press(Key.Escape);
        // A few frames pass so that a scene change requested by the key would show up, either as
        // the active scene or as the pending one.
        play.Step(5);
        Assert.NotEmpty(play.State.GetSaveDataInfo("0"));
        Assert.Equal(PlaySceneBuilder.SceneName, play.Runtime.Scenes.ActiveSceneName);
        Assert.Null(play.Runtime.Scenes.PendingSceneName);
    }

    [Fact]
    public void A_plain_item_goes_to_the_event_object_in_front_and_nowhere_else()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var tile = play.Controller.TileController!.GetTileObjectIndex(7, 3)!;
        tile.AddComponent<csItemHaveEvent>().mEventType = "EVENT";
        var target = tile.AddComponent<RecordingReceiver>();
        var item = new PlayerItemInfo { mItemKey = "item_3_1_dduck" };

        // (5, 6) faces nothing with an event.
        play.Controller.GameItemUseForKey(item);
        // Rows count downwards, so standing at (7, 4) and facing UP puts (7, 3) in front. The tile
        // is looked up and given its components again after the move, and the asserts below
        // concern the receiver added then.
        play.Controller.MoveMap(PlayHost.MapA, "7", "4", "UP");
        play.WaitUntil(() => play.Controller.mIsLoadMode == "default" && !play.Cover.IsBlocking);
        tile = play.Controller.TileController!.GetTileObjectIndex(7, 3)!;
        tile.AddComponent<csItemHaveEvent>().mEventType = "EVENT";
        target = tile.AddComponent<RecordingReceiver>();
        play.Controller.GameItemUseForKey(item);
        Assert.Equal(new[] { "ITEMUSE" }, target.Tags);
        Assert.Equal("item_3_1_dduck", target.Messages[0].Info!["ITEM"]);

        // Turning left puts (6, 4) in front, which has no event, so the receiver must still hold
        // the single message from before.
        play.Player.mCharacterDirection = "LEFT";
        play.Controller.GameItemUseForKey(item);
        Assert.Single(target.Messages);
    }

    [Theory]
    [InlineData("0", false)]
    [InlineData("2", true)]
    public void Mixing_needs_the_partner_item(string partnerCount, bool mixes)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // The first two keys are the ingredients, the third is the product and the last is the
        // text shown on success.
        csItemTableController.GetInstance().SetMixItemInfo("item_3_3_oil", "item_3_4_fry_pot", "item_add_chicken_done", "Mixed!");
        play.State.SetItemCount("item_3_3_oil", "1");
        play.State.SetItemCount("item_3_4_fry_pot", partnerCount);
        play.Controller.GameItemUseForKey(new PlayerItemInfo { mItemKey = "item_3_3_oil", mEventType = "MIX" });
        // A mix uses up one of each ingredient: with counts 1 and 2 they end at 0 and 1, and the
        // product goes from 0 to 1. With no partner item all counts stay as they were and no
        // dialogue opens.
        Assert.Equal(mixes ? "0" : "1", play.State.ItemCount("item_3_3_oil"));
        Assert.Equal(mixes ? "1" : partnerCount, play.State.ItemCount("item_3_4_fry_pot"));
        Assert.Equal(mixes ? "1" : "0", play.State.ItemCount("item_add_chicken_done"));
        Assert.Equal(mixes, play.Dialogue.IsShown);
        if (mixes)
            Assert.Equal("Mixed!", play.Dialogue.mCurrentString);
    }

    [Fact]
    public void The_offer_wall_id_has_sixteen_characters_of_its_alphabet_and_never_its_last_one()
    {
        var seen = new HashSet<char>();
        // The keys are random, so the test relies on volume: 400 keys of 16 characters are 6400
        // draws, enough for every permitted character to be expected. Shortening the loop or the
        // keys would make the final count unreliable.
        for (var i = 0; i < 400; i++)
        {
            var key = csPlayGameController.GetUniqueKey(16);
            Assert.Equal(16, key.Length);
            Assert.All(key, c => Assert.Contains(c, csPlayGameController.UniqueKeyAlphabet));
            Assert.DoesNotContain('0', key);
            seen.UnionWith(key);
        }
        // Every other character of the alphabet turns up.
        Assert.Equal(csPlayGameController.UniqueKeyAlphabet.Length - 1, seen.Count);
    }

    [Fact]
    public void Game_over_shows_its_panel_and_leaves_the_scene_two_seconds_later()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        // The controller leaves for SceneMain, so a bare scene is registered under that name to
        // give the change somewhere to go.
        play.Runtime.Scenes.Register("SceneMain", _ => new GameObject("MainMenu"));
        play.Controller.ShowGameOverPanel();
        Assert.True(play.Controller.mGameOverPanel!.ActiveSelf);
        Assert.False(play.PadShown);
        Assert.Contains(play.Host.Audio.Plays, p => p.SoundName == csPlayGameController.GameOverSound);
        Assert.Equal(16, csPlayerSecure.GetInstance().GetString("TNK_User_Id").Length);
        // 1.9 seconds and then 0.2 more bracket the two second delay: the scene must still be
        // active before it and gone just after.
        play.StepSeconds(1.9f);
        Assert.Equal(PlaySceneBuilder.SceneName, play.Runtime.Scenes.ActiveSceneName);
        play.StepSeconds(0.2f);
        Assert.Equal("SceneMain", play.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_darkness_overlay_takes_its_colour_and_a_map_change_lifts_it()
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        var shade = play.Controller.mShadowController!;
        Assert.False(shade.GameObject.ActiveSelf);
        // The overlay starts inactive. This call both activates it and sets its colour, and the
        // alpha of 0.5 is the part checked.
        play.Controller.SetEnableShadowColor(true, new Brimzo.Engine.Rendering.Color(0.1f, 0.2f, 0.3f, 0.5f));
        Assert.True(shade.GameObject.ActiveSelf);
        Assert.Equal(0.5f, shade.mSpriteComponent!.Color.A);
        play.Controller.MoveMap(PlayHost.MapB, "2", "2", "UP");
        // The wait ends as soon as the map name changes, so the overlay has to be off by that
        // point and not some frames later.
        play.WaitUntil(() => play.Controller.mCurrentMapString == PlayHost.MapB);
        Assert.False(shade.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The columns are weak, the stored vibration option, the expected animator state and the
    /// expected vibration count. Just "Y" permits vibration: "N" and an option left empty both give
    /// none.
    /// </summary>
    [Theory]
    [InlineData(true, "Y", "shake_weak", 1)]
    [InlineData(false, "Y", "shake", 1)]
    [InlineData(false, "N", "shake", 0)]
    [InlineData(true, "", "shake_weak", 0)]
    public void A_screen_shake_moves_the_camera_by_its_strength_vibrates_only_when_allowed_and_settles(
        bool weak, string vibration, string state, int vibrations)
    {
        using var play = new PlayHost();
        play.WaitUntilPlayable();
        csPlayerSecure.GetInstance().SetString("VibrationOption", vibration);
        var tracking = play.Controller.CameraTracking!;
        var camera = tracking.mCamera!.Transform;
        // The rest position is taken before the shake, because the sway is measured against it and
        // the camera must return to it.
        var rest = camera.LocalPosition;
        play.Controller.ShakeScreen(weak);
        play.Step(2);
        Assert.Equal(state, tracking.mAnimator!.CurrentStateName);
        Assert.Equal(vibrations, play.Host.Device.VibrationCount);
        var widest = 0f;
        // The sway goes back and forth, so a single frame could catch it near zero. The widest
        // sideways offset over 20 frames is kept instead.
        for (var i = 0; i < 20; i++)
        {
            play.Step();
            widest = MathF.Max(widest, MathF.Abs(camera.LocalPosition.X - rest.X));
        }
        // The two ranges meet at 0.1, so a weak shake that plays the strong movement fails, and so
        // does the reverse.
        Assert.InRange(widest, weak ? 0.02f : 0.1f, weak ? 0.1f : 0.3f);
        play.StepSeconds(1f);
        Assert.Equal("default", tracking.mAnimator.CurrentStateName);
        Assert.Equal(rest.X, camera.LocalPosition.X, 3);
        Assert.Equal(rest.Y, camera.LocalPosition.Y, 3);
    }
}
