/*
 * Loads the development scene in a headless-style test host, holds the Up key and checks that the
 * player leaves the start cell upwards without an error being logged.
 */
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Game.Scenes;
using Brimzo.Game.Tests.Support;
using Brimzo.Game.World.Player;

namespace Brimzo.Game.Tests.World;

public class WorldDevSceneTests
{
    [Fact]
    public void The_development_scene_opens_its_map_and_the_girl_walks_it_with_the_keyboard()
    {
        using var host = new GameTestHost();
        var errors = new List<string>();
        // Attached before the scene loads, so errors logged during loading also reach the final
        // check.
        host.Runtime.Log.AddListener(e =>
        {
            if (e.Level >= Brimzo.Engine.Logging.LogLevel.Error)
                errors.Add(e.Message);
        });
        host.LoadScene(WorldDevSceneBuilder.SceneName);
        host.Step(2);
        var player = host.Find("Player")!.GetComponent<csCharacterController>()!;
        Assert.Equal(WorldDevSceneBuilder.StartCell, player.mCurrentIndex);
        Assert.Equal(1.5f, player.mSpeed);

        host.Hold(Key.Up, 60);
        host.StepSeconds(1f);
        // Walking up lowers Y, hence the less-than comparison.
        Assert.True(player.mCurrentIndex.Y < WorldDevSceneBuilder.StartCell.Y, $"still at {player.mCurrentIndex}");
        Assert.Empty(errors);
    }
}
