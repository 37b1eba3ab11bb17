using Brimzo.Game.GameFlow;

namespace Brimzo.Game.World.Maps;

/// <summary>A tile that tells a receiver (usually its map's script) its own message when the player steps on it.</summary>
public sealed class csEventPassTile : csEventReceiver
{
    public csEventReceiver? mTileController;
    public string mTileMessage = "";

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        if (tag == MessageTags.PassTile)
            Send(mTileController, mTileMessage);
    }
}
