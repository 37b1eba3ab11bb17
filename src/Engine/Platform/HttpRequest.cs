namespace Brimzo.Engine.Platform;

/// <summary>
/// A request in flight. It completes on any thread; a routine waits for it by yielding it, and sees the
/// result on the main thread in the frame after completion.
/// </summary>
public sealed class HttpRequest : IYieldInstruction
{
    private volatile bool _done;

    public HttpRequest(HttpRequestData data) => Data = data;

    public HttpRequestData Data { get; }
    public bool IsDone => _done;
    public int StatusCode { get; private set; }
    public string Text { get; private set; } = "";

    /// <summary>Null on success; otherwise what went wrong (a network failure or a non-success status).</summary>
    public string? Error { get; private set; }

    public bool KeepWaiting => !_done;

    public void Complete(int statusCode, string text, string? error)
    {
        StatusCode = statusCode;
        Text = text;
        Error = error;
        _done = true;
    }
}
