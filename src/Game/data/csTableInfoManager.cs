using System.Text.Json;
using System.Text.Json.Nodes;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Data;

/// <summary>
/// The data tables: the whole text of each file is loaded once, and each table is parsed on its first lookup
/// into an ordered map from the "key" column to the row (column name to text). A later row with the same key
/// replaces the earlier one in its place. Lives on the surviving object "TableInfoManager".
/// </summary>
public sealed class csTableInfoManager : Component
{
    public const string ResourceFolder = "TableData/";

    /// <summary>The text table of every language, the largest table.</summary>
    public const string TextTableFile = "language_table_mix.json";


    public Dictionary<TABLEKEY, string> mTableNameKeyTable = new();
    public Dictionary<TABLEKEY_LIST, string> mListTableNameKeyTable = new();
    public Dictionary<string, string> allFileData = new();
    public Dictionary<TABLEKEY, OrderedDictionary<string, Dictionary<string, string>>> mTableDataContainer = new();
    public Dictionary<TABLEKEY_LIST, Dictionary<string, List<Dictionary<string, string>>>> mListDicContainer = new();

    public static csTableInfoManager GetInstance() => csManagerInstance.Get<csTableInfoManager>("TableInfoManager", m => m.RegisterFiles());

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    private void RegisterFiles()
    {
        if (mTableNameKeyTable.Count > 0)
            return;
        mTableNameKeyTable[TABLEKEY.TABLEKEY_ItemTable] = "ItemTable.json";
        mTableNameKeyTable[TABLEKEY.TABLEKEY_language_table_mix] = TextTableFile;
        mTableNameKeyTable[TABLEKEY.TABLEKEY_maplink] = "maplink.json";
    }

    /// <summary>The text resource of a table file: "TableData/" and the name without ".json".</summary>
    public static string ResourcePath(string fileName)
        => ResourceFolder + (fileName.EndsWith(".json", StringComparison.Ordinal) ? fileName[..^5] : fileName);

    /// <summary>Loads the text of every registered file (nothing comes from a server), then reports true.</summary>
    public void LoadDataFromServer(Action<bool>? _eventDoneHandler)
    {
        foreach (var name in mTableNameKeyTable.Values)
            LoadFileText(name);
        foreach (var name in mListTableNameKeyTable.Values)
            LoadFileText(name);
        _eventDoneHandler?.Invoke(true);
    }

    private string? LoadFileText(string fileName)
    {
        var text = Runtime.Resources.LoadText(ResourcePath(fileName));
        if (text == null)
        {
            Debug.LogError($"table {fileName}: no such text resource.");
            return null;
        }
        allFileData[fileName] = text.Text;
        return text.Text;
    }

    /// <summary>
    /// The text of a registered file. A table asked for before the intro loaded the files is loaded here, so
    /// every scene can be started on its own.
    /// </summary>
    private string? FileText(string fileName)
        => allFileData.TryGetValue(fileName, out var text) ? text : LoadFileText(fileName);

    /// <summary>The parsed table, or null when its file is not registered or has no text.</summary>
    public OrderedDictionary<string, Dictionary<string, string>>? GetTableDataContainer(TABLEKEY _tableKey)
    {
        if (mTableDataContainer.TryGetValue(_tableKey, out var table))
            return table;
        if (!mTableNameKeyTable.TryGetValue(_tableKey, out var fileName))
            return null;
        var text = FileText(fileName);
        if (text == null)
            return null;
        table = PreparedTables.Take(Runtime.Platform.ContentDirectory, fileName, text) ?? TableOf(ParseRows(fileName, text));
        mTableDataContainer[_tableKey] = table;
        StartTimeline.Mark("table " + fileName);
        return table;
    }

    /// <summary>The rows by their "key": a later row with the same key replaces the earlier one in its place.</summary>
    internal static OrderedDictionary<string, Dictionary<string, string>> TableOf(List<Dictionary<string, string>> rows)
    {
        var table = new OrderedDictionary<string, Dictionary<string, string>>(rows.Count);
        foreach (var row in rows)
            table[row["key"]] = row;
        return table;
    }

    public Dictionary<string, string>? GetTableData(TABLEKEY _tableKey, string _dataKey)
        => GetTableDataContainer(_tableKey) is { } table && table.TryGetValue(_dataKey, out var row) ? row : null;

    public Dictionary<string, List<Dictionary<string, string>>>? GetTableDataContainer_ListBase(TABLEKEY_LIST _tableKey)
    {
        if (mListDicContainer.TryGetValue(_tableKey, out var table))
            return table;
        if (!mListTableNameKeyTable.TryGetValue(_tableKey, out var fileName))
            return null;
        var text = FileText(fileName);
        if (text == null)
            return null;
        table = new Dictionary<string, List<Dictionary<string, string>>>();
        foreach (var row in ParseRows(fileName, text))
        {
            if (!table.TryGetValue(row["key"], out var rows))
                table[row["key"]] = rows = new List<Dictionary<string, string>>();
            rows.Add(row);
        }
        mListDicContainer[_tableKey] = table;
        return table;
    }

    public List<Dictionary<string, string>>? GetTableData_ListBase(TABLEKEY_LIST _tableKey, string _dataKey)
        => GetTableDataContainer_ListBase(_tableKey) is { } table && table.TryGetValue(_dataKey, out var rows) ? rows : null;

    /// <summary>
    /// The rows of a table file: the objects of its array, in order, each as column name to text. Elements that
    /// are not objects, and objects without a "key", are skipped; a file that is not an array gives no rows.
    /// </summary>
    internal static List<Dictionary<string, string>> ParseRows(string fileName, string text)
    {
        var problems = new List<(bool Warning, string Text)>();
        var rows = ParseRows(fileName, text, problems);
        foreach (var (warning, problem) in problems)
        {
            if (warning)
                Debug.LogWarning(problem);
            else
                Debug.LogError(problem);
        }
        return rows;
    }

    /// <summary>The same rows, with what would be logged added to <paramref name="problems"/> instead (any thread).</summary>
    internal static List<Dictionary<string, string>> ParseRows(string fileName, string text, List<(bool Warning, string Text)> problems)
        => PlainRows(text) ?? GeneralRows(fileName, text, problems);

    private static readonly System.Text.UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The rows of a table as the game's tables are: an array of objects whose columns are texts (or null) with
    /// distinct names and a "key", read in one pass without building a document (the text table is large).
    /// Null for any other text, which <see cref="GeneralRows"/> reads, saying what is wrong with it; for a text
    /// this reads, both give the same rows.
    /// </summary>
    internal static List<Dictionary<string, string>>? PlainRows(string text)
    {
        if (text.Length > 0 && text[0] == '\uFEFF')
            return null;
        byte[] bytes;
        try
        {
            bytes = s_strictUtf8.GetBytes(text);
        }
        catch (System.Text.EncoderFallbackException)
        {
            return null;
        }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { AllowTrailingCommas = true });
        var rows = new List<Dictionary<string, string>>();
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
                return null;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                    return null;
                var row = new Dictionary<string, string>();
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    var column = reader.GetString()!;
                    if (!reader.Read())
                        return null;
                    var value = reader.TokenType switch
                    {
                        JsonTokenType.String => reader.GetString()!,
                        JsonTokenType.Null => "",
                        _ => null,
                    };
                    if (value == null || !row.TryAdd(column, value))
                        return null;
                }
                if (reader.TokenType != JsonTokenType.EndObject || !row.ContainsKey("key"))
                    return null;
                rows.Add(row);
            }
            if (reader.TokenType != JsonTokenType.EndArray || reader.Read())
                return null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON, or a text that is not one (an escaped half of a surrogate pair).
            return null;
        }
        return rows;
    }

    /// <summary>Any table text, through a document: what is not a row is skipped and said in <paramref name="problems"/>.</summary>
    internal static List<Dictionary<string, string>> GeneralRows(string fileName, string text, List<(bool Warning, string Text)> problems)
    {
        var rows = new List<Dictionary<string, string>>();
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { AllowTrailingCommas = true });
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            problems.Add((false, $"table {fileName}: not valid JSON ({e.Message}); it has no rows."));
            return rows;
        }
        if (root is not JsonArray array)
        {
            problems.Add((false, $"table {fileName}: not a JSON array; it has no rows."));
            return rows;
        }
        var skipped = 0;
        foreach (var element in array)
        {
            if (element is not JsonObject obj)
            {
                skipped++;
                continue;
            }
            var row = new Dictionary<string, string>();
            try
            {
                foreach (var (column, value) in obj)
                    row[column] = ColumnText(value);
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException)
            {
                // A repeated column inside one object.
                skipped++;
                continue;
            }
            if (!row.ContainsKey("key"))
            {
                skipped++;
                continue;
            }
            rows.Add(row);
        }
        if (skipped > 0)
            problems.Add((true, $"table {fileName}: {skipped} element(s) without a row shape were skipped."));
        return rows;
    }

    private static string ColumnText(JsonNode? value) => value switch
    {
        null => "",
        JsonValue v when v.TryGetValue<string>(out var s) => s,
        _ => value.ToJsonString(),
    };
}
