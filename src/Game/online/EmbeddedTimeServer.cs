using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brimzo.Game.Online;

/// <summary>
/// A tiny HTTP server of the game's own on the loopback address that answers the server-time path with the
/// current Unix seconds, so that the game plays with no network and no configuration. It serves only that
/// one path and only on 127.0.0.1; a configured time endpoint replaces it.
/// </summary>
public sealed class EmbeddedTimeServer : IDisposable
{
    public const string TimePath = "/project/river_lamp/CheckServerTime2.php";

    private static EmbeddedTimeServer? s_shared;
    private static readonly object s_lock = new();

    private readonly HttpListener _listener = new();
    private readonly Func<long> _clock;
    private readonly CancellationTokenSource _stop = new();

    public EmbeddedTimeServer(Func<long>? clock = null)
    {
        _clock = clock ?? new SystemWallClock().UnixSeconds;
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public int Port { get; }

    public string BaseAddress => $"http://127.0.0.1:{Port}";

    /// <summary>The server of this process, started on first use.</summary>
    public static EmbeddedTimeServer Shared
    {
        get
        {
            lock (s_lock)
                return s_shared ??= new EmbeddedTimeServer();
        }
    }

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            try
            {
                var found = ctx.Request.HttpMethod == "GET" && ctx.Request.Url?.AbsolutePath == TimePath;
                var body = found ? _clock().ToString(CultureInfo.InvariantCulture) : "not found";
                var bytes = Encoding.ASCII.GetBytes(body);
                ctx.Response.StatusCode = found ? 200 : 404;
                ctx.Response.ContentType = "text/plain";
                ctx.Response.ContentLength64 = bytes.Length;
                await ctx.Response.OutputStream.WriteAsync(bytes).ConfigureAwait(false);
                ctx.Response.Close();
            }
            catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
            {
                // The client went away; nothing to answer.
            }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
