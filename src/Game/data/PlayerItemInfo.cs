namespace Brimzo.Game.Data;

/// <summary>An item of the catalogue, with its name and description looked up when the catalogue was built.</summary>
public sealed class PlayerItemInfo
{
    public string mItemKey = "";
    public string mItemName = "";
    public string mItemDesc = "";

    /// <summary>"MIX" for an item that combines with another; "" for one offered to the object in front.</summary>
    public string mEventType = "";
}
