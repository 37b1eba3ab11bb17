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

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.IsActiveAndEnabled && !owner.GameObject.ActiveInHierarchy)
        {
            _runtime.ReportError($"StartCoroutine on inactive object '{owner.Name}' is ignored.");
            co.IsDone = true;
            return co;
        }
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsDone = true;
        _running.Remove(co);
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
        _stepping.Clear();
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
                    w.Arm(_runtime.Time.Time);
                    co.Waiting = w;
                    return;
                case IYieldInstruction y:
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
