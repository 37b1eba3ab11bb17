using System.Numerics;
using Brimzo.Engine.Animation;

namespace Brimzo.Engine.UI;

/// <summary>
/// Groups widgets: its depth orders it against other panels (widgets of a deeper panel are drawn above), its
/// alpha fades everything below it, with clipping on it cuts its widgets to a rectangle, and a modal panel
/// takes the keys for itself.
/// </summary>
public sealed class UIPanel : Component, IAlphaTarget
{
    public int Depth { get; set; }
    public float Alpha { get; set; } = 1f;
    public bool Clipping { get; set; }

    /// <summary>
    /// While a modal panel is active, keys and gamepad buttons reach only what lies under the deepest active
    /// modal panel (see <see cref="UISystem.TakesKeys"/>): an open dialog keeps the screen below it from
    /// hearing its key bindings. Touches are stopped the ordinary way, by blockers.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>Clip rectangle centre (relative to the panel's position) and size, in UI pixels.</summary>
    public Vector2 ClipCenter { get; set; }
    public Vector2 ClipSize { get; set; } = new(100f, 100f);

    /// <summary>Scroll offset applied by a scroll view.</summary>
    public Vector2 ClipOffset { get; set; }

    public (Vector2 Min, Vector2 Size) ClipRect
    {
        get
        {
            var p = Transform.Position;
            var c = new Vector2(p.X, p.Y) + ClipCenter;
            return (c - ClipSize / 2f, ClipSize);
        }
    }

    public bool ClipContains(Vector2 ui)
    {
        var (min, size) = ClipRect;
        return ui.X >= min.X && ui.Y >= min.Y && ui.X <= min.X + size.X && ui.Y <= min.Y + size.Y;
    }
}
