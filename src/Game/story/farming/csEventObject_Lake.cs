/*
 * Routes item use through the inherited Listener. Both rod branches end in the EventFishing tag,
 * one as the story page's reply and one by a direct call, so OnOtherTag is the single place that
 * opens the fishing game. The game answers on EventFishingResult with "Y" or "N". The bottle
 * exchange finishes at once and needs no reply.
 */
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Story.Farming;

/// <summary>
/// The lake: the fishing rod starts the fishing game (the first time after its story page), and the empty
/// bottle is filled. Talking to the lake does nothing.
/// </summary>
public sealed class csEventObject_Lake : csEventObjectSimpleBase
{
    public const string FishingRod = "item_fishing_stick";
    public const string EmptyBottle = "item_3_2_water_bottle";
    public const string FullBottle = "item_9_2_water_bottle_2";
    public const string Fish = "item_9_3_fish";
    public const string FirstFishingFlag = "ui_album_situation_illustration2_Clear";
    public static string BottleFilledText => LO.String("text_lake_bottle_filled");

    protected override void OnItemUse(string itemKey)
    {
        switch (itemKey)
        {
            case FishingRod:
                var store = csPlayerSecure.GetInstance();
                if (store.GetString(FirstFishingFlag).Length == 0)
                {
                    this.ShowStoryPage("Atlas_State_Type_1", "ui_album_situation_illustration2", MessageTags.EventFishing);
                    // Written as soon as the page is requested, not when the fishing game ends, so
                    // losing the first game still sends later uses straight to fishing.
                    store.SetString(FirstFishingFlag, "Y");
                }
                else
                    Listener(MessageTags.EventFishing, null);
                break;
            case EmptyBottle:
                SubItem(EmptyBottle, 1);
                AddItem(FullBottle, 1);
                this.ShowMessageText(BottleFilledText, MessageTags.Nothing);
                break;
        }
    }

    protected override void OnOtherTag(string tag, Dictionary<string, string>? info)
    {
        switch (tag)
        {
            case MessageTags.EventFishing:
                mPlayController?.ShowMiniGameController(this, MessageTags.EventFishingResult);
                break;
            case MessageTags.EventFishingResult:
                // A null info or a missing result key counts as not caught: no fish is added and
                // text_1640 is said.
                var caught = info != null && info.GetValueOrDefault(MessageInfo.Result) == "Y";
                if (caught)
                    AddItem(Fish, 1);
                Say(caught ? "text_1639" : "text_1640");
                break;
        }
    }
}
