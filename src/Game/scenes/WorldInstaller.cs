using Brimzo.Game.World.Map;

namespace Brimzo.Game.Scenes;

/// <summary>Registers the world: the map templates served from content/maps, the characters, their stand-in art and the development scene.</summary>
public static class WorldInstaller
{
    public static void Install(EngineRuntime runtime)
    {
        MapLoader.Install(runtime);
        WorldArt.Install(runtime);
        WorldTemplates.Install(runtime);
        runtime.Scenes.Register(WorldDevSceneBuilder.SceneName, WorldDevSceneBuilder.Build);
    }
}
