using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>
/// The popups that story objects and map scripts open, each through the play scene controller with a listener
/// and a reply tag. A missing play controller opens nothing, so no reply comes and no pad is hidden.
/// </summary>
public static class csStoryPopups
{
    /// <summary>Yes is the first option of a choice ("RESULT" "0"); any other answer, or none, is no.</summary>
    public static bool IsYes(Dictionary<string, string>? info)
        => info != null && info.TryGetValue(MessageInfo.Result, out var result) && result == "0";

    /// <summary>The item key of an "ITEMUSE" message, "" when there is none.</summary>
    public static string ItemOf(Dictionary<string, string>? info)
        => info != null && info.TryGetValue(MessageInfo.Item, out var item) ? item : "";

    /// <summary>The two texts of every yes/no choice, yes first.</summary>
    public static List<string> YesNoTexts() => new() { LO.String("system_yes"), LO.String("system_no") };

    public static void Message(csPlayGameController? play, csEventReceiver? listener, string text, string tag)
        => play?.ShowMessagePopup(text, listener, tag);

    public static void YesNo(csPlayGameController? play, csEventReceiver? listener, string tag)
        => play?.ShowActionPopup(YesNoTexts(), listener, tag);

    public static void Conversation(csPlayGameController? play, csEventReceiver? listener, IEnumerable<ConversationLine> lines, string tag)
        => play?.ShowCharacterUserMessagePopup(ConversationLine.ToData(lines), listener, tag);

    /// <summary>One story picture with a single empty text, as the story pages of the game are shown.</summary>
    public static void StoryPage(csPlayGameController? play, csEventReceiver? listener, string atlas, string image, string tag)
        => play?.ShowStoryPopup(new List<StoryData> { StoryData.CreateStoryData(atlas, image, new[] { "" }) }, listener, tag);
}
