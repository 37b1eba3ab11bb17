using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Story.Farming;

/// <summary>
/// A farm animal that turns up by chance when its map is built and can be hunted with the bird gun. Shown, it
/// blocks its tile and answers; shot, it stays down (and its tile blocked) for the rest of the map's life.
/// </summary>
public abstract class csEventObjectHuntBase : csEventObjectSimpleBase, IShownOnTile
{
    public const string BirdGun = "item_bird_gun";
    public const string GhostMapSeenKey = "CurrentShowedIllust_Ghost_map";

    public bool mIsObjectDie;

    public abstract GameObject? ShownObject { get; }

    /// <summary>The roll is a whole number from 0 to this, less one; the animal comes on a 1.</summary>
    protected abstract int RollRange { get; }

    /// <summary>Whether the animal comes only once the old farm's event has been seen.</summary>
    protected abstract bool NeedsFarmEventSeen { get; }

    protected abstract string TalkMessage { get; }

    protected abstract string ShotMessage { get; }

    protected abstract string Meat { get; }

    public override void CustomStart() => RollAppearance();

    /// <summary>Rolls whether the animal is there this time.</summary>
    public void RollAppearance() => ApplyAppearance(Runtime.Random.Next(RollRange));

    /// <summary>Shows the animal on a roll of 1 (when it may come at all), hides it otherwise, and sets the tile.</summary>
    public void ApplyAppearance(int roll)
    {
        var mayCome = !NeedsFarmEventSeen || (mInfoController?.GetStringData(GhostMapSeenKey).Length ?? 0) > 0;
        csEventObjectSteps.SetShown(ShownObject, mayCome && roll == 1);
        RefreshTileState();
    }

    public void RefreshTileState() => csEventObjectSteps.SetTileShown(this, csEventObjectSteps.IsShown(ShownObject));

    private bool IsLiving => !mIsObjectDie && csEventObjectSteps.IsShown(ShownObject);

    protected override void OnAction()
    {
        if (IsLiving)
            Say(TalkMessage);
    }

    protected override void OnItemUse(string itemKey)
    {
        if (itemKey != BirdGun || !IsLiving)
            return;
        mIsObjectDie = true;
        Say(ShotMessage);
        AddItem(Meat, 1);
        ShownObject!.GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger("die");
    }

    protected override void OnOtherTag(string tag, Dictionary<string, string>? info)
    {
        if (tag == MessageTags.Refresh)
            RollAppearance();
    }
}
