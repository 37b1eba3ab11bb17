namespace Brimzo.Game.World.Maps;

/// <summary>The script of the grove: the in-game music, nothing more.</summary>
public sealed class csTileMap_grove : csEventTileMapBase
{
}
