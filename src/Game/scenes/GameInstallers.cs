using Brimzo.Game.Content;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Scenes;

/// <summary>
/// The installers of the game's subsystems, in the order they run: each registers its art, sounds, object
/// templates and scenes with the runtime. A subsystem adds its installer to this list.
/// </summary>
public static class GameInstallers
{
    public static readonly Action<EngineRuntime>[] All =
    {
        WorldInstaller.Install,
        ArtInstaller.Install,
        MQuorixMain.Install,
        FarmTemplates.Install,
        PlaySceneInstaller.Install,
        MenuSceneInstaller.Install,
    };
}
