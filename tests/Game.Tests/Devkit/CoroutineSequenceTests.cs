/*
 * Checks how MCoroutineSequencce runs its routines one by one on a host component, and when its
 * list may be changed. The routines made by Run write their name and a counter to _log each time
 * they are advanced, so the log shows which routine ran and how far it got. A test starts the
 * sequence, moves frames with Step on the bare host, and compares the log.
 */
using System.Collections;
using Brimzo.Engine;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Devkit.Support;

namespace Brimzo.Game.Tests.Devkit;

public class CoroutineSequenceTests : DevkitTestBase
{
    private readonly List<string> _log = new();

    /// <summary>
    /// Wraps Run for the calls that need an MCoroutine; the first test also adds a bare
    /// IEnumerator.
    /// </summary>
    private MCoroutine Steps(string name, int frames) => new(Run(name, frames));

    /// <summary>
    /// Nothing is logged until the routine is first advanced. With two frames it logs 1, then 2,
    /// and ends on the third advance.
    /// </summary>
    private IEnumerator Run(string name, int frames)
    {
        for (var i = 1; i <= frames; i++)
        {
            _log.Add(name + i);
            yield return null;
        }
    }

    [Fact]
    public void Routines_run_one_after_another_in_list_order_each_to_its_end()
    {
        using var bare = BareHost();
        var host = new GameObject("Host").AddComponent<Holder>();
        var completed = 0;
        var sequence = new MCoroutineSequencce().AddCoroutine(Steps("a", 2), Steps("b", 1)).AddCoroutine(Run("c", 2));
        sequence.onComplete = _ => completed++;

        sequence.StartAdditional(host);
        // The first entry is there before any step: starting advances the first routine at once.
        Assert.Equal(new[] { "a1" }, _log);
        bare.Step();
        Assert.Equal(new[] { "a1", "a2" }, _log);
        // More steps than the routines need, so a repeated entry or a second completion call would
        // show.
        bare.Step(10);

        Assert.Equal(new[] { "a1", "a2", "b1", "c1", "c2" }, _log);
        Assert.Equal(MCoroutineState.DONE, sequence.state);
        Assert.Equal(1, completed);
        Assert.False(sequence.isRegistered);
    }

    /// <summary>
    /// The change gets the sequence and its first routine as arguments, because static data cannot
    /// reach the ones a test creates. Adding two routines in one call must still give just one
    /// warning.
    /// </summary>
    public static TheoryData<string, Action<MCoroutineSequencce, MCoroutine>> Changes => new()
    {
        { MCoroutineSequencce.AddRefused, (s, r) => s.AddCoroutine(r) },
        { MCoroutineSequencce.AddRefused, (s, r) => s.AddCoroutine(r, r) },
        { MCoroutineSequencce.RemoveRefused, (s, r) => s.RemoveCoroutine(r) },
        { MCoroutineSequencce.RemoveRefused, (s, _) => s.RemoveCoroutineAt(0) },
        { MCoroutineSequencce.RemoveRefused, (s, r) => s.RemoveCoroutineAll(r) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changes_while_running_are_refused_with_a_warning(string warning, Action<MCoroutineSequencce, MCoroutine> change)
    {
        using var bare = BareHost();
        var warnings = new List<string>();
        // Set before the start, so that a warning from starting would also be caught and break the
        // exact comparison below.
        Debug.Sink = (level, _, message, _, _) =>
        {
            if (level == MLogLevel.WARNING)
                warnings.Add(message);
        };
        var host = new GameObject("Host").AddComponent<Holder>();
        var first = Steps("a", 3);
        var sequence = new MCoroutineSequencce().AddCoroutine(first, Steps("b", 1));
        // A copy is needed here; comparing the live list with itself would prove nothing.
        var before = sequence.sequencceList.ToList();

        sequence.StartAdditional(host);
        bare.Step();
        change(sequence, first);

        Assert.Equal(new[] { warning }, warnings);
        Assert.Equal(before, sequence.sequencceList);
        bare.Step(6);
        Assert.Equal(new[] { "a1", "a2", "a3", "b1" }, _log);
    }

    [Fact]
    public void Changes_before_it_runs_are_chained_and_out_of_range_removals_do_nothing()
    {
        var a = Steps("a", 1);
        var b = Steps("b", 1);
        var sequence = new MCoroutineSequencce().AddCoroutine(a).AddCoroutine(b, a).AddCoroutine(a);
        // The same routine may be listed several times. RemoveCoroutine takes out only the first,
        // turning a, b, a, a into b, a, a, while RemoveCoroutineAll takes the rest.
        Assert.Equal(new[] { a, b, a, a }, sequence.sequencceList);
        Assert.Same(sequence, sequence.RemoveCoroutine(a));
        Assert.Equal(new[] { b, a, a }, sequence.sequencceList);
        sequence.RemoveCoroutineAt(7).RemoveCoroutineAt(-1).RemoveCoroutineAll(a);
        Assert.Equal(new[] { b }, sequence.sequencceList);
        sequence.Dispose();
        Assert.Empty(sequence.sequencceList);
    }

    [Fact]
    public void Stopped_stepping_keeps_the_place_inside_the_current_routine()
    {
        using var bare = BareHost();
        var host = new GameObject("Host").AddComponent<Holder>();
        var sequence = new MCoroutineSequencce().AddCoroutine(Steps("a", 3), Steps("b", 1));
        sequence.StartAdditional(host);
        bare.Step();
        // By now a1 and a2 are logged. Starting again must go on with a3 instead of repeating a1.
        sequence.StopAdditional();
        Assert.False(sequence.isProcessing);
        bare.Step(5);
        Assert.Equal(new[] { "a1", "a2" }, _log);

        sequence.StartAdditional(host);
        bare.Step(5);
        Assert.Equal(new[] { "a1", "a2", "a3", "b1" }, _log);
    }

    /// <summary>
    /// Empty because the sequence only needs some component to be started on.
    /// </summary>
    public sealed class Holder : Component
    {
    }
}
