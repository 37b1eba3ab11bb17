/*
 * Checks when coroutines move, wait and end, by stepping a runtime by hand and reading a log that
 * the routines write to. Starting a routine runs it to its first yield; after that it moves only
 * inside Step, whose argument is the time that passes. The log therefore shows exactly in which
 * frame each part ran. Each test gets its own runtime, which Dispose takes down, and the objects
 * it creates are driven by that runtime without being handed to it.
 */
using System.Collections;
using Brimzo.Engine;

namespace Brimzo.Engine.Tests;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Three entries mark the three phases: before any wait, after one frame, and after a timed
    /// wait.
    /// </summary>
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
        // This step ends the one-frame wait and begins the 0.3 second one. The next two steps
        // bring 0.2 seconds, which is too little, and the fourth step completes the time and the
        // routine.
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
        // Five steps make 0.5 seconds, well over the one frame and 0.1 seconds the routine would
        // need, so a log that stays at "begin" means it was stopped and not merely waiting.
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
            // A bare enumerator is yielded here, without StartCoroutine; the outer routine
            // continues only when it has run to its end.
            yield return Count(log, 0.1f);
            log.Add("after nested");
            yield return new WaitUntil(() => flag);
            log.Add("after flag");
        }
        p.StartCoroutine(Outer());
        for (var i = 0; i < 5; i++)
            _rt.Step(0.1f);
        Assert.Equal("after nested", log[^1]);
        // The lambda captured the variable itself, so this change is seen the next time the
        // condition is tested.
        flag = true;
        _rt.Step(0.1f);
        Assert.Equal("after flag", log[^1]);
    }

    /// <summary>
    /// Logs before each yield, so the first entry appears at the start and one further step after
    /// the last entry is needed to finish.
    /// </summary>
    private static IEnumerator Frames(List<string> log, string name, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            log.Add(name + " " + i);
            yield return null;
        }
    }

    [Fact]
    public void A_routine_started_in_the_kept_object_of_one_stopped_in_the_same_frame_moves_once_that_frame()
    {
        var p = new GameObject("p").AddComponent<Probe>();
        var q = new GameObject("q").AddComponent<Probe>();
        var log = new List<string>();
        IEnumerator Stopper()
        {
            yield return null;
            // p's routine, later in this frame's list, ends here; the new one may take its object.
            p.StopAllCoroutines();
            p.RunCoroutine(Frames(log, "new", 3));
        }
        // The order of these two starts matters: q's routine has to come first in the list, so
        // that it can stop p's routine before that one has moved in the same step.
        q.RunCoroutine(Stopper());
        p.RunCoroutine(Frames(log, "old", 100));
        _rt.Step(0.1f);
        // "old 1" is missing because the old routine was stopped before its turn. "new 0" comes
        // from the start itself; a "new 1" here would mean the new routine was also moved from the
        // old one's place in the list.
        Assert.Equal(new[] { "old 0", "new 0" }, log);
        _rt.Step(0.1f);
        Assert.Equal(new[] { "old 0", "new 0", "new 1" }, log);
        // One of these steps logs "new 2" and the next ends the routine; the others show that
        // nothing more follows.
        for (var i = 0; i < 4; i++)
            _rt.Step(0.1f);
        Assert.Equal(new[] { "old 0", "new 0", "new 1", "new 2" }, log);
        Assert.Equal(0, _rt.Routines.RunningCount);

        // Kept objects serve later routines as fresh ones, each from its own beginning.
        log.Clear();
        // Each round logs one entry at the start and one in the first step, and finishes in the
        // second, so its object is free before the next round begins.
        for (var n = 0; n < 3; n++)
        {
            p.RunCoroutine(Frames(log, "r" + n, 2));
            _rt.Step(0.1f);
            _rt.Step(0.1f);
        }
        Assert.Equal(new[] { "r0 0", "r0 1", "r1 0", "r1 1", "r2 0", "r2 1" }, log);
    }
}
