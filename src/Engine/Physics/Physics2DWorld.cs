using System.Numerics;
using Brimzo.Engine.Rendering;

namespace Brimzo.Engine.Physics;

/// <summary>
/// The 2D point query. When colliders overlap, the one drawn in front wins: the higher sorting layer and
/// order of a sprite on the same object, then the smaller depth (z), then the later-created object.
/// </summary>
public sealed class Physics2DWorld
{
    private readonly EngineRuntime _runtime;

    internal Physics2DWorld(EngineRuntime runtime) => _runtime = runtime;

    public Collider2D? OverlapPoint(Vector2 world)
    {
        Collider2D? best = null;
        (int Layer, int Order, float Depth, int Id) bestKey = default;
        foreach (var c in _runtime.FindObjectsOfType<Collider2D>())
        {
            if (!c.IsActiveAndEnabled || !c.OverlapPoint(world))
                continue;
            var key = SortKey(c);
            if (best == null || Compare(key, bestKey) > 0)
            {
                best = c;
                bestKey = key;
            }
        }
        return best;
    }

    public IReadOnlyList<Collider2D> OverlapPointAll(Vector2 world)
        => _runtime.FindObjectsOfType<Collider2D>().Where(c => c.IsActiveAndEnabled && c.OverlapPoint(world))
            .OrderByDescending(SortKey, Comparer<(int, int, float, int)>.Create(Compare)).ToList();

    private (int Layer, int Order, float Depth, int Id) SortKey(Collider2D c)
    {
        var r = c.GameObject.GetComponent<SpriteRenderer>();
        var layer = r == null ? 0 : _runtime.Sorting.IndexOf(r.SortingLayerName);
        return (layer, r?.SortingOrder ?? 0, c.Transform.Position.Z, c.GameObject.InstanceId);
    }

    private static int Compare((int Layer, int Order, float Depth, int Id) a, (int Layer, int Order, float Depth, int Id) b)
    {
        if (a.Layer != b.Layer)
            return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order)
            return a.Order.CompareTo(b.Order);
        if (a.Depth != b.Depth)
            return b.Depth.CompareTo(a.Depth);
        return a.Id.CompareTo(b.Id);
    }
}
