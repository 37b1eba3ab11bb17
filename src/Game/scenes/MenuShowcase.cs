/*
 * Registers one scene for each mode name, and each scene opens a single menu window with sample
 * data in it. Build sets up the main menu or the play scene and adds a MenuShowcase component that
 * carries the mode. Its Start writes the sample values and schedules Open, which picks the window
 * from the mode. A new mode needs both an entry in one of the two lists and a case in Open;
 * without the case the scene comes up but no window opens.
 */
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Scenes;

/// <summary>
/// Development scenes that open one window of the menus, for looking at layouts in every language
/// ("--scene SceneMenuShowcase_options --language ru"): the main menu's selector, options, album, slot list,
/// shop tabs, quit question, clock notice and the desktop's sponsor break, and the play scene's bag, state page and save list. A little
/// gold, a few gems, items and love points are put in first so that the windows have something to show.
/// </summary>
public sealed class MenuShowcase : csEventReceiver
{
    /// <summary>
    /// Put in front of the mode to make the scene's name. Both lists share it, so a mode name may
    /// appear only once across them.
    /// </summary>
    public const string ScenePrefix = "SceneMenuShowcase_";

    /// <summary>
    /// These modes are shown over the main menu, so their cases in Open go through
    /// csMainGameController, apart from the sponsor break, which needs no controller.
    /// </summary>
    public static readonly string[] MenuModes = { "count", "options", "album", "slots", "gems", "magic", "costume", "quit", "clock", "sponsor" };
    /// <summary>
    /// These modes need the play scene, since their cases in Open go through csPlayGameController.
    /// </summary>
    public static readonly string[] PlayModes = { "bag", "state", "save", "pause", "playoptions", "controls", "backlog" };

    /// <summary>
    /// Build replaces this default right after adding the component. Only Open reads it, well after
    /// that.
    /// </summary>
    public string mMode = "options";

    public static void Install(EngineRuntime runtime)
    {
        // The loop variable is new in each pass, so each registered lambda keeps its own mode
        // until its scene is built.
        foreach (var mode in MenuModes)
            runtime.Scenes.Register(ScenePrefix + mode, rt => Build(rt, mode, play: false));
        foreach (var mode in PlayModes)
            runtime.Scenes.Register(ScenePrefix + mode, rt => Build(rt, mode, play: true));
    }

    private static void Build(EngineRuntime runtime, string mode, bool play)
    {
        if (play)
        {
            PlaySceneBuilder.Build(runtime);
            var controller = GameObject.Find("PlayGameController")!.GetComponent<csPlayGameController>()!;
            // Prefers the generated map and falls back to the development map when that template
            // is missing. Map and start cell are set as a pair, because a start cell only makes
            // sense on its own map.
            if (csPlayGameController.TemplateExists("TileMap_1_1_generated"))
            {
                controller.mCurrentMapString = "TileMap_1_1_generated";
                controller.mStartVect = new Vector2(5, 5);
            }
            else
            {
                controller.mCurrentMapString = WorldDevSceneBuilder.MapName;
                controller.mStartVect = WorldDevSceneBuilder.StartCell;
            }
        }
        else
            MainSceneBuilder.Build(runtime);
        new GameObject("MenuShowcase").AddComponent<MenuShowcase>().mMode = mode;
    }

    protected override void Start()
    {
        var data = csDataReadWriteManager.GetInstance();
        // A save manager that is already running is left alone; the test start is used only when
        // none is enabled.
        if (!data.IsEnableSaveState())
            data.TryToStartSaveManager_TEST(null);
        var store = csPlayerSecure.GetInstance();
        // Counts are stored as text. These writes replace whatever the store held under the same
        // keys.
        store.SetString(csCashItemInfoManager.GoldKey, "12500");
        store.SetString(csCashItemInfoManager.GemKey, "65");
        store.SetString("cat_love_count", "45");
        store.SetString("deriva_love_count", "100");
        store.SetString("dog_love_count", "12");
        store.SetString("ui_album_situation_illustration5_Clear", "Y");
        // The delay gives the scene's own objects time to start before a window is asked for.
        // Invoke finds the method by name, so Open has to stay without parameters.
        Invoke(nameof(Open), 1.2f);
    }

    public void Open()
    {
        // Either controller may be absent, depending on the scene that was built. The
        // null-conditional calls below then do nothing instead of failing.
        var menu = csMainGameController.GetInstance();
        var play = csPlayGameController.GetInstance();
        switch (mMode)
        {
            case "count":
                menu?.ButtonActionNewGame();
                break;
            case "options":
                menu?.ButtonActionOption();
                break;
            case "album":
                menu?.ShowAlbumList();
                break;
            case "slots":
                menu?.ButtonActionLoadList();
                break;
            case "gems":
                menu?.ButtonActionGemPlus();
                break;
            case "magic":
            case "costume":
                // Both shop modes share this call and differ only in the store type: "magic" picks
                // Type_Magic, otherwise it is Type_Costume.
                menu?.mCashPopupController?.ShowStorePopup(mMode == "magic"
                    ? csCashStorePopupController.CashStoreType.Type_Magic
                    : csCashStorePopupController.CashStoreType.Type_Costume, null);
                break;
            case "quit":
                menu?.ButtonActionQuit();
                break;
            case "clock":
                menu?.mTimeFailPanel?.SetActive(true);
                break;
            case "sponsor":
                Ads.SponsorBreakOverlay.Open(_ => { });
                break;
            case "bag":
            case "state":
                if (play?.InfoController is { } state)
                {
                    // The items and the timer are set before ShowInventory so that the window
                    // opens with them in place.
                    state.SetItemCount("item_little_seed", "3");
                    state.SetItemCount("item_bird_gun", "1");
                    state.SetItemCount("item_fishing_stick", "1");
                    state.SetItemCount("item_fruit_honey", "2");
                    state.mStrTimer = "3725";
                    play.ShowInventory();
                    // Both modes open the same window: "state" switches to its state tab, "bag"
                    // sends the inventory's click message with index 0 so that an entry is picked.
                    if (mMode == "state")
                        play.mInventoryPopupController?.TabActionState();
                    else
                        csEventReceiver.Send(play.mInventoryPopupController, MessageTags.InventoryButtonClick, new Dictionary<string, string> { [MessageInfo.Index] = "0" });
                }
                break;
            case "save":
                play?.mSaveLoadController?.ShowSaveDataList(csSaveLoadController.SaveMode);
                break;
            case "pause":
                play?.mPauseMenu?.Show();
                break;
            case "playoptions":
                // The options are reached through the pause menu, so it has to be shown first.
                play?.mPauseMenu?.Show();
                play?.mPauseMenu?.ButtonActionOptions();
                break;
            case "controls":
                play?.mPauseMenu?.Show();
                play?.mPauseMenu?.ButtonActionControls();
                break;
            case "backlog":
                if (play?.mMessagePopupController is { } dialogue)
                {
                    dialogue.ShowCharacterUserMessagePopup(new List<ConversationData>
                    {
                        ConversationData.CreateData(LO.String("text_prologue_1"), "mom_basic"),
                        ConversationData.CreateData(LO.String("text_1727"), "so_basic"),
                        ConversationData.CreateData(LO.String("text_1728"), "ham_basic"),
                        ConversationData.CreateData(LO.String("text_1729"), "cat_basic"),
                    }, null, "");
                    // Presses the message button so that the conversation moves on before the
                    // backlog is opened; a backlog opened at once would have less to show.
                    for (var i = 0; i < 6; i++)
                        dialogue.MessageButtonAction();
                    dialogue.ShowBacklog();
                }
                break;
        }
    }
}
