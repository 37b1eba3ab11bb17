namespace Brimzo.Game;

/// <summary>
/// The grandmother and her three errands, offered one after the other: the rice cake for the Witch, a full
/// water bottle, and a fruit grown from the little seed. Each pays 500 gold. The quest states live in the
/// game state through the quest controller; her own handlers are named like the quest keys.
/// </summary>
public sealed class csEventGrandMother : csEventObjectBase
{
    public const string Portrait = "hal_basic";
    public const string RiceCake = "item_3_1_dduck";
    public const string FullBottle = "item_9_2_water_bottle_2";
    public const string Fruit = "item_fruit_default";
    public const string LittleSeed = "item_little_seed";
    public const string DeliveredKey = "QuestGrandMom_Type_1_Done";
    public const string Reward = "500";

    private static readonly string[] s_firstErrand =
    {
        "text_granny_1_4", "text_granny_1_6", "text_granny_1_9", "text_granny_1_10", "text_granny_1_13", "text_granny_1_14",
        "text_granny_1_15", "text_granny_1_17", "text_granny_1_18", "text_granny_1_21", "text_granny_1_22", "text_granny_1_23",
    };

    public csQuestEventController? questController;

    public override void CustomStart() => questController = mPlayObject?.GetComponent<csQuestEventController>();

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        switch (tag)
        {
            case "ACTION":
                OfferCurrentQuest();
                break;
            case "QUEST_1_1":
                Choice("QUEST_1_2", "text_granny_1_24", "text_granny_1_25");
                break;
            case "QUEST_1_2":
                Say("QUEST_1_3", "text_granny_1_26", "text_granny_1_27");
                break;
            case "QUEST_1_3":
                Message("text_3_18", "QUEST_1_4");
                break;
            case "QUEST_1_4":
                questController?.QuestStart("StoryQuest_1");
                mInfoController?.AddItemCount(RiceCake, "1");
                break;
            case "QUEST_1_5":
                Complete("StoryQuest_1");
                break;
            case "QUEST_2_1":
                Choice("QUEST_2_2", "text_3_8", "text_3_9");
                break;
            case "QUEST_2_2" when csStoryPopups.IsYes(info):
                Say("QUEST_2_3", "text_granny_2");
                break;
            case "QUEST_2_3":
                questController?.QuestStart("StoryQuest_2");
                break;
            case "QUEST_2_4":
                Complete("StoryQuest_2");
                break;
            case "QUEST_3_1":
                questController?.QuestStart("StoryQuest_3");
                mInfoController?.AddItemCount(LittleSeed, "1");
                Message("text_3_6", LoveTable.Nothing);
                break;
            case "QUEST_3_2":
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
            Say("QUEST_1_1", s_firstErrand);
        else if (mInfoController?.GetStringData(DeliveredKey) == "Y")
            Say("QUEST_1_5", "text_3_10");
        else
        {
            // The rice cake may have been eaten, sold or lost: she bakes another, so the errand cannot stall.
            if (Count(RiceCake) == 0)
                mInfoController?.AddItemCount(RiceCake, "1");
            Say(LoveTable.Nothing, "text_granny_1_27");
        }
    }

    public void StoryQuest_2()
    {
        if (State("StoryQuest_2") == "")
            Say("QUEST_2_1", "text_3_7");
        else if (Count(FullBottle) > 0)
        {
            mInfoController?.SubItemCount(FullBottle, "1");
            Say("QUEST_2_4", "text_3_10");
        }
        else
            Say(LoveTable.Nothing, "text_granny_2");
    }

    public void StoryQuest_3()
    {
        if (State("StoryQuest_3") == "")
            Say("QUEST_3_1", "text_3_7", "text_granny_3");
        else if (Count(Fruit) > 0)
        {
            mInfoController?.SubItemCount(Fruit, "1");
            Say("QUEST_3_2", "text_3_10");
        }
        else
            Conversation("text_granny_3").Open(mPlayController, null, "");
    }

    /// <summary>What she says, every line with her portrait.</summary>
    public static LoveShow Conversation(params string[] keys) => LoveShow.Conversation(keys.Select(k => new LoveLine(k, Portrait)).ToArray());

    private void Say(string reply, params string[] keys) => Conversation(keys).Open(mPlayController, this, reply);

    private void Message(string key, string reply) => LoveShow.Message(key).Open(mPlayController, this, reply);

    private void Choice(string reply, params string[] keys) => LoveShow.Choice(keys).Open(mPlayController, this, reply);

    /// <summary>An errand is done: 500 gold and her thanks.</summary>
    private void Complete(string quest)
    {
        questController?.QuestIsDone(quest);
        csCashItemInfoManager.GetInstance().AddItemCount(csCashItemInfoManager.GoldKey, Reward);
        Message("text_3_4", LoveTable.Nothing);
    }

    private string State(string quest) => questController?.GetQuestState(quest) ?? "";

    private int Count(string item) => csGameInfoController.ToInt(mInfoController?.ItemCount(item));
}
