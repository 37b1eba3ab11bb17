/*
 * Checks when coroutines advance, by stepping an engine runtime by hand and reading a log that the
 * routines write to. Count is the shared routine: it logs, waits a frame, logs, waits a given time
 * and logs again, so the length of the log shows how far it got. New objects are given no runtime,
 * yet _rt drives them, so _rt has to exist before a test creates any.
 */
using System.Collections;
using Brimzo.Engine;

namespace Brimzo.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static IEnumerator Count(List<string> log, float wait)
    {
        log.Add("begin");
        yield return null;
        log.Add("next frame");
        yield return new WaitForSeconds(wait);
        log.Add("waited");
    }

    [Fact]
    public void Routine_runs_to_first_wait_at_once_then_frame_by_frame()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        var co = p.StartCoroutine(Count(log, 0.3f));
        Assert.Equal(new[] { "begin" }, log);
        // The timed wait starts in this frame, at 0.1 s, so 0.3 s is up at 0.4 s: the next two
        // steps add nothing and the fourth logs "waited".
        _rt.Step(0.1f);
        Assert.Equal(2, log.Count);
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        Assert.Equal(2, log.Count);
        _rt.Step(0.1f);
        Assert.Equal("waited", log[^1]);
        Assert.True(co.IsDone);
    }

    [Fact]
    public void Routine_stops_with_its_component_and_with_deactivation()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        p.StartCoroutine(Count(log, 0.1f));
        _rt.Destroy(p);
        // Left alone, the routine would finish on the second step, so five steps would expose one
        // that outlived its component.
        for (var i = 0; i < 5; i++)
            _rt.Step(0.1f);
        Assert.Equal(new[] { "begin" }, log);

        var q = new GameObject("q").AddComponent<Probe>();
        var log2 = new List<string>();
        q.StartCoroutine(Count(log2, 0.1f));
        q.GameObject.SetActive(false);
        for (var i = 0; i < 5; i++)
            _rt.Step(0.1f);
        Assert.Equal(new[] { "begin" }, log2);
    }

    [Fact]
    public void Routine_waits_for_a_nested_routine_and_a_condition()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        var log = new List<string>();
        var flag = false;
        IEnumerator Outer()
        {
            yield return Count(log, 0.1f);
            log.Add("after nested");
            // The lambda reads the captured local on each check, so setting flag later releases
            // the routine.
            yield return new WaitUntil(() => flag);
            log.Add("after flag");
        }
        p.StartCoroutine(Outer());
        for (var i = 0; i < 5; i++)
            _rt.Step(0.1f);
        Assert.Equal("after nested", log[^1]);
        flag = true;
        _rt.Step(0.1f);
        Assert.Equal("after flag", log[^1]);
    }
}
