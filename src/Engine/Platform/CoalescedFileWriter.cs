using System.Diagnostics;

namespace Brimzo.Engine.Platform;

/// <summary>
/// Keeps a file up to date with changes made on the main thread without writing on it: a change only marks the
/// file as changed, and a writer thread of its own writes the newest content, by the same atomic replace, at
/// most once per interval. <see cref="Flush"/> writes at once on the caller's thread (a save, a pause, closing).
/// A write that fails is reported to the storage health and tried again one interval later; it never throws
/// into the caller.
/// </summary>
public sealed class CoalescedFileWriter : IDisposable
{
    private readonly string _path;
    private readonly Func<byte[]> _content;
    private readonly TimeSpan _interval;
    private readonly Action<string, Action<Stream>> _write;
    private readonly StorageHealth? _health;
    private readonly UnixFileMode? _mode;
    private readonly object _gate = new();
    private readonly object _writing = new();
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread? _thread;
    private long _changed;
    private long _written;
    private volatile bool _stopping;

    /// <param name="content">Makes the whole content of the file; called on the writer thread, so it must be safe to call there.</param>
    /// <param name="interval">At most one write per interval; with <see cref="TimeSpan.Zero"/> every change is written at once by the caller.</param>
    /// <param name="write">Writes the file (the atomic replace; tests put a failing one here).</param>
    public CoalescedFileWriter(string path, Func<byte[]> content, TimeSpan interval, StorageHealth? health = null,
        Action<string, Action<Stream>>? write = null, UnixFileMode? mode = null)
    {
        _path = path;
        _content = content;
        _interval = interval;
        _health = health;
        _mode = mode;
        _write = write ?? ((p, w) => AtomicFile.Write(p, w, _mode));
        if (interval > TimeSpan.Zero)
        {
            _thread = new Thread(Run) { IsBackground = true, Name = "file writer " + Path.GetFileName(path) };
            _thread.Start();
        }
    }

    /// <summary>The problem of the latest write, null when it succeeded (or nothing was written yet).</summary>
    public string? Problem { get; private set; }

    /// <summary>Whether changes are waiting to be written.</summary>
    public bool IsPending
    {
        get
        {
            lock (_gate)
                return _changed != _written;
        }
    }

    /// <summary>Marks the file as changed; cheap enough for every frame.</summary>
    public void Changed()
    {
        lock (_gate)
            _changed++;
        if (_thread == null)
            Flush();
        else
            _wake.Set();
    }

    /// <summary>Writes pending changes now; true when the file on the disk holds every change.</summary>
    public bool Flush()
    {
        lock (_writing)
        {
            long version;
            lock (_gate)
            {
                if (_changed == _written)
                    return true;
                version = _changed;
            }
            try
            {
                var bytes = _content();
                _write(_path, s => s.Write(bytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                Problem = e.Message;
                _health?.Failed(_path, e.Message);
                return false;
            }
            lock (_gate)
                _written = Math.Max(_written, version);
            Problem = null;
            _health?.Succeeded(_path);
            return !IsPending;
        }
    }

    private void Run()
    {
        var clock = Stopwatch.StartNew();
        TimeSpan? lastWrite = null;
        while (!_stopping)
        {
            // Wakes for a change, and once an interval while a failed write waits to be tried again.
            _wake.WaitOne(Problem == null ? Timeout.InfiniteTimeSpan : _interval);
            // Changes made during the rest of the interval join this write.
            while (!_stopping && lastWrite is { } last && clock.Elapsed - last < _interval)
                _wake.WaitOne(_interval - (clock.Elapsed - last));
            if (_stopping)
                break;
            if (!IsPending)
                continue;
            Flush();
            lastWrite = clock.Elapsed;
        }
    }

    /// <summary>Writes what is pending and stops the writer thread.</summary>
    public void Dispose()
    {
        if (_stopping)
            return;
        _stopping = true;
        _wake.Set();
        _thread?.Join();
        Flush();
        _wake.Dispose();
    }
}
