/*
 * Checks when and where work queued on a main-thread loom is carried out. Each test builds its own
 * GameTestHost, takes a loom from the SceneLoom singleton or from a csSceneLoom component, queues
 * actions that record their run, and then calls Step, since queued actions run only while a frame
 * is stepped. The frame count and thread id noted inside the actions show the order and the
 * thread.
 */
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.GameFlow;

public class DispatcherTests
{
    [Fact]
    public void Actions_from_a_background_thread_run_on_the_main_thread_in_queue_order_next_frame()
    {
        using var host = new GameTestHost(bootstrap: false);
        var loom = SceneLoom.GetInstance();
        host.Step();
        var mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(string, int)>();
        var t = new Thread(() =>
        {
            loom.Loom.QueueOnMainThread(() => ran.Add(("first", Environment.CurrentManagedThreadId)));
            loom.Loom.QueueOnMainThread(() => ran.Add(("second", Environment.CurrentManagedThreadId)));
        });
        t.Start();
        t.Join();
        // Join has returned, so both actions are already queued; the list is still empty because
        // queueing alone runs nothing.
        Assert.Empty(ran);
        host.Step();
        Assert.Equal(new[] { ("first", mainThread), ("second", mainThread) }, ran);
    }

    [Fact]
    public void An_action_queued_by_an_action_waits_one_frame()
    {
        using var host = new GameTestHost(bootstrap: false);
        var loom = SceneLoom.GetInstance().Loom;
        var ran = new List<long>();
        loom.QueueOnMainThread(() =>
        {
            ran.Add(host.Runtime.Time.FrameCount);
            loom.QueueOnMainThread(() => ran.Add(host.Runtime.Time.FrameCount));
        });
        // The outer action runs in one frame and the inner one in the next, so three steps leave a
        // frame to spare that must add nothing.
        host.Step(3);
        Assert.Equal(2, ran.Count);
        Assert.Equal(ran[0] + 1, ran[1]);
    }

    [Fact]
    public void The_main_thread_manager_survives_scene_loads()
    {
        using var host = new GameTestHost();
        var loom = SceneLoom.GetInstance();
        host.LoadScene(GameBootstrap.TestCardScene);
        host.LoadScene(GameBootstrap.TestCardScene);
        Assert.Same(loom, SceneLoom.GetInstance());
        Assert.NotNull(host.Find("MainThreadManager"));
    }

    [Fact]
    public void Scene_dispatcher_drops_actions_once_its_component_is_gone()
    {
        using var host = new GameTestHost(bootstrap: false);
        var go = new Brimzo.Engine.GameObject("loom");
        go.AddComponent<csSceneLoom>();
        var ran = 0;
        csSceneLoom.Loom.QueueOnMainThread(() => ran++);
        host.Step();
        Assert.Equal(1, ran);
        host.Runtime.Destroy(go);
        host.Step();
        // Destroying the component puts a NullLoom behind the static property, so callers may go
        // on queueing without a null check, and the counter stays at 1.
        Assert.IsType<NullLoom>(csSceneLoom.Loom);
        csSceneLoom.Loom.QueueOnMainThread(() => ran++);
        host.Step(2);
        Assert.Equal(1, ran);
    }
}
