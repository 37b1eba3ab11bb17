namespace Brimzo.Game.World.Maps;

/// <summary>The script of the bridge: the in-game music, nothing more.</summary>
public sealed class csTileMap_bridge : csEventTileMapBase
{
}
