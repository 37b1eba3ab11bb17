using System.Globalization;
using Brimzo.Game.Data;

namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>
/// The sell box: an item used on it is sold one at a time for its gold price, the money seed for a gem;
/// an item without a price is refused and kept.
/// </summary>
public sealed class csEventObject_SellBox : csEventObjectSimpleBase
{
    public const string MoneySeed = "item_money_seed";

    protected override void OnAction() => Say("text_1585");

    protected override void OnItemUse(string itemKey)
    {
        var table = csItemTableController.GetInstance();
        if (!table.IsEnableSellItem(itemKey))
        {
            Say("text_1584");
            return;
        }
        SubItem(itemKey, 1);
        var purse = csCashItemInfoManager.GetInstance();
        if (itemKey == MoneySeed)
            purse.AddItemCount(csCashItemInfoManager.GemKey, 1.ToString(CultureInfo.InvariantCulture));
        else
            purse.AddItemCount(csCashItemInfoManager.GoldKey, table.GetItemPrice(itemKey));
    }
}
