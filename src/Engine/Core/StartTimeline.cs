using System.Diagnostics;

namespace Brimzo.Engine;

/// <summary>
/// Marks of the program's start, in the order they happen: a phase's name and the time since the process
/// started. The window benchmark prints them to show where the time before the first frame goes. A mark is
/// a time stamp added to a short list with the methods compiled and the collections so far; marks from other
/// threads are kept too (they say which thread).
/// </summary>
public static class StartTimeline
{
    /// <summary>One mark: when, on which thread, the methods compiled and the time spent on it so far, the collections so far.</summary>
    public readonly record struct Entry(string Name, double Milliseconds, int Thread, long Compiled, double CompileMilliseconds, int Collections);

    private static readonly object s_lock = new();
    private static readonly List<(string Name, long Stamp, int Thread, long Compiled, TimeSpan CompileTime, int Collections)> s_marks = new();

    /// <summary>Keeps the first 256 marks; a mark costs a time stamp and a list entry.</summary>
    public static void Mark(string name)
    {
        var stamp = Stopwatch.GetTimestamp();
        lock (s_lock)
        {
            if (s_marks.Count < 256)
                s_marks.Add((name, stamp, Environment.CurrentManagedThreadId, System.Runtime.JitInfo.GetCompiledMethodCount(),
                    System.Runtime.JitInfo.GetCompilationTime(), GC.CollectionCount(0)));
        }
    }

    /// <summary>
    /// Every mark so far, its time in milliseconds since the process started; <paramref name="processAge"/> is
    /// how long the process has been running at this call (the caller reads it from the wall clock).
    /// </summary>
    public static IReadOnlyList<Entry> Marks(TimeSpan processAge)
    {
        var start = Stopwatch.GetTimestamp() - (long)(processAge.TotalSeconds * Stopwatch.Frequency);
        lock (s_lock)
            return s_marks.Select(m => new Entry(m.Name, Stopwatch.GetElapsedTime(start, m.Stamp).TotalMilliseconds, m.Thread, m.Compiled,
                m.CompileTime.TotalMilliseconds, m.Collections)).ToList();
    }
}
