/*
 * Covers loading the tables, choosing the text for the device's language, and the smaller readers
 * and records beside them. Most tests call RunWith, which starts a run with a chosen language, may
 * swap in the small TextTable, and loads the tables again; the texts are then asked for through LO
 * or a label. There is no shared run: each test disposes its own at its end, before Dispose
 * removes the folder.
 */
using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;

namespace Brimzo.Game.Tests.Data;

public sealed class TableTests : IDisposable
{
    private readonly DataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Several tests rely on its oddities: "hello" occurs twice with different columns, "only_ko"
    /// has no English, and between them stand elements that are not objects.
    /// </summary>
    private const string TextTable = """
        [
          {"key": "hello", "ko": "옛 인사", "en": "Old hello"},
          {"key": "only_ko", "ko": "한국어만"},
          "a bare string", 12, null, [1],
          {"key": "hello", "ko": "안녕", "jp": "こんにちは", "ge": "Hallo", "fr": "Bonjour", "es": "Hola", "it": "Ciao",
           "id": "Halo", "ru": "Привет", "zh": "你好", "en": "Hello"}
        ]
        """;

    /// <summary>
    /// The order matters: the language is set while the run is being configured, and the
    /// replacement text is added before the load that has to pick it up. Without a textTable the
    /// shipped one is used.
    /// </summary>
    private DataRun RunWith(SystemLanguage language, string? textTable = null)
    {
        var run = new DataRun(_folder, configure: p => ((FakeDeviceInfo)p.Device).SystemLanguage = language);
        if (textTable != null)
            run.Runtime.Resources.AddText("TableData/language_table_mix", textTable);
        csTableInfoManager.GetInstance().LoadDataFromServer(null);
        return run;
    }

    /// <summary>
    /// The three Chinese settings share one column, and a language without a column of its own,
    /// such as Portuguese, falls back to English. The column names are the table's own: "jp" and
    /// "ge", not the ISO codes.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Korean, "ko")]
    [InlineData(SystemLanguage.Japanese, "jp")]
    [InlineData(SystemLanguage.German, "ge")]
    [InlineData(SystemLanguage.French, "fr")]
    [InlineData(SystemLanguage.Spanish, "es")]
    [InlineData(SystemLanguage.Italian, "it")]
    [InlineData(SystemLanguage.Indonesian, "id")]
    [InlineData(SystemLanguage.Russian, "ru")]
    [InlineData(SystemLanguage.Chinese, "zh")]
    [InlineData(SystemLanguage.ChineseSimplified, "zh")]
    [InlineData(SystemLanguage.ChineseTraditional, "zh")]
    [InlineData(SystemLanguage.English, "en")]
    [InlineData(SystemLanguage.Portuguese, "en")]
    [InlineData(SystemLanguage.Unknown, "en")]
    public void The_device_language_picks_its_column(SystemLanguage language, string column)
    {
        using var run = RunWith(language, TextTable);
        Assert.Equal(column, csStringUtill.GetLanguageString());
        // These are the values of the second "hello" row; for Korean and English they differ from
        // the first row's.
        var expected = new Dictionary<string, string>
        {
            ["ko"] = "안녕", ["jp"] = "こんにちは", ["ge"] = "Hallo", ["fr"] = "Bonjour", ["es"] = "Hola", ["it"] = "Ciao",
            ["id"] = "Halo", ["ru"] = "Привет", ["zh"] = "你好", ["en"] = "Hello",
        };
        Assert.Equal(expected[column], LO.String("hello"));
    }

    [Fact]
    public void Missing_language_shows_a_dash_and_a_missing_key_three_dots()
    {
        using var run = RunWith(SystemLanguage.English, TextTable);
        // Two different gaps: the row exists but has no English column, which gives a dash, or
        // there is no such row at all, which gives three dots. TempString hands back its argument.
        Assert.Equal("-", LO.String("only_ko"));
        Assert.Equal("...", LO.SysString("sys_nothing_here"));
        Assert.Equal("그대로", LO.TempString("그대로"));
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_place_with_the_later_columns_and_non_objects_are_skipped()
    {
        using var run = RunWith(SystemLanguage.Korean, TextTable);
        var table = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_language_table_mix)!;
        // "hello" keeps the place of its first row, ahead of "only_ko", although its values come
        // from the later row.
        Assert.Equal(new[] { "hello", "only_ko" }, table.Keys);
        Assert.Equal("Hello", table["hello"]["en"]);
        Assert.Equal("こんにちは", table["hello"]["jp"]);
    }

    [Fact]
    public void The_text_lookup_keeps_the_language_it_was_built_in()
    {
        using var run = RunWith(SystemLanguage.Korean, TextTable);
        Assert.Equal("안녕", LO.String("hello"));
        // The lookup above has already fixed the language, so changing the device afterwards has
        // no effect on the next one.
        run.Device.SystemLanguage = SystemLanguage.English;
        Assert.Equal("안녕", LO.String("hello"));
    }

    /// <summary>
    /// A missing row in a loaded table and a table that was never registered both answer null, so
    /// callers have to check for it.
    /// </summary>
    [Fact]
    public void Lookups_of_missing_rows_and_unregistered_tables_are_null()
    {
        using var run = RunWith(SystemLanguage.Korean);
        var tables = csTableInfoManager.GetInstance();
        Assert.Null(tables.GetTableData(TABLEKEY.TABLEKEY_maplink, "no_such_row"));
        Assert.Null(tables.GetTableDataContainer(TABLEKEY.TABLEKEY_Default));
        Assert.Null(tables.GetTableDataContainer_ListBase(TABLEKEY_LIST.TABLEKEY_LIST_GameNotice));
        Assert.Null(tables.GetTableData_ListBase(TABLEKEY_LIST.TABLEKEY_LIST_QuestInfo_Addition, "x"));
    }

    [Fact]
    public void Loading_keeps_the_whole_text_of_every_file_under_its_name()
    {
        using var run = RunWith(SystemLanguage.Korean);
        var tables = csTableInfoManager.GetInstance();
        // The names keep their extension here, while ResourcePath drops it and puts the folder in
        // front.
        Assert.Equal(new[] { "ItemTable.json", "language_table_mix.json", "maplink.json" }, tables.allFileData.Keys.Order(StringComparer.Ordinal));
        Assert.Equal("TableData/ItemTable", csTableInfoManager.ResourcePath("ItemTable.json"));
        var done = false;
        tables.LoadDataFromServer(ok => done = ok);
        // No step is run in between, so the callback must have been called before
        // LoadDataFromServer returned.
        Assert.True(done);
    }

    [Fact]
    public void A_label_shows_the_text_of_its_key_when_enabled()
    {
        using var run = RunWith(SystemLanguage.English, TextTable);
        var go = new GameObject("Label");
        // The object stays inactive until mKEYString is set, because the text is looked up on
        // enabling.
        go.SetActive(false);
        var label = go.AddComponent<UILabel>();
        go.AddComponent<csLabelConvert>().mKEYString = "hello";
        go.SetActive(true);
        Assert.Equal("Hello", label.Text);
    }

    [Fact]
    public void Random_and_truncated_table_files_never_throw()
    {
        using var run = RunWith(SystemLanguage.Korean);
        var random = new Random(99);
        var shipped = new[] { "ItemTable", "language_table_mix", "maplink" }
            .Select(n => run.Runtime.Resources.LoadText("TableData/" + n)!.Text).ToArray();
        // The table follows round % 3 and the kind of damage round % 2, so six rounds cover each
        // pairing once and 300 rounds cover it 50 times.
        for (var round = 0; round < 300; round++)
        {
            var text = shipped[round % 3];
            var chars = text.ToCharArray();
            if (round % 2 == 0)
                text = text[..random.Next(text.Length)];
            else
            {
                // One to five characters are overwritten. The string they are drawn from has
                // exactly ten characters, matching Next(10).
                for (var n = random.Next(1, 6); n > 0; n--)
                    chars[random.Next(chars.Length)] = "[]{}\",:\\0a"[random.Next(10)];
                text = new string(chars);
            }
            var rows = csTableInfoManager.ParseRows("fuzz.json", text);
            // A damaged text may well give no rows, which passes; any row that is returned must
            // have a key.
            Assert.All(rows, r => Assert.True(r.ContainsKey("key")));
        }
    }

    [Fact]
    public void XML_resources_parse_and_refuse_entities()
    {
        using var run = RunWith(SystemLanguage.Korean);
        run.Runtime.Resources.AddText("XML/good", "<a><b>1</b></a>");
        // The entity is well formed, so a parser that allowed document types would expand it to
        // "y". The expected null is the same answer as for an absent file.
        run.Runtime.Resources.AddText("XML/dtd", "<!DOCTYPE a [<!ENTITY x \"y\">]><a>&x;</a>");
        var parser = csXMLParserManager.GetInstance();
        Assert.Equal("1", parser.GetXmlDocumentFileName("good")!.DocumentElement!.InnerText);
        Assert.Null(parser.GetXmlDocumentFileName("dtd"));
        Assert.Null(parser.GetXmlDocumentFileName("absent"));
    }

    [Fact]
    public void Records_copy_what_they_are_given()
    {
        var texts = new[] { "one", "two" };
        var story = StoryData.CreateStoryData("Atlas_Ending_Type_1", "ui_album_ending_im3", texts);
        // Changing the array after the call shows that the record holds its own copy.
        texts[0] = "changed";
        Assert.Equal(new[] { "one", "two" }, story.mMessageContainer);
        Assert.Equal("ui_album_ending_im3", story.mImageFileName);
        var line = ConversationData.CreateData("안녕", "so_basic");
        Assert.Equal(("안녕", "so_basic"), (line.mMessage, line.mUserType));
    }
}
