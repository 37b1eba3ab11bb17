using System.Diagnostics;

namespace Brimzo.PlayBench;

/// <summary>
/// Steps each benchmark scene for a few thousand frames (after a warm-up) and prints the time and bytes allocated
/// per frame, then the frames of map changes to the largest map.
/// </summary>
public static class QuickLook
{
    public static void Run()
    {
        var b = new PlayFrameBenchmarks();
        b.Setup();
        Measure("empty scene", b.EmptyFrame);
        Measure("play: chase and typing", b.PlayFrameChaseAndTyping);
        TypingAndTurns(b);
        Measure("play: typed page", b.PlayFrameTypedPage);
        Measure("play: page, no monster", b.PlayFrameTypedPageNoMonster);
        Console.WriteLine($"search across the map: {b.SearchAcrossTheMap()} tiles");
        Measure("search across the map", () => b.SearchAcrossTheMap(), "search");
        Console.WriteLine(b.Describe());
        MapChanges.Report();
        for (var i = 0; i < 37; i++)
            b.PlayFrameChaseAndTyping();
        Console.WriteLine(b.Describe());
        if (Environment.GetCommandLineArgs().Contains("--types"))
        {
            using var sampler = new AllocationSampler();
            sampler.Recording = true;
            // "--empty", "--chase" or "--still" pick the scene to sample; the page without the spirit otherwise.
            var args = Environment.GetCommandLineArgs();
            Action frame = args.Contains("--empty") ? b.EmptyFrame
                : args.Contains("--chase") ? b.PlayFrameChaseAndTyping
                : args.Contains("--still") ? b.PlayFrameTypedPage
                : b.PlayFrameTypedPageNoMonster;
            for (var i = 0; i < 20000; i++)
                frame();
            sampler.Recording = false;
            foreach (var (type, count) in sampler.Types.OrderByDescending(t => t.Value).Take(25))
                Console.WriteLine($"{count,6}  {type}");
        }
        b.Cleanup();
    }

    /// <summary>
    /// The chase and typing frames again, parted into the frames in which the dialogue types or waits and
    /// those in which it turns to a new page (the page is laid out once, at its start).
    /// </summary>
    private static void TypingAndTurns(PlayFrameBenchmarks b)
    {
        var loop = b.TypingLoop;
        loop.ResetCounts();
        for (var i = 0; i < 6000; i++)
            b.PlayFrameChaseAndTyping();
        Console.WriteLine($"{"  typing frames",-26} {loop.mTypingBytes / (double)loop.mTypingFrames,27:F1} B/frame ({loop.mTypingFrames} frames)");
        Console.WriteLine($"{"  page turns",-26} {loop.mTurnBytes / (double)Math.Max(1, loop.mTurns),27:F0} B/turn ({loop.mTurns} turns)");
    }

    private static void Measure(string name, Action frame, string per = "frame")
    {
        const int frames = 3000;
        // Warmed up as BenchmarkDotNet would: a second of calls, then a pause for the optimising compiler.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed.TotalSeconds < 1.0)
            frame();
        Thread.Sleep(300);
        for (var i = 0; i < 200; i++)
            frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            frame();
        watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{name,-26} {watch.Elapsed.TotalMilliseconds * 1000 / frames,9:F1} us/{per} {bytes / (double)frames,10:F0} B/{per}");
    }
}
