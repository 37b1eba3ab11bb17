namespace Brimzo.Game.Ads;

/// <summary>
/// The desktop stand-in for the advertising platform. A load completes after a short while on a worker thread;
/// showing opens a full-screen sponsor break with a count-down and a close button. Closing it after the
/// count-down earns the reward. Events are raised on worker threads, as a real platform does.
/// </summary>
public sealed class SponsorBreakSdk : IRewardedVideoSdk
{
    public const string FailLoadSetting = "ads.fail_load";

    public int ConsentState { get; set; } = 1;

    public void Initialize(string appId)
    {
    }

    public IRewardedVideoAd CreateRewardedAd(string adUnitId) => new SponsorBreakAd(adUnitId);

    public void InitializeConsent(string consentAppId, bool flag, Action<string> completed)
        => ThreadPool.QueueUserWorkItem(_ => completed("consent given"));

    private sealed class SponsorBreakAd : IRewardedVideoAd
    {
        private volatile bool _loaded;

        public SponsorBreakAd(string adUnitId) => AdUnitId = adUnitId;

        public string AdUnitId { get; }

        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action<string>? OnAdFailedToShow;
        public event Action? OnAdClosed;
        public event Action? OnUserEarnedReward;

        public void LoadAd(AdRequest request)
        {
            var fail = EngineRuntime.Current.Platform.Settings.Get(FailLoadSetting, "N") == "Y";
            // The answer comes from a worker thread a moment later, as a network's would; no thread waits for it.
            _ = Task.Delay(300).ContinueWith(_ =>
            {
                if (fail)
                    OnAdFailedToLoad?.Invoke("no fill");
                else
                {
                    _loaded = true;
                    OnAdLoaded?.Invoke();
                }
            }, TaskScheduler.Default);
        }

        public bool IsLoaded() => _loaded;

        /// <summary>Called on the main thread; the break itself runs in the scene.</summary>
        public void Show()
        {
            if (!_loaded)
            {
                Raise(() => OnAdFailedToShow?.Invoke("not loaded"));
                return;
            }
            _loaded = false;
            Raise(() => OnAdOpening?.Invoke());
            SponsorBreakOverlay.Open(watched =>
            {
                if (watched)
                    Raise(() => OnUserEarnedReward?.Invoke());
                Raise(() => OnAdClosed?.Invoke());
            });
        }

        private static void Raise(Action a) => ThreadPool.QueueUserWorkItem(_ => a());
    }
}
