using Brimzo.Game.Ads;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Online;

/// <summary>An advertising platform whose events the test raises, on a worker thread like the real one.</summary>
internal sealed class ScriptedAdSdk : IRewardedVideoSdk
{
    public List<ScriptedAd> Ads { get; } = new();
    public int ConsentState { get; set; } = 1;
    public Action<string>? ConsentDone;

    public void Initialize(string appId) { }

    public IRewardedVideoAd CreateRewardedAd(string adUnitId)
    {
        var ad = new ScriptedAd();
        Ads.Add(ad);
        return ad;
    }

    public void InitializeConsent(string consentAppId, bool flag, Action<string> completed) => ConsentDone = completed;

    internal sealed class ScriptedAd : IRewardedVideoAd
    {
        public event Action? OnAdLoaded;
        public event Action<string>? OnAdFailedToLoad;
        public event Action? OnAdOpening;
        public event Action<string>? OnAdFailedToShow;
        public event Action? OnAdClosed;
        public event Action? OnUserEarnedReward;
        public AdRequest? Request;
        public bool Loaded;
        public int Shows;

        public void LoadAd(AdRequest request) => Request = request;
        public bool IsLoaded() => Loaded;
        public void Show() => Shows++;

        private static void OnWorker(Action a)
        {
            var t = new Thread(() => a());
            t.Start();
            t.Join();
        }

        public void RaiseLoaded() => OnWorker(() => { Loaded = true; OnAdLoaded?.Invoke(); });
        public void RaiseFailedToLoad() => OnWorker(() => OnAdFailedToLoad?.Invoke("no fill"));
        public void RaiseOpening() => OnWorker(() => { Loaded = false; OnAdOpening?.Invoke(); });
        public void RaiseFailedToShow() => OnWorker(() => OnAdFailedToShow?.Invoke("broken"));
        public void RaiseClosed() => OnWorker(() => OnAdClosed?.Invoke());
        public void RaiseReward() => OnWorker(() => OnUserEarnedReward?.Invoke());
    }
}

public sealed class AdsTests : IDisposable
{
    private readonly GameTestHost _host = new();
    private readonly ScriptedAdSdk _sdk = new();

    public AdsTests() => AdPlatform.Sdk = _sdk;

    public void Dispose()
    {
        AdPlatform.Reset();
        _host.Dispose();
    }

    private csADXController Ready()
    {
        var adx = csADXController.GetInstance();
        _sdk.ConsentDone!("ok");
        _host.Step(2);
        return adx;
    }

    [Fact]
    public void Consent_then_one_load_with_the_test_device_and_no_second_load_while_loading()
    {
        var adx = Ready();
        Assert.Single(_sdk.Ads);
        Assert.True(adx.mIsLoadingAD);
        Assert.Single(_sdk.Ads[0].Request!.TestDevices);
        adx.LoadAdMobRV();
        Assert.Single(_sdk.Ads);
        _sdk.Ads[0].RaiseLoaded();
        Assert.True(adx.IsReady());
        Assert.False(adx.mIsLoadingAD);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Consent_given_on_a_worker_thread_goes_on_on_the_main_thread_or_nowhere_once_the_game_has_ended(bool ended)
    {
        var adx = csADXController.GetInstance();
        if (ended)
            _host.Runtime.Dispose();
        Exception? failure = null;
        var worker = new Thread(() =>
        {
            try
            {
                _sdk.ConsentDone!("ok");
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        worker.Start();
        worker.Join();
        Assert.Null(failure);
        Assert.Empty(_sdk.Ads);
        if (ended)
            return;
        _host.Step(2);
        Assert.Single(_sdk.Ads);
        Assert.True(adx.mIsLoadingAD);
    }

    [Fact]
    public void Non_personalised_consent_asks_for_npa()
    {
        _sdk.ConsentState = 2;
        Ready();
        Assert.Equal("1", _sdk.Ads[0].Request!.Extras["npa"]);
        Assert.Empty(_sdk.Ads[0].Request!.TestDevices);
    }

    [Fact]
    public void A_failed_load_is_tried_again_sixty_seconds_later()
    {
        Ready();
        _sdk.Ads[0].RaiseFailedToLoad();
        _host.StepSeconds(59.5f);
        Assert.Single(_sdk.Ads);
        _host.StepSeconds(1f);
        Assert.Equal(2, _sdk.Ads.Count);
    }

    [Fact]
    public void Reward_and_failure_reach_the_listener_on_the_main_thread_and_a_new_ad_loads()
    {
        var adx = Ready();
        var ad = _sdk.Ads[0];
        ad.RaiseLoaded();
        var results = new List<(bool, int)>();
        var main = Environment.CurrentManagedThreadId;
        adx.ShowAD(ok => results.Add((ok, Environment.CurrentManagedThreadId)));
        Assert.Equal(1, ad.Shows);
        ad.RaiseOpening();
        ad.RaiseReward();
        Assert.Empty(results);
        _host.Step(2);
        Assert.Equal(new[] { (true, main) }, results);
        Assert.Equal(2, _sdk.Ads.Count);

        _sdk.Ads[1].RaiseFailedToShow();
        _host.Step(2);
        Assert.Equal((false, main), results[^1]);
    }

    [Fact]
    public void Showing_before_anything_loaded_starts_a_load_and_calls_nothing_back()
    {
        var adx = csADXController.GetInstance();
        var called = false;
        adx.ShowAD(_ => called = true);
        _host.Step(2);
        Assert.Single(_sdk.Ads);
        Assert.Equal(0, _sdk.Ads[0].Shows);
        Assert.False(called);
    }

    [Fact]
    public void The_desktop_sponsor_break_rewards_only_after_its_count_down()
    {
        AdPlatform.Reset();
        var overlayDone = new List<bool>();
        var overlay = SponsorBreakOverlay.Open(overlayDone.Add);
        _host.Step();
        Assert.False(overlay.mCloseButton!.GameObject.ActiveSelf);
        _host.StepSeconds(SponsorBreakOverlay.CountdownSeconds + 0.1f);
        Assert.True(overlay.mCloseButton.GameObject.ActiveSelf);
        _host.Press(Brimzo.Engine.Input.Key.Enter);
        Assert.Equal(new[] { true }, overlayDone);
        Assert.Null(_host.Find("SponsorBreak"));
    }
}
