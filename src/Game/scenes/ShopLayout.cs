/*
 * Builds the object tree of the shop popup and wires its controllers, which then do the work.
 * Build makes a root holding the main layer and, beside it, the message layer, and passes that
 * message layer to the three page builders, so it has to exist before them. Each page builder
 * returns its page's root and, through an out parameter, the page's buttons in reading order;
 * Build stores both on the popup controller, with a column count for focus moves. Tabs and
 * Costumes are tables the builders loop over, so their order sets positions and indices.
 */
using Brimzo.Game.Ads;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The shop popup: tabs for gems, the magic shop and the costumes under one window with the purse, and its
/// message layer above. The same layout serves the play scene and the main menu. Tab and the shoulder
/// buttons change tabs; the arrows and the confirm keys work the page shown.
/// </summary>
public static class ShopLayout
{
    /// <summary>
    /// Centred at y -6, the window spans y -336 to 324 and x -595 to 595, which keeps it inside the
    /// 1280 by 720 screen. The children of the box are placed from its centre, so BoxY moves them
    /// all together.
    /// </summary>
    public const float BoxWidth = 1190f;
    public const float BoxHeight = 660f;
    public const float BoxY = -6f;

    /// <summary>
    /// The order sets each tab's place from left to right and must match the order of mPageButtons
    /// in Build: gems, magic, costumes. Click targets are bound by method name, and nameof makes
    /// the compiler catch a renamed method.
    /// </summary>
    public static readonly (string Key, string Method)[] Tabs =
    {
        ("text_menu_tab_gems", nameof(csCashStorePopupController.TabActionShop)),
        ("text_menu_tab_magic", nameof(csCashStorePopupController.TabActionMagicShop)),
        ("text_menu_tab_costume", nameof(csCashStorePopupController.TabActionClothShop)),
    };

    /// <summary>
    /// The costumes of the costume tab: bought ones with their price text, earned ones with the quest that
    /// earns them (the hamster's, the cat's and the wolf's full affection) and the text that says so. Every
    /// costume is clothing.
    /// </summary>
    public static readonly (string Key, string GetType, string Quest, string Desc, string Price, string Unlock)[] Costumes =
    {
        ("CostumeItemType_1", csCostumeListItem.PriceType, "", "text_menu_costume_1", "text_menu_price_4000_gold", ""),
        ("CostumeItemType_2", csCostumeListItem.PriceType, "", "text_menu_costume_2", "text_menu_price_5000_gold", ""),
        ("CostumeItemType_3", csCostumeListItem.PriceType, "", "text_menu_costume_3", "text_menu_price_5000_gold", ""),
        ("CostumeItemType_4", csCostumeListItem.PriceType, "", "text_menu_costume_4", "text_menu_price_5000_gold", ""),
        ("CostumeItemType_5", csCostumeListItem.PriceType, "", "text_menu_costume_5", "text_menu_price_50_gems", ""),
        ("CostumeItemType_6", csCostumeListItem.PriceType, "", "text_menu_costume_6", "text_menu_price_50_gems", ""),
        ("CostumeItemType_7", "Quest", "Event_QuestType_1", "text_menu_costume_7", "", "text_costume_unlock_7"),
        ("CostumeItemType_8", "Quest", "Event_QuestType_2", "text_menu_costume_8", "", "text_costume_unlock_8"),
        ("CostumeItemType_9", "Quest", "Event_QuestType_3", "text_menu_costume_9", "", "text_costume_unlock_9"),
    };

    /// <summary>The shop and, under its root, the message layer; <paramref name="toast"/> takes the bonus notices where there is no play scene.</summary>
    public static csCashStorePopupController Build(GameObject uiRoot, int depth, csUI_ToastMessageBase? toast)
    {
        var root = MenuUi.ModalLayer(uiRoot, "CashStorePopup", depth, active: false);
        var shop = root.AddComponent<csCashStorePopupController>();
        PlayUi.Dim(root, 0.55f);
        // The window hangs under its own node because the opening animation runs on that node; the
        // veil and the message layer are its siblings under the root and stay out of the
        // animation.
        var first = PlayUi.Node(root, "MainLayer");
        var box = PlayUi.Sprite(first, "Box", "ui_panel", UiRect.At(0f, BoxY).Sized(BoxWidth, BoxHeight), 2).GameObject;
        PlayUi.Animate(first, PlaySceneAnimations.PopIn(0.2f, endEvent: false));
        shop.mBaseObjectFirst = first;
        MenuUi.CloseButton(box, BoxWidth / 2f - 18f, BoxHeight / 2f - 18f, shop, nameof(csCashStorePopupController.ButtonActionClose));

        var tabs = new List<UIButton>();
        // Tabs are 226 wide at a pitch of 236, leaving gaps of 10: their centres fall at x -440,
        // -204 and 32. The last one ends at 145, short of the purse bar, which starts at 210, so a
        // fourth tab would run into the purse.
        for (var i = 0; i < Tabs.Length; i++)
        {
            var (key, method) = Tabs[i];
            var tab = MenuUi.TextButton(box, "Tab" + i, "ui_tab_off", UiRect.At(-440f + i * 236f, 290f).Sized(226f, 58f), 4, shop, method, key, 26f);
            // Sprites and buttons are collected in the order of Tabs, so one index means the same
            // tab in both lists. The button's object has to carry a UISprite, since the result is
            // stored without a null check.
            shop.mTabSprites.Add(tab.GameObject.GetComponent<UISprite>()!);
            tabs.Add(tab);
        }
        // How the tabs change, at the window's foot.
        MenuUi.Text(box, "TabHint", "text_menu_shop_tab_hint", UiRect.At(0f, -BoxHeight / 2f + 24f).Sized(BoxWidth - 120f, 30f), 20f, MenuUi.Soft, 4);
        // These two buttons have no sprite and measure one unit, so in practice they are worked by
        // their bindings and not by touch. Tab and the right shoulder go to the next tab.
        var cycle = PlayUi.Node(box, "TabCycle").AddComponent<UIButton>();
        cycle.Width = cycle.Height = 1f;
        cycle.AddClickTarget(shop, nameof(csCashStorePopupController.TabActionNext));
        cycle.KeyBindings.Add(Key.Tab);
        cycle.PadBindings.Add(GamepadButton.RightShoulder);
        // Going back is bound to the left shoulder alone; no key is bound for it here.
        var back = PlayUi.Node(box, "TabCycleBack").AddComponent<UIButton>();
        back.Width = back.Height = 1f;
        back.AddClickTarget(shop, nameof(csCashStorePopupController.TabActionPrevious));
        back.PadBindings.Add(GamepadButton.LeftShoulder);

        // The bar covers x 210 to 510, and both counters start inside it, gold at 236 and gems at
        // 378; move the three together.
        PlayUi.Sprite(box, "PurseBar", PlaySceneArt.BoxDark, UiRect.At(360f, 290f).Sized(300f, 52f), 3);
        MenuUi.Counter(box, "Gold", PlaySceneArt.GoldIcon, 236f, 290f, csCashItemInfoManager.GoldKey, 4, 26f);
        MenuUi.Counter(box, "Gem", PlaySceneArt.GemIcon, 378f, 290f, csCashItemInfoManager.GemKey, 4, 26f);

        // The message layer goes under the root, not under the main layer, and two depths higher,
        // so it draws over the window. Shop and message layer hold references to each other.
        var message = BuildMessageLayer(root, depth + 2);
        message.mOwner = shop;
        shop.mMessageControllerLayer = message;
        shop.mFocusGroup = MenuUi.Focus(first);
        // Up from a page's top row leads to the tabs, where Left and Right show the next tab at once.
        var tabFocus = MenuUi.Focus(PlayUi.Node(first, "TabFocus"));
        // Passing the tab count as the number of columns puts all the tabs in one row, so sideways
        // moves step through them.
        tabFocus.SetButtons(tabs, Tabs.Length);
        tabFocus.mPressOnMove = true;
        // The two focus groups are linked both ways: down from the tabs enters the page, up from
        // the page returns to the tabs. The tab group starts disabled, so the page's group has the
        // focus first.
        tabFocus.mDown = shop.mFocusGroup;
        shop.mFocusGroup.mUp = tabFocus;
        tabFocus.Enabled = false;
        shop.mTabFocusGroup = tabFocus;

        // The pages come after the message layer because each controller on them keeps a reference
        // to it.
        var charge = BuildChargePage(box, message, toast, out var chargeButtons);
        var magic = BuildMagicPage(box, message, out var magicButtons);
        var costume = BuildCostumePage(box, message, out var costumeButtons);
        shop.mChargeBase = charge;
        shop.mMagicBase = magic;
        shop.mCostumeBase = costume;
        // Entries follow the order of Tabs. The number is how many buttons make up one focus row
        // and has to agree with the page's grid: two cards side by side, four goods across, three
        // costumes across.
        shop.mPageButtons = new List<(List<UIButton>, int)> { (chargeButtons, 2), (magicButtons, 4), (costumeButtons, 3) };
        return shop;
    }

    /// <summary>The message box: its text, and OK or yes and no.</summary>
    public static csCashShopSecondLayerController BuildMessageLayer(GameObject parent, int depth)
    {
        // Asked for as inactive, so building the layer shows nothing; the caller gets the
        // controller back and must set mOwner itself, as Build does.
        var root = MenuUi.ModalLayer(parent, "MessageLayer", depth, active: false);
        var layer = root.AddComponent<csCashShopSecondLayerController>();
        PlayUi.Dim(root, 0.35f);
        var box = PlayUi.Sprite(root, "Box", PlaySceneArt.DialogBox, UiRect.At(0f, 0f).Sized(700f, 330f), 2).GameObject;
        // It also asks the pause menu's questions, with the game's clock stopped: it opens on the unscaled clock.
        PlayUi.Animate(box, PlaySceneAnimations.PopIn(0.15f, endEvent: false)).UnscaledTime = true;
        layer.mMessageaLabel = MenuUi.Box(box, "Message", UiRect.At(0f, 46f).Sized(620f, 170f), 30f, MenuUi.Dark, 3);
        // OK sits in the middle, x -110 to 110, and overlaps both Yes (-240 to -20) and No (20 to
        // 240), so it is meant to be shown without them. Nothing is hidden here; the layer gets
        // the three objects to switch.
        var ok = MenuUi.TextButton(box, "OK", "ui_button", UiRect.At(0f, -104f).Sized(220f, 66f), 4, layer, nameof(csCashShopSecondLayerController.ButtonActionOk), "text_menu_ok", 28f, Key.Escape);
        ok.PadBindings.Add(GamepadButton.B);
        var yes = MenuUi.TextButton(box, "Yes", "ui_button_green", UiRect.At(-130f, -104f).Sized(220f, 66f), 4, layer, nameof(csCashShopSecondLayerController.ButtonActionAccept), "system_yes", 28f);
        // No shares Escape and the pad's B with OK, so the same keys dismiss a notice and decline
        // a question. Yes has no binding of its own, which keeps those keys from accepting.
        var no = MenuUi.TextButton(box, "No", "ui_button_blue", UiRect.At(130f, -104f).Sized(220f, 66f), 4, layer, nameof(csCashShopSecondLayerController.ButtonActionNo), "system_no", 28f, Key.Escape);
        no.PadBindings.Add(GamepadButton.B);
        layer.mButtonCLOSE = ok.GameObject;
        layer.mButtonYES = yes.GameObject;
        layer.mButtonNO = no.GameObject;
        layer.mFocusGroup = MenuUi.Focus(root);
        return layer;
    }

    /// <summary>
    /// Pages sit 30 below the centre of the box to clear the tabs. A card of height 470 at y -10
    /// then covers -275 to 195 in the box, between the tab hint (top at -291) and the tabs (bottom
    /// at 261).
    /// </summary>
    private static GameObject Page(GameObject box, string name) => PlayUi.Node(box, name, 0f, -30f);

    /// <summary>
    /// The toast may be null and is handed on as it is to the bonus button. The two cards are 530
    /// wide at x -282 and 282, which leaves a gap of 34 between them.
    /// </summary>
    private static GameObject BuildChargePage(GameObject box, csCashShopSecondLayerController message, csUI_ToastMessageBase? toast, out List<UIButton> buttons)
    {
        var page = Page(box, "ChargeBase");
        var charge = page.AddComponent<csChargeBaseController>();
        charge.mMessageLayer = message;

        var free = PlayUi.Sprite(page, "FreeCard", "ui_panel_paper", UiRect.At(-282f, -10f).Sized(530f, 470f), 3).GameObject;
        PlayUi.Sprite(free, "GemIcon", PlaySceneArt.GemIcon, UiRect.At(0f, 150f).Sized(96f, 96f), 4, sliced: false);
        MenuUi.Text(free, "Title", "text_menu_free_gems_title", UiRect.At(0f, 76f).Sized(480f, 44f), 32f, MenuUi.Dark, 4);
        MenuUi.Text(free, "Desc", "text_menu_free_gems_desc", UiRect.At(0f, -10f).Sized(470f, 120f), 24f, MenuUi.Soft, 4);
        var bonusNode = PlayUi.Node(free, "BonusButton", 0f, -150f);
        var bonus = bonusNode.AddComponent<csUI_AD_BonusBtn>();
        // The glow is a sibling of the button, not its child, so the bonus controller can switch
        // it by itself. It is drawn one depth behind and is larger, showing 20 units at each side
        // and 12 above and below.
        var glow = PlayUi.Sprite(bonusNode, "Glow", "ui_slot_selected", UiRect.At(0f, 0f).Sized(340f, 104f), 4);
        bonus.mSpriteBackground = glow.GameObject;
        var press = PlayUi.Button(bonusNode, "Press", "ui_button_green", UiRect.At(0f, 0f).Sized(300f, 80f), 5, bonus, nameof(csUI_AD_BonusBtn.ButtonAction_GetReward));
        // The label starts empty; the bonus controller holds it and supplies the text.
        bonus.mTimeText = PlayUi.Label(press.GameObject, "Time", "", UiRect.At(0f, 2f), 34f, MenuUi.Dark, 6);
        bonus.mToast = toast;

        var trade = PlayUi.Sprite(page, "TradeCard", "ui_panel_paper", UiRect.At(282f, -10f).Sized(530f, 470f), 3).GameObject;
        PlayUi.Sprite(trade, "GemIcon", PlaySceneArt.GemIcon, UiRect.At(-90f, 150f).Sized(72f, 72f), 4, sliced: false);
        PlayUi.Sprite(trade, "Arrow", PlaySceneArt.TradeArrow, UiRect.At(0f, 150f).Sized(48f, 36f), 4, sliced: false);
        PlayUi.Sprite(trade, "GoldIcon", PlaySceneArt.GoldIcon, UiRect.At(90f, 150f).Sized(72f, 72f), 4, sliced: false);
        MenuUi.Text(trade, "Title", "text_menu_exchange_title", UiRect.At(0f, 76f).Sized(480f, 44f), 32f, MenuUi.Dark, 4);
        MenuUi.Text(trade, "Desc", "text_menu_exchange_desc", UiRect.At(0f, -10f).Sized(470f, 120f), 24f, MenuUi.Soft, 4);
        // Put together by hand instead of with PlayUi.Button, because the click target is a relay
        // on the button's own object, and that object must exist before the relay can be added and
        // named as the target.
        var exchangeVisual = PlayUi.Sprite(trade, "Trade", "ui_button", UiRect.At(0f, -150f).Sized(300f, 80f), 5);
        var relay = exchangeVisual.GameObject.AddComponent<csDefaultButtonListener>();
        // The relay holds the page's controller and the index as a string, so the click reaches
        // the relay first and not the controller.
        relay.mListener = charge;
        relay.mIndex = "0";
        var exchange = exchangeVisual.GameObject.AddComponent<UIButton>();
        exchange.AddClickTarget(relay, nameof(csDefaultButtonListener.ButtonAction));
        exchange.ClickSound = "Effect_UI_Click";
        MenuUi.Text(exchangeVisual.GameObject, "Label", "text_menu_exchange_button", UiRect.At(0f, 2f).Sized(272f, 66f), 30f, MenuUi.Dark, 6);
        charge.mExchangeButton = exchange;
        // Left card first, to match the two columns Build gives this page.
        buttons = new List<UIButton> { press, exchange };
        return page;
    }

    private static GameObject BuildMagicPage(GameObject box, csCashShopSecondLayerController message, out List<UIButton> buttons)
    {
        var page = Page(box, "MagicBase");
        var shop = page.AddComponent<csMagicShopController>();
        shop.mMessageLayer = message;
        buttons = new List<UIButton>();
        // Entry i belongs to Goods[i] of the controller, whose picture is read in the loop below.
        // Goods therefore needs at least as many entries as this array, or building the page
        // throws; a new good needs its method added here.
        string[] methods =
        {
            nameof(csMagicShopController.ButtonActionType_1), nameof(csMagicShopController.ButtonActionType_2),
            nameof(csMagicShopController.ButtonActionType_3), nameof(csMagicShopController.ButtonActionType_4),
            nameof(csMagicShopController.ButtonActionType_5), nameof(csMagicShopController.ButtonActionType_6),
            nameof(csMagicShopController.ButtonActionType_7),
        };
        PlayUi.Sprite(page, "GoodsBack", "ui_panel_paper", UiRect.At(-290f, -10f).Sized(540f, 470f), 3);
        for (var i = 0; i < methods.Length; i++)
        {
            // Four goods to a row: the remainder picks the column and the whole-number division
            // the row. For i = 5 that gives column 1, row 1, so x = -470 + 120 = -350 and y = 130
            // - 130 = 0.
            var x = -470f + i % 4 * 120f;
            var y = 130f - i / 4 * 130f;
            var b = PlayUi.Button(page, "Good" + (i + 1), "ui_slot", UiRect.At(x, y).Sized(110f, 110f), 4, shop, methods[i]);
            PlayUi.Sprite(b.GameObject, "Picture", csMagicShopController.Goods[i].Picture, UiRect.At(0f, 0f).Sized(96f, 96f), 5, sliced: false);
            shop.mGoodButtons.Add(b.GameObject.GetComponent<UISprite>()!);
            buttons.Add(b);
        }
        MenuUi.Text(page, "Hint", "text_menu_magic_hint", UiRect.At(-290f, -150f).Sized(500f, 90f), 22f, MenuUi.Soft, 4);

        var info = PlayUi.Sprite(page, "InfoBack", "ui_panel_paper", UiRect.At(282f, -10f).Sized(530f, 470f), 3).GameObject;
        shop.mNameLabel = MenuUi.Box(info, "Name", UiRect.At(0f, 196f).Sized(480f, 44f), 32f, MenuUi.Dark, 4);
        PlayUi.Sprite(info, "PictureFrame", "ui_slot", UiRect.At(0f, 102f).Sized(132f, 132f), 4);
        // Shows the first good's picture until another is chosen, so the frame is not empty at the
        // start; the name and description get their text from the controller.
        shop.mInfoSprite = PlayUi.Sprite(info, "Picture", csMagicShopController.Goods[0].Picture, UiRect.At(0f, 102f).Sized(120f, 120f), 5, sliced: false);
        shop.mDescLabel = MenuUi.Box(info, "Desc", UiRect.At(0f, -50f).Sized(480f, 160f), 24f, MenuUi.Soft, 4);
        var buy = MenuUi.TextButton(info, "Buy", "ui_button_green", UiRect.At(0f, -180f).Sized(280f, 72f), 5, shop, nameof(csMagicShopController.TryToPurchase), "text_1713", 30f);
        // The cover is a child of the buy button with the same size, so it moves with it. While
        // active it hides the button, drawn at depth 7 over 5, and its blocker, which must keep
        // the same size and depth, stops touches from reaching it.
        var cover = PlayUi.Sprite(buy.GameObject, "SoldCover", "ui_button_off", UiRect.At(0f, 0f).Sized(280f, 72f), 7);
        var blocker = cover.GameObject.AddComponent<UITouchBlocker>();
        blocker.Width = 280f;
        blocker.Height = 72f;
        blocker.Depth = 7;
        MenuUi.Text(cover.GameObject, "Label", "text_1701", UiRect.At(0f, 2f).Sized(250f, 60f), 28f, PlayUi.Paper, 8);
        shop.mDisablePurchaseCover = cover.GameObject;
        // Added last on purpose of the grid: after seven goods it has index 7, the fourth place of
        // the second focus row, so moving right from the last good reaches it.
        buttons.Add(buy);
        return page;
    }

    private static GameObject BuildCostumePage(GameObject box, csCashShopSecondLayerController message, out List<UIButton> buttons)
    {
        var page = Page(box, "CostumeBase");
        var ui = page.AddComponent<csContumeUIController>();
        ui.mMessagePopupController = message;
        var preview = PlayUi.Sprite(page, "PreviewBack", "ui_panel_paper", UiRect.At(-420f, -10f).Sized(310f, 470f), 3).GameObject;
        const string girlAtlas = "Atlas_UI_NewCharacter";
        // Body, clothing and accessory are drawn at the same place and size at depths 4, 5 and 6,
        // so the pictures line up as one figure; change the three rectangles together. The atlas
        // is named outright, which skips the lookup by sprite name.
        ui.mSpriteCharBase = PlayUi.Sprite(preview, "Body", "ui_gameply_so_basic", UiRect.At(0f, -30f).Sized(288f, 336f), 4, sliced: false, atlas: girlAtlas);
        ui.mSpriteClothBase = PlayUi.Sprite(preview, "Cloth", csPopupMessage.DefaultCostumeSprite, UiRect.At(0f, -30f).Sized(288f, 336f), 5, sliced: false, atlas: girlAtlas);
        ui.mSpriteAccBase = PlayUi.Sprite(preview, "Acc", csPopupMessage.DefaultCostumeSprite, UiRect.At(0f, -30f).Sized(288f, 336f), 6, sliced: false, atlas: girlAtlas);
        MenuUi.Text(preview, "Caption", "text_1641", UiRect.At(0f, 196f).Sized(280f, 40f), 30f, MenuUi.Dark, 4);

        buttons = new List<UIButton>();
        for (var i = 0; i < Costumes.Length; i++)
        {
            var (key, getType, quest, desc, price, unlock) = Costumes[i];
            // Three cards to a row, at x -135, 127 and 389 and y 150, -10 and -170. For i = 7 the
            // column is 1 and the row 2: x = -135 + 262 = 127, y = 150 - 320 = -170. Nine cards
            // fill the page's height.
            var x = -135f + i % 3 * 262f;
            var y = 150f - i / 3 * 160f;
            var card = PlayUi.Sprite(page, "Costume" + (i + 1), "ui_panel_paper", UiRect.At(x, y).Sized(252f, 152f), 3).GameObject;
            var row = card.AddComponent<csCostumeListItem>();
            // Bought costumes leave the quest and unlock texts empty, and earned ones leave the
            // price empty, so mGetType tells which of these fields hold something.
            row.mItemKey = key;
            row.mGetType = getType;
            row.mQuestKey = quest;
            // All the rows share this key, since only one costume is worn at a time.
            row.mCurrentItemWearingKey = "CurrentPlayerWearingCloth";
            row.mDescString = desc;
            row.mPriceString = price;
            row.mUnlockString = unlock;
            row.mCostumeController = ui;
            row.mDescInfoLabel = MenuUi.Box(card, "Desc", UiRect.At(0f, 22f).Sized(232f, 96f), 20f, MenuUi.Dark, 4);
            // The click goes to the card's own row, so one method serves all the cards and the
            // row's fields say which costume was touched.
            var b = PlayUi.Button(card, "Button", "ui_slot", UiRect.At(0f, -48f).Sized(200f, 46f), 4, row, nameof(csCostumeListItem.ButtonActionTouch));
            row.mButtomImageSprite = b.GameObject.GetComponent<UISprite>();
            row.mButtonLabel = MenuUi.Box(b.GameObject, "Label", UiRect.At(0f, 1f).Sized(184f, 38f), 24f, MenuUi.Dark, 5);
            row.mLockSprite = PlayUi.Sprite(b.GameObject, "Lock", "ui_icon_lock", UiRect.At(-83f, 1f).Sized(30f, 30f), 6, sliced: false);
            // Hidden at first; the row keeps the reference so that it can show the lock later.
            row.mLockSprite.GameObject.SetActive(false);
            // The page's controller lists the rows in table order, and each row points back to
            // that controller.
            ui.mItemContainer.Add(row);
            buttons.Add(b);
        }
        return page;
    }
}
