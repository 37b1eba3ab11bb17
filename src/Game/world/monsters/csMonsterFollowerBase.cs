using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Map;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.World.Monsters;

/// <summary>
/// A shadow that retraces the player's way: it records the tiles she walks and, while at least two are
/// recorded, walks its scripted walker to the oldest one, so it trails one tile behind her. Its catcher is
/// switched on only once it moves; its sprite stays hidden until it starts following.
/// </summary>
public abstract class csMonsterFollowerBase : csEventReceiver
{
    public csMonsterDirection? mDirection;
    public csMonsterNavAni? mNavAni;
    public csCharacterController? mCharacterController;
    public bool mIsMonsterPlaying;
    public List<csTileInfo> mContainer = new();
    public bool mIsMoving;
    public csEventReceiver? mListener;
    public string mTag = "";

    protected override void Start()
    {
        mDirection ??= GetComponent<csMonsterDirection>();
        mNavAni ??= GetComponent<csMonsterNavAni>();
        if (mDirection != null)
            mDirection.mIsPlaying = false;
        var player = GameObject.Find("PlayGameController")?.GetComponent<csPlayGameController>()?.mPlayerObject;
        if (!csNorelExtensions.IsNullOrDestroyed(player))
            mCharacterController ??= player!.GetComponent<csCharacterController>();
        ShowSprite(false);
    }

    protected void ShowSprite(bool show)
    {
        var sprite = mNavAni?.mAnimator?.GameObject;
        if (sprite != null && sprite != GameObject)
            sprite.SetActive(show);
    }

    protected csTileInfo? PlayerTile => mCharacterController?.mCurrentPlayerTile?.GetComponent<csTileInfo>();

    protected csTileInfo? PlayerStartTile => mCharacterController?.mPlayerStartTile?.GetComponent<csTileInfo>();

    protected static bool SameCell(csTileInfo a, csTileInfo b) => a.mTileIndexX == b.mTileIndexX && a.mTileIndexY == b.mTileIndexY;

    /// <summary>Tells the authored listener its tag once.</summary>
    protected void TellListener()
    {
        if (mListener == null)
            return;
        var listener = mListener;
        mListener = null;
        csEventReceiver.Send(listener, mTag);
    }

    /// <summary>With no walk under way and two tiles recorded, walks to the oldest; catching is on from now.</summary>
    public void TryToMonsterCurrent()
    {
        if (mIsMoving || mContainer.Count < 2 || mNavAni == null)
            return;
        if (mDirection != null)
            mDirection.mIsPlaying = true;
        var next = mContainer[0];
        mContainer.RemoveAt(0);
        mIsMoving = true;
        mNavAni.MoveAndShowDirection(new Vector2(next.mTileIndexX, next.mTileIndexY), "", this, MessageTags.MoveDone);
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag == MessageTags.MoveDone)
            mIsMoving = false;
    }
}
