using Brimzo.Game.Data;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// What the shop screens change when they are opened from the main menu, where no game is being played: the
/// saved game that the start button would continue, loaded into the menu's game state store. Its changes are
/// written back into that slot at once. With no saved game to continue there is nothing to change, and the
/// magic shop and the costume screen say so.
/// </summary>
public sealed partial class csMainGameController
{
    /// <summary>The slot the menu's shop screens show and change; null when a start would begin a new game.</summary>
    public string? mShopSlot;

    /// <summary>The menu's game state with the slot loaded, or null when there is none.</summary>
    public csGameInfoController? ShopInfoController => mShopSlot == null ? null : InfoController;

    public void PrepareShopState()
    {
        mShopSlot = null;
        var info = InfoController;
        if (info == null)
            return;
        // The play-time clock of the store counts play, not time spent in the menu.
        info.CancelInvoke(nameof(csGameInfoController.RepeaterTimerFunc));
        var slot = ContinueSlot();
        if (slot == null || !info.LoadData(slot))
        {
            info.mDataContainer.Clear();
            info.mItemContainer.Clear();
            return;
        }
        mShopSlot = slot;
    }

    /// <summary>
    /// Writes the slot's items and data back (its header, play time and the start mark stay as they are) and the
    /// store to the disk, so that what was bought here is in the game that the start button continues.
    /// </summary>
    public void CommitShopState()
    {
        var info = InfoController;
        if (mShopSlot == null || info == null)
            return;
        info.SaveItemData(mShopSlot);
        Store.SetString(csGameInfoController.SaveDataDocumentPrefix + mShopSlot, csSaveSlotDocument.Write(info.mDataContainer));
        csDataReadWriteManager.GetInstance().SaveDataLocalFile();
    }
}
