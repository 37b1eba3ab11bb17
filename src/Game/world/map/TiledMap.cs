namespace Brimzo.Game.World.Map;

/// <summary>A Tiled JSON map as read from disk, before anything is built from it.</summary>
public sealed record TiledMap(
    string Name,
    int Width,
    int Height,
    int TileWidth,
    int TileHeight,
    IReadOnlyList<TiledTileset> Tilesets,
    IReadOnlyList<TiledLayer> Layers,
    IReadOnlyList<TiledProperty> Properties)
{
    /// <summary>The tileset that holds a gid (flip bits already cleared), or none.</summary>
    public TiledTileset? TilesetOf(uint gid)
    {
        TiledTileset? found = null;
        foreach (var t in Tilesets)
            if (gid >= t.FirstGid && (found == null || t.FirstGid > found.FirstGid))
                found = t;
        return found;
    }
}
