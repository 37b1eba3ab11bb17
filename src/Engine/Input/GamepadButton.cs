/*
 * Names the gamepad buttons whose held state InputState compares between frames.
 */
namespace Brimzo.Engine.Input;

public enum GamepadButton
{
    None,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    A, B, X, Y,
    Start, Back,
    LeftShoulder, RightShoulder,
}
