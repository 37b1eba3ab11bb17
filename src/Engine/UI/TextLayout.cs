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

    public static List<TextLine> Wrap(IReadOnlyList<TextRun> runs, float maxWidth, float fontSize, ITextMeasurer measurer)
    {
        var lines = new List<TextLine>();
        var current = new List<TextRun>();
        var width = 0f;

        foreach (var run in runs)
        {
            foreach (var token in Tokens(run.Text))
            {
                if (token == "\n")
                {
                    lines.Add(new TextLine(Merge(current), width));
                    current = new List<TextRun>();
                    width = 0f;
                    continue;
                }
                var w = measurer.Measure(token, fontSize).X;
                if (maxWidth > 0 && width > 0 && width + w > maxWidth && !string.IsNullOrWhiteSpace(token))
                {
                    lines.Add(new TextLine(Merge(TrimEnd(current)), MeasureRuns(TrimEnd(current), fontSize, measurer)));
                    current = new List<TextRun>();
                    width = 0f;
                }
                if (width == 0 && token == " " && current.Count == 0 && lines.Count > 0)
                    continue;
                current.Add(run with { Text = token });
                width += w;
            }
        }
        lines.Add(new TextLine(Merge(current), width));
        return lines;
    }

    private static float MeasureRuns(List<TextRun> runs, float fontSize, ITextMeasurer m)
        => runs.Sum(r => m.Measure(r.Text, fontSize).X);

    private static List<TextRun> TrimEnd(List<TextRun> runs)
    {
        var copy = new List<TextRun>(runs);
        while (copy.Count > 0 && copy[^1].Text == " ")
            copy.RemoveAt(copy.Count - 1);
        return copy;
    }

    private static List<TextRun> Merge(List<TextRun> runs)
    {
        var merged = new List<TextRun>();
        foreach (var r in runs)
        {
            if (merged.Count > 0 && merged[^1].Color == r.Color)
                merged[^1] = merged[^1] with { Text = merged[^1].Text + r.Text };
            else
                merged.Add(r);
        }
        return merged;
    }

    /// <summary>
    /// Words (with no trailing space), single spaces, single wide characters and line breaks. Closing marks
    /// (full stops, commas, closing brackets ...) stay with the token before them and opening brackets with
    /// the wide character after them, so no line starts with "." or ends with "(".
    /// </summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var sb = new StringBuilder();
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
                    yield return sb.ToString();
                sb.Clear();
                wide = false;
                yield return ch.ToString();
                continue;
            }
            if (IsWide(ch) || wide)
            {
                if (sb.Length > 0 && (wide || !OnlyOpening(sb)))
                {
                    yield return sb.ToString();
                    sb.Clear();
                }
                wide = IsWide(ch);
            }
            sb.Append(ch);
        }
        if (sb.Length > 0)
            yield return sb.ToString();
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
