using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.UI;
using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Map;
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
    // With the on-screen pad off the screen (by the option, or the automatic one after a key).
    [Theory]
    [InlineData("Brimzo_car_generated", "never")]
    [InlineData("TileMap_6_2_generated", "never")]
    [InlineData("TileMap_4_10_generated", "never")]
    [InlineData("TileMap_6_2_generated", "auto")]
    public void The_view_stays_inside_the_map_at_every_edge_and_centres_a_smaller_axis(string mapName, string padMode)
    {
        var size = MapSize(mapName);
        var start = FirstWalkable(mapName);
        using var play = StoryPlay.Continue(new MapFixtures(), mapName, start, ("Event_Prologue_Showed", "Y"));
        csProgramSettings.Store(play.Host.Runtime.Platform.StartupOptions, csProgramSettings.PadModeKey, padMode);
        play.WaitUntilPlayable();
        // A key hides the automatic pad.
        play.Host.Press(Key.LeftShift);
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

    /// <summary>
    /// While the on-screen pad is on the screen (always, or automatically before any key), wherever she stands at a
    /// side of a map, neither her cell nor a cell beside her that she can walk on or act on lies under its buttons:
    /// on the largest map (wider than the view), on one narrower than the view but wider than the room between the
    /// pad's two groups, and on one that fits between them (and stays centred).
    /// </summary>
    [Theory]
    [InlineData("TileMap_6_2_generated", "always")]
    [InlineData("TileMap_4_10_generated", "always")]
    [InlineData("Brimzo_homefront_generated", "auto")]
    public void While_the_pad_is_shown_no_cell_beside_her_at_a_maps_side_lies_under_its_buttons(string mapName, string padMode)
    {
        var size = MapSize(mapName);
        using var play = StoryPlay.Continue(new MapFixtures(), mapName, FirstWalkable(mapName), ("Event_Prologue_Showed", "Y"));
        csProgramSettings.Store(play.Host.Runtime.Platform.StartupOptions, csProgramSettings.PadModeKey, padMode);
        play.WaitUntilPlayable();
        var camera = play.Controller.CameraTracking!.mTargetCamera!;
        var ui = play.Host.Runtime.UI;
        // What the player sees of each button.
        var buttons = play.Pad.GetComponentsInChildren<UIButton>().Select(b => b.Visual!.Rect).ToList();
        Assert.Equal(6, buttons.Count);
        var checkedCells = 0;
        bool Free(int x, int y) => play.Tile(x, y).GetComponent<csTileInfo>() is { mEnableMove: true, mHaveEvent: false };
        for (var y = 0; y < size.H; y++)
        {
            // The westmost and the eastmost cell of the row that she can stand on.
            var row = Enumerable.Range(0, size.W).Where(x => Free(x, y)).ToList();
            if (row.Count == 0)
                continue;
            foreach (var x in new[] { row[0], row[^1] }.Distinct())
            {
                play.Player.InitCharacterData(play.Map, new Vector2(x, y));
                play.Player.RefreshCharacterPosition();
                play.Step(2);
                Assert.True(play.PadShown && play.Pad.ScreenEdgeCover() != (0f, 0f), "the pad is not on the screen");
                for (var dy = -1; dy <= 1; dy++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        var (cx, cy) = (x + dx, y + dy);
                        if (cx < 0 || cy < 0 || cx >= size.W || cy >= size.H)
                            continue;
                        var tile = play.Tile(cx, cy);
                        var near = tile.GetComponent<csTileInfo>()!;
                        if (!near.mEnableMove && !near.mHaveEvent)
                            continue;
                        var centre = tile.Transform.Position;
                        var low = camera.WorldToScreenPoint(centre - new System.Numerics.Vector3(0.5f, 0.5f, 0f)) - new System.Numerics.Vector2(ui.VirtualWidth, ui.VirtualHeight) / 2f;
                        var high = camera.WorldToScreenPoint(centre + new System.Numerics.Vector3(0.5f, 0.5f, 0f)) - new System.Numerics.Vector2(ui.VirtualWidth, ui.VirtualHeight) / 2f;
                        foreach (var (min, extent) in buttons)
                        {
                            var apart = high.X <= min.X + 0.5f || min.X + extent.X <= low.X + 0.5f || high.Y <= min.Y + 0.5f || min.Y + extent.Y <= low.Y + 0.5f;
                            Assert.True(apart, $"{mapName}: standing at ({x}, {y}), cell ({cx}, {cy}) lies under a pad button at {min} {extent}");
                        }
                        checkedCells++;
                    }
            }
        }
        Assert.True(checkedCells > 20, "too few cells at the sides: " + checkedCells);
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
