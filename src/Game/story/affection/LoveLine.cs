using Brimzo.Game.Data;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// One line of a love conversation: the text key and the portrait of the speaker.
/// </summary>
public readonly record struct LoveLine(string Key, string Portrait)
{
    /// <summary>The line as the dialogue popup takes it.</summary>
    public ConversationData ToData() => ConversationData.CreateData(LO.String(Key), Portrait);

    /// <summary>
    /// Lines written the way the story tables write them: "7 so_basic, 8 cat_basic" with the key prefix
    /// ("text_cat_") given once. A range "19-21 so_basic" gives every line of the range that portrait.
    /// </summary>
    public static LoveLine[] Parse(string keyPrefix, string lines)
    {
        var result = new List<LoveLine>();
        foreach (var part in lines.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2)
                throw new FormatException($"A line is a number and a portrait: '{part}'.");
            var range = words[0].Split('-');
            var first = int.Parse(range[0], System.Globalization.CultureInfo.InvariantCulture);
            var last = range.Length == 2 ? int.Parse(range[1], System.Globalization.CultureInfo.InvariantCulture) : first;
            if (range.Length > 2 || last < first)
                throw new FormatException($"A line range runs upwards: '{part}'.");
            for (var n = first; n <= last; n++)
                result.Add(new LoveLine(keyPrefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture), words[1]));
        }
        return result.ToArray();
    }
}
