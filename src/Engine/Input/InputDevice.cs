namespace Brimzo.Engine.Input;

/// <summary>The kinds of input a player may be using.</summary>
public enum InputDevice
{
    Keyboard,
    Gamepad,
    Pointer,
}
