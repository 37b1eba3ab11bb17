namespace Brimzo.Game.World.Map;

/// <summary>
/// An object of an object layer as read from the file: position and size in pixels (y down), the tile it
/// shows (gid, 0 for none), whether it is a point, its type and custom properties, and whether the editor
/// shows it (a hidden picture or template object starts inactive).
/// </summary>
public sealed record TiledObject(
    int Id,
    string Name,
    string Type,
    float X,
    float Y,
    float Width,
    float Height,
    uint Gid,
    bool IsPoint,
    IReadOnlyList<TiledProperty> Properties,
    bool Visible = true)
{
    /// <summary>The pixel point that decides the object's cell: its centre (tile objects hang up from their bottom-left corner).</summary>
    public Vector2 Anchor => IsPoint ? new Vector2(X, Y)
        : Gid != 0 ? new Vector2(X + Width / 2f, Y - Height / 2f)
        : new Vector2(X + Width / 2f, Y + Height / 2f);

    public string Describe() => $"object \"{Name}\" (id {Id})";
}
