using Brimzo.Game.World.Map;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.World.Monsters;

/// <summary>
/// Walks a story character or a follower along an A* path from the tile it stands on; at the end it stands
/// on the goal tile, facing the final direction when one is given.
/// </summary>
public sealed class csMonsterNavAni : csPathWalkerBase, IMapPlaced
{
    public string mLastestDirection = "front";

    public csMonsterNavAni()
    {
        mSpeed = 1.5f;
        mResultDirection = "back";
    }

    public void PlaceOnMap(csTileController map, GameObject tile)
    {
        mTileController = map;
        mStartPosition = tile;
    }

    public void SetStartPositionTile(GameObject? tile) => mStartPosition = tile;

    protected override GameObject? WalkStartTile() => mStartPosition;

    protected override void OnWalkEnded(bool reached)
    {
        if (mResultDirection.Length > 0)
        {
            var idle = mResultDirection + "_idle";
            mAnimator?.SetTrigger(idle);
            mCurrentDirection = idle;
        }
        if (reached)
            mStartPosition = mTileController?.GetTileObjectIndex((int)mResultVector.X, (int)mResultVector.Y);
    }
}
