namespace Brimzo.Game.World.Map;

/// <summary>A tileset as read from the map or its .tsj file: its first gid, tile size and the properties of its tiles by local id.</summary>
public sealed record TiledTileset(
    string Name,
    uint FirstGid,
    int TileCount,
    int TileWidth,
    int TileHeight,
    IReadOnlyDictionary<int, IReadOnlyList<TiledProperty>> TileProperties,
    IReadOnlyList<TiledProperty> Properties);
