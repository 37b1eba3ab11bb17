namespace Brimzo.Game.Interface;

/// <summary>
/// The typing step shared by the dialogue popup, the centre message and the story picture's line: one character
/// at a time, except that a colour tag ("[RRGGBB]") and a closing tag ("[-]") appear whole, so the markup is
/// never seen as text. The label lays the page out once and shows more of it at each step.
/// </summary>
public static class csMessageTyping
{
    /// <summary>
    /// Shows <paramref name="steps"/> more steps of <paramref name="page"/> on the label, after the characters
    /// it shows already; false when it shows them all.
    /// </summary>
    public static bool TypeOn(UILabel label, string page, int steps = 1)
    {
        var shown = label.ShownLength;
        if (shown >= page.Length)
            return false;
        for (var i = 0; i < steps; i++)
            shown = NextLength(page, shown);
        label.Type(page, shown);
        return true;
    }

    /// <summary>How many characters of <paramref name="page"/> to show after <paramref name="shown"/> are shown.</summary>
    public static int NextLength(string page, int shown)
    {
        if (shown >= page.Length)
            return shown;
        return shown + StepAt(page, shown);
    }

    private static int StepAt(string page, int at)
    {
        if (page[at] != '[')
            return 1;
        var remaining = page.Length - at;
        // A closing tag is one step wherever it stands; looking only eight characters ahead would type a "[-]"
        // followed by more text bracket by bracket.
        if (remaining >= 3 && page[at + 1] == '-' && page[at + 2] == ']')
            return 3;
        if (remaining >= 8 && page[at + 7] == ']')
            return 8;
        return 1;
    }
}
