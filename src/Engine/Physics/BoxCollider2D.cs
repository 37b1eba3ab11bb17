using System.Numerics;

namespace Brimzo.Engine.Physics;

/// <summary>An axis-aligned box, sized in the object's local units and scaled with it.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 world)
    {
        var scale = Transform.LossyScale;
        var centre = Transform.TransformPoint(new Vector3(Offset, 0f));
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) / 2f;
        return MathF.Abs(world.X - centre.X) <= half.X && MathF.Abs(world.Y - centre.Y) <= half.Y;
    }
}
