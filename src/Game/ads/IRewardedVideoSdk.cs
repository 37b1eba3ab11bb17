namespace Brimzo.Game.Ads;

/// <summary>The rewarded-video advertising platform and its consent manager.</summary>
public interface IRewardedVideoSdk
{
    void Initialize(string appId);
    IRewardedVideoAd CreateRewardedAd(string adUnitId);

    /// <summary>Starts the consent flow; <paramref name="completed"/> may be called on any thread.</summary>
    void InitializeConsent(string consentAppId, bool flag, Action<string> completed);

    /// <summary>2 means the player asked for non-personalised advertisements.</summary>
    int ConsentState { get; }
}
