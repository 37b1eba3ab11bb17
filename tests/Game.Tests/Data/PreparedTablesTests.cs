using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Tests.Data;

/// <summary>
/// The text table parsed on a pool thread at the start: the manager uses that parse only when it was made from
/// the very text the manager reads, so a table is the same with it and without it.
/// </summary>
public sealed class PreparedTablesTests : IDisposable
{
    private readonly DataFolder _content = new();
    private readonly DataFolder _data = new();

    public void Dispose()
    {
        _content.Dispose();
        _data.Dispose();
    }

    private const string File = csTableInfoManager.TextTableFile;

    private const string Table = """
        [ {"key": "hello", "ko": "안녕", "en": "Hello"}, {"key": "bye", "ko": "잘 가", "en": "Bye"} ]
        """;

    private const string OtherTable = """
        [ {"key": "hello", "ko": "안녕하세요", "en": "Good day"} ]
        """;

    // An element without a row's shape: the parse logs a warning for it.
    private const string TableWithStray = """
        [ {"key": "hello", "ko": "안녕", "en": "Hello"}, "stray" ]
        """;

    private void WriteTable(string text)
    {
        Directory.CreateDirectory(Path.Combine(_content.Path, csTableInfoManager.ResourceFolder));
        System.IO.File.WriteAllText(Path.Combine(_content.Path, csTableInfoManager.ResourceFolder, File), text);
    }

    private static List<(string Key, string Column, string Text)> Cells(IEnumerable<Dictionary<string, string>> rows)
        => rows.SelectMany(r => r.Select(c => (r["key"], c.Key, c.Value))).ToList();

    [Fact]
    public async Task A_parse_ahead_is_given_once_and_only_for_the_text_it_was_made_from()
    {
        WriteTable(Table);
        await PreparedTables.Begin(_content.Path, File);
        Assert.Null(PreparedTables.Take(_content.Path, File, OtherTable));
        // Asked with another text, the parse is gone: it is never kept for a later reader.
        Assert.Null(PreparedTables.Take(_content.Path, File, Table));

        await PreparedTables.Begin(_content.Path, File);
        var table = PreparedTables.Take(_content.Path, File, Table);
        Assert.NotNull(table);
        Assert.Equal(Cells(csTableInfoManager.ParseRows(File, Table, new())), Cells(table!.Values));
        Assert.Null(PreparedTables.Take(_content.Path, File, Table));
    }

    public static TheoryData<string, string?, string, bool> Cases => new()
    {
        // file at the start, file when the manager reads it (null: unchanged), expected table, a warning logged
        { Table, null, Table, false },
        { Table, OtherTable, OtherTable, false },
        { TableWithStray, null, TableWithStray, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_manager_takes_the_parse_ahead_and_its_table_is_the_one_of_the_file_it_reads(string atStart, string? later, string expected, bool warned)
    {
        WriteTable(atStart);
        await PreparedTables.Begin(_content.Path, File);
        if (later != null)
            WriteTable(later);

        var log = new List<(MLogLevel Level, string Message)>();
        var previous = Debug.Sink;
        Debug.Sink = (level, _, message, _, _) => log.Add((level, message));
        try
        {
            using var runtime = new EngineRuntime(PlatformServices.CreateHeadless(_data.Path, _content.Path));
            runtime.Resources.AddTextFolder(_content.Path);
            var table = csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_language_table_mix);

            Assert.NotNull(table);
            Assert.Equal(Cells(csTableInfoManager.ParseRows(File, expected, new())), Cells(table!.Values));
        }
        finally
        {
            Debug.Sink = previous;
        }
        Assert.Equal(warned, log.Any(l => l.Level == MLogLevel.WARNING && l.Message.Contains("were skipped", StringComparison.Ordinal)));
        // The manager asked for the parse ahead (and so it is gone), whether or not it could use it.
        Assert.Null(PreparedTables.Take(_content.Path, File, atStart));
    }
}
