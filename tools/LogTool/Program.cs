/*
 * Reads the options, then starts a LogToolServer and blocks on an event while the server's threads
 * print: records to standard output, notices to standard error. The event is set when the
 * requested number of records has been printed, or by Ctrl+C. The exit code is 0 after a normal
 * end or the help text, 1 if listening fails and 2 for a bad option.
 */
using System.Globalization;
using Brimzo.LogTool;

// The desktop end of the game's socket log writer: prints every record the game streams to 127.0.0.1.
const string usage = """
    Brimzo log tool: prints the log records a running game streams to it.
      --port N     listen on port N of 127.0.0.1 (default 1898)
      --count N    exit after N records
      --no-stack   print records without their frames
      --help       this text
    """;

var port = LogToolServer.DefaultPort;
// Zero means no limit.
var count = 0;
var withStack = true;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // A missing, malformed or out-of-range value fails this condition and lands in the default
        // case, so "--port 70000" ends with exit code 2.
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is > 0 and < 65536:
            port = p;
            i++;
            break;
        case "--count" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var c) && c > 0:
            count = c;
            i++;
            break;
        case "--no-stack":
            withStack = false;
            break;
        case "--help":
            Console.WriteLine(usage);
            return 0;
        default:
            Console.Error.WriteLine("LogTool: unknown or incomplete option " + args[i]);
            Console.Error.WriteLine(usage);
            return 2;
    }
}

using var done = new ManualResetEventSlim();
var received = 0;
// Handlers run on several serving threads; the lock keeps a multi-line record together and guards
// the counter.
var printLock = new object();
using var server = new LogToolServer(port);
server.Notice += n =>
{
    lock (printLock)
        Console.Error.WriteLine("LogTool: " + n);
};
server.RecordReceived += r =>
{
    lock (printLock)
    {
        if (count > 0 && received >= count)
            return;
        Console.WriteLine(r.Format(withStack));
        received++;
        if (count > 0 && received >= count)
            done.Set();
    }
};
Console.CancelKeyPress += (_, e) =>
{
    // Keeps the process alive so that the wait below returns and the server is disposed.
    e.Cancel = true;
    done.Set();
};
try
{
    server.Start();
}
catch (System.Net.Sockets.SocketException e)
{
    Console.Error.WriteLine($"LogTool: cannot listen on 127.0.0.1:{port}: {e.Message}");
    return 1;
}
Console.Error.WriteLine($"LogTool: listening on 127.0.0.1:{server.Port}");
done.Wait();
return 0;
