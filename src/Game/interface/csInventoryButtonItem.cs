using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>One row of the bag, made from the template "InventoryButtonItem": the item's picture, name and count.</summary>
public sealed class csInventoryButtonItem : Component
{
    public UILabel? mItemNameLabel;
    public UILabel? mItemCountLabel;
    public GameObject? mBackgroundCover;
    public string mCurrentIndex = "0";
    public csEventReceiver? mControllerListener;
    public PlayerItemInfo? mItemInfo;

    /// <summary>The item's picture, named by the item key (scene).</summary>
    public UISprite? mItemSprite;

    public void ButtonAction()
        => csEventReceiver.Send(mControllerListener, MessageTags.InventoryButtonClick, new Dictionary<string, string> { [MessageInfo.Index] = mCurrentIndex });

    public void ItemIsSelected(bool flag) => mBackgroundCover?.SetActive(flag);
}
