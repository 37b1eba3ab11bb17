/*
 * Checks the JSON and XML files that MLogFileWriter produces, and the record and stack texts they
 * are built from. The file tests make a host, install a writer with UseLogger, log through the
 * facade and then read the file at the writer's _logPath, which has the placeholders filled in.
 * They parse the whole file while the run is still going, so the document has to be complete after
 * each record. The tests of record texts and source excerpts call MLogData and MLogStackData
 * directly and need no host.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Devkit;

public class LogFileTests : DevkitTestBase
{
    /// <summary>
    /// Mixes what an escaper can get wrong: quotes, backslashes, line breaks, control characters,
    /// U+2028, markup, Korean text and an emoji made of two UTF-16 units. The parsed message must
    /// equal it exactly.
    /// </summary>
    private const string Awkward = "say \"hi\" \\ C:\\path\nnext line\r\ttab \u0001\u001f end \u2028 <b>&amp;</b> 한글 😀";

    [Fact]
    public void Json_file_after_two_records_is_one_document_and_keeps_every_message_exactly()
    {
        using var host = new GameTestHost();
        var writer = new MLogFileWriter { logPath = "logs/$PROJECT_NAME $TIME", logFileType = LogFileType.JSON };
        UseLogger(writer);

        Debug.Log(Awkward);
        // Read between the two calls because one record must already make a closed document. The
        // next record therefore has to go in before the closing "]}", with a comma after the
        // first.
        var afterOne = File.ReadAllText(writer._logPath);
        Assert.Single(JsonDocument.Parse(afterOne).RootElement.GetProperty("root").EnumerateArray());

        Debug.LogWarning(LogCategory.InGame, "second \"one\"");
        var text = File.ReadAllText(writer._logPath);

        // $PROJECT_NAME becomes "Brimzo" and $TIME the writer's start time, the relative path is
        // placed under the data directory, and the extension comes from logFileType.
        Assert.StartsWith(Path.Combine(host.Platform.DataDirectory, "logs", "Brimzo " + MLogFileWriter._startTime), writer._logPath);
        Assert.EndsWith(".json", writer._logPath);
        Assert.StartsWith("{\"root\":[\n{ ", text);
        Assert.Contains(" },\n{ ", text);
        Assert.EndsWith(" }\n]}", text);
        var records = JsonDocument.Parse(text).RootElement.GetProperty("root").EnumerateArray().ToList();
        Assert.Equal(2, records.Count);
        Assert.Equal(("1", "INFO", "Default", Awkward), Fields(records[0]));
        Assert.Equal(("2", "WARNING", "InGame", "second \"one\""), Fields(records[1]));
        Assert.Contains(nameof(LogFileTests) + ".cs Line:", records[0].GetProperty("stack").GetString());
    }

    /// <summary>
    /// All four values are JSON strings, the index too; GetString throws if one of them is written
    /// as a number.
    /// </summary>
    private static (string, string, string, string) Fields(JsonElement e)
        => (e.GetProperty("index").GetString()!, e.GetProperty("level").GetString()!, e.GetProperty("category").GetString()!, e.GetProperty("message").GetString()!);

    [Fact]
    public void Xml_file_after_two_records_is_one_document_with_markup_in_messages_escaped()
    {
        using var host = new GameTestHost();
        var writer = new MLogFileWriter { logPath = "$TIME", logFileType = LogFileType.XML };
        UseLogger(writer);

        Debug.LogError(LogCategory.Debug, "a <tag> & \"quote\" 'apostrophe'");
        Debug.Log("second");
        var text = File.ReadAllText(writer._logPath);

        Assert.Equal(Path.Combine(host.Platform.DataDirectory, MLogFileWriter._startTime + ".xml"), writer._logPath);
        Assert.StartsWith("<root>\n<log index=\"1\" level=\"ERROR\" time=\"", text);
        Assert.EndsWith("</log>\n</root>", text);
        var logs = XDocument.Parse(text).Root!.Elements("log").ToList();
        Assert.Equal(2, logs.Count);
        // The message is the first text node of the log element. A tab separates it from the first
        // stack element and belongs to that node, so it is trimmed before comparing.
        Assert.Equal("a <tag> & \"quote\" 'apostrophe'", logs[0].Nodes().OfType<XText>().First().Value.TrimEnd('\t'));
        Assert.Equal(("2", "INFO", "Default"), ((string)logs[1].Attribute("index")!, (string)logs[1].Attribute("level")!, (string)logs[1].Attribute("category")!));
        Assert.Contains(logs[0].Elements("stack"), s => s.Value.Contains(nameof(LogFileTests) + ".cs Line:", StringComparison.Ordinal));
    }

    [Fact]
    public void Record_texts_have_their_members_in_order_and_a_dash_more_for_each_outer_frame()
    {
        var data = new MLogData("x", MLogLevel.ERROR, LogCategory.Debug, null);
        // Replaces the real call stack with fixed frames, innermost first, so that the expected
        // texts do not depend on where this test runs.
        data.stackDataList = new List<MLogStackData>
        {
            new() { filePath = "C:\\src\\A.cs", fullMethodName = "Inner()", line = 3 },
            new() { filePath = "/src/B.cs", fullMethodName = "Outer()", line = 40 },
            new() { filePath = "", fullMethodName = "Main()", line = 0 },
        };

        var json = data.ToJSONString(7);
        Assert.Matches(new Regex("""^\{ "index":"7", "level":"ERROR", "time":"\d\d:\d\d:\d\d\.\d{4}", "category":"Debug", "message":"x", "stack":".*" \}$"""), json);
        // Depth shows as dashes: none for Inner, one for Outer, two for Main. Each frame ends with
        // an escaped line break, the last one too, backslashes in paths are doubled, and an empty
        // path leaves just " Line:0" after the dashes.
        Assert.EndsWith("\"stack\":\"C:\\\\src\\\\A.cs Line:3 - Inner()\\n-/src/B.cs Line:40 - Outer()\\n-- Line:0 - Main()\\n\" }", json);

        var xml = data.ToXMLString(7);
        Assert.Matches(new Regex("""^<log index="7" level="ERROR" time="\d\d:\d\d:\d\d\.\d{4}" category="Debug">x\t<stack>"""), xml);
        Assert.EndsWith("\t<stack>-/src/B.cs Line:40 - Outer()</stack>\n\t<stack>-- Line:0 - Main()</stack>\n</log>", xml);
        // The short date has minutes and seconds on one line and four fraction digits on the next:
        // 10:12:34.5678 gives "12:34" and then "5678". It is compared with the record's own date,
        // so the clock cannot disturb it.
        Assert.Equal(data.date.ToString("mm:ss\nffff", System.Globalization.CultureInfo.InvariantCulture), data.dateStr);
    }

    [Fact]
    public void Records_from_many_threads_keep_the_file_one_valid_document()
    {
        using var host = new GameTestHost();
        var writer = new MLogFileWriter { logPath = "$TIME threads", logFileType = LogFileType.JSON };
        UseLogger(writer);

        var threads = Enumerable.Range(0, 4).Select(t => new Thread(() =>
        {
            for (var i = 0; i < 40; i++)
                Debug.LogWarning($"thread {t} line {i} \"q\"");
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var records = JsonDocument.Parse(File.ReadAllText(writer._logPath)).RootElement.GetProperty("root").EnumerateArray().ToList();
        Assert.Equal(160, records.Count);
        // Four threads of 40 lines make 160 records, and the indexes must run from 1 to 160 in
        // file order. Taking a number and writing the record must therefore be one step that no
        // other thread can enter.
        Assert.Equal(Enumerable.Range(1, 160).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            records.Select(r => r.GetProperty("index").GetString()));
        // Each message names its thread and line, so 160 distinct ones mean that no record was
        // lost or written twice.
        Assert.Equal(160, records.Select(r => r.GetProperty("message").GetString()).Distinct().Count());
    }

    /// <summary>
    /// All three patterns resolve to the same place beside the data directory. Two of them begin
    /// with a folder inside it, so the check has to look at the resolved path, not at how the
    /// pattern starts.
    /// </summary>
    [Theory]
    [InlineData("../outside")]
    [InlineData("a/../../outside")]
    [InlineData("logs/../../outside")]
    public void A_log_path_that_leaves_the_data_directory_switches_the_writer_off_with_one_report(string pattern)
    {
        using var host = new GameTestHost();
        var file = new MLogFileWriter { logPath = pattern, logFileType = LogFileType.JSON };
        var capture = new CaptureWriter();
        UseLogger(file, capture);

        Debug.LogError("after");

        Assert.True(file.isSwitchedOff);
        // Exactly one report may name the writer, and the logged error still reaches the second
        // writer, so a refused path costs only the file.
        var report = Assert.Single(capture.Messages, m => m.Contains("MLogFileWriter", StringComparison.Ordinal));
        Assert.Contains("leads outside the data directory", report);
        Assert.Contains("after", capture.Messages);
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(host.Platform.DataDirectory, pattern + ".json"))));
    }

    [Fact]
    public void Exception_records_carry_the_exception_text_and_the_frames_where_it_was_thrown()
    {
        using var host = new GameTestHost();
        var writer = new MLogFileWriter { logPath = "$TIME exceptions", logFileType = LogFileType.JSON };
        var capture = new CaptureWriter();
        UseLogger(writer, capture);
        try
        {
            ThrowFromHere();
        }
        catch (InvalidOperationException e)
        {
            Debug.LogException(LogCategory.InGame, e);
        }

        var record = Assert.Single(capture.Records);
        // The record's message stays empty for an exception. The text with type and message is put
        // in when the record is written out, as the JSON check below shows.
        Assert.Equal("", record.message);
        // The frames come from the exception, so the first is the method that threw, not the catch
        // block that logged it.
        Assert.Equal(nameof(ThrowFromHere), record.stackDataList[0].shortMethodName);
        Assert.True(record.stackDataList[0].isEnableSourceCode);
        Assert.Contains("throw new InvalidOperationException", record.stackDataList[0].sourceCode);
        var json = JsonDocument.Parse(File.ReadAllText(writer._logPath)).RootElement.GetProperty("root")[0];
        Assert.Equal("InvalidOperationException: the \"door\" is stuck", json.GetProperty("message").GetString());
    }

    [Theory]
    [InlineData(1, "<b><size=13><color=white>1: one</color></size></b>\n2: two\n3: three")]
    [InlineData(3, "1: one\n2: two\n<b><size=13><color=white>3: three</color></size></b>\n4: four")]
    [InlineData(4, "2: two\n3: three\n<b><size=13><color=white>4: four</color></size></b>")]
    [InlineData(5, null)]
    [InlineData(0, null)]
    public void The_source_excerpt_holds_two_lines_around_the_frames_line_within_the_file(int line, string? expected)
    {
        var file = Path.Combine(Path.GetTempPath(), "brimzo-excerpt-" + Guid.NewGuid().ToString("N") + ".cs");
        File.WriteAllText(file, "one\ntwo\nthree\nfour\n");
        try
        {
            Assert.Equal(expected, MLogStackData.GetSourceCode(file, line, 2));
            // A missing file and an empty path give null instead of an exception, as frames often
            // have no source on the machine that runs them.
            Assert.Null(MLogStackData.GetSourceCode(file + ".missing", 1, 2));
            Assert.Null(MLogStackData.GetSourceCode("", 1, 2));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// Inlining would merge this method into its caller and remove its frame, and the check of the
    /// first frame's name would then fail.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void ThrowFromHere() => throw new InvalidOperationException("the \"door\" is stuck");
}
