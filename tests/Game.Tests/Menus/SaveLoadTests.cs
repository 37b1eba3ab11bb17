using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Online;
using Brimzo.Game.Tests.Play;

namespace Brimzo.Game.Tests.Menus;

public sealed class SaveLoadTests : IDisposable
{
    private readonly PlayHost _play;

    public SaveLoadTests()
    {
        // Slot "0" holds another game, so a load that fell back to it would land on the other map.
        _play = new PlayHost(beforeStart: _ => PlayHost.WriteSlot("0", PlayHost.MapB, "3", "3"), startMark: "NEW");
        _play.Host.Http.Responder = r => r.Url.Contains(EmbeddedTimeServer.TimePath, StringComparison.Ordinal) ? (200, "1714521600") : null;
        _play.WaitUntilPlayable();
    }

    public void Dispose() => _play.Dispose();

    private static csSaveLoadItem Row(csSaveLoadController list, int i) => list.mItemContainer[i].GetComponent<csSaveLoadItem>()!;

    private void WaitForRows(csSaveLoadController list)
        => _play.WaitUntil(() => list.mItemContainer.Count == csGameInfoController.SlotCount, 2f, "the slot rows");

    [Fact]
    public void A_game_saved_into_a_slot_in_play_is_listed_and_continued_from_the_main_menu()
    {
        _play.State.mStrTimer = "125";
        var saves = _play.Controller.mSaveLoadController!;
        saves.ShowSaveDataList(csSaveLoadController.SaveMode);
        Assert.False(_play.PadShown);
        WaitForRows(saves);
        Assert.Equal(LO.SysString("sys_event_script_type_15"), saves.mDescTitleLabel!.Text);
        Assert.Equal("ui_main_save_btn_on", Row(saves, 3).mButtonSprite!.SpriteName);
        var cell = _play.Player.mCurrentIndex;
        _play.Tap(saves.mItemContainer[3].GetComponent<UIButton>()!);

        Assert.False(saves.IsShown);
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
        Assert.Equal("File 4", row.mTitleLabel!.Text);
        Assert.Equal(LO.SysString("Undefined"), row.mPositionLabel!.Text);
        Assert.Equal("00:02:05", row.mTimeLabel!.Text);
        Assert.Equal("ui_main_open_btn_on", row.mButtonSprite!.SpriteName);

        // An empty slot cannot be opened.
        var empty = Row(loads, 5);
        Assert.Equal("None", empty.mTitleLabel!.Text);
        Assert.Equal("ui_main_open_btn_off", empty.mButtonSprite!.SpriteName);
        _play.Tap(loads.mItemContainer[5].GetComponent<UIButton>()!);
        Assert.True(loads.IsShown);

        _play.Tap(loads.mItemContainer[3].GetComponent<UIButton>()!);
        Assert.False(loads.IsShown);
        Assert.Equal("3", csPlayerSecure.GetInstance().GetString(csGameInfoController.PlayGameSetKey));
        _play.WaitUntil(() => _play.Runtime.Scenes.ActiveSceneName == csMainGameController.PlaySceneName, 10f, "the play scene");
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
        PlayHost.WriteSlot("7", map, "4", "4");
        var list = _play.Controller.mSaveLoadController!;
        list.ShowSaveDataList(csSaveLoadController.LoadMode);
        WaitForRows(list);
        Assert.Equal(LO.SysString(key), Row(list, 7).mPositionLabel!.Text);
        Assert.Equal("File 8", Row(list, 7).mTitleLabel!.Text);
        Assert.Equal("File 1", Row(list, 0).mTitleLabel!.Text);
    }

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
        _play.WaitUntil(() => _play.Controller.mPlayerObject != null && _play.Player.mCurrentIndex == new Vector2(3, 3), 5f, "the saved cell");
        Assert.Equal(csMainGameController.PlaySceneName, _play.Runtime.Scenes.ActiveSceneName);
    }
}
