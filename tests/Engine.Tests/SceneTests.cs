/*
 * Checks that a requested scene change takes effect only once the frame's updates are over, and
 * that a bad request leaves the current scene standing. Scenes are registered as callbacks that
 * build their objects, so Find shows which scene's objects exist. LoadSceneImmediate sets up the
 * first scene, and LoadScene makes the request under test.
 */
using Brimzo.Engine;

namespace Brimzo.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    [Fact]
    public void Load_happens_at_the_end_of_the_frame_and_keeps_surviving_objects()
    {
        _rt.Scenes.Register("A", _ => new GameObject("FromA"));
        _rt.Scenes.Register("B", _ => new GameObject("FromB"));
        _rt.Scenes.LoadSceneImmediate("A");
        var keeper = new GameObject("Keeper");
        var keeperChild = new GameObject("KeeperChild", keeper.Transform);
        Component.DontDestroyOnLoad(keeperChild);
        var p = new GameObject("Watcher").AddComponent<Probe>();
        _rt.Step(0.1f);

        var seenDuringFrame = false;
        // The callback is set after the first step, so the request falls in the second. The lookup
        // comes after LoadScene on purpose: a load done on the spot would already have removed
        // FromA.
        p.OnUpdate = self =>
        {
            self.Runtime.Scenes.LoadScene("B");
            seenDuringFrame = self.Runtime.Find("FromA") != null && self.Runtime.Find("FromB") == null;
        };
        _rt.Step(0.1f);

        Assert.True(seenDuringFrame);
        Assert.Equal("B", _rt.Scenes.ActiveSceneName);
        Assert.Null(_rt.Find("FromA"));
        Assert.NotNull(_rt.Find("FromB"));
        Assert.NotNull(_rt.Find("KeeperChild"));
        // The C# object can still be read after the engine destroys it, which lets the next line
        // look at its recorded calls.
        Assert.False(EngineObject.IsAlive(p));
        Assert.Contains("OnDestroy", p.Calls);
    }

    [Fact]
    public void Unknown_scene_is_reported_and_nothing_changes()
    {
        _rt.Scenes.Register("A", _ => new GameObject("FromA"));
        _rt.Scenes.LoadSceneImmediate("A");
        _rt.Scenes.LoadScene("Nope");
        _rt.Step(0.1f);
        Assert.Equal("A", _rt.Scenes.ActiveSceneName);
        Assert.NotNull(_rt.Find("FromA"));
        Assert.Equal(1, _rt.Log.ErrorCount);
    }
}
