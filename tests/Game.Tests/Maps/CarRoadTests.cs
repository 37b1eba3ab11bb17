using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Rendering;
using Brimzo.Game.Story.Affection;
using Brimzo.Game.Story.Glue;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Maps;

namespace Brimzo.Game.Tests.Maps;

/// <summary>The drive in the game's own car map: the road and the fields around the car, and how they pass it.</summary>
public class CarRoadTests
{
    private static StoryPlay Drive()
    {
        var play = StoryPlay.Continue(new MapFixtures(), "Brimzo_car_generated", (2, 3));
        play.WaitUntil(() => play.Controller.mMapContainer?.GetComponent<csTileMap_car>() != null && !play.Controller.mBlackCoverComponent!.IsBlocking,
            10f, "the car");
        play.Step();
        return play;
    }

    private static SpriteRenderer[] Roadside(StoryPlay play)
        => play.Controller.mMapContainer!.Transform.Find("Roadside")?.GameObject.GetComponentsInChildren<SpriteRenderer>()
           ?? throw new Xunit.Sdk.XunitException("The car map has no road.");

    private static (Vector2 Min, Vector2 Max) Area(SpriteRenderer r)
    {
        var p = new Vector2(r.Transform.Position.X, r.Transform.Position.Y);
        return (p - r.WorldSize / 2f, p + r.WorldSize / 2f);
    }

    private static bool Passes(SpriteRenderer r) => r.GetComponent<csAnimateUVs>() != null;

    [Fact]
    public void Road_and_fields_fill_the_whole_screen_around_her_seat_with_pictures_that_exist()
    {
        using var play = Drive();
        var camera = csHamsterRoomTouch.GameCamera(play.Controller)!;
        var ui = play.Host.Runtime.UI;
        var low = camera.ScreenToWorldPoint(Vector2.Zero);
        var high = camera.ScreenToWorldPoint(new Vector2(ui.VirtualWidth, ui.VirtualHeight));
        var pieces = Roadside(play);
        Assert.All(pieces, r => Assert.True(r.Sprite != null, $"no picture {r.SpriteName} in {r.AtlasPath}"));
        // The dashes are mostly gaps; everything else is solid ground.
        var ground = pieces.Where(r => r.SpriteName != "roadside_dash").Select(Area).ToList();
        for (var y = low.Y; y <= high.Y; y += 0.25f)
            for (var x = low.X; x <= high.X; x += 0.25f)
                Assert.True(ground.Any(a => x >= a.Min.X && x <= a.Max.X && y >= a.Min.Y && y <= a.Max.Y), $"nothing is drawn at ({x}, {y})");
    }

    [Fact]
    public void What_passes_the_car_slides_down_together_and_never_over_the_family()
    {
        using var play = Drive();
        var passing = Roadside(play).Where(Passes).ToList();
        Assert.NotEmpty(passing);
        // The car is the map's six by six cells; the passing strips are drawn over the map.
        Assert.All(passing, r => Assert.True(Area(r).Max.X <= 0f || Area(r).Min.X >= 6f, $"{r.SpriteName} at x {Area(r).Min.X}..{Area(r).Max.X} covers the car"));
        var before = passing.Select(r => r.TextureOffset).ToList();
        play.Step(3);
        var after = passing.Select(r => r.TextureOffset).ToList();
        Assert.Single(after.Distinct());
        var moved = (after[0].Y - before[0].Y + 1f) % 1f;
        // A texture offset upwards slides the picture down the screen: the ground goes by as the car drives up.
        Assert.InRange(moved, 0.01f, 0.5f);
        Assert.All(passing, r => Assert.Equal("Foreground", r.SortingLayerName));
        Assert.All(Roadside(play).Where(r => !Passes(r)), r => Assert.Equal("Background", r.SortingLayerName));
    }
}
