namespace Brimzo.Game.World.Maps;

/// <summary>The script of the Witch's magic room: the in-game music, nothing more.</summary>
public sealed class csTileMap_masicroom : csEventTileMapBase
{
}
