/*
 * Links scene objects into a tree and derives world values by walking up the parents at each read,
 * so nothing has to be refreshed when an ancestor moves. Position and TransformPoint call each
 * other up the chain until a root, whose local position is its world position. SetParent keeps the
 * Parent link and the parent's child list in step, whereas DetachChild changes only the list.
 */
using System.Numerics;

namespace Brimzo.Engine;

/// <summary>
/// Position, scale and rotation of a scene object relative to its parent, and the parent link.
/// World values are computed from the chain of parents on demand.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The same list for the engine's per-frame loops, which walk it without boxing an enumerator.</summary>
    internal List<Transform> ChildList => _children;
    public int ChildCount => _children.Count;

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Rotation about the view axis in degrees, counter-clockwise.</summary>
    public float LocalRotation { get => _localRotation; set => _localRotation = value; }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p != null; p = p.Parent)
                s *= p._localScale;
            return s;
        }
    }

    public float Rotation
    {
        get
        {
            var r = _localRotation;
            for (var p = Parent; p != null; p = p.Parent)
                r += p._localRotation;
            return r;
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => _localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// Searches direct children only; the first match in sibling order wins.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
            if (c.GameObject.Name == name)
                return c;
        return null;
    }

    /// <summary>Maps a point in this transform's local space to world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotate, then translate: with position (10, 0, 0), scale 2 and rotation 90,
        // local (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0), and ends at (10, 2, 0).
        var scaled = local * LossyScale;
        var r = Rotation;
        if (r != 0f)
        {
            var rad = r * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(rad);
            scaled = new Vector3(scaled.X * cos - scaled.Y * sin, scaled.X * sin + scaled.Y * cos, scaled.Z);
        }
        return Position + scaled;
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse order, so world (10, 2, 0) in the example there leads
        // back to (1, 0, 0).
        var d = world - Position;
        var r = Rotation;
        if (r != 0f)
        {
            var rad = -r * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(rad);
            d = new Vector3(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos, d.Z);
        }
        var s = LossyScale;
        // An axis scaled to zero has no inverse and yields 0 instead of infinity or NaN.
        return new Vector3(s.X == 0 ? 0 : d.X / s.X, s.Y == 0 ? 0 : d.Y / s.Y, s.Z == 0 ? 0 : d.Z / s.Z);
    }

    /// <summary>Re-parents this transform. With <paramref name="keepWorldPosition"/> the world position stays.</summary>
    public void SetParent(Transform? parent, bool keepWorldPosition = false)
    {
        if (parent == Parent)
            return;
        // A cycle would make the walks up the parents endless. The check starts at the new parent
        // itself, so it also rejects self-parenting, and it runs before any change, so a throw
        // leaves the tree intact.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant.");
        // Must be read before the link changes, since it is computed through the old parents.
        var world = Position;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        GameObject.Runtime.OnParentChanged(GameObject);
        // Only the position is kept; world rotation and scale follow the new parent.
        if (keepWorldPosition)
            Position = world;
        GameObject.RefreshActivation(wasActive);
    }

    public void SetAsLastSibling()
    {
        // A root is in no child list, so it has no order to change.
        if (Parent == null)
            return;
        Parent._children.Remove(this);
        Parent._children.Add(this);
    }

    internal void DetachChild(Transform child) => _children.Remove(child);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var p = this; p != null; p = p.Parent)
            if (p == other)
                return true;
        return false;
    }
}
