using Brimzo.Game.World.Map;

namespace Brimzo.Game.World.Player;

/// <summary>
/// A pushable object standing on a tile. It moves one tile when the player pushes it and the tile beyond is
/// free; its tile's <see cref="csTileInfo.mHaveMoveItem"/> names it. Pushed objects change no walkable flag
/// and are invisible to path finding.
/// </summary>
public sealed class csMoveableObject : Component, IMapPlaced
{
    public Vector2 mCurrentIndex;
    public Vector2 mNextIndex;
    public Vector2 mMoveToPos;
    public float mSpeed = 1f;
    public GameObject? mCurrentTile;
    public GameObject? mNextTile;
    public bool mIsMoving;
    public string mHaveSoundString = "";

    public void PlaceOnMap(csTileController map, GameObject tile)
    {
        mCurrentTile = tile;
        if (tile.GetComponent<csTileInfo>() is { } info)
        {
            info.mHaveMoveItem = this;
            mCurrentIndex = new Vector2(info.mTileIndexX, info.mTileIndexY);
        }
    }

    /// <summary>Accepts to move one tile in <paramref name="direction"/> at half of <paramref name="speed"/>, when the tile there is free.</summary>
    public bool TryToMovePushPosition(string direction, float speed)
    {
        mSpeed = speed * 0.5f;
        var current = mCurrentTile?.GetComponent<csTileInfo>();
        if (current == null || !current.mFriendTiles.TryGetValue(direction, out var next) || next == null)
            return false;
        var nextInfo = next.GetComponent<csTileInfo>();
        if (nextInfo == null || !nextInfo.mEnableMove || nextInfo.mHaveMoveItem != null)
            return false;

        if (mHaveSoundString.Length > 0)
            Runtime.Platform.Audio.Play(mHaveSoundString, AudioCategory.Effect);
        mIsMoving = true;
        mCurrentTile = next;
        mNextTile = next;
        nextInfo.mHaveMoveItem = this;
        current.mHaveMoveItem = null;
        mNextIndex = new Vector2(nextInfo.mTileIndexX, nextInfo.mTileIndexY);
        var p = next.Transform.Position;
        mMoveToPos = new Vector2(p.X, p.Y);
        return true;
    }

    protected override void Update()
    {
        if (mMoveToPos == Vector2.Zero)
            return;
        var p = Transform.Position;
        var now = Walk.Towards(new Vector2(p.X, p.Y), mMoveToPos, mSpeed * Runtime.Time.DeltaTime);
        Transform.Position = new Vector3(now, 0f);
        if (now == mMoveToPos)
        {
            mCurrentIndex = mNextIndex;
            mNextIndex = Vector2.Zero;
            mMoveToPos = Vector2.Zero;
            mNextTile = null;
            mIsMoving = false;
        }
    }
}
