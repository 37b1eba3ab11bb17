using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The slot list for saving and loading: one row per save slot "0" to "9". Slot "0" is the automatic save,
/// which the game writes itself: it can be loaded but not chosen for a save. In save mode a row saves the game
/// being played into its slot (a used slot only after the player says yes to overwriting it; the question rests
/// on no) and a toast says where it went; in load mode a used row loads it, in the play scene in place and in the
/// main menu through the menu, which starts the play scene with it. The rows are built when the opening has ended.
/// </summary>
public sealed class csSaveLoadController : csEventReceiver
{
    public const string RowTemplate = "LoadListItem";
    public const string SaveMode = "SAVE";
    public const string LoadMode = "LOAD";
    public const string AutoSlot = "0";

    /// <summary>Map template name to the text key of its place, for the maps that have a save point.</summary>
    public static readonly IReadOnlyDictionary<string, string> SavePointNames = new Dictionary<string, string>
    {
        ["TileMap_1_1_generated"] = "sys_event_script_type_16",
        ["TileMap_1_2_generated"] = "sys_event_script_type_17",
        ["TileMap_2_1_generated"] = "sys_event_script_type_18",
        ["TileMap_2_3_generated"] = "sys_event_script_type_19",
        ["TileMap_3_1_generated"] = "sys_event_script_type_20",
        ["TileMap_3_3_generated"] = "sys_event_script_type_21",
        ["TileMap_3_8_generated"] = "sys_event_script_type_46",
        ["TileMap_4_1_generated"] = "sys_event_script_type_22",
        ["TileMap_4_3_generated"] = "sys_event_script_type_49",
        ["TileMap_4_7_generated"] = "sys_event_script_type_23",
        ["TileMap_5_1_generated"] = "sys_event_script_type_24",
        ["TileMap_5_3_generated"] = "sys_event_script_type_25",
        ["TileMap_5_5_generated"] = "sys_event_script_type_48",
        ["TileMap_6_2_generated"] = "sys_event_script_type_26",
        ["TileMap_6_5_generated"] = "sys_event_script_type_27",
        ["TileMap_7_2_generated"] = "sys_event_script_type_28",
        ["TileMap_4_10_generated"] = "sys_event_script_type_50",
    };

    public string mTypeSaveLoad = LoadMode;
    public UILabel? mDescTitleLabel;
    public GameObject? mGridObject;
    public List<GameObject> mItemContainer = new();
    public csGameInfoController? mInfoController;
    /// <summary>
    /// Prepare copies SavePointNames into this only while it is empty, so entries put here
    /// beforehand are kept and the defaults are then not added.
    /// </summary>
    public Dictionary<string, string> mNameContainer = new();

    /// <summary>Keyboard and gamepad focus over the rows (scene).</summary>
    public csButtonFocusGroup? mFocusGroup;

    /// <summary>Rows per line of the grid (scene).</summary>
    public int mColumns = 2;

    /// <summary>The used slot the overwrite question is about, while it is asked.</summary>
    public string mPendingIndex = "";

    /// <summary>The row the focus goes back to when the rows are built again after the question ("-1": the first).</summary>
    private int mReturnFocus = -1;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void Start() => Prepare();

    /// <summary>
    /// Runs from Start and again before the rows are built, because the info controller found
    /// earlier may have been destroyed since. Repeating it does not fill the names twice.
    /// </summary>
    private void Prepare()
    {
        if (mNameContainer.Count == 0)
            foreach (var (map, key) in SavePointNames)
                mNameContainer[map] = key;
        // The play scene's object is tried first and the main menu's only when that one is not
        // found. If neither exists the field ends up null, and ItemListInit then builds no rows.
        if (csNorelExtensions.IsNullOrDestroyed(mInfoController))
            mInfoController = (GameObject.Find("PlayGameController") ?? GameObject.Find("MainGameController"))?.GetComponent<csGameInfoController>();
        SetTitle();
    }

    private void SetTitle()
    {
        if (mDescTitleLabel != null)
            mDescTitleLabel.Text = LO.SysString(mTypeSaveLoad == SaveMode ? "sys_event_script_type_15" : "sys_event_script_type_14");
    }

    private static csPlayGameController? PlayController => csPlayGameController.GetInstance();

    public void ShowSaveDataList(string type)
    {
        PlayController?.HideKeyPad();
        mTypeSaveLoad = type;
        SetTitle();
        GameObject.SetActive(true);
        // Rows of an earlier opening go now, since new ones come only after the opening animation
        // and the old ones may have been filled for the other mode.
        ClearItemList();
    }

    /// <summary>The end of the opening animation.</summary>
    public void StartAnimationDone() => Invoke(nameof(ItemListInit), 0f);

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag == MessageTags.ButtonActionState && info != null && info.TryGetValue(MessageInfo.Index, out var index))
            ButtonActionState(index);
        else if (tag == MessageTags.AskOverwrite)
            AskOverwriteChoice();
        else if (tag == MessageTags.AnswerOverwrite)
            AnswerOverwrite(info != null && info.TryGetValue(MessageInfo.Result, out var result) ? result : "");
    }

    /// <summary>Whether a save may go into this slot: every slot but the automatic one.</summary>
    public static bool CanSaveInto(string index) => index != AutoSlot;

    /// <summary>The name a row shows for a slot: the automatic save, or "File" and its number.</summary>
    public static string SlotTitle(int i) => SlotTitleLine(i).Text;

    /// <summary>A slot's name as a text of the table with its number, so a message naming it can be shown again in another language.</summary>
    public static ConversationData SlotTitleLine(int i)
        => i == 0 ? ConversationData.FromKey("text_menu_slot_auto", "") : ConversationData.FromKey("text_menu_slot_file", "", i + 1);

    private static int SlotNumber(string index) => int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : 0;

    private static string SlotTitle(string index) => SlotTitle(SlotNumber(index));

    private bool IsUsed(string index) => mInfoController?.GetSaveDataInfo(index).Count > 0;

    private void AskOverwriteChoice()
    {
        var play = PlayController;
        if (play == null || mPendingIndex.Length == 0)
            return;
        play.ShowActionPopup(new List<string> { LO.String("system_yes"), LO.String("system_no") }, this, MessageTags.AnswerOverwrite);
        // Overwriting loses a game: the focus rests on "no".
        play.mSelectPopupController?.mFocusGroup?.Focus(1);
    }

    private void AnswerOverwrite(string result)
    {
        var index = mPendingIndex;
        mPendingIndex = "";
        if (index.Length == 0)
            return;
        if (result == "0")
        {
            Save(index);
            return;
        }
        // No: back to the list, on the row that was asked about.
        mReturnFocus = int.TryParse(index, NumberStyles.None, CultureInfo.InvariantCulture, out var row) ? row : -1;
        PlayController?.HideKeyPad();
        GameObject.SetActive(true);
        if (mReturnFocus >= 0 && mReturnFocus < mItemContainer.Count)
            mFocusGroup?.Focus(mReturnFocus);
    }

    private void Save(string index)
    {
        var play = PlayController;
        if (play == null)
            return;
        play.ShowKeyPad();
        var character = play.CharacterController;
        play.InfoController?.SaveData(index, play.mCurrentMapString, Whole(character?.mCurrentIndex.X ?? 0f), Whole(character?.mCurrentIndex.Y ?? 0f));
        // The player asked for this save: it goes to the disk now, not at the next diary or close.
        var manager = csDataReadWriteManager.GetInstance();
        // "Saved" only when the file was written; otherwise the player hears that progress cannot be saved.
        play.ShowToastMessage(manager.SaveDataLocalFile()
            ? string.Format(CultureInfo.InvariantCulture, LO.String("text_menu_slot_saved"), SlotTitle(index))
            : csSaveProblemNotice.Text(manager.UserDataPath));
        GameObject.SetActive(false);
    }

    public void ButtonActionState(string index)
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        var play = PlayController;
        if (play != null)
        {
            if (mTypeSaveLoad == SaveMode)
            {
                if (!CanSaveInto(index))
                    return;
                if (IsUsed(index))
                {
                    // The list makes way for the question and comes back if the answer is no.
                    mPendingIndex = index;
                    GameObject.SetActive(false);
                    play.ShowMessagePopup(ConversationData.FromKey("text_menu_slot_overwrite_ask", "", SlotTitleLine(SlotNumber(index))), this, MessageTags.AskOverwrite);
                    return;
                }
                Save(index);
                return;
            }
            play.ShowKeyPad();
            play.LoadDataAndSetting(index);
        }
        else
            csMainGameController.GetInstance()?.LoadDataForIndex(index);
        GameObject.SetActive(false);
    }

    /// <summary>
    /// The cast drops the fraction toward zero, so 7.9 gives "7" and -0.5 gives "0". The invariant
    /// culture keeps the text independent of the system language.
    /// </summary>
    private static string Whole(float value) => ((int)value).ToString(CultureInfo.InvariantCulture);

    public void ButtonActionClose()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        PlayController?.ShowKeyPad();
        GameObject.SetActive(false);
    }

    public static string CreateCurrentSaveTimeString(string seconds) => csPlayTimeText.Format(seconds);

    public void ClearItemList()
    {
        csListRows.Clear(mItemContainer, mGridObject);
        // The focus group is emptied as well, so that it does not go on holding the buttons of
        // rows that were just cleared.
        mFocusGroup?.SetButtons(Array.Empty<UIButton>(), mColumns);
    }

    public void ItemListInit()
    {
        Prepare();
        ClearItemList();
        if (mGridObject == null || mInfoController == null)
            return;
        var slots = mInfoController.GetSavedDataListInfo();
        var factory = csObjectTemplateManager.GetInstance();
        var load = mTypeSaveLoad != SaveMode;
        for (var i = 0; i < slots.Count; i++)
        {
            var go = factory.GetObjectFromTemplateString(RowTemplate, "", mGridObject.Transform);
            if (go == null)
            {
                Debug.LogError("Slot row template missing: Prefabs/" + RowTemplate);
                return;
            }
            go.Transform.LocalScale = new Vector3(1f, 1f, 0f);
            mItemContainer.Add(go);
            var row = go.GetComponent<csSaveLoadItem>();
            if (row == null)
                continue;
            row.mControllerListener = this;
            row.mCurrentIndex = i.ToString(CultureInfo.InvariantCulture);
            FillRow(row, i, slots[i], load);
        }
        mGridObject.GetComponent<UIGrid>()?.Reposition();
        mFocusGroup?.SetButtons(mItemContainer.Select(o => o.GetComponent<UIButton>()).OfType<UIButton>(), mColumns, mReturnFocus >= 0 ? mReturnFocus : load ? 0 : 1);
        mReturnFocus = -1;
    }

    private void FillRow(csSaveLoadItem row, int i, Dictionary<string, string> slot, bool load)
    {
        var used = slot.Count > 0;
        var auto = i.ToString(CultureInfo.InvariantCulture) == AutoSlot;
        // The automatic slot is written by the game alone: in save mode its row cannot be chosen.
        var closed = load ? !used : auto;
        row.mEnableState = !closed;
        var none = LO.String("text_menu_slot_none");
        SetText(row.mTitleLabel, used || auto ? SlotTitle(i) : none);
        SetSprite(row.mCharaterSprite, used ? "ari_picture_1" : "ari_picture_2");
        var place = used
            ? LO.SysString(mNameContainer.TryGetValue(slot.GetValueOrDefault("NAME", ""), out var key) ? key : "Undefined")
            : none;
        SetText(row.mPositionLabel, place);
        SetText(row.mTimeLabel, used ? CreateCurrentSaveTimeString(slot.GetValueOrDefault("TIME", "0")) : "00:00:00");
        SetText(row.mDateLabel, used ? csSaveDateText.Format(slot.GetValueOrDefault("DATE", "")) : "");
        var button = closed
            ? "ui_main_open_btn_off"
            : used ? (load ? "ui_main_open_btn_on" : "ui_main_overwrite_btn_on")
            : "ui_main_save_btn_on";
        SetSprite(row.mButtonSprite, button);
        SetText(row.mButtonLabel, LO.String(load ? "text_menu_slot_open" : auto ? "text_menu_slot_auto_button" : used ? "text_menu_slot_overwrite" : "text_menu_slot_save"));
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private static void SetSprite(UISprite? sprite, string name)
    {
        if (sprite != null)
            sprite.SpriteName = name;
    }
}
