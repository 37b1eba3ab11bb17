/*
 * Tests whether a world point lies within or on a circle that moves and scales with its object.
 */
using System.Numerics;

namespace Brimzo.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public override bool OverlapPoint(Vector2 world)
    {
        var scale = Transform.LossyScale;
        var centre = Transform.TransformPoint(new Vector3(Offset, 0f));
        // The larger axis decides: radius 0.5 at scale (2, 3) gives 1.5.
        var r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Vector2.DistanceSquared(world, new Vector2(centre.X, centre.Y)) <= r * r;
    }
}
