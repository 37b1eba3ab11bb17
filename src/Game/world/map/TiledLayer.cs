namespace Brimzo.Game.World.Map;

/// <summary>A tile layer (its gids, row by row) or an object layer (its objects) as read from the file; groups are flattened.</summary>
public sealed record TiledLayer(
    int Id,
    string Name,
    bool IsTileLayer,
    bool Visible,
    uint[] Data,
    IReadOnlyList<TiledObject> Objects,
    IReadOnlyList<TiledProperty> Properties);
