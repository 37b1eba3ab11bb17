/*
 * Lists the collider shapes a Tile can record, Circle by default.
 */
namespace Brimzo.Game;

public enum TileColliderType
{
    Circle = 0,
    Box = 1,
    Polygon = 2,
}
