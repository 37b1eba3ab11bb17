/*
 * Checks that drawn atlases come out the same each time and hold visible pictures, that the
 * runtime's resource store serves them, and that walker animations show frames the sheets contain.
 * Most tests read the shared library in ContentPaths.Art, while those that need a running game
 * make a GameTestHost and step it. The last two tests meet in CharacterArt.WalkerController: one
 * inspects the clips and transitions it builds, the other plays them on a GameObject.
 */
using Brimzo.Engine;
using Brimzo.Engine.Animation;
using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;
using Brimzo.Game.Content;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Content;

public class ArtLibraryTests
{
    public static IEnumerable<object[]> AllAtlases => ContentPaths.Art.AtlasPaths.Select(p => new object[] { p });

    [Theory]
    [MemberData(nameof(AllAtlases))]
    public void Every_atlas_builds_the_same_pixels_twice(string path)
    {
        var a = ContentPaths.Art.GetAtlas(path)!;
        // A second library, loaded anew from the same content, does the second build; asking the
        // shared library twice would not prove that the drawing is repeatable.
        var b = ArtLibrary.Load(ContentPaths.Content).Build(path);
        Assert.Equal(a.SpriteNames.OrderBy(n => n), b.SpriteNames.OrderBy(n => n));
        foreach (var name in a.SpriteNames)
        {
            var x = a.GetSprite(name)!;
            var y = b.GetSprite(name)!;
            Assert.Equal((x.X, x.Y, x.Width, x.Height), (y.X, y.Y, y.Width, y.Height));
            Assert.Equal(x.Image.Pixels, y.Image.Pixels);
        }
    }

    [Theory]
    [MemberData(nameof(AllAtlases))]
    public void No_picture_is_empty(string path)
    {
        var atlas = ContentPaths.Art.GetAtlas(path)!;
        foreach (var name in atlas.SpriteNames)
        {
            var s = atlas.GetSprite(name)!;
            var any = false;
            // Both loops stop at the first visible pixel. The alpha is the top byte, so opaque
            // black, 0xFF000000, gives 255 and counts as visible, while 0x00FFFFFF gives 0 and
            // does not.
            for (var y = 0; y < s.Height && !any; y++)
                for (var x = 0; x < s.Width && !any; x++)
                    any = s.Image[s.X + x, s.Y + y] >> 24 != 0;
            Assert.True(any, $"{path}: '{name}' has no visible pixel");
        }
    }

    [Fact]
    public void The_installed_runtime_serves_atlases_and_sounds_from_the_resource_store()
    {
        using var host = new GameTestHost();
        var ui = host.Runtime.Resources.LoadAtlas(UISprite.AtlasFolder + "Atlas_UI_Main");
        Assert.NotNull(ui);
        Assert.NotNull(ui!.GetSprite("ui_dialog_box"));
        Assert.NotEqual(default, ui.GetSprite("ui_dialog_box")!.Border);
        Assert.NotNull(host.Runtime.Resources.LoadSound("Effect_UI_Click"));
        Assert.Null(host.Runtime.Resources.LoadSound("no_such_sound"));
        Assert.Null(host.Runtime.Resources.LoadAtlas(UISprite.AtlasFolder + "no_such_atlas"));
    }

    [Fact]
    public void A_person_sheet_has_every_frame_its_animations_show()
    {
        var atlas = ContentPaths.Art.GetAtlas(CharacterArt.AtlasPath("Girl"))!;
        var controller = CharacterArt.WalkerController("girl", 0.15f, canFall: true);
        var frames = controller.States.SelectMany(s => s.Clip!.Tracks).SelectMany(t => t.SpriteKeys).Select(k => k.Sprite).Distinct().ToList();
        // Distinct counts a frame once however many clips or keys show it, so this number changes
        // only when the walker gains or loses a picture.
        Assert.Equal(14, frames.Count);
        Assert.All(frames, f => Assert.True(atlas.Contains(f), $"the girl's sheet lacks '{f}'"));
        // A direction such as DOWN gives the triggers DOWN, DOWN_idle and DOWN_die, and each must
        // lead somewhere from the idle state facing down.
        foreach (var trigger in CharacterArt.Directions.SelectMany(d => new[] { d, d + "_idle", d + "_die" }))
            Assert.NotNull(controller.FindTransition(CharacterArt.IdleState("DOWN"), trigger));
    }

    [Fact]
    public void A_walking_animator_steps_through_its_frames()
    {
        using var host = new GameTestHost();
        SpriteRenderer renderer;
        Animator animator;
        using (host.Runtime.BeginConstruction())
        {
            var go = new GameObject("walker");
            renderer = go.AddComponent<SpriteRenderer>();
            renderer.AtlasPath = CharacterArt.AtlasPath("Girl");
            animator = go.AddComponent<Animator>();
            // The atlas path and the controller are set before the construction scope closes; the
            // first step comes only after it.
            animator.Controller = CharacterArt.WalkerController("girl", 0.15f, canFall: true);
        }
        host.Step();
        Assert.Equal("girl_down_0", renderer.SpriteName);
        animator.SetTrigger("LEFT");
        var seen = new HashSet<string>();
        // The set must end with exactly the three left frames: a down frame still shown after the
        // first of these steps would fail the test, and so would a left frame not reached in 40
        // steps.
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            seen.Add(renderer.SpriteName);
        }
        Assert.Equal(new[] { "girl_left_0", "girl_left_1", "girl_left_2" }, seen.OrderBy(s => s));
        Assert.NotNull(renderer.Sprite);
    }
}
