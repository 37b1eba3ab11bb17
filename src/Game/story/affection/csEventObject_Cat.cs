namespace Brimzo.Game.Story.Affection;

/// <summary>The stray cat of the village square: won over band by band while the girl wears its costume (<see cref="CatLoveStory"/>).</summary>
public sealed class csEventObject_Cat : csLoveCharacterBase
{
    protected override LoveStory Story => CatLoveStory.Story;

    /// <summary>Plays the current band.</summary>
    public void TryCatAction() => PlayCurrentBand();
}
