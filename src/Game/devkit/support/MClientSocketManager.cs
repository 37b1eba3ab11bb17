using System.Buffers.Binary;
using System.Collections;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Devkit.Support;

/// <summary>
/// Carries log records to the desktop log tool over TCP. Three seconds after it starts it connects once to
/// <see cref="ip"/>:<see cref="port"/> and never again; from then on its send loop sends one queued record a
/// frame, each as a packet of four bytes of payload length (little-endian) and the record as UTF-8 JSON text.
/// Records written before the connection exists wait in the queue. What the tool sends back is read and dropped.
/// <para>
/// The routines run on the kit's main object on the main thread; the socket's completions run on worker
/// threads and touch only the connection and send flags. <see cref="Write"/> may be called from any thread.
/// </para>
/// </summary>
public sealed class MClientSocketManager : IDisposable
{
    public const int DefaultPort = 1898;
    public const float ConnectDelay = 3f;

    // The address, the port and the transport belong to the current run.
    private static readonly RuntimeLocal<RunTransport> s_runs = new(static () => new RunTransport());

    public static string ip
    {
        get => s_runs.Value.Ip;
        set => s_runs.Value.Ip = value;
    }

    public static int port
    {
        get => s_runs.Value.Port;
        set => s_runs.Value.Port = value;
    }

    private RunTransport? _run;

    private Socket? _socket;
    private NetworkStream? _stream;
    private int _packetSize;
    private readonly byte[] _packetSizeBuffer = new byte[4];
    private readonly byte[] _receiveDataBuffer = new byte[4096];
    private volatile bool _isSocketWorking;
    private volatile bool _isConnected;
    private volatile bool _isClosed;
    private readonly ConcurrentQueue<MLogData> _sendLogDataQueue = new();
    private int _sentCount;
    private MLogData? _lastQueued;
    private string _targetIp = "";
    private int _targetPort;

    /// <summary>The transport of the current run, created and started on first use.</summary>
    public static MClientSocketManager instance
    {
        get
        {
            var run = s_runs.Value;
            lock (run)
            {
                if (run.Instance == null)
                {
                    run.Instance = new MClientSocketManager { _run = run };
                    run.Instance.Start();
                }
                return run.Instance;
            }
        }
    }

    /// <summary>
    /// Closes the shared transport; its routines ran on the kit's main object, which is gone with its run. A
    /// socket writer of a later run makes a new one.
    /// </summary>
    internal static void CloseShared(EngineRuntime runtime)
    {
        var run = s_runs.For(runtime);
        MClientSocketManager? shared;
        lock (run)
        {
            shared = run.Instance;
            run.Instance = null;
        }
        shared?.Dispose();
    }

    public bool isConnected => _isConnected;

    /// <summary>A send is in progress.</summary>
    public bool isSocketWorking => _isSocketWorking;

    public int queuedCount => _sendLogDataQueue.Count;

    /// <summary>Records sent so far (each numbered in its packet).</summary>
    public int sentCount => Volatile.Read(ref _sentCount);

    /// <summary>The size of the last packet sent, header included.</summary>
    public int lastPacketSize => Volatile.Read(ref _packetSize);

    /// <summary>Queues a record; the same record handed on by a second socket writer is queued once.</summary>
    public void Write(MLogData data)
    {
        if (_isClosed || ReferenceEquals(Interlocked.Exchange(ref _lastQueued, data), data))
            return;
        _sendLogDataQueue.Enqueue(data);
    }

    /// <summary>The first address the device's own host name resolves to, or "" when it resolves to none.</summary>
    public static string GetHostEntry()
    {
        try
        {
            var addresses = Dns.GetHostEntry(Dns.GetHostName()).AddressList;
            return addresses.Length > 0 ? addresses[0].ToString() : "";
        }
        catch (SocketException)
        {
            return "";
        }
    }

    /// <summary>Starts the connection routine and the send loop on the kit's main object, when a game is running.</summary>
    internal void Start()
    {
        if (!EngineRuntime.HasCurrent)
            return;
        MQuorixMain.QueueOnMainThread(() =>
        {
            var host = MQuorixMain.GetInstance();
            host.StartCoroutine(ConnectRoutine());
            host.StartCoroutine(SendLoop());
        });
    }

    internal IEnumerator ConnectRoutine()
    {
        yield return new WaitForSeconds(ConnectDelay);
        if (_isClosed)
            yield break;
        _targetIp = ip;
        _targetPort = port;
        try
        {
            _socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            _ = ConnectAsync(_socket, _targetIp, _targetPort);
        }
        catch (Exception e) when (e is SocketException or ArgumentException or FormatException)
        {
            ReportNoConnection();
        }
    }

    private async Task ConnectAsync(Socket socket, string address, int toPort)
    {
        try
        {
            await socket.ConnectAsync(IPAddress.Parse(address), toPort).ConfigureAwait(false);
            _stream = new NetworkStream(socket, ownsSocket: false);
            _isConnected = true;
        }
        catch (Exception e) when (e is SocketException or FormatException or ObjectDisposedException or ArgumentException)
        {
            ReportNoConnection();
            return;
        }
        await ReceiveAndDropAsync(socket).ConfigureAwait(false);
    }

    // The tool does not answer today; whatever it sends is read so the connection does not stall, then dropped.
    private async Task ReceiveAndDropAsync(Socket socket)
    {
        try
        {
            var got = await socket.ReceiveAsync(_packetSizeBuffer, SocketFlags.None).ConfigureAwait(false);
            while (got > 0)
                got = await socket.ReceiveAsync(_receiveDataBuffer, SocketFlags.None).ConfigureAwait(false);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            // The connection is gone; the send loop sees it on its next send.
        }
    }

    private void ReportNoConnection()
    {
        var text = "[MLogSocketWriter] SocketException : can not connect to " + _targetIp;
        MQuorixMain.QueueOnMainThread(() => EngineRuntime.Current.ReportWarning(text));
    }

    internal IEnumerator SendLoop()
    {
        while (!_isClosed)
        {
            if (_isConnected && !_isSocketWorking && _sendLogDataQueue.TryDequeue(out var data))
                Send(data);
            yield return null;
        }
    }

    private void Send(MLogData data)
    {
        var stream = _stream;
        if (stream == null)
            return;
        var payload = Encoding.UTF8.GetBytes(data.ToJSONString(Interlocked.Increment(ref _sentCount)));
        var packet = new byte[4 + payload.Length];
        BinaryPrimitives.WriteInt32LittleEndian(packet, payload.Length);
        payload.CopyTo(packet, 4);
        Volatile.Write(ref _packetSize, packet.Length);
        _isSocketWorking = true;
        _ = SendAsync(stream, packet);
    }

    private async Task SendAsync(NetworkStream stream, byte[] packet)
    {
        try
        {
            await stream.WriteAsync(packet).ConfigureAwait(false);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException)
        {
            _isConnected = false;
        }
        finally
        {
            _isSocketWorking = false;
        }
    }

    public void Dispose()
    {
        _isClosed = true;
        _isConnected = false;
        try
        {
            _stream?.Dispose();
            _socket?.Dispose();
        }
        catch (Exception)
        {
            // Closing is best effort.
        }
        if (_run is { } run)
        {
            lock (run)
            {
                if (ReferenceEquals(run.Instance, this))
                    run.Instance = null;
            }
        }
    }

    private sealed class RunTransport
    {
        public string Ip = "";
        public int Port = DefaultPort;
        public MClientSocketManager? Instance;
    }
}
