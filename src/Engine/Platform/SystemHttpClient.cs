/*
 * Sends requests through one shared HttpClient and reports each outcome on the HttpRequest that
 * Send returned. Send starts RunAsync without awaiting it, so callers watch the request for
 * completion instead of catching network exceptions. RunAsync fills in the status and body, or
 * status 0 and the exception's message.
 */
namespace Brimzo.Engine.Platform;

/// <summary>The desktop HTTP client over the framework's own; requests time out after a set time.</summary>
public sealed class SystemHttpClient : IHttpClient, IDisposable
{
    private readonly HttpClient _client;

    public SystemHttpClient(TimeSpan? timeout = null)
    {
        _client = new HttpClient { Timeout = timeout ?? TimeSpan.FromSeconds(15) };
    }

    public HttpRequest Send(HttpRequestData data)
    {
        var request = new HttpRequest(data);
        _ = RunAsync(request);
        return request;
    }

    private async Task RunAsync(HttpRequest request)
    {
        var data = request.Data;
        try
        {
            using var message = new HttpRequestMessage(new HttpMethod(data.Method), data.Url);
            foreach (var (k, v) in data.Headers)
                message.Headers.TryAddWithoutValidation(k, v);
            if (data.FormFields != null)
                message.Content = new FormUrlEncodedContent(data.FormFields);
            using var response = await _client.SendAsync(message).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            // A status outside 2xx still keeps its code and body; only Error is added, such as
            // "HTTP 404".
            request.Complete((int)response.StatusCode, text, response.IsSuccessStatusCode ? null : $"HTTP {(int)response.StatusCode}");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or InvalidOperationException or UriFormatException)
        {
            // A timeout arrives here too, since HttpClient reports it as a TaskCanceledException.
            request.Complete(0, "", e.Message);
        }
    }

    public void Dispose() => _client.Dispose();
}
