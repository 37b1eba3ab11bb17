using System.Globalization;
using System.Text;

namespace Brimzo.Soak;

/// <summary>What a soak prints, and whether it passed: no exception, every save read back, memory flat after the first game hour.</summary>
public static class SoakReport
{
    /// <summary>How much the managed memory may grow over the samples after the first game hour.</summary>
    public const double FlatGrowth = 0.25;

    public static string Text(SoakRun.Result r)
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"{r.GameHours:F2} game hours in {r.WallSeconds:F0} s of wall time: {r.GameHoursPerWallMinute:F2} game hours a wall minute\n");
        s.Append(CultureInfo.InvariantCulture, $"exceptions: {r.Exceptions}; restarts after quitting: {r.Restarts}; save documents seen: {r.SavesSeen}; not loading back: {r.BadSaves.Count}\n");
        s.Append("scenes (game seconds): ").Append(string.Join(", ", r.Scenes.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} {kv.Value}"))).Append('\n');
        if (Growth(r) is { } g)
            s.Append(CultureInfo.InvariantCulture, $"managed memory after the first game hour: {g.Min / 1048576.0:F1} to {g.Max / 1048576.0:F1} MB ({g.Share:P0} growth); working set up to {r.Samples.Max(x => x.WorkingSetBytes) / 1048576.0:F1} MB\n");
        foreach (var e in r.ExceptionMessages.Take(10))
            s.Append("exception: ").Append(e).Append('\n');
        foreach (var b in r.BadSaves.Take(10))
            s.Append("save: ").Append(b).Append('\n');
        s.Append(Passed(r) ? "PASSED" : "FAILED");
        return s.ToString();
    }

    /// <summary>Lowest and highest managed memory sampled after the first game hour, and the growth from first to last.</summary>
    public static (long Min, long Max, double Share)? Growth(SoakRun.Result r)
    {
        var late = r.Samples.Where(x => x.GameHours >= 1.0).ToList();
        if (late.Count < 2)
            return null;
        return (late.Min(x => x.ManagedBytes), late.Max(x => x.ManagedBytes), (late[^1].ManagedBytes - late[0].ManagedBytes) / (double)late[0].ManagedBytes);
    }

    public static bool Passed(SoakRun.Result r)
        => r.Exceptions == 0 && r.BadSaves.Count == 0 && (Growth(r) is not { } g || g.Share <= FlatGrowth);
}
