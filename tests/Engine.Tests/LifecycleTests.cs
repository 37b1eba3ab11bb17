/*
 * Pins down when component callbacks run, and how activation, destruction, lookup and transforms
 * behave. Most tests attach a Probe, which logs its callbacks, and compare the log after each
 * Step. A shared pattern runs through them: adding to an active object wakes the component at
 * once, while Start and the frame callbacks wait for a step.
 */
using Brimzo.Engine;
using Brimzo.Engine.Logging;

namespace Brimzo.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Start_runs_once_before_the_first_update_and_late_update_follows()
    {
        var p = new GameObject("a").AddComponent<Probe>();
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate" }, p.Calls);
    }

    [Fact]
    public void Construction_scope_wakes_components_after_their_fields_are_set()
    {
        Probe p;
        // Inside the scope even an active object's components stay asleep, so a builder can set
        // their fields first. Disposing the scope runs the waiting Awake and OnEnable.
        using (_rt.BeginConstruction())
        {
            p = new GameObject("a").AddComponent<Probe>();
            Assert.Empty(p.Calls);
        }
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
    }

    [Fact]
    public void Inactive_object_is_woken_when_activated_and_gets_no_frames_while_inactive()
    {
        var go = new GameObject("a");
        // The object must be inactive before the component is added, otherwise Awake and OnEnable
        // would run inside AddComponent.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        _rt.Step(0.1f);
        Assert.Empty(p.Calls);
        go.SetActive(true);
        _rt.Step(0.1f);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, p.Calls);
        go.SetActive(false);
        Assert.Equal("OnDisable", p.Calls[^1]);
    }

    [Fact]
    public void Child_follows_parent_activation()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c", parent.Transform);
        var p = child.AddComponent<Probe>();
        // Only the parent is switched. The child receives the callback at once, without a step.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("OnDisable", p.Calls[^1]);
        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.Equal("OnEnable", p.Calls[^1]);
    }

    [Fact]
    public void Destroyed_object_is_none_after_the_frame_and_callbacks_run_in_order()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        _rt.Step(0.1f);
        // Destroy during Update does not cut the frame short: LateUpdate still runs, then
        // OnDisable and OnDestroy.
        p.OnUpdate = self => Component.Destroy(self.GameObject);
        _rt.Step(0.1f);
        // The variable still holds a reference, so this comparison relies on the engine's own
        // equality, which treats a destroyed object as null.
        Assert.True(go == null);
        Assert.False(EngineObject.IsAlive(p));
        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, p.Calls.Skip(p.Calls.Count - 4));
        Assert.Null(_rt.Find("a"));
    }

    [Fact]
    public void Delayed_destroy_happens_after_its_delay()
    {
        var go = new GameObject("a");
        // After two steps 0.2 s have passed and the object is alive; the third reaches 0.3 s, past
        // the delay of 0.25 s.
        _rt.Destroy(go, 0.25f);
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        Assert.False(go == null);
        _rt.Step(0.1f);
        Assert.True(go == null);
    }

    [Fact]
    public void Exception_in_a_callback_is_reported_and_the_frame_goes_on()
    {
        var entries = new List<EngineLogEntry>();
        _rt.Log.AddListener(entries.Add);
        var bad = new GameObject("bad").AddComponent<Probe>();
        // The exception must stop neither the other object nor the later callbacks of the failing
        // one; it appears only as a log entry.
        bad.OnUpdate = _ => throw new InvalidOperationException("broken update");
        var good = new GameObject("good").AddComponent<Probe>();
        _rt.Step(0.1f);
        Assert.Contains("LateUpdate", good.Calls);
        Assert.Contains("LateUpdate", bad.Calls);
        Assert.Contains(entries, e => e.Level == LogLevel.Exception && e.Message.Contains("broken update"));
    }

    [Fact]
    public void Find_sees_active_objects_and_paths()
    {
        var root = new GameObject("Root");
        var child = new GameObject("Child", root.Transform);
        Assert.Same(child, _rt.Find("Root/Child"));
        Assert.Same(child, _rt.Find("Child"));
        child.SetActive(false);
        Assert.Null(_rt.Find("Child"));
    }

    [Fact]
    public void World_position_follows_parent_scale_and_rotation()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        parent.Transform.LocalRotation = 90f;
        var child = new GameObject("c", parent.Transform);
        // The local point (1, 0) is scaled to (2, 0), turned by 90 degrees to (0, 2) and moved to
        // (10, 2). Setting world (10, 4) goes backwards: the offset (0, 4) turns to (4, 0) and is
        // halved to 2.
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);
        var p = child.Transform.Position;
        Assert.Equal(10f, p.X, 3);
        Assert.Equal(2f, p.Y, 3);
        child.Transform.Position = new System.Numerics.Vector3(10, 4, 0);
        Assert.Equal(2f, child.Transform.LocalPosition.X, 3);
    }
}
