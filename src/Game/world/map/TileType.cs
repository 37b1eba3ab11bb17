/*
 * Lists tile kinds; Tile yields no texture for undefined values.
 */
namespace Brimzo.Game.World.Map;

public enum TileType
{
    Sprite = 0,
    ComplexeSprite = 1,
    PrefabSprite = 2,
}
