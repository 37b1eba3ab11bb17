namespace Brimzo.Game.GameFlow;

/// <summary>The keys of a message's info; numbers travel as decimal text.</summary>
public static class MessageInfo
{
    /// <summary>Position of a touched list button, from "0".</summary>
    public const string Index = "INDEX";

    /// <summary>The result of a choice, a code entry, a button or the mini game.</summary>
    public const string Result = "RESULT";

    /// <summary>An item key.</summary>
    public const string Item = "ITEM";
}
