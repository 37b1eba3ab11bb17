using Brimzo.PlayBench;
using BenchmarkDotNet.Running;

// "--quick": a fast look at the mean time and bytes per frame without BenchmarkDotNet's statistics.
if (args.Length > 0 && args[0] == "--quick")
{
    QuickLook.Run();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(PlayFrameBenchmarks).Assembly).Run(args);
