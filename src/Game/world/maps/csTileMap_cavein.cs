namespace Brimzo.Game.World.Maps;

/// <summary>The script of the caves: the in-game music, nothing more.</summary>
public sealed class csTileMap_cavein : csEventTileMapBase
{
}
