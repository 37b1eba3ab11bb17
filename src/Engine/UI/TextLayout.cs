using System.Text;

namespace Brimzo.Engine.UI;

/// <summary>
/// Breaks coloured runs into lines no wider than a width: at spaces for alphabetic and Korean text (Korean
/// is set in words, as Korean typesetting does; only a word wider than a whole line is broken between its
/// syllables), between any two characters of kana and CJK text, and always at "\n".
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

    // Work buffers of the layout, one set a thread: a label lays itself out again on every typed character.
    [ThreadStatic] private static List<TextRun>? s_current;
    [ThreadStatic] private static List<string>? s_tokens;
    [ThreadStatic] private static char[]? s_line;

    public static List<TextLine> Wrap(IReadOnlyList<TextRun> runs, float maxWidth, float fontSize, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        var current = s_current ??= new List<TextRun>();
        var tokens = s_tokens ??= new List<string>();
        current.Clear();
        var width = 0f;

        try
        {
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                tokens.Clear();
                Tokens(run.Text, tokens, hangulWords: true);
                foreach (var token in tokens)
                {
                    if (token == "\n")
                    {
                        lines.Add(new TextLine(Merge(current, current.Count), width));
                        current.Clear();
                        width = 0f;
                        continue;
                    }
                    var w = measurer.Measure(token, fontSize).X;
                    // A Korean word longer than a whole line is set syllable by syllable rather than run over.
                    if (maxWidth > 0 && w > maxWidth && token.Length > 1 && ContainsHangul(token))
                    {
                        SplitOverlong(run, token, maxWidth, fontSize, measurer, lines, current, ref width);
                        continue;
                    }
                    if (maxWidth > 0 && width > 0 && width + w > maxWidth && !string.IsNullOrWhiteSpace(token))
                    {
                        var kept = WithoutTrailingSpaces(current);
                        lines.Add(new TextLine(Merge(current, kept), MeasureRuns(current, kept, fontSize, measurer)));
                        current.Clear();
                        width = 0f;
                    }
                    if (width == 0 && token == " " && current.Count == 0 && lines.Count > 0)
                        continue;
                    current.Add(run with { Text = token });
                    width += w;
                }
            }
            lines.Add(new TextLine(Merge(current, current.Count), width));
            return lines;
        }
        finally
        {
            current.Clear();
            tokens.Clear();
        }
    }

    private static bool ContainsHangul(string token)
    {
        foreach (var ch in token)
            if (IsHangul(ch))
                return true;
        return false;
    }

    [ThreadStatic] private static List<string>? s_pieces;

    /// <summary>Sets a word too long for any line in pieces of one syllable (closing marks kept with the one before).</summary>
    private static void SplitOverlong(TextRun run, string token, float maxWidth, float fontSize, ITextMeasurer measurer,
        List<TextLine> lines, List<TextRun> current, ref float width)
    {
        var pieces = s_pieces ??= new List<string>();
        pieces.Clear();
        Tokens(token, pieces, hangulWords: false);
        foreach (var piece in pieces)
        {
            var w = measurer.Measure(piece, fontSize).X;
            if (width > 0 && width + w > maxWidth)
            {
                var kept = WithoutTrailingSpaces(current);
                lines.Add(new TextLine(Merge(current, kept), MeasureRuns(current, kept, fontSize, measurer)));
                current.Clear();
                width = 0f;
            }
            current.Add(run with { Text = piece });
            width += w;
        }
        pieces.Clear();
    }

    private static float MeasureRuns(List<TextRun> runs, int count, float fontSize, ITextMeasurer m)
    {
        var sum = 0f;
        for (var i = 0; i < count; i++)
            sum += m.Measure(runs[i].Text, fontSize).X;
        return sum;
    }

    /// <summary>How many of the runs are left once the single spaces at the end are dropped.</summary>
    private static int WithoutTrailingSpaces(List<TextRun> runs)
    {
        var count = runs.Count;
        while (count > 0 && runs[count - 1].Text == " ")
            count--;
        return count;
    }

    /// <summary>The first <paramref name="count"/> runs, neighbours of one colour joined into one run.</summary>
    private static List<TextRun> Merge(List<TextRun> runs, int count)
    {
        var groups = 0;
        for (var i = 0; i < count; i++)
            if (i == 0 || runs[i].Color != runs[i - 1].Color)
                groups++;
        var merged = new List<TextRun>(groups);
        var at = 0;
        while (at < count)
        {
            var end = at + 1;
            while (end < count && runs[end].Color == runs[at].Color)
                end++;
            if (end == at + 1)
                merged.Add(runs[at]);
            else
            {
                var line = s_line ??= new char[128];
                var len = 0;
                for (var i = at; i < end; i++)
                {
                    var text = runs[i].Text;
                    if (len + text.Length > line.Length)
                        Array.Resize(ref line, Math.Max(line.Length * 2, len + text.Length));
                    text.CopyTo(line.AsSpan(len));
                    len += text.Length;
                }
                s_line = line;
                merged.Add(runs[at] with { Text = Shared(line.AsSpan(0, len)) });
            }
            at = end;
        }
        return merged;
    }

    /// <summary>
    /// Words (with no trailing space, Korean words among them), single spaces, single kana and CJK characters and line breaks. Closing marks
    /// (full stops, commas, closing brackets ...) stay with the token before them and opening brackets with
    /// the wide character after them, so no line starts with "." or ends with "(".
    /// </summary>
    private static void Tokens(string text, List<string> tokens, bool hangulWords)
    {
        var buf = s_chars ??= new char[64];
        var len = 0;
        var wide = false; // the buffer ends in a wide character: only closing marks may still join it
        foreach (var ch in text)
        {
            if (ch == '\r')
                continue;
            if (len > 0 && IsClosing(ch))
            {
                Append(ref buf, ref len, ch);
                continue;
            }
            if (ch == '\n' || ch == ' ')
            {
                if (len > 0)
                    tokens.Add(Shared(buf.AsSpan(0, len)));
                len = 0;
                wide = false;
                tokens.Add(ch == ' ' ? " " : "\n");
                continue;
            }
            var breaks = hangulWords ? BreaksAround(ch) : IsWide(ch);
            if (breaks || wide)
            {
                if (len > 0 && (wide || !OnlyOpening(buf.AsSpan(0, len))))
                {
                    tokens.Add(Shared(buf.AsSpan(0, len)));
                    len = 0;
                }
                wide = breaks;
            }
            Append(ref buf, ref len, ch);
        }
        if (len > 0)
            tokens.Add(Shared(buf.AsSpan(0, len)));
        s_chars = buf;
    }

    private static void Append(ref char[] buf, ref int len, char ch)
    {
        if (len == buf.Length)
            Array.Resize(ref buf, buf.Length * 2);
        buf[len++] = ch;
    }

    // Words and line pieces seen lately on this thread. A label being typed lays out the same words again on
    // every character, so the pieces are looked up by their characters and made only the first time.
    [ThreadStatic] private static HashSet<string>? s_known;
    [ThreadStatic] private static char[]? s_chars;
    private const int KnownLimit = 2048;

    private static string Shared(ReadOnlySpan<char> chars)
    {
        var known = s_known ??= new HashSet<string>(StringComparer.Ordinal);
        var lookup = known.GetAlternateLookup<ReadOnlySpan<char>>();
        if (lookup.TryGetValue(chars, out var found))
            return found;
        if (known.Count >= KnownLimit)
            known.Clear();
        var made = chars.ToString();
        known.Add(made);
        return made;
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
