/*
 * Measures the managed memory allocated by 600 frames of a busy scene and demands exactly zero.
 * Twenty labelled buttons, a looping animation and the nested Ticker, with its repeating call and
 * endless routine, supply the load. Frames run unmeasured first, so that first-use allocations are
 * over before counting starts. The closing tick and wait counts prove that the scene was really
 * working, since an idle one would pass too.
 */
using System.Collections;
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;

namespace Brimzo.Engine.Tests;

public sealed class SteadyFrameTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private sealed class Ticker : Component
    {
        public int Ticks;
        public int Waits;

        protected internal override void Start()
        {
            InvokeRepeating(nameof(Tick), 0.02f, 0.02f);
            StartCoroutine(Loop());
        }

        public void Tick() => Ticks++;

        private IEnumerator Loop()
        {
            // One wait object serves every round; a new one inside the loop would itself allocate
            // and fail the test.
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
        pulse.Event(0.25f, "Tick");
        var controller = new AnimatorController("pulse");
        controller.AddState("pulse", pulse);
        root.AddComponent<Animator>().Controller = controller;
        var ticker = root.AddComponent<Ticker>();

        // These 200 frames last about 3.3 s, more than six rounds of the 0.5 s clip.
        for (var i = 0; i < 200; i++)
            _rt.Step(1f / 60f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
            _rt.Step(1f / 60f);
        // The difference is taken before the asserts, whose message strings allocate. The counter
        // covers this thread alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The 800 frames last about 13.3 s, enough for some 660 repeats at 0.02 s, so 400 leaves
        // ample slack.
        Assert.True(ticker.Ticks > 400, $"{ticker.Ticks} ticks");
        Assert.True(ticker.Waits > 40, $"{ticker.Waits} waits");
    }
}
