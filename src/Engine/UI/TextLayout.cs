using System.Text;

namespace Brimzo.Engine.UI;

/// <summary>
/// Breaks coloured runs into lines no wider than a width: at spaces for alphabetic text, between any two
/// characters of Hangul, kana and CJK text, and always at "\n".
/// </summary>
public static class TextLayout
{
    public static bool IsWide(char ch) =>
        ch is >= '\u1100' and <= '\u11FF' or >= '\u2E80' and <= '\u9FFF' or >= '\uAC00' and <= '\uD7AF'
            or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    // Work buffers of the layout, one set a thread: a label lays itself out again on every typed character.
    [ThreadStatic] private static List<TextRun>? t_current;
    [ThreadStatic] private static List<string>? t_tokens;
    [ThreadStatic] private static StringBuilder? t_builder;

    public static List<TextLine> Wrap(IReadOnlyList<TextRun> runs, float maxWidth, float fontSize, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        var current = t_current ??= new List<TextRun>();
        var tokens = t_tokens ??= new List<string>();
        var sb = t_builder ??= new StringBuilder();
        current.Clear();
        var width = 0f;

        try
        {
            for (var r = 0; r < runs.Count; r++)
            {
                var run = runs[r];
                tokens.Clear();
                Tokens(run.Text, tokens, sb);
                foreach (var token in tokens)
                {
                    if (token == "\n")
                    {
                        lines.Add(new TextLine(Merge(current, current.Count, sb), width));
                        current.Clear();
                        width = 0f;
                        continue;
                    }
                    var w = measurer.Measure(token, fontSize).X;
                    if (maxWidth > 0 && width > 0 && width + w > maxWidth && !string.IsNullOrWhiteSpace(token))
                    {
                        var kept = WithoutTrailingSpaces(current);
                        lines.Add(new TextLine(Merge(current, kept, sb), MeasureRuns(current, kept, fontSize, measurer)));
                        current.Clear();
                        width = 0f;
                    }
                    if (width == 0 && token == " " && current.Count == 0 && lines.Count > 0)
                        continue;
                    current.Add(run with { Text = token });
                    width += w;
                }
            }
            lines.Add(new TextLine(Merge(current, current.Count, sb), width));
            return lines;
        }
        finally
        {
            current.Clear();
            tokens.Clear();
            sb.Clear();
        }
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
    private static List<TextRun> Merge(List<TextRun> runs, int count, StringBuilder sb)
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
                sb.Clear();
                for (var i = at; i < end; i++)
                    sb.Append(runs[i].Text);
                merged.Add(runs[at] with { Text = sb.ToString() });
            }
            at = end;
        }
        sb.Clear();
        return merged;
    }

    /// <summary>
    /// Words (with no trailing space), single spaces, single wide characters and line breaks. Closing marks
    /// (full stops, commas, closing brackets ...) stay with the token before them and opening brackets with
    /// the wide character after them, so no line starts with "." or ends with "(".
    /// </summary>
    private static void Tokens(string text, List<string> tokens, StringBuilder sb)
    {
        sb.Clear();
        var wide = false; // sb ends in a wide character: only closing marks may still join it
        foreach (var ch in text)
        {
            if (ch == '\r')
                continue;
            if (sb.Length > 0 && IsClosing(ch))
            {
                sb.Append(ch);
                continue;
            }
            if (ch == '\n' || ch == ' ')
            {
                if (sb.Length > 0)
                    tokens.Add(sb.ToString());
                sb.Clear();
                wide = false;
                tokens.Add(ch == ' ' ? " " : "\n");
                continue;
            }
            if (IsWide(ch) || wide)
            {
                if (sb.Length > 0 && (wide || !OnlyOpening(sb)))
                {
                    tokens.Add(sb.ToString());
                    sb.Clear();
                }
                wide = IsWide(ch);
            }
            sb.Append(ch);
        }
        if (sb.Length > 0)
            tokens.Add(sb.ToString());
        sb.Clear();
    }

    private static bool IsClosing(char ch) => ".,!?:;)]}~%\u2019\u201D\u2026\u3001\u3002\u3009\u300B\u300D\u300F\u3011\uFF01\uFF09\uFF0C\uFF0E\uFF1A\uFF1B\uFF1F\uFF5E".Contains(ch);

    private static bool OnlyOpening(StringBuilder sb)
    {
        for (var i = 0; i < sb.Length; i++)
            if (!"([{\u2018\u201C\u3008\u300A\u300C\u300E\u3010\uFF08".Contains(sb[i]))
                return false;
        return true;
    }
}
