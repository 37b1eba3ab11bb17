using System.Numerics;

namespace Brimzo.Engine.Input;

/// <summary>One touch of a frame. Positions are in screen pixels of the virtual resolution, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
