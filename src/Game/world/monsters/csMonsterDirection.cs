using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.World.Monsters;

/// <summary>
/// Catches the player when the monster comes closer than <see cref="mDistanceOffset"/> to her while she is in
/// play, and turns the monster's sprite to its walker's facing.
/// </summary>
public class csMonsterDirection : csMonsterCatcherBase
{
    public csMonsterNav? mCharNav;
    public csMonsterNavAni? mCharNavAni;
    public string mCurrentDirection = "";
    public GameObject? mMonsterSprite;
    public float mDistanceOffset = 0.1f;
    public string mPlayerKillSound = "";

    protected override void Start()
    {
        base.Start();
        mCharNav ??= GetComponent<csMonsterNav>();
        mCharNavAni ??= GetComponent<csMonsterNavAni>();
    }

    protected override void Update()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mPlayerObject) || !mIsPlaying)
            return;
        if (DistanceToPlayer() < mDistanceOffset && Player is { mIsEnable: true } player)
        {
            mIsPlaying = false;
            Catch(player);
        }
        SetTrigger(mCharNav?.mCurrentDirection ?? mCharNavAni?.mCurrentDirection ?? "");
    }

    /// <summary>What a catch does: here the player dies.</summary>
    protected virtual void Catch(csCharacterController player)
    {
        player.CharacterDie("Default", 0.1f);
        if (mPlayerKillSound.Length > 0)
            Runtime.Platform.Audio.Play(mPlayerKillSound, AudioCategory.Effect);
    }

    /// <summary>Fires the facing on the monster's sprite when it changed.</summary>
    public void SetTrigger(string direction)
    {
        if (direction == mCurrentDirection)
            return;
        mCurrentDirection = direction;
        if (!csNorelExtensions.IsNullOrDestroyed(mMonsterSprite))
            mMonsterSprite!.GetComponent<Animator>()?.SetTrigger(direction);
    }
}
