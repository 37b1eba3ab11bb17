using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Brimzo.LogTool;

/// <summary>
/// Listens on the loopback address for games that stream their log records: each packet is four bytes of
/// payload length (little-endian) followed by the record as UTF-8 JSON text. A packet longer than
/// <see cref="MaxPayload"/> or a negative length closes that connection. Connections are served at the same
/// time, at most <see cref="MaxClients"/> of them; records are reported on the serving threads.
/// </summary>
public sealed class LogToolServer : IDisposable
{
    public const int DefaultPort = 1898;
    public const int MaxPayload = 4 * 1024 * 1024;
    public const int MaxClients = 16;

    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly SemaphoreSlim _slots = new(MaxClients, MaxClients);
    private Task? _accepting;

    public LogToolServer(int port = DefaultPort) => _listener = new TcpListener(IPAddress.Loopback, port);

    public event Action<LogRecord>? RecordReceived;

    /// <summary>A connection was opened, closed or dropped for a bad packet.</summary>
    public event Action<string>? Notice;

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public void Start()
    {
        _listener.Start();
        _accepting = AcceptLoop(_stop.Token);
    }

    private async Task AcceptLoop(CancellationToken token)
    {
        while (!token.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                await _slots.WaitAsync(token).ConfigureAwait(false);
                client = await _listener.AcceptTcpClientAsync(token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException)
            {
                return;
            }
            _ = Serve(client, token);
        }
    }

    private async Task Serve(TcpClient client, CancellationToken token)
    {
        var peer = client.Client.RemoteEndPoint?.ToString() ?? "?";
        Notice?.Invoke("connected: " + peer);
        try
        {
            using (client)
            {
                var stream = client.GetStream();
                var header = new byte[4];
                while (!token.IsCancellationRequested)
                {
                    if (!await ReadExactly(stream, header, token).ConfigureAwait(false))
                        break;
                    var length = BinaryPrimitives.ReadInt32LittleEndian(header);
                    if (length < 0 || length > MaxPayload)
                    {
                        Notice?.Invoke($"dropped {peer}: a packet of {length} bytes");
                        break;
                    }
                    var payload = new byte[length];
                    if (!await ReadExactly(stream, payload, token).ConfigureAwait(false))
                        break;
                    var text = new UTF8Encoding(false, throwOnInvalidBytes: false).GetString(payload);
                    RecordReceived?.Invoke(LogRecord.Parse(text));
                }
            }
        }
        catch (Exception e) when (e is IOException or SocketException or OperationCanceledException or ObjectDisposedException)
        {
            // The game went away; its records so far have been printed.
        }
        finally
        {
            _slots.Release();
            Notice?.Invoke("closed: " + peer);
        }
    }

    private static async Task<bool> ReadExactly(NetworkStream stream, byte[] buffer, CancellationToken token)
    {
        var read = 0;
        while (read < buffer.Length)
        {
            var n = await stream.ReadAsync(buffer.AsMemory(read), token).ConfigureAwait(false);
            if (n == 0)
                return false;
            read += n;
        }
        return true;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _accepting?.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
            // Stopping the listener ends the accept loop with an error; that is the way out.
        }
        _stop.Dispose();
    }
}
