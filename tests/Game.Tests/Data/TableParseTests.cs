/*
 * Runs the same text through three methods of csTableInfoManager and compares what they return.
 * PlainRows gives null when the text is not plain enough for it, GeneralRows takes any of the
 * samples and collects problems in a list, and ParseRows must match GeneralRows in both cases.
 * Cells flattens the rows first, so that a difference in row or column order also counts.
 */
using Brimzo.Game.Data;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Data;

/// <summary>
/// Tables are read in one pass when they have the plain shape of the game's tables, and through a document
/// otherwise: whichever way a text is read, its rows are the same.
/// </summary>
public sealed class TableParseTests
{
    /// <summary>
    /// The row {key: a, en: A} becomes (a, key, a) and (a, en, A). A row without a key column would
    /// throw here.
    /// </summary>
    private static List<(string Key, string Column, string Text)> Cells(IEnumerable<Dictionary<string, string>> rows)
        => rows.SelectMany(r => r.Select(c => (r["key"], c.Key, c.Value))).ToList();

    /// <summary>
    /// A key repeated in two rows is still plain, a column repeated within one row is not. The raw
    /// literals leave the backslashes for the table reader to decode, while the byte order mark
    /// needs an ordinary literal to become a real character.
    /// </summary>
    public static TheoryData<string, string, bool> Texts => new()
    {
        // what, text, read in one pass
        { "plain rows", """[ {"key": "a", "ko": "가", "en": "A"}, {"key": "b", "en": "B"} ]""", true },
        { "escapes and a null", """[ {"key": "a\n", "ko": "\u00e9\"\\\/", "en": null} ]""", true },
        { "a trailing comma and a repeated key", """[ {"key": "a", "en": "1",}, {"key": "a", "en": "2"}, ]""", true },
        { "an empty table", "[]", true },
        { "a number", """[ {"key": "a", "n": 12.50} ]""", false },
        { "a nested object", """[ {"key": "a", "o": {"x": [1, true]}} ]""", false },
        { "a repeated column", """[ {"key": "a", "en": "1", "en": "2"}, {"key": "b"} ]""", false },
        { "a row without a key", """[ {"key": "a"}, {"en": "x"} ]""", false },
        { "a stray element", """[ {"key": "a"}, "b", 3, null ]""", false },
        { "not an array", """{"key": "a"}""", false },
        { "text after the array", """[ {"key": "a"} ] x""", false },
        { "cut short", """[ {"key": "a", "en": "A""", false },
        { "a byte order mark", "\uFEFF[ {\"key\": \"a\"} ]", false },
        { "an escaped half of a surrogate pair", """[ {"key": "a\ud800"} ]""", false },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_read_in_one_pass_gives_the_rows_of_the_document(string what, string text, bool plain)
    {
        var plainRows = csTableInfoManager.PlainRows(text);
        // The sample's name is passed as the message, so a failure tells which text was misjudged.
        Assert.True(plain == (plainRows != null), what);
        var problems = new List<(bool Warning, string Text)>();
        var general = csTableInfoManager.GeneralRows("t.json", text, problems);
        if (plainRows != null)
        {
            // The quick way has no list to report to, so a text it accepts must be one the
            // document reader has no complaint about.
            Assert.Empty(problems);
            Assert.Equal(Cells(general), Cells(plainRows));
        }
        Assert.Equal(Cells(general), Cells(csTableInfoManager.ParseRows("t.json", text, new())));
    }

    [Fact]
    public void A_text_with_half_a_surrogate_pair_is_read_through_the_document()
    {
        // Here the half pair is a real character in the text; the sample in Texts has it as an
        // escape.
        var text = "[ {\"key\": \"a" + '\ud800' + "\"} ]";
        Assert.Null(csTableInfoManager.PlainRows(text));
        Assert.Equal(Cells(csTableInfoManager.GeneralRows("t.json", text, new())), Cells(csTableInfoManager.ParseRows("t.json", text, new())));
    }

    [Theory]
    [InlineData("language_table_mix")]
    [InlineData("ItemTable")]
    [InlineData("maplink")]
    public void The_shipped_tables_are_read_in_one_pass_to_the_rows_of_the_document(string table)
    {
        var text = File.ReadAllText(Path.Combine(GameContent.FindContentDirectory(), "TableData", table + ".json"));
        var plainRows = csTableInfoManager.PlainRows(text);
        // A shipped table that drifts out of the plain shape would still load, but fails here.
        Assert.NotNull(plainRows);
        var problems = new List<(bool Warning, string Text)>();
        // This call fills the problems list, so it has to come before the check that the list is
        // empty.
        Assert.Equal(Cells(csTableInfoManager.GeneralRows(table, text, problems)), Cells(plainRows!));
        Assert.Empty(problems);
    }
}
