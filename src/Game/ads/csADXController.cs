using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Ads;

/// <summary>
/// Rewarded advertisements: one loaded at a time, shown on request, the outcome reported to the caller. The
/// platform's events may come on other threads: the two flags are atomic, and everything that reaches the
/// game runs on the main thread through the dispatcher.
/// </summary>
public sealed class csADXController : Component
{
    public const string AppIdKey = "ads.app_id";
    public const string RewardedUnitKey = "ads.rv_unit_id";
    public const string ConsentAppIdKey = "ads.consent_app_id";
    public const string TestDeviceKey = "ads.test_device";
    public const float RetryDelay = 60f;


    public static string appId = "";
    public static string admobRvAdUnitID = "";

    public IRewardedVideoAd? rewardedAd;
    private volatile bool _isLoadingAD;
    private volatile bool _isLoadedAD;
    public Action<bool>? mListener;

    public bool mIsLoadingAD => _isLoadingAD;
    public bool mIsLoadedAD => _isLoadedAD;

    public static csADXController GetInstance() => csManagerInstance.Get<csADXController>("ADXController", c => c.Begin());

    private static IRewardedVideoSdk Sdk => AdPlatform.Sdk;

    /// <summary>
    /// The main-thread queue, taken on the main thread when the controller begins: the platform's events arrive
    /// on worker threads, where no scene object may be looked up or made.
    /// </summary>
    private ILoom? _main;

    private ILoom Main => _main ??= SceneLoom.GetInstance().Loom;

    private void Begin()
    {
        var settings = Runtime.Platform.Settings;
        appId = settings.Get(AppIdKey, "brimzo-desktop");
        admobRvAdUnitID = settings.Get(RewardedUnitKey, "brimzo-desktop-rewarded");
        _main = SceneLoom.GetInstance().Loom;
        Sdk.InitializeConsent(settings.Get(ConsentAppIdKey, "brimzo-desktop-consent"), false, s => Main.QueueOnMainThread(() => onADXConsentCompleted(s)));
    }

    public void onADXConsentCompleted(string s)
    {
        Debug.Log("ADX consent completed: " + s);
        Sdk.Initialize(appId);
        LoadAdMobRV();
    }

    public void LoadAdMobRV()
    {
        if (_isLoadingAD || _isLoadedAD)
            return;
        _isLoadingAD = true;
        rewardedAd = Sdk.CreateRewardedAd(admobRvAdUnitID);
        var ad = rewardedAd;
        ad.OnAdLoaded += () =>
        {
            _isLoadedAD = true;
            _isLoadingAD = false;
        };
        ad.OnAdFailedToLoad += _ =>
        {
            _isLoadingAD = false;
            Main.QueueOnMainThread(() => Invoke(nameof(LoadAdMobRV), RetryDelay));
        };
        ad.OnAdOpening += () => _isLoadedAD = false;
        ad.OnAdFailedToShow += _ => Main.QueueOnMainThread(ShowAD_Fail);
        ad.OnAdClosed += () =>
        {
            _isLoadedAD = false;
            Main.QueueOnMainThread(LoadAdMobRV);
        };
        ad.OnUserEarnedReward += () =>
        {
            _isLoadedAD = false;
            Main.QueueOnMainThread(LoadAdMobRV);
            Main.QueueOnMainThread(ShowAD_Done);
        };

        var request = new AdRequest();
        if (Sdk.ConsentState == 2)
            request.Extras["npa"] = "1";
        else
            request.TestDevices.Add(Runtime.Platform.Settings.Get(TestDeviceKey, "desktop-test-device"));
        ad.LoadAd(request);
    }

    public bool IsReady()
    {
        if (_isLoadedAD)
            return true;
        LoadAdMobRV();
        return false;
    }

    public void ShowAD(Action<bool>? _listener)
    {
        mListener = _listener;
        if (rewardedAd == null)
        {
            LoadAdMobRV();
            return;
        }
        if (rewardedAd.IsLoaded())
            rewardedAd.Show();
    }

    public void ShowAD_Done() => mListener?.Invoke(true);

    public void ShowAD_Fail() => mListener?.Invoke(false);
}
