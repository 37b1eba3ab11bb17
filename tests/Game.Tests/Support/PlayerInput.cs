using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Tests.Support;

/// <summary>The one kind of input a player uses throughout a test.</summary>
public enum InputKind
{
    Keyboard,
    Mouse,
    Gamepad,
}

/// <summary>
/// A player on one kind of input: the keyboard (arrows and Z), the mouse (pointing and clicking) or a gamepad
/// (d-pad and A). Buttons of a focus group are reached as that player would reach them.
/// </summary>
public sealed class PlayerInput
{
    private readonly GameTestHost _host;

    public PlayerInput(GameTestHost host, InputKind kind)
    {
        _host = host;
        Kind = kind;
    }

    public InputKind Kind { get; }

    public void Pad(GamepadButton button)
    {
        _host.Runtime.Input.Next.PadHeld.Add(button);
        _host.Step();
        _host.Runtime.Input.Next.PadHeld.Remove(button);
        _host.Step();
    }

    /// <summary>Confirm on the keyboard or the pad; a click on <paramref name="target"/> with the mouse.</summary>
    public void Confirm(UIWidget target)
    {
        switch (Kind)
        {
            case InputKind.Keyboard:
                _host.Press(Key.Z);
                break;
            case InputKind.Gamepad:
                Pad(GamepadButton.A);
                break;
            default:
                _host.Tap(target);
                break;
        }
    }

    /// <summary>Moves the focus of <paramref name="group"/> onto <paramref name="button"/> by arrows or d-pad and confirms it; clicks it with the mouse.</summary>
    public void Press(csButtonFocusGroup group, UIButton button)
    {
        if (Kind == InputKind.Mouse)
        {
            _host.Tap(button);
            return;
        }
        MoveFocus(group, button);
        Confirm(button);
    }

    public void MoveFocus(csButtonFocusGroup group, UIButton button)
    {
        var target = group.mButtons.IndexOf(button);
        Assert.True(target >= 0, "the button " + button.GameObject.Name + " is not among the focus group's buttons");
        for (var guard = 0; group.mFocusIndex != target && guard < 64; guard++)
        {
            var columns = Math.Max(1, group.mColumns);
            var (row, column) = (group.mFocusIndex / columns, group.mFocusIndex % columns);
            var (toRow, toColumn) = (target / columns, target % columns);
            var step = toRow < row ? (Key.Up, GamepadButton.DPadUp)
                : toRow > row ? (Key.Down, GamepadButton.DPadDown)
                : toColumn < column ? (Key.Left, GamepadButton.DPadLeft)
                : (Key.Right, GamepadButton.DPadRight);
            if (Kind == InputKind.Keyboard)
                _host.Press(step.Item1);
            else
                Pad(step.Item2);
        }
        Assert.Equal(target, group.mFocusIndex);
    }
}
