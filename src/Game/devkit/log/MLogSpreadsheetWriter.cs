using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Xml.Linq;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// Sends records to a web script that keeps them in a spreadsheet. The first record starts the set-up (the
/// script answers with the sheet's id); records wait in a queue until the send loop runs, which then sends one a
/// frame while fewer than <see cref="MaxSendingItemNum"/> requests are in flight. Routines run on the kit's main
/// object; <see cref="Write"/> only queues, so it is safe from any thread.
/// </summary>
public sealed class MLogSpreadsheetWriter : MLogWriter
{
    public const int MaxSendingItemNum = 50;
    /// <summary>
    /// Counts all set-up attempts, the first included. `_currentRetry` goes from 1 to 5, and the
    /// check at the top of the next round then gives up.
    /// </summary>
    public const int MaxRetryNum = 5;
    public const float TimeoutDelay = 10.0f;
    public const string OwnLinePrefix = "[MLogSpreadsheetWriter]";
    public const string NotInitedPrefix = "[MQuorix] initSpreadsheet()";

    /// <summary>When the writer class was first used, in ISO 8601 with fractions and time zone.</summary>
    public static readonly string _startTime = SystemWallClock.Now().ToString("yyyy-MM-dd'T'HH:mm:ss.fffffffzzz", CultureInfo.InvariantCulture);

    private static readonly RuntimeLocal<StrongBox<string>> s_spreadsheetId = new(static () => new StrongBox<string>(""));

    /// <summary>The sheet the current run's writers post to, as the script answered.</summary>
    public static string spreadsheetID
    {
        get => s_spreadsheetId.Value.Value!;
        set => s_spreadsheetId.Value.Value = value;
    }

    public string logPath = "";
    public string scriptURL = "";
    public LogWriterState _state = LogWriterState.NONE;
    public int _currentRetry;
    public float _endTime;
    public string _logPath = "";
    public int _index;
    public readonly ConcurrentQueue<string> _reservationLogDataStringList = new();

    /// <summary>
    /// An int rather than a bool for `Interlocked.Exchange`. It goes from 0 to 1 once and is not
    /// reset, so set-up is started at most once per writer.
    /// </summary>
    private int _setUpRequested;
    /// <summary>
    /// Volatile because the set-up routine sets it while `Write` may read it on another thread.
    /// </summary>
    private volatile bool _givenUp;

    public override void SetDefault()
    {
        logPath = "$PROJECT_NAME/$TIME";
        scriptURL = "";
    }

    public override void Init()
    {
        if (scriptURL.Trim().Length == 0)
            throw new InvalidDataException("The spreadsheet writer has no scriptURL.");
        _logPath = ResolvePattern(logPath, _startTime);
    }

    public override void Write(MLogData data)
    {
        // The writer's own diagnostics are written by the other writers only; sending them too would feed
        // every failed request back into the queue.
        if (_givenUp || IsOwnLine(data.message))
            return;
        // The engine check stands before the exchange, so a record logged before the engine exists
        // does not use up the single start; a later record can still trigger it.
        if (_state == LogWriterState.NONE && EngineRuntime.HasCurrent && Interlocked.Exchange(ref _setUpRequested, 1) == 0)
            MQuorixMain.QueueOnMainThread(() => MQuorixMain.GetInstance().StartCoroutine(InitSpreadsheet()));
        // Numbers start at 1. Threads that log at the same moment may enqueue in a different order
        // than their numbers.
        var index = Interlocked.Increment(ref _index);
        _reservationLogDataStringList.Enqueue(data.ToJSONString(index));
    }

    internal static bool IsOwnLine(string message)
        => message.StartsWith(OwnLinePrefix, StringComparison.Ordinal)
           || message.StartsWith(MSpreadsheetWriteItem.RetryLinePrefix, StringComparison.Ordinal)
           || message.StartsWith(NotInitedPrefix, StringComparison.Ordinal);

    private IEnumerator InitSpreadsheet()
    {
        _state = LogWriterState.INITIALIZING;
        var runtime = EngineRuntime.Current;
        while (true)
        {
            if (_currentRetry > MaxRetryNum - 1)
            {
                GiveUp();
                yield break;
            }
            _currentRetry++;
            if (_currentRetry > 1)
                runtime.ReportInfo(OwnLinePrefix + " initSpreadsheet() retry : " + _currentRetry);
            // Escaping keeps the path a single query value: "a b/c" is sent as "a%20b%2Fc". The
            // script URL must not carry a query of its own, since "?path=" is appended as it
            // stands.
            var request = runtime.Platform.Http.Send(new HttpRequestData("GET", scriptURL + "?path=" + Uri.EscapeDataString(_logPath),
                Array.Empty<KeyValuePair<string, string>>(), null));
            _endTime = (float)runtime.Time.UnscaledTime + TimeoutDelay;
            yield return new WaitUntil(() => request.IsDone || runtime.Time.UnscaledTime >= _endTime);
            // The deadline passed with the request still open. The next round sends a new request,
            // and a late answer to this one is not read.
            if (!request.IsDone)
                continue;
            if (request.Error != null)
            {
                // Only a timeout, recognised by its error text, is tried again; other request
                // errors end the set-up.
                if (request.Error.Contains("timed out", StringComparison.Ordinal))
                    continue;
                Debug.LogError(OwnLinePrefix + " initSpreadsheet() error : " + request.Error);
                GiveUp();
                yield break;
            }
            var (parsed, status, id, failure) = ParseAnswer(request.Text);
            if (!parsed)
            {
                Debug.LogError(OwnLinePrefix + " initSpreadsheet() answer is not JSON : " + failure);
                GiveUp();
                yield break;
            }
            if (status == 200)
            {
                // The id is stored before the system information and the send loop are started, so
                // it is in place for the requests that follow.
                spreadsheetID = id;
                var host = MQuorixMain.GetInstance();
                host.StartCoroutine(new MSpreadsheetWriteItem(scriptURL, MLogSystemInfoData.ToJSON(), MSpreadsheetWriteItem.ItemType.ADDITION).SendLog());
                host.StartCoroutine(SendLoop());
                yield break;
            }
            Debug.LogWarning(NotInitedPrefix + " not inited : " + request.Text + "\n and retry.");
            // Not final here: the loop goes on to the next attempt, and `Write` keeps queueing
            // because it checks `_givenUp`, not this state.
            _state = LogWriterState.ERROR;
        }
    }

    private static (bool Parsed, int Status, string Id, string Failure) ParseAnswer(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            // Valid JSON that is not an object counts as parsed with status 0, so the caller
            // retries instead of giving up.
            if (root.ValueKind != JsonValueKind.Object)
                return (true, 0, "", "");
            var status = 0;
            if (root.TryGetProperty("status", out var s))
            {
                // The status may be a number or a string: 200 and "200" both count as success.
                // Anything else leaves it at 0.
                if (s.ValueKind == JsonValueKind.Number && s.TryGetInt32(out var n))
                    status = n;
                else if (s.ValueKind == JsonValueKind.String && int.TryParse(s.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t))
                    status = t;
            }
            // An id that is not a string is kept as its raw JSON text, so 17 becomes "17"; a
            // missing id gives an empty string.
            var id = root.TryGetProperty("id", out var i) ? (i.ValueKind == JsonValueKind.String ? i.GetString() ?? "" : i.GetRawText()) : "";
            return (true, status, id, "");
        }
        catch (JsonException e)
        {
            return (false, 0, "", e.Message);
        }
    }

    // A writer that gave up keeps no records: its queue would otherwise grow for the rest of the run.
    private void GiveUp()
    {
        _state = LogWriterState.ERROR;
        // Set before the queue is cleared, so that calls to `Write` starting afterwards do not
        // fill it again.
        _givenUp = true;
        _reservationLogDataStringList.Clear();
    }

    private IEnumerator SendLoop()
    {
        _state = LogWriterState.READY;
        while (true)
        {
            // The limit is tested before dequeuing, so at 50 open requests the record stays
            // queued. With one record a frame, 120 waiting records need at least 120 frames.
            if (MSpreadsheetWriteItem.writingItemNum < MaxSendingItemNum && _reservationLogDataStringList.TryDequeue(out var text))
                MQuorixMain.GetInstance().StartCoroutine(new MSpreadsheetWriteItem(scriptURL, text, MSpreadsheetWriteItem.ItemType.LOG).SendLog());
            yield return null;
        }
    }

    internal override void ReadXml(XElement element)
    {
        // Missing elements keep the values that `SetDefault` gave. A missing `scriptURL` thus
        // stays empty and is refused only later, by `Init`.
        logPath = (string?)element.Element(nameof(logPath)) ?? logPath;
        scriptURL = (string?)element.Element(nameof(scriptURL)) ?? scriptURL;
    }

    internal override void WriteXml(XElement element)
    {
        element.Add(new XElement(nameof(logPath), logPath));
        element.Add(new XElement(nameof(scriptURL), scriptURL));
    }
}
