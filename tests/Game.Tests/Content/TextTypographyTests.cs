/*
 * Checks the game's multilingual text table against a set of regular expressions, each matching
 * one kind of typographic slip. Slips strips the colour tags from a text, runs the rules that list
 * its language, then compares the counts of opening and closing quotation marks. One fact feeds
 * the table's texts through it, a theory tries rules on a bad and a mended sample, and a last fact
 * covers the pair count. The Quotes map drives the forbidden marks, the closing marks and the
 * pairing together, so a change to it shifts all three.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brimzo.Game.Tests.Content;

/// <summary>
/// The text table written as each language writes: spaces, ellipses and quotation marks. Every rule is a
/// pattern of the slip it catches and the languages it holds for; the table must show none of them.
/// </summary>
public class TextTypographyTests
{
    /// <summary>
    /// Each code in this list needs an entry in Quotes and a column in every row of the table,
    /// because both are read by indexer and a missing key throws.
    /// </summary>
    private static readonly string[] All = TextTableTests.Languages;
    /// <summary>
    /// Korean is in neither this list nor Cjk, as its ellipsis rule accepts several forms.
    /// </summary>
    private static readonly string[] Western = { "ge", "fr", "es", "it", "id", "ru", "en" };
    private static readonly string[] Cjk = { "jp", "zh" };

    /// <summary>Colour tags and placeholders are not text: "보석 [FFE400]5[-]개" reads as "보석 5개".</summary>
    private static readonly Regex Markup = new(@"\[[0-9A-Fa-f]{6}\]|\[-\]", RegexOptions.Compiled);

    /// <summary>The quotation marks of each language: its opening and closing pairs.</summary>
    private static readonly Dictionary<string, (char Open, char Close)[]> Quotes = new()
    {
        ["ko"] = new[] { ('“', '”'), ('‘', '’') },
        ["en"] = new[] { ('“', '”') },
        ["id"] = new[] { ('“', '”') },
        ["zh"] = new[] { ('“', '”'), ('‘', '’') },
        ["ge"] = new[] { ('„', '“') },
        ["fr"] = new[] { ('«', '»') },
        ["es"] = new[] { ('«', '»') },
        ["it"] = new[] { ('«', '»') },
        ["ru"] = new[] { ('«', '»'), ('„', '“') },
        ["jp"] = new[] { ('「', '」'), ('『', '』') },
    };

    /// <summary>
    /// The straight mark " belongs to no language in Quotes, so it is reported in all of them. The
    /// single marks ‘ and ’ are not listed here, so a curly apostrophe in an English or French word
    /// is not reported.
    /// </summary>
    private static readonly char[] AnyQuote = { '"', '“', '”', '„', '«', '»', '「', '」', '『', '』' };

    /// <summary>The closing marks of a language (its closing quotation marks included) that no space goes before.</summary>
    private static string Closing(string lang) => ",!?:;)" + string.Concat(Quotes[lang].Select(q => q.Close));

    /// <summary>
    /// Slip takes the language because two of the patterns are built from its quotation marks; the
    /// other rules ignore the argument.
    /// </summary>
    public sealed record Rule(string Name, string[] Languages, Func<string, Regex> Slip);

    /// <summary>
    /// All, Western and Cjk must be declared above this array, since static fields are set in
    /// textual order and All is filtered here at once. In the closing mark rule a lone " ." is a
    /// slip, but " ..." passes because its first dot is followed by another. The Cjk ellipsis rule
    /// matches runs of an odd length, so "…" and "………" are caught and "……" is not. The thousands
    /// rule skips digits that follow a dot or comma, so 4000 is caught and 1.2345 is not.
    /// </summary>
    public static readonly Rule[] Rules =
    {
        new("a digit glued to a Hangul word (Korean writes 보석 40개)", new[] { "ko" }, _ => new Regex(@"[가-힣][0-9]")),
        new("a doubled space", All, _ => new Regex(@"  ")),
        new("a number of thousands not grouped as English and Indonesian write it (4,000 / 4.000)", new[] { "en", "id" },
            _ => new Regex(@"(?<![\d.,])\d{4,}(?!\d)")),
        new("a space at the start or the end of a line", All, _ => new Regex(@"^\s|\s$|[ \t]\n|\n[ \t]")),
        new("a space before a closing mark", All.Where(l => l != "fr").ToArray(),
            l => new Regex(@" (?:[" + Regex.Escape(Closing(l)) + @"]|\.(?!\.)|[。、，！？）」』])")),
        new("a French closing mark (! ? ; : ») without the space before it", new[] { "fr" }, _ => new Regex(@"[\p{L}\p{N}][!?;:»]|«(?!\s)")),
        new("a half-width mark beside Japanese or Chinese text (they write ，：！？（）)", Cjk,
            _ => new Regex(@"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}][,:;!?()]|[,:;!?()][\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}]")),
        new("an ellipsis other than three dots", Western, _ => new Regex(@"…|(?<!\.)\.\.(?!\.)|\.{4,}")),
        new("an ellipsis other than ……", Cjk, _ => new Regex(@"(?<!…)…(?:……)*(?!…)|\.\.")),
        new("an ellipsis in no Korean form (..., …, ……, ......)", new[] { "ko" },
            _ => new Regex(@"(?<!\.)(?:\.\.|\.{4,5}|\.{7,})(?!\.)|…{3,}|…\.|\.…")),
        new("a quotation mark the language does not use", All,
            l => new Regex("[" + Regex.Escape(new string(AnyQuote.Except(Quotes[l].SelectMany(q => new[] { q.Open, q.Close })).ToArray())) + "]")),
    };

    /// <summary>
    /// Single throws unless exactly one name starts with the text, so a prefix must be long enough
    /// to tell rules apart: "an ellipsis other than" alone would fit two.
    /// </summary>
    private static Rule RuleNamed(string start) => Rules.Single(r => r.Name.StartsWith(start, StringComparison.Ordinal));

    /// <summary>
    /// The table is parsed once, when a test first asks for it. Its values must all be strings, or
    /// the deserializer throws.
    /// </summary>
    private static readonly Lazy<List<Dictionary<string, string>>> s_rows = new(() =>
        JsonSerializer.Deserialize<List<Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(ContentPaths.Content, "TableData", "language_table_mix.json")))!);

    /// <summary>
    /// Tags are removed without leaving a space, so "보석[FFE400]5[-]개" becomes "보석5개" and the glued
    /// digit still shows.
    /// </summary>
    private static string Plain(string text) => Markup.Replace(text, "");

    /// <summary>The slips of one text in one language, by rule.</summary>
    public static IEnumerable<string> Slips(string lang, string text)
    {
        var plain = Plain(text);
        // Match stops at the first hit, so a text with three doubled spaces gives one line for
        // that rule, not three.
        foreach (var rule in Rules.Where(r => r.Languages.Contains(lang)))
            if (rule.Slip(lang).Match(plain) is { Success: true } m)
                yield return $"{rule.Name}: \"{m.Value}\"";
        // Pairs are compared by count alone; order and nesting play no part. A pair with the same
        // mark on both sides would need an even count instead, though no language in Quotes has
        // one at present.
        foreach (var (open, close) in Quotes[lang])
            if (open == close ? plain.Count(c => c == open) % 2 != 0 : plain.Count(c => c == open) != plain.Count(c => c == close))
                yield return $"unpaired quotation marks {open}{close}";
    }

    [Fact]
    public void No_text_of_the_table_shows_a_typographic_slip()
    {
        // Slips are gathered over the whole table before the single assertion, so one run shows up
        // to 40 of them along with the full count.
        var bad = new List<string>();
        foreach (var row in s_rows.Value)
            foreach (var lang in All)
                foreach (var slip in Slips(lang, row[lang]))
                    bad.Add($"{row["key"]}/{lang}: {slip} in {row[lang]}");
        Assert.True(bad.Count == 0, $"{bad.Count} slips:\n" + string.Join("\n", bad.Take(40)));
    }

    /// <summary>Each rule catches its slip and lets the same text written well pass.</summary>
    [Theory]
    [InlineData("a digit glued", "ko", "보석40개로 땅을 살까요?", "보석 40개로 땅을 살까요?")]
    [InlineData("a digit glued", "ko", "보석[FFE400]5[-]개를 받았다", "보석 [FFE400]5[-]개를 받았다")]
    [InlineData("a doubled space", "en", "Take it?  Yes.", "Take it? Yes.")]
    [InlineData("a number of thousands", "en", "Buy it for 4000 gold?", "Buy it for 4,000 gold?")]
    [InlineData("a number of thousands", "id", "Beli seharga 5000 koin emas?", "Beli seharga 5.000 koin emas?")]
    [InlineData("a space at the start", "ge", "Hallo \nWelt", "Hallo\nWelt")]
    [InlineData("a space before a closing mark", "en", "Really ?", "Really?")]
    [InlineData("a space before a closing mark", "ge", "Er sagte „ja “.", "Er sagte „ja“.")]
    [InlineData("a space before a closing mark", "jp", "本当 ？", "本当？")]
    [InlineData("a space before a closing mark", "en", "Wait .", "Wait. ...Then go.")]
    [InlineData("a French closing mark", "fr", "Vraiment? Oui!", "Vraiment ? Oui !")]
    [InlineData("a French closing mark", "fr", "un bref «miaou »", "un bref « miaou »")]
    [InlineData("a half-width mark", "zh", "路标:西边是奶奶家,北边", "路标：西边是奶奶家，北边")]
    [InlineData("a half-width mark", "jp", "気のせい、だよね?", "気のせい、だよね？")]
    [InlineData("an ellipsis other than three dots", "en", "A wolf……?", "A wolf...?")]
    [InlineData("an ellipsis other than three dots", "ru", "......Это платье", "...Это платье")]
    [InlineData("an ellipsis other than ……", "zh", "好…吧", "好……吧")]
    [InlineData("an ellipsis other than ……", "jp", "えっと...", "えっと……")]
    [InlineData("an ellipsis in no Korean form", "ko", "음…….", "음……")]
    [InlineData("a quotation mark the language does not use", "it", "fa \"miao\"", "fa «miao»")]
    [InlineData("a quotation mark the language does not use", "ge", "ein „Miau”", "ein „Miau“")]
    [InlineData("a quotation mark the language does not use", "jp", "“ニャ”と鳴く", "「ニャ」と鳴く")]
    [InlineData("a quotation mark the language does not use", "zh", "刻着『海之王专用』。", "刻着“海之王专用”。")]
    public void A_rule_catches_its_slip_and_passes_the_mended_text(string rule, string lang, string slip, string mended)
    {
        // The slip only has to match the named rule, while the mended text must pass every rule of
        // its language and the pair count. A new sample therefore has to be clean in all other
        // respects too.
        var r = RuleNamed(rule);
        Assert.Contains(lang, r.Languages);
        Assert.Matches(r.Slip(lang), Plain(slip));
        Assert.Empty(Slips(lang, mended));
    }

    [Fact]
    public void Quotation_marks_come_in_pairs()
    {
        Assert.Contains("unpaired quotation marks «»", Slips("fr", "Elle a dit « non."));
        Assert.Contains("unpaired quotation marks “”", Slips("en", "She said “no."));
        // The two Russian pairs are counted separately, so „“ nested inside «» gives one opening
        // and one closing mark for each.
        Assert.Empty(Slips("ru", "«Он сказал: „нет“»."));
    }
}
