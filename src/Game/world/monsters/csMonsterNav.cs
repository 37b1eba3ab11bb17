using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Pathfinding;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.World.Monsters;

/// <summary>
/// A chasing walker. It keeps a short queue of planned tiles and, whenever the queue runs short, plans again
/// from the end of the queue towards the tile the player stands on or is stepping onto (or towards a scripted
/// goal while one is set). It never plans while a search is running; a search that finds no way queues
/// nothing and the monster plans again on the next frame it is not stepping.
/// </summary>
public sealed class csMonsterNav : Component, IMapPlaced
{
    public csTileController? mTileController;
    public GameObject? mStartPosition;
    public List<PathNode> mTempPathContainer = new();
    public csPlayGameController? mPlayGameController;
    public csCharacterController? mPlayerController;
    public bool mCharFollowStop;
    public GameObject? mEndTileObj_1;
    public GameObject? mEndTileObj_2;
    public GameObject? mNextPosition;
    public Vector2 mMoveToPos;
    public float mSpeed = 3f;
    public int mFindPathOffset = 3;
    public bool mIsCalPath;
    public string mCurrentDirection = "front";
    public csEventReceiver? mListener;
    public string mTag = "";
    public GameObject? mTargetTile;

    // The search's answer, made once: the monster plans again whenever its queue runs short.
    private Action<List<PathNode>>? _onPath;

    private bool IsStepping => mMoveToPos != Vector2.Zero;

    public void PlaceOnMap(csTileController map, GameObject tile)
    {
        mTileController = map;
        mStartPosition = tile;
    }

    protected override void Start()
    {
        FindPlayer();
        TryToMove();
    }

    private void FindPlayer()
    {
        mPlayGameController ??= GameObject.Find("PlayGameController")?.GetComponent<csPlayGameController>();
        if (mPlayerController == null && !csNorelExtensions.IsNullOrDestroyed(mPlayGameController?.mPlayerObject))
            mPlayerController = mPlayGameController!.mPlayerObject!.GetComponent<csCharacterController>();
    }

    /// <summary>Walks to <paramref name="tile"/> instead of the player and tells <paramref name="listener"/> <paramref name="tag"/> there.</summary>
    public void MoveToCurrentPos(GameObject? tile, csEventReceiver? listener, string tag)
    {
        var info = tile?.GetComponent<csTileInfo>();
        Debug.Log("mStartPosition =" + tag + "= mTargetTile :" + (info?.mTileIndexX ?? -1) + "=" + (info?.mTileIndexY ?? -1));
        mTargetTile = tile;
        mListener = listener;
        mTag = tag;
        TryToMove();
    }

    /// <summary>Drops the scripted goal, so the monster hunts the player again.</summary>
    public void ReorderAttackPlayer()
    {
        mListener = null;
        mTag = "";
        mTargetTile = null;
    }

    public void TryToMove()
    {
        if (mIsCalPath || mTileController == null)
            return;
        FindPlayer();
        var goal = mListener != null ? mTargetTile : mPlayerController?.mCurrentPlayerTile;
        var from = mTempPathContainer.Count > 0 ? mTempPathContainer[^1].mTileObject : mStartPosition;
        if (goal == null || from == null)
        {
            FinishScriptedGoalIfStuck(reachable: false);
            return;
        }
        mIsCalPath = true;
        mTileController.GetFindPath(from, goal, _onPath ??= FindPathNextPosition, GameObject.Name);
    }

    public void FindPathNextPosition(List<PathNode> path)
    {
        mIsCalPath = false;
        for (var i = 1; i < path.Count && i <= mFindPathOffset; i++)
            mTempPathContainer.Add(path[i]);
        if (!IsStepping && mTempPathContainer.Count > 0)
        {
            TakeNextNode();
            return;
        }
        if (!IsStepping && mTempPathContainer.Count == 0)
            FinishScriptedGoalIfStuck(reachable: path.Count > 0);
    }

    /// <summary>
    /// A scripted goal that is already reached or cannot be reached ends at once and is told to its listener,
    /// instead of planning for ever.
    /// </summary>
    private void FinishScriptedGoalIfStuck(bool reachable)
    {
        if (mListener == null)
            return;
        if (reachable && mStartPosition != mTargetTile)
            return;
        TellListener();
    }

    protected override void Update()
    {
        if (IsStepping)
        {
            var p = Transform.Position;
            var now = Walk.Towards(new Vector2(p.X, p.Y), mMoveToPos, mSpeed * Runtime.Time.DeltaTime);
            Transform.Position = new Vector3(now, 0f);
            var facing = FacingOf(mMoveToPos - now);
            if (facing.Length > 0)
                mCurrentDirection = facing;
            if (now != mMoveToPos)
                return;
        }
        else
        {
            TryToMove();
            return;
        }

        mMoveToPos = Vector2.Zero;
        mStartPosition = mNextPosition;
        if (mTempPathContainer.Count > 0)
        {
            TakeNextNode();
            if (mTempPathContainer.Count < mFindPathOffset)
                TryToMove();
            return;
        }
        if (mStartPosition == mTargetTile && mTargetTile != null)
        {
            if (mListener != null)
                TellListener();
            return;
        }
        TryToMove();
    }

    /// <summary>The monster's facing for the way still to go: "right", "left", "back" (up), "front"; "" when undecided.</summary>
    public static string FacingOf(Vector2 offset)
    {
        var ax = MathF.Abs(offset.X);
        var ay = MathF.Abs(offset.Y);
        if (ax > ay && offset.X != 0)
            return offset.X > 0 ? "right" : "left";
        if (ay > ax && offset.Y != 0)
            return offset.Y > 0 ? "back" : "front";
        return "";
    }

    private void TakeNextNode()
    {
        var node = mTempPathContainer[0];
        mTempPathContainer.RemoveAt(0);
        mNextPosition = node.mTileObject;
        mMoveToPos = mNextPosition == null ? Vector2.Zero : Walk.TilePosition(mNextPosition);
    }

    private void TellListener()
    {
        var listener = mListener;
        var tag = mTag;
        mListener = null;
        mTag = "";
        mTargetTile = null;
        csEventReceiver.Send(listener, tag);
    }
}
