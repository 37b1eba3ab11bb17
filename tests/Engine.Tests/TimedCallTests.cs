/*
 * Checks when timed calls run, by scheduling methods by name and stepping the clock by hand,
 * mostly in frames of 0.1 s. A call runs in the first frame whose time reaches its due time, so
 * the tests look at the counters just before and just after that frame. Further frames then show
 * that nothing runs again. The last test sends messages directly, which run at once without a
 * step, and compares how errors from both routes reach the log.
 */
using Brimzo.Engine;

namespace Brimzo.Engine.Tests;

public sealed class TimedCallTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The one step puts the clock at 0.1 s before a test schedules anything, so due times in the
    /// tests using this count from there.
    /// </summary>
    private Probe Make()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        _rt.Step(0.1f);
        return p;
    }

    [Fact]
    public void Once_fires_in_the_frame_that_reaches_its_time()
    {
        var p = Make();
        // Due at 0.35 s: the frames at 0.2 and 0.3 pass it by, and the one at 0.4 runs it.
        p.Invoke(nameof(Probe.Tick), 0.25f);
        Assert.True(p.IsInvoking(nameof(Probe.Tick)));
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        Assert.Equal(0, p.Ticks);
        _rt.Step(0.1f);
        Assert.Equal(1, p.Ticks);
        Assert.False(p.IsInvoking(nameof(Probe.Tick)));
        // One long frame shows that a single call leaves nothing behind to run later.
        _rt.Step(1f);
        Assert.Equal(1, p.Ticks);
    }

    [Fact]
    public void Repeating_call_repeats_until_cancelled()
    {
        var p = Make();
        p.InvokeRepeating(nameof(Probe.Tick), 0f, 1f);
        for (var i = 0; i < 30; i++)
            _rt.Step(0.1f);
        // Due at 0.1 s (the frame it was scheduled in), then 1.1, 2.1 and 3.1.
        Assert.Equal(4, p.Ticks);
        p.CancelInvoke(nameof(Probe.Tick));
        Assert.False(p.IsInvoking());
        for (var i = 0; i < 30; i++)
            _rt.Step(0.1f);
        Assert.Equal(4, p.Ticks);
    }

    [Fact]
    public void Calls_of_a_destroyed_component_never_fire()
    {
        var p = Make();
        p.Invoke(nameof(Probe.Tick), 0.1f);
        _rt.Destroy(p.GameObject);
        // The step goes well past the due time of 0.2 s, so only the destruction can account for
        // the missing tick.
        _rt.Step(0.5f);
        Assert.Equal(0, p.Ticks);
    }

    [Fact]
    public void A_throwing_timed_call_is_reported_and_does_not_cancel_others()
    {
        var p = Make();
        // Both calls are due in the same frame, and the throwing one is scheduled first so that
        // its exception comes before Tick has had its turn.
        p.Invoke(nameof(Probe.Boom), 0f);
        p.Invoke(nameof(Probe.Tick), 0f);
        _rt.Step(0.1f);
        Assert.Equal(1, p.Ticks);
        Assert.True(_rt.Log.ErrorCount > 0);
    }

    [Fact]
    public void Unknown_operation_is_reported_not_scheduled()
    {
        var p = Make();
        p.Invoke("NoSuchOperation", 0f);
        // No step is made here: the unknown name is looked up and logged during Invoke itself,
        // without an exception reaching the caller.
        Assert.False(p.IsInvoking("NoSuchOperation"));
        Assert.Equal(1, _rt.Log.ErrorCount);
    }

    private sealed class Chain : Component
    {
        public int First, Second, Third;

        public void RunFirst()
        {
            First++;
            // Cancels a call due in this same frame and schedules another: the first's record must not run again.
            CancelInvoke(nameof(RunSecond));
            Invoke(nameof(RunThird), 0.25f);
        }

        public void RunSecond() => Second++;

        public void RunThird() => Third++;
    }

    [Fact]
    public void A_call_cancelled_by_an_earlier_call_of_its_frame_never_runs_and_one_scheduled_then_runs_once_on_time()
    {
        var c = new GameObject("c").AddComponent<Chain>();
        _rt.Step(0.1f);
        // Both are due at 0.2 s, and RunFirst, scheduled first, runs first and cancels the other.
        // It then schedules RunThird for 0.2 + 0.25 = 0.45 s, so the frames at 0.3 and 0.4 leave
        // Third at 0 and the one at 0.5 raises it to 1.
        c.Invoke(nameof(Chain.RunFirst), 0.1f);
        c.Invoke(nameof(Chain.RunSecond), 0.1f);
        _rt.Step(0.1f);
        Assert.Equal((1, 0, 0), (c.First, c.Second, c.Third));
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        Assert.Equal(0, c.Third);
        _rt.Step(0.1f);
        Assert.Equal(1, c.Third);
        // Two more seconds would reveal a call that was kept or repeated by mistake.
        for (var i = 0; i < 20; i++)
            _rt.Step(0.1f);
        Assert.Equal((1, 0, 1), (c.First, c.Second, c.Third));
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void A_single_call_scheduled_after_a_cancelled_repeating_one_runs_once()
    {
        var p = Make();
        p.InvokeRepeating(nameof(Probe.Tick), 0f, 0.1f);
        for (var i = 0; i < 5; i++)
            _rt.Step(0.1f);
        p.CancelInvoke(nameof(Probe.Tick));
        // Later checks are relative to this count, so they do not depend on how often the
        // repetition ran.
        var ticks = p.Ticks;
        // Whatever record the single call is kept in, it holds its own time and no repetition.
        p.Invoke(nameof(Probe.Tick), 0.3f);
        // The clock stands at 0.6 s and the call is due at 0.9, which is the third frame from
        // here.
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        Assert.Equal(ticks, p.Ticks);
        _rt.Step(0.1f);
        Assert.Equal(ticks + 1, p.Ticks);
        for (var i = 0; i < 20; i++)
            _rt.Step(0.1f);
        Assert.Equal(ticks + 1, p.Ticks);
    }

    private sealed class Receiver : Component
    {
        /// <summary>
        /// Holds plain objects so that the comparison also checks the type: the text "7" must have
        /// arrived as the number 7.
        /// </summary>
        public readonly List<object?> Got = new();

        public void Take(int count) => Got.Add(count);

        /// <summary>
        /// Has a return type, unlike Fail, so the error of a timed call that should give a result
        /// is covered as well.
        /// </summary>
        public bool Answer() => throw new InvalidOperationException("no answer");

        public void Fail(string why) => throw new InvalidOperationException(why);
    }

    [Fact]
    public void Messages_convert_their_argument_give_a_missing_one_as_the_default_and_report_what_operations_throw()
    {
        var r = new GameObject("r").AddComponent<Receiver>();
        _rt.Step(0.1f);
        r.GameObject.SendMessage(nameof(Receiver.Take), 5);
        r.GameObject.SendMessage(nameof(Receiver.Take), "7");
        r.GameObject.SendMessage(nameof(Receiver.Take));
        Assert.Equal(new object?[] { 5, 7, 0 }, r.Got);

        r.GameObject.SendMessage(nameof(Receiver.Fail), "broken");
        Assert.Equal(1, _rt.Log.ErrorCount);
        // The logged error must carry the text the operation threw, not just the fact that a call
        // failed.
        Assert.Contains("broken", _rt.Log.LastError!.Message);
        r.Invoke(nameof(Receiver.Answer), 0f);
        _rt.Step(0.1f);
        Assert.Equal(2, _rt.Log.ErrorCount);
        Assert.Contains("no answer", _rt.Log.LastError!.Message);
    }
}
