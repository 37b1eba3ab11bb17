using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Rendering;
using Brimzo.Game.Tests.Story;
using Brimzo.Game.Tests.World;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.Play;

/// <summary>The play camera on shipped maps: the view never shows past the map's edge, and a map smaller than the view is centred.</summary>
public sealed class CameraBoundsTests
{
    // The smallest map (6 x 6, smaller than the view both ways), the largest (28 x 18, larger both ways) and a tall
    // one (16 x 22: narrower than the view, taller than it).
    [Theory]
    [InlineData("Brimzo_car_generated")]
    [InlineData("TileMap_6_2_generated")]
    [InlineData("TileMap_4_10_generated")]
    public void The_view_stays_inside_the_map_at_every_edge_and_centres_a_smaller_axis(string mapName)
    {
        var size = MapSize(mapName);
        var start = FirstWalkable(mapName);
        using var play = StoryPlay.Continue(new MapFixtures(), mapName, start, ("Event_Prologue_Showed", "Y"));
        play.WaitUntilPlayable();
        var tracking = play.Controller.CameraTracking!;
        var camera = tracking.mTargetCamera!;
        var halfHeight = camera.OrthographicSize;
        var halfWidth = halfHeight * play.Host.Runtime.UI.VirtualWidth / play.Host.Runtime.UI.VirtualHeight;
        var tiles = play.Map;
        // The map spans x from 0 to its width and y from 0 down to minus its height, offset by where its root stands.
        var origin = play.Controller.mMapContainer!.Transform.Position;
        var (left, right, top, bottom) = (origin.X, origin.X + size.W, origin.Y, origin.Y - size.H);

        var cells = new List<(int X, int Y)> { (0, 0), (size.W - 1, 0), (0, size.H - 1), (size.W - 1, size.H - 1), (size.W / 2, 0), (0, size.H / 2), (size.W - 1, size.H / 2), (size.W / 2, size.H - 1), (size.W / 2, size.H / 2) };
        foreach (var (x, y) in cells)
        {
            play.Player.InitCharacterData(tiles, new Vector2(x, y));
            play.Player.RefreshCharacterPosition();
            play.Step(60);
            var c = tracking.Transform.Position;
            var where = mapName + " at (" + x + ", " + y + "): camera " + c;
            AssertAxis(c.X, left, right, halfWidth, Walk.TilePosition(play.Player.GameObject).X, where + " x");
            AssertAxis(c.Y, bottom, top, halfHeight, Walk.TilePosition(play.Player.GameObject).Y, where + " y");
        }
    }

    private static void AssertAxis(float centre, float low, float high, float half, float player, string where)
    {
        if (high - low <= 2f * half)
        {
            Assert.True(MathF.Abs(centre - (low + high) / 2f) < 0.05f, where + ": a map smaller than the view is centred");
            return;
        }
        Assert.True(centre - half >= low - 0.05f && centre + half <= high + 0.05f, where + ": the view shows past the map's edge");
        // Away from the edges the camera still follows her.
        var wanted = Math.Clamp(player, low + half, high - half);
        Assert.True(MathF.Abs(centre - wanted) < 0.05f, where + ": the camera does not follow her");
    }

    private static (int W, int H) MapSize(string name)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Maps.ShippedMap.File(name)));
        return (doc.RootElement.GetProperty("width").GetInt32(), doc.RootElement.GetProperty("height").GetInt32());
    }

    private static (int X, int Y) FirstWalkable(string name)
    {
        using var host = new Support.GameTestHost();
        var map = Maps.ShippedMap.Open(name);
        for (var y = map.Height / 2; y < map.Height; y++)
            for (var x = map.Width / 2; x < map.Width; x++)
                if (map.Info(x, y).mEnableMove && !map.Info(x, y).mHaveEvent)
                    return (x, y);
        throw new InvalidOperationException("No free cell on " + name);
    }
}
