using Brimzo.Game.GameFlow;

namespace Brimzo.Game.World.Monsters;

/// <summary>
/// A plain catcher without facing: the first time the monster comes closer than <see cref="mDistance"/> it is
/// done catching, and kills the player if she is in play at that moment.
/// </summary>
public sealed class csMonster : csMonsterCatcherBase
{
    public float mDistance = 0.1f;

    protected override void Update()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mPlayerObject) || !mIsPlaying)
            return;
        if (DistanceToPlayer() >= mDistance)
            return;
        mIsPlaying = false;
        if (Player is { mIsEnable: true } player)
            player.CharacterDie("Default", 0.3f);
    }
}
