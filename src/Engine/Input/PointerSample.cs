using System.Numerics;

namespace Brimzo.Engine.Input;

/// <summary>The raw state of one pointer as the host reads it (the mouse is finger 0).</summary>
public readonly record struct PointerSample(int FingerId, Vector2 Position, bool Pressed);
