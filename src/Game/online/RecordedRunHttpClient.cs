using System.Globalization;

namespace Brimzo.Game.Online;

/// <summary>
/// The network of a recorded run and of its replay: the server-time path is answered at once from the run's
/// clock, and every other request fails at once as if offline. What the game hears from the network then
/// depends on nothing outside the recording.
/// </summary>
public sealed class RecordedRunHttpClient(WallClock clock) : IHttpClient
{
    public HttpRequest Send(HttpRequestData data)
    {
        var r = new HttpRequest(data);
        var path = Uri.TryCreate(data.Url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : data.Url;
        if (path == EmbeddedTimeServer.TimePath)
            r.Complete(200, clock.UnixSeconds().ToString(CultureInfo.InvariantCulture), null);
        else
            r.Complete(0, "", "network unreachable");
        return r;
    }
}
