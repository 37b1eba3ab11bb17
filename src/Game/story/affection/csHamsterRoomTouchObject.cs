using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// Base of the hamster room's things that the player touches (bowl, cup, cushion, bath duck): each asks the
/// room's script to act when it is touched and the popups it waits for are closed.
/// </summary>
public abstract class csHamsterRoomTouchObject : csEventObjectBase, IHamsterRoomTouchTarget
{
    /// <summary>The hamster room's script (authored).</summary>
    public csTileMap_ham? mTileController;

    public Camera? mGameCamera;

    /// <summary>The action of the room's script that this thing asks for.</summary>
    protected abstract string UserActionName { get; }

    /// <summary>Whether the thing reacts now; the bowl and the cup wait for popups to close.</summary>
    protected virtual bool CanReact() => true;

    public override void CustomStart() => mGameCamera = csHamsterRoomTouch.GameCamera(mPlayController);

    public override void CustomUpdate()
    {
        if (csHamsterRoomTouch.IsTouched(this, mGameCamera))
            Touched();
    }

    public void Touched()
    {
        if (!CanReact())
            return;
        csBGMManager.PlayEffect(csHamsterRoomTouch.ClickSound);
        mTileController?.UserAction(UserActionName);
    }

    protected bool MessageOrChoiceOpen
        => (mPlayController?.mMessagePopupController?.IsShown ?? false) || (mPlayController?.mSelectPopupController?.IsShown ?? false);
}
