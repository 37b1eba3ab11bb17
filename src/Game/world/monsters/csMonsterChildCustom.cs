/*
 * Records the player's tiles in mContainer as a trail and compares each new one with the entry
 * before the last. The first frame with a player tile seeds the trail and shows the sprite; later
 * frames add to it only while a direction is held. TryToMonsterCurrent runs at the end of each
 * frame that has a player tile, whether or not one was recorded.
 */
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.World.Monsters;

/// <summary>
/// The child shadow: it follows from the start, recording the player's tile while she steers; when she turns
/// back onto the tile before her last one, its listener is told.
/// </summary>
public sealed class csMonsterChildCustom : csMonsterFollowerBase
{
    public csTileInfo? mStartTileInfo;
    public string mAgoInputString = "";

    protected override void Update()
    {
        var current = PlayerTile;
        if (current == null)
            return;
        if (!mIsMonsterPlaying)
        {
            // While she still stands on her start tile, mStartTileInfo, if set, opens the trail
            // instead.
            var first = current == PlayerStartTile && mStartTileInfo != null ? mStartTileInfo : current;
            mContainer.Add(first);
            mIsMonsterPlaying = true;
            ShowSprite(true);
        }
        else if (csCharacterController.IsDirection(mCharacterController!.mInputString))
        {
            var input = mCharacterController.mInputString;
            csTileInfo? candidate = null;
            // A new direction offers the current tile even if it is already last, so turning on B
            // can make A, B into A, B, B. With the direction unchanged, only a new cell counts.
            if (input != mAgoInputString)
                candidate = current;
            else if (mContainer.Count == 0 || !SameCell(mContainer[^1], current))
                candidate = current;
            mAgoInputString = input;
            if (candidate != null)
                Consider(candidate);
        }
        TryToMonsterCurrent();
    }

    private void Consider(csTileInfo candidate)
    {
        if (mContainer.Count < 2)
        {
            mContainer.Add(candidate);
            return;
        }
        var lastVisit = mContainer[^2];
        Debug.Log("lastVisitTile========" + lastVisit.Name);
        Debug.Log("currentPlayerTile========" + candidate.Name);
        // With a trail of A, B, candidate A tells the listener and is not added; candidate C makes
        // it A, B, C.
        if (SameCell(lastVisit, candidate))
            TellListener();
        else
            mContainer.Add(candidate);
    }
}
