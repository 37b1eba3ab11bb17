/*
 * Drives MLogSpreadsheetWriter against the host's fake HTTP layer, where a responder supplies
 * answers and Hold keeps requests pending. The writer first asks for a sheet with a GET, and once
 * it has an id it posts a device description and then the queued records, each through an
 * MSpreadsheetWriteItem. Requests go out only while frames are stepped, so a test logs, steps,
 * then inspects host.Http.Requests. The number of posts in flight is a static counter, which the
 * tests expect back at zero when the work is done.
 */
using System.Text.Json;
using Brimzo.Engine.Logging;
using Brimzo.Engine.Platform;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Devkit;

public class SpreadsheetWriterTests : DevkitTestBase
{
    private const string Script = "https://sheet.invalid/exec";

    /// <summary>
    /// Only for requests with form fields, meaning the POSTs; callers filter on the method first.
    /// Single also makes a missing or repeated field fail the test.
    /// </summary>
    private static string Field(HttpRequest r, string name) => r.Data.FormFields!.Single(f => f.Key == name).Value;

    /// <summary>
    /// The responder is in place before the writer is installed, so the first GET already meets it.
    /// The caller takes over the host and has to dispose it.
    /// </summary>
    private static (GameTestHost Host, MLogSpreadsheetWriter Writer) Start(Func<HttpRequestData, (int, string)?> responder)
    {
        var host = new GameTestHost();
        host.Http.Responder = responder;
        var writer = new MLogSpreadsheetWriter { logPath = "$PROJECT_NAME/run 1", scriptURL = Script };
        UseLogger(writer);
        return (host, writer);
    }

    [Fact]
    public void Records_queued_before_the_sheet_exists_are_sent_after_the_device_description()
    {
        var (host, writer) = Start(d => d.Method == "GET" ? (200, "{\"status\":200,\"id\":\"sheet-7\"}") : (200, "ok"));
        using var _ = host;
        Debug.Log("first \"one\"");
        Debug.LogWarning("second");
        // Logging only queues the record; nothing is requested until a frame runs.
        Assert.Empty(host.Http.Requests);

        host.Step(5);
        var get = host.Http.Requests[0];
        // The project name is filled in first and the result is then escaped as one query value:
        // Brimzo/run 1 becomes Brimzo%2Frun%201.
        Assert.Equal(("GET", Script + "?path=Brimzo%2Frun%201"), (get.Data.Method, get.Data.Url));

        var posts = host.Http.Requests.Skip(1).ToList();
        Assert.Equal(new[] { "ADDITION", "LOG", "LOG" }, posts.Select(p => Field(p, "type")));
        Assert.All(posts, p => Assert.Equal(("POST", Script, "sheet-7"), (p.Data.Method, p.Data.Url, Field(p, "id"))));
        // logData is JSON carried as text inside a form field, so it needs parsing of its own.
        var info = JsonDocument.Parse(Field(posts[0], "logData")).RootElement;
        Assert.Equal("SystemInfo", info.GetProperty("title").GetString());
        Assert.Equal("test-device-0001", info.GetProperty("deviceUniqueIdentifier").GetString());
        var records = posts.Skip(1).Select(p => JsonDocument.Parse(Field(p, "logData")).RootElement).ToList();
        Assert.Equal(new[] { "first \"one\"", "second" }, records.Select(r => r.GetProperty("message").GetString()));
        Assert.Equal(new[] { "1", "2" }, records.Select(r => r.GetProperty("index").GetString()));
        Assert.Equal(LogWriterState.READY, writer._state);
        Assert.Equal(0, MSpreadsheetWriteItem.writingItemNum);
    }

    [Fact]
    public void At_most_fifty_records_are_in_flight_and_the_rest_wait_their_turn()
    {
        var (host, writer) = Start(d => d.Method == "GET" ? (200, "{\"status\":200,\"id\":\"s\"}") : (200, "ok"));
        using var _ = host;
        // One record is sent while answers still flow, so the sheet is ready before Hold is set
        // and the later limit concerns log posts only.
        Debug.Log("opens the sheet");
        host.Step(3);
        host.Http.Hold = true;
        for (var i = 0; i < 60; i++)
            Debug.Log("record " + i);
        // Eighty frames are more than the sixty records would need at one a frame, so what is
        // still waiting was held back by the limit. Of the 60, 50 are in flight and 10 stay
        // reserved; with the opening record that makes 51 LOG posts.
        host.Step(80);

        int Logs() => host.Http.Requests.Count(r => r.Data.Method == "POST" && Field(r, "type") == "LOG");
        Assert.Equal(1 + MLogSpreadsheetWriter.MaxSendingItemNum, Logs());
        Assert.Equal(MLogSpreadsheetWriter.MaxSendingItemNum, MSpreadsheetWriteItem.writingItemNum);
        Assert.Equal(10, writer._reservationLogDataStringList.Count);

        // Hold is lifted before the pending requests are answered, so the ten records that move up
        // get their answers directly. The list is copied first because answering changes the
        // IsDone flag it is filtered by. In the end there are 1 + 60 = 61 posts.
        host.Http.Hold = false;
        foreach (var r in host.Http.Requests.Where(r => !r.IsDone).ToList())
            host.Http.Answer(r);
        host.Step(15);
        Assert.Equal(61, Logs());
        Assert.Equal(0, MSpreadsheetWriteItem.writingItemNum);
        Assert.Empty(writer._reservationLogDataStringList);
    }

    [Fact]
    public void A_set_up_that_never_answers_is_tried_five_times_then_given_up_for_good()
    {
        var (host, writer) = Start(_ => null);
        using var _ = host;
        host.Http.Hold = true;
        var retries = new List<string>();
        host.Runtime.Log.AddListener(e =>
        {
            if (e.Message.Contains("retry", StringComparison.Ordinal))
                retries.Add(e.Message);
        });

        Debug.Log("waiting");
        // Covers five full timeouts and one second of slack, enough for a sixth attempt to show if
        // there were one.
        host.StepSeconds(5 * MLogSpreadsheetWriter.TimeoutDelay + 1f);

        Assert.Equal(5, host.Http.Requests.Count);
        Assert.All(host.Http.Requests, r => Assert.Equal("GET", r.Data.Method));
        // The first attempt is not announced as a retry, so five attempts give four lines,
        // numbered 2 to 5.
        Assert.Equal(Enumerable.Range(2, 4).Select(n => "[MLogSpreadsheetWriter] initSpreadsheet() retry : " + n), retries);
        Assert.Equal(LogWriterState.ERROR, writer._state);
        Assert.Empty(writer._reservationLogDataStringList);
        // In the ERROR state new records are dropped instead of queued; otherwise the list would
        // grow with nothing left to empty it.
        Debug.Log("after giving up");
        Assert.Empty(writer._reservationLogDataStringList);
    }

    [Fact]
    public void An_answer_that_is_not_json_is_an_error_and_the_writers_own_lines_never_enter_its_queue()
    {
        var (host, writer) = Start(_ => (200, "<html>not json</html>"));
        using var _ = host;
        var other = new CaptureWriter();
        // A second writer on the same logger makes the spreadsheet writer's own messages visible
        // to the test.
        Debug.activeLoggerList[0].writerList.Add(other);

        Debug.Log("a record");
        host.Step(3);

        Assert.Equal(LogWriterState.ERROR, writer._state);
        // A single request: an answer that cannot be parsed ends the set-up at once, unlike a
        // timeout or a refusal, which lead to another try.
        Assert.Single(host.Http.Requests);
        Assert.Contains(other.Messages, m => m.StartsWith("[MLogSpreadsheetWriter] initSpreadsheet() answer is not JSON", StringComparison.Ordinal));
    }

    [Fact]
    public void A_sheet_that_refuses_the_set_up_is_asked_again()
    {
        // Only two answers are queued, so a third GET would fail on Dequeue.
        var answers = new Queue<string>(new[] { "{\"status\":500}", "{\"status\":200,\"id\":\"s\"}" });
        var (host, writer) = Start(d => d.Method == "GET" ? (200, answers.Dequeue()) : (200, "ok"));
        using var _ = host;
        var other = new CaptureWriter();
        Debug.activeLoggerList[0].writerList.Add(other);

        Debug.LogError("kept");
        host.Step(4);

        Assert.Equal(2, host.Http.Requests.Count(r => r.Data.Method == "GET"));
        Assert.Contains(other.Messages, m => m.StartsWith("[MQuorix] initSpreadsheet() not inited : {\"status\":500}", StringComparison.Ordinal));
        Assert.Equal(LogWriterState.READY, writer._state);
        // The record logged before the refusal is still sent, once, after the second GET succeeds.
        var log = Assert.Single(host.Http.Requests, r => r.Data.Method == "POST" && Field(r, "type") == "LOG");
        Assert.Contains("kept", Field(log, "logData"));
    }

    [Fact]
    public void A_post_that_times_out_is_tried_five_times_and_one_that_fails_otherwise_once()
    {
        var item = new MSpreadsheetWriteItem(Script, "{}", MSpreadsheetWriteItem.ItemType.LOG);
        var refused = new MSpreadsheetWriteItem(Script, "{}", MSpreadsheetWriteItem.ItemType.LOG);
        using var host = new GameTestHost();
        var kit = MQuorixMain.GetInstance();
        host.Http.Hold = true;
        kit.StartCoroutine(item.SendLog());
        // Time for five timeouts and a second more. Giving up must also release the item's place
        // in the static counter, or it would use up part of the sending limit for good.
        host.StepSeconds(5 * MSpreadsheetWriteItem.TimeoutDelay + 1f);
        Assert.Equal(5, host.Http.Requests.Count);
        Assert.Equal(0, MSpreadsheetWriteItem.writingItemNum);

        host.Http.Hold = false;
        host.Http.Responder = _ => (500, "server error");
        kit.StartCoroutine(refused.SendLog());
        host.Step(3);
        // Five timed-out requests plus one refused make six. _currentRetry counts the first
        // attempt too, so 1 means that a 500 answer was not retried.
        Assert.Equal(6, host.Http.Requests.Count);
        Assert.Equal(1, refused._currentRetry);
        Assert.Equal(0, MSpreadsheetWriteItem.writingItemNum);
    }

    [Fact]
    public void A_spreadsheet_writer_without_a_script_address_is_switched_off_at_once()
    {
        using var host = new GameTestHost();
        var writer = new MLogSpreadsheetWriter();
        writer.SetDefault();
        var capture = new CaptureWriter();
        UseLogger(writer, capture);
        Debug.Log("x");
        // Checked before a frame is stepped, so the switch-off does not depend on a coroutine. The
        // other writer on the logger still gets the reason.
        Assert.True(writer.isSwitchedOff);
        Assert.Contains(capture.Messages, m => m.Contains("no scriptURL", StringComparison.Ordinal));
        host.Step(3);
        Assert.Empty(host.Http.Requests);
    }
}
