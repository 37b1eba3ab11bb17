using System.Globalization;

namespace Brimzo.Game.Data;

/// <summary>
/// One dialogue line: the text and the speaker's portrait key ("so_basic", "cat_mad" ...). A line from the
/// text table also keeps its key and the arguments put into it, so it can be shown again in another language.
/// </summary>
public sealed class ConversationData
{
    public string mMessage = "";
    public string mUserType = "";

    /// <summary>The text table's key of the line, or "" for a text that is not in the table.</summary>
    public string mKey = "";

    /// <summary>The arguments put into the key's text ({0}, {1} ...); a line given as an argument is put in as its text of now.</summary>
    public object[] mArgs = Array.Empty<object>();

    public static ConversationData CreateData(string message, string userType) => new() { mMessage = message, mUserType = userType };

    /// <summary>A line of the text table, rendered in the player's language of now.</summary>
    public static ConversationData FromKey(string key, string userType, params object[] args)
        => new() { mKey = key, mArgs = args, mUserType = userType, mMessage = Render(key, args) };

    /// <summary>The line in the player's language of now: a line of the text table is looked up again.</summary>
    public string Text => mKey.Length == 0 ? mMessage : Render(mKey, mArgs);

    private static string Render(string key, object[] args)
    {
        if (args.Length == 0)
            return LO.String(key);
        var now = new object[args.Length];
        for (var i = 0; i < args.Length; i++)
            now[i] = args[i] is ConversationData line ? line.Text : args[i];
        return string.Format(CultureInfo.InvariantCulture, LO.String(key), now);
    }
}
