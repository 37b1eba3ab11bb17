using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Story.Farming;

/// <summary>
/// One plot of the field. What grows on it lives in the game state (the seed and the game time of planting,
/// keyed by the plot's <see cref="mIndex"/>); the plot shows the stage the game time gives, checked once a
/// second: bare, begun, halfway, ripe. Its land (<see cref="mTypeIndex"/>) is bought with gems, a growing crop
/// can be finished at once for gems, and the ripe crop is harvested for fruit or gold.
/// </summary>
public sealed class csEventObject_Ground : csEventObjectBase
{
    public const string StageNone = "NONE";
    public const string StageBegin = "BEGIN";
    public const string StageMiddle = "MIDDLE";
    public const string StageDone = "DONE";

    public const string OpenedKeyPrefix = "GroundStateOpened_";
    public const string SeedKeyPrefix = "GroundStateKey_";
    public const string BeginTimeKeyPrefix = "GroundStateBeginTime_";
    public const string FirstPlantingFlag = "ui_album_situation_illustration3_Clear";

    public const string BeginTemplate = "BaseBeginTreeObject";
    public const string MiddleTemplate = "BaseMiddleTreeObject";

    public static string NotEnoughGemsText => LO.String("text_ground_no_gems");

    /// <summary>Below this many seconds left a crop costs one gem to finish; above, one gem per full two minutes.</summary>
    public const int SecondsPerGem = 120;

    /// <summary>What each seed gives when it is harvested: the message, and the item and count (none: gold).</summary>
    private static readonly Dictionary<string, (string Message, string? Item, int Count)> s_harvests = new()
    {
        ["item_little_seed"] = ("text_4_6", "item_fruit_default", 1),
        ["item_honey_seed"] = ("text_5_3", "item_fruit_honey", 2),
        ["item_clam_seed"] = ("text_5_9", "item_fruit_clam", 3),
        ["item_gold_seed"] = ("text_5_7", "item_fruit_gold", 2),
        ["item_money_seed"] = ("text_1575", null, 2000),
    };

    /// <summary>The lands that can be bought and their price in gems.</summary>
    private static readonly Dictionary<string, int> s_lands = new()
    {
        ["2"] = 20, ["3"] = 20, ["4"] = 20, ["5"] = 20, ["6"] = 20, ["7"] = 40, ["8"] = 80,
    };

    public string mIndex = "1";
    public string mTypeIndex = "1";
    public string mSeedType = "";
    public string mSeedState = StageNone;
    public SpriteRenderer? mGroundBaseSprite;
    public GameObject? mRealizingObject;
    public csInGameTreeObject? mInGameUIComponent;

    public static string FinishNowOffer(int price) => FinishNowOfferLine(price).Text;

    /// <summary>The offer to grow the crop at once, as a text of the table with its price (so the backlog can show it in another language).</summary>
    public static ConversationData FinishNowOfferLine(int price) => ConversationData.FromKey("text_ground_finish_now", "", price);

    /// <summary>The offer to buy a land for <paramref name="price"/> gems.</summary>
    public static string LandOffer(int price) => LandOfferLine(price).Text;

    public static ConversationData LandOfferLine(int price) => ConversationData.FromKey("text_ground_buy_land", "", price);

    /// <summary>The gems a purchase of land <paramref name="typeIndex"/> costs; 0 for land that is not sold.</summary>
    public static int LandPrice(string typeIndex) => s_lands.GetValueOrDefault(typeIndex);

    public override void CustomStart()
    {
        // The plot's own ground picture, when none is authored.
        mGroundBaseSprite ??= GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        RefreshGroundState();
        StateCheckRepeater();
        InvokeRepeating(nameof(StateCheckRepeater), 1f, 1f);
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        switch (tag)
        {
            case MessageTags.Action:
                TouchPlot();
                break;
            case MessageTags.ItemUse:
                if (IsOpenedGround())
                    TryToItemUse(csStoryPopups.ItemOf(info));
                break;
            case MessageTags.GetItem:
                Harvest();
                break;
            case MessageTags.TryToBuyGround:
                this.AskYesNo(MessageTags.ResultTryToBuyGround);
                break;
            case MessageTags.ResultTryToBuyGround:
                if (csStoryPopups.IsYes(info))
                    BuyGround(mTypeIndex switch { "7" => "40", "8" => "80", _ => "20" });
                break;
            case MessageTags.AskToCurrentGet:
                this.AskYesNo(MessageTags.TryToCurrentGet);
                break;
            case MessageTags.TryToCurrentGet:
                if (csStoryPopups.IsYes(info) && mSeedState != StageDone)
                    FinishNow();
                break;
            case MessageTags.AskMoveChargePage:
                this.AskYesNo(MessageTags.MoveChargePage);
                break;
            case MessageTags.MoveChargePage:
                if (csStoryPopups.IsYes(info))
                    mPlayController?.ShowCashStorePopupController(this);
                break;
        }
    }

    private string GetState(string key) => mInfoController?.GetStringData(key) ?? "";

    private static int Now => csGameTimeManager.GetInstance().GetCurrentGameTime();

    private static int Gems => csGameInfoController.ToInt(csCashItemInfoManager.GetInstance().GetItemCount(csCashItemInfoManager.GemKey));

    private Dictionary<string, string>? SeedInfo => mSeedType.Length == 0 ? null : csItemTableController.GetInstance().GetSeedInfo(mSeedType);

    private static int GrowthTime(Dictionary<string, string> seed) => csGameInfoController.ToInt(seed.GetValueOrDefault("COOLTIME"));

    /// <summary>Game time of planting; a plot without one counts as planted now.</summary>
    private int BeginTime()
    {
        var text = GetState(BeginTimeKeyPrefix + mIndex);
        return text.Length == 0 ? Now : csGameInfoController.ToInt(text);
    }

    public bool IsOpenedGround() => GetState(OpenedKeyPrefix + mTypeIndex) == "Y";

    /// <summary>Owned land shows its ground fully, land for sale faded.</summary>
    public void RefreshGroundState()
    {
        if (mGroundBaseSprite != null)
            mGroundBaseSprite.Color = new Color(1f, 1f, 1f, IsOpenedGround() ? 1f : 0.4f);
    }

    /// <summary>The once-a-second check: mirror the seed, then show the stage its game time gives.</summary>
    public void StateCheckRepeater()
    {
        mSeedType = GetState(SeedKeyPrefix + mIndex);
        RefreshGroundState();
        if (mSeedType.Length == 0)
        {
            SetLevelItem(StageNone);
            return;
        }
        var seed = SeedInfo;
        if (seed == null)
            return;
        var growth = GrowthTime(seed);
        var elapsed = Now - BeginTime();
        var stage = elapsed < growth * 0.5 ? StageBegin : elapsed < growth ? StageMiddle : StageDone;
        SetLevelItem(stage);
        mInGameUIComponent?.SetProgressBar(growth.ToString(CultureInfo.InvariantCulture), elapsed.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Game seconds until the crop is ripe (negative once it is); 0 for a plot without a known seed.</summary>
    public int GetTimeRemain()
    {
        var seed = SeedInfo;
        return seed == null ? 0 : (int)csGameInfoController.Clamp((long)BeginTime() + GrowthTime(seed) - Now);
    }

    /// <summary>Replaces the plant shown when the stage changes; the plant stands on the plot, drawn by its height.</summary>
    public void SetLevelItem(string level)
    {
        if (level == mSeedState)
            return;
        if (!csNorelExtensions.IsNullOrDestroyed(mRealizingObject))
            Destroy(mRealizingObject);
        mRealizingObject = null;
        mInGameUIComponent = null;
        mSeedState = level;
        var template = level switch
        {
            StageBegin => BeginTemplate,
            StageMiddle => MiddleTemplate,
            StageDone => SeedInfo?.GetValueOrDefault("RESULT_PREFAB"),
            _ => null,
        };
        if (string.IsNullOrEmpty(template))
            return;
        var plant = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(template, "", Transform);
        if (plant == null)
        {
            Debug.LogWarning("ground " + mIndex + ": no plant template " + template);
            return;
        }
        var p = Transform.Position;
        plant.Transform.Position = new Vector3(p.X, p.Y, p.Y);
        mRealizingObject = plant;
        if (level != StageDone)
            mInGameUIComponent = plant.GetComponentInChildren<csInGameTreeObject>(includeInactive: true);
    }

    /// <summary>The finish-now price: a gem per full two minutes left, one when less is left, none long after ripeness.</summary>
    public static int FinishNowPrice(int remain) => remain >= SecondsPerGem ? remain / SecondsPerGem : remain > -SecondsPerGem ? 1 : 0;

    private void TouchPlot()
    {
        if (!IsOpenedGround())
        {
            TryToBuy();
            return;
        }
        switch (mSeedState)
        {
            case StageNone:
                this.ShowMessageKey("text_1574", MessageTags.Nothing);
                break;
            case StageBegin or StageMiddle:
                var remain = GetTimeRemain();
                if (remain <= -SecondsPerGem)
                    return;
                this.ShowMessageLine(FinishNowOfferLine(FinishNowPrice(remain)), MessageTags.AskToCurrentGet);
                break;
            case StageDone:
                if (s_harvests.TryGetValue(mSeedType, out var harvest))
                    this.ShowMessageKey(harvest.Message, MessageTags.GetItem);
                break;
        }
    }

    /// <summary>Offers the plot's land for gems; land without an offer says nothing.</summary>
    public void TryToBuy()
    {
        if (s_lands.TryGetValue(mTypeIndex, out var price))
            this.ShowMessageLine(LandOfferLine(price), MessageTags.TryToBuyGround);
    }

    /// <summary>Buys the land for <paramref name="price"/> gems, or asks about free gems when they are too few.</summary>
    public void BuyGround(string price)
    {
        var cost = csGameInfoController.ToInt(price);
        if (Gems < cost)
        {
            this.ShowMessageText(NotEnoughGemsText, MessageTags.AskMoveChargePage);
            return;
        }
        csCashItemInfoManager.GetInstance().SubItemCount(csCashItemInfoManager.GemKey, price);
        mInfoController?.SetStringData(OpenedKeyPrefix + mTypeIndex, "Y", true);
        mPlayController?.SaveAction();
        RefreshGroundState();
    }

    /// <summary>Plants a seed on a bare plot of owned land; anything else used on it is refused silently.</summary>
    public void TryToItemUse(string itemKey)
    {
        if (mInfoController == null || GetState(SeedKeyPrefix + mIndex).Length > 0)
            return;
        if (csItemTableController.GetInstance().GetSeedInfo(itemKey) == null)
            return;
        mInfoController.SubItemCount(itemKey, "1");
        mInfoController.SetStringData(SeedKeyPrefix + mIndex, itemKey, true);
        mInfoController.SetStringData(BeginTimeKeyPrefix + mIndex, Now.ToString(CultureInfo.InvariantCulture), true);
        var store = csPlayerSecure.GetInstance();
        if (store.GetString(FirstPlantingFlag).Length == 0)
        {
            this.ShowStoryPage("Atlas_State_Type_2", "ui_album_situation_illustration3", MessageTags.Nothing);
            store.SetString(FirstPlantingFlag, "Y");
        }
        StateCheckRepeater();
    }

    private void Harvest()
    {
        var seed = GetState(SeedKeyPrefix + mIndex);
        if (mInfoController == null || !s_harvests.TryGetValue(seed, out var harvest))
            return;
        var count = harvest.Count.ToString(CultureInfo.InvariantCulture);
        if (harvest.Item == null)
            csCashItemInfoManager.GetInstance().AddItemCount(csCashItemInfoManager.GoldKey, count);
        else
            mInfoController.AddItemCount(harvest.Item, count);
        mInfoController.SetStringData(SeedKeyPrefix + mIndex, "", true);
        mInfoController.SetStringData(BeginTimeKeyPrefix + mIndex, "", true);
        StateCheckRepeater();
    }

    private void FinishNow()
    {
        var seed = SeedInfo;
        if (seed == null || mInfoController == null)
            return;
        var price = FinishNowPrice(GetTimeRemain());
        if (Gems < price)
        {
            this.ShowMessageText(NotEnoughGemsText, MessageTags.AskMoveChargePage);
            return;
        }
        csCashItemInfoManager.GetInstance().SubItemCount(csCashItemInfoManager.GemKey, price.ToString(CultureInfo.InvariantCulture));
        mInfoController.SetStringData(BeginTimeKeyPrefix + mIndex, (Now - GrowthTime(seed)).ToString(CultureInfo.InvariantCulture), true);
    }
}
