using System.Numerics;

namespace Brimzo.Engine.Physics;

/// <summary>A 2D shape for the point query; touch targets in the world carry one.</summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    /// <summary>Trigger colliders are still found by the point query; the flag is kept for the game's own use.</summary>
    public bool IsTrigger { get; set; }

    public abstract bool OverlapPoint(Vector2 world);
}
