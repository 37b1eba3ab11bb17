namespace Brimzo.Game.World.Player;

/// <summary>
/// Walks the player along an A* path in scripted scenes. At the end the player controller takes over on the
/// goal tile, facing the walk's final direction.
/// </summary>
public sealed class csCharacterNav : csPathWalkerBase
{
    public csCharacterController? mPlayerController;

    protected override void Start()
    {
        base.Start();
        mPlayerController ??= GetComponent<csCharacterController>();
        mAnimator ??= mPlayerController?.mPlayerAnimator ?? GameObject.GetComponentInChildren<Animator>(includeInactive: true);
    }

    protected override GameObject? WalkStartTile()
    {
        mPlayerController ??= GetComponent<csCharacterController>();
        return mPlayerController?.mCurrentPlayerTile;
    }

    protected override void OnWalkEnded(bool reached)
    {
        var idle = mResultDirection + "_idle";
        mAnimator?.SetTrigger(idle);
        mCurrentDirection = idle;
        var c = mPlayerController;
        if (c == null)
            return;
        c.mCharacterDirection = mResultDirection;
        c.mCurrCharDirection = mResultDirection;
        c.mCurrentCharState = idle;
        if (!reached)
            return;
        c.mCurrentIndex = mResultVector;
        c.mCurrentPlayerTile = mTileController?.GetTileObjectIndex((int)mResultVector.X, (int)mResultVector.Y);
    }
}
