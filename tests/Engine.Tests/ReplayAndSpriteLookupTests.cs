/*
 * Checks what an Animator does when its object is hidden and shown again, and how a UISprite finds
 * its image by name. The animator tests share the Appearance controller, whose default state
 * "open" fades in and leads to "shown". The sprite test registers two atlases under the interface
 * folder and changes the sprite and atlas names in turn.
 */
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Resources;
using Brimzo.Engine.UI;

namespace Brimzo.Engine.Tests;

public sealed class ReplayAndSpriteLookupTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// No test calls Play, so the animator starts in "open", the first state added. "shown" and
    /// "hidden" have zero length and no next state, so they hold until a trigger moves them.
    /// </summary>
    private static AnimatorController Appearance()
    {
        var open = new AnimationClip("open", 0.4f);
        open.Track(AnimatedProperty.Alpha).Key(0f, 0f).Key(0.4f, 1f);
        var shown = new AnimationClip("shown", 0f);
        var c = new AnimatorController("toast");
        c.AddState("open", open, next: "shown");
        c.AddState("shown", shown);
        c.AddState("hidden", new AnimationClip("hidden", 0f));
        c.AddTransition(AnimatorController.AnyState, "Hide", "hidden");
        return c;
    }

    [Fact]
    public void Showing_a_hidden_object_replays_its_default_state_and_drops_old_triggers()
    {
        var go = new GameObject("toast");
        var sprite = go.AddComponent<UISprite>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Appearance();
        // Six steps make 0.6 s, past the 0.4 s opening, so the animator has settled in "shown".
        for (var i = 0; i < 6; i++)
            _rt.Step(0.1f);
        Assert.Equal("shown", animator.CurrentStateName);

        // No step runs between the trigger and the hiding, so it is still pending when the object
        // goes inactive. Were it kept, the next step would go to "hidden".
        animator.SetTrigger("Hide");
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("open", animator.CurrentStateName);
        // Alpha is already 0 before any step, so the object does not flash up at its old opacity.
        Assert.Equal(0f, sprite.Alpha, 3);
        _rt.Step(0.1f);
        Assert.Equal("open", animator.CurrentStateName);
        Assert.False(animator.HasPendingTrigger("Hide"));
    }

    [Fact]
    public void An_animator_told_to_keep_its_state_resumes_where_it_was()
    {
        var go = new GameObject("walker");
        go.AddComponent<UISprite>();
        var animator = go.AddComponent<Animator>();
        animator.Controller = Appearance();
        // With this set, hiding does not reset the animator, which stays in "shown" and does not
        // replay the opening.
        animator.KeepStateOnDisable = true;
        for (var i = 0; i < 6; i++)
            _rt.Step(0.1f);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("shown", animator.CurrentStateName);
    }

    [Fact]
    public void A_sprite_named_without_its_atlas_is_found_in_any_interface_atlas()
    {
        var image = new Image(2, 2);
        var first = new SpriteAtlas("First");
        first.Add(new Sprite("frame", image));
        var second = new SpriteAtlas("Second");
        second.Add(new Sprite("black_cover", image));
        // "frame" exists in both atlases as different sprites. Without an atlas name the one from
        // "First", registered earlier, is found; setting AtlasName to "Second" selects the other.
        second.Add(new Sprite("frame", new Image(4, 4)));
        _rt.Resources.AddAtlas(UISprite.AtlasFolder + "First", first);
        _rt.Resources.AddAtlas(UISprite.AtlasFolder + "Second", second);

        var go = new GameObject("cover");
        var cover = go.AddComponent<UISprite>();
        cover.SpriteName = "black_cover";
        Assert.Same(second.GetSprite("black_cover"), cover.Sprite);
        cover.SpriteName = "frame";
        Assert.Same(first.GetSprite("frame"), cover.Sprite);
        cover.AtlasName = "Second";
        Assert.Same(second.GetSprite("frame"), cover.Sprite);
        // A name that no atlas holds gives null, not an exception or the previous sprite.
        cover.SpriteName = "nowhere";
        cover.AtlasName = "";
        Assert.Null(cover.Sprite);
    }
}
