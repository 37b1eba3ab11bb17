namespace Brimzo.Game.World.Maps;

/// <summary>The script of the magic forest: the in-game music, nothing more.</summary>
public sealed class csTileMap_magic : csEventTileMapBase
{
}
