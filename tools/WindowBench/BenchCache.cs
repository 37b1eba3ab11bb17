using Brimzo.Game.Content;

namespace Brimzo.WindowBench;

/// <summary>
/// The atlas cache folder the benchmark's game windows use. Warm by default: one folder beside the benchmark
/// (or --cache-dir DIR), filled by the parent before the first child starts, so that every child starts as a
/// player's second start does. With --cold-cache each child gets an empty folder of its own (a first start,
/// drawing every picture). The choice reaches the children through an environment variable.
/// </summary>
internal static class BenchCache
{
    private const string Variable = "BRIMZO_BENCH_CACHE";
    private const string Cold = "cold";

    /// <summary>Reads --cache-dir DIR and --cold-cache, and fills a warm folder; says which on the console.</summary>
    public static void Choose(string[] args, string contentDirectory)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "atlas-cache");
        for (var i = 0; i < args.Length; i++)
            if (args[i] == "--cache-dir" && i + 1 < args.Length)
                folder = Path.GetFullPath(args[++i]);
        if (args.Contains("--cold-cache"))
        {
            Environment.SetEnvironmentVariable(Variable, Cold);
            Console.WriteLine("atlas cache: cold (each window an empty cache folder of its own)");
            return;
        }
        Environment.SetEnvironmentVariable(Variable, folder);
        var library = ArtLibrary.Load(contentDirectory, folder);
        if (!library.ServedByCache)
            library.WarmInBackground().GetAwaiter().GetResult();
        Console.WriteLine($"atlas cache: warm ({folder})");
    }

    /// <summary>The folder a child window uses: the parent's choice, a new empty one when cold (see <see cref="Done"/>).</summary>
    public static string ForChild()
    {
        var chosen = Environment.GetEnvironmentVariable(Variable);
        if (chosen == Cold)
            return ColdFolder;
        return chosen ?? Path.Combine(AppContext.BaseDirectory, "atlas-cache");
    }

    private static string ColdFolder => Path.Combine(Path.GetTempPath(), "brimzo-bench-cold-cache-" + Environment.ProcessId);

    /// <summary>Removes a cold child's folder when it is done.</summary>
    public static void Done()
    {
        if (Environment.GetEnvironmentVariable(Variable) == Cold && Directory.Exists(ColdFolder))
            Directory.Delete(ColdFolder, recursive: true);
    }
}
