namespace Brimzo.Game.Story.Affection;

/// <summary>The puppy of the village lane: won over band by band while the girl wears its costume (<see cref="DogLoveStory"/>).</summary>
public sealed class csEventObject_Dog : csLoveCharacterBase
{
    protected override LoveStory Story => DogLoveStory.Story;

    /// <summary>Plays the current band.</summary>
    public void TryDogAction() => PlayCurrentBand();
}
