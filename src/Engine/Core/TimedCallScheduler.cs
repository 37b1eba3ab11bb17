namespace Brimzo.Engine;

/// <summary>
/// Timed calls by operation name. A call is due when the game clock reaches its time; due calls run in the order
/// of their due time (then of scheduling) once per frame, after the frame callbacks. A repeating call that fell
/// behind by several periods runs once per frame until it has caught up, like the platform it stands in for.
/// The records of calls that ran or were cancelled are kept for later calls, so a call that schedules itself
/// again (a burst timer) allocates nothing.
/// </summary>
public sealed class TimedCallScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Name;
        public double Due;
        public float Rate;
        public long Sequence;
        public bool Cancelled;
    }

    private readonly EngineRuntime _runtime;
    private static readonly Comparison<Entry> s_byDue = (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Sequence.CompareTo(b.Sequence);

    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private readonly Stack<Entry> _free = new();
    // Records removed while due calls run: the list of due calls may still hold them until the run ends.
    private readonly List<Entry> _released = new();
    private bool _running;
    private long _sequence;

    internal TimedCallScheduler(EngineRuntime runtime) => _runtime = runtime;

    public int PendingCount => _entries.Count(e => !e.Cancelled);

    internal void Add(Component owner, string name, float delay, float rate)
    {
        if (MethodCache.Find(owner.GetType(), name) == null)
        {
            _runtime.ReportError($"Invoke: {owner.GetType().Name} has no operation '{name}'.");
            return;
        }
        var due = _runtime.Time.Time + Math.Max(0f, delay);
        if (_free.TryPop(out var kept))
        {
            kept.Owner = owner;
            kept.Name = name;
            kept.Due = due;
            kept.Rate = rate;
            kept.Sequence = _sequence++;
            kept.Cancelled = false;
            _entries.Add(kept);
        }
        else
            _entries.Add(new Entry { Owner = owner, Name = name, Due = due, Rate = rate, Sequence = _sequence++ });
    }

    /// <summary>Removes the cancelled records and keeps them for later calls.</summary>
    private void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled)
                _entries[kept++] = e;
            else if (_running)
                _released.Add(e);
            else
                Release(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private void Release(Entry e)
    {
        // A kept record holds no component, so a destroyed one can be collected.
        e.Owner = null!;
        e.Name = "";
        _free.Push(e);
    }

    internal void Cancel(Component owner, string? name)
    {
        var any = false;
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name))
            {
                e.Cancelled = true;
                any = true;
            }
        }
        if (any)
            RemoveCancelled();
    }

    internal bool IsPending(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name))
                return true;
        return false;
    }

    internal void RemoveOwner(Component owner) => Cancel(owner, null);

    internal void RunDue()
    {
        var now = _runtime.Time.Time;
        var due = _due;
        due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= now + GameTime.Epsilon)
                due.Add(e);
        if (due.Count == 0)
            return;
        due.Sort(s_byDue);
        _running = true;
        try
        {
            RunEach(due);
        }
        finally
        {
            _running = false;
            due.Clear();
            RemoveCancelled();
            foreach (var e in _released)
                Release(e);
            _released.Clear();
        }
    }

    private void RunEach(List<Entry> due)
    {
        foreach (var e in due)
        {
            if (e.Cancelled)
                continue;
            if (e.Owner.IsDestroyed)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Rate > 0f)
                e.Due += e.Rate;
            else
                e.Cancelled = true;
            MethodCache.TryCall(e.Owner, e.Name, null, _runtime);
        }
    }
}
