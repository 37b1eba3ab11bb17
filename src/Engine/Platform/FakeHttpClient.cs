namespace Brimzo.Engine.Platform;

/// <summary>
/// HTTP for tests: every request is recorded and answered by <see cref="Responder"/> at once (null answers
/// with a network failure). Requests can be held back and completed by hand.
/// </summary>
public sealed class FakeHttpClient : IHttpClient
{
    public List<HttpRequest> Requests { get; } = new();

    public Func<HttpRequestData, (int Status, string Text)?>? Responder { get; set; }

    /// <summary>When set, requests stay pending until the test completes them.</summary>
    public bool Hold { get; set; }

    public HttpRequest Send(HttpRequestData data)
    {
        var r = new HttpRequest(data);
        Requests.Add(r);
        if (!Hold)
            Answer(r);
        return r;
    }

    public void Answer(HttpRequest r)
    {
        var answer = Responder?.Invoke(r.Data);
        if (answer is { } a)
            r.Complete(a.Status, a.Text, a.Status is >= 200 and < 300 ? null : $"HTTP {a.Status}");
        else
            r.Complete(0, "", "network unreachable");
    }
}
