namespace Brimzo.Game.Ads;

/// <summary>
/// Which advertising platform the game uses: the desktop's own sponsor break unless a test puts another in.
/// The setting "ads.fail_load" = "Y" makes every load fail (to exercise the retry).
/// </summary>
public static class AdPlatform
{
    private static IRewardedVideoSdk? s_sdk;

    public static IRewardedVideoSdk Sdk
    {
        get => s_sdk ??= new SponsorBreakSdk();
        set => s_sdk = value;
    }

    public static void Reset() => s_sdk = null;
}
