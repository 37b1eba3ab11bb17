/*
 * Measures the bytes the current thread allocates while a warmed-up engine runs, and requires
 * exactly zero. Each test builds a small scene, steps the runtime at 60 frames a second until
 * one-time costs are paid, reads the thread's allocation counter, steps 600 more frames and reads
 * it again. The nested components supply the work and count it, so that a scene in which nothing
 * ran cannot pass for one that allocates nothing. The counts are checked only after the second
 * reading, because building the failure text allocates too.
 */
using System.Collections;
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;

namespace Brimzo.Engine.Tests;

public sealed class SteadyFrameTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own runtime and warms it up from nothing.
    /// </summary>
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private sealed class Ticker : Component
    {
        public int Ticks;
        public int Waits;

        protected internal override void Start()
        {
            // The period is slightly longer than a frame (0.02 s against 0.0167 s), so some frames
            // have a tick due and others have none. Over all 800 frames, about 13.3 s, that gives
            // some 660 ticks.
            InvokeRepeating(nameof(Tick), 0.02f, 0.02f);
            StartCoroutine(Loop());
        }

        public void Tick() => Ticks++;

        private IEnumerator Loop()
        {
            // Created once and yielded again on each pass; a new wait inside the loop would itself
            // allocate and fail the test. A pass lasts one frame plus at least 0.1 s.
            var wait = new WaitForSeconds(0.1f);
            while (true)
            {
                Waits++;
                yield return null;
                yield return wait;
            }
        }
    }

    [Fact]
    public void A_steady_frame_of_a_scene_with_interface_timers_routines_and_animation_allocates_nothing()
    {
        var root = new GameObject("UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIPanel>();
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("Button" + i, root.Transform);
            go.AddComponent<UISprite>();
            var b = go.AddComponent<UIButton>();
            b.KeyBindings.Add(Key.Z);
            var label = new GameObject("Label", go.Transform).AddComponent<UILabel>();
            label.Text = "Label [FFE400]" + i + "[-]";
        }
        var pulse = new AnimationClip("pulse", 0.5f, loop: true);
        pulse.Track(AnimatedProperty.Alpha, "Button0").Key(0f, 0.2f).Key(0.5f, 1f);
        pulse.Track(AnimatedProperty.OffsetY).Key(0f, 0f).Key(0.25f, 4f).Key(0.5f, 0f);
        // The event carries the name of Ticker.Tick, and the Ticker sits on the same object as the
        // Animator.
        pulse.Event(0.25f, "Tick");
        var controller = new AnimatorController("pulse");
        controller.AddState("pulse", pulse);
        root.AddComponent<Animator>().Controller = controller;
        var ticker = root.AddComponent<Ticker>();

        // 200 frames are about 3.3 s, enough for the half-second clip to loop several times and
        // for timers and routine to repeat before the first reading.
        for (var i = 0; i < 200; i++)
            _rt.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            _rt.Step(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Both counts include the warm-up, and their limits lie well below the expected totals, so
        // frame rounding cannot fail them.
        Assert.True(ticker.Ticks > 400, $"{ticker.Ticks} ticks");
        Assert.True(ticker.Waits > 40, $"{ticker.Waits} waits");
    }

    /// <summary>Timed calls and messages of the kinds the game makes once a second.</summary>
    private sealed class Caller : Component
    {
        /// <summary>
        /// Read by Start, so it has to be set between AddComponent and the first step.
        /// </summary>
        public string Kind = "";
        public int Calls;
        /// <summary>
        /// Held in a field so that sending it creates no object per frame.
        /// </summary>
        private readonly object _argument = "seen";

        protected internal override void Start()
        {
            switch (Kind)
            {
                case "repeating call with a result":
                    InvokeRepeating(nameof(Check), 0.1f, 0.1f);
                    break;
                case "single call that schedules itself again":
                    Invoke(nameof(Burst), 0.1f);
                    break;
                case "repeating call cancelled and scheduled again":
                    InvokeRepeating(nameof(Restart), 0.1f, 0.1f);
                    break;
            }
        }

        protected internal override void Update()
        {
            if (Kind == "message with an argument")
                GameObject.SendMessage(nameof(Take), _argument);
        }

        public bool Check() => ++Calls > 0;

        public void Burst()
        {
            Calls++;
            // The delay alternates: after call 1 it is 0.1 s, after call 2 it is 0.05 s, so
            // successive records hold different times.
            Invoke(nameof(Burst), Calls % 2 == 0 ? 0.05f : 0.1f);
        }

        public void Restart()
        {
            Calls++;
            // The cancel comes from inside the very call being cancelled, and the new repetition
            // is first due 0.1 s later.
            CancelInvoke(nameof(Restart));
            InvokeRepeating(nameof(Restart), 0.1f, 0.1f);
        }

        public void Take(string what) => Calls += what.Length > 0 ? 1 : 0;
    }

    /// <summary>
    /// The second value is the fewest calls accepted in the 600 measured frames. A 0.1 s repetition
    /// could make about 100 in those 10 s, and a message per frame 600.
    /// </summary>
    [Theory]
    [InlineData("repeating call with a result", 50)]
    [InlineData("single call that schedules itself again", 60)]
    [InlineData("repeating call cancelled and scheduled again", 50)]
    [InlineData("message with an argument", 550)]
    public void Timed_calls_and_messages_allocate_nothing_once_warmed_up(string kind, int atLeast)
    {
        var caller = new GameObject("caller").AddComponent<Caller>();
        caller.Kind = kind;
        for (var i = 0; i < 60; i++)
            _rt.Step(1f / 60f);
        var calls = caller.Calls;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            _rt.Step(1f / 60f);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(caller.Calls - calls >= atLeast, $"{caller.Calls - calls} calls");
    }

    private sealed class ClickCounter : Component
    {
        public int Clicks;

        public void Clicked() => Clicks++;
    }

    [Fact]
    public void Pressing_bound_keys_and_showing_and_hiding_a_panel_of_buttons_allocate_nothing_once_warmed_up()
    {
        var root = new GameObject("UI Root");
        root.AddComponent<UIRoot>();
        root.AddComponent<UIPanel>();
        var counter = root.AddComponent<ClickCounter>();
        var panel = new GameObject("Pad", root.Transform);
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject("Button" + i, panel.Transform);
            go.AddComponent<UISprite>();
            var b = go.AddComponent<UIButton>();
            // Buttons 0, 2 and 4 share Z, and 1, 3 and 5 share Left, so one press concerns three
            // buttons.
            b.KeyBindings.Add(i % 2 == 0 ? Key.Z : Key.Left);
            b.AddClickTarget(counter, nameof(ClickCounter.Clicked));
        }
        // The set of held keys is fetched once and then changed in place, which keeps the loop
        // below from allocating.
        var held = _rt.Input.Next.KeysHeld;
        void Play(int frames)
        {
            for (var f = 0; f < frames; f++)
            {
                // Z and Left go down and up in turns; the pad hides and shows again every half second.
                held.Clear();
                if (f % 10 < 3)
                    held.Add(Key.Z);
                if (f % 14 < 5)
                    held.Add(Key.Left);
                // The frame count restarts with each Play. The pad starts active and 120 frames
                // toggle it four times, so the measured run also begins with it active and hides
                // it in its first frame.
                if (f % 30 == 0)
                    panel.SetActive(!panel.ActiveSelf);
                _rt.Step(1f / 60f);
            }
        }

        Play(120);
        var clicks = counter.Clicks;
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 600 frames hold 60 presses of Z and 43 of Left, some of them while the pad is hidden,
        // hence a limit far below three clicks a press.
        Assert.True(counter.Clicks - clicks > 100, $"{counter.Clicks - clicks} clicks");
    }
}
