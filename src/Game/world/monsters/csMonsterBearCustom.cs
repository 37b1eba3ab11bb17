namespace Brimzo.Game.World.Monsters;

/// <summary>
/// The bear-shadow's bursts: every call draws 0 to 9; above 4 the chase runs at its normal speed and plan
/// length for 2 s, otherwise at twice both for 1 s.
/// </summary>
public sealed class csMonsterBearCustom : Component
{
    public csMonsterNav? mMonsterNav;
    public float mRealSpeed = 1f;
    public int mRealOffset = 1;

    /// <summary>The source of the draws.</summary>
    /// <summary>Draws of its own in place of the run's (a test's fixed sequence); null draws from the run.</summary>
    public Random? mRandom;

    protected override void Start()
    {
        mMonsterNav ??= GetComponent<csMonsterNav>();
        if (mMonsterNav != null)
        {
            mRealSpeed = mMonsterNav.mSpeed;
            mRealOffset = mMonsterNav.mFindPathOffset;
        }
        Invoke(nameof(SpeedChangerRepeater), 2f);
    }

    public void SpeedChangerRepeater()
    {
        var r = mRandom?.Next(0, 10) ?? Runtime.Random.Next(0, 10);
        var burst = r <= 4;
        if (mMonsterNav != null)
        {
            mMonsterNav.mSpeed = burst ? mRealSpeed * 2f : mRealSpeed;
            mMonsterNav.mFindPathOffset = burst ? mRealOffset * 2 : mRealOffset;
        }
        Invoke(nameof(SpeedChangerRepeater), burst ? 1f : 2f);
    }
}
