using Brimzo.Game.GameFlow;

namespace Brimzo.Game.World.Maps;

/// <summary>
/// The dim room of the bad ending. The Shadow Lord's catch brings her here with the cover under the interface
/// drawn; once the room is shown, the cover is lifted slowly so she wakes in the dark and the room clears.
/// Without it the screen would stay black for as long as she is here.
/// </summary>
public sealed class csTileMap_badend : csEventTileMapBase
{
    /// <summary>Seconds of darkness before the room starts to clear.</summary>
    public float mDarkSeconds = 1f;

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag == MessageTags.SettingDone)
            Invoke(nameof(ClearDarkness), mDarkSeconds);
    }

    public void ClearDarkness() => mPlayController?.DisableBlackCoverUnderUI(null, "");
}
