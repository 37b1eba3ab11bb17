using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.Panels;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Story.Characters;

/// <summary>
/// The grandmother and her three errands, offered one after the other: the rice cake for the Witch, a full
/// water bottle, and a fruit grown from the little seed. Each pays 500 gold. The quest states live in the
/// game state through the quest controller; her own handlers are named like the quest keys.
/// </summary>
public sealed class csEventGrandMother : csEventObjectBase
{
    public const string RiceCake = "item_3_1_dduck";
    public const string FullBottle = "item_9_2_water_bottle_2";
    public const string Fruit = "item_fruit_default";
    public const string LittleSeed = "item_little_seed";
    public const string DeliveredKey = "QuestGrandMom_Type_1_Done";
    public const string Reward = "500";

    public csQuestEventController? questController;

    public override void CustomStart() => questController = mPlayObject?.GetComponent<csQuestEventController>();

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        switch (tag)
        {
            case MessageTags.Action:
                OfferCurrentQuest();
                break;
            case MessageTags.Quest1_1:
                Open(GrandMotherLines.RiceCakeAnswers, MessageTags.Quest1_2);
                break;
            case MessageTags.Quest1_2:
                Open(GrandMotherLines.RiceCakeThanks, MessageTags.Quest1_3);
                break;
            case MessageTags.Quest1_3:
                Open(GrandMotherLines.RiceCakeGiven, MessageTags.Quest1_4);
                break;
            case MessageTags.Quest1_4:
                questController?.QuestStart("StoryQuest_1");
                mInfoController?.AddItemCount(RiceCake, "1");
                break;
            case MessageTags.Quest1_5:
                Complete("StoryQuest_1");
                break;
            case MessageTags.Quest2_1:
                Open(GrandMotherLines.WaterAnswers, MessageTags.Quest2_2);
                break;
            case MessageTags.Quest2_2 when csStoryPopups.IsYes(info):
                Open(GrandMotherLines.WaterAsked, MessageTags.Quest2_3);
                break;
            case MessageTags.Quest2_3:
                questController?.QuestStart("StoryQuest_2");
                break;
            case MessageTags.Quest2_4:
                Complete("StoryQuest_2");
                break;
            case MessageTags.Quest3_1:
                questController?.QuestStart("StoryQuest_3");
                mInfoController?.AddItemCount(LittleSeed, "1");
                Open(GrandMotherLines.SeedGiven, LoveTable.Nothing);
                break;
            case MessageTags.Quest3_2:
                Complete("StoryQuest_3");
                break;
        }
    }

    /// <summary>The first errand not done yet; its handler runs on the next frame, never inside this message.</summary>
    private void OfferCurrentQuest()
    {
        var quest = questController?.GetCurrentEnableQuest() ?? "";
        if (quest.Length == 0)
            return;
        if (questController!.GetQuestState(quest) is "" or "ING")
            Invoke(quest, 0f);
    }

    public void StoryQuest_1()
    {
        if (State("StoryQuest_1") == "")
            Open(GrandMotherLines.RiceCakeAsked, MessageTags.Quest1_1);
        else if (mInfoController?.GetStringData(DeliveredKey) == "Y")
            Open(GrandMotherLines.RiceCakeDone, MessageTags.Quest1_5);
        else
        {
            // The rice cake may have been eaten, sold or lost: she bakes another, so the errand cannot stall.
            if (Count(RiceCake) == 0)
                mInfoController?.AddItemCount(RiceCake, "1");
            Open(GrandMotherLines.RiceCakeReminder, LoveTable.Nothing);
        }
    }

    public void StoryQuest_2()
    {
        if (State("StoryQuest_2") == "")
            Open(GrandMotherLines.AnotherFavour, MessageTags.Quest2_1);
        else if (Count(FullBottle) > 0)
        {
            mInfoController?.SubItemCount(FullBottle, "1");
            Open(GrandMotherLines.WaterDone, MessageTags.Quest2_4);
        }
        else
            Open(GrandMotherLines.WaterAsked, LoveTable.Nothing);
    }

    public void StoryQuest_3()
    {
        if (State("StoryQuest_3") == "")
            Open(GrandMotherLines.FruitAsked, MessageTags.Quest3_1);
        else if (Count(Fruit) > 0)
        {
            mInfoController?.SubItemCount(Fruit, "1");
            Open(GrandMotherLines.FruitDone, MessageTags.Quest3_2);
        }
        else
            // Said with no one to answer to.
            GrandMotherLines.FruitReminder.Open(mPlayController, null, "");
    }

    private void Open(LoveShow show, string reply) => show.Open(mPlayController, this, reply);

    /// <summary>An errand is done: 500 gold and her thanks.</summary>
    private void Complete(string quest)
    {
        questController?.QuestIsDone(quest);
        csCashItemInfoManager.GetInstance().AddItemCount(csCashItemInfoManager.GoldKey, Reward);
        Open(GrandMotherLines.Paid, LoveTable.Nothing);
    }

    private string State(string quest) => questController?.GetQuestState(quest) ?? "";

    private int Count(string item) => csGameInfoController.ToInt(mInfoController?.ItemCount(item));
}
