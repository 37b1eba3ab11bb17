/*
 * Checks how text reported through the engine log, and exceptions thrown in components, become
 * records of the log kit. Some tests call the handler in MLogCallbackManager directly on a bare
 * host; others let a running host produce the event, so the path from engine to facade is covered
 * as well. The results are read from a CaptureWriter installed with UseLogger, which has to come
 * after the host is made because the kit's state belongs to the run. The last test needs neither,
 * since it only parses stack trace text.
 */
using Brimzo.Engine;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Devkit;

// Reads what the kit writes to the process's standard streams.
[Collection(ProcessConsoleCollection.Name)]
public class EngineNotificationTests : DevkitTestBase
{
    [Theory]
    [InlineData("Hi", LogType.Log, MLogLevel.INFO)]
    [InlineData("oops", LogType.Warning, MLogLevel.WARNING)]
    [InlineData("bad", LogType.Error, MLogLevel.ERROR)]
    [InlineData("x", LogType.Exception, MLogLevel.ERROR)]
    public void Short_notifications_are_routed_by_their_type(string condition, LogType type, MLogLevel level)
    {
        using var bare = BareHost();
        var capture = new CaptureWriter();
        UseLogger(capture);
        MLogCallbackManager.MQuorixLogCallbackHandler(condition, "", type);
        var record = Assert.Single(capture.Records);
        Assert.Equal((condition, level, LogCategory.Default), (record.message, record.level, record.category));
        // Level and engine flags are separate: the Exception row arrives as ERROR, yet both flags
        // are expected to be false, because isEngineError goes with LogType.Error alone.
        Assert.Equal((type == LogType.Warning, type == LogType.Error), (record.isEngineWarn, record.isEngineError));
    }

    /// <summary>
    /// The second row has the type Error, which is otherwise recorded, so the kit's prefix has to
    /// be judged before the type. The third row shows the same for empty text.
    /// </summary>
    [Theory]
    [InlineData("[MQuorix] a line of the console writer", LogType.Log)]
    [InlineData("[MQuorix] ", LogType.Error)]
    [InlineData("", LogType.Error)]
    [InlineData("an assertion", LogType.Assert)]
    public void The_kits_own_lines_empty_notifications_and_asserts_are_ignored(string condition, LogType type)
    {
        using var bare = BareHost();
        var capture = new CaptureWriter();
        UseLogger(capture);
        MLogCallbackManager.MQuorixLogCallbackHandler(condition, "", type);
        Assert.Empty(capture.Records);
    }

    [Fact]
    public void The_console_writers_lines_do_not_come_round_again_through_the_engine_log()
    {
        using var bare = BareHost();
        var capture = new CaptureWriter();
        UseLogger(new MLogConsoleWriter(), capture);
        var console = CaptureConsole(() =>
        {
            Debug.LogWarning("once");
            // Feeds the engine log the line that the console writer has just printed. If the
            // prefix did not stop it, capture would hold a second record and each console line
            // could cause another.
            bare.Runtime.ReportWarning(MLogConsoleWriter.Prefix + "once");
        });
        // Line ends are normalised because a StringWriter ends its lines in the platform's way.
        Assert.Equal(MLogConsoleWriter.Prefix + "once\n", console.Replace("\r\n", "\n"));
        Assert.Equal(new[] { "once" }, capture.Messages);
    }

    [Fact]
    public void An_exception_thrown_in_a_component_becomes_an_error_record_and_the_frames_go_on()
    {
        using var host = new GameTestHost();
        var capture = new CaptureWriter();
        UseLogger(capture);
        var thrower = new GameObject("Thrower").AddComponent<Thrower>();

        host.Step(3);

        // Three steps give three calls, so an exception in one frame does not stop the component
        // from being updated in the next, and each throw makes its own record.
        Assert.Equal(3, thrower.Calls);
        Assert.Equal(3, capture.Records.Count);
        var record = capture.Records[0];
        Assert.Equal(MLogLevel.ERROR, record.level);
        Assert.Contains("InvalidOperationException: the well is dry", record.message);
        var top = record.stackDataList[0];
        Assert.EndsWith("Thrower.Update", top.shortMethodName);
        Assert.EndsWith(nameof(EngineNotificationTests) + ".cs", top.filePath);
        Assert.True(top.line > 0);
        // The excerpt is read from this source file at the frame's line, so it holds the literal
        // of the throw statement. That needs debug information and the source at the path it was
        // compiled from.
        Assert.Contains("the well is dry", top.sourceCode);
    }

    [Fact]
    public void An_engine_error_keeps_the_frames_of_its_caller_not_of_the_reporting()
    {
        using var host = new GameTestHost();
        var capture = new CaptureWriter();
        UseLogger(capture);
        host.Runtime.Scenes.LoadScene("NoSuchScene");
        var record = Assert.Single(capture.Records);
        Assert.True(record.isEngineError);
        Assert.Contains("NoSuchScene", record.message);
        // The top frame has to be LoadScene, the method that found the error; the engine's
        // reporting methods, which run deeper in the stack, must be cut off.
        Assert.StartsWith("Brimzo.Engine.SceneManager.LoadScene", record.stackDataList[0].fullMethodName);
    }

    [Fact]
    public void Stack_trace_text_becomes_frames_with_and_without_file_information()
    {
        // Five lines become three frames: the get_StackTrace line and the "End of stack trace"
        // separator are dropped, and the others keep their order.
        const string trace = """
               at System.Environment.get_StackTrace()
               at Brimzo.Game.Foo.Bar(Int32 x, String y) in /src/Game/Foo.cs:line 42
               at Brimzo.Game.Foo.<Run>b__3_0() in C:\src\Foo.cs:line 7
            --- End of stack trace from previous location ---
               at System.Threading.ThreadPoolWorkQueue.Dispatch()
            """;
        var frames = MLogCallbackManager.GetEngineExceptionData(trace);
        Assert.Equal(3, frames.Count);
        Assert.Equal(("/src/Game/Foo.cs", "Brimzo.Game.Foo.Bar", "Brimzo.Game.Foo.Bar(Int32 x, String y)", 42),
            (frames[0].filePath, frames[0].shortMethodName, frames[0].fullMethodName, frames[0].line));
        Assert.Equal(("C:\\src\\Foo.cs", 7), (frames[1].filePath, frames[1].line));
        Assert.Equal(("", "System.Threading.ThreadPoolWorkQueue.Dispatch()", 0), (frames[2].filePath, frames[2].fullMethodName, frames[2].line));
        Assert.False(frames[0].isEnableSourceCode);
    }

    public sealed class Thrower : Component
    {
        public int Calls { get; private set; }

        protected override void Update()
        {
            // Counted before the throw, so Calls holds the number of updates that were started.
            Calls++;
            throw new InvalidOperationException("the well is dry");
        }
    }
}
