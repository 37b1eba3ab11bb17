namespace Brimzo.Game.GameFlow;

/// <summary>A cover whose touch blocker its animation switches on and off.</summary>
public sealed class csBlackCoverMainComponent : Component
{
    public UITouchBlocker? mCollider;

    public void EnableBlockingBox()
    {
        if (mCollider != null)
            mCollider.Enabled = true;
    }

    public void DisableBlockingBox()
    {
        if (mCollider != null)
            mCollider.Enabled = false;
    }

    public void HideAction()
    {
    }
}
