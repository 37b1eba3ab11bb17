using System.Runtime;
using Brimzo.Engine;

namespace Brimzo.Desktop;

/// <summary>
/// The start builds every picture and sound in the background and leaves their work buffers (renders, sample
/// buffers, the font files read) as garbage, a good part of it in the large-object heap. A steady frame of play
/// allocates nothing, so no collection would ever come to give that memory back: once everything is built the
/// window collects once, compacting, and the collector returns what it no longer holds to the system.
/// </summary>
internal static class StartGarbage
{
    public static void Collect()
    {
        var before = GC.GetTotalPauseDuration();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        StartTimeline.Mark(FormattableString.Invariant($"start's garbage collected ({(GC.GetTotalPauseDuration() - before).TotalMilliseconds:F0} ms, {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576} MB kept)"));
    }
}
