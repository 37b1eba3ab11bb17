using System.Collections;

namespace Brimzo.Engine;

/// <summary>A running routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }
    internal Stack<IEnumerator> Stack { get; } = new();
    internal IYieldInstruction? Waiting { get; set; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;
}
