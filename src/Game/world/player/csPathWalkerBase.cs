using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Pathfinding;

namespace Brimzo.Game.World.Player;

/// <summary>
/// A walker sent along an A* path to a goal cell: the player in scripted scenes and the story characters and
/// followers. It glides from tile to tile, facing "RIGHT", "LEFT", "UP" or "DOWN" by the larger part of the
/// way still to go, and at the goal faces <see cref="mResultDirection"/> and tells its listener. A walk with no
/// step to take (the goal is where it stands, or cannot be reached) ends at once and tells the listener too,
/// so a story chain waiting for it never stalls.
/// </summary>
public abstract class csPathWalkerBase : Component
{
    public csTileController? mTileController;
    public GameObject? mStartPosition;
    public List<PathNode> mTempPathContainer = new();
    public csPlayGameController? mPlayGameController;
    public GameObject? mNextPosition;
    public Vector2 mMoveToPos;
    public float mSpeed = 1f;
    public bool mIsCalPath;
    public bool mIsMove;
    public string mCurrentDirection = "front";
    public csEventReceiver? mListener;
    public Vector2 mTargetPos;
    public string mListenerTag = "";
    public string mResultDirection = "UP";
    public Vector2 mResultVector;
    public Animator? mAnimator;

    /// <summary>Where a new walk starts from.</summary>
    protected abstract GameObject? WalkStartTile();

    /// <summary>The walk is over: <paramref name="reached"/> when the walker stands on the goal tile.</summary>
    protected abstract void OnWalkEnded(bool reached);

    protected override void Start()
    {
        mPlayGameController ??= GameObject.Find("PlayGameController")?.GetComponent<csPlayGameController>();
    }

    /// <summary>Walks to cell <paramref name="pos"/>, then faces <paramref name="direction"/> and tells <paramref name="listener"/> <paramref name="tag"/>.</summary>
    public void MoveAndShowDirection(Vector2 pos, string direction, csEventReceiver? listener, string tag)
    {
        mResultVector = pos;
        mResultDirection = direction;
        mListener = listener;
        mListenerTag = tag;
        var goal = mTileController?.GetTileObjectIndex((int)pos.X, (int)pos.Y);
        mStartPosition = WalkStartTile();
        mIsCalPath = true;
        if (mTileController == null)
        {
            FindPathNextPosition(new List<PathNode>());
            return;
        }
        mTileController.GetFindPath(mStartPosition, goal, FindPathNextPosition, GameObject.Name);
    }

    /// <summary>The search result: walk the path beyond its first node, or end at once when there is none.</summary>
    public void FindPathNextPosition(List<PathNode> path)
    {
        mIsCalPath = false;
        mTempPathContainer = path.Count > 1 ? path.GetRange(1, path.Count - 1) : new List<PathNode>();
        if (mTempPathContainer.Count == 0)
        {
            EndWalk(reached: path.Count == 1);
            return;
        }
        TakeNextNode();
        mIsMove = true;
    }

    /// <summary>Fires <paramref name="state"/> unless it is empty or the last one fired.</summary>
    public void SetCharAnimState(string state)
    {
        if (state.Length == 0 || state == mCurrentDirection)
            return;
        mCurrentDirection = state;
        mAnimator?.SetTrigger(state);
    }

    protected override void Update()
    {
        if (!mIsMove || mMoveToPos == Vector2.Zero)
            return;
        var p = Transform.Position;
        var now = Walk.Towards(new Vector2(p.X, p.Y), mMoveToPos, mSpeed * Runtime.Time.DeltaTime);
        Transform.Position = new Vector3(now, now.Y);
        SetCharAnimState(FacingOf(mMoveToPos - now));
        if (now != mMoveToPos)
            return;

        mMoveToPos = Vector2.Zero;
        mStartPosition = mNextPosition;
        if (mTempPathContainer.Count > 0)
        {
            TakeNextNode();
            return;
        }
        mIsMove = false;
        EndWalk(reached: true);
    }

    /// <summary>The direction trigger of the way still to go: the larger part wins, none when they are equal.</summary>
    public static string FacingOf(Vector2 offset)
    {
        var ax = MathF.Abs(offset.X);
        var ay = MathF.Abs(offset.Y);
        if (ax > ay)
            return offset.X > 0 ? "RIGHT" : "LEFT";
        if (ay > ax)
            return offset.Y > 0 ? "UP" : "DOWN";
        return "";
    }

    private void TakeNextNode()
    {
        var node = mTempPathContainer[0];
        mTempPathContainer.RemoveAt(0);
        mNextPosition = node.mTileObject;
        mMoveToPos = mNextPosition == null ? Vector2.Zero : Walk.TilePosition(mNextPosition);
    }

    private void EndWalk(bool reached)
    {
        mIsMove = false;
        OnWalkEnded(reached);
        // Forget the listener before telling it, so a listener that starts the next walk keeps its own.
        var listener = mListener;
        var tag = mListenerTag;
        mListener = null;
        mListenerTag = "";
        if (listener != null)
            csEventReceiver.Send(listener, tag);
    }
}
