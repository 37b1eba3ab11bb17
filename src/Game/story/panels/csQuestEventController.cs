/*
 * Keeps errand progress as strings in the csGameInfoController on the same object; without that
 * component, reads give "" and writes do nothing.
 */
using Brimzo.Game.Data;

namespace Brimzo.Game.Story.Panels;

/// <summary>The state of the grandmother's three errands in the game state: "" not begun, "ING", then "DONE".</summary>
public sealed class csQuestEventController : Component
{
    public const int QuestCount = 3;

    private csGameInfoController? State => GetComponent<csGameInfoController>();

    /// <summary>
    /// Errands are checked in number order: with StoryQuest_1 "DONE" and StoryQuest_2 "ING" it
    /// returns "StoryQuest_2", and "" once all are done.
    /// </summary>
    public string GetCurrentEnableQuest()
    {
        for (var i = 1; i <= QuestCount; i++)
        {
            var key = "StoryQuest_" + i;
            if (GetQuestState(key) != "DONE")
                return key;
        }
        return "";
    }

    public string GetQuestState(string questType) => State?.GetStringData(questType) ?? "";

    public void QuestStart(string questType) => State?.SetStringData(questType, "ING", true);

    public void QuestIsDone(string questType) => State?.SetStringData(questType, "DONE", true);
}
