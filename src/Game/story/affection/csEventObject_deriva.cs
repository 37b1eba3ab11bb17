using Brimzo.Game.Story.Glue;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The girl's hamster in its room (<see cref="DerivaLoveStory"/>): talked to by touching it in its default pose,
/// fed by the room's script, and told of new love points by the room whenever its pose changes.
/// </summary>
public sealed class csEventObject_deriva : csLoveCharacterBase, IHamsterRoomTouchTarget
{
    /// <summary>The hamster room's script (authored).</summary>
    public csTileMap_ham? mTileController;

    public Camera? mGameCamera;

    protected override LoveStory Story => DerivaLoveStory.Story;

    public override void CustomStart() => mGameCamera = csHamsterRoomTouch.GameCamera(mPlayController);

    public override void CustomUpdate()
    {
        if (csHamsterRoomTouch.IsTouched(this, mGameCamera))
            Touched();
    }

    public void Touched()
    {
        mTileController?.UserAction("default");
        TryDerivaAction();
        csBGMManager.PlayEffect(csHamsterRoomTouch.ClickSound);
    }

    /// <summary>Plays the current band.</summary>
    public void TryDerivaAction() => PlayCurrentBand();

    /// <summary>In its room a band also waits for the choice and the inventory to close.</summary>
    protected override bool IsBusy()
        => base.IsBusy() || (mPlayController?.mSelectPopupController?.IsShown ?? false) || (mPlayController?.IsInventoryShown() ?? false);
}
