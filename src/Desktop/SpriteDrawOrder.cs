using Brimzo.Engine;
using Brimzo.Engine.Rendering;

namespace Brimzo.Desktop;

/// <summary>
/// The world's visible sprites in drawing order (sorting layer, order in layer, depth far to near, then the
/// order of creation), kept from frame to frame: each frame gathers the sprites into lists it reuses and sorts
/// integer keys, and only when a sprite came, went or changed its key since the last frame.
/// </summary>
internal sealed class SpriteDrawOrder
{
    private readonly struct Key
    {
        public Key(SpriteRenderer sprite, int layer)
        {
            Sprite = sprite;
            Layer = layer;
            Order = sprite.SortingOrder;
            Depth = sprite.Transform.Position.Z;
            Id = sprite.GameObject.InstanceId;
        }

        public readonly SpriteRenderer Sprite;
        public readonly int Layer;
        public readonly int Order;
        public readonly float Depth;
        public readonly int Id;

        public bool Same(in Key other) => ReferenceEquals(Sprite, other.Sprite) && Layer == other.Layer && Order == other.Order && Depth.Equals(other.Depth) && Id == other.Id;
    }

    // One delegate for good: sorting a span with it allocates nothing.
    private static readonly Comparison<Key> s_order = (a, b) =>
    {
        if (a.Layer != b.Layer) return a.Layer.CompareTo(b.Layer);
        if (a.Order != b.Order) return a.Order.CompareTo(b.Order);
        if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
        return a.Id.CompareTo(b.Id);
    };

    private readonly List<SpriteRenderer> _all = new();
    private Key[] _gathered = new Key[256];
    private Key[] _previous = new Key[256];
    private int _previousCount = -1;
    private Key[] _sorted = new Key[256];
    private readonly List<SpriteRenderer> _drawn = new();

    /// <summary>How many times the order was sorted (a frame where nothing changed sorts nothing).</summary>
    public int Sorts { get; private set; }

    /// <summary>This frame's sprites to draw, in order; the list is reused by the next frame.</summary>
    public IReadOnlyList<SpriteRenderer> Update(EngineRuntime runtime)
    {
        runtime.CollectObjectsOfType(_all);
        var count = 0;
        foreach (var s in _all)
        {
            if (!s.IsActiveAndEnabled || !(s.Color.A > 0f))
                continue;
            if (count == _gathered.Length)
                Array.Resize(ref _gathered, count * 2);
            _gathered[count++] = new Key(s, runtime.Sorting.IndexOf(s.SortingLayerName));
        }
        _all.Clear();

        var changed = count != _previousCount;
        for (var i = 0; !changed && i < count; i++)
            changed = !_gathered[i].Same(_previous[i]);
        if (changed)
        {
            if (_sorted.Length < count)
                _sorted = new Key[_gathered.Length];
            Array.Copy(_gathered, _sorted, count);
            _sorted.AsSpan(0, count).Sort(s_order);
            Sorts++;
            _drawn.Clear();
            for (var i = 0; i < count; i++)
                _drawn.Add(_sorted[i].Sprite);
            (_gathered, _previous) = (_previous, _gathered);
            _previousCount = count;
        }
        // Keys hold sprites only until the next frame gathers again.
        Array.Clear(_gathered, 0, Math.Min(_gathered.Length, count));
        return _drawn;
    }
}
