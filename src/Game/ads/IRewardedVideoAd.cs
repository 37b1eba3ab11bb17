namespace Brimzo.Game.Ads;

/// <summary>
/// One rewarded advertisement of the advertising platform. Its six events may be raised on any thread.
/// </summary>
public interface IRewardedVideoAd
{
    event Action? OnAdLoaded;
    event Action<string>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action<string>? OnAdFailedToShow;
    event Action? OnAdClosed;
    event Action? OnUserEarnedReward;

    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}
