/*
 * Lists a tile's collider shapes; a new Tile starts as Circle.
 */
namespace Brimzo.Game.World.Map;

public enum TileColliderType
{
    Circle = 0,
    Box = 1,
    Polygon = 2,
}
