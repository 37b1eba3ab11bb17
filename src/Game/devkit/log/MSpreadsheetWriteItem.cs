using System.Collections;
using System.Runtime.CompilerServices;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// One request to the spreadsheet script: a record (<see cref="ItemType.LOG"/>) or the device description
/// (<see cref="ItemType.ADDITION"/>), posted with retries. Runs as a routine on the main thread.
/// </summary>
public sealed class MSpreadsheetWriteItem
{
    public const int MaxRetryNum = 5;
    public const float TimeoutDelay = 10.0f;
    public const string RetryLinePrefix = "[SpreadsheetWriteItem]";

    private static readonly RuntimeLocal<StrongBox<int>> s_inFlight = new(static () => new StrongBox<int>());

    /// <summary>Requests in flight, over every writer of the current run.</summary>
    public static int writingItemNum => Volatile.Read(ref s_inFlight.Value.Value);

    public enum ItemType
    {
        LOG = 0,
        ADDITION = 1,
    }

    public string _url;
    public string _logData;
    public ItemType _type;
    public int _currentRetry;
    public float _endTime;

    public MSpreadsheetWriteItem(string url, string logData, ItemType type)
    {
        _url = url;
        _logData = logData;
        _type = type;
    }

    /// <summary>Posts the item: at most five attempts of ten seconds of real time each.</summary>
    public IEnumerator SendLog()
    {
        var runtime = EngineRuntime.Current;
        var inFlight = s_inFlight.For(runtime);
        Interlocked.Increment(ref inFlight.Value);
        try
        {
            while (_currentRetry < MaxRetryNum)
            {
                _currentRetry++;
                if (_currentRetry > 1)
                    Debug.Log(RetryLinePrefix + " sendLog() retry : " + _currentRetry + "\n _logData : " + _logData);
                var fields = new List<KeyValuePair<string, string>>
                {
                    new("id", MLogSpreadsheetWriter.spreadsheetID),
                    new("logData", _logData),
                    new("type", _type.ToString()),
                };
                var request = runtime.Platform.Http.Send(new HttpRequestData("POST", _url, Array.Empty<KeyValuePair<string, string>>(), fields));
                _endTime = (float)runtime.Time.UnscaledTime + TimeoutDelay;
                yield return new WaitUntil(() => request.IsDone || runtime.Time.UnscaledTime >= _endTime);
                if (!request.IsDone)
                    continue;
                if (request.Error == null)
                    yield break;
                var id = MLogSpreadsheetWriter.spreadsheetID;
                if (request.Error.Contains("timed out", StringComparison.Ordinal) || (id.Length > 0 && request.Error.Contains(id, StringComparison.Ordinal)))
                    continue;
                yield break;
            }
        }
        finally
        {
            Interlocked.Decrement(ref inFlight.Value);
        }
    }
}
