namespace Brimzo.Game.Devkit.Log;

/// <summary>A line asked for with <see cref="Debug.DrawLine"/> or <see cref="Debug.DrawRay"/>, in world space, until a game time.</summary>
public readonly record struct MDebugLine(Vector3 Start, Vector3 End, Color Color, double Until, bool DepthTest);
