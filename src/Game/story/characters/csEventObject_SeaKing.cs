using Brimzo.Game.Story.Affection;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Story.Characters;

/// <summary>The pompous Sea King of the shore (<see cref="SeaKingLoveStory"/>), won over with fried chicken in his costume.</summary>
public sealed class csEventObject_SeaKing : csLoveCharacterBase
{
    /// <summary>The shore map's script (authored; the king himself does not use it).</summary>
    public csTileMap_seaking? mTileController;

    protected override LoveStory Story => SeaKingLoveStory.Story;

    /// <summary>Plays the current band.</summary>
    public void TryKingAction() => PlayCurrentBand();
}
