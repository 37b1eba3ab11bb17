/*
 * Plays through the shop popup: buying and wearing costumes, the magic shop, the trade of gems for
 * gold, and moving between the tabs. The purse and the item flags live in stores shared with the
 * running game, so a test first writes what the player holds, then opens a page and taps its
 * buttons, and at the end reads the same stores back. One shop controller holds the pages and the
 * message layer, which asks the costume question and reports a refused purchase. ShopTests covers
 * the trading, ShopTabTests the tabs, the focus and the trade arrow.
 */
using System.Globalization;
using Brimzo.Engine;
using Brimzo.Engine.UI;
using Brimzo.Game.Ads;
using Brimzo.Game.Data;
using Brimzo.Game.Interface;
using Brimzo.Game.Tests.Play;

namespace Brimzo.Game.Tests.Menus;

/// <summary>The shop popup of the play scene: costumes, the magic shop, the gem page and its message layer.</summary>
public sealed class ShopTests : IDisposable
{
    private readonly PlayHost _play;

    /// <summary>
    /// The shop is opened from the play controller, so the scene has to be playable before a test
    /// body runs.
    /// </summary>
    public ShopTests()
    {
        _play = new PlayHost(startMark: "NEW");
        _play.WaitUntilPlayable();
    }

    public void Dispose() => _play.Dispose();

    private csCashStorePopupController Shop => _play.Controller.mCashPopupController!;
    /// <summary>
    /// The message window that lies over the shop's pages; it serves both the question and the
    /// refusal.
    /// </summary>
    private csCashShopSecondLayerController Layer => Shop.mMessageControllerLayer!;
    private static csPlayerSecure Store => csPlayerSecure.GetInstance();

    private static string Gold => Store.GetString(csCashItemInfoManager.GoldKey);
    private static string Gems => Store.GetString(csCashItemInfoManager.GemKey);

    /// <summary>
    /// Amounts are stored as plain decimal text, which is why the tests compare them as strings.
    /// Call it before opening a page, so that the page starts from these amounts.
    /// </summary>
    private static void SetPurse(int gold, int gems)
    {
        Store.SetString(csCashItemInfoManager.GoldKey, gold.ToString(CultureInfo.InvariantCulture));
        Store.SetString(csCashItemInfoManager.GemKey, gems.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Costumes count from 1 and the rows from 0, so costume 1 is row 0. The pause lets the popup
    /// finish opening before a row is touched.
    /// </summary>
    private csCostumeListItem OpenCostume(int n)
    {
        _play.Controller.ShowCostumePopupController(null);
        _play.StepSeconds(0.3f);
        return Shop.mCostumeBase!.GetComponent<csContumeUIController>()!.mItemContainer[n - 1];
    }

    /// <summary>
    /// A row has a single button for buying, wearing and taking off; what a touch does depends on
    /// the state of the row.
    /// </summary>
    private void Touch(csCostumeListItem row) => _play.Tap(row.mButtomImageSprite!.GetComponent<UIButton>()!);

    private void Yes() => _play.Tap(Layer.mButtonYES!.GetComponent<UIButton>()!);

    /// <summary>
    /// Each price is met exactly, missed by one or exceeded. Costume 1 costs 4000 gold, so 3999
    /// buys nothing; costume 2 costs 5000, leaving 2500 of 7500; costume 5 costs 50 gems.
    /// </summary>
    [Theory]
    [InlineData(1, 4000, 0, true, "CURRENT_PLAYER_GOLD", "0", "text_1715")]
    [InlineData(1, 3999, 0, false, "CURRENT_PLAYER_GOLD", "3999", "text_1715")]
    [InlineData(2, 7500, 0, true, "CURRENT_PLAYER_GOLD", "2500", "text_1716")]
    [InlineData(5, 0, 50, true, "CURRENT_PLAYER_ZEM", "0", "text_1719")]
    [InlineData(5, 0, 49, false, "CURRENT_PLAYER_ZEM", "49", "text_1719")]
    public void Buying_a_costume_asks_then_charges_only_what_is_held(int n, int gold, int gems, bool bought, string currency, string left, string question)
    {
        SetPurse(gold, gems);
        var row = OpenCostume(n);
        var key = "CostumeItemType_" + n;
        Assert.Equal(LO.String("text_1713"), row.mButtonLabel!.Text);
        Assert.Equal(csCostumeListItem.BuyTint, row.mButtomImageSprite!.Color);

        Touch(row);
        Assert.True(Layer.IsShown);
        // The question comes even when the purse is too small. What is held is checked after the
        // answer, not at the touch.
        Assert.Equal(LO.String(question), Layer.mMessageaLabel!.Text);
        Assert.True(Layer.mButtonYES!.ActiveSelf);
        Yes();

        // On a refusal this is the starting amount: a failed purchase must not take part of the
        // price.
        Assert.Equal(left, Store.GetString(currency));
        Assert.Equal(bought ? "Y" : "", _play.State.GetStringData(key + "_HaveItem"));
        if (bought)
        {
            Assert.False(Layer.IsShown);
            Assert.Equal(LO.String("text_1712"), row.mButtonLabel.Text);
            Assert.Equal(csCostumeListItem.OwnedTint, row.mButtomImageSprite.Color);
            // Bought is not worn.
            Assert.Equal("", _play.State.GetStringData("CurrentPlayerWearingCloth"));
        }
        else
        {
            // A refusal does not close the layer. The same window changes its text, which depends
            // on the currency that is short, and drops its yes button.
            Assert.True(Layer.IsShown);
            Assert.Equal(LO.String(currency == csCashItemInfoManager.GoldKey ? "text_1709" : "text_1710"), Layer.mMessageaLabel.Text);
            Assert.False(Layer.mButtonYES.ActiveSelf);
            Assert.Equal(LO.String("text_1713"), row.mButtonLabel.Text);
        }
    }

    [Fact]
    public void No_to_the_question_buys_nothing_and_keeps_no_listener()
    {
        SetPurse(9000, 0);
        var row = OpenCostume(1);
        Touch(row);
        _play.Tap(Layer.mButtonNO!.GetComponent<UIButton>()!);
        Assert.False(Layer.IsShown);
        // The layer must let go of the row that asked. A listener or tag left behind could tie a
        // later message to this costume.
        Assert.Null(Layer.mListener);
        Assert.Equal("", Layer.mTag);
        Assert.Equal("9000", Gold);
        Assert.Equal("", _play.State.GetStringData("CostumeItemType_1_HaveItem"));
    }

    [Fact]
    public void An_owned_costume_goes_on_and_off_and_the_preview_follows()
    {
        // Ownership is written directly, which skips the purchase and leaves only the wearing to
        // test.
        _play.State.SetStringData("CostumeItemType_3_HaveItem", "Y", true);
        var row = OpenCostume(3);
        var preview = Shop.mCostumeBase!.GetComponent<csContumeUIController>()!;
        Assert.Equal(csPopupMessage.DefaultCostumeSprite, preview.mSpriteClothBase!.SpriteName);

        Touch(row);
        // One key holds the name of the costume being worn, so putting on another replaces it.
        Assert.Equal("CostumeItemType_3", _play.State.GetStringData("CurrentPlayerWearingCloth"));
        Assert.Equal(csPopupMessage.CostumeSprites["CostumeItemType_3"], preview.mSpriteClothBase.SpriteName);
        Assert.Equal(LO.String("text_1711"), row.mButtonLabel!.Text);
        Assert.Equal(csCostumeListItem.WornTint, row.mButtomImageSprite!.Color);

        // The second touch on the same row takes the costume off again: the key is cleared, the
        // preview returns to the default and the row reads as owned, not as for sale.
        Touch(row);
        Assert.Equal("", _play.State.GetStringData("CurrentPlayerWearingCloth"));
        Assert.Equal(csPopupMessage.DefaultCostumeSprite, preview.mSpriteClothBase.SpriteName);
        Assert.Equal(LO.String("text_1712"), row.mButtonLabel.Text);
    }

    [Fact]
    public void A_quest_costume_is_locked_until_its_quest_is_done()
    {
        var row = OpenCostume(8);
        Assert.Equal(LO.String("text_1714"), row.mButtonLabel!.Text);
        // A lock and what opens it, on a grey button that does not look like one to buy with.
        Assert.True(row.mLockSprite!.GameObject.ActiveInHierarchy);
        Assert.Equal("ui_icon_lock", row.mLockSprite.SpriteName);
        Assert.NotNull(_play.Runtime.Resources.FindSprite(UISprite.AtlasFolder + row.mLockSprite.AtlasName, "ui_icon_lock"));
        Assert.NotEqual(csCostumeListItem.BuyTint, row.mButtomImageSprite!.Color);
        // Grey here means that green is below 0.8 and within 0.1 of red, which rules out a bright
        // or strongly coloured button.
        Assert.True(row.mButtomImageSprite.Color.G < 0.8f && MathF.Abs(row.mButtomImageSprite.Color.R - row.mButtomImageSprite.Color.G) < 0.1f, "the locked button is not grey");
        Assert.Contains(LO.String("text_costume_unlock_8"), row.mDescInfoLabel!.Text);
        // Touching a locked row brings up the unlock condition instead of the buying question, so
        // the layer is left by its close button.
        Touch(row);
        Assert.Equal(LO.String("text_costume_unlock_8"), Layer.mMessageaLabel!.Text);
        _play.Tap(Layer.mButtonCLOSE!.GetComponent<UIButton>()!);
        Assert.Equal("", _play.State.GetStringData("CostumeItemType_8_HaveItem"));

        // The cat's full affection.
        _play.State.AddLovePoint("cat_love_count", "100");
        // The open row is told to look at the game state again. With the affection at 100 the
        // costume then counts as owned, without any payment.
        row.RefreshState();
        Assert.Equal("Y", _play.State.GetStringData("CostumeItemType_8_HaveItem"));
        Assert.Equal(LO.String("text_1712"), row.mButtonLabel.Text);
        Assert.False(row.mLockSprite.GameObject.ActiveInHierarchy);
        Assert.DoesNotContain(LO.String("text_costume_unlock_8"), row.mDescInfoLabel.Text);
    }

    /// <summary>
    /// Opens the popup on the magic page. As with the costumes, the pause comes before the page is
    /// used.
    /// </summary>
    private csMagicShopController OpenMagic()
    {
        _play.Controller.ShowMagicPopupController(null);
        _play.StepSeconds(0.3f);
        return Shop.mMagicBase!.GetComponent<csMagicShopController>()!;
    }

    /// <summary>
    /// Goods are tried one short of the price and at the price: 100 gold or 10 gems. Good 6 is
    /// refused at 999 gold, and good 7 takes all of 2000.
    /// </summary>
    [Theory]
    [InlineData(1, "item_little_seed", 99, 0, false, "99", "0")]
    [InlineData(1, "item_little_seed", 100, 0, true, "0", "0")]
    [InlineData(5, "item_money_seed", 0, 9, false, "0", "9")]
    [InlineData(5, "item_money_seed", 0, 10, true, "0", "0")]
    [InlineData(6, "item_bird_gun", 999, 0, false, "999", "0")]
    [InlineData(7, "item_fishing_stick", 2000, 0, true, "0", "0")]
    public void The_magic_shop_sells_only_for_what_is_held(int good, string item, int gold, int gems, bool bought, string goldLeft, string gemsLeft)
    {
        SetPurse(gold, gems);
        var shop = OpenMagic();
        // The handler is looked up by a name built from the number, so renaming a
        // ButtonActionType_ method breaks this test at run time and not at compile time.
        shop.GetType().GetMethod("ButtonActionType_" + good)!.Invoke(shop, null);
        Assert.Equal(LO.String(item), shop.mNameLabel!.Text);
        // Buys the good chosen just before. There is no question here as there is for costumes:
        // the layer appears only when the purchase is refused.
        shop.TryToPurchase();
        Assert.Equal(bought ? "1" : "0", _play.State.ItemCount(item));
        Assert.Equal(goldLeft, Gold);
        Assert.Equal(gemsLeft, Gems);
        Assert.Equal(!bought, Layer.IsShown);
        if (!bought)
            Assert.Equal(LO.String("text_1706"), Layer.mMessageaLabel!.Text);
    }

    [Fact]
    public void A_held_slingshot_is_covered_and_cannot_be_bought_again()
    {
        SetPurse(5000, 0);
        _play.State.SetItemCount("item_bird_gun", "1");
        var shop = OpenMagic();
        // An ordinary good comes first and shows no cover, so the cover seen next is due to the
        // slingshot being held.
        shop.ButtonActionType_1();
        Assert.False(shop.mDisablePurchaseCover!.ActiveSelf);
        shop.ButtonActionType_6();
        Assert.True(shop.mDisablePurchaseCover.ActiveSelf);
        Assert.Contains(LO.String("text_1701"), shop.mDescLabel!.Text);
        // Called directly, past the cover that would catch a tap. The purchase itself must refuse
        // too, leaving one slingshot and all 5000 gold.
        shop.TryToPurchase();
        Assert.Equal("1", _play.State.ItemCount("item_bird_gun"));
        Assert.Equal("5000", Gold);
    }

    /// <summary>
    /// One tap makes one trade: 120 gems become 70, not 20, although a second trade could be paid
    /// for. With 49 gems nothing moves.
    /// </summary>
    [Theory]
    [InlineData(49, 100, "49", "100")]
    [InlineData(50, 100, "0", "5100")]
    [InlineData(120, 0, "70", "5000")]
    public void The_gem_page_trades_fifty_gems_for_five_thousand_gold(int gems, int gold, string gemsLeft, string goldAfter)
    {
        SetPurse(gold, gems);
        _play.Controller.ShowCashStorePopupController(null);
        _play.StepSeconds(0.3f);
        var charge = Shop.mChargeBase!.GetComponent<csChargeBaseController>()!;
        _play.Step();
        _play.Tap(charge.mExchangeButton!);
        Assert.Equal(gemsLeft, Gems);
        Assert.Equal(goldAfter, Gold);
    }

    [Fact]
    public void Closing_the_shop_over_the_open_bag_leaves_the_pad_hidden()
    {
        _play.Controller.ShowInventory();
        _play.StepSeconds(0.3f);
        _play.Controller.ShowCashStorePopupController(null);
        // The bag is still open under the shop. Closing the shop must not bring the pad back; that
        // waits until the bag closes as well.
        Shop.ButtonActionClose();
        _play.StepSeconds(0.5f);
        Assert.False(_play.PadShown);
        Assert.True(_play.Controller.IsInventoryShown());

        _play.Controller.mInventoryPopupController!.ButtonActionClose();
        _play.StepSeconds(0.5f);
        Assert.True(_play.PadShown);
    }
}

/// <summary>The shop's tabs by each kind of input: Tab and the shoulders, Left and Right on the tab row, clicks.</summary>
public sealed class ShopTabTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body runs, which then waits until the scene can be played.
    /// </summary>
    private readonly PlayHost _play = new(startMark: "NEW");

    public ShopTabTests() => _play.WaitUntilPlayable();

    public void Dispose() => _play.Dispose();

    private csCashStorePopupController Shop => _play.Controller.mCashPopupController!;

    /// <summary>
    /// Sends one pad press through the shared input helper, whichever kind of input the test itself
    /// is run for.
    /// </summary>
    private void Pad(Brimzo.Engine.Input.GamepadButton b) => new Brimzo.Game.Tests.Support.PlayerInput(_play.Host, Brimzo.Game.Tests.Support.InputKind.Gamepad).Pad(b);

    [Theory]
    [InlineData(Brimzo.Game.Tests.Support.InputKind.Keyboard)]
    [InlineData(Brimzo.Game.Tests.Support.InputKind.Gamepad)]
    public void Up_from_the_page_reaches_the_tab_row_where_Left_and_Right_change_the_tab_and_Down_returns_to_the_page(Brimzo.Game.Tests.Support.InputKind kind)
    {
        // Takes the key and the pad button for one direction and sends the one that fits the case,
        // so both kinds walk the same path.
        void Arrow(Brimzo.Engine.Input.Key key, Brimzo.Engine.Input.GamepadButton pad)
        {
            if (kind == Brimzo.Game.Tests.Support.InputKind.Keyboard)
                _play.Press(key);
            else
                Pad(pad);
        }
        _play.Controller.ShowMagicPopupController(null);
        _play.StepSeconds(0.3f);
        Assert.Equal(csCashStorePopupController.CashStoreType.Type_Magic, Shop.mCurrentType);
        var page = Shop.mFocusGroup!;
        var tabs = Shop.mTabFocusGroup!;
        // The page and the tab row are two focus groups, and one is enabled at a time. With both
        // on, a single arrow press would move two focuses.
        Assert.True(page.Enabled);
        Assert.False(tabs.Enabled);
        // Up as far as it goes: out of the page onto the tab row, on the tab that is shown.
        for (var i = 0; i < 4 && !tabs.Enabled; i++)
            Arrow(Brimzo.Engine.Input.Key.Up, Brimzo.Engine.Input.GamepadButton.DPadUp);
        Assert.True(tabs.Enabled);
        Assert.False(page.Enabled);
        // The tab row takes the focus on the tab being shown: the magic page is index 1, between
        // the gem page at 0 and the costumes at 2.
        Assert.Equal(1, tabs.mFocusIndex);
        Arrow(Brimzo.Engine.Input.Key.Right, Brimzo.Engine.Input.GamepadButton.DPadRight);
        Assert.Equal(csCashStorePopupController.CashStoreType.Type_Costume, Shop.mCurrentType);
        // Two steps left go from the costumes past magic to the gem page. The page changes as the
        // focus moves, with no confirm needed.
        Arrow(Brimzo.Engine.Input.Key.Left, Brimzo.Engine.Input.GamepadButton.DPadLeft);
        Arrow(Brimzo.Engine.Input.Key.Left, Brimzo.Engine.Input.GamepadButton.DPadLeft);
        Assert.Equal(csCashStorePopupController.CashStoreType.Type_Chage, Shop.mCurrentType);
        Assert.True(Shop.mChargeBase!.ActiveSelf);
        Arrow(Brimzo.Engine.Input.Key.Down, Brimzo.Engine.Input.GamepadButton.DPadDown);
        Assert.True(page.Enabled);
        Assert.False(tabs.Enabled);
        // Down must land on a button of the page now shown. The first button of entry 0 proves
        // that the group no longer holds those of the magic page it started with.
        Assert.Same(Shop.mPageButtons[0].Buttons[0], page.FocusedButton);
        // Tab (or a shoulder) still cycles from the page.
        if (kind == Brimzo.Game.Tests.Support.InputKind.Keyboard)
            _play.Press(Brimzo.Engine.Input.Key.Tab);
        else
            Pad(Brimzo.Engine.Input.GamepadButton.RightShoulder);
        // Cycling goes one tab on, from the gem page to magic.
        Assert.Equal(csCashStorePopupController.CashStoreType.Type_Magic, Shop.mCurrentType);
    }

    [Fact]
    public void The_tabs_change_by_click_and_the_window_says_how_to_change_them_by_keys()
    {
        _play.Controller.ShowCashStorePopupController(null);
        _play.StepSeconds(0.3f);
        var hint = Shop.GetComponentsInChildren<UILabel>().Single(l => l.GameObject.Name == "TabHint");
        Assert.True(hint.GameObject.ActiveInHierarchy);
        Assert.Equal(LO.String("text_menu_shop_tab_hint"), hint.Text);
        // The tab names count from 0 as well, so "Tab2" is the costume tab.
        var tab2 = Shop.GetComponentsInChildren<UIButton>().Single(b => b.GameObject.Name == "Tab2");
        _play.Tap(tab2);
        Assert.Equal(csCashStorePopupController.CashStoreType.Type_Costume, Shop.mCurrentType);
    }

    [Fact]
    public void The_costume_key_then_Tab_leaves_one_focus_frame_on_the_gem_page()
    {
        _play.Press(Brimzo.Engine.Input.Key.C);
        _play.StepSeconds(0.3f);
        Assert.Equal(csCashStorePopupController.CashStoreType.Type_Costume, Shop.mCurrentType);
        // Costumes are the last tab, so Tab wraps round to the gem page.
        _play.Press(Brimzo.Engine.Input.Key.Tab);
        _play.Step(2);
        Assert.Equal(csCashStorePopupController.CashStoreType.Type_Chage, Shop.mCurrentType);
        // Collects the focus markers visible in either group. Opening on one page and changing at
        // once must not leave a second frame behind, and the one that remains belongs to the page.
        var frames = new[] { Shop.mFocusGroup!, Shop.mTabFocusGroup! }
            .Where(g => g.mFocusMarker != null && g.mFocusMarker.GameObject.ActiveInHierarchy).ToList();
        Assert.Single(frames);
        Assert.Same(Shop.mFocusGroup, frames[0]);
    }

    [Fact]
    public void The_gem_page_s_trade_arrow_points_from_the_gems_to_the_gold()
    {
        _play.Controller.ShowCashStorePopupController(null);
        _play.StepSeconds(0.3f);
        var card = Shop.GetComponentsInChildren<UISprite>().Single(s => s.GameObject.Name == "TradeCard");
        // Looks inside the trade card alone, so icons of the same name elsewhere in the shop do
        // not count.
        UISprite Part(string name) => card.GameObject.GetComponentsInChildren<UISprite>().Single(s => s.GameObject.Name == name);
        var (arrow, gem, gold) = (Part("Arrow"), Part("GemIcon"), Part("GoldIcon"));
        // Checks the order on screen from left to right: gems, arrow, gold.
        Assert.True(gem.Transform.Position.X < arrow.Transform.Position.X && arrow.Transform.Position.X < gold.Transform.Position.X);
        // The picture's point is at its right, in the middle: the last opaque column has one row at the centre only.
        var sprite = arrow.Sprite!;
        var opaque = new List<(int X, int Y)>();
        // Collects the pixels that can be seen. The sprite is a region of a larger image, so its
        // own X and Y are added to each position; the top eight bits of a pixel are its alpha, and
        // anything above 0 counts.
        for (var y = 0; y < sprite.Height; y++)
            for (var x = 0; x < sprite.Width; x++)
                if ((sprite.Image[sprite.X + x, sprite.Y + y] >> 24) != 0)
                    opaque.Add((x, y));
        // An arrow that points right ends in a single pixel at half height. Pointing left, its
        // rightmost column would be the flat end with several pixels.
        var right = opaque.Max(p => p.X);
        var tip = opaque.Where(p => p.X == right).Select(p => p.Y).ToList();
        Assert.Single(tip);
        // Whole-number division: for a height of 15 the tip is expected in row 7, the middle one
        // when counting from 0.
        Assert.Equal(sprite.Height / 2, tip[0]);
        // Wider than tall, measured over the visible pixels, so transparent edges do not affect
        // the result.
        Assert.True(opaque.Max(p => p.X) - opaque.Min(p => p.X) > opaque.Max(p => p.Y) - opaque.Min(p => p.Y), "the arrow is not lying");
    }
}
