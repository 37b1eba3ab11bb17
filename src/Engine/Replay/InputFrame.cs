using System.Numerics;
using Brimzo.Engine.Input;

namespace Brimzo.Engine.Replay;

/// <summary>One frame of recorded input: the raw state the runtime read, the window's state and the time step.</summary>
public sealed class InputFrame
{
    public float DeltaTime;
    public readonly List<Key> Keys = new();
    public readonly List<Key> PulseKeys = new();
    public readonly List<GamepadButton> Pad = new();
    public Vector2 Stick;
    public float Scroll;
    public readonly List<PointerSample> Pointers = new();
    public bool Focused = true;
    public bool Paused;

    /// <summary>The store digest the run had before this frame, on every checkpoint frame.</summary>
    public byte[]? Checkpoint;

    /// <summary>Takes what the host wrote for the coming frame.</summary>
    internal void CopyFrom(EngineRuntime runtime, float deltaTime)
    {
        var next = runtime.Input.Next;
        DeltaTime = deltaTime;
        Sorted(Keys, next.KeysHeld);
        Sorted(PulseKeys, next.PulseKeys);
        Sorted(Pad, next.PadHeld);
        Stick = next.Stick;
        Scroll = next.Scroll;
        Pointers.Clear();
        Pointers.AddRange(next.Pointers);
        Pointers.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
        Focused = runtime.IsFocused;
        Paused = runtime.IsPaused;
        Checkpoint = null;
    }

    /// <summary>Writes the frame into the runtime's input for the coming step, replacing what was there.</summary>
    internal void ApplyTo(RawInput next)
    {
        next.KeysHeld.Clear();
        next.KeysHeld.UnionWith(Keys);
        next.PulseKeys.Clear();
        next.PulseKeys.UnionWith(PulseKeys);
        next.PadHeld.Clear();
        next.PadHeld.UnionWith(Pad);
        next.Stick = Stick;
        next.Scroll = Scroll;
        next.Pointers.Clear();
        next.Pointers.AddRange(Pointers);
        next.TapIds.Clear();
    }

    private static void Sorted<T>(List<T> list, HashSet<T> set) where T : struct, Enum
    {
        list.Clear();
        list.AddRange(set);
        list.Sort();
    }
}
