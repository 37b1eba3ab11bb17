using System.Numerics;

namespace Brimzo.Engine.Input;

/// <summary>The physical input state the host reads before a frame.</summary>
public sealed class RawInput
{
    public HashSet<Key> KeysHeld { get; } = new();

    /// <summary>Keys pressed for one frame only (a key press shorter than a frame must still be seen).</summary>
    public HashSet<Key> PulseKeys { get; } = new();

    public HashSet<GamepadButton> PadHeld { get; } = new();
    public Vector2 Stick { get; set; }

    /// <summary>Wheel notches since the last frame.</summary>
    public float Scroll { get; set; }
    public List<PointerSample> Pointers { get; } = new();
    internal HashSet<int> TapIds { get; } = new();

    /// <summary>Sets the state of one pointer (finger 0 is the mouse).</summary>
    public void SetPointer(int fingerId, Vector2 position, bool pressed)
    {
        // A loop rather than a predicate that would capture the finger (an object each frame).
        for (var i = Pointers.Count - 1; i >= 0; i--)
            if (Pointers[i].FingerId == fingerId)
                Pointers.RemoveAt(i);
        Pointers.Add(new PointerSample(fingerId, position, pressed));
    }

    /// <summary>A touch that begins in the next frame and ends in the frame after.</summary>
    public void Tap(Vector2 position, int fingerId = 0)
    {
        SetPointer(fingerId, position, true);
        TapIds.Add(fingerId);
    }
}
