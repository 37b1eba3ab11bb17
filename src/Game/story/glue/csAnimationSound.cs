namespace Brimzo.Game.Story.Glue;

/// <summary>Plays its sound when its animation reaches the event point.</summary>
public sealed class csAnimationSound : Component
{
    public string mSoundName = "";

    public void SoundPlay() => csBGMManager.PlayEffect(mSoundName);
}
