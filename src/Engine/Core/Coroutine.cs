using System.Collections;

namespace Brimzo.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _root = routine;
    }

    /// <summary>Whether the scheduler keeps this object for the next routine once this one ends (nobody holds it).</summary>
    internal bool Reused { get; init; }

    /// <summary>Takes up a new routine in a kept object.</summary>
    internal void Reset(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _root = routine;
        _nested?.Clear();
        Waiting = null;
        IsDone = false;
    }

    // The routine itself, and the routines it is waiting on (made only when it yields one), innermost on top.
    private IEnumerator? _root;
    private Stack<IEnumerator>? _nested;

    public Component Owner { get; private set; }

    /// <summary>The routine to move on: the innermost one still running.</summary>
    internal IEnumerator Top => _nested is { Count: > 0 } nested ? nested.Peek() : _root!;

    internal void Push(IEnumerator routine) => (_nested ??= new Stack<IEnumerator>()).Push(routine);

    /// <summary>Drops the innermost routine; false when that was the routine itself, so nothing is left.</summary>
    internal bool Pop()
    {
        if (_nested is { Count: > 0 } nested)
        {
            nested.Pop();
            return true;
        }
        _root = null;
        return false;
    }
    internal IYieldInstruction? Waiting { get; set; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;
}
