using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Story.Characters;

/// <summary>
/// The sad ghost of the old farm (<see cref="GhostLoveStory"/>): won over band by band in its costume, it
/// vanishes at certain points of its story until its map is built again, and its ending depends on the wolf.
/// </summary>
public sealed class csEventObject_Ghost : csLoveCharacterBase, IShownOnTile
{
    /// <summary>The ghost's visible object.</summary>
    public GameObject? mGhostObject;

    protected override LoveStory Story => GhostLoveStory.Story;

    public GameObject? ShownObject => mGhostObject;

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag == MessageTags.Refresh)
            RefreshTileState();
    }

    /// <summary>Plays the current band.</summary>
    public void TryGhostAction() => PlayCurrentBand();

    /// <summary>Shown, the ghost blocks its tile as an event tile; hidden, the tile is no event tile.</summary>
    public void RefreshTileState() => csEventObjectSteps.SetTileShown(this, csEventObjectSteps.IsShown(mGhostObject));

    protected override void Vanish()
    {
        csEventObjectSteps.SetShown(mGhostObject, false);
        RefreshTileState();
    }
}
