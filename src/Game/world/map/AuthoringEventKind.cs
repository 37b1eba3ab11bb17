namespace Brimzo.Game.World.Map;

/// <summary>Kinds of input event the map authoring view receives.</summary>
public enum AuthoringEventKind
{
    MouseDown,
    MouseUp,
    MouseMove,
    MouseDrag,
    ScrollWheel,
    Other,
}
