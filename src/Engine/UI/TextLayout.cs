namespace Brimzo.Engine.UI;

/// <summary>
/// Breaks coloured runs into lines no wider than a width: at spaces for alphabetic and Korean text (Korean
/// is set in words, as Korean typesetting does; only a word wider than a whole line is broken between its
/// syllables), between any two characters of kana and CJK text, and always at "\n". The breaking itself is
/// <see cref="LaidOutText"/>'s; this is its one-off form, giving the lines as runs of text.
/// </summary>
public static class TextLayout
{
    public static bool IsWide(char ch) =>
        ch is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    /// <summary>Hangul: syllables, jamo and compatibility jamo. Korean is wide but breaks at spaces.</summary>
    public static bool IsHangul(char ch) =>
        ch is >= '\u1100' and <= '\u11FF' or >= '\u3130' and <= '\u318F' or >= '\uA960' and <= '\uA97F'
            or >= '\uAC00' and <= '\uD7AF';

    /// <summary>Whether a line may break before and after the character on its own (kana and CJK, not Hangul).</summary>
    public static bool BreaksAround(char ch) => IsWide(ch) && !IsHangul(ch);

    public static List<TextLine> Wrap(IReadOnlyList<TextRun> runs, float maxWidth, float fontSize, ITextMeasurer measurer)
    {
        var text = new LaidOutText();
        text.Lay(runs, maxWidth, fontSize, measurer);
        return text.ToLines();
    }

    /// <summary>
    /// Splits <paramref name="chars"/> (one colour run, without carriage returns) into tokens, added to
    /// <paramref name="tokens"/> as ranges from <paramref name="offset"/>: words (with no trailing space, Korean
    /// words among them), single spaces, single kana and CJK characters and line breaks. Closing marks (full
    /// stops, commas, closing brackets ...) stay with the token before them and opening brackets with the wide
    /// character after them, so no line starts with "." or ends with "(". Without <paramref name="hangulWords"/>
    /// every wide character is a token of its own (the pieces of an overlong Korean word).
    /// </summary>
    internal static void Tokenize(ReadOnlySpan<char> chars, int offset, bool hangulWords, TextRanges tokens)
    {
        var start = 0;
        var len = 0;
        var wide = false; // the token ends in a wide character: only closing marks may still join it
        for (var i = 0; i < chars.Length; i++)
        {
            var ch = chars[i];
            if (len > 0 && IsClosing(ch))
            {
                len++;
                continue;
            }
            if (ch == '\n' || ch == ' ')
            {
                if (len > 0)
                    tokens.Add(offset + start, len);
                len = 0;
                wide = false;
                tokens.Add(offset + i, 1);
                continue;
            }
            var breaks = hangulWords ? BreaksAround(ch) : IsWide(ch);
            if (breaks || wide)
            {
                if (len > 0 && (wide || !OnlyOpening(chars.Slice(start, len))))
                {
                    tokens.Add(offset + start, len);
                    len = 0;
                }
                wide = breaks;
            }
            if (len == 0)
                start = i;
            len++;
        }
        if (len > 0)
            tokens.Add(offset + start, len);
    }

    internal static bool ContainsHangul(ReadOnlySpan<char> chars)
    {
        foreach (var ch in chars)
            if (IsHangul(ch))
                return true;
        return false;
    }

    internal static bool IsWhiteSpace(ReadOnlySpan<char> chars)
    {
        foreach (var ch in chars)
            if (!char.IsWhiteSpace(ch))
                return false;
        return true;
    }

    private static bool IsClosing(char ch) => ".,!?:;)]}~%\u2019\u201D\u2026\u3001\u3002\u3009\u300B\u300D\u300F\u3011\uFF01\uFF09\uFF0C\uFF0E\uFF1A\uFF1B\uFF1F\uFF5E".Contains(ch);

    private static bool OnlyOpening(ReadOnlySpan<char> chars)
    {
        for (var i = 0; i < chars.Length; i++)
            if (!"([{\u2018\u201C\u3008\u300A\u300C\u300E\u3010\uFF08".Contains(chars[i]))
                return false;
        return true;
    }
}
