using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Ads;

/// <summary>
/// The advertisement entry of the intro scene: it makes the rewarded-video controller exist. A second video
/// network's callbacks only log.
/// </summary>
public sealed class csRewardAdsController : Component
{
    public const string PlacementName = "rewardedVideo";


    public bool mIsLoadedRewardAds;

    public static csRewardAdsController GetRewardAdsController()
        => csManagerInstance.Get<csRewardAdsController>("RewardAdsController", _ => csADXController.GetInstance());

    public bool IsReady() => csADXController.GetInstance().IsReady();

    public void OnRewardAdsReady()
    {
        mIsLoadedRewardAds = true;
        Debug.Log("Reward ads ready: " + PlacementName);
    }

    public void OnRewardAdsClosed() => Debug.Log("Reward ads closed");

    public void OnRewardAdsFailed(string error) => Debug.Log("Reward ads failed: " + error);
}
