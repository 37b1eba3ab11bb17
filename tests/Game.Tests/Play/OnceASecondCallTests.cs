/*
 * Counts the bytes that the cave scene's timed calls and per-frame questions allocate on the
 * test's thread, and fails on any at all. The constructor loads the scene and lets it run; Prepare
 * then finds the component for a call, sets a known start value and returns a check to run
 * afterwards. One unmeasured call comes before the Calls measured ones, so the checks reckon with
 * Calls + 1 runs. xUnit makes a new instance for each case, so no case sees another's values.
 */
using System.Globalization;
using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Monsters;

namespace Brimzo.Game.Tests.Play;

/// <summary>
/// The calls that the bear's cave makes every second or two (the game-time counter, the play time, the purse
/// labels, the network check, the bear's bursts, a count-down's tick) allocate nothing once warmed up, called by
/// name as the timed calls call them, and still do their work; so do the questions it asks every frame.
/// </summary>
public sealed class OnceASecondCallTests : IDisposable
{
    /// <summary>
    /// Measured calls, besides the one for warming up. With 120 of them an allocation that comes
    /// only now and then can show as well.
    /// </summary>
    private const int Calls = 120;
    private readonly GameTestHost _host = new();

    public OnceASecondCallTests()
    {
        // The store is opened before the scene loads, and 120 steps pass before anything is
        // measured, so that start-up work is not counted.
        _host.OpenStore();
        _host.LoadScene("ScenePlayMap_TileMap_4_3_generated");
        _host.Step(120);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>The component, what to set before the calls, and what must hold after them.</summary>
    private (Component Target, Action Check) Prepare(string call)
    {
        var prefs = _host.Platform.Preferences;
        switch (call)
        {
            case nameof(csGameTimeManager.UpdateLoopFunc):
            {
                // Past the numbers whose text the runtime keeps made.
                prefs.SetString(csGameTimeManager.CounterKey, "100000");
                var manager = csGameTimeManager.GetInstance();
                return (manager, () =>
                {
                    // 121 calls from 100000 give 100121. The manager and the stored text are both
                    // compared, so a counter that moved on without being saved would fail.
                    Assert.Equal(100000 + Calls + 1, manager.GetCurrentGameTime());
                    Assert.Equal((100000 + Calls + 1).ToString(CultureInfo.InvariantCulture), prefs.GetString(csGameTimeManager.CounterKey));
                });
            }
            case nameof(csGameInfoController.RepeaterTimerFunc):
            {
                var info = _host.FindComponent<csGameInfoController>()!;
                // The timer is kept as text and goes up by one a call: 3725 becomes 3846.
                info.mStrTimer = "3725";
                return (info, () => Assert.Equal((3725 + Calls + 1).ToString(CultureInfo.InvariantCulture), info.mStrTimer));
            }
            case nameof(csCashItemCounter.Refresh):
            {
                csPlayerSecure.GetInstance().SetString(csCashItemInfoManager.GoldKey, "12345");
                // The scene may hold counters for other items, so the one for gold is picked by
                // its key.
                var counter = _host.Runtime.FindObjectsOfType<csCashItemCounter>().Single(c => c.mCurrentItemKey == csCashItemInfoManager.GoldKey);
                return (counter, () => Assert.Equal("12345", counter.mCountLabel!.Text));
            }
            case nameof(csDataReadWriteManager.Check_Network):
            {
                var manager = _host.FindComponent<csDataReadWriteManager>()!;
                return (manager, () => Assert.True(manager.Check_Network()));
            }
            case nameof(csMonsterBearCustom.SpeedChangerRepeater):
            {
                var bear = _host.FindComponent<csMonsterBearCustom>()!;
                return (bear, () =>
                {
                    // The bear may be in a burst or not when the calls end, so both its real speed
                    // and twice that are accepted. The next check shows that the last call
                    // scheduled another.
                    Assert.Contains(bear.mMonsterNav!.mSpeed, new[] { bear.mRealSpeed, bear.mRealSpeed * 2f });
                    Assert.True(bear.IsInvoking(nameof(csMonsterBearCustom.SpeedChangerRepeater)));
                });
            }
            case nameof(csTimerUIController.TimerLoop):
            {
                var timer = _host.Find("PlayGameController")!.GetComponent<csPlayGameController>()!.mTimerUIController!;
                // 1000 is well above the 121 ticks, so the count-down does not end while it is
                // measured; 879 seconds are left.
                timer.ShowTimer(1000, null, "bench");
                return (timer, () => Assert.Equal(csTimerUIController.FormatMinutesSeconds(1000 - Calls - 1), timer.mCountLabel!.Text));
            }
            default:
                throw new ArgumentException(call);
        }
    }

    [Theory]
    [InlineData(nameof(csGameTimeManager.UpdateLoopFunc))]
    [InlineData(nameof(csGameInfoController.RepeaterTimerFunc))]
    [InlineData(nameof(csCashItemCounter.Refresh))]
    [InlineData(nameof(csDataReadWriteManager.Check_Network))]
    [InlineData(nameof(csMonsterBearCustom.SpeedChangerRepeater))]
    [InlineData(nameof(csTimerUIController.TimerLoop))]
    public void A_timed_call_of_the_cave_allocates_nothing_once_warmed_up(string call)
    {
        var (target, check) = Prepare(call);
        // Once is called directly and is not turned into a delegate, so using these locals in it
        // puts nothing on the heap during the loop.
        var self = target.GameObject;
        // The bear's call schedules its next one: cancelling it in between keeps one call waiting, as in play.
        void Once()
        {
            target.CancelInvoke(call);
            self.SendMessage(call);
        }

        // Pays the one-time costs, such as compiling the method, before the counter is read.
        Once();
        // Counts this thread only, so tests running beside this one do not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Calls; i++)
            Once();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The figure was taken before the check runs, because the check makes strings of its own.
        Assert.Equal(0, allocated);
        check();
    }

    [Theory]
    [InlineData("the pad's cover of the screen's sides")]
    [InlineData("the run key held")]
    public void A_question_the_play_scene_asks_every_frame_allocates_nothing(string question)
    {
        var pad = _host.Find("PlayGameController")!.GetComponent<csPlayGameController>()!.mGamePadController!;
        var input = _host.Runtime.Input;
        // Adding up the answers uses each result and lets the test compare 121 answers with the
        // first: a changed answer would shift the sum.
        var answers = 0f;
        void Ask()
        {
            if (question == "the run key held")
                answers += csInputBindings.Held(input, csInputBindings.Run) ? 1f : 0f;
            else
                answers += pad.ScreenEdgeCover().Left;
        }

        Ask();
        var first = answers;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Calls; i++)
            Ask();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Compared to three decimals, because adding floats many times can leave a small error.
        Assert.Equal(first * (Calls + 1), answers, 3);
        // If the pad's answer were 0, the sum above would hold whatever was measured. The run key
        // is not pressed here, so for it 0 is a fair answer.
        if (question != "the run key held")
            Assert.True(first > 0f, "the pad covers the left side");
    }
}
