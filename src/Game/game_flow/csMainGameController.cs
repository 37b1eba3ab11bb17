using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Interface;
using Brimzo.Game.Online;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The main menu "SceneMain", on "MainGameController" beside a game state store: start (continue or a new
/// game from the play-count selector), the slot list, the options, the album and the shop. Leaving for the
/// play scene covers the screen, waits two seconds and then waits for the server clock; the scene changes only
/// once the clock has arrived. When it cannot be had the menu says so and offers to try again.
/// </summary>
/// <remarks>
/// The desktop's own options (window mode, the language of the next start, quitting) are in
/// <c>csMainGameController.Desktop.cs</c>; the shop's view of the saved game in <c>csMainGameController.Shop.cs</c>.
/// </remarks>
public sealed partial class csMainGameController : csEventReceiver
{
    public const string SceneName = "SceneMain";
    public const string PlaySceneName = "ScenePlayGame";
    public const string BgmOptionKey = "BGM_AudioOption";
    public const string EffectOptionKey = "Effect_AudioOption";
    public const string VibrationOptionKey = "VibrationOption";
    public const string PlayCountKey = "WaterPlayCount";
    public const string EndingModeKey = "IS_ENDING_MAIN_MODE";
    public const string TitleMusic = "BGM_Title_Sound";
    public const string ClickSound = "Effect_UI_Click";
    public const float MoveDelay = 2f;
    public const int PlayCountMin = 1;
    public const int PlayCountMax = 20;

    public Animator? mBlackCoverAnimator;
    public bool mIsMoveStarted;
    public GameObject? mPlayCountSelect;
    public UILabel? mPlayCountLabel;
    public csSaveLoadController? mSaveLoadController;
    public csCashStorePopupController? mCashPopupController;
    public GameObject? mAlbumListPanel;
    public UISprite? mIllustSprite;
    public List<csLabelConvert> mConvertContainer = new();
    public UISprite? mBackGroundSprite;
    public string mCurrentString = "End...";

    /// <summary>The caption of the start button: "continue" when a saved game exists (scene).</summary>
    public csLabelConvert? mStartCaption;

    /// <summary>The notice shown when the server clock cannot be had, with its retry and back buttons (scene).</summary>
    public GameObject? mTimeFailPanel;

    /// <summary>The menu's own message box (the quit question) (scene).</summary>
    public csCashShopSecondLayerController? mMessageLayer;

    /// <summary>The time sync is running for a move to the play scene.</summary>
    private bool mWaitingForClock;

    public static csMainGameController? GetInstance()
    {
        var services = EngineRuntime.Current.Services;
        if (services.FindAlive<csMainGameController>() is { } instance)
            return instance;
        var found = GameObject.Find("MainGameController")?.GetComponent<csMainGameController>();
        services.Set(found);
        return found;
    }

    public csGameInfoController? InfoController => GetComponent<csGameInfoController>();

    private static csPlayerSecure Store => csPlayerSecure.GetInstance();

    protected override void Awake() => Runtime.Services.Set(this);

    protected override void Start()
    {
        // The menu started on its own (a development start) opens what the intro would have opened.
        StartTimeline.Mark("menu starts");
        var data = csDataReadWriteManager.GetInstance();
        if (!data.IsEnableSaveState())
            data.TryToStartSaveManager_TEST(null);
        if (csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_language_table_mix) == null)
            csTableInfoManager.GetInstance().LoadDataFromServer(null);

        foreach (var convert in mConvertContainer)
            convert.RefreshLabel();
        Runtime.Platform.Device.KeepScreenOn = true;
        csBGMManager.GetInstance().PlayBGM(TitleMusic);

        csAudioOptions.Apply(Runtime.Platform.Audio);
        foreach (var key in new[] { BgmOptionKey, EffectOptionKey, VibrationOptionKey })
            if (Store.GetString(key).Length == 0)
                Store.SetString(key, "Y");

        // The first lookup builds the text table of this run.
        LO.String("system_yes");
        mBlackCoverAnimator?.SetTrigger(Store.GetString(EndingModeKey) == "Y" ? "ending" : "default");
        Store.SetString(EndingModeKey, "N");
        Store.SetString(PlayCountKey, "");

        PrepareShopState();
        RefreshStartCaption();
        mTimeFailPanel?.SetActive(false);
        StartTimeline.Mark("menu started");
    }

    // ----- leaving for the play scene -----

    public void ButtonActionStart()
    {
        csBGMManager.PlayEffect(ClickSound);
        CoverAndMove();
    }

    public void ButtonActionCountSelectStart()
    {
        Store.SetString(PlayCountKey, CurrentPlayCount().ToString(CultureInfo.InvariantCulture));
        if (mIsMoveStarted)
            return;
        mIsMoveStarted = true;
        Store.SetString(csGameInfoController.PlayGameSetKey, "NEW");
        CoverAndMove();
        mPlayCountSelect?.SetActive(false);
    }

    public void ButtonActionCountSubtraction()
    {
        var n = CurrentPlayCount();
        if (n > PlayCountMin)
            SetPlayCount(n - 1);
    }

    public void ButtonActionCountPlus()
    {
        var n = CurrentPlayCount();
        if (n < PlayCountMax)
            SetPlayCount(n + 1);
    }

    /// <summary>Opens the play-count selector, the way into a new game.</summary>
    public void ButtonActionNewGame()
    {
        csBGMManager.PlayEffect(ClickSound);
        SetPlayCount(PlayCountMin);
        mPlayCountSelect?.SetActive(true);
    }

    public void CloseCountSelect()
    {
        csBGMManager.PlayEffect(ClickSound);
        mPlayCountSelect?.SetActive(false);
    }

    /// <summary>The selector's number as its label shows it; a label that is not a number counts as the lowest.</summary>
    public int CurrentPlayCount()
        => int.TryParse(mPlayCountLabel?.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) ? n : PlayCountMin;

    private void SetPlayCount(int n)
    {
        if (mPlayCountLabel != null)
            mPlayCountLabel.Text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The slot list of the menu hands over the chosen slot; the play scene continues it.</summary>
    public void LoadDataForIndex(string index)
    {
        if (mIsMoveStarted)
            return;
        Store.SetString(csGameInfoController.PlayGameSetKey, index);
        CoverAndMove();
        mIsMoveStarted = true;
    }

    public void ButtonActionLoadList()
    {
        csBGMManager.PlayEffect(ClickSound);
        mSaveLoadController?.ShowSaveDataList("LOAD");
    }

    private void CoverAndMove()
    {
        mBlackCoverAnimator?.SetTrigger("enable");
        Invoke(nameof(MovePlayScene), MoveDelay);
    }

    public void MovePlayScene()
    {
        mWaitingForClock = true;
        mTimeFailPanel?.SetActive(false);
        csNorelTimeSyncManager.GetInstance().Init(result =>
        {
            if (!result || csNorelExtensions.IsNullOrDestroyed(this) || !mWaitingForClock)
                return;
            mWaitingForClock = false;
            CancelInvoke(nameof(TimeSyncFailed));
            Runtime.Scenes.LoadScene(PlaySceneName);
        });
        // The clock request gives up after its time-out without calling back; a little later the menu says so.
        CancelInvoke(nameof(TimeSyncFailed));
        Invoke(nameof(TimeSyncFailed), csNorelHttpManager.GetInstance().TimeoutSeconds + 1f);
    }

    /// <summary>The server clock did not arrive: the menu stays covered and offers to retry or go back.</summary>
    public void TimeSyncFailed()
    {
        if (!mWaitingForClock)
            return;
        mWaitingForClock = false;
        Debug.LogWarning("The server clock could not be had; the play scene waits.");
        mTimeFailPanel?.SetActive(true);
    }

    public void ButtonActionRetryTime()
    {
        csBGMManager.PlayEffect(ClickSound);
        MovePlayScene();
    }

    /// <summary>Gives up waiting for the clock: the cover lifts and every start is possible again.</summary>
    public void ButtonActionCancelTime()
    {
        csBGMManager.PlayEffect(ClickSound);
        mWaitingForClock = false;
        CancelInvoke(nameof(TimeSyncFailed));
        mTimeFailPanel?.SetActive(false);
        mIsMoveStarted = false;
        mBlackCoverAnimator?.SetTrigger("default");
    }

    public bool IsWaitingForClock => mWaitingForClock;

    // ----- options -----

    /// <summary>The options window (scene); the same window opens from the pause menu of play.</summary>
    public csOptionsPanel? mOptions;

    public GameObject? mOptionObject => mOptions?.GameObject;

    /// <summary>The check marks of background music, sound effects and vibration, in that order.</summary>
    public List<Animator> mOptionCheckMarkAnim => mOptions?.mCheckMarks ?? new List<Animator>();

    public void ButtonActionOption()
    {
        csBGMManager.PlayEffect(ClickSound);
        mOptions?.Show();
    }

    public void BGMActionOption() => mOptions?.BGMActionOption();

    public void EffectActionOption() => mOptions?.EffectActionOption();

    public void VibrtionActionOption() => mOptions?.VibrtionActionOption();

    public void OptionClose() => mOptions?.ButtonActionClose();

    // ----- shop, album and the rest -----

    public void ButtonActionGoldPlus() => OpenGemShop();

    public void ButtonActionGemPlus() => OpenGemShop();

    private void OpenGemShop()
    {
        csBGMManager.PlayEffect(ClickSound);
        PrepareShopState();
        mCashPopupController?.ShowStorePopup(csCashStorePopupController.CashStoreType.Type_Chage, null);
    }

    public void MessageCANCELListener() => mCashPopupController?.ButtonActionClose();

    public void ShowAlbumList()
    {
        csBGMManager.PlayEffect(ClickSound);
        mAlbumListPanel?.SetActive(true);
    }

    public void CloseAlbumList()
    {
        csBGMManager.PlayEffect(ClickSound);
        mAlbumListPanel?.SetActive(false);
    }

    public void CloseIllust() => mIllustSprite?.GameObject.SetActive(false);

    public void ButtonActionMiniGameHeart()
    {
        csBGMManager.PlayEffect(ClickSound);
        Runtime.Scenes.LoadScene("SceneMiniGameHeart");
    }

    public void ButtonActionMiniGameRandomBox()
    {
        csBGMManager.PlayEffect(ClickSound);
        Runtime.Scenes.LoadScene("SceneMiniGameRandomBox");
    }

    /// <summary>Forgets the server account, nickname and game-time counter; the saves and options stay.</summary>
    public void ButtonActionLoad()
    {
        Runtime.Platform.Preferences.DeleteAll();
        Debug.Log("csMainGameController ButtonActionLoad: platform preferences cleared");
        csBGMManager.PlayEffect(ClickSound);
    }

    public void ButtonActionExit() => csBGMManager.PlayEffect(ClickSound);

    public void ButtonActionNaver() => csBGMManager.PlayEffect(ClickSound);

    /// <summary>The shop closed: the start caption follows what the shop may have changed.</summary>
    public void ReFreshBackGround()
    {
        Debug.Log("csMainGameController ReFreshBackGround");
        RefreshStartCaption();
    }

    public void TnkStart()
    {
    }

    public void TryToShowTnk(string type)
    {
    }

    public void MessageOKListener(string result)
    {
    }

    public static string GetUniqueKey(int maxSize) => csPlayGameController.GetUniqueKey(maxSize);

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag == MessageTags.QuitGame)
            QuitGame();
    }

    private void RefreshStartCaption()
    {
        if (mStartCaption == null)
            return;
        mStartCaption.mKEYString = ContinueSlot() != null ? "text_menu_continue" : "text_menu_start";
        mStartCaption.RefreshLabel();
    }

    /// <summary>The slot the plain start would continue, or null when it would begin a new game.</summary>
    public string? ContinueSlot()
    {
        var info = InfoController;
        if (info == null)
            return null;
        return csPlayGameController.StartSlot(Store.GetString(csGameInfoController.PlayGameSetKey), s => info.GetSaveDataInfo(s).Count > 0);
    }

    protected override void OnApplicationQuit() => csDataReadWriteManager.GetInstance().SaveDataLocalFile();
}
