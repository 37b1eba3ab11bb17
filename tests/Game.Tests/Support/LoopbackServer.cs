/*
 * Answers HTTP requests on a free loopback port and keeps a record of each one, so a test can
 * check what a client sent. The constructor picks the port, starts the listener and launches Serve
 * as a background task. Serve handles one request at a time: it reads the body, parses headers and
 * form, records them, asks Answer for the reply and sends it. The request list is shared between
 * that task and the test, so both sides lock it. Dispose stops the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brimzo.Game.Tests.Support;

/// <summary>
/// An HTTP server on 127.0.0.1 for tests: it records every request (method, path, the headers in order, the
/// form fields in order) and answers with <see cref="Answer"/>. It stops when disposed.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Received(string Method, string Path, List<KeyValuePair<string, string>> Headers, List<KeyValuePair<string, string>> Form, string Body);

    private readonly HttpListener _listener = new();
    private readonly List<Received> _requests = new();

    public LoopbackServer()
    {
        // Port 0 makes the system choose a free port, and the listener's prefix below needs that
        // number spelled out. The probe must be stopped before the listener starts, because it
        // holds the port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}";
    /// <summary>
    /// Called from the serving task once per request. Throwing InvalidOperationException from it
    /// produces a 500 with an empty body.
    /// </summary>
    public Func<Received, string> Answer { get; set; } = _ => """{"status":"1"}""";

    public List<Received> Requests
    {
        get
        {
            // Copies under the lock, so a test can enumerate its result while Serve goes on
            // adding.
            lock (_requests)
                return _requests.ToList();
        }
    }

    /// <summary>Headers that the HTTP stack adds on its own, left out of <see cref="Received.Headers"/>.</summary>
    private static readonly HashSet<string> s_transport = new(StringComparer.OrdinalIgnoreCase)
        { "Host", "Content-Type", "Content-Length", "Connection", "Expect", "Accept-Encoding", "Transfer-Encoding" };

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping or closing the listener makes the pending wait throw one of these,
                // which is the normal way out.
                return;
            }
            using var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            var headers = new List<KeyValuePair<string, string>>();
            foreach (var key in ctx.Request.Headers.AllKeys)
                if (key != null && !s_transport.Contains(key))
                    headers.Add(new(key, ctx.Request.Headers[key] ?? ""));
            // Splitting into at most two parts keeps later equals signs in the value: "a=b=c"
            // gives a and "b=c", and "flag" gives an empty value. An empty body gives no pairs
            // instead of one with an empty key.
            var form = body.Length == 0 ? new List<KeyValuePair<string, string>>() : body.Split('&')
                .Select(p => p.Split('=', 2))
                .Select(kv => new KeyValuePair<string, string>(WebUtility.UrlDecode(kv[0]), kv.Length > 1 ? WebUtility.UrlDecode(kv[1]) : ""))
                .ToList();
            var received = new Received(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, headers, form, body);
            // Recorded before the reply goes out, so a client that has its answer finds the
            // request already listed.
            lock (_requests)
                _requests.Add(received);
            string answer;
            try
            {
                answer = Answer(received);
            }
            catch (InvalidOperationException)
            {
                // A test's way of asking for a server failure.
                ctx.Response.StatusCode = 500;
                answer = "";
            }
            var bytes = Encoding.UTF8.GetBytes(answer);
            // The length is in bytes, which exceeds the character count once the answer holds
            // non-ASCII text.
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
    }

    public void Dispose()
    {
        _listener.Stop();
        _listener.Close();
    }
}
