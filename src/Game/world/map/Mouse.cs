/*
 * Feeds one pointer event at a time into public fields that callers read. UpdateLocal refreshes
 * position, cell and buttons, while UpdateGlobal clears a button for events outside a rectangle.
 * Down and Up last until the next event that is not a button press or release, when Settle moves
 * them on.
 */
using System.Drawing;

namespace Brimzo.Game.World.Map;

/// <summary>Pointer state of the map authoring view: where the pointer is, the cell under it, its buttons and the wheel.</summary>
public sealed class Mouse
{
    public Vector2 position;
    public Vector2 delta;
    public Vector2 tiledPosition;
    public ButtonState leftButton;
    public ButtonState wheelButton;
    public ButtonState rightButton;
    public bool scrollWheel;
    public float wheelDelta;

    public void UpdateLocal(float cellSize, Vector2 scroll, bool updateWheel, AuthoringPointerEvent e)
    {
        position = e.Position;
        var local = position - scroll;
        // Both coordinates must be strictly positive; otherwise the cell is (-1, -1) and the delta
        // zero.
        if (local.X > 0f && local.Y > 0f)
        {
            // With cellSize 100, x 250 gives column 2.
            tiledPosition = new Vector2(MathF.Floor(position.X / cellSize), MathF.Floor(position.Y / cellSize));
            delta = e.Delta;
        }
        else
        {
            tiledPosition = new Vector2(-1f, -1f);
            delta = Vector2.Zero;
        }

        var isButtonEvent = e.Button is >= 0 and <= 2 && e.Kind is AuthoringEventKind.MouseDown or AuthoringEventKind.MouseUp;
        if (isButtonEvent)
        {
            var state = e.Kind == AuthoringEventKind.MouseDown ? ButtonState.Down : ButtonState.Up;
            SetButton(e.Button, state);
        }
        else
        {
            // Down becomes Pressed and Up becomes None here, so a button event leaves the other
            // buttons unsettled.
            leftButton = Settle(leftButton);
            rightButton = Settle(rightButton);
            wheelButton = Settle(wheelButton);
        }

        if (updateWheel)
        {
            // wheelDelta keeps its last value after other events, so check scrollWheel first.
            if (e.Kind == AuthoringEventKind.ScrollWheel)
            {
                scrollWheel = true;
                wheelDelta = e.Delta.Y;
                e.Use();
            }
            else
                scrollWheel = false;
        }
    }

    /// <summary>A pointer that left the view lets go of the button of the current event.</summary>
    public void UpdateGlobal(RectangleF rect, AuthoringPointerEvent e)
    {
        if (rect.Contains(e.Position.X, e.Position.Y))
            return;
        SetButton(e.Button, ButtonState.None);
    }

    private void SetButton(int button, ButtonState state)
    {
        // Other button numbers change nothing.
        switch (button)
        {
            case 0:
                leftButton = state;
                break;
            case 1:
                rightButton = state;
                break;
            case 2:
                wheelButton = state;
                break;
        }
    }

    private static ButtonState Settle(ButtonState s) => s switch
    {
        ButtonState.Down => ButtonState.Pressed,
        ButtonState.Up => ButtonState.None,
        _ => s,
    };
}
