namespace Brimzo.Game.Data;

/// <summary>One dialogue line: the text and the speaker's portrait key ("so_basic", "cat_mad" ...).</summary>
public sealed class ConversationData
{
    public string mMessage = "";
    public string mUserType = "";

    public static ConversationData CreateData(string message, string userType) => new() { mMessage = message, mUserType = userType };
}
