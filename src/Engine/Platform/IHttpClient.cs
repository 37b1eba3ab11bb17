namespace Brimzo.Engine.Platform;

/// <summary>HTTP: GET, and form POST with request headers.</summary>
public interface IHttpClient
{
    HttpRequest Send(HttpRequestData request);
}
