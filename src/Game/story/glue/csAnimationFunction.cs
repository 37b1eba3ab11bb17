using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Story.Glue;

/// <summary>Tells its map script "EnableBlackCoverUnderUI" when its animation reaches the event point.</summary>
public sealed class csAnimationFunction : Component
{
    public csEventTileMapBase? mTileController;

    public void EnableBlackCoverUnderUI() => csEventReceiver.Send(mTileController, MessageTags.EnableBlackCoverUnderUI);
}
