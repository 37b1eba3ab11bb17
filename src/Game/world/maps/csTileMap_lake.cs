namespace Brimzo.Game.World.Maps;

/// <summary>The script of the lake: the in-game music, nothing more.</summary>
public sealed class csTileMap_lake : csEventTileMapBase
{
}
