/*
 * Drives the rewarded-ad controller and the desktop sponsor break without a real advertising
 * platform. The constructor puts a scripted SDK into the static AdPlatform.Sdk and Dispose resets
 * it; the sponsor-break tests reset it at their start and open the overlay themselves. Ads record
 * what they are asked to do, and a test raises their events by hand on a joined worker thread.
 * Listener callbacks and follow-up loads are then looked for after the host has stepped, because
 * that is when the main thread takes them up.
 */
using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;
using Brimzo.Game.Data;
using Brimzo.Game.Ads;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Online;

/// <summary>An advertising platform whose events the test raises, on a worker thread like the real one.</summary>
internal sealed class ScriptedAdSdk : IRewardedVideoSdk
{
    /// <summary>
    /// Kept in order of creation: index 0 is the first load, index 1 the ad that follows it.
    /// </summary>
    public List<ScriptedAd> Ads { get; } = new();
    /// <summary>
    /// With 1 the request names a test device; with 2 it carries the npa extra and no test device.
    /// </summary>
    public int ConsentState { get; set; } = 1;
    /// <summary>
    /// Null until InitializeConsent has run, so a test must get the controller before calling it.
    /// Consent stays open until the test calls this.
    /// </summary>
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
        /// <summary>
        /// Set by RaiseLoaded and cleared by RaiseOpening, so an ad that has begun to show no
        /// longer counts as loaded.
        /// </summary>
        public bool Loaded;
        public int Shows;

        /// <summary>
        /// Nothing loads by itself: the request is kept for inspection and the test decides whether
        /// loading succeeds or fails.
        /// </summary>
        public void LoadAd(AdRequest request) => Request = request;
        public bool IsLoaded() => Loaded;
        /// <summary>
        /// Only counts the call. Opening, reward, failure and closing have to be raised separately.
        /// </summary>
        public void Show() => Shows++;

        private static void OnWorker(Action a)
        {
            var t = new Thread(() => a());
            t.Start();
            // Waiting here means the handlers have finished when a Raise method returns, though
            // they ran on another thread. A test can therefore check straight away what has, or
            // has not yet, happened.
            t.Join();
        }

        /// <summary>
        /// The flag changes before the event, so a handler that asks IsLoaded already gets true.
        /// </summary>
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
        // The SDK is held in a static, so without this the scripted one would still be in place
        // for the next test.
        AdPlatform.Reset();
        _host.Dispose();
    }

    /// <summary>
    /// Brings the controller to the point where consent is given and the first ad, _sdk.Ads[0], has
    /// been requested but not loaded. Getting the instance comes first because it leads to
    /// ConsentDone being set; the two steps let the load start.
    /// </summary>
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
        // Asked for while mIsLoadingAD is still true, so no second ad may be created.
        adx.LoadAdMobRV();
        Assert.Single(_sdk.Ads);
        // No step is needed before the checks below: the loaded state is already visible when the
        // worker's event has run.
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
        // Ending the runtime before consent arrives makes the callback come too late: it must
        // neither throw nor create an ad.
        if (ended)
            _host.Runtime.Dispose();
        Exception? failure = null;
        // An exception left unhandled on a thread of its own would end the test process, so it is
        // caught there and checked after the join.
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
        // Holds for the running game too: the worker only hands the work over, and the ad is
        // created when the main thread steps.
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
        // Has to be set before Ready, during which the ad request is built.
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
        // At 59.5 seconds there is still one ad; one more second makes 60.5, past the retry time,
        // and the second appears.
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
        // Stores the thread id beside the result, so one comparison proves both the value and the
        // thread it arrived on.
        var results = new List<(bool, int)>();
        var main = Environment.CurrentManagedThreadId;
        adx.ShowAD(ok => results.Add((ok, Environment.CurrentManagedThreadId)));
        Assert.Equal(1, ad.Shows);
        ad.RaiseOpening();
        ad.RaiseReward();
        // The reward handler has already finished on the worker, yet the listener hears nothing
        // until the host steps.
        Assert.Empty(results);
        _host.Step(2);
        Assert.Equal(new[] { (true, main) }, results);
        // The replacement loads although RaiseClosed was not called.
        Assert.Equal(2, _sdk.Ads.Count);

        // ShowAD is not called again: the listener given for the first ad also receives this
        // second ad's failure, as false.
        _sdk.Ads[1].RaiseFailedToShow();
        _host.Step(2);
        Assert.Equal((false, main), results[^1]);
    }

    [Fact]
    public void Showing_before_anything_loaded_starts_a_load_and_calls_nothing_back()
    {
        var adx = csADXController.GetInstance();
        var called = false;
        // Consent is never completed here, so the one ad created comes from this call.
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
        // The extra 0.1 seconds carries the clock past the end of the count-down, when the close
        // button appears.
        _host.StepSeconds(SponsorBreakOverlay.CountdownSeconds + 0.1f);
        Assert.True(overlay.mCloseButton.GameObject.ActiveSelf);
        _host.Press(Brimzo.Engine.Input.Key.Enter);
        Assert.Equal(new[] { true }, overlayDone);
        Assert.Null(_host.Find("SponsorBreak"));
    }
    /// <summary>Presses the back key of one input: Escape, the keyboard's back key, or the pad's Back or B button.</summary>
    private void PressBack(string input)
    {
        // Held for one step and released for the next, so the game sees a full press and no key
        // stays down afterwards.
        var next = _host.Runtime.Input.Next;
        // An unknown name is not refused: anything but the first three, such as "pad b", means the
        // pad's B button.
        Action<bool> hold = input switch
        {
            "escape" => down => { if (down) next.KeysHeld.Add(Brimzo.Engine.Input.Key.Escape); else next.KeysHeld.Remove(Brimzo.Engine.Input.Key.Escape); },
            "back" => down => { if (down) next.KeysHeld.Add(Brimzo.Engine.Input.Key.Back); else next.KeysHeld.Remove(Brimzo.Engine.Input.Key.Back); },
            "pad back" => down => { if (down) next.PadHeld.Add(Brimzo.Engine.Input.GamepadButton.Back); else next.PadHeld.Remove(Brimzo.Engine.Input.GamepadButton.Back); },
            _ => down => { if (down) next.PadHeld.Add(Brimzo.Engine.Input.GamepadButton.B); else next.PadHeld.Remove(Brimzo.Engine.Input.GamepadButton.B); },
        };
        hold(true);
        _host.Step();
        hold(false);
        _host.Step();
    }

    /// <summary>
    /// One second is short of the count-down, so the callback gets false; the count-down plus 0.1
    /// gets true. Either way it is called exactly once and the overlay goes.
    /// </summary>
    [Theory]
    [InlineData("escape", 1f, false)]
    [InlineData("back", 1f, false)]
    [InlineData("pad back", 1f, false)]
    [InlineData("pad b", 1f, false)]
    [InlineData("escape", SponsorBreakOverlay.CountdownSeconds + 0.1f, true)]
    [InlineData("pad b", SponsorBreakOverlay.CountdownSeconds + 0.1f, true)]
    public void The_back_key_closes_the_sponsor_break_and_rewards_only_a_break_watched_to_the_end(string input, float after, bool rewarded)
    {
        AdPlatform.Reset();
        var overlayDone = new List<bool>();
        SponsorBreakOverlay.Open(overlayDone.Add);
        _host.Step();
        _host.StepSeconds(after);
        Assert.NotNull(_host.Find("SponsorBreak"));
        PressBack(input);
        Assert.Equal(new[] { rewarded }, overlayDone);
        Assert.Null(_host.Find("SponsorBreak"));
    }

    /// <summary>The relative luminance of a colour as drawn (sRGB), for the contrast ratio of two colours.</summary>
    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        // The weights add up to 1, so white gives 1 and black gives 0.
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    private static double Contrast(Color a, Color b)
    {
        // The lighter colour goes on top, so the order of the arguments does not matter. White on
        // black gives 1.05 / 0.05 = 21, and two equal colours give 1.
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The colour a sprite draws at its centre: its picture's pixel tinted by the sprite's colour.</summary>
    private Color Drawn(UISprite sprite)
    {
        // X and Y are the picture's corner within its image, so half the size is added to reach
        // the centre.
        var picture = _host.Runtime.Resources.FindSprite(UISprite.AtlasFolder + sprite.AtlasName, sprite.SpriteName)!;
        var pixel = picture.Image[picture.X + picture.Width / 2, picture.Y + picture.Height / 2];
        var tint = sprite.Color;
        // Red is in the lowest byte, then green, then blue; the top byte is ignored. A red byte of
        // 128 with a tint of 0.5 gives about 0.25.
        return new Color((pixel & 0xFF) / 255f * tint.R, ((pixel >> 8) & 0xFF) / 255f * tint.G, ((pixel >> 16) & 0xFF) / 255f * tint.B);
    }

    [Fact]
    public void The_sponsor_break_close_button_reads_with_a_contrast_of_at_least_4_5_to_1()
    {
        AdPlatform.Reset();
        var overlay = SponsorBreakOverlay.Open(_ => { });
        _host.StepSeconds(SponsorBreakOverlay.CountdownSeconds + 0.1f);
        var button = overlay.mCloseButton!.GetComponent<UISprite>()!;
        // Looks among direct children only, and Single fails the test if there is not exactly one
        // label.
        var word = button.GameObject.Transform.Children.Select(c => c.GameObject.GetComponent<UILabel>()).Single(l => l != null)!;
        Assert.Equal(LO.String("text_sponsor_close"), word.Text);
        var ratio = Contrast(Drawn(button), word.Color);
        Assert.True(ratio >= 4.5, $"the close button's word has a contrast of {ratio:0.00}:1 on the button");
        // The button itself stands out from the card behind it.
        var card = _host.Find("SponsorBreak")!.Transform.Children.Select(c => c.GameObject.GetComponent<UISprite>()).First(s => s != null && s.GameObject.Name == "Back")!;
        // Both colours are taken at the sprites' centres, and the card is the first child sprite
        // named "Back".
        Assert.True(Contrast(Drawn(button), Drawn(card)) >= 3.0, "the close button does not stand out from the card");
    }
}
