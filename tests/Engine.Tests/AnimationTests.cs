/*
 * Drives animators through fixed time steps and checks states, animated values and clip events
 * against the elapsed time. Each test builds a game object with an Animator, assigns a controller
 * and calls Play, then advances the runtime with Step. Controller supplies a looping idle state
 * and a fade state that returns to it, and EventSink, placed on the same object, receives the clip
 * events.
 */
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.UI;

namespace Brimzo.Engine.Tests;

public sealed class AnimationTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// Clip events reach these methods by name: the strings "FadeDone" and "Mark" in Controller
    /// must match the method names here. Mark stores its argument, so the idle event is logged as
    /// "loop".
    /// </summary>
    private sealed class EventSink : Component
    {
        public List<(string, long)> Events { get; } = new();
        public void FadeDone() => Events.Add(("FadeDone", Runtime.Time.FrameCount));
        public void Mark(string what) => Events.Add((what, Runtime.Time.FrameCount));
    }

    private static AnimatorController Controller()
    {
        var fade = new AnimationClip("fade", 0.5f);
        fade.Track(AnimatedProperty.Alpha).Key(0f, 1f).Key(0.5f, 0f);
        fade.Event(0.5f, "FadeDone");
        var idle = new AnimationClip("idle", 1f, loop: true);
        idle.Event(0f, "Mark", "loop");
        var c = new AnimatorController("cover");
        c.AddState("idle", idle);
        c.AddState("fade", fade, next: "idle");
        c.AddTransition(AnimatorController.AnyState, "Hide", "fade");
        return c;
    }

    [Fact]
    public void Trigger_plays_a_state_whose_end_event_fires_at_its_point()
    {
        var go = new GameObject("cover");
        var sprite = go.AddComponent<UISprite>();
        var sink = go.AddComponent<EventSink>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        animator.Play("idle");
        _rt.Step(0.1f);

        // The trigger is taken and the fade advanced within the same step, so alpha is 1 - 0.1 /
        // 0.5 = 0.8. Three more steps reach 0.4 s, still short of the event at 0.5 s.
        animator.SetTrigger("Hide");
        _rt.Step(0.1f);
        Assert.Equal("fade", animator.CurrentStateName);
        Assert.Equal(0.8f, sprite.Alpha, 2);
        for (var i = 0; i < 3; i++)
            _rt.Step(0.1f);
        Assert.DoesNotContain(sink.Events, e => e.Item1 == "FadeDone");
        _rt.Step(0.1f);
        Assert.Single(sink.Events, e => e.Item1 == "FadeDone");
        Assert.Equal(0f, sprite.Alpha, 3);
        _rt.Step(0.1f);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void Looping_state_fires_its_event_every_cycle()
    {
        var go = new GameObject("a");
        var sink = go.AddComponent<EventSink>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Controller();
        animator.Play("idle");
        // 25 steps make 2.5 s of a one-second loop, so the event at time 0 fires at about 0, 1 and
        // 2 s.
        for (var i = 0; i < 25; i++)
            _rt.Step(0.1f);
        Assert.Equal(3, sink.Events.Count(e => e.Item1 == "loop"));
    }

    [Fact]
    public void Sprite_frames_step_through_their_keys()
    {
        var go = new GameObject("walker");
        var r = go.AddComponent<Rendering.SpriteRenderer>();
        var walk = new AnimationClip("walk", 0.4f, loop: true);
        walk.Track(AnimatedProperty.SpriteFrame).Frame(0f, "down_0").Frame(0.2f, "down_1");
        var c = new AnimatorController("walker");
        c.AddState("walk", walk);
        var animator = go.AddComponent<Animator>();
        animator.Controller = c;
        animator.Play("walk");
        _rt.Step(0.1f);
        Assert.Equal("down_0", r.SpriteName);
        _rt.Step(0.15f);
        Assert.Equal("down_1", r.SpriteName);
        // The clip time goes 0.1, 0.25, then 0.45, which wraps past the 0.4 s length to 0.05 and
        // shows the first frame again.
        _rt.Step(0.2f);
        Assert.Equal("down_0", r.SpriteName);
    }
}
