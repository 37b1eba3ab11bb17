namespace Brimzo.Game;

/// <summary>Registers the world: the map templates served from content/maps.</summary>
public static class WorldInstaller
{
    public static void Install(EngineRuntime runtime)
    {
        MapLoader.Install(runtime);
    }
}
