namespace Brimzo.Engine.Platform;

/// <summary>
/// Whether the files of the data folder can be written: every writer of a saved file reports each attempt, so
/// the game can tell the player that progress is not being kept (and where) instead of failing silently. A
/// file whose latest write succeeded no longer counts as failing. Safe to use from any thread.
/// </summary>
public sealed class StorageHealth
{
    private readonly object _gate = new();
    private readonly Dictionary<string, string> _failing = new(StringComparer.Ordinal);
    private int _failures;

    /// <summary>A write of <paramref name="path"/> failed for <paramref name="reason"/>.</summary>
    public void Failed(string path, string reason)
    {
        lock (_gate)
        {
            _failing[path] = reason;
            _failures++;
        }
    }

    /// <summary>A write of <paramref name="path"/> reached the disk.</summary>
    public void Succeeded(string path)
    {
        lock (_gate)
            _failing.Remove(path);
    }

    /// <summary>Whether the latest write of some file failed.</summary>
    public bool IsFailing
    {
        get
        {
            lock (_gate)
                return _failing.Count > 0;
        }
    }

    /// <summary>Failed writes since the start, retries included.</summary>
    public int FailureCount
    {
        get
        {
            lock (_gate)
                return _failures;
        }
    }

    /// <summary>Whether the player has been told in this run that progress cannot be saved.</summary>
    public bool NoticeGiven { get; set; }

    /// <summary>One file whose latest write failed and why, or null when every file is written.</summary>
    public (string Path, string Reason)? FirstFailing
    {
        get
        {
            lock (_gate)
            {
                foreach (var (path, reason) in _failing)
                    return (path, reason);
                return null;
            }
        }
    }
}
