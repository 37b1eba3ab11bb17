using System.Runtime.CompilerServices;

namespace Brimzo.Game.Ads;

/// <summary>
/// Which advertising platform the game uses: the desktop's own sponsor break unless a test puts another in.
/// The setting "ads.fail_load" = "Y" makes every load fail (to exercise the retry).
/// </summary>
public static class AdPlatform
{
    // Each run has its own platform, so a test's scripted one is seen by that test only.
    private static readonly RuntimeLocal<StrongBox<IRewardedVideoSdk?>> s_sdk = new(static () => new StrongBox<IRewardedVideoSdk?>());

    public static IRewardedVideoSdk Sdk
    {
        get => s_sdk.Value.Value ??= new SponsorBreakSdk();
        set => s_sdk.Value.Value = value;
    }

    public static void Reset() => s_sdk.Value.Value = null;
}
