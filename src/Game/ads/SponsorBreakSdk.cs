namespace Brimzo.Game.Ads;

/// <summary>
/// The desktop stand-in for the advertising platform. A load completes after a short while on a worker thread;
/// showing opens a full-screen sponsor break with a count-down and a close button. Closing it after the
/// count-down earns the reward. Events are raised on worker threads, as a real platform does.
/// <para>
/// On a run that is recorded or replayed the break answers on the run's frame clock instead
/// (<see cref="SponsorBreakFrames"/>): a load after <see cref="LoadFrames"/> frames, every other event on the next
/// frame, all on the main thread in the order they happen, so a replay meets them on the frames the recording did.
/// </para>
/// </summary>
public sealed class SponsorBreakSdk : IRewardedVideoSdk
{
    public const string FailLoadSetting = "ads.fail_load";

    /// <summary>How long a load takes on a worker thread.</summary>
    public static readonly TimeSpan LoadTime = TimeSpan.FromMilliseconds(300);

    /// <summary>How many frames a load takes on a recorded or replayed run (the load time at 60 frames a second).</summary>
    public const int LoadFrames = 18;

    private readonly bool _onFrameClock;

    /// <summary>
    /// The platform of the current run: on its frame clock when the run is recorded or replayed, which is when its
    /// calendar clock is the frame clock too (a recorded run puts that clock in place before the game starts).
    /// </summary>
    public SponsorBreakSdk()
        : this(EngineRuntime.TryGetCurrent()?.Platform.Clock is FrameWallClock)
    {
    }

    public SponsorBreakSdk(bool onFrameClock) => _onFrameClock = onFrameClock;

    public bool OnFrameClock => _onFrameClock;

    public int ConsentState { get; set; } = 1;

    public void Initialize(string appId)
    {
    }

    public IRewardedVideoAd CreateRewardedAd(string adUnitId) => new SponsorBreakAd(this, adUnitId);

    public void InitializeConsent(string consentAppId, bool flag, Action<string> completed)
        => Raise(TimeSpan.Zero, 1, () => completed("consent given"));

    /// <summary>
    /// Raises <paramref name="answer"/> as the platform would: after <paramref name="wait"/> on a worker thread, or
    /// <paramref name="frames"/> frames later on the main thread on the frame clock.
    /// </summary>
    private void Raise(TimeSpan wait, int frames, Action answer)
    {
        if (_onFrameClock)
            SponsorBreakFrames.GetInstance().After(frames, answer);
        else if (wait > TimeSpan.Zero)
            // No thread waits for the answer, as none waits for a network's.
            _ = Task.Delay(wait).ContinueWith(_ => answer(), TaskScheduler.Default);
        else
            ThreadPool.QueueUserWorkItem(_ => answer());
    }

    private sealed class SponsorBreakAd : IRewardedVideoAd
    {
        private readonly SponsorBreakSdk _sdk;
        private volatile bool _loaded;

        public SponsorBreakAd(SponsorBreakSdk sdk, string adUnitId)
        {
            _sdk = sdk;
            AdUnitId = adUnitId;
        }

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
            _sdk.Raise(LoadTime, LoadFrames, () =>
            {
                if (fail)
                    OnAdFailedToLoad?.Invoke("no fill");
                else
                {
                    _loaded = true;
                    OnAdLoaded?.Invoke();
                }
            });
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

        private void Raise(Action a) => _sdk.Raise(TimeSpan.Zero, 1, a);
    }
}
