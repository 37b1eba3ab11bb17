/*
 * Tests the save and load list both in the play scene and from the main menu, from the rows shown
 * to the game that is stored or resumed. The fixture starts a game on map A with another game on
 * map B in slot 0, so the map name tells which slot was used. A test opens the list in save or
 * load mode, waits for its rows and then taps or presses one. Row index and slot number are the
 * same, but the titles count from one. Slot 0 is the automatic slot, which can be loaded but not
 * saved to by hand.
 */
using System.Globalization;
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Online;
using Brimzo.Game.Tests.Play;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Menus;

public sealed class SaveLoadTests : IDisposable
{
    /// <summary>
    /// One running play scene per test; the test class is created anew for each case, so slots
    /// written by one do not reach the next.
    /// </summary>
    private readonly PlayHost _play;

    public SaveLoadTests()
    {
        // Slot "0" holds another game, so a load that fell back to it would land on the other map.
        _play = new PlayHost(beforeStart: _ => PlayHost.WriteSlot("0", PlayHost.MapB, "3", "3"), startMark: "NEW");
        // Time requests get a fixed answer, 2024-05-01 00:00 UTC in Unix seconds, so no test
        // depends on a real server or clock for them. Other addresses get null.
        _play.Host.Http.Responder = r => r.Url.Contains(EmbeddedTimeServer.TimePath, StringComparison.Ordinal) ? (200, "1714521600") : null;
        _play.WaitUntilPlayable();
    }

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Row component of slot i. The rows must already be there, so call WaitForRows first.
    /// </summary>
    private static csSaveLoadItem Row(csSaveLoadController list, int i) => list.mItemContainer[i].GetComponent<csSaveLoadItem>()!;

    /// <summary>
    /// Takes the number as the player sees it, one above the slot: slot 3 is FileTitle(4).
    /// </summary>
    private static string FileTitle(int n) => string.Format(CultureInfo.InvariantCulture, LO.String("text_menu_slot_file"), n);

    private static UIButton Button(csSaveLoadController list, int i) => list.mItemContainer[i].GetComponent<UIButton>()!;

    /// <summary>
    /// The rows are not all there as soon as the list is shown. Without this wait, indexing
    /// mItemContainer could run past its end.
    /// </summary>
    private void WaitForRows(csSaveLoadController list)
        => _play.WaitUntil(() => list.mItemContainer.Count == csGameInfoController.SlotCount, 2f, "the slot rows");

    [Fact]
    public void A_game_saved_into_a_slot_in_play_is_listed_and_continued_from_the_main_menu()
    {
        // Play time is kept as text in seconds; 125 comes back below as 00:02:05.
        _play.State.mStrTimer = "125";
        var saves = _play.Controller.mSaveLoadController!;
        saves.ShowSaveDataList(csSaveLoadController.SaveMode);
        Assert.False(_play.PadShown);
        WaitForRows(saves);
        Assert.Equal(LO.SysString("sys_event_script_type_15"), saves.mDescTitleLabel!.Text);
        Assert.Equal("ui_main_save_btn_on", Row(saves, 3).mButtonSprite!.SpriteName);
        // Remembered before the save, to compare with the cell the player stands on after loading.
        var cell = _play.Player.mCurrentIndex;
        _play.Tap(saves.mItemContainer[3].GetComponent<UIButton>()!);

        Assert.False(saves.IsShown);
        // The pad returns a little after the list has closed, hence the pause before the check.
        _play.StepSeconds(0.3f);
        Assert.True(_play.PadShown);
        var header = _play.State.GetSaveDataInfo("3");
        Assert.Equal(PlayHost.MapA, header["NAME"]);
        Assert.Equal("125", header["TIME"]);
        // The chosen save is on the disk at once.
        var file = File.ReadAllText(csDataReadWriteManager.GetInstance().UserDataPath);
        Assert.Contains(csGameInfoController.SaveDataDocumentPrefix + "3", file);

        // To the main menu through the bag's menu button, then the slot list there.
        _play.Controller.ShowInventory();
        _play.StepSeconds(0.3f);
        // The button is picked by the handler it calls, so its object name and place in the bag do
        // not matter.
        _play.Tap(_play.Controller.mInventoryPopupController!.GameObject.GetComponentsInChildren<UIButton>()
            .Single(b => b.ClickTargets.Any(t => t.Method == nameof(csPopupInventory.ButtonActionMain))));
        _play.WaitUntil(() => _play.Runtime.Scenes.ActiveSceneName == csMainGameController.SceneName, 2f, "the main menu");
        var menu = csMainGameController.GetInstance()!;
        _play.StepSeconds(0.6f);
        menu.ButtonActionLoadList();
        var loads = menu.mSaveLoadController!;
        WaitForRows(loads);
        Assert.Equal(LO.SysString("sys_event_script_type_14"), loads.mDescTitleLabel!.Text);
        var row = Row(loads, 3);
        Assert.Equal(FileTitle(4), row.mTitleLabel!.Text);
        // Map A has no place name of its own, so the row falls back to the "Undefined" text.
        Assert.Equal(LO.SysString("Undefined"), row.mPositionLabel!.Text);
        Assert.Equal("00:02:05", row.mTimeLabel!.Text);
        Assert.Equal("ui_main_open_btn_on", row.mButtonSprite!.SpriteName);

        // An empty slot cannot be opened.
        var empty = Row(loads, 5);
        Assert.Equal(LO.String("text_menu_slot_none"), empty.mTitleLabel!.Text);
        Assert.Equal("ui_main_open_btn_off", empty.mButtonSprite!.SpriteName);
        // The tap on the empty row must do nothing, so the list is expected to stay open.
        _play.Tap(loads.mItemContainer[5].GetComponent<UIButton>()!);
        Assert.True(loads.IsShown);

        _play.Tap(loads.mItemContainer[3].GetComponent<UIButton>()!);
        Assert.False(loads.IsShown);
        // The chosen slot number goes through the store to the play scene. Landing on map A below
        // proves it was used, since slot 0 would have led to map B.
        Assert.Equal("3", csPlayerSecure.GetInstance().GetString(csGameInfoController.PlayGameSetKey));
        _play.WaitUntil(() => _play.Runtime.Scenes.ActiveSceneName == csMainGameController.PlaySceneName, 10f, "the play scene");
        // The scene becomes active before the girl is placed, and her cell can be read only after
        // that.
        _play.WaitUntil(() => _play.Controller.mPlayerObject != null, 3f, "the girl to be placed");
        Assert.Equal(PlayHost.MapA, _play.Controller.mCurrentMapString);
        Assert.Equal(cell, _play.Player.mCurrentIndex);
        Assert.Equal("125", _play.State.mStrTimer);
    }

    [Theory]
    [InlineData("TileMap_2_1_generated", "sys_event_script_type_18")]
    [InlineData("TileMap_4_10_generated", "sys_event_script_type_50")]
    [InlineData("Brimzo_myroom_generated", "Undefined")]
    public void A_used_slot_names_the_place_of_its_map(string map, string key)
    {
        // The slot is written straight to the store, so the place name can come from nothing but
        // the map name in it.
        PlayHost.WriteSlot("7", map, "4", "4");
        var list = _play.Controller.mSaveLoadController!;
        list.ShowSaveDataList(csSaveLoadController.LoadMode);
        WaitForRows(list);
        Assert.Equal(LO.SysString(key), Row(list, 7).mPositionLabel!.Text);
        Assert.Equal(FileTitle(8), Row(list, 7).mTitleLabel!.Text);
        Assert.Equal(LO.String("text_menu_slot_auto"), Row(list, 0).mTitleLabel!.Text);
    }

    /// <summary>
    /// 3725 seconds are 1 hour, 2 minutes and 5 seconds. Hours are not cut at a day: 360000 / 3600
    /// gives 100.
    /// </summary>
    [Theory]
    [InlineData("0", "00:00:00")]
    [InlineData("59", "00:00:59")]
    [InlineData("3725", "01:02:05")]
    [InlineData("360000", "100:00:00")]
    public void Play_time_reads_in_hours_minutes_and_seconds(string seconds, string shown)
        => Assert.Equal(shown, csSaveLoadController.CreateCurrentSaveTimeString(seconds));

    [Fact]
    public void Loading_in_play_moves_to_the_slot_behind_the_cover()
    {
        var list = _play.Controller.mSaveLoadController!;
        list.ShowSaveDataList(csSaveLoadController.LoadMode);
        WaitForRows(list);
        _play.Tap(list.mItemContainer[0].GetComponent<UIButton>()!);
        _play.WaitUntil(() => _play.Controller.mCurrentMapString == PlayHost.MapB, 5f, "the map of slot 0");
        // Slot 0 was written with "3", "3" for its cell. The null check comes first because the
        // player is absent while the map is being changed.
        _play.WaitUntil(() => _play.Controller.mPlayerObject != null && _play.Player.mCurrentIndex == new Vector2(3, 3), 5f, "the saved cell");
        // Unlike a load from the main menu, this one ends in the same scene it started from.
        Assert.Equal(csMainGameController.PlaySceneName, _play.Runtime.Scenes.ActiveSceneName);
    }

    /// <summary>Reads the message through until the choice that follows it is shown.</summary>
    private void AnswerQuestionWith(PlayerInput input, bool yes)
    {
        var choice = _play.Controller.mSelectPopupController!;
        // Each confirm moves the message on. The limit of six turns a question that does not come
        // into a clear failure rather than an endless loop.
        for (var i = 0; i < 6 && !choice.IsShown; i++)
        {
            _play.StepSeconds(0.3f);
            input.Confirm(_play.Dialogue.mMessageLabel!);
        }
        Assert.True(choice.IsShown, "the question's choice did not come");
        _play.Step();
        // The order is fixed: index 0 is yes and index 1 is no, as the label check confirms.
        var buttons = choice.mItemContainer.Select(o => o.GetComponent<UIButton>()!).ToList();
        Assert.Equal(new[] { LO.String("system_yes"), LO.String("system_no") }, choice.mItemContainer.Select(o => o.GetComponent<csActionButtonItem>()!.mDescLabel!.Text));
        // The choice rests on "no": confirming at once keeps the old game.
        Assert.Same(buttons[1], choice.mFocusGroup!.FocusedButton);
        input.Press(choice.mFocusGroup, buttons[yes ? 0 : 1]);
    }

    [Theory]
    [InlineData(InputKind.Keyboard)]
    [InlineData(InputKind.Mouse)]
    [InlineData(InputKind.Gamepad)]
    public void Saving_over_a_used_slot_asks_first_resting_on_no_and_a_save_is_told_by_a_toast(InputKind kind)
    {
        var input = new PlayerInput(_play.Host, kind);
        // The old game lies on map B and the running one on map A, so NAME shows whether the slot
        // was overwritten.
        PlayHost.WriteSlot("4", PlayHost.MapB, "2", "2");
        _play.State.mStrTimer = "77";
        // Stops the play clock. The steps taken while answering would otherwise move the time on
        // from 77.
        _play.State.CancelInvoke(nameof(csGameInfoController.RepeaterTimerFunc));
        var saves = _play.Controller.mSaveLoadController!;
        saves.ShowSaveDataList(csSaveLoadController.SaveMode);
        WaitForRows(saves);
        Assert.Equal(LO.String("text_menu_slot_overwrite"), Row(saves, 4).mButtonLabel!.Text);

        input.Press(saves.mFocusGroup!, Button(saves, 4));
        Assert.False(saves.IsShown);
        Assert.True(_play.Dialogue.IsShown);
        _play.StepSeconds(0.5f);
        // Compares the question's first line alone, so the check does not depend on how the rest
        // is split or shown.
        Assert.Contains(string.Format(CultureInfo.InvariantCulture, LO.String("text_menu_slot_overwrite_ask"), FileTitle(5)).Split('\n')[0],
            _play.Dialogue.mMessageLabel!.Text);
        AnswerQuestionWith(input, yes: false);
        // After "no", the slot has to hold both the old map and the old time.
        Assert.Equal(PlayHost.MapB, _play.State.GetSaveDataInfo("4")["NAME"]);
        Assert.NotEqual("77", _play.State.GetSaveDataInfo("4")["TIME"]);
        // Back on the list, on the row asked about.
        _play.WaitUntil(() => saves.IsShown && saves.mItemContainer.Count == csGameInfoController.SlotCount, 2f, "the list again");
        // Gives the reopened list time to settle its focus before it is read.
        _play.StepSeconds(0.4f);
        Assert.True(Button(saves, 4) == saves.mFocusGroup!.FocusedButton, "focus on " + saves.mFocusGroup.mFocusIndex);
        Assert.False(_play.PadShown);

        // Second round on the same row, this time with "yes": the slot now takes map A and the
        // time 77.
        input.Press(saves.mFocusGroup, Button(saves, 4));
        AnswerQuestionWith(input, yes: true);
        Assert.False(saves.IsShown);
        var header = _play.State.GetSaveDataInfo("4");
        Assert.Equal(PlayHost.MapA, header["NAME"]);
        Assert.Equal("77", header["TIME"]);
        var toast = _play.Controller.mToastMessageBase!;
        Assert.True(toast.mMessageBase!.ActiveInHierarchy);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, LO.String("text_menu_slot_saved"), FileTitle(5)), toast.mMessageText!.Text);
    }

    [Theory]
    [InlineData(InputKind.Keyboard)]
    [InlineData(InputKind.Mouse)]
    [InlineData(InputKind.Gamepad)]
    public void An_empty_slot_saves_at_once_with_a_toast_and_the_automatic_slot_takes_no_manual_save(InputKind kind)
    {
        var input = new PlayerInput(_play.Host, kind);
        // The raw stored document, to show later that slot 0 was left untouched as a whole and not
        // just in its map name.
        var before = csPlayerSecure.GetInstance().GetString(csGameInfoController.SaveDataDocumentPrefix + "0");
        var saves = _play.Controller.mSaveLoadController!;
        saves.ShowSaveDataList(csSaveLoadController.SaveMode);
        WaitForRows(saves);
        var auto = Row(saves, 0);
        Assert.Equal(LO.String("text_menu_slot_auto"), auto.mTitleLabel!.Text);
        Assert.Equal(LO.String("text_menu_slot_auto_button"), auto.mButtonLabel!.Text);
        Assert.Equal("ui_main_open_btn_off", auto.mButtonSprite!.SpriteName);
        // The focus starts on the first slot a save can go to.
        Assert.Same(Button(saves, 1), saves.mFocusGroup!.FocusedButton);

        // The row is pressed although it looks disabled. Nothing may happen: the list stays, no
        // question appears and the stored document is the same.
        input.Press(saves.mFocusGroup, Button(saves, 0));
        _play.StepSeconds(0.3f);
        Assert.True(saves.IsShown);
        Assert.False(_play.Dialogue.IsShown);
        Assert.Equal(PlayHost.MapB, _play.State.GetSaveDataInfo("0")["NAME"]);
        Assert.Equal(before, csPlayerSecure.GetInstance().GetString(csGameInfoController.SaveDataDocumentPrefix + "0"));

        // An unused slot has nothing to lose, so the save goes through with no question.
        input.Press(saves.mFocusGroup, Button(saves, 6));
        Assert.False(saves.IsShown);
        Assert.False(_play.Dialogue.IsShown);
        Assert.Equal(PlayHost.MapA, _play.State.GetSaveDataInfo("6")["NAME"]);
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, LO.String("text_menu_slot_saved"), FileTitle(7)), _play.Controller.mToastMessageBase!.mMessageText!.Text);

        // Loading still offers the automatic slot.
        saves.ShowSaveDataList(csSaveLoadController.LoadMode);
        // Showing the list in the other mode builds the rows anew, so they have to be waited for
        // again.
        WaitForRows(saves);
        Assert.Equal("ui_main_open_btn_on", Row(saves, 0).mButtonSprite!.SpriteName);
        Assert.True(Row(saves, 0).mEnableState);
    }

    [Fact]
    public void A_row_shows_when_its_slot_was_saved_and_a_slot_saved_without_a_date_shows_none()
    {
        PlayHost.WriteSlot("2", PlayHost.MapB, "2", "2");
        var stamp = csPlayerSecure.GetInstance().GetString(csGameInfoController.SaveDatePrefix + "2");
        // The date is stored as bare digits, the form csSaveDateText.Format reads.
        Assert.Matches("^[0-9]+$", stamp);
        PlayHost.WriteSlot("5", PlayHost.MapB, "2", "2");
        // A slot as older versions wrote it: no date.
        csPlayerSecure.GetInstance().SetString(csGameInfoController.SaveDatePrefix + "5", "");
        var list = _play.Controller.mSaveLoadController!;
        list.ShowSaveDataList(csSaveLoadController.LoadMode);
        WaitForRows(list);
        // Uses the overload without a time zone, so that the expected text and the row share the
        // same local zone.
        Assert.Equal(csSaveDateText.Format(stamp), Row(list, 2).mDateLabel!.Text);
        Assert.NotEqual("", Row(list, 2).mDateLabel!.Text);
        Assert.Equal("", Row(list, 5).mDateLabel!.Text);
        // A missing date does not lock the slot; it can still be loaded.
        Assert.True(Row(list, 5).mEnableState);
        // Slot 7 was not written at all, and its date is blank as well.
        Assert.Equal("", Row(list, 7).mDateLabel!.Text);
    }
}
