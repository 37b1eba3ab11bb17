/*
 * Checks how the main menu treats a saved game, its absence and a finished one: the caption of the
 * first button, the closing line after an ending, and purchases in the menu's shop. SaveGame or
 * direct writes to the store prepare the state, and this has to happen before the menu scene
 * loads, because the menu takes its caption and its opening from what is stored. The tests then
 * work through MenuHost and read the results from the store or from the slot.
 */
using Brimzo.Engine;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Play;

namespace Brimzo.Game.Tests.Menus;

/// <summary>What the main menu does with a saved game: continuing it, and the shop that changes it.</summary>
public sealed class MenuGameTests : IDisposable
{
    private readonly MenuHost _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>A game saved in an earlier run: on the disk, where the intro finds it.</summary>
    private static void SaveGame(Support.GameTestHost host, string slot, string map, params (string Key, string Value)[] global)
    {
        // The store is opened first because the slot and the values below are written into it. The
        // last call puts everything on disk.
        host.OpenStore();
        PlayHost.WriteSlot(slot, map, "6", "10", ("Event_Prologue_Showed", "Y"));
        MenuHost.Store.SetString(csGameInfoController.PlayGameSetKey, "Saved");
        // These values belong to the store as a whole, such as the gold, and not to the slot.
        foreach (var (key, value) in global)
            MenuHost.Store.SetString(key, value);
        csDataReadWriteManager.GetInstance().SaveDataLocalFile();
    }

    private string StartCaption => _game.Menu.mStartCaption!.GetComponent<UILabel>()!.Text;

    [Fact]
    public void Without_a_saved_game_the_first_button_starts_and_with_one_it_continues()
    {
        _game.StartGame();
        Assert.Equal(LO.String("text_menu_start"), StartCaption);
        // No slot to continue is reported as null, and the caption follows from it.
        Assert.Null(_game.Menu.ContinueSlot());

        using var next = new MenuHost();
        SaveGame(next.Host, "0", "Brimzo_home_generated");
        next.StartGame();
        Assert.Equal(LO.String("text_menu_continue"), next.Menu.mStartCaption!.GetComponent<UILabel>()!.Text);
        next.Tap(next.MenuButton(nameof(csMainGameController.ButtonActionStart)));
        // The plain start leaves the start mark alone: the play scene continues the save.
        Assert.Equal("Saved", MenuHost.Store.GetString(csGameInfoController.PlayGameSetKey));
        next.WaitForPlayScene();
        next.Host.WaitUntil(() => next.Play.mPlayerObject != null, 5f, "the girl to be placed");
        Assert.Equal("Brimzo_home_generated", next.Play.mCurrentMapString);
    }

    [Fact]
    public void After_an_ending_the_menu_opens_dark_with_its_closing_line_once()
    {
        _game.Host.OpenStore();
        MenuHost.Store.SetString(csMainGameController.EndingModeKey, "Y");
        // The menu scene is loaded directly because StartGame waits until the cover is hidden, and
        // by then the closing line would be over.
        _game.Host.LoadScene(csMainGameController.SceneName);
        _game.Host.Step(2);
        var cover = _game.Menu.mBlackCoverAnimator!;
        Assert.True(cover.IsInState("Ending"));
        // The mark is cleared as soon as the line is shown, so the next visit to the menu opens
        // normally.
        Assert.Equal("N", MenuHost.Store.GetString(csMainGameController.EndingModeKey));
        // Inactive objects are included in the search, so the caption's own state is left for the
        // assertion to judge.
        var caption = cover.GameObject.GetComponentsInChildren<csLabelConvert>(true).Single().GameObject;
        Assert.True(caption.ActiveSelf);
        // The limit is the hold plus the fade, with one second to spare.
        _game.Host.WaitUntil(() => cover.IsInState("Hidden"), MenuAnimations.EndingHold + MenuAnimations.CoverFade + 1f, "the cover to lift");
        Assert.False(caption.ActiveSelf);
    }

    [Fact]
    public void A_costume_bought_in_the_menu_belongs_to_the_game_the_menu_continues()
    {
        // The first costume costs 4000, so 4500 gold leaves the 500 expected below.
        SaveGame(_game.Host, "0", "Brimzo_home_generated", (csCashItemInfoManager.GoldKey, "4500"));
        _game.StartGame();
        var shop = _game.Menu.mCashPopupController!;
        shop.ShowStorePopup(csCashStorePopupController.CashStoreType.Type_Costume, null);
        _game.Host.StepSeconds(0.3f);
        var row = shop.mCostumeBase!.GetComponent<csContumeUIController>()!.mItemContainer[0];
        _game.Tap(row.mButtomImageSprite!.GetComponent<UIButton>()!);
        // Tapping the row only asks; the gold is taken once "yes" is tapped.
        _game.Tap(shop.mMessageControllerLayer!.mButtonYES!.GetComponent<UIButton>()!);
        Assert.Equal("500", MenuHost.Store.GetString(csCashItemInfoManager.GoldKey));

        // The slot itself holds it, read back as the play scene would.
        var reader = new GameObject("Reader").AddComponent<csGameInfoController>();
        // A fresh controller loads the slot, so nothing held in memory by the shop can answer for
        // it. The prologue flag and the map name must still be there, which shows that the
        // purchase was added to the save and didn't replace it.
        Assert.True(reader.LoadData("0"));
        Assert.Equal("Y", reader.GetStringData("CostumeItemType_1_HaveItem"));
        Assert.Equal("Y", reader.GetStringData("Event_Prologue_Showed"));
        Assert.Equal("Brimzo_home_generated", reader.GetSaveDataInfo("0")["NAME"]);
    }

    [Fact]
    public void Without_a_saved_game_the_menu_shop_says_there_is_nothing_to_change()
    {
        _game.StartGame();
        // Gold is put in so that the unchanged 9000 at the end shows that nothing was charged.
        MenuHost.Store.SetString(csCashItemInfoManager.GoldKey, "9000");
        var shop = _game.Menu.mCashPopupController!;
        shop.ShowStorePopup(csCashStorePopupController.CashStoreType.Type_Magic, null);
        _game.Host.StepSeconds(0.3f);
        shop.mMagicBase!.GetComponent<csMagicShopController>()!.TryToPurchase();
        Assert.Equal(LO.String(csShopGameState.NoGameTextKey), shop.mMessageControllerLayer!.mMessageaLabel!.Text);
        Assert.Equal("9000", MenuHost.Store.GetString(csCashItemInfoManager.GoldKey));
    }
}
