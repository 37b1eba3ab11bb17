using System.Runtime;
using System.Runtime.InteropServices;
using Brimzo.Engine;

namespace Brimzo.Desktop;

/// <summary>
/// The start builds every picture and sound in the background and leaves their work buffers (renders, sample
/// buffers, the font files read) as garbage, a good part of it in the large-object heap. A steady frame of play
/// allocates nothing, so no collection would ever come to give that memory back: once everything is built the
/// window collects once, compacting, and the collector returns what it no longer holds to the system. The
/// native side of those builds (the drawing library's and the parsers' buffers) is freed into the C heap's
/// arenas, one per thread that built, which keep the freed pages; on Linux they are handed back too.
/// </summary>
internal static class StartGarbage
{
    public static void Collect()
    {
        var before = GC.GetTotalPauseDuration();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var trimmed = OperatingSystem.IsLinux() && TrimCHeap();
        StartTimeline.Mark(FormattableString.Invariant($"start's garbage collected ({(GC.GetTotalPauseDuration() - before).TotalMilliseconds:F0} ms, {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576} MB kept{(trimmed ? ", C heap trimmed" : "")})"));
    }

    private static bool TrimCHeap()
    {
        try
        {
            return malloc_trim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to trim this way.
            return false;
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
