/*
 * Checks the character templates against their sheets and plays their animations. The theories run
 * over WorldTemplates.Characters, comparing the frames a controller can show with the atlas, and
 * the position of a newly made character with its cell. Other tests ask a walker's controller for
 * transitions directly, or use Make to build a template in a GameTestHost, then set triggers and
 * step the host to see which frame is shown.
 */
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Rendering;
using Brimzo.Game.Content;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Content;

public class CharacterSheetTests
{
    public static IEnumerable<object[]> AllCharacters => WorldTemplates.Characters.Select(c => new object[] { c.Template });

    /// <summary>
    /// Single throws on none or several, so template names have to be unique.
    /// </summary>
    private static WorldTemplates.CharacterTemplate Character(string template) => WorldTemplates.Characters.Single(c => c.Template == template);

    [Theory]
    [MemberData(nameof(AllCharacters))]
    public void Every_frame_a_character_template_can_show_is_drawn(string template)
    {
        var c = Character(template);
        var atlas = ContentPaths.Art.GetAtlas(CharacterArt.AtlasPath(c.Sheet));
        Assert.NotNull(atlas);
        var controller = WorldTemplates.AnimationOf(c);
        // The first frame is added separately because the renderer shows it before any clip plays,
        // and the clips need not contain it.
        var frames = controller.States.SelectMany(s => s.Clip!.Tracks).SelectMany(t => t.SpriteKeys).Select(k => k.Sprite)
            .Append(WorldTemplates.FirstFrame(c)).Distinct().ToList();
        Assert.NotEmpty(frames);
        Assert.All(frames, f => Assert.True(atlas!.Contains(f), $"{c.Sheet} lacks '{f}' that {template} shows"));
    }

    [Theory]
    [MemberData(nameof(AllCharacters))]
    public void A_character_stands_on_its_cell_and_faces_the_viewer_when_made(string template)
    {
        using var host = new GameTestHost();
        GameObject root;
        using (host.Runtime.BeginConstruction())
            root = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(template, "")!;
        var renderer = root.Transform.Find(WorldTemplates.SpriteChild)!.GameObject.GetComponent<SpriteRenderer>()!;
        // Checked before the first step, so the name must come from the template itself; the
        // picture behind it is looked at only after a step.
        Assert.Equal(WorldTemplates.FirstFrame(Character(template)), renderer.SpriteName);
        host.Step();
        // Height divided by pixels per unit is the height in units, and the pivot's share of that
        // is the distance from the pivot down to the picture's bottom. A picture 32 high at 32
        // pixels per unit needs a pivot of 0.5; one 64 high needs 0.25.
        var sprite = renderer.Sprite;
        Assert.NotNull(sprite);
        // The bottom of the picture is the bottom of the cell: half a unit under the character's position.
        Assert.Equal(0.5f, sprite!.Height / sprite.PixelsPerUnit * sprite.Pivot.Y, 3);
    }

    [Theory]
    [InlineData("UP", "walk_UP")]
    [InlineData("back", "walk_UP")]
    [InlineData("front", "walk_DOWN")]
    [InlineData("left", "walk_LEFT")]
    [InlineData("RIGHT_idle", "idle_RIGHT")]
    [InlineData("back_idle", "idle_UP")]
    [InlineData("front_idle", "idle_DOWN")]
    [InlineData("LEFT_die", "die_LEFT")]
    public void A_walker_understands_the_words_of_people_and_monsters(string trigger, string state)
    {
        // The words front and back mean DOWN and UP, and a direction may come in either case; a
        // bare direction walks, while the endings _idle and _die choose the other states. Each is
        // looked up from the default state.
        var girl = CharacterArt.WalkerController("girl", 0.15f, canFall: true);
        Assert.Equal(state, girl.FindTransition(girl.DefaultState!, trigger));
    }

    [Fact]
    public void Only_walkers_that_can_fall_have_a_fall()
    {
        var dad = CharacterArt.WalkerController("pa", 0.15f, canFall: false);
        Assert.Null(dad.FindTransition(dad.DefaultState!, "DOWN_die"));
        // The state must be missing as well as the transition, so that no fall can be reached by
        // another way.
        Assert.Null(dad.GetState(CharacterArt.FallState("DOWN")));
    }

    [Fact]
    public void A_shot_farm_animal_lies_down_for_good()
    {
        using var host = new GameTestHost();
        var (renderer, animator) = Make(host, "ChickenBase");
        var seen = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            host.Step();
            seen.Add(renderer.SpriteName);
        }
        Assert.Equal(new[] { "chicken_down_0", "chicken_down_1", "chicken_down_2" }, seen.OrderBy(s => s));
        animator.SetTrigger("die");
        // Two seconds let the fall run to its last frame, which must then stay.
        host.StepSeconds(2f);
        Assert.Equal("chicken_die_1", renderer.SpriteName);
        // The idle trigger must have no effect now: a fallen animal does not get up again.
        animator.SetTrigger("idle");
        host.StepSeconds(1f);
        Assert.Equal("chicken_die_1", renderer.SpriteName);
    }

    [Fact]
    public void The_hamster_in_love_shows_her_hearts_and_then_her_default_pose_again()
    {
        using var host = new GameTestHost();
        var (renderer, animator) = Make(host, "DerivaDefaultBase");
        host.Step();
        Assert.Equal("ham_default_0", renderer.SpriteName);
        animator.SetTrigger("love");
        host.Step(2);
        Assert.StartsWith("ham_love_", renderer.SpriteName);
        // No trigger is set here, so the love animation has to end and return to the default pose
        // by itself.
        host.StepSeconds(3f);
        Assert.StartsWith("ham_default_", renderer.SpriteName);
        animator.SetTrigger("love");
        host.Step(2);
        // This time the trigger comes only two steps into the animation and must cut it short.
        animator.SetTrigger("default");
        host.Step(2);
        Assert.StartsWith("ham_default_", renderer.SpriteName);
    }

    /// <summary>
    /// Builds the template inside a construction scope and returns the renderer and animator of its
    /// sprite child, not of the root. No step has run yet, so the caller has to step the host
    /// before it looks at frames.
    /// </summary>
    private static (SpriteRenderer, Animator) Make(GameTestHost host, string template)
    {
        GameObject root;
        using (host.Runtime.BeginConstruction())
            root = csObjectTemplateManager.GetInstance().GetObjectFromTemplateString(template, "")!;
        var sprite = root.Transform.Find(WorldTemplates.SpriteChild)!.GameObject;
        return (sprite.GetComponent<SpriteRenderer>()!, sprite.GetComponent<Animator>()!);
    }
}
