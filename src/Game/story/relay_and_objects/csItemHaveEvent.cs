using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>
/// The event relay of a tile: turns what the player does towards or on the tile into a message for the
/// tile's event object, and carries the door logic (its state, lock message and sounds).
/// </summary>
public sealed class csItemHaveEvent : Component
{
    public GameObject? mNormalDoorObject;
    public string mEventType = "DOOR";
    public string mEventKey = "default";
    public string mEventState = "UNLOCK";
    public string mEventCurrentInfo = "";
    public string mEventOption = "";
    public string mOpenDoorSound = "sound_0_16_door_open_close";
    public string mLockDoorSound = "sound_0_19_door_lock_already";

    protected override void Start() => RefreshEventTileState();

    /// <summary>A door keyed to a game-state text is locked while that text is empty; the state holds while the map is loaded.</summary>
    public void RefreshEventTileState()
    {
        if (mEventType != "DOOR" || mEventKey == "default")
            return;
        var info = GameObject.Find("PlayGameController")?.GetComponent<csGameInfoController>();
        var value = info?.GetStringData(mEventKey) ?? "";
        mEventState = value.Length == 0 ? "LOCK" : "UNLOCK";
    }

    public void EventFromPlayerAction() => Deliver(MessageTags.Action, null);

    public void EventActionArrivedEvenTile() => Deliver(MessageTags.PassTile, null);

    public void ItemUseForEventTile(string itemKey) => Deliver(MessageTags.ItemUse, new Dictionary<string, string> { [MessageInfo.Item] = itemKey });

    public void TryToDoorOpen()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mNormalDoorObject))
            return;
        mNormalDoorObject!.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger("open");
    }

    private void Deliver(string tag, Dictionary<string, string>? info)
        => csEventReceiver.Send(GetComponent<csEventReceiver>(), tag, info);
}
