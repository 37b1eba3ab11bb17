using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.Rendering;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.World;

namespace Brimzo.Game.Tests.Play;

/// <summary>
/// Who is drawn in front in the world: of two characters in one sorting layer, the one standing lower on the screen
/// (the larger row), as players expect, whether she walks past a figure that stands where the map put it or past
/// one that walks. The renderer draws a layer's sprites far (larger depth) to near.
/// </summary>
public sealed class StandingOrderTests
{
    private static readonly string[] Rows =
    {
        "#########",
        "#.......#",
        "#.......#",
        "#.......#",
        "#.......#",
        "#.......#",
        "#.......#",
        "#########",
    };

    /// <summary>Whether <paramref name="near"/> is drawn after (over) <paramref name="far"/>, by the renderer's order.</summary>
    private static bool DrawnOver(EngineRuntime runtime, SpriteRenderer near, SpriteRenderer far)
    {
        var (ln, lf) = (runtime.Sorting.IndexOf(near.SortingLayerName), runtime.Sorting.IndexOf(far.SortingLayerName));
        if (ln != lf)
            return ln > lf;
        if (near.SortingOrder != far.SortingOrder)
            return near.SortingOrder > far.SortingOrder;
        var (zn, zf) = (near.Transform.Position.Z, far.Transform.Position.Z);
        return zn != zf ? zn < zf : near.GameObject.InstanceId > far.GameObject.InstanceId;
    }

    // A figure standing still (the dog, grandmother before she walks, a farm animal), each at (4, 3).
    [Theory]
    [InlineData("CharDogBase")]
    [InlineData("GrandMomBase")]
    [InlineData("ChickenBase")]
    public void Of_her_and_a_figure_the_one_on_the_lower_row_is_drawn_in_front(string template)
    {
        var figure = new FixtureObject(1, "figure", "", 4, 3, ("template", "string", template));
        using var play = StoryPlay.OnMap("StandingOrder_generated", Rows, (1, 1), new[] { figure });
        play.WaitUntilPlayable();
        var runtime = play.Host.Runtime;
        var her = play.Player.GetComponentInChildren<SpriteRenderer>()!;
        var it = play.Host.Find("figure")!.GetComponentInChildren<SpriteRenderer>()!;
        foreach (var (row, herInFront) in new[] { (2, false), (4, true), (5, true), (1, false) })
        {
            play.Player.InitCharacterData(play.Map, new Vector2(4, row));
            play.Player.RefreshCharacterPosition();
            play.Step(2);
            Assert.Equal(herInFront, DrawnOver(runtime, her, it));
            Assert.Equal(!herInFront, DrawnOver(runtime, it, her));
        }

        // Walking up past it by the keys: from below, in front; from above, behind.
        play.Player.InitCharacterData(play.Map, new Vector2(3, 5));
        play.Player.RefreshCharacterPosition();
        play.Step(2);
        play.Walk(Key.Up);
        Assert.True(DrawnOver(runtime, her, it), "below it, at (3, 4)");
        play.Walk(Key.Up, Key.Up);
        Assert.Equal(new Vector2(3, 2), play.Player.mCurrentIndex);
        Assert.True(DrawnOver(runtime, it, her), "above it, at (3, 2)");
    }
}
