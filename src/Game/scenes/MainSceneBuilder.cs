/*
 * Builds the main menu scene and wires it to csMainGameController, which receives the clicks and
 * holds references to the windows. Build creates the camera and the controller first, because the
 * later steps pass the controller on as click target, and then adds the windows to one UI root.
 * Each helper builds one window and stores it in a field of the controller. What lies in front is
 * decided by the depth numbers handed out here, so a new window needs a number that fits between
 * them.
 */
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The scene "SceneMain": the object "MainGameController" (menu controller and a game state store for the
/// slot list and the shop), a camera, and the 1280x720 interface, back to front: the meadow backdrop and the
/// title, the column of menu buttons with the purse, the play-count selector, the options, the album with its
/// full-screen picture, the slot list, the shop, the menu's message box, the cover and the notice shown when
/// the server clock cannot be had. The arrows and Z (or the d-pad and A) drive every window.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// Taken from the controller, so the scene and the code that refers to it by name share a
    /// single definition.
    /// </summary>
    public const string SceneName = csMainGameController.SceneName;

    /// <summary>The menu's buttons from top to bottom: caption key and the controller's operation.</summary>
    public static readonly (string Key, string Method, string Sprite)[] MenuButtons =
    {
        ("text_menu_start", nameof(csMainGameController.ButtonActionStart), "ui_button_green"),
        ("text_menu_new_game", nameof(csMainGameController.ButtonActionNewGame), "ui_button"),
        ("text_menu_load", nameof(csMainGameController.ButtonActionLoadList), "ui_button"),
        ("text_menu_album", nameof(csMainGameController.ShowAlbumList), "ui_button"),
        ("text_menu_options", nameof(csMainGameController.ButtonActionOption), "ui_button_blue"),
        ("text_menu_shop", nameof(csMainGameController.ButtonActionGemPlus), "ui_button_blue"),
        ("text_menu_quit", nameof(csMainGameController.ButtonActionQuit), "ui_button_pink"),
    };

    /// <summary>The album's pictures: the picture's name (also its album key) and its atlas.</summary>
    public static readonly (string Image, string Atlas)[] Album =
    {
        ("ui_album_situation_illustration5", "Atlas_State_Type_3"),
        ("ui_album_situation_illustration1", "Atlas_State_Type_1"),
        ("ui_album_situation_illustration2", "Atlas_State_Type_1"),
        ("ui_album_situation_illustration3", "Atlas_State_Type_2"),
        ("ui_album_situation_illustration4", "Atlas_State_Type_2"),
        ("ui_album_ending_im1", "Atlas_Ending_Type_1"),
        ("ui_album_ending_im2", "Atlas_Ending_Type_1"),
        ("ui_album_ending_im3", "Atlas_Ending_Type_2"),
        ("ui_album_ending_im4", "Atlas_Ending_Type_2"),
        ("ui_album_ending_im5", "Atlas_Ending_Type_3"),
        ("ui_album_ending_im6", "Atlas_Ending_Type_3"),
        ("ui_album_ending_im7", "Atlas_Ending_Type_4"),
        ("ui_album_ending_im8", "Atlas_Ending_Type_4"),
    };

    /// <summary>The atlas of the album's small copies and of its locked entry.</summary>
    public const string AlbumAtlas = "Atlas_UI_Album";

    /// <summary>
    /// Only the start screen and the cover are meant to be seen at first; the play-count window,
    /// album, full-screen picture and time notice are switched off by their own methods after they
    /// are built.
    /// </summary>
    public static void Build(EngineRuntime runtime)
    {
        var camera = new GameObject("Main Camera");
        camera.AddComponent<Camera>().BackgroundColor = Color.FromBytes(26, 16, 32);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        // Both components share one object, and the menu must exist before the interface, since
        // the build methods store their results in it.
        var controllerObject = new GameObject("MainGameController");
        controllerObject.AddComponent<csGameInfoController>();
        var menu = controllerObject.AddComponent<csMainGameController>();

        var ui = new GameObject("UI Root");
        ui.AddComponent<UIRoot>();
        ui.AddComponent<UIPanel>();

        BuildFront(ui, menu);
        BuildCountSelect(ui, menu);
        BuildOptions(ui, menu);
        BuildAlbum(ui, menu);
        // The depths from back to front: front page 1, slot list 38, play count, options and album
        // 40, controls 42, full picture 46, shop 50, toast 60, message layer 70, cover 100 with
        // its blocker at 101, time notice 110.
        menu.mSaveLoadController = SaveLoadLayout.Build(ui, 38);
        var toast = PlayDisplayLayouts.BuildToast(ui);
        // The bonus notices come from the shop's gem page, so they are drawn above the shop.
        toast.GetComponent<UIPanel>()!.Depth = 60;
        // The toast is built before the shop because the shop takes it as an argument.
        menu.mCashPopupController = ShopLayout.Build(ui, 50, toast);
        menu.mMessageLayer = ShopLayout.BuildMessageLayer(ui, 70);
        BuildCover(ui, menu);
        BuildTimeFail(ui, menu);
    }

    private static void BuildFront(GameObject ui, csMainGameController menu)
    {
        var front = PlayUi.Layer(ui, "Front", 1);
        PlayUi.FullScreen(front, "Backdrop", MenuArt.Backdrop, 0, MenuArt.AtlasName);
        PlayUi.Sprite(front, "Ribbon", MenuArt.Ribbon, UiRect.At(0f, 252f).Sized(600f, 112f), 2, atlas: MenuArt.AtlasName);
        var title = MenuUi.Text(front, "Title", "text_menu_title", UiRect.At(0f, 256f).Sized(540f, 92f), 68f, PlayUi.Paper, 3);
        title.Effect = TextEffect.Outline;
        // The controller collects the text converters of the title and of the button captions in
        // one list. A translated text added to this page has to be put in here too if it is to be
        // treated like them.
        menu.mConvertContainer.Add(title.GetComponent<csLabelConvert>()!);

        PlayUi.Sprite(front, "ButtonBack", PlaySceneArt.BoxDark, UiRect.At(0f, -64f).Sized(440f, 468f), 2);
        var buttons = new List<UIButton>();
        // Steps of 64 for a height of 56 leave gaps of 8. The seven centres run from 128 to -256,
        // so the column spans 156 to -284 and keeps 14 units from either end of the back panel
        // (170 to -298). An eighth button, at -320, would fall below it.
        for (var i = 0; i < MenuButtons.Length; i++)
        {
            var (key, method, sprite) = MenuButtons[i];
            var b = MenuUi.TextButton(front, "Button" + i, sprite, UiRect.At(0f, 128f - i * 64f).Sized(380f, 56f), 4, menu, method, key, 28f);
            var caption = b.GameObject.GetComponentInChildren<csLabelConvert>()!;
            menu.mConvertContainer.Add(caption);
            // The first entry's caption is also kept by itself as the start caption, so the start
            // button has to remain first in MenuButtons.
            if (i == 0)
                menu.mStartCaption = caption;
            buttons.Add(b);
        }
        // A single column in the order of the table. The purse's plus buttons are not part of this
        // group.
        var focus = MenuUi.Focus(front);
        focus.SetButtons(buttons, 1);

        // The back spans 238 to 622; the gem counter's plus button is centred at 582 and ends at
        // 600, which keeps the whole purse inside the right screen edge at 640.
        PlayUi.Sprite(front, "PurseBack", PlaySceneArt.BoxDark, UiRect.At(430f, 318f).Sized(384f, 56f), 2);
        PurseCounter(front, "Gold", 260f, PlaySceneArt.GoldIcon, csCashItemInfoManager.GoldKey, menu, nameof(csMainGameController.ButtonActionGoldPlus));
        PurseCounter(front, "Gem", 452f, PlaySceneArt.GemIcon, csCashItemInfoManager.GemKey, menu, nameof(csMainGameController.ButtonActionGemPlus));
    }

    /// <summary>
    /// Counter and plus button go straight into the shared parent without a node of their own, so
    /// the purse's name is put before "Plus" to keep the two buttons apart.
    /// </summary>
    private static void PurseCounter(GameObject parent, string name, float x, string icon, string key, Component target, string method)
    {
        MenuUi.Counter(parent, name, icon, x, 318f, key, 4, 26f);
        var plus = PlayUi.Button(parent, name + "Plus", "ui_button_green", UiRect.At(x + 130f, 318f).Sized(36f, 36f), 4, target, method);
        PlayUi.Label(plus.GameObject, "Mark", "+", UiRect.At(0f, 2f), 30f, MenuUi.Dark, 5);
    }

    public const string CountHintKey = "text_menu_play_count_hint";

    /// <summary>
    /// The window stays hidden after building, and the controller keeps its root to show it. The
    /// number is a label of its own, also kept by the controller, because minus and plus only call
    /// the controller's methods and change nothing here.
    /// </summary>
    private static void BuildCountSelect(GameObject ui, csMainGameController menu)
    {
        var (root, box, _) = MenuUi.Window(ui, "PlayCountSelect", 40, 660f, 440f, "text_menu_new_game", menu, nameof(csMainGameController.CloseCountSelect));
        root.SetActive(false);
        menu.mPlayCountSelect = root;
        MenuUi.Text(box, "Note", "text_menu_new_game_note", UiRect.At(0f, 104f).Sized(580f, 96f), 24f, MenuUi.Dark, 4);
        MenuUi.Text(box, "Caption", "text_menu_play_count", UiRect.At(0f, 30f).Sized(400f, 36f), 24f, MenuUi.Soft, 4);
        var minus = PlayUi.Button(box, "Minus", "ui_button_blue", UiRect.At(-150f, -40f).Sized(84f, 70f), 4, menu, nameof(csMainGameController.ButtonActionCountSubtraction));
        PlayUi.Label(minus.GameObject, "Mark", "-", UiRect.At(0f, 3f), 44f, MenuUi.Dark, 5);
        PlayUi.Sprite(box, "NumberBack", "ui_slot", UiRect.At(0f, -40f).Sized(140f, 80f), 3);
        menu.mPlayCountLabel = PlayUi.Label(box, "Number", "1", UiRect.At(0f, -38f), 52f, MenuUi.Dark, 4);
        var plus = PlayUi.Button(box, "Plus", "ui_button_blue", UiRect.At(150f, -40f).Sized(84f, 70f), 4, menu, nameof(csMainGameController.ButtonActionCountPlus));
        PlayUi.Label(plus.GameObject, "Mark", "+", UiRect.At(0f, 3f), 44f, MenuUi.Dark, 5);
        var start = MenuUi.TextButton(box, "Start", "ui_button_green", UiRect.At(0f, -136f).Sized(300f, 68f), 4, menu, nameof(csMainGameController.ButtonActionCountSelectStart),
            "text_menu_start", 30f);
        // One row with the focus: the confirm keys start, Left and Right press its minus and plus.
        var focus = MenuUi.Focus(root);
        focus.SetButtons(new[] { start }, 1);
        focus.SetSides(start, minus, plus);
        // The label starts without text and is given to csInputHintLabel, which gets the text key
        // and the confirm action instead of a finished sentence. Its base size of 20 and box width
        // of 600 repeat the label's own values and should change with them.
        var hint = PlayUi.Label(box, "Hint", "", UiRect.At(0f, -196f).Wide(600f), 20f, MenuUi.Soft, 4, TextAlignment.Center);
        var hintLabel = hint.GameObject.AddComponent<csInputHintLabel>();
        hintLabel.mTextKey = CountHintKey;
        hintLabel.mAction = csInputBindings.Confirm;
        hintLabel.mBaseSize = 20f;
        hintLabel.mBox = new Vector2(600f, 28f);
    }

    /// <summary>
    /// The controls window is an argument, so it is built first and handed to the options. Its
    /// depth of 42 puts it in front of the options at 40.
    /// </summary>
    private static void BuildOptions(GameObject ui, csMainGameController menu)
        => menu.mOptions = OptionsLayout.Build(ui, 40, ControlsLayout.Build(ui, 42));

    /// <summary>
    /// Lays out one cell for each entry of Album and a single full-screen picture which all cells
    /// share.
    /// </summary>
    private static void BuildAlbum(GameObject ui, csMainGameController menu)
    {
        var (root, box, _) = MenuUi.Window(ui, "AlbumList", 40, 1180f, 660f, "text_menu_album", menu, nameof(csMainGameController.CloseAlbumList), y: -8f);
        root.SetActive(false);
        menu.mAlbumListPanel = root;

        // Made before the cells, since each cell is given a reference to it. It hangs on the UI
        // root instead of the album window, and its own modal panel at 46 puts it above the album
        // (40) but below the shop (50).
        var full = PlayUi.FullScreen(ui, "IllustFull", csIllustListItem.LockedSprite, 0);
        full.Width = PlayUi.ScreenWidth;
        full.Height = PlayUi.ScreenHeight;
        var fullPanel = full.GameObject.AddComponent<UIPanel>();
        fullPanel.Depth = 46;
        fullPanel.Modal = true;
        // The whole screen is one button, so a click anywhere closes the picture, as do the
        // confirm keys, Escape, and A or B on the pad.
        var tap = full.GameObject.AddComponent<UIButton>();
        tap.Width = PlayUi.ScreenWidth;
        tap.Height = PlayUi.ScreenHeight;
        tap.AddClickTarget(menu, nameof(csMainGameController.CloseIllust));
        tap.KeyBindings.AddRange(PlayUi.ConfirmKeys);
        tap.KeyBindings.Add(Key.Escape);
        tap.PadBindings.Add(GamepadButton.A);
        tap.PadBindings.Add(GamepadButton.B);
        full.GameObject.SetActive(false);
        menu.mIllustSprite = full;

        var buttons = new List<UIButton>();
        for (var i = 0; i < Album.Length; i++)
        {
            var (image, atlas) = Album[i];
            // Five cells to a row: the remainder of i / 5 gives the column, the whole part the
            // row. Picture 8 (i = 7) is column 2, row 1, so x = -448 + 448 = 0 and y = 168 - 176 =
            // -8. Three rows hold 15 pictures; a fourth, at -360, would leave the window, whose
            // half height is 330.
            var x = -448f + i % 5 * 224f;
            var y = 168f - i / 5 * 176f;
            var cell = PlayUi.Node(box, "Picture" + (i + 1), x, y);
            var item = cell.AddComponent<csIllustListItem>();
            var frame = PlayUi.Button(cell, "Frame", "ui_slot", UiRect.At(0f, 14f).Sized(212f, 124f), 4, item, nameof(csIllustListItem.ButtonAction));
            item.mImageString = image;
            item.mAtlasString = atlas;
            // The small copy is found by name: every picture in Album needs a sprite of the same
            // name with "_thumb" added in AlbumAtlas, while the large one comes from the entry's
            // own atlas.
            item.mSpriteString = image + "_thumb";
            item.mThumbAtlasString = AlbumAtlas;
            item.mLockedAtlasString = AlbumAtlas;
            // Each cell begins with the locked picture, so nothing is revealed before its
            // component has set the real one.
            item.mMySprite = PlayUi.Sprite(frame.GameObject, "Thumb", csIllustListItem.LockedSprite, UiRect.At(0f, 0f).Sized(192f, 108f), 5, sliced: false, atlas: AlbumAtlas);
            item.mMyLabel = MenuUi.Box(cell, "Caption", UiRect.At(0f, -66f).Sized(208f, 32f), 22f, MenuUi.Dark, 5);
            item.mFullScreenSprite = full;
            buttons.Add(frame);
        }
        // The 5 is the row length used for the positions above; with another number, Up and Down
        // would no longer match the columns on screen.
        MenuUi.Focus(root).SetButtons(buttons, 5);
    }

    /// <summary>
    /// Unlike the windows, the cover is not switched off here, so the scene begins behind it; the
    /// controller receives its animator.
    /// </summary>
    private static void BuildCover(GameObject ui, csMainGameController menu)
    {
        var cover = PlayUi.Layer(ui, "BlackCover", 100);
        var black = PlayUi.FullScreen(cover, "Black", PlaySceneArt.White, 0);
        black.Color = Color.FromBytes(12, 8, 16);
        // A modal layer one above the cover with a touch blocker of screen size, so that the
        // windows below get no input while it is active. It is a child of the cover and goes away
        // with it.
        var blocker = MenuUi.ModalLayer(cover, "Blocker", 101);
        var stop = blocker.AddComponent<UITouchBlocker>();
        stop.Width = PlayUi.ScreenWidth;
        stop.Height = PlayUi.ScreenHeight;
        // Drawn over the black at depth 2 but hidden at first, because an ordinary start of the
        // menu shows the cover without a caption.
        var caption = MenuUi.Text(cover, "Caption", "text_menu_ending_caption", UiRect.At(0f, 0f).Sized(1000f, 120f), 34f, PlayUi.Paper, 2);
        caption.GameObject.SetActive(false);
        menu.mBlackCoverAnimator = PlayUi.Animate(cover, MenuAnimations.MainCover());
    }

    /// <summary>
    /// Depth 110 lies above the cover and its blocker, so the notice can be seen and answered while
    /// the screen is still black.
    /// </summary>
    private static void BuildTimeFail(GameObject ui, csMainGameController menu)
    {
        var (root, box, _) = MenuUi.Window(ui, "TimeFail", 110, 700f, 380f, "", menu, nameof(csMainGameController.ButtonActionCancelTime));
        root.SetActive(false);
        menu.mTimeFailPanel = root;
        MenuUi.Text(box, "Message", "text_menu_time_fail", UiRect.At(0f, 50f).Sized(620f, 150f), 28f, MenuUi.Dark, 4);
        var retry = MenuUi.TextButton(box, "Retry", "ui_button_green", UiRect.At(-140f, -110f).Sized(240f, 66f), 4, menu, nameof(csMainGameController.ButtonActionRetryTime), "text_menu_retry", 28f);
        // Back calls the same method as the window's close button, so both ways out have the same
        // result.
        var back = MenuUi.TextButton(box, "Back", "ui_button", UiRect.At(140f, -110f).Sized(240f, 66f), 4, menu, nameof(csMainGameController.ButtonActionCancelTime), "text_menu_back", 28f);
        MenuUi.Focus(root).SetButtons(new[] { retry, back }, 2);
    }
}
