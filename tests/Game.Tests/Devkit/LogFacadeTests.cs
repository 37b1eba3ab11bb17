/*
 * Follows calls on the static Debug facade through to the loggers and writers, including a missing
 * or unreadable setting, a failing writer and a change of run. A bare host has no setting
 * resource, so tests there supply loggers themselves or check what happens without them, while a
 * full GameTestHost brings the shipped setting. The host is made before the first facade call
 * because settings follow the run. Results are read from a CaptureWriter, the captured console, a
 * listener on the engine log, the viewer or the files in the data directory.
 */
using System.Text.Json;
using Brimzo.Engine.Logging;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Devkit;

// Reads what the kit writes to the process's standard streams.
[Collection(ProcessConsoleCollection.Name)]
public class LogFacadeTests : DevkitTestBase
{
    [Fact]
    public void Without_a_setting_resource_every_call_returns_without_output()
    {
        using var bare = BareHost();
        var runtime = bare.Runtime;
        var seen = new List<EngineLogEntry>();
        runtime.Log.AddListener(seen.Add);
        var console = CaptureConsole(() =>
        {
            Debug.Log("a");
            Debug.LogWarning(LogCategory.InGame, "b", runtime);
            // The format asks for a second argument that is not given, so this call also checks
            // that a bad format stays quiet when there is no setting.
            Debug.LogErrorFormat("{0} {1}", "c");
            Debug.LogException(new InvalidOperationException("d"));
        });
        Assert.Equal(Debug.STATE_NO_SETTING, Debug.state);
        Assert.Empty(Debug.activeLoggerList);
        Assert.Equal("", console);
        Assert.Empty(seen);
        // The data directory must stay empty, so not even a logs folder may be created when no
        // setting was found.
        Assert.Empty(Directory.EnumerateFileSystemEntries(runtime.Platform.DataDirectory));
    }

    [Fact]
    public void The_shipped_setting_writes_warnings_and_errors_to_a_file_in_the_data_directory_and_nothing_to_the_console()
    {
        using var host = new GameTestHost();
        string console = CaptureConsole(() =>
        {
            Debug.Log("an info line");
            Debug.Log(LogCategory.InGame, "another info line");
            Debug.LogWarning("a warning with \"quotes\"");
            Debug.LogError(LogCategory.Debug, "an error");
        });

        Assert.Equal("", console);
        Assert.Equal(Debug.STATE_LOADED, Debug.state);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(host.Platform.DataDirectory, "logs"), "*.json"));
        Assert.Equal(MLogFileWriter._startTime + ".json", Path.GetFileName(file));
        var records = JsonDocument.Parse(File.ReadAllText(file)).RootElement.GetProperty("root").EnumerateArray()
            .Select(r => (r.GetProperty("level").GetString()!, r.GetProperty("message").GetString()!)).ToList();
        // Four calls leave two records: the info lines are filtered out in both categories, while
        // the warning and the error pass in theirs. The quotes come back unchanged after parsing.
        Assert.Equal(new[] { ("WARNING", "a warning with \"quotes\""), ("ERROR", "an error") }, records);
        // Filtered() returns the newest record first, so the list is reversed to compare it in the
        // order of the calls.
        Assert.Equal(new[] { "a warning with \"quotes\"", "an error" }, MQuorixMain.logViewer.Filtered().Select(r => r.message).Reverse());
        Assert.False(csStaticGameSetting.IsTestMODE());
    }

    [Fact]
    public void An_unreadable_setting_writes_one_engine_error_line_and_then_stays_silent()
    {
        using var bare = BareHost();
        var runtime = bare.Runtime;
        // The text has to be in place before the first Debug call, since that call loads the
        // setting. It names a writer type that does not exist, which makes the load fail.
        runtime.Resources.AddText(Debug.settingDataAssetName,
            "<MLogSettingData><loggerList><MLogger><writerList><MLogNoSuchWriter /></writerList></MLogger></loggerList></MLogSettingData>");
        var seen = new List<EngineLogEntry>();
        runtime.Log.AddListener(seen.Add);

        var console = CaptureConsole(() =>
        {
            Debug.Log("first call loads");
            Debug.LogError("second");
        });

        Assert.Equal(Debug.STATE_LOAD_FAILED, Debug.state);
        // Two calls give one engine line: the failed state is kept, so the second call neither
        // loads again nor reports again.
        var line = Assert.Single(seen);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.StartsWith("LogSettingData load error : ", line.Message);
        Assert.Contains("MLogNoSuchWriter", line.Message);
        Assert.Contains("LogSettingData load error", console);
    }

    [Fact]
    public void A_writer_that_throws_is_reported_once_and_switched_off_while_the_others_go_on()
    {
        using var bare = BareHost();
        var runtime = bare.Runtime;
        var failing = new ThrowingWriter();
        var capture = new CaptureWriter();
        // The failing writer stands first, so capture receives records only if the logger carries
        // on to the next writer after an exception.
        UseLogger(failing, capture);

        Debug.Log("a");
        Debug.LogWarning("b");
        Debug.LogError("c");

        Assert.Equal(1, failing.Writes);
        Assert.True(failing.isSwitchedOff);
        // Three calls and one failure report make four records. The report comes after "a" and
        // before "b", so the record that met the failure still reaches the other writers first.
        // The failing writer keeps its count of 1 because it gets neither the report nor the later
        // records.
        Assert.Equal(4, capture.Records.Count);
        Assert.Equal("a", capture.Messages[0]);
        Assert.Equal("ThrowingWriter of the logger \"Test\" failed and is switched off: IOException: disk full", capture.Messages[1]);
        Assert.Equal(MLogLevel.ERROR, capture.Records[1].level);
        Assert.Equal(new[] { "b", "c" }, capture.Messages.Skip(2));
    }

    [Fact]
    public void A_record_keeps_its_message_object_as_instance_and_an_engine_object_message_as_context()
    {
        using var bare = BareHost();
        var runtime = bare.Runtime;
        var capture = new CaptureWriter();
        UseLogger(capture);
        var go = new Brimzo.Engine.GameObject("Thing");
        var other = new object();

        Debug.Log("text", go);
        Debug.Log(go);
        Debug.Log(go, other);
        Debug.Log((object?)null);

        var r = capture.Records;
        Assert.Equal((null, (object?)go), (r[0].context, r[0].instance));
        // With a single argument the engine object is the instance and the context stays null.
        // When a second object is given, as in r[2], that one takes the instance and the message
        // object moves to the context.
        Assert.Equal((null, (object?)go), (r[1].context, r[1].instance));
        Assert.Equal(("GameObject(Thing)", (object?)go, other), (r[1].message, r[2].context, r[2].instance));
        // A null message is logged as the text "Null" and does not throw.
        Assert.Equal("Null", r[3].message);
        // Whichever overload was called, the first frame has to be the calling method, so the
        // facade's own frames must be left out. A new layer inside the facade must not show up
        // here.
        Assert.All(r, d => Assert.Equal(nameof(A_record_keeps_its_message_object_as_instance_and_an_engine_object_message_as_context), d.stackDataList[0].shortMethodName));
    }

    [Fact]
    public void Two_loggers_that_share_the_viewer_and_the_popup_hand_each_record_on_once()
    {
        using var host = new GameTestHost();
        // Both loggers accept the same errors and name the shared targets in opposite order, so
        // handing a record on once must not depend on a writer's place in the list.
        var a = new MLogger { name = "a", categoryStringList = { "Default" }, writerList = { new MLogGUIWriter(), new MLogPopupWriter() } };
        var b = new MLogger { name = "b", categoryStringList = { "Default" }, writerList = { new MLogPopupWriter(), new MLogGUIWriter() } };
        Debug.ApplySetting(new MLogSettingData { loggerList = { a, b } });

        Debug.LogError("same");
        Debug.LogError("same");

        // Two calls through two loggers would give four entries if nothing were held back, and one
        // if records were compared by their text. Two shows that a repeat is judged by record, so
        // equal messages from separate calls are both kept.
        Assert.Equal(2, MQuorixMain.logViewer.Count);
        Assert.Equal(2, MQuorixMain.errorPopup.pendingCount);
    }

    [Fact]
    public void Formats_with_missing_arguments_log_the_format_itself()
    {
        using var bare = BareHost();
        var runtime = bare.Runtime;
        var capture = new CaptureWriter();
        UseLogger(capture);
        Debug.LogFormat("{0} and {1}", "one");
        Debug.LogWarningFormat("{0:D3}", 7);
        // The first format lacks its second argument and is logged as it stands, placeholders
        // included, so a mistake in a log call does not throw into the game. The second is
        // complete and pads 7 to "007".
        Assert.Equal(new[] { "{0} and {1}", "007" }, capture.Messages);
    }

    [Fact]
    public void Sink_sees_every_call_even_without_loggers()
    {
        using var bare = BareHost();
        var runtime = bare.Runtime;
        var seen = new List<(MLogLevel, LogCategory, string)>();
        // The sink is static state of the kit; the base class puts the silent one back when the
        // test is disposed.
        Debug.Sink = (level, category, message, _, _) => seen.Add((level, category, message));
        Debug.LogWarning(LogCategory.InGame, "w");
        Debug.LogException(new InvalidOperationException("x"));
        // For an exception the sink gets an empty message, with ERROR and the Default category, so
        // a sink that looks at the message alone does not see the exception's text.
        Assert.Equal(new[] { (MLogLevel.WARNING, LogCategory.InGame, "w"), (MLogLevel.ERROR, LogCategory.Default, "") }, seen);
    }

    [Fact]
    public void Settings_follow_the_runtime_and_close_their_files_when_it_ends()
    {
        string firstFile;
        // The block ends the first run before the second host is made, so the second warning has
        // to load the setting anew and open a file of its own.
        using (var first = new GameTestHost())
        {
            Debug.LogWarning("in the first run");
            firstFile = Assert.Single(Directory.GetFiles(Path.Combine(first.Platform.DataDirectory, "logs"), "*.json"));
        }
        using var second = new GameTestHost();
        Debug.LogWarning("in the second run");
        var secondFile = Assert.Single(Directory.GetFiles(Path.Combine(second.Platform.DataDirectory, "logs"), "*.json"));
        Assert.NotEqual(firstFile, secondFile);
        // The second run is still alive and may hold its file open for writing, so the reader has
        // to share write access.
        using var read = new FileStream(secondFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Contains("in the second run", new StreamReader(read).ReadToEnd());
    }

    /// <summary>
    /// No host is made here, so this works on the state that the kit keeps for calls outside a run,
    /// which the base class clears before and after.
    /// </summary>
    [Fact]
    public void Watches_and_commands_fill_the_facade_lists()
    {
        var target = new Counter();
        Debug.WatchInstance(target, "counter");
        Debug.WatchContinue(nameof(Counter.count), target, "c");
        Debug.WatchContinue(nameof(Counter.other), target, "again");
        Debug.WatchOnce("hp", 3);
        Debug.WatchOnce("hp", 4.5);
        Debug.RegistInstance(target, "ignored");
        Debug.AddCommand(nameof(Counter.Bump), target);

        target.count = 2;
        var texts = Debug.watchItemList.Select(w => w.GetText()).ToList();
        // Six calls leave three items. The second WatchContinue on the same target is dropped
        // although it names another member, the second "hp" replaces the value of the first, and
        // RegistInstance adds no item.
        Assert.Equal(3, texts.Count);
        Assert.StartsWith("counter : Counter\n    count = 2", texts[0]);
        // The count was raised to 2 after the watch was set up, so the text is built from the live
        // field when GetText is called, not from a stored copy.
        Assert.Equal("c.count = 2", texts[1]);
        Assert.Equal("hp = 4.5", texts[2]);
        // Invoke returns true when the command ran, and Bump then takes the count from 2 to 3.
        Assert.True(Assert.Single(Debug.commandItemList).Invoke());
        Assert.Equal(3, target.count);
    }

    public sealed class Counter
    {
        public int count;
        public string other = "";

        public void Bump() => count++;
    }
}
