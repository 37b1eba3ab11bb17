using System.Numerics;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Rendering;

namespace Brimzo.Engine.UI;

/// <summary>
/// Base of everything drawn in UI space: a rectangle of <see cref="Width"/> by <see cref="Height"/> virtual
/// pixels placed at the object's position by its <see cref="Pivot"/>, with a colour and a depth within its
/// panel. The final alpha multiplies the alphas of every widget and panel above it.
/// </summary>
public abstract class UIWidget : Component, IAlphaTarget
{
    public float Width { get; set; } = 100f;
    public float Height { get; set; } = 100f;
    public Pivot Pivot { get; set; } = Pivot.Center;
    public int Depth { get; set; }
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>Touches stop at this widget (buttons, blockers).</summary>
    public virtual bool TakesTouches => false;

    public float FinalAlpha
    {
        get
        {
            var a = Color.A;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                foreach (var c in t.GameObject.ComponentList)
                    if (c is UIWidget { IsDestroyed: false } w)
                        a *= w.Color.A;
                var p = t.GameObject.GetComponent<UIPanel>();
                if (p != null)
                    a *= p.Alpha;
            }
            return a;
        }
    }

    public Vector2 PivotOffset => Pivot switch
    {
        Pivot.TopLeft => new Vector2(0f, 1f),
        Pivot.Top => new Vector2(0.5f, 1f),
        Pivot.TopRight => new Vector2(1f, 1f),
        Pivot.Left => new Vector2(0f, 0.5f),
        Pivot.Center => new Vector2(0.5f, 0.5f),
        Pivot.Right => new Vector2(1f, 0.5f),
        Pivot.BottomLeft => new Vector2(0f, 0f),
        Pivot.Bottom => new Vector2(0.5f, 0f),
        _ => new Vector2(1f, 0f),
    };

    /// <summary>The rectangle in UI space: bottom-left corner and size, scaled with the object.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var s = Transform.LossyScale;
            var size = new Vector2(Width * MathF.Abs(s.X), Height * MathF.Abs(s.Y));
            var p = Transform.Position;
            var min = new Vector2(p.X, p.Y) - PivotOffset * size;
            return (min, size);
        }
    }

    public virtual bool Contains(Vector2 ui)
    {
        var (min, size) = Rect;
        return ui.X >= min.X && ui.Y >= min.Y && ui.X <= min.X + size.X && ui.Y <= min.Y + size.Y;
    }

    /// <summary>Whether the point is inside the clip rectangle of every clipping panel above the widget.</summary>
    public bool IsInsideClip(Vector2 ui)
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var p = t.GameObject.GetComponent<UIPanel>();
            if (p is { Clipping: true } && !p.ClipContains(ui))
                return false;
        }
        return true;
    }

    internal virtual void HandlePress(bool pressed) { }
    internal virtual void HandleClick() { }
    internal virtual void HandleDrag(Vector2 ui) { }

    protected internal override void OnDisable() => Runtime.UI.Forget(this);
}
