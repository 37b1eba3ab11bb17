using System.Text.Json;
using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;

namespace Brimzo.Game.Tests.Content;

/// <summary>
/// The longest lines of the text table, wrapped as the dialogue box wraps them: Korean breaks only at spaces
/// (a word is never cut), Japanese and Chinese break between characters but never before a closing mark or after
/// an opening bracket, and the alphabetic languages break at spaces.
/// </summary>
public sealed class LineBreakingTests
{
    private const float Width = 560f;
    private const float Size = 28f;
    private const string Closing = "。、，．！？）」』】〉》：；…,.!?)";
    private const string Opening = "（「『【〈《(";

    private static readonly Lazy<List<Dictionary<string, string>>> s_rows = new(() =>
        JsonSerializer.Deserialize<List<Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(ContentPaths.Content, "TableData", "language_table_mix.json")))!);

    public static IEnumerable<object[]> Languages => new[] { "ko", "jp", "zh", "ge", "fr", "es", "it", "id", "ru", "en" }.Select(l => new object[] { l });

    /// <summary>The line breaks of a text: for each, whether the text had a space (or a new line) there.</summary>
    private static List<(bool AtSpace, string Before, string After)> Breaks(string text, ITextMeasurer m)
    {
        var runs = ColorMarkup.Parse(text, Color.White);
        var plain = string.Concat(runs.Select(r => r.Text)).Replace("\r", "", StringComparison.Ordinal);
        var lines = TextLayout.Wrap(runs, Width, Size, m).Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToList();
        var breaks = new List<(bool, string, string)>();
        var at = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var skipped = false;
            while (line.Length > 0 && at < plain.Length && !plain.AsSpan(at).StartsWith(line, StringComparison.Ordinal) && plain[at] is ' ' or '\n')
            {
                at++;
                skipped = true;
            }
            if (i > 0)
                breaks.Add((skipped || (at > 0 && plain[at - 1] is ' ' or '\n'), lines[i - 1], line));
            Assert.True(plain.AsSpan(at).StartsWith(line, StringComparison.Ordinal), $"line \"{line}\" is not the text's next piece in \"{plain}\"");
            at += line.Length;
        }
        return breaks;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_longest_lines_of_each_language_break_as_the_language_is_set(string lang)
    {
        var m = new EstimatedTextMeasurer();
        var longest = s_rows.Value.Where(r => r.TryGetValue(lang, out var t) && t.Length > 0)
            .Select(r => r[lang]).OrderByDescending(t => t.Length).Take(12).ToList();
        var breaks = longest.SelectMany(t => Breaks(t, m)).ToList();
        Assert.True(breaks.Count >= 12, $"the longest {lang} lines do not wrap at this width");
        foreach (var (atSpace, before, after) in breaks)
        {
            var where = $"{lang}: \"{before}\" | \"{after}\"";
            // (After a space a mark begins a word of its own, as "...Im Osten" does.)
            Assert.False(!atSpace && after.Length > 0 && Closing.Contains(after[0]), where + ": a line starts with a closing mark");
            Assert.False(!atSpace && before.Length > 0 && Opening.Contains(before[^1]), where + ": a line ends with an opening bracket");
            if (lang is "jp" or "zh")
                continue;
            // A break inside a word is allowed only for a word wider than the whole line.
            var word = after.Split(' ')[0];
            Assert.True(atSpace || m.Measure(before.Split(' ')[^1] + word, Size).X > Width, where + ": a word is cut");
        }
        if (lang is "jp" or "zh")
            Assert.Contains(breaks, b => !b.AtSpace);
    }
}
