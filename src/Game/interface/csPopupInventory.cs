using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The bag and menu of the play scene, opened by the pad's B button. The item tab lists every item held with
/// its count; a selected row shows the item's description, with a sell button when the item can be sold, and
/// "use" applies it to whatever the girl faces. The state tab shows the play time and the friends' affection.
/// The menu buttons leave for the main menu, open the slot list to load, or open the shop.
/// </summary>
public sealed class csPopupInventory : csEventReceiver
{
    public const string RowTemplate = "InventoryButtonItem";
    /// <summary>
    /// Both offsets are fractions of the virtual screen height that SetTopOffset turns into pixels:
    /// at a height of 1000, -0.17 gives -170 and -0.34 gives -340. The second holds while the
    /// description is open.
    /// </summary>
    public const float mDefaultTopOffset = -0.17f;
    public const float mBottomTopOffset = -0.34f;

    public GameObject? mGridObject;
    public List<GameObject> mItemContainer = new();
    /// <summary>
    /// -1 means that no row is selected. Listener sets it and InventoryItemInit puts it back,
    /// because the old position says nothing about the new rows.
    /// </summary>
    public int mCurrentSelectIndex = -1;
    public GameObject? mTopDescObject;
    public UILabel? mTopDescLabel;
    public GameObject? mSellButtonObject;

    /// <summary>The top bar's anchor; its vertical offset is a fraction of the screen height.</summary>
    public UIAnchor? mTopPriceInfo;

    public GameObject? mStateBase;
    public UILabel? mPlayTime;

    /// <summary>The goal she is on, on the state page (scene).</summary>
    public UILabel? mGoalLabel;
    public GameObject? mButtonCoverItem;
    public GameObject? mButtonCoverState;
    public GameObject? mTopGoldBase;
    public GameObject? mTopGemBase;
    public GameObject? mItemPanelObject;
    /// <summary>
    /// A switch for one click only: ShowItemList clears it so that its own call of TabActionItem
    /// stays silent, and ClickUnlessSilenced sets it again.
    /// </summary>
    public bool mButtonSoundEnable = true;
    public GameObject? mPlayObject;
    public csPlayGameController? mPlayController;
    public csGameInfoController? mInfoController;

    /// <summary>Keyboard and gamepad focus over the rows, the scroll view they sit in, and the note of an empty bag (scene).</summary>
    public csButtonFocusGroup? mFocusGroup;

    /// <summary>The arrows' other stops (scene): the tabs above the list, and the selected item's and the menu's buttons beside it.</summary>
    public csButtonFocusGroup? mTabFocusGroup;
    public csButtonFocusGroup? mSideFocusGroup;
    public UIScrollView? mScrollView;
    public GameObject? mEmptyNote;
    public int mColumns = 1;
    public float mRowPitch = 80f;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void Start() => LookUpPlayScene();

    private void LookUpPlayScene()
    {
        if (!csNorelExtensions.IsNullOrDestroyed(mPlayController))
            return;
        mPlayObject = GameObject.Find("PlayGameController");
        mPlayController = mPlayObject?.GetComponent<csPlayGameController>();
        mInfoController ??= mPlayObject?.GetComponent<csGameInfoController>();
    }

    // What the play time line was last written from: it is written again only when the play time (once a second)
    // or the language's text changed, or something else wrote the label. It is written into a kept buffer, so a
    // second of play makes no new text.
    private string? _playTimeFormat;
    private long _playTimeSeconds = -1;
    private int _playTimeRevision = -1;
    private char[] _playTimeLine = new char[64];

    protected override void Update()
    {
        if (mStateBase == null || !mStateBase.ActiveInHierarchy || mPlayTime == null)
            return;
        var format = LO.String("text_inventory_play_time");
        var seconds = mInfoController?.PlaySeconds ?? 0L;
        if (ReferenceEquals(format, _playTimeFormat) && seconds == _playTimeSeconds && mPlayTime.TextRevision == _playTimeRevision)
            return;
        mPlayTime.SetText(WritePlayTimeLine(format, seconds));
        _playTimeFormat = format;
        _playTimeSeconds = seconds;
        _playTimeRevision = mPlayTime.TextRevision;
    }

    /// <summary>The line of the text table's <paramref name="format"/> with the play time in its one "{0}", written into the kept buffer.</summary>
    private ReadOnlySpan<char> WritePlayTimeLine(string format, long seconds)
    {
        var at = format.IndexOf("{0}", StringComparison.Ordinal);
        // A format with anything else in braces is left to the formatter (a string made each second).
        if (at < 0 || format.IndexOf('{', at + 1) >= 0 || format.IndexOf('}', at + 3) >= 0 || format.AsSpan(0, at).IndexOfAny('{', '}') >= 0)
            return string.Format(CultureInfo.InvariantCulture, format, csPlayTimeText.Format(seconds.ToString(CultureInfo.InvariantCulture)));
        var length = format.Length - 3 + csPlayTimeText.MaxLength;
        if (_playTimeLine.Length < length)
            _playTimeLine = new char[length];
        var line = _playTimeLine.AsSpan();
        format.AsSpan(0, at).CopyTo(line);
        csPlayTimeText.TryWrite(line[at..], seconds, out var time);
        format.AsSpan(at + 3).CopyTo(line[(at + time)..]);
        return line[..(format.Length - 3 + time)];
    }

    /// <summary>Keeps the focused row in view while the arrows move through a long bag.</summary>
    protected override void LateUpdate()
    {
        if (mScrollView == null || mFocusGroup?.FocusedButton is not { } focused || mGridObject == null)
            return;
        // The integer division gives the row number: focus index 5 in 2 columns is row 2, and a
        // pitch of 80 puts its top at 160.
        var index = mFocusGroup.mFocusIndex;
        var top = index / Math.Max(1, mColumns) * mRowPitch;
        var view = mScrollView.GetComponent<UIPanel>()?.ClipSize.Y ?? 0f;
        // Scrolls by the least that shows the whole row. With a view of 200 and a scroll of 0, a
        // row from 160 to 240 ends 40 too low, so the scroll becomes 40; a row already in view
        // moves nothing.
        if (top < mScrollView.ScrollY)
            mScrollView.SetScroll(top);
        else if (top + mRowPitch > mScrollView.ScrollY + view)
            mScrollView.SetScroll(top + mRowPitch - view);
    }

    public void ShowItemList(csGameInfoController state)
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        LookUpPlayScene();
        mInfoController = state;
        csCashItemInfoManager.GetInstance().GetCurrentPlayerSpeed();
        mButtonSoundEnable = false;
        // The bag opens with the focus on its rows.
        if (mTabFocusGroup != null)
            mTabFocusGroup.Enabled = false;
        if (mSideFocusGroup != null)
            mSideFocusGroup.Enabled = false;
        TabActionItem();
        GameObject.SetActive(true);
        InventoryItemInit();
    }

    public void TabActionItem()
    {
        ClickUnlessSilenced();
        mGridObject?.SetActive(true);
        mStateBase?.SetActive(false);
        mButtonCoverItem?.SetActive(true);
        mButtonCoverState?.SetActive(false);
        mEmptyNote?.SetActive(mItemContainer.Count == 0);
        LinkFocus(rows: true);
    }

    /// <summary>Which stop the arrows lead to from the tabs and back from the side buttons: the rows on the item tab.</summary>
    private void LinkFocus(bool rows)
    {
        if (mTabFocusGroup != null)
            mTabFocusGroup.mDown = rows ? mFocusGroup : mSideFocusGroup;
        if (mSideFocusGroup != null)
            mSideFocusGroup.mLeft = rows ? mFocusGroup : null;
        // The rows take the focus unless another stop has it (the tabs show their page as the arrows pass them).
        if (mFocusGroup != null)
            mFocusGroup.Enabled = rows && mTabFocusGroup is not { Enabled: true } && mSideFocusGroup is not { Enabled: true };
        // Without rows the arrows start on the tabs.
        if (!rows && mTabFocusGroup != null && mSideFocusGroup is not { Enabled: true })
            mTabFocusGroup.Enabled = true;
        // The tabs' frame stands on the tab that is shown.
        if (mTabFocusGroup is { Enabled: true } tabs && tabs.mFocusIndex != (rows ? 0 : 1))
            tabs.Focus(rows ? 0 : 1);
    }

    public void TabActionState()
    {
        ClickUnlessSilenced();
        HideDescription();
        mGridObject?.SetActive(false);
        mStateBase?.SetActive(true);
        mButtonCoverItem?.SetActive(false);
        mButtonCoverState?.SetActive(true);
        mEmptyNote?.SetActive(false);
        if (mGoalLabel != null && mInfoController != null)
            mGoalLabel.Text = csCurrentGoal.Line(mInfoController);
        LinkFocus(rows: false);
        Invoke(nameof(PopupReloadTNKPoint), 0f);
    }

    /// <summary>The tab key and the shoulder buttons go to the other tab.</summary>
    public void TabActionToggle()
    {
        if (mStateBase != null && mStateBase.ActiveSelf)
            TabActionItem();
        else
            TabActionState();
    }

    private void ClickUnlessSilenced()
    {
        if (mButtonSoundEnable)
            csBGMManager.PlayEffect("Effect_UI_Click");
        mButtonSoundEnable = true;
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag != MessageTags.InventoryButtonClick || info == null || !info.TryGetValue(MessageInfo.Index, out var text))
            return;
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= mItemContainer.Count)
            return;
        // Confirm (a key, not a touch) on the row already chosen uses its item, as the use button does.
        if (index == mCurrentSelectIndex && Runtime.Input.TouchCount == 0 && mTopDescObject is { ActiveSelf: true })
        {
            SelectItemUse();
            return;
        }
        csBGMManager.PlayEffect("Effect_UI_Click");
        mCurrentSelectIndex = index;
        foreach (var row in mItemContainer)
            row.GetComponent<csInventoryButtonItem>()?.ItemIsSelected(false);
        var selected = mItemContainer[index].GetComponent<csInventoryButtonItem>();
        selected?.ItemIsSelected(true);
        var item = selected?.mItemInfo;
        mTopDescObject?.SetActive(true);
        mSellButtonObject?.SetActive(item != null && csItemTableController.GetInstance().IsEnableSellItem(item.mItemKey));
        if (mTopDescLabel != null)
            mTopDescLabel.Text = item?.mItemDesc ?? "";
        SetTopOffset(mBottomTopOffset);
    }

    /// <summary>
    /// Gives null when nothing is selected, when the index lies past the rows or when the row has
    /// no csInventoryButtonItem; the callers treat all three as nothing to do.
    /// </summary>
    private PlayerItemInfo? SelectedItem()
        => mCurrentSelectIndex >= 0 && mCurrentSelectIndex < mItemContainer.Count
            ? mItemContainer[mCurrentSelectIndex].GetComponent<csInventoryButtonItem>()?.mItemInfo
            : null;

    public void SelectItemUse()
    {
        var item = SelectedItem();
        if (item == null)
            return;
        mPlayController?.ShowKeyPad();
        mPlayController?.GameItemUseForKey(item);
        HideDescription();
        GameObject.SetActive(false);
        if (item.mItemKey == "item_bird_gun")
            csBGMManager.PlayEffect("Effect_Bird_Gun");
    }

    public void SellSelectedItem()
    {
        var item = SelectedItem();
        if (item == null || mInfoController == null)
            return;
        var price = csItemTableController.GetInstance().GetItemPrice(item.mItemKey);
        // An empty price ends the sale before gold or count has changed.
        if (price.Length == 0)
            return;
        csCashItemInfoManager.GetInstance().AddItemCount(csCashItemInfoManager.GoldKey, price);
        mInfoController.SubItemCount(item.mItemKey, "1");
        var left = mInfoController.ItemCount(item.mItemKey);
        // With some left, only the count label changes, and the row stays selected for another
        // sale. From 3 held, one sale writes 2; from 1, nothing is left and the whole list is
        // rebuilt, which also drops the selection.
        if (csGameInfoController.ToInt(left) > 0)
        {
            var row = mItemContainer[mCurrentSelectIndex].GetComponent<csInventoryButtonItem>();
            if (row?.mItemCountLabel != null)
                row.mItemCountLabel.Text = left;
            return;
        }
        HideDescription();
        ShowItemList(mInfoController);
    }

    public void ButtonActionClose()
    {
        ClickUnlessSilenced();
        Close();
    }

    private void Close()
    {
        mPlayController?.ShowKeyPad();
        HideDescription();
        GameObject.SetActive(false);
    }

    public void ButtonActionMain()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        Debug.Log("csPopupInventory ButtonActionMain");
        // The close comes first, then the save, and the scene change last, so the save is asked
        // for while the play scene is still there.
        Close();
        mPlayController?.SaveAction();
        Runtime.Scenes.LoadScene(csMainGameController.SceneName);
    }

    public void ButtonActionLoad()
    {
        Debug.Log("csPopupInventory ButtonActionLoad");
        ButtonActionClose();
        mPlayController?.mSaveLoadController?.ShowSaveDataList(csSaveLoadController.LoadMode);
    }

    public void ButtonActionGoldPlus() => OpenShop();

    public void ButtonActionGemPlus() => OpenShop();

    private void OpenShop()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        mPlayController?.ShowCashStorePopupController(null);
    }

    public void SetEnableTopButtons(bool enable)
    {
        mTopGoldBase?.SetActive(enable);
        mTopGemBase?.SetActive(enable);
    }

    public void PopupReloadTNKPoint() => csShopGameState.EnsureOfferWallUserId();

    public static string GetUniqueKey(int maxSize) => csPlayGameController.GetUniqueKey(maxSize);

    public static string CreateCurrentSaveTimeString(string seconds) => csPlayTimeText.Format(seconds);

    public void ClearItemList()
    {
        csListRows.Clear(mItemContainer, mGridObject);
    }

    public void StartAnimationDone()
    {
    }

    private void HideDescription()
    {
        mTopDescObject?.SetActive(false);
        SetTopOffset(mDefaultTopOffset);
    }

    private void SetTopOffset(float relative)
    {
        if (mTopPriceInfo != null)
            mTopPriceInfo.PixelOffset = mTopPriceInfo.PixelOffset with { Y = relative * Runtime.UI.VirtualHeight };
    }

    private void InventoryItemInit()
    {
        // Clears before the checks below, so a missing grid or state leaves an empty list and not
        // the rows of the last opening.
        ClearItemList();
        mCurrentSelectIndex = -1;
        if (mGridObject == null || mInfoController == null)
            return;
        var factory = csObjectTemplateManager.GetInstance();
        var table = csItemTableController.GetInstance();
        var p = 0;
        foreach (var (key, count) in mInfoController.GetItemList())
        {
            var info = table.GetItemInfoKey(key);
            if (info == null)
            {
                Debug.LogError($"Inventory: the item '{key}' is not in the item table; it cannot be shown.");
                // An unknown key gets neither a row nor a number, so the rows after it stay
                // numbered without a gap.
                continue;
            }
            var go = factory.GetObjectFromTemplateString(RowTemplate, "", mGridObject.Transform);
            if (go == null)
            {
                Debug.LogError("Inventory row template missing: Prefabs/" + RowTemplate);
                // All rows share this one template, so the next item would fail too; the build
                // ends here, before the layout steps.
                return;
            }
            go.Transform.LocalScale = new Vector3(1f, 1f, 0f);
            mItemContainer.Add(go);
            var row = go.GetComponent<csInventoryButtonItem>();
            if (row == null)
                continue;
            row.mControllerListener = this;
            row.mCurrentIndex = p.ToString(CultureInfo.InvariantCulture);
            row.ItemIsSelected(false);
            if (row.mItemNameLabel != null)
                row.mItemNameLabel.Text = info.mItemName;
            if (row.mItemCountLabel != null)
                row.mItemCountLabel.Text = count;
            if (row.mItemSprite != null)
                row.mItemSprite.SpriteName = key;
            row.mItemInfo = info;
            p++;
        }
        mGridObject.GetComponent<UIGrid>()?.Reposition();
        if (mScrollView != null)
        {
            // Rounds up so that a part-filled row counts: 5 items in 2 columns make 3 rows, 240
            // high at a pitch of 80. The cast to double is needed, as integer division would give
            // 2.
            mScrollView.ContentHeight = (int)Math.Ceiling(p / (double)Math.Max(1, mColumns)) * mRowPitch;
            mScrollView.ResetPosition();
        }
        // The grid is inactive on the state tab, where the note must stay hidden.
        mEmptyNote?.SetActive(p == 0 && mGridObject.ActiveSelf);
        mFocusGroup?.SetButtons(mItemContainer.Select(o => o.GetComponent<UIButton>()).OfType<UIButton>(), mColumns);
    }
}
