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

    /// <summary>Words (with no trailing space), single spaces, single wide characters and line breaks.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        var sb = new StringBuilder();
        foreach (var ch in text)
        {
            if (ch == '\n' || ch == ' ' || IsWide(ch))
            {
                if (sb.Length > 0)
                {
                    yield return sb.ToString();
                    sb.Clear();
                }
                yield return ch.ToString();
                continue;
            }
            if (ch == '\r')
                continue;
            sb.Append(ch);
        }
        if (sb.Length > 0)
            yield return sb.ToString();
    }
}
