using Brimzo.Game.World.Player;

namespace Brimzo.Game.World.Map;

/// <summary>
/// What a tile of the current map is: whether it may be entered, whether it is an event tile, its grid cell and
/// its four neighbours. Event objects flip the two flags while the map runs; the tile controller fills the
/// cell and the neighbours when the map starts.
/// </summary>
public sealed class csTileInfo : Component
{
    public bool mEnableMove = true;
    public bool mHaveEvent;
    public int mTileIndexX;
    public int mTileIndexY;
    public string mTileType = "Default";

    /// <summary>The pushable object standing on the tile now, moved along by the push.</summary>
    public csMoveableObject? mHaveMoveItem;

    /// <summary>"UP", "DOWN", "LEFT", "RIGHT" to the neighbouring tile objects; none outside the grid.</summary>
    public Dictionary<string, GameObject?> mFriendTiles = new();
}
