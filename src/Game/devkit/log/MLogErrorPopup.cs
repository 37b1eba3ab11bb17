namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// The error records waiting to be shown by the error popup, oldest first. At most <see cref="MaxPending"/> wait;
/// later ones are counted but not kept, so a burst of errors cannot grow without bound. <see cref="Show"/> may be
/// called from any thread.
/// </summary>
public sealed class MLogErrorPopup
{
    public const int MaxPending = 50;

    private readonly object _lock = new();
    private readonly Queue<MLogData> _pending = new();
    private int _version;
    private MLogData? _last;

    public int version => Volatile.Read(ref _version);

    /// <summary>Errors that arrived while the queue was full.</summary>
    public int dropped { get; private set; }

    public int pendingCount
    {
        get
        {
            lock (_lock)
                return _pending.Count;
        }
    }

    public MLogData? current
    {
        get
        {
            lock (_lock)
                return _pending.Count > 0 ? _pending.Peek() : null;
        }
    }

    /// <summary>Queues an error; the same record handed on by a second logger is queued once.</summary>
    public void Show(MLogData data)
    {
        lock (_lock)
        {
            if (ReferenceEquals(_last, data))
                return;
            _last = data;
            if (_pending.Count >= MaxPending)
                dropped++;
            else
                _pending.Enqueue(data);
        }
        Interlocked.Increment(ref _version);
    }

    /// <summary>Closes the shown error; the next one, if any, takes its place.</summary>
    public void Close()
    {
        lock (_lock)
        {
            if (_pending.Count > 0)
                _pending.Dequeue();
            if (_pending.Count == 0)
                dropped = 0;
        }
        Interlocked.Increment(ref _version);
    }

    public void CloseAll()
    {
        lock (_lock)
        {
            _pending.Clear();
            dropped = 0;
        }
        Interlocked.Increment(ref _version);
    }
}
