using System.Numerics;

namespace Brimzo.Engine.UI;

/// <summary>
/// Scrolls the content under a clipping panel vertically by dragging or with the mouse wheel; the content is
/// the first child. The drag area is this object's touch blocker.
/// </summary>
public sealed class UIScrollView : Component
{
    private float _dragStartY;
    private float _contentStartY;
    private bool _dragging;

    /// <summary>Total height of the content; scrolling stops at its end.</summary>
    public float ContentHeight { get; set; }

    public float ScrollY { get; private set; }

    public void ResetPosition() => SetScroll(0f);

    public void SetScroll(float y)
    {
        var panel = GameObject.GetComponent<UIPanel>();
        var view = panel?.ClipSize.Y ?? 0f;
        ScrollY = Math.Clamp(y, 0f, Math.Max(0f, ContentHeight - view));
        if (Transform.ChildCount > 0)
        {
            var content = Transform.GetChild(0);
            content.LocalPosition = content.LocalPosition with { Y = ScrollY };
        }
    }

    protected internal override void Update()
    {
        var input = Runtime.Input;
        var panel = GameObject.GetComponent<UIPanel>();
        if (panel == null)
            return;
        var ui = Runtime.UI.ScreenToUI(input.PointerPosition);
        if (input.ScrollDelta != 0 && panel.ClipContains(ui))
            SetScroll(ScrollY - input.ScrollDelta * 40f);
        foreach (var t in input.Touches)
        {
            if (t.FingerId != 0)
                continue;
            var p = Runtime.UI.ScreenToUI(t.Position);
            if (t.Phase == Input.TouchPhase.Began && panel.ClipContains(p))
            {
                _dragging = true;
                _dragStartY = p.Y;
                _contentStartY = ScrollY;
            }
            else if (_dragging && t.Phase == Input.TouchPhase.Moved)
                SetScroll(_contentStartY + (p.Y - _dragStartY));
            else if (t.Phase == Input.TouchPhase.Ended)
                _dragging = false;
        }
    }
}
