/*
 * Exercises three ways in which game objects are connected: tags sent to receivers, story objects
 * finding the play controller, and templates turned into objects. Each test runs on a host without
 * the bootstrap, so only the objects and templates it creates itself are in play. Small probe
 * components record what reaches them, and the tests read those records after sending or stepping.
 */
using Brimzo.Engine;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.GameFlow;

public class MessagingTests
{
    private sealed class Recorder : csEventReceiver
    {
        public List<(string Tag, Dictionary<string, string>? Info)> Got { get; } = new();

        /// <summary>
        /// Calls the base listener first, then keeps only the two event tags, so SOMETHING_ELSE
        /// leaves the list unchanged.
        /// </summary>
        public override void Listener(string tag, Dictionary<string, string>? info)
        {
            base.Listener(tag, info);
            if (tag is "EVENT_1" or "EVENT_2")
                Got.Add((tag, info));
        }
    }

    /// <summary>
    /// Counts the hooks to show that CustomStart runs once and CustomUpdate once per frame.
    /// </summary>
    private sealed class StoryProbe : csEventObjectBase
    {
        public int Starts;
        public int Frames;
        public override void CustomStart() => Starts++;
        public override void CustomUpdate() => Frames++;
    }

    [Fact]
    public void Unknown_tags_are_ignored_and_a_destroyed_receiver_gets_nothing()
    {
        using var host = new GameTestHost(bootstrap: false);
        var r = new GameObject("r").AddComponent<Recorder>();
        csEventReceiver.Send(r, "EVENT_1", new Dictionary<string, string> { ["RESULT"] = "2" });
        csEventReceiver.Send(r, "SOMETHING_ELSE");
        Assert.Single(r.Got);
        Assert.Equal("2", r.Got[0].Info!["RESULT"]);
        // The list stays readable through r after its object is destroyed, which is how the test
        // sees that EVENT_2 never arrived.
        host.Runtime.Destroy(r.GameObject);
        csEventReceiver.Send(r, "EVENT_2");
        Assert.Single(r.Got);
    }

    [Fact]
    public void Story_object_finds_the_play_controller_when_it_starts()
    {
        using var host = new GameTestHost(bootstrap: false);
        var play = new GameObject("PlayGameController");
        var controller = play.AddComponent<csPlayGameController>();
        var info = play.AddComponent<csGameInfoController>();
        var probe = new GameObject("obj").AddComponent<StoryProbe>();
        host.Step(3);
        Assert.Same(play, probe.mPlayObject);
        Assert.Same(controller, probe.mPlayController);
        Assert.Same(info, probe.mInfoController);
        Assert.Equal(1, probe.Starts);
        // Three frames for three steps: the step that starts the object also gives it its first
        // update.
        Assert.Equal(3, probe.Frames);
    }

    [Fact]
    public void Templates_are_read_from_the_prefab_folder_or_its_subfolder()
    {
        using var host = new GameTestHost(bootstrap: false);
        host.Runtime.Resources.AddTemplate("Prefabs/Direct", p => new GameObject("Direct", p));
        host.Runtime.Resources.AddTemplate("Prefabs/UI/Nested", p => new GameObject("Nested", p));
        var factory = csObjectTemplateManager.GetInstance();
        Assert.Equal("Direct", factory.GetObjectFromTemplateString("Direct", "")!.Name);
        // A template in a subfolder is not found by name alone; the subfolder has to be passed,
        // and a miss gives null, not an exception.
        Assert.Null(factory.GetObjectFromTemplateString("Nested", ""));
        var parent = new GameObject("parent");
        var nested = factory.GetObjectFromTemplateString("Nested", "UI", parent.Transform)!;
        Assert.Same(parent.Transform, nested.Transform.Parent);
        Assert.Null(factory.GetObjectFromTemplateString("Missing", "UI"));
        Assert.Same(nested, csObjectTemplateManager.GetChildObjectFromObjectString(parent, "Nested"));
        // The child lookup is case-sensitive.
        Assert.Null(csObjectTemplateManager.GetChildObjectFromObjectString(parent, "nested"));
    }
}
