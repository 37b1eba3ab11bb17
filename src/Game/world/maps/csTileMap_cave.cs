namespace Brimzo.Game.World.Maps;

/// <summary>The script of the cave mouth: the in-game music, nothing more.</summary>
public sealed class csTileMap_cave : csEventTileMapBase
{
}
