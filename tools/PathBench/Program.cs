/*
 * Times the path searches either with a quick hand-written loop or, without "--quick", by handing
 * the arguments to BenchmarkDotNet.
 */
using System.Diagnostics;
using BenchmarkDotNet.Running;
using Brimzo.PathBench;

// "--quick": mean time per search of each method and size, without BenchmarkDotNet's statistics.
if (args.Length > 0 && args[0] == "--quick")
{
    foreach (var size in new[] { "20x15", "100x100", "500x500" })
    {
        var b = new PathBenchmarks { Size = size };
        // Nothing else calls Setup in this mode; it builds the grid the searches need and throws
        // if their lengths differ.
        b.Setup();
        foreach (var (name, run) in new (string, Func<int>)[] { ("game", b.GameSearch), ("flat A*", b.FlatAStar), ("flat Dijkstra", b.FlatDijkstra) })
        {
            var n = size == "500x500" ? 20 : size == "100x100" ? 400 : 20000;
            // Untimed warm-up, so first-call costs stay out of the mean: n = 20 runs 6 times.
            for (var i = 0; i < n / 4 + 1; i++)
                run();
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < n; i++)
                run();
            watch.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            Console.WriteLine($"{size,-8} {name,-14} {watch.Elapsed.TotalMilliseconds * 1000 / n,12:F2} us {bytes / (double)n,10:F0} B");
        }
    }
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(PathBenchmarks).Assembly).Run(args);
