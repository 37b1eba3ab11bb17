using System.Collections;

namespace Brimzo.Engine;

/// <summary>
/// Runs waiting routines. A routine may yield null (resume next frame), an <see cref="IYieldInstruction"/>
/// (a wait, another routine, a request) or a nested enumerator (run it to its end first).
/// </summary>
public sealed class RoutineScheduler
{
    private readonly EngineRuntime _runtime;
    private readonly List<Coroutine> _running = new();
    private readonly List<Coroutine> _stepping = new();

    internal RoutineScheduler(EngineRuntime runtime) => _runtime = runtime;

    public int RunningCount => _running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine) => Begin(new Coroutine(owner, routine));

    // Objects of routines that nobody holds, kept for the next such routine; those that ended during a step
    // wait for its end, since the step's own list may still hold them.
    private readonly Stack<Coroutine> _kept = new();
    private readonly List<Coroutine> _endedInStep = new();
    private bool _inStep;

    /// <summary>Starts a routine whose object nobody holds, reusing the object of one that ended.</summary>
    internal void Run(Component owner, IEnumerator routine)
    {
        Coroutine co;
        if (_kept.TryPop(out var kept))
        {
            kept.Reset(owner, routine);
            co = kept;
        }
        else
            co = new Coroutine(owner, routine) { Reused = true };
        Begin(co);
    }

    private Coroutine Begin(Coroutine co)
    {
        var owner = co.Owner;
        if (!owner.IsActiveAndEnabled && !owner.GameObject.ActiveInHierarchy)
        {
            _runtime.ReportError($"StartCoroutine on inactive object '{owner.Name}' is ignored.");
            co.IsDone = true;
            Ended(co);
            return co;
        }
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        // A kept object that ended is not stopped twice (it would be kept twice).
        if (co.Reused && co.IsDone)
            return;
        co.IsDone = true;
        _running.Remove(co);
        Ended(co);
    }

    private void Ended(Coroutine co)
    {
        if (!co.Reused)
            return;
        if (_inStep)
            _endedInStep.Add(co);
        else
            _kept.Push(co);
    }

    internal void StopAll(Component owner)
    {
        if (_running.Count == 0)
            return;
        foreach (var c in _running)
            if (ReferenceEquals(c.Owner, owner))
                _stopping.Add(c);
        StopGathered();
    }

    internal void StopAllOf(GameObject go)
    {
        if (_running.Count == 0)
            return;
        foreach (var c in _running)
            if (ReferenceEquals(c.Owner.GameObject, go))
                _stopping.Add(c);
        StopGathered();
    }

    // Routines to stop are gathered first (stopping changes the running list) into a list kept for reuse.
    private readonly List<Coroutine> _stopping = new();

    private void StopGathered()
    {
        foreach (var co in _stopping)
            Stop(co);
        _stopping.Clear();
    }

    internal void Step()
    {
        if (_running.Count == 0)
            return;
        _stepping.Clear();
        _stepping.AddRange(_running);
        _inStep = true;
        try
        {
            StepGathered();
        }
        finally
        {
            _inStep = false;
            _stepping.Clear();
            foreach (var co in _endedInStep)
                _kept.Push(co);
            _endedInStep.Clear();
        }
    }

    private void StepGathered()
    {
        foreach (var co in _stepping)
        {
            if (co.IsDone)
                continue;
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy)
            {
                Stop(co);
                continue;
            }
            if (co.Waiting is { KeepWaiting: true })
                continue;
            co.Waiting = null;
            Advance(co);
        }
    }

    private void Advance(Coroutine co)
    {
        while (!co.IsDone)
        {
            var top = co.Top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _runtime.ReportException(e, co.Owner);
                Stop(co);
                return;
            }
            if (!moved)
            {
                if (!co.Pop())
                {
                    Stop(co);
                    return;
                }
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case IEnumerator nested:
                    co.Push(nested);
                    continue;
                case WaitForSeconds w:
                    // Arming on each yield lets one instance be reused: 0.5 s yielded at time 2
                    // ends at 2.5. Even a zero wait gives up the frame.
                    w.Arm(_runtime.Time.Time);
                    co.Waiting = w;
                    return;
                case IYieldInstruction y:
                    // A wait that is already over costs no frame.
                    if (!y.KeepWaiting)
                        continue;
                    co.Waiting = y;
                    return;
                default:
                    return;
            }
        }
    }
}
