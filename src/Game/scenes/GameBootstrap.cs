using Brimzo.Game.Content;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Online;

namespace Brimzo.Game.Scenes;

/// <summary>
/// Prepares a runtime for the game: the content folder as text resources, the sorting layers, the generated
/// art and sound, the object templates and the scenes. The host and the game tests both start here.
/// </summary>
public static class GameBootstrap
{
    public const string TestCardScene = "SceneTestCard";

    /// <summary>Hooks that later parts of the game add themselves to (art, sound, templates, scenes).</summary>
    private static readonly List<Action<EngineRuntime>> s_installers = new();

    public static void AddInstaller(Action<EngineRuntime> installer)
    {
        if (!s_installers.Contains(installer))
            s_installers.Add(installer);
    }

    public static void Configure(EngineRuntime runtime)
    {
        MLogCallbackManager.Install(runtime);
        var content = runtime.Platform.ContentDirectory;
        if (content.Length > 0)
            runtime.Resources.AddTextFolder(content);
        runtime.Sorting.Define("Background", "Default", "Ground", "Object", "Character", "Foreground", "Effect");
        TestCardArt.Install(runtime);
        runtime.Scenes.Register(TestCardScene, TestCardSceneBuilder.Build);
        runtime.Scenes.Register(GlyphCheckSceneBuilder.SceneName, GlyphCheckSceneBuilder.Build);
        AndroidMessageChannel.Install(runtime);
        csInputBindings.Install(runtime);
        foreach (var install in GameInstallers.All)
            install(runtime);
        foreach (var install in s_installers)
            install(runtime);
        LogStartProblems(runtime.Platform);
    }

    /// <summary>Files of the data folder that were damaged or unreadable at start go to the log, as the store's do.</summary>
    private static void LogStartProblems(PlatformServices platform)
    {
        foreach (var store in new[] { platform.Preferences, platform.StartupOptions })
            if (store is FilePreferenceStore { LoadProblem: { } problem })
                Debug.LogError("preferences: " + problem + ".");
        if (platform.Settings is LayeredSettings layered)
            foreach (var problem in layered.Problems)
                Debug.LogError("settings: " + problem);
    }

    /// <summary>The first scene: the intro once it exists, else the test card.</summary>
    public static string FirstScene(EngineRuntime runtime)
        => runtime.Scenes.HasScene("SceneIntro") ? "SceneIntro" : TestCardScene;
}
