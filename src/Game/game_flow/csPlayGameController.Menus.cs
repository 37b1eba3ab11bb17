using Brimzo.Game.Interface;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The play scene's bag, slot list and shop: the popups that the inventory, the save points and the shop
/// entry points of the controller open.
/// </summary>
public partial class csPlayGameController
{
    public csPopupInventory? mInventoryPopupController;
    public csSaveLoadController? mSaveLoadController;
    public csCashStorePopupController? mCashPopupController;

    partial void HasInventory(ref bool available) => available = mInventoryPopupController != null;

    partial void OpenInventory()
    {
        if (mInventoryPopupController != null && InfoController is { } state)
            mInventoryPopupController.ShowItemList(state);
    }

    partial void OpenShop(int tab, csEventReceiver? listener)
        => mCashPopupController?.ShowStorePopup((csCashStorePopupController.CashStoreType)tab, listener);

    partial void InventoryShown(ref bool shown) => shown = mInventoryPopupController?.IsShown ?? false;
}
