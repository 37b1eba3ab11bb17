using System.Globalization;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Interface;

/// <summary>
/// The Witch's magic shop, a tab of the shop popup: four seeds for gold, the money seed for gems, and the
/// slingshot and the fishing rod, each of those two bought once. One good is always selected.
/// </summary>
public sealed class csMagicShopController : csEventReceiver
{
    public const int SlingshotPrice = 1000;
    public const int RodPrice = 2000;
    public const int MoneySeedGems = 10;

    /// <summary>A good of the shop: the item, its picture and its description's text key.</summary>
    public sealed record Good(string ItemKey, string Picture, string DescKey);

    public static readonly IReadOnlyList<Good> Goods = new Good[]
    {
        new("item_little_seed", "Magic_store_item_seed", "text_1696"),
        new("item_honey_seed", "Magic_store_item_pig_seed", "text_1697"),
        new("item_clam_seed", "Magic_store_item_pearl_seed", "text_1698"),
        new("item_gold_seed", "Magic_store_item_gold_seed", "text_1699"),
        new("item_money_seed", "Magic_store_item_coin_seed", "text_1700"),
        new("item_bird_gun", "Magic_store_item_goods_slingshot", "text_1702"),
        new("item_fishing_stick", "Magic_store_item_goods_fishing_rod", "text_1705"),
    };

    public string mSelectedIndex = "1";
    public UILabel? mNameLabel;
    public UILabel? mDescLabel;
    public UISprite? mInfoSprite;
    public GameObject? mDisablePurchaseCover;
    public csGameInfoController? mInfoGameController;

    /// <summary>The message layer used where no play scene gives one (the main menu's shop) (scene).</summary>
    public csCashShopSecondLayerController? mMessageLayer;

    /// <summary>The seven good buttons, for the highlight of the selected one (scene).</summary>
    public List<UISprite> mGoodButtons = new();

    private static csPlayerSecure Store => csPlayerSecure.GetInstance();

    protected override void Start()
    {
        mInfoGameController = csShopGameState.Find();
        Select(1);
    }

    /// <summary>Each time the tab opens it shows the game it changes (the main menu reloads its slot).</summary>
    protected override void OnEnable()
    {
        mInfoGameController = csShopGameState.Find();
        Select(Index);
    }

    public void ButtonActionType_1() => ClickAndSelect(1);
    public void ButtonActionType_2() => ClickAndSelect(2);
    public void ButtonActionType_3() => ClickAndSelect(3);
    public void ButtonActionType_4() => ClickAndSelect(4);
    public void ButtonActionType_5() => ClickAndSelect(5);
    public void ButtonActionType_6() => ClickAndSelect(6);
    public void ButtonActionType_7() => ClickAndSelect(7);

    private int Index => int.TryParse(mSelectedIndex, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= Goods.Count ? n : 1;

    private void ClickAndSelect(int n)
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        Select(n);
    }

    private int Held(string item) => csGameInfoController.ToInt(mInfoGameController?.ItemCount(item) ?? "0");

    private void Select(int n)
    {
        mSelectedIndex = n.ToString(CultureInfo.InvariantCulture);
        var good = Goods[n - 1];
        if (mNameLabel != null)
            mNameLabel.Text = LO.String(good.ItemKey);
        if (mInfoSprite != null)
            mInfoSprite.SpriteName = good.Picture;
        if (mDescLabel != null)
            mDescLabel.Text = Description(n);
        mDisablePurchaseCover?.SetActive(n >= 6 && Held(good.ItemKey) > 0);
        for (var i = 0; i < mGoodButtons.Count; i++)
            mGoodButtons[i].SpriteName = i == n - 1 ? "ui_slot_selected" : "ui_slot";
    }

    private string Description(int n)
    {
        var good = Goods[n - 1];
        var text = LO.String(good.DescKey);
        if (n <= 5)
            return text.Replace("{0}", Held(good.ItemKey).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        var line = Held(good.ItemKey) > 0 ? LO.String("text_1701") : "[" + LO.String(n == 6 ? "text_1703" : "text_1704") + "]";
        return text + "\n[FFE400]" + line + "[-]";
    }

    public void TryToPurchase()
    {
        csBGMManager.PlayEffect("Effect_UI_Click");
        var n = Index;
        var state = mInfoGameController;
        if (state == null)
        {
            // The main menu with no saved game to continue: there is no bag to put the goods in.
            MessagePopup(LO.String(csShopGameState.NoGameTextKey));
            return;
        }
        var good = Goods[n - 1];
        var purse = csCashItemInfoManager.GetInstance();
        switch (n)
        {
            case <= 4:
                if (!EnablePurchase(good.ItemKey))
                {
                    MessagePopup(LO.String("text_1706"));
                    return;
                }
                state.AddItemCount(good.ItemKey, "1");
                purse.SubItemCount(csCashItemInfoManager.GoldKey, csItemTableController.GetInstance().GetItemPrice(good.ItemKey));
                break;
            case 5:
                if (csGameInfoController.ToInt(purse.GetItemCount(csCashItemInfoManager.GemKey)) < MoneySeedGems)
                {
                    MessagePopup(LO.String("text_1706"));
                    return;
                }
                state.AddItemCount(good.ItemKey, "1");
                purse.SubItemCount(csCashItemInfoManager.GemKey, MoneySeedGems.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                if (Held(good.ItemKey) > 0)
                    return;
                var price = n == 6 ? SlingshotPrice : RodPrice;
                if (csGameInfoController.ToInt(purse.GetItemCount(csCashItemInfoManager.GoldKey)) >= price)
                {
                    state.AddItemCount(good.ItemKey, "1");
                    purse.SubItemCount(csCashItemInfoManager.GoldKey, price.ToString(CultureInfo.InvariantCulture));
                }
                else
                    MessagePopup(LO.String("text_1706"));
                break;
        }
        csShopGameState.Commit();
        Select(n);
    }

    /// <summary>Whether the gold held covers the item table's price of the item (an item without a price cannot be bought).</summary>
    public bool EnablePurchase(string itemKey)
    {
        var price = csItemTableController.GetInstance().GetItemPrice(itemKey);
        if (price.Length == 0)
            return false;
        return csGameInfoController.ToInt(csCashItemInfoManager.GetInstance().GetItemCount(csCashItemInfoManager.GoldKey)) >= csGameInfoController.ToInt(price);
    }

    public void MessagePopup(string message)
    {
        var layer = csPlayGameController.GetInstance()?.mCashPopupController?.mMessageControllerLayer ?? mMessageLayer;
        layer?.ShowMessage(message, null, "");
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag == MessageTags.NotEnoughMoney)
            csPlayGameController.GetInstance()?.ShowCashStorePopupController(null);
    }
}
