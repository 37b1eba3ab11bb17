/*
 * Follows the desktop's rewarded break both on its own and inside a whole recorded run. The first
 * two tests use SponsorBreakSdk directly: under a RecordedHost its events must fall on exact
 * frames of the main thread, under a plain GameTestHost they come from other threads. WatchBreaks
 * then plays the shop's bonus through taps, and the last test records that and replays the file
 * through ScriptedRun.Replay. The replay can only match because the answers depend on frames and
 * not on real time.
 */
using Brimzo.Engine.UI;
using Brimzo.Game.Ads;
using Brimzo.Game.Data;
using Brimzo.Game.Devkit.Replay;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Online;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Replay;

/// <summary>
/// On a recorded or replayed run the desktop's sponsor break answers on the frame clock, on the main thread and in
/// order, so a run that watches breaks for the free gems replays to the same store.
/// </summary>
public sealed class SponsorBreakReplayTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brimzo-break-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void On_a_recorded_run_the_break_loads_after_its_frames_and_raises_every_event_on_the_main_thread_in_order()
    {
        // No file is given, so nothing is recorded, yet the host still prepares the runtime for a
        // repeatable run. That is enough to put the break on the frame clock.
        using var run = new RecordedHost(5);
        var host = run.Host;
        var sdk = new SponsorBreakSdk();
        Assert.True(sdk.OnFrameClock);
        var ad = sdk.CreateRewardedAd("unit");
        var main = Environment.CurrentManagedThreadId;
        var seen = new List<(string Event, long Frame)>();
        // Each handler goes through here, so the thread is checked at the moment of the event and
        // the frame is noted for the order checks below.
        void Saw(string e)
        {
            Assert.Equal(main, Environment.CurrentManagedThreadId);
            seen.Add((e, host.Runtime.Time.FrameCount));
        }
        ad.OnAdLoaded += () => Saw("loaded");
        ad.OnAdOpening += () => Saw("opening");
        ad.OnUserEarnedReward += () => Saw("reward");
        ad.OnAdClosed += () => Saw("closed");
        ad.OnAdFailedToShow += _ => Saw("failed to show");

        var asked = host.Runtime.Time.FrameCount;
        ad.LoadAd(new AdRequest());
        // One frame short of the load time nothing may have happened; the next step must bring the
        // event on exactly the frame asked + LoadFrames.
        host.Step(SponsorBreakSdk.LoadFrames - 1);
        Assert.Empty(seen);
        Assert.False(ad.IsLoaded());
        host.Step();
        Assert.Equal(new[] { ("loaded", asked + SponsorBreakSdk.LoadFrames) }, seen);
        Assert.True(ad.IsLoaded());

        var shown = host.Runtime.Time.FrameCount;
        ad.Show();
        // Show raises nothing during the call itself: the opening is seen one frame later, at
        // shown + 1.
        host.Step();
        Assert.Equal(("opening", shown + 1), seen[^1]);
        // The extra 0.1 s takes the countdown past its end, so that Enter closes a break watched
        // in full and the reward is earned.
        host.StepSeconds(SponsorBreakOverlay.CountdownSeconds + 0.1f);
        host.Press(Brimzo.Engine.Input.Key.Enter);
        // Read after the key press has used its own frames, so the reward and the closing are both
        // due on the very next one, in that order.
        var closedAt = host.Runtime.Time.FrameCount;
        host.Step();
        Assert.Equal(new[] { "loaded", "opening", "reward", "closed" }, seen.Select(s => s.Event));
        Assert.Equal(new[] { closedAt + 1, closedAt + 1 }, seen.Skip(2).Select(s => s.Frame));

        // Shown again with nothing loaded: the failure, too, on the next frame.
        ad.Show();
        // Still four events right after the call: the failure is not raised from inside Show. The
        // last step ended on closedAt + 1, so the next one is closedAt + 2.
        Assert.Equal(4, seen.Count);
        host.Step();
        Assert.Equal(("failed to show", closedAt + 2), seen[^1]);
    }

    [Fact]
    public void Outside_a_recorded_run_the_break_answers_from_worker_threads_as_before()
    {
        using var host = new GameTestHost();
        var sdk = new SponsorBreakSdk();
        Assert.False(sdk.OnFrameClock);
        var ad = sdk.CreateRewardedAd("unit");
        var threads = new List<int>();
        // The handler runs on another thread here, so the list is locked both when it is filled
        // and when it is read.
        ad.OnAdLoaded += () => { lock (threads) threads.Add(Environment.CurrentManagedThreadId); };
        ad.LoadAd(new AdRequest());
        host.WaitUntilReal(() => ad.IsLoaded(), 20f, "the load");
        lock (threads)
            Assert.DoesNotContain(Environment.CurrentManagedThreadId, threads);
        Assert.Null(host.Find("SponsorBreakFrames"));
    }

    /// <summary>
    /// Finds a button by the method its click calls, not by its name or caption. First throws when
    /// no active button matches, so the shop has to be open before its bonus button is looked up.
    /// </summary>
    private static UIButton ButtonFor(GameTestHost host, string method)
        => host.Runtime.FindObjectsOfType<UIButton>().First(b => b.IsActiveAndEnabled && b.ClickTargets.Any(t => t.Method == method));

    private static string Gems => csPlayerSecure.GetInstance().GetString(csCashItemInfoManager.GemKey);

    /// <summary>
    /// From the main menu's shop, the free bonus taken by watching breaks to the end: once, again before the three
    /// minutes are over (refused), and once they are, on the frame clock.
    /// </summary>
    private static void WatchBreaks(GameTestHost host)
    {
        host.LoadScene(GameBootstrap.FirstScene(host.Runtime));
        host.WaitUntil(() => host.Runtime.Scenes.ActiveSceneName == csMainGameController.SceneName, 10f, "the main menu");
        host.StepSeconds(2f);
        host.Tap(ButtonFor(host, nameof(csMainGameController.ButtonActionGemPlus)));
        host.StepSeconds(0.5f);
        var bonus = ButtonFor(host, nameof(csUI_AD_BonusBtn.ButtonAction_GetReward));
        var gems = new List<string>();
        // Takes one break from the tap to the close button and notes the gems half a second later.
        // It waits for the break to open, so it may only be called when the bonus is due.
        void Watch()
        {
            host.Tap(bonus);
            host.WaitUntil(() => host.Find("SponsorBreak") != null, 2f, "the sponsor break");
            host.StepSeconds(SponsorBreakOverlay.CountdownSeconds + 0.1f);
            host.Tap(host.Runtime.FindObjectOfType<SponsorBreakOverlay>()!.mCloseButton!);
            host.StepSeconds(0.5f);
            gems.Add(Gems);
        }
        Watch();
        // The time of the last bonus is kept as text; parsing it with the invariant culture keeps
        // the decimal point independent of the machine's language.
        var taken = double.Parse(csPlayerSecure.GetInstance().GetString(csUI_AD_BonusBtn.LastBonusKey), System.Globalization.CultureInfo.InvariantCulture);
        // Before its three minutes are up the bonus only says so.
        host.StepSeconds((float)(csUI_AD_BonusBtn.mOffsetSec - 10));
        // About ten seconds are still missing, so this tap must open no break and leave the gems
        // as they were.
        host.Tap(bonus);
        host.StepSeconds(0.5f);
        Assert.Null(host.Find("SponsorBreak"));
        gems.Add(Gems);
        // Waits on the game's synchronised time, which the bonus is stamped with: taken at 1000
        // with an offset of 180, it would be due at 1180. The limit of 20 s covers the ten or so
        // that remain.
        host.WaitUntil(() => csNorelTimeSyncManager.GetInstance().GetCurrentTimeStamp() >= taken + csUI_AD_BonusBtn.mOffsetSec, 20f, "three minutes");
        Watch();
        // Five gems after the first break, still five after the refused tap, ten after the second
        // break.
        Assert.Equal(new[] { "5", "5", "10" }, gems);
    }

    [Fact]
    public void A_recorded_run_that_watches_breaks_for_the_bonus_replays_to_the_same_store()
    {
        var path = Path.Combine(_dir, "breaks.brzrec");
        string digest;
        long frames;
        // The block ends the recorded host before the replay starts, so the two runs do not
        // overlap and the file is complete when it is opened.
        using (var run = new RecordedHost(23, path))
        {
            WatchBreaks(run.Host);
            digest = RunDigest.Both(run.Host.Runtime);
            frames = run.Frames;
            run.Finish();
        }
        var replay = ScriptedRun.Replay(path);
        Assert.Equal((digest, frames, (long?)null), (replay.Digest, replay.Frames, replay.DriftFrame));
    }
}
