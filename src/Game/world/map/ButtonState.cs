namespace Brimzo.Game.World.Map;

/// <summary>A pointer button of the map authoring view.</summary>
public enum ButtonState
{
    None = 0,
    Down = 1,
    Pressed = 2,
    Up = 3,
}
