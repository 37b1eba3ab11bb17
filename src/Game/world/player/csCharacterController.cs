using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Panels;
using Brimzo.Game.Story.RelayAndObjects;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.World.Player;

/// <summary>
/// The girl on the grid. Every frame it reads the pad, starts a step into the neighbouring tile when the
/// direction allows it (pushing an object, opening a door, reporting a lock or bumping an event on the way),
/// glides from tile centre to tile centre and triggers the tile it arrives on. A new step starts only when the
/// last one has ended, so every step ends on a tile centre; standing is shown only after two frames without a
/// step, so holding a direction walks on without flickering to the standing pose.
/// </summary>
public sealed class csCharacterController : csEventReceiver
{
    public const string DefaultInput = "Default";

    public float m_fValue = 1f;
    public float mThis = 1f;
    public Vector2 mCurrentIndex;
    public Vector2 mNextIndex;
    public Vector2 mMoveToPos;
    public csTileController? mTileController;
    public csPlayGameController? mPlayController;
    public string mInputString = DefaultInput;
    public string mSavedInputString = "UP";
    public string mCharacterDirection = "DOWN";
    public string mCurrCharDirection = "DOWN";
    public float mSpeed = 10f;
    public bool mIsEnable = true;
    public int mIsPlayerMove;
    public GameObject? mCurrentPlayerTile;
    public GameObject? mPlayerStartTile;
    public string mCurrentCharState = "idle_down";
    public GameObject? mPlayerSpriteObject;
    public Animator? mPlayerAnimator;
    public csEventReceiver? mCommandMoveObject;
    public bool mIsPushing;
    public bool mIsSlidingMode;
    public bool mIsSliding;
    public csGameJoyPadController? mGamePadController;
    public bool mIsMobileMode;

    /// <summary>How much faster she walks while the run key is held.</summary>
    public const float RunFactor = 1.8f;

    private csTileController? mHuntCheckedMap;
    private bool mHunted;

    /// <summary>Whether she runs: the run key is held and no monster of this map hunts her (a chase keeps its pace).</summary>
    public bool Runs()
    {
        if (mGamePadController is not { mRunning: true })
            return false;
        if (!ReferenceEquals(mHuntCheckedMap, mTileController))
        {
            mHuntCheckedMap = mTileController;
            mHunted = mTileController?.HuntsPlayer() ?? false;
        }
        return !mHunted;
    }

    public static bool IsDirection(string s) => s is "UP" or "DOWN" or "LEFT" or "RIGHT";

    private bool IsStepping => mMoveToPos != Vector2.Zero;

    protected override void Start()
    {
        mIsMobileMode = true;
        mPlayerAnimator ??= mPlayerSpriteObject?.GetComponent<Animator>() ?? GameObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override void Update()
    {
        ReadInput();
        if (mIsEnable)
            TryToMove();

        if (IsStepping)
        {
            var p = Transform.Position;
            var speed = mIsPushing ? mSpeed * 0.5f : Runs() ? mSpeed * RunFactor : mSpeed;
            var now = Walk.Towards(new Vector2(p.X, p.Y), mMoveToPos, speed * Runtime.Time.DeltaTime);
            Transform.Position = new Vector3(now, now.Y);
            mIsPlayerMove = 0;
            if (Vector2.Distance(now, mMoveToPos) <= 0.01f)
            {
                mCurrentIndex = mNextIndex;
                mNextIndex = Vector2.Zero;
                mMoveToPos = Vector2.Zero;
                CheckCurrentPositionEvent();
            }
        }
        else
            mIsPlayerMove++;

        if (mIsEnable)
            SetCharAnimStateDirection();
    }

    private void ReadInput()
    {
        var state = mGamePadController?.mState ?? "";
        if (IsDirection(state))
        {
            mInputString = state;
            mCharacterDirection = state;
            if (mIsSlidingMode && !mIsSliding)
                mSavedInputString = state;
        }
        else
            mInputString = DefaultInput;
    }

    private void TryToMove()
    {
        if (IsStepping)
            return;
        if (IsDirection(mInputString))
            mCurrCharDirection = mInputString;
        else if (!mIsSlidingMode)
            return;

        var here = mCurrentPlayerTile?.GetComponent<csTileInfo>();
        var key = mIsSlidingMode ? mSavedInputString : mInputString;
        GameObject? next = null;
        here?.mFriendTiles.TryGetValue(key, out next);
        if (next == null)
        {
            if (mIsSlidingMode)
                mIsSliding = false;
            return;
        }
        if (mIsSlidingMode)
            mIsSliding = true;

        var nextInfo = next.GetComponent<csTileInfo>();
        if (nextInfo is { mEnableMove: true })
        {
            var pushes = false;
            if (nextInfo.mHaveMoveItem != null)
            {
                if (!nextInfo.mHaveMoveItem.TryToMovePushPosition(mInputString, mSpeed))
                    return;
                pushes = true;
            }
            mNextIndex = new Vector2(nextInfo.mTileIndexX, nextInfo.mTileIndexY);
            mMoveToPos = Walk.TilePosition(next);
            mCurrentPlayerTile = next;
            mIsPushing = pushes;
            return;
        }

        mIsSliding = false;
        var relay = next.GetComponent<csItemHaveEvent>();
        if (relay == null || nextInfo == null)
            return;
        switch (relay.mEventType)
        {
            case "DOOR" when relay.mEventState != "LOCK":
                mIsPlayerMove = 2;
                SetCharAnimStateDirection();
                mPlayController?.ResetNextMap(new Vector2(nextInfo.mTileIndexX, nextInfo.mTileIndexY));
                Runtime.Platform.Audio.Play(relay.mOpenDoorSound, AudioCategory.Effect);
                relay.TryToDoorOpen();
                break;
            case "DOOR":
                if (relay.mEventOption == "N")
                    break;
                var text = LO.String(relay.mEventCurrentInfo);
                Debug.Log("1. " + relay.mEventCurrentInfo);
                Debug.Log("2. " + text);
                mPlayController?.ShowMessagePopup(text, null, "");
                Runtime.Platform.Audio.Play(relay.mLockDoorSound, AudioCategory.Effect);
                break;
            case "MOVEEVENT":
                relay.EventFromPlayerAction();
                break;
        }
    }

    /// <summary>Arriving on an event tile with a relay triggers it.</summary>
    public void CheckCurrentPositionEvent()
    {
        var tile = mCurrentPlayerTile;
        if (tile == null || tile.GetComponent<csTileInfo>() is not { mHaveEvent: true })
            return;
        tile.GetComponent<csItemHaveEvent>()?.EventActionArrivedEvenTile();
    }

    /// <summary>Sets the grid and the current cell; the scripted walker shares the grid.</summary>
    public void InitCharacterData(csTileController? tileController, Vector2 pos)
    {
        mTileController = tileController;
        mCurrentIndex = pos;
        var nav = GetComponent<csCharacterNav>();
        if (nav != null)
            nav.mTileController = tileController;
    }

    /// <summary>
    /// Puts the player and the camera on the tile of the current cell. A step still under way from the map the
    /// player left is dropped, so it cannot end on a cell of the old map.
    /// </summary>
    public void RefreshCharacterPosition()
    {
        var tile = mTileController?.GetTileObjectIndex((int)mCurrentIndex.X, (int)mCurrentIndex.Y);
        mCurrentPlayerTile = tile;
        mPlayerStartTile = tile;
        if (tile == null)
            return;
        mMoveToPos = Vector2.Zero;
        mNextIndex = Vector2.Zero;
        mIsPushing = false;
        var p = Walk.TilePosition(tile);
        Transform.Position = new Vector3(p, p.Y);
        var play = GameObject.Find("PlayGameController")?.GetComponent<csPlayGameController>();
        var camera = play?.mPlayerCamera;
        if (!csNorelExtensions.IsNullOrDestroyed(camera))
            camera!.GetComponent<csCameraTracking>()?.CameraPositionToTarget();
    }

    /// <summary>The walking speed from the purse, in tenths of a world unit per second.</summary>
    public void PlayerSpeedRefresh()
    {
        var setting = csCashItemInfoManager.GetInstance().GetCurrentPlayerSpeed();
        mSpeed = csGameInfoController.ToInt(setting) / 10f;
    }

    /// <summary>Acts on the tile in front: its sign first, else its relay.</summary>
    public void CharacterAction()
    {
        var tile = GetTileForCurrentDirection();
        if (tile == null || tile.GetComponent<csTileInfo>() is not { mHaveEvent: true })
            return;
        var sign = tile.GetComponent<csEventInfoMessage>();
        if (sign != null)
        {
            sign.ShowMessageEvent(mPlayController);
            return;
        }
        tile.GetComponent<csItemHaveEvent>()?.EventFromPlayerAction();
    }

    /// <summary>The tile one step from the current cell in the facing, or none.</summary>
    public GameObject? GetTileForCurrentDirection()
    {
        var (dx, dy) = csTileController.DirectionStep(mCharacterDirection);
        if ((dx, dy) == (0, 0) || mTileController == null)
            return null;
        return mTileController.GetTileObjectIndex((int)mCurrentIndex.X + dx, (int)mCurrentIndex.Y + dy);
    }

    /// <summary>
    /// A catch: unless the developer's invincibility switch "CharDieCheck" holds any text, or the player is
    /// already out of play, she stops, the pad goes away, the death pose plays and the game-over panel follows.
    /// </summary>
    public void CharacterDie(string type, float timer)
    {
        var invincible = csPlayerSecure.GetInstance().GetString("CharDieCheck");
        Debug.Log(invincible);
        if (invincible.Length > 0 || !mIsEnable)
            return;
        mIsEnable = false;
        mPlayController?.SettingEnableKeyPad(false);
        mPlayController?.HideKeyPad();
        float delay;
        if (type == "Default")
        {
            SetCharnimationStateNoDirection(mCurrCharDirection + "_die");
            delay = timer;
        }
        else
        {
            SetCharnimationStateNoDirection(mCurrCharDirection + "_" + type);
            delay = 1f;
        }
        Invoke(nameof(GameOverNotify), delay);
    }

    public void GameOverNotify() => mPlayController?.ShowGameOverPanel();

    /// <summary>Fires the walking trigger, or the standing one after two frames without a step, when it changed.</summary>
    public void SetCharAnimStateDirection()
    {
        var trigger = mIsPlayerMove > 1 ? IdleTrigger(mCurrCharDirection) : mCurrCharDirection;
        if (trigger == mCurrentCharState)
            return;
        mCurrentCharState = trigger;
        Fire(trigger);
    }

    /// <summary>The standing trigger of a facing; the four directions without building a string every frame.</summary>
    private static string IdleTrigger(string direction) => direction switch
    {
        "UP" => "UP_idle",
        "DOWN" => "DOWN_idle",
        "LEFT" => "LEFT_idle",
        "RIGHT" => "RIGHT_idle",
        _ => direction + "_idle",
    };

    /// <summary>Forces a pose: the walking or standing one for "", else direction + "_" + state (the facing when direction is "").</summary>
    public void SetCharAnimStateCompulsionDirection(string state, string direction)
    {
        var trigger = state.Length == 0
            ? mCurrCharDirection + (mIsPlayerMove > 1 ? "_idle" : "")
            : (direction.Length == 0 ? mCurrCharDirection : direction) + "_" + state;
        mCurrentCharState = trigger;
        Fire(trigger);
    }

    public void SetCharnimationStateNoDirection(string state) => Fire(state);

    public void SetSlidingMode(bool enable)
    {
        mIsSlidingMode = enable;
        mIsSliding = enable;
        mSavedInputString = mCurrCharDirection;
    }

    private void Fire(string trigger)
    {
        if (mPlayerAnimator == null)
            return;
        mPlayerAnimator.Speed = mSpeed;
        mPlayerAnimator.SetTrigger(trigger);
    }

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        // The player takes no messages of its own ("STARTMESSAGE" included).
    }
}
