/*
 * Drives the main menu through MenuHost, with taps, key presses and stepped frames, and checks the
 * album and the gem page by what they show and what they leave in the store. The store is the
 * shared state: a test writes unlock marks, purse amounts or the time of the last bonus there,
 * then opens a page or refreshes it, then reads labels, sprites and stored values. OpenAlbum and
 * OpenGemPage do the navigation and return the parts to check. Values that a page reads while
 * opening have to be stored before it is opened.
 */
using System.Globalization;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Ads;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Online;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Menus;

/// <summary>The main menu's album and its shop's gem page, where there is no play scene.</summary>
public sealed class AlbumAndBonusTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own host,
    /// started in the constructor and disposed afterwards.
    /// </summary>
    private readonly MenuHost _game = new();

    public AlbumAndBonusTests() => _game.StartGame();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Goes in by the menu button, found by the handler it calls, and steps one frame before the
    /// entries are collected.
    /// </summary>
    private List<csIllustListItem> OpenAlbum()
    {
        _game.Tap(_game.MenuButton(nameof(csMainGameController.ShowAlbumList)));
        _game.Host.Step();
        return _game.Menu.mAlbumListPanel!.GetComponentsInChildren<csIllustListItem>().ToList();
    }

    private void TapPicture(csIllustListItem item) => _game.Tap(item.GetComponentInChildren<UIButton>()!);

    [Fact]
    public void The_album_shows_only_the_pictures_that_were_unlocked()
    {
        MenuHost.Store.SetString("ui_album_ending_im3_Clear", "Y");
        // An explicit "N" has to count as locked, just like the eleven pictures for which nothing
        // is stored here.
        MenuHost.Store.SetString("ui_album_ending_im4_Clear", "N");
        var items = OpenAlbum();
        Assert.Equal(13, items.Select(i => i.mImageString).Distinct().Count());
        foreach (var item in items)
        {
            // One entry of the thirteen is expected to be open, and the other twelve must show the
            // placeholder text and the locked sprite.
            var open = item.mImageString == "ui_album_ending_im3";
            Assert.Equal(open ? LO.String("text_1695") : "??", item.mMyLabel!.Text);
            Assert.Equal(open ? "ui_album_ending_im3_thumb" : csIllustListItem.LockedSprite, item.mMySprite!.SpriteName);
            // Every picture the album names is drawn.
            Assert.NotNull(item.mMySprite.Sprite);
        }

        var full = _game.Menu.mIllustSprite!;
        // A locked entry can still be tapped, but the tap must leave the full-size picture hidden.
        TapPicture(items.Single(i => i.mImageString == "ui_album_ending_im4"));
        Assert.False(full.GameObject.ActiveSelf);

        TapPicture(items.Single(i => i.mImageString == "ui_album_ending_im3"));
        Assert.True(full.GameObject.ActiveSelf);
        Assert.Equal("ui_album_ending_im3", full.SpriteName);
        Assert.Equal("Atlas_Ending_Type_2", full.AtlasName);
        // Escape closes the picture first, then the album.
        _game.Press(Key.Escape);
        Assert.False(full.GameObject.ActiveSelf);
        Assert.True(_game.Menu.mAlbumListPanel!.ActiveSelf);
        _game.Press(Key.Escape);
        Assert.False(_game.Menu.mAlbumListPanel.ActiveSelf);
    }

    [Fact]
    public void The_album_entries_are_the_thirteen_pictures_of_the_endings_and_the_scenes()
    {
        // Compares as sets, so the order of the album table does not matter: 8 ending pictures and
        // 5 scene illustrations make the 13 that the test above counts.
        var names = MainSceneBuilder.Album.Select(a => a.Image).ToHashSet();
        var expected = Enumerable.Range(1, 8).Select(i => "ui_album_ending_im" + i)
            .Concat(Enumerable.Range(1, 5).Select(i => "ui_album_situation_illustration" + i));
        Assert.True(names.SetEquals(expected));
    }

    private csUI_AD_BonusBtn OpenGemPage()
    {
        _game.Tap(_game.MenuButton(nameof(csMainGameController.ButtonActionGemPlus), "Button5"));
        _game.Host.StepSeconds(0.3f);
        return _game.Menu.mCashPopupController!.mChargeBase!.GetComponentInChildren<csUI_AD_BonusBtn>()!;
    }

    /// <summary>
    /// Uses the game's own synchronised clock, so that a stored bonus time and the cool-down are
    /// measured on the same scale.
    /// </summary>
    private static double Now => csNorelTimeSyncManager.GetInstance().GetCurrentTimeStamp();

    /// <summary>
    /// Stores the moment of the last bonus as culture-independent round-trip text, which keeps the
    /// fractions of a second that the cases below depend on.
    /// </summary>
    private static void BonusTakenSecondsAgo(double seconds)
        => MenuHost.Store.SetString(csUI_AD_BonusBtn.LastBonusKey, (Now - seconds).ToString("R", CultureInfo.InvariantCulture));

    [Fact]
    public void Before_any_bonus_the_label_keeps_its_text_and_the_bonus_is_there()
    {
        var bonus = OpenGemPage();
        // Gives a timed refresh of the label the chance to run before the text is checked.
        _game.Host.StepSeconds(1.5f);
        Assert.Equal(LO.String("text_bonus_ready"), bonus.mTimeText!.Text);
        // Merely looking at the page must not record a bonus, or the cool-down would start without
        // a reward.
        Assert.Equal("", MenuHost.Store.GetString(csUI_AD_BonusBtn.LastBonusKey));
    }

    /// <summary>
    /// The time left is cut down to whole seconds: 180 - 100.2 = 79.8 shows as 01:19. At 179.5 the
    /// label already reads 00:00 while the bonus is still off, and it comes on at exactly 180.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, "03:00")]
    [InlineData(100.2, false, "01:19")]
    [InlineData(179.5, false, "00:00")]
    [InlineData(180.0, true, "BONUS")]
    [InlineData(4000.0, true, "BONUS")]
    public void The_bonus_cools_down_for_three_minutes(double ago, bool available, string label)
    {
        var bonus = OpenGemPage();
        BonusTakenSecondsAgo(ago);
        // The bonus time was stored after the page opened, so the refresh is called directly
        // instead of waiting for it.
        bonus.RefreshInvokeTime();
        Assert.Equal(label == "BONUS" ? LO.String("text_bonus_ready") : label, bonus.mTimeText!.Text);
        Assert.Equal(available, bonus.mSpriteBackground!.ActiveSelf);
    }

    [Fact]
    public void A_press_during_the_cool_down_only_says_so()
    {
        var bonus = OpenGemPage();
        MenuHost.Store.SetString(csCashItemInfoManager.GemKey, "7");
        // Half a second before the end of the cool-down, the closest case in which the label reads
        // 00:00 and a press must still be refused.
        BonusTakenSecondsAgo(179.5);
        bonus.ButtonAction_GetReward();
        Assert.Equal("7", MenuHost.Store.GetString(csCashItemInfoManager.GemKey));
        var toast = _game.Runtime.FindObjectOfType<csUI_ToastMessageBase>()!;
        Assert.Equal(LO.String("text_1722"), toast.mMessageText!.Text);
    }

    [Fact]
    public void Opening_the_shop_in_the_menu_works_without_a_play_scene_and_the_trade_changes_the_purse()
    {
        MenuHost.Store.SetString(csCashItemInfoManager.GemKey, "50");
        MenuHost.Store.SetString(csCashItemInfoManager.GoldKey, "10");
        OpenGemPage();
        var charge = _game.Menu.mCashPopupController!.mChargeBase!.GetComponent<csChargeBaseController>()!;
        _game.Host.Step();
        _game.Tap(charge.mExchangeButton!);
        // The trade takes all 50 gems and adds 5000 gold to the 10 already held.
        Assert.Equal("0", MenuHost.Store.GetString(csCashItemInfoManager.GemKey));
        Assert.Equal("5010", MenuHost.Store.GetString(csCashItemInfoManager.GoldKey));
        // With too few gems the trade button is off.
        _game.Host.Step();
        Assert.False(charge.mExchangeButton!.IsEnabled);
        _game.Menu.mCashPopupController.ButtonActionClose();
        Assert.False(_game.Menu.mCashPopupController.IsShown);
    }
}
