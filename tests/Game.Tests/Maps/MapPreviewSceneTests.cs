/*
 * Loads the preview scene of each shipped map, runs it for two seconds, and checks that the right
 * map is open, that its start cell is walkable and that nothing was logged at error level or
 * above.
 */
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Maps;

/// <summary>Every shipped map started in the play scene as a new game, the way its preview scene starts it.</summary>
public class MapPreviewSceneTests
{
    public static TheoryData<string> ShippedMaps() => new(ShippedMap.All());

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void The_map_starts_in_the_play_scene_with_the_girl_on_a_walkable_cell_and_no_error(string name)
    {
        using var host = new GameTestHost();
        var errors = new List<string>();
        // The listener is attached before the store and scene are opened, so errors raised while
        // loading are collected too.
        host.Runtime.Log.AddListener(e =>
        {
            if (e.Level >= Brimzo.Engine.Logging.LogLevel.Error)
                errors.Add(e.Message);
        });
        host.OpenStore();
        host.LoadScene(PlayMapPreview.ScenePrefix + name);
        host.StepSeconds(2f);

        var play = host.FindComponent<csPlayGameController>()!;
        Assert.Equal(name, play.mCurrentMapString);
        var tiles = play.mMapContainer!.GetComponent<csTileController>()!;
        Assert.Equal(name, tiles.GameObject.Name);
        // The cell comes from PlayMapPreview.StartCell, so a change to a map's walls or to that
        // start cell can fail this test.
        var start = PlayMapPreview.StartCell(name);
        var cell = tiles.GetTileObjectIndex((int)start.X, (int)start.Y)!.GetComponent<csTileInfo>()!;
        Assert.True(cell.mEnableMove, $"{name} starts the girl on {start}, which is not walkable");
        Assert.Empty(errors);
    }
}
