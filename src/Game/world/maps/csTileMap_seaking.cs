using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.World.Maps;

/// <summary>The script of the sea shore: the in-game music. Its door relay is authored and read by nothing.</summary>
public sealed class csTileMap_seaking : csEventTileMapBase
{
    public csItemHaveEvent? mDoorType;
}
