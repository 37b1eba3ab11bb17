using Brimzo.Game.Data;

namespace Brimzo.Game.Interface;

/// <summary>
/// The goal she is on, read from the story's own state: Grandmother's three errands in their order (each from
/// not begun, under way and, where it has one, its delivery), then the old farm and the caves beyond it.
/// </summary>
public static class csCurrentGoal
{
    /// <summary>The text key of the current goal in this game state.</summary>
    public static string GoalKey(csGameInfoController state)
    {
        string Data(string key) => state.GetStringData(key);
        bool Holds(string item) => csGameInfoController.ToInt(state.ItemCount(item)) > 0;
        switch (Data("StoryQuest_1"))
        {
            case "":
                return "text_goal_meet_grandma";
            case "ING":
                return Data("QuestGrandMom_Type_1_Done") == "Y" ? "text_goal_rice_cake_told" : "text_goal_rice_cake";
        }
        switch (Data("StoryQuest_2"))
        {
            case "":
                return "text_goal_next_errand";
            case "ING":
                return Holds("item_9_2_water_bottle_2") ? "text_goal_bring_water" : "text_goal_fill_water";
        }
        switch (Data("StoryQuest_3"))
        {
            case "":
                return "text_goal_next_errand";
            case "ING":
                return Holds("item_fruit_default") ? "text_goal_bring_fruit" : "text_goal_grow_fruit";
        }
        return Data("CurrentShowedIllust_Ghost_map") == "Y" ? "text_goal_caves" : "text_goal_old_farm";
    }

    /// <summary>The goal line of the bag's state page, in the player's language.</summary>
    public static string Line(csGameInfoController state)
        => string.Format(System.Globalization.CultureInfo.InvariantCulture, LO.String("text_goal_line"), LO.String(GoalKey(state)));
}
