/*
 * Exercises the log transport over real loopback sockets, from MLogSocketWriter and
 * MClientSocketManager to LogToolServer. Two clocks are involved: coroutines advance only when the
 * host is stepped, while connecting, sending and receiving run in real time on other threads. The
 * tests therefore step frames by hand and poll or block with a time limit for the socket side.
 * Records wait in the transport's queue until the connection stands, then leave it at most one per
 * frame; the tool turns each length-prefixed packet into a LogRecord.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Brimzo.Engine.Logging;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Devkit.Support;
using Brimzo.Game.Tests.Support;
using Brimzo.LogTool;
using Debug = Brimzo.Game.Devkit.Log.Debug;

namespace Brimzo.Game.Tests.Devkit;

/// <summary>The socket writer and transport against the log tool's listener, on the loopback address only.</summary>
public class SocketTransportTests : DevkitTestBase
{
    /// <summary>
    /// Real time, unlike the simulated seconds passed to StepSeconds. It only bounds how long a
    /// failing test hangs, since the waits end as soon as their condition holds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>Waits in real time (the socket works on its own threads) for at most <see cref="Patience"/>.</summary>
    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience)
                throw new Xunit.Sdk.XunitException("Gave up waiting for " + what + ".");
            Thread.Sleep(5);
        }
    }

    [Fact]
    public void Records_written_before_the_connection_arrive_one_per_frame_once_connected()
    {
        // Port 0 lets the system pick a free port, so the actual number is read from tool.Port
        // after Start.
        using var tool = new LogToolServer(0);
        // Records arrive on a thread of the tool, so they are handed over through a blocking
        // collection, and the handler is attached before Start so that none is missed.
        var received = new BlockingCollection<LogRecord>();
        tool.RecordReceived += received.Add;
        tool.Start();
        using var host = new GameTestHost();
        var socket = new MLogSocketWriter { ip = MLogSocketWriter.LoopbackAddress, port = tool.Port };
        UseLogger(l => l.name = "socket", socket);
        var transport = socket._clientSocketManager!;
        try
        {
            Debug.Log("first \"quoted\"");
            Debug.LogWarning(LogCategory.InGame, "second\nwith a line break");
            Debug.LogError("third \\ backslash");
            // At 2.9 simulated seconds the transport must still be unconnected with its three
            // records queued, which shows that writing neither needs nor forces a connection.
            host.StepSeconds(2.9f);
            Assert.False(transport.isConnected);
            Assert.Equal(3, transport.queuedCount);

            // The connection completes on a pool thread, between two frames or during one: frames go on one at a
            // time until it has, nothing leaving the queue before it, and from then on at most one record a frame.
            var queued = transport.queuedCount;
            var clock = Stopwatch.StartNew();
            while (queued > 0)
            {
                // Sampled before the step and compared with the state after it, because the
                // connection may complete in the middle of a frame. A record that leaves in that
                // same frame is legitimate although connectedBefore is false.
                var connectedBefore = transport.isConnected;
                host.Step();
                var left = queued - transport.queuedCount;
                Assert.True(left <= 1, "more than one record left the queue in one frame");
                Assert.True(left == 0 || connectedBefore || transport.isConnected || transport.sentCount > 0,
                    "a record left the queue before the connection");
                queued = transport.queuedCount;
                // Once connected, the pending send is awaited before the next frame, so the loop
                // does not outrun the socket. Before that, it sleeps briefly to give the pool
                // thread real time to connect.
                if (transport.isConnected)
                    WaitFor(() => !transport.isSocketWorking, "the send to complete");
                else if (clock.Elapsed > Patience)
                    throw new Xunit.Sdk.XunitException("Gave up waiting for the connection.");
                else
                    Thread.Sleep(1);
            }

            var records = new List<LogRecord>();
            for (var i = 0; i < 3; i++)
            {
                Assert.True(received.TryTake(out var r, Patience), "a record did not arrive");
                records.Add(r!);
            }
            // Quotes, a line break and a backslash would each break hand-built JSON, so valid
            // records with identical messages show that the text is escaped when sent and restored
            // on arrival.
            Assert.All(records, r => Assert.True(r.IsValid));
            Assert.Equal(new[] { "first \"quoted\"", "second\nwith a line break", "third \\ backslash" }, records.Select(r => r.Message));
            Assert.Equal(new[] { "INFO", "WARNING", "ERROR" }, records.Select(r => r.Level));
            Assert.Equal(new[] { "1", "2", "3" }, records.Select(r => r.Index));
            Assert.Equal("InGame", records[1].Category);
            Assert.Contains(records[0].Stack, f => f.Contains(nameof(SocketTransportTests) + ".cs Line:", StringComparison.Ordinal));
            Assert.Equal(3, transport.sentCount);
        }
        finally
        {
            transport.Dispose();
        }
    }

    [Fact]
    public void Without_a_listener_the_transport_warns_once_and_keeps_its_records()
    {
        // Binding to port 0 and stopping again yields a port number that was free a moment ago, so
        // a connection attempt there should be refused.
        var unused = new TcpListener(IPAddress.Loopback, 0);
        unused.Start();
        var port = ((IPEndPoint)unused.LocalEndpoint).Port;
        unused.Stop();

        using var host = new GameTestHost();
        var warnings = new ConcurrentQueue<string>();
        host.Runtime.Log.AddListener(e =>
        {
            if (e.Level == LogLevel.Warning)
                warnings.Enqueue(e.Message);
        });
        // Address and port are static on the manager and have to be set before ConnectRoutine
        // runs.
        MClientSocketManager.ip = MLogSocketWriter.LoopbackAddress;
        MClientSocketManager.port = port;
        using var transport = new MClientSocketManager();
        var kit = MQuorixMain.GetInstance();
        kit.StartCoroutine(transport.ConnectRoutine());
        kit.StartCoroutine(transport.SendLoop());
        transport.Write(new MLogData("kept", MLogLevel.INFO, LogCategory.Default, null));

        host.StepSeconds(3.1f);
        // The refusal comes from the operating system in real time, so frames are stepped with
        // short sleeps until the warning shows up or patience runs out.
        var clock = Stopwatch.StartNew();
        while (warnings.IsEmpty && clock.Elapsed < Patience)
        {
            host.Step();
            Thread.Sleep(5);
        }
        // Ten further frames leave room for a repeated warning; comparing with a one-element array
        // then proves there was just one. The record stays queued although SendLoop was running
        // all along.
        host.Step(10);

        Assert.Equal(new[] { "[MLogSocketWriter] SocketException : can not connect to 127.0.0.1" }, warnings);
        Assert.False(transport.isConnected);
        Assert.Equal(1, transport.queuedCount);
    }

    [Fact]
    public void The_log_tool_drops_a_connection_that_announces_an_oversized_packet_and_serves_the_next()
    {
        using var tool = new LogToolServer(0);
        var received = new BlockingCollection<LogRecord>();
        var notices = new ConcurrentQueue<string>();
        tool.RecordReceived += received.Add;
        tool.Notice += notices.Enqueue;
        tool.Start();

        using (var bad = new TcpClient())
        {
            bad.Connect(IPAddress.Loopback, tool.Port);
            var header = new byte[4];
            // A packet starts with its payload length as a 4-byte little-endian integer. One more
            // than MaxPayload is announced and no payload follows, so the tool has to decide on
            // the header alone.
            BinaryPrimitives.WriteInt32LittleEndian(header, LogToolServer.MaxPayload + 1);
            bad.GetStream().Write(header);
            WaitFor(() => notices.Any(n => n.StartsWith("dropped", StringComparison.Ordinal)), "the tool to drop the connection");
        }

        using var good = new TcpClient();
        good.Connect(IPAddress.Loopback, tool.Port);
        // Both packets travel over one connection: text that is not JSON gives an invalid record
        // but does not end the connection, in contrast to a bad length. The first payload is 14
        // bytes, so its header holds 14 and the packet is 18 bytes long.
        foreach (var payload in new[] { "not json \u001b[31m", "{ \"index\":\"9\", \"level\":\"INFO\", \"message\":\"ok\" }" })
        {
            var bytes = Encoding.UTF8.GetBytes(payload);
            var packet = new byte[4 + bytes.Length];
            BinaryPrimitives.WriteInt32LittleEndian(packet, bytes.Length);
            bytes.CopyTo(packet, 4);
            good.GetStream().Write(packet);
        }

        Assert.True(received.TryTake(out var junk, Patience));
        Assert.False(junk!.IsValid);
        Assert.Equal("(not a log record) not json \\u001b[31m", junk.Format());
        Assert.True(received.TryTake(out var ok, Patience));
        Assert.Equal(("9", "INFO", "ok"), (ok!.Index, ok.Level, ok.Message));
    }
}
