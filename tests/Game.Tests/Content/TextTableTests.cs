/*
 * Compares the language table with itself and with the places that use it. The table is loaded
 * once, keyed by each row's "key" field, and the first two tests go through it row by row. The
 * others collect keys from the game's source, the item table and the maps, and report those that
 * the table lacks. Most tests gather all misses before asserting, so one run shows the full list.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Brimzo.Game.Tests.Content;

/// <summary>
/// The text table holds every text the game looks up, in all ten languages, and every translation keeps the
/// placeholders and colour tags of the Korean original.
/// </summary>
public partial class TextTableTests
{
    /// <summary>
    /// These are the field names in each row of the table. A code added here must be present in all
    /// rows, because the placeholder test reads row[lang] directly and throws on a missing field.
    /// </summary>
    public static readonly string[] Languages = { "ko", "jp", "ge", "fr", "es", "it", "id", "ru", "zh", "en" };

    /// <summary>
    /// Loaded on first use and then shared. ToDictionary throws on a repeated key, so a duplicate
    /// row fails each test that touches the table.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Dictionary<string, string>>> s_table = new(() =>
    {
        var path = Path.Combine(ContentPaths.Content, "TableData", "language_table_mix.json");
        var rows = JsonSerializer.Deserialize<List<Dictionary<string, string>>>(File.ReadAllText(path))!;
        return rows.ToDictionary(r => r["key"], r => r);
    });

    private static Dictionary<string, Dictionary<string, string>> Table => s_table.Value;

    /// <summary>
    /// Matches {…} placeholders, a colour start of six hex digits in brackets, and the closing [-].
    /// "[ff0000]{0}[-]" gives three tokens.
    /// </summary>
    [GeneratedRegex("""\{[^}]*\}|\[[0-9A-Fa-f]{6}\]|\[-\]""")]
    private static partial Regex Tokens();

    /// <summary>Text keys written in the game's code: literals in the shape of the table's keys.</summary>
    [GeneratedRegex(""""(?<key>(?:text|sys|system|item)_[A-Za-z0-9_]+)"""")]
    private static partial Regex CodeKey();

    /// <summary>
    /// Reached from the parent of the content folder, so the key scan needs the source tree beside
    /// it.
    /// </summary>
    private static string SourceRoot
        => Path.Combine(Directory.GetParent(ContentPaths.Content)!.FullName, "src", "Game");

    public static IEnumerable<string> KeysInCode()
    {
        // The set drops repeats, and ordinal order keeps the list the same on every machine.
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories))
            foreach (Match m in CodeKey().Matches(File.ReadAllText(file)))
                keys.Add(m.Groups["key"].Value);
        return keys;
    }

    /// <summary>Keys that name something other than a text (item keys, store keys), written in the same shape.</summary>
    private static bool IsTextKey(string key)
        => !key.EndsWith('_') && (Table.ContainsKey(key) || key.StartsWith("text_", StringComparison.Ordinal) || key.StartsWith("sys_", StringComparison.Ordinal));

    [Fact]
    public void Every_row_has_ten_real_texts()
    {
        // Without a lower bound, an almost empty table would pass the loop below.
        Assert.True(Table.Count > 1000, $"only {Table.Count} rows");
        var bad = new List<string>();
        foreach (var (key, row) in Table)
            foreach (var lang in Languages)
            {
                // A missing field, blank text, "..." and "-" all count as untranslated.
                var text = row.GetValueOrDefault(lang)?.Trim();
                if (string.IsNullOrEmpty(text) || text is "..." or "-")
                    bad.Add($"{key}/{lang}");
            }
        Assert.Empty(bad);
    }

    [Fact]
    public void Placeholders_and_colour_tags_match_the_korean_in_every_language()
    {
        var bad = new List<string>();
        foreach (var (key, row) in Table)
        {
            // Tokens are sorted because word order differs between languages: "{0} {1}" and "{1}
            // {0}" match. Repeats still count, so a placeholder used twice in Korean must appear
            // twice in each translation.
            var reference = Tokens().Matches(row["ko"]).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();
            foreach (var lang in Languages)
            {
                var tokens = Tokens().Matches(row[lang]).Select(m => m.Value).Order(StringComparer.Ordinal).ToList();
                if (!tokens.SequenceEqual(reference))
                    bad.Add($"{key}/{lang}: {string.Join(" ", tokens)} vs {string.Join(" ", reference)}");
            }
        }
        Assert.Empty(bad);
    }

    [Fact]
    public void Every_text_key_in_the_code_is_in_the_table()
    {
        // IsTextKey drops names ending in an underscore, such as text_quest_, and names outside
        // the table that start with neither text_ nor sys_. An unknown item_ name is thus taken
        // for another kind of key and not reported.
        var missing = KeysInCode().Where(IsTextKey).Where(k => !Table.ContainsKey(k)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_item_has_its_name_and_description()
    {
        var items = JsonSerializer.Deserialize<List<Dictionary<string, string>>>(
            File.ReadAllText(Path.Combine(ContentPaths.Content, "TableData", "ItemTable.json")))!;
        // An item's name field is itself a text key, and the description key is the same with
        // _desc added. Both must exist.
        var missing = items.SelectMany(i => new[] { i["name"], i["name"] + "_desc" }).Where(k => !Table.ContainsKey(k)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_text_key_in_the_maps_is_in_the_table()
    {
        var maps = Path.Combine(ContentPaths.Content, "maps");
        // EnumerateFiles throws on a missing folder, so content without maps ends the test here.
        if (!Directory.Exists(maps))
            return;
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(maps, "*.tmj", SearchOption.AllDirectories))
            foreach (Match m in CodeKey().Matches(File.ReadAllText(file)))
                if (IsTextKey(m.Groups["key"].Value) && !Table.ContainsKey(m.Groups["key"].Value))
                    missing.Add($"{Path.GetFileName(file)}: {m.Groups["key"].Value}");
        Assert.Empty(missing);
    }
}
