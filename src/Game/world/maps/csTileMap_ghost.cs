using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Farming;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// The old farm. Its first visit shows the farm's picture; the first time she walks in (a pass tile sends
/// "FIRST_EVENT") the farm's event plays: the animals come, the event picture, and the road to the caves
/// opens. After it, the ghost and the wolf visit by chance each time the map is built.
/// </summary>
public sealed class csTileMap_ghost : csEventTileMapBase
{
    public const string GhostMusic = "BGM_Map_Ghost_Sound";
    public const string EventSeenKey = "CurrentShowedIllust_Ghost_map";
    public const string FirstVisitFlag = "ui_album_situation_illustration1_Clear";
    public const string EventPictureFlag = "ui_album_situation_illustration4_Clear";

    /// <summary>The wolf's and the ghost's event objects; each shows its figure and sets its tile (<see cref="IShownOnTile"/>).</summary>
    public csEventObjectBase? mWolfComponent;
    public csEventObjectBase? mGhostComponent;
    public csEventObject_Chicken? mChickenComponent;
    public csEventObject_Pig? mPigComponent1;
    public csEventObject_Pig? mPigComponent2;
    public csEventObject_Pig? mPigComponent3;

    private bool IsEventSeen => (mInfoController?.GetStringData(EventSeenKey).Length ?? 0) > 0;

    private IEnumerable<csEventObject_Pig> Pigs => new[] { mPigComponent1, mPigComponent2, mPigComponent3 }.Where(p => !csNorelExtensions.IsNullOrDestroyed(p))!;

    private IEnumerable<csEventObjectHuntBase> Animals => Pigs.Cast<csEventObjectHuntBase>().Prepend(mChickenComponent!).Where(a => !csNorelExtensions.IsNullOrDestroyed(a));

    // The animals roll their own appearance when they start, which may be after this script: the visitors are
    // set once every object of the map has started, so the animals stay away until the farm's event.
    public override void CustomStart() => Invoke(nameof(PrepareVisitors), 0f);

    public void PrepareVisitors()
    {
        if (IsEventSeen)
        {
            RefreshObjectState();
            return;
        }
        foreach (var animal in Animals)
            SetVisitorShown(animal, false);
        SetVisitorShown(mWolfComponent, false);
        SetVisitorShown(mGhostComponent, false);
    }

    public override void CustomSettingSound() => csBGMManager.GetInstance().PlayBGM(GhostMusic);

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        var store = csPlayerSecure.GetInstance();
        switch (tag)
        {
            case MessageTags.SettingDone:
                if (store.GetString(FirstVisitFlag).Length == 0)
                {
                    ShowStoryPage("Atlas_State_Type_1", "ui_album_situation_illustration1", MessageTags.FirstIllustShowed);
                    store.SetString(FirstVisitFlag, "Y");
                }
                break;
            case MessageTags.FirstIllustShowed:
                ShowMessageKey("text_1635", MessageTags.Nothing);
                break;
            case MessageTags.FirstEvent:
                if (!IsEventSeen)
                    mPlayController?.EnableBlackCoverUnderUI(this, MessageTags.EventType1);
                break;
            case MessageTags.EventType1:
                csEventObjectSteps.SetShown(mChickenComponent?.ShownObject, true);
                foreach (var pig in Pigs)
                {
                    csEventObjectSteps.SetShown(pig.ShownObject, true);
                    pig.RefreshTileState();
                }
                mPlayController?.DisableBlackCoverUnderUI(this, MessageTags.EventType2);
                break;
            case MessageTags.EventType2:
                ShowStoryPage("Atlas_State_Type_2", "ui_album_situation_illustration4", MessageTags.EventType3);
                store.SetString(EventPictureFlag, "Y");
                mInfoController?.SetStringData(EventSeenKey, "Y", true);
                break;
            case MessageTags.EventType3:
                mPlayController?.EnableBlackCoverUnderUI(this, MessageTags.EventType4);
                break;
            case MessageTags.EventType4:
                mPlayController?.DisableBlackCoverUnderUI(this, MessageTags.EventType5);
                foreach (var animal in Animals)
                    animal.RollAppearance();
                RefreshObjectState();
                break;
            case MessageTags.EventType5:
                ShowMessageKey("text_1636", MessageTags.Nothing);
                break;
        }
    }

    /// <summary>Who visits this time: the ghost on a roll of 1 or 2 in 20, the wolf on 3, 4 or 5.</summary>
    public void RefreshObjectState() => ApplyVisitorRoll(Runtime.Random.Next(20));

    public void ApplyVisitorRoll(int r)
    {
        SetVisitorShown(mGhostComponent, r is 1 or 2);
        SetVisitorShown(mWolfComponent, r is 3 or 4 or 5);
    }

    private static void SetVisitorShown(Component? visitor, bool shown)
    {
        if (csNorelExtensions.IsNullOrDestroyed(visitor) || visitor is not IShownOnTile onTile)
            return;
        csEventObjectSteps.SetShown(onTile.ShownObject, shown);
        onTile.RefreshTileState();
    }
}
