using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// One costume of the costume screen. A bought costume ("Price") is bought with gold or gems after a yes; an
/// earned one becomes the girl's the first time its row is shown after its quest is done. An owned costume is
/// put on and taken off with the row's button; at most one costume is worn per body slot. An earned costume not
/// yet earned is locked: its row shows a lock, a grey button and what earns it.
/// </summary>
public sealed class csCostumeListItem : csEventReceiver
{
    /// <summary>
    /// Any other value of mGetType takes the earned path, which depends on mQuestKey instead of a
    /// price.
    /// </summary>
    public const string PriceType = "Price";

    /// <summary>What a bought costume costs: the amount and the purse key it is paid from.</summary>
    public static readonly IReadOnlyDictionary<string, (int Price, string Currency)> Prices = new Dictionary<string, (int, string)>
    {
        ["CostumeItemType_1"] = (4000, csCashItemInfoManager.GoldKey),
        ["CostumeItemType_2"] = (5000, csCashItemInfoManager.GoldKey),
        ["CostumeItemType_3"] = (5000, csCashItemInfoManager.GoldKey),
        ["CostumeItemType_4"] = (5000, csCashItemInfoManager.GoldKey),
        ["CostumeItemType_5"] = (50, csCashItemInfoManager.GemKey),
        ["CostumeItemType_6"] = (50, csCashItemInfoManager.GemKey),
    };

    /// <summary>The purchase questions of the bought costumes.</summary>
    public static readonly IReadOnlyDictionary<string, string> Questions = new Dictionary<string, string>
    {
        ["CostumeItemType_1"] = "text_1715",
        ["CostumeItemType_2"] = "text_1716",
        ["CostumeItemType_3"] = "text_1717",
        ["CostumeItemType_4"] = "text_1718",
        ["CostumeItemType_5"] = "text_1719",
        ["CostumeItemType_6"] = "text_1720",
    };

    public static readonly Color BuyTint = new(0f, 1f, 0f, 1f);
    public static readonly Color WornTint = new(1f, 0f, 0f, 1f);
    public static readonly Color OwnedTint = new(1f, 1f, 0f, 1f);
    /// <summary>A locked row's button: grey, unlike the green of a costume for sale.</summary>
    public static readonly Color LockedTint = new(0.66f, 0.6f, 0.57f, 1f);

    public string mItemKey = "";
    public string mGetType = PriceType;
    public string mQuestKey = "";
    public string mCurrentItemWearingKey = "CurrentPlayerWearingCloth";
    public string mDescString = "";
    public string mPriceString = "";

    /// <summary>The text key of what earns a locked costume.</summary>
    public string mUnlockString = "";

    /// <summary>The lock shown on a locked row's button.</summary>
    public UISprite? mLockSprite;
    public UILabel? mButtonLabel;
    public UISprite? mButtomImageSprite;
    public UILabel? mDescInfoLabel;
    public csContumeUIController? mCostumeController;
    public csGameInfoController? mInfoController;

    /// <summary>The game state this row reads and changes; looked up again when it went away (the menu reloads it).</summary>
    private csGameInfoController? Info
    {
        get
        {
            // Outside the play scene the cached state is replaced on every read, even while it is
            // alive. The costume controller's reference comes first, so row and preview work on
            // the same state.
            if (csNorelExtensions.IsNullOrDestroyed(mInfoController) || !csShopGameState.InPlayScene)
                mInfoController = mCostumeController?.mInfoController ?? csShopGameState.Find();
            return mInfoController;
        }
    }

    protected override void OnEnable() => RefreshState();

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        switch (tag)
        {
            case MessageTags.Refresh:
                RefreshState();
                break;
            case MessageTags.TryPurchase:
                if (Prices.TryGetValue(mItemKey, out var p))
                    TryToPurchase(p.Price, p.Currency);
                break;
            case MessageTags.MoveTnk:
                Debug.Log("csCostumeListItem MOVE_TNK");
                break;
        }
    }

    private bool IsWorn => Info?.GetStringData(mCurrentItemWearingKey) == mItemKey;

    public void RefreshState()
    {
        var info = Info;
        SetLocked(false);
        var desc = LO.String(mDescString);
        if (mGetType == PriceType)
        {
            if (!IsHaveItem(mItemKey))
            {
                SetButton("text_1713", BuyTint);
                SetDesc(mPriceString.Length > 0 ? desc + "\n[FFE400][" + LO.String(mPriceString) + "][-]" : desc);
                return;
            }
            SetOwnedButton();
            SetDesc(desc + "\n[FFE400]" + LO.String("text_1701") + "[-]");
            return;
        }
        if (info != null && mQuestKey.Length > 0 && info.GetStringData(mQuestKey) == "DONE")
        {
            if (!IsHaveItem(mItemKey))
            {
                SuccessPurchaseItem(mItemKey);
                csShopGameState.Commit();
            }
            SetOwnedButton();
            SetDesc(desc);
            return;
        }
        SetButton("text_1714", LockedTint);
        SetLocked(true);
        SetDesc(mUnlockString.Length > 0 ? desc + "\n[6E625F]" + LO.String(mUnlockString) + "[-]" : desc);
    }

    private void SetLocked(bool locked)
    {
        if (mLockSprite != null)
            mLockSprite.GameObject.SetActive(locked);
    }

    private void SetOwnedButton()
    {
        var worn = IsWorn;
        SetButton(worn ? "text_1711" : "text_1712", worn ? WornTint : OwnedTint);
    }

    private void SetButton(string key, Color tint)
    {
        if (mButtonLabel != null)
            mButtonLabel.Text = LO.String(key);
        if (mButtomImageSprite != null)
            mButtomImageSprite.Color = tint;
    }

    private void SetDesc(string text)
    {
        if (mDescInfoLabel != null)
            mDescInfoLabel.Text = text;
    }

    public void ButtonActionTouch()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        Debug.Log("csCostumeListItem ButtonActionTouch " + mItemKey);
        var info = Info;
        if (info == null)
        {
            // The main menu with no saved game to continue: there is no wardrobe to change.
            Layer?.ShowMessage(LO.String(csShopGameState.NoGameTextKey), null, MessageTags.Nothing);
            return;
        }
        if (IsHaveItem(mItemKey))
        {
            info.SetStringData(mCurrentItemWearingKey, IsWorn ? "" : mItemKey, true);
            csShopGameState.Commit();
            RefreshState();
            mCostumeController?.RefreshCharState();
            return;
        }
        if (mGetType == PriceType)
        {
            if (Questions.TryGetValue(mItemKey, out var question))
                Layer?.ShowMessageSelect(LO.String(question), this, MessageTags.TryPurchase);
            return;
        }
        Layer?.ShowMessage(LO.String(mUnlockString.Length > 0 ? mUnlockString : "text_1721"), null, MessageTags.Nothing);
    }

    private csCashShopSecondLayerController? Layer => mCostumeController?.mMessagePopupController;

    public void TryToPurchase(int price, string currency)
    {
        var purse = csCashItemInfoManager.GetInstance();
        if (csGameInfoController.ToInt(purse.GetItemCount(currency)) < price)
        {
            Layer?.ShowMessage(LO.String(currency == csCashItemInfoManager.GoldKey ? "text_1709" : "text_1710"), null, MessageTags.Nothing);
            return;
        }
        SuccessPurchaseItem(mItemKey);
        purse.SubItemCount(currency, price.ToString(System.Globalization.CultureInfo.InvariantCulture));
        csShopGameState.Commit();
        RefreshState();
    }

    public void SuccessPurchaseItem(string key) => Info?.SetStringData(key + "_HaveItem", "Y", true);

    /// <summary>
    /// With no game state this compares null with "Y" and reads as not owned, which is why
    /// ButtonActionTouch checks for a missing state first.
    /// </summary>
    public bool IsHaveItem(string key) => Info?.GetStringData(key + "_HaveItem") == "Y";
}
