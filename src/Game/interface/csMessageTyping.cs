namespace Brimzo.Game.Interface;

/// <summary>
/// The typing step shared by the dialogue popup and the centre message: one character at a time, except that
/// a colour tag ("[RRGGBB]") and a closing tag ("[-]") appear whole, so the markup is never seen as text.
/// </summary>
public static class csMessageTyping
{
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
