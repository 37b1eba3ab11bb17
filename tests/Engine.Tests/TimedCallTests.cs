/*
 * Checks calls scheduled by method name: when they fire, how they are cancelled, and what happens
 * on destruction, an exception or an unknown name. Each test gets its component from Make,
 * schedules a call, then steps the clock by hand and reads the Probe's tick count.
 */
using Brimzo.Engine;

namespace Brimzo.Engine.Tests;

public sealed class TimedCallTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private Probe Make()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        // This step puts the clock at 0.1 s, and the due times in the tests count from there.
        _rt.Step(0.1f);
        return p;
    }

    [Fact]
    public void Once_fires_in_the_frame_that_reaches_its_time()
    {
        var p = Make();
        // Due at 0.35 s: the steps to 0.2 and 0.3 s fall short, and the one to 0.4 s fires it.
        p.Invoke(nameof(Probe.Tick), 0.25f);
        Assert.True(p.IsInvoking(nameof(Probe.Tick)));
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        Assert.Equal(0, p.Ticks);
        _rt.Step(0.1f);
        Assert.Equal(1, p.Ticks);
        Assert.False(p.IsInvoking(nameof(Probe.Tick)));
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
        // One step goes well past the 0.1 s delay, so a call that survived its object would fire
        // here.
        _rt.Step(0.5f);
        Assert.Equal(0, p.Ticks);
    }

    [Fact]
    public void A_throwing_timed_call_is_reported_and_does_not_cancel_others()
    {
        var p = Make();
        // Boom is scheduled ahead of Tick, so an exception that ended the pass over the due calls
        // could cost Tick its turn.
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
        // No step has run since Invoke, so the name is rejected when scheduling, not when due.
        Assert.False(p.IsInvoking("NoSuchOperation"));
        Assert.Equal(1, _rt.Log.ErrorCount);
    }
}
