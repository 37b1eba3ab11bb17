using Brimzo.Game.GameFlow;
using Brimzo.Game.Story.RelayAndObjects;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The wolf that prowls the old farm: won over band by band while the girl wears its costume
/// (<see cref="WolfLoveStory"/>). The farm's script shows or hides its figure; "REFRESH" sets its tile from it.
/// </summary>
public sealed class csEventObject_Wolf : csLoveCharacterBase, IShownOnTile
{
    /// <summary>The wolf's visible object.</summary>
    public GameObject? mWolfObject;

    protected override LoveStory Story => WolfLoveStory.Story;

    public GameObject? ShownObject => mWolfObject;

    public override void Listener(string tag, Dictionary<string, string>? info)
    {
        base.Listener(tag, info);
        if (tag == MessageTags.Refresh)
            RefreshTileState();
    }

    /// <summary>Plays the current band.</summary>
    public void TryWolfAction() => PlayCurrentBand();

    public void RefreshTileState() => csEventObjectSteps.SetTileShown(this, csEventObjectSteps.IsShown(mWolfObject));
}
