using Brimzo.Fuzz;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Fuzz;

/// <summary>
/// A short seeded run of every fuzz target over the game's own files: each reader refuses bad input only with
/// its documented error, answers each input within the time bound and keeps its allocations bounded. The long
/// runs are the tool's (tools/Fuzz).
/// </summary>
public sealed class FuzzTargetTests
{
    public static TheoryData<string> Targets => new(FuzzTargets.All(GameContent.FindContentDirectory()).Select(t => t.Name));

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_short_seeded_run_finds_nothing(string name)
    {
        var target = FuzzTargets.All(GameContent.FindContentDirectory()).Single(t => t.Name == name);
        var runner = new FuzzRunner { TimeBound = TimeSpan.FromSeconds(10), MemoryBound = 256L * 1024 * 1024 };
        var report = runner.Run(target, seed: 20270102, inputs: 400);
        Assert.Equal(400, report.Runs);
        Assert.True(report.Findings.Count == 0, report.ToString());
    }

    [Fact]
    public void The_runner_reports_an_undocumented_error_a_hang_and_a_memory_blow_up()
    {
        var seeds = new[] { "x"u8.ToArray() };
        var runner = new FuzzRunner { TimeBound = TimeSpan.FromMilliseconds(300), MemoryBound = 1024 * 1024 };
        Assert.Contains("InvalidCastException", runner.Run(new FuzzTarget("throws", () => seeds, _ => throw new InvalidCastException(), FuzzTarget.NeverThrows), 1, 3).Findings.Keys.Single());
        var gate = new ManualResetEventSlim();
        Assert.Equal("hang", runner.Run(new FuzzTarget("hangs", () => seeds, _ => gate.Wait(), FuzzTarget.NeverThrows), 1, 2).Findings.Keys.Single());
        gate.Set();
        Assert.Equal("memory", runner.Run(new FuzzTarget("grows", () => seeds, _ => GC.KeepAlive(new byte[8 * 1024 * 1024]), FuzzTarget.NeverThrows), 1, 2).Findings.Keys.Single());
        Assert.Empty(runner.Run(new FuzzTarget("refuses", () => seeds, _ => throw new FormatException(), e => e is FormatException), 1, 5).Findings);
    }
}
