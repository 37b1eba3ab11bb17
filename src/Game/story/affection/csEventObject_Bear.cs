namespace Brimzo.Game.Story.Affection;

/// <summary>The bear at the cave mouth: won over band by band while the girl wears its costume (<see cref="BearLoveStory"/>).</summary>
public sealed class csEventObject_Bear : csLoveCharacterBase
{
    protected override LoveStory Story => BearLoveStory.Story;

    /// <summary>Plays the current band.</summary>
    public void TryToActionBear() => PlayCurrentBand();
}
