/*
 * Builds the object tree of the bag window and wires it to csPopupInventory, which receives the
 * clicks and keeps references to the parts. Build makes the hidden root and the box, then the
 * list, the state page, the description and the side bar, each step storing what it made in the
 * popup's fields. LinkFocus comes last because it reads those fields and looks buttons up by name.
 * BuildRow stands apart and makes one list row as a template, from the same size constants as the
 * list. Positions are offsets from the parent, with y growing upward.
 */
using Brimzo.Game.Data;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The bag window of the play scene and its row template "InventoryButtonItem". Left: the tabs, and under
/// them either the scrolling item list or the state page (play time and the friends' affection). Right: the
/// selected item's description with use and sell, and below it the purse and the menu buttons, which slide
/// down while a description is shown. Keys: arrows and Z choose a row, C uses, S sells, Tab switches tabs,
/// M, L and P are the menu buttons, Escape or I closes.
/// </summary>
public static class InventoryLayout
{
    /// <summary>
    /// The width is shared by the item rows and the friend rows, so changing it resizes both pages.
    /// </summary>
    public const float RowWidth = 540f;
    public const float RowHeight = 72f;
    /// <summary>
    /// The distance from one row's centre to the next. With a height of 72 it leaves a gap of 8, so
    /// a pitch below RowHeight would make rows overlap.
    /// </summary>
    public const float RowPitch = 80f;
    /// <summary>
    /// The upper edge of the list, not its centre: 226 with a height of 520 puts the lower edge at
    /// -294, still inside the box, whose half height is 330. The height shows six and a half rows
    /// (520 / 80).
    /// </summary>
    public const float ListTop = 226f;
    public const float ListHeight = 520f;
    /// <summary>
    /// The centre line of the right half, used both for the description and for the side bar's
    /// anchor offset, so the two stay aligned when it changes.
    /// </summary>
    public const float RightX = 300f;

    /// <summary>The seven friends of the state page: love key, face and name key.</summary>
    public static readonly (string Key, string Sprite, string NameKey)[] Friends =
    {
        ("deriva_love_count", "ui_status_ham", "text_1642"),
        ("cat_love_count", "ui_status_cat", "text_1643"),
        ("dog_love_count", "ui_status_dog", "text_1644"),
        ("bear_love_count", "ui_status_bear", "text_1645"),
        ("ghost_love_count", "ui_status_ghost", "text_1646"),
        ("king_love_count", "ui_status_king", "text_1647"),
        ("wolf_love_count", "ui_status_wolf", "text_1648"),
    };

    /// <summary>
    /// The window is returned inactive with its popup already wired. The list's panel takes depth +
    /// 1, so a caller has to keep that number free as well as the depth it passes.
    /// </summary>
    public static csPopupInventory Build(GameObject uiRoot, int depth)
    {
        var root = MenuUi.ModalLayer(uiRoot, "InventoryPopup", depth, active: false);
        var popup = root.AddComponent<csPopupInventory>();
        PlayUi.Dim(root, 0.55f);
        var box = PlayUi.Sprite(root, "Box", "ui_panel", UiRect.At(0f, -8f).Sized(1180f, 660f), 2).GameObject;
        PlayUi.Animate(box, PlaySceneAnimations.PopIn(0.15f, endEvent: false));
        var close = MenuUi.CloseButton(box, 572f, 312f, popup, nameof(csPopupInventory.ButtonActionClose));
        close.KeyBindings.Add(Key.I);

        // Tab hands back the lit cover, not the button itself; the button is the cover's parent,
        // and LinkFocus relies on that.
        popup.mButtonCoverItem = Tab(box, "TabItem", -420f, popup, nameof(csPopupInventory.TabActionItem), "text_menu_tab_bag");
        popup.mButtonCoverState = Tab(box, "TabState", -190f, popup, nameof(csPopupInventory.TabActionState), "text_menu_tab_state");
        // A button without a picture that exists for its bindings: Tab and both shoulder buttons
        // call TabActionToggle. One unit square leaves next to nothing for a pointer to hit.
        var toggle = PlayUi.Node(box, "TabToggle").AddComponent<UIButton>();
        toggle.Width = toggle.Height = 1f;
        toggle.AddClickTarget(popup, nameof(csPopupInventory.TabActionToggle));
        toggle.KeyBindings.Add(Key.Tab);
        toggle.PadBindings.Add(GamepadButton.LeftShoulder);
        toggle.PadBindings.Add(GamepadButton.RightShoulder);

        // These four steps fill the popup's fields and may only be followed, not preceded, by
        // LinkFocus, which dereferences the covers, the description, the sell button, the side
        // bar, the purse nodes and the list's focus group.
        BuildList(box, popup, depth + 1);
        BuildState(box, popup);
        BuildDescription(box, popup);
        BuildSideBar(box, popup);
        LinkFocus(box, popup);
        return popup;
    }

    /// <summary>
    /// The arrows reach every button: Up from the rows' top leads to the tabs (which show their page as the
    /// focus passes them), Right from the rows to the item's use and sell, the menu and the purse's buttons.
    /// </summary>
    private static void LinkFocus(GameObject box, csPopupInventory popup)
    {
        // The exclamation marks only quiet the compiler and check nothing at run time, so the
        // objects named below must exist when this runs.
        UIButton ButtonOf(GameObject? go) => go!.GetComponent<UIButton>()!;
        var tabs = MenuUi.Focus(PlayUi.Node(box, "TabFocus"), 9);
        // From each cover up to its parent, which is the tab's button. The two tabs lie side by
        // side, hence two columns.
        tabs.SetButtons(new[] { ButtonOf(popup.mButtonCoverItem!.Transform.Parent!.GameObject), ButtonOf(popup.mButtonCoverState!.Transform.Parent!.GameObject) }, 2);
        tabs.mPressOnMove = true;
        var side = MenuUi.Focus(PlayUi.Node(box, "SideFocus"), 9);
        var desc = popup.mTopDescObject!.Transform;
        var bar = popup.mTopPriceInfo!.Transform;
        // The order of this list is the order of the focus: use, sell, the menu buttons, then the
        // gold and gem plus. "Use", "Menu" and "Plus" are object names given in the methods below,
        // so a rename there must be repeated here.
        var buttons = new List<UIButton> { ButtonOf(desc.Find("Use")!.GameObject), ButtonOf(popup.mSellButtonObject) };
        // Counts up until a name is missing: with three menu entries it finds Menu0 to Menu2 and
        // stops at Menu3. A gap in the numbering would drop the buttons after it.
        for (var i = 0; bar.Find("Menu" + i) is { } menu; i++)
            buttons.Add(ButtonOf(menu.GameObject));
        buttons.Add(ButtonOf(popup.mTopGoldBase!.Transform.Find("Plus")!.GameObject));
        buttons.Add(ButtonOf(popup.mTopGemBase!.Transform.Find("Plus")!.GameObject));
        side.SetButtons(buttons, 1);
        // The links are set by hand in both directions: rows go up to the tabs and right to the
        // side, the tabs go down to the rows, the side goes left to the rows and up to the tabs. A
        // one-way link would leave the focus no way back.
        var rows = popup.mFocusGroup!;
        rows.mUp = tabs;
        rows.mRight = side;
        tabs.mDown = rows;
        side.mLeft = rows;
        side.mUp = tabs;
        // Both start disabled, so the arrows are left to the rows' group. The popup receives the
        // two groups as well, next to the rows' group it already has.
        tabs.Enabled = false;
        side.Enabled = false;
        popup.mTabFocusGroup = tabs;
        popup.mSideFocusGroup = side;
    }

    /// <summary>
    /// The cover has the button's size and lies one depth above it, hiding the unlit picture
    /// completely; the label is one higher again, so it stays readable in both states.
    /// </summary>
    private static GameObject Tab(GameObject box, string name, float x, Component target, string method, string key)
    {
        var tab = PlayUi.Button(box, name, "ui_tab_off", UiRect.At(x, 280f).Sized(220f, 58f), 4, target, method);
        var cover = PlayUi.Sprite(tab.GameObject, "Cover", "ui_tab_on", UiRect.At(0f, 0f).Sized(220f, 58f), 5);
        MenuUi.Text(tab.GameObject, "Label", key, UiRect.At(0f, 2f).Sized(196f, 46f), 26f, MenuUi.Dark, 6);
        return cover.GameObject;
    }

    private static void BuildList(GameObject box, csPopupInventory popup, int depth)
    {
        // The node sits at the list's centre, 226 - 260 = -34, because the clip area extends
        // equally to both sides of it.
        var view = PlayUi.Node(box, "ItemView", -290f, ListTop - ListHeight / 2f);
        // Panel depths are absolute: the clipped list is drawn just above the window it sits in.
        var panel = view.AddComponent<UIPanel>();
        panel.Depth = depth;
        panel.Clipping = true;
        // The extra 24 leaves 12 units on each side of a row, so its edges are not cut.
        panel.ClipSize = new Vector2(RowWidth + 24f, ListHeight);
        var scroll = view.AddComponent<UIScrollView>();
        var content = PlayUi.Node(view, "Content");
        // The grid starts at the first row's centre: 260 - 36 = 224 above the view's centre, which
        // puts that row's upper edge exactly on the clip edge.
        var grid = PlayUi.Node(content, "Grid", 0f, ListHeight / 2f - RowHeight / 2f);
        var g = grid.AddComponent<UIGrid>();
        g.MaxPerLine = 1;
        g.CellHeight = RowPitch;
        popup.mGridObject = grid;
        popup.mScrollView = scroll;
        // The popup gets its own copy of pitch and column count; they must equal the grid's
        // CellHeight and MaxPerLine.
        popup.mRowPitch = RowPitch;
        popup.mColumns = 1;
        popup.mFocusGroup = MenuUi.Focus(view, 9);
        // A child of the box rather than of the view, so the note is neither clipped nor scrolled
        // with the list.
        popup.mEmptyNote = MenuUi.Text(box, "EmptyNote", "text_menu_bag_empty", UiRect.At(-290f, 20f).Sized(500f, 120f), 28f, MenuUi.Soft, 4).GameObject;
    }

    private static void BuildState(GameObject box, csPopupInventory popup)
    {
        var state = PlayUi.Node(box, "StateBase", -290f, 0f);
        popup.mStateBase = state;
        popup.mPlayTime = MenuUi.Box(state, "PlayTime", UiRect.At(0f, 214f).Sized(520f, 40f), 28f, MenuUi.Dark, 4);
        // Under the friends: what she is to do now.
        popup.mGoalLabel = MenuUi.Box(state, "Goal", UiRect.At(0f, -300f).Sized(540f, 58f), 21f, MenuUi.Dark, 4);
        for (var i = 0; i < Friends.Length; i++)
        {
            var (key, sprite, nameKey) = Friends[i];
            // Seven rows run from 150 down to -234 in steps of 64, with 6 units between them. The
            // last one ends at -263 and the goal text begins at -271, so an eighth friend, at
            // -298, would land on the goal.
            var y = 150f - i * 64f;
            var row = PlayUi.Sprite(state, "Friend" + (i + 1), "ui_panel_paper", UiRect.At(0f, y).Sized(RowWidth, 58f), 3).GameObject;
            var item = row.AddComponent<csCharacterInfoItem>();
            item.mCharacterKey = key;
            item.mSpriteName = sprite;
            item.mCharacterAtlas = PlaySceneArt.MainAtlas;
            PlayUi.Sprite(row, "Frame", "ui_slot", UiRect.At(-236f, 0f).Sized(52f, 52f), 4);
            item.mCharacterSprite = PlayUi.Sprite(row, "Picture", sprite, UiRect.At(-236f, 0f).Sized(48f, 48f), 5, sliced: false, atlas: PlaySceneArt.MainAtlas);
            // Across the row the parts follow without touching: name from -200 to -80, points from
            // -70 to 70, bar from 85 to 255, while the row itself ends at 270.
            item.mNameObject = MenuUi.Text(row, "Name", nameKey, UiRect.At(-200f, 0f).Sized(120f, 40f).Anchored(Pivot.Left), 22f, MenuUi.Dark, 5, TextAlignment.Left).GameObject;
            item.mCharInfoLabel = MenuUi.Box(row, "Points", UiRect.At(-70f, 0f).Sized(140f, 40f).Anchored(Pivot.Left), 20f, MenuUi.Soft, 5, TextAlignment.Left);
            PlayUi.Sprite(row, "BarBack", "ui_bar_back", UiRect.At(170f, 0f).Sized(170f, 20f), 4);
            // Filled rather than sliced, so that no points draw no sliver of the bar's ends.
            var fill = PlayUi.Sprite(row, "BarFill", "ui_bar_fill", UiRect.At(170f, 0f).Sized(170f, 20f), 5, sliced: false);
            fill.Type = SpriteFillType.Filled;
            var bar = row.AddComponent<UIProgressBar>();
            bar.Foreground = fill;
            // The same 170 as the width of the two bar sprites; change all three together, or a
            // full bar will not match its background.
            bar.FullWidth = 170f;
            item.mProgress = bar;
        }
        // The list is the page shown first, so the state page waits hidden.
        state.SetActive(false);
    }

    private static void BuildDescription(GameObject box, csPopupInventory popup)
    {
        var desc = PlayUi.Sprite(box, "TopDesc", "ui_panel_paper", UiRect.At(RightX, 222f).Sized(500f, 140f), 3).GameObject;
        popup.mTopDescObject = desc;
        popup.mTopDescLabel = MenuUi.Box(desc, "Desc", UiRect.At(0f, 26f).Sized(470f, 70f), 22f, MenuUi.Dark, 4);
        var use = MenuUi.TextButton(desc, "Use", "ui_button_green", UiRect.At(-110f, -38f).Sized(200f, 48f), 5, popup, nameof(csPopupInventory.SelectItemUse), "text_menu_use", 24f, Key.C);
        use.PadBindings.Add(GamepadButton.Y);
        // The hint's letters are plain text, independent of the bindings set beside them; when a
        // key or pad button changes, change the hint too.
        MenuUi.KeyHint(use, "C", "Y");
        var sell = MenuUi.TextButton(desc, "Sell", "ui_button", UiRect.At(110f, -38f).Sized(200f, 48f), 5, popup, nameof(csPopupInventory.SellSelectedItem), "text_menu_sell", 24f, Key.S);
        sell.PadBindings.Add(GamepadButton.X);
        MenuUi.KeyHint(sell, "S", "X");
        popup.mSellButtonObject = sell.GameObject;
        // Hidden until there is a selected item to describe.
        desc.SetActive(false);
    }

    private static void BuildSideBar(GameObject box, csPopupInventory popup)
    {
        var bar = PlayUi.Node(box, "TopPriceInfo");
        var anchor = bar.AddComponent<UIAnchor>();
        anchor.Side = Pivot.Top;
        // The default offset is a fraction of the screen height, turned into units here. Purse and
        // menu buttons are children of this node, so moving the one anchor slides them together.
        anchor.PixelOffset = new Vector2(RightX, csPopupInventory.mDefaultTopOffset * PlayUi.ScreenHeight);
        popup.mTopPriceInfo = anchor;

        PlayUi.Sprite(bar, "PurseBack", PlaySceneArt.BoxDark, UiRect.At(0f, 0f).Sized(480f, 52f), 3);
        popup.mTopGoldBase = Purse(bar, "Gold", -228f, PlaySceneArt.GoldIcon, csCashItemInfoManager.GoldKey, popup, nameof(csPopupInventory.ButtonActionGoldPlus));
        popup.mTopGemBase = Purse(bar, "Gem", 12f, PlaySceneArt.GemIcon, csCashItemInfoManager.GemKey, popup, nameof(csPopupInventory.ButtonActionGemPlus));

        (string Key, string Method, Key Hotkey, string Hint)[] menu =
        {
            ("text_menu_to_main", nameof(csPopupInventory.ButtonActionMain), Key.M, "M"),
            ("text_menu_load", nameof(csPopupInventory.ButtonActionLoad), Key.L, "L"),
            ("text_menu_shop", nameof(csPopupInventory.ButtonActionGemPlus), Key.P, "P"),
        };
        for (var i = 0; i < menu.Length; i++)
        {
            var (key, method, hotkey, hint) = menu[i];
            // Steps of 72 for a height of 60 put the centres at -84, -156 and -228, with 12 units
            // between. The name with its running number is what LinkFocus searches for.
            var b = MenuUi.TextButton(bar, "Menu" + i, i == 0 ? "ui_button_blue" : "ui_button", UiRect.At(0f, -84f - i * 72f).Sized(340f, 60f), 4, popup, method, key, 26f, hotkey);
            MenuUi.KeyHint(b, hint);
        }
    }

    /// <summary>
    /// Returns the node that holds both counter and plus button, since LinkFocus looks for the
    /// child "Plus" in it. Each purse has its own node, so the same child name can serve twice.
    /// </summary>
    private static GameObject Purse(GameObject bar, string name, float x, string icon, string key, Component target, string method)
    {
        var node = PlayUi.Node(bar, name + "Base", x, 0f);
        MenuUi.Counter(node, name, icon, 0f, 0f, key, 4, 26f);
        var plus = PlayUi.Button(node, "Plus", "ui_button_green", UiRect.At(190f, 0f).Sized(40f, 40f), 4, target, method);
        PlayUi.Label(plus.GameObject, "Mark", "+", UiRect.At(0f, 2f), 30f, MenuUi.Dark, 5);
        return node;
    }

    /// <summary>The row template: the item's picture, name and count, with a highlight when selected.</summary>
    public static GameObject BuildRow(Transform? parent)
    {
        var go = PlayUi.PaperRow(parent, csPopupInventory.RowTemplate, RowWidth, RowHeight);
        var row = go.AddComponent<csInventoryButtonItem>();
        // The click goes to the row's own component, so each copy of the row needs no wiring from
        // outside.
        go.AddComponent<UIButton>().AddClickTarget(row, nameof(csInventoryButtonItem.ButtonAction));
        // Depth 5 keeps the highlight beneath the frame, the picture and the texts, which use 6
        // and 7.
        var cover = PlayUi.Sprite(go, "Selected", "ui_slot_selected", UiRect.At(0f, 0f).Sized(RowWidth, RowHeight), 5);
        row.mBackgroundCover = cover.GameObject;
        PlayUi.Sprite(go, "Frame", "ui_slot", UiRect.At(-230f, 0f).Sized(60f, 60f), 6);
        row.mItemSprite = PlayUi.Sprite(go, "Picture", "", UiRect.At(-230f, 0f).Sized(48f, 48f), 7, sliced: false, atlas: PlaySceneArt.ItemAtlas);
        row.mItemNameLabel = MenuUi.Box(go, "Name", UiRect.At(-186f, 0f).Sized(330f, 50f).Anchored(Pivot.Left), 26f, MenuUi.Dark, 7, TextAlignment.Left);
        // Anchored at its right edge, the count grows leftward from 250 to 160 at most; the name
        // ends at 144, so long numbers do not run into it.
        row.mItemCountLabel = MenuUi.Box(go, "Count", UiRect.At(250f, 0f).Sized(90f, 40f).Anchored(Pivot.Right), 26f, MenuUi.Soft, 7, TextAlignment.Right);
        return go;
    }
}
