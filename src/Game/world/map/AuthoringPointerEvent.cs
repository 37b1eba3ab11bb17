namespace Brimzo.Game.World.Map;

/// <summary>One input event of the map authoring view: its kind, button (0 left, 1 right, 2 wheel), pointer position and movement.</summary>
public sealed class AuthoringPointerEvent
{
    public AuthoringPointerEvent(AuthoringEventKind kind, Vector2 position, Vector2 delta = default, int button = 0)
    {
        Kind = kind;
        Position = position;
        Delta = delta;
        Button = button;
    }

    public AuthoringEventKind Kind { get; }
    public Vector2 Position { get; }
    public Vector2 Delta { get; }
    public int Button { get; }

    /// <summary>Set once a handler has consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;
}
