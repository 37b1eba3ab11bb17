using Brimzo.Game.Data;

namespace Brimzo.Game.Story.RelayAndObjects;

/// <summary>
/// One line of a conversation table: the text key and the portrait of the speaker. Conversations are kept as
/// arrays of these next to the object that shows them, so a writer can read them beside the text table.
/// </summary>
public readonly record struct ConversationLine(string Key, string Portrait)
{
    /// <summary>The line as the dialogue popup takes it: the localised text and the portrait.</summary>
    public ConversationData ToData() => ConversationData.FromKey(Key, Portrait);

    public static List<ConversationData> ToData(IEnumerable<ConversationLine> lines) => lines.Select(l => l.ToData()).ToList();
}
