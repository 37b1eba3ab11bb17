/*
 * Recomputes the object's position from the virtual screen size at start and on every late update,
 * so a changed size, side or offset takes effect without a further call.
 */
using System.Numerics;

namespace Brimzo.Engine.UI;

/// <summary>Keeps its object at a side or corner of the virtual screen, plus a pixel offset.</summary>
public sealed class UIAnchor : Component
{
    public Pivot Side { get; set; } = Pivot.Center;
    public Vector2 PixelOffset { get; set; }

    protected internal override void Start() => Apply();

    protected internal override void LateUpdate() => Apply();

    public void Apply()
    {
        var ui = Runtime.UI;
        var hw = ui.VirtualWidth / 2f;
        var hh = ui.VirtualHeight / 2f;
        // The origin is the screen centre with y up: at 1280 by 720, TopLeft with offset (10, -10)
        // gives (-630, 350).
        var p = Side switch
        {
            Pivot.TopLeft => new Vector2(-hw, hh),
            Pivot.Top => new Vector2(0, hh),
            Pivot.TopRight => new Vector2(hw, hh),
            Pivot.Left => new Vector2(-hw, 0),
            Pivot.Center => Vector2.Zero,
            Pivot.Right => new Vector2(hw, 0),
            Pivot.BottomLeft => new Vector2(-hw, -hh),
            Pivot.Bottom => new Vector2(0, -hh),
            _ => new Vector2(hw, -hh),
        } + PixelOffset;
        // Z is carried over, while x and y set elsewhere last only until the next call.
        Transform.Position = new Vector3(p, Transform.Position.Z);
    }
}
