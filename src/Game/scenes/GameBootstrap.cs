using Brimzo.Game.Content;
using Brimzo.Game.Data;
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

    /// <summary>The atlases the first screens (the intro and the main menu) show: made before the rest.</summary>
    public static readonly string[] FirstAtlases = { UISprite.AtlasFolder + PlaySceneArt.MainAtlas };

    /// <summary>The music of the first screens: rendered before the rest.</summary>
    public static readonly string[] FirstSounds = { csMainGameController.TitleMusic };

    /// <summary>
    /// Starts the work the first screens wait for on pool threads, before any runtime exists: reading the art
    /// and sound sources (then the first screens' atlases and music) and parsing the text table. The host calls
    /// it first thing, so that work runs beside the window's own start, and calls <see cref="FirstScreenShown"/>
    /// after its first frame; <see cref="Configure"/> works without either, waiting where it must. Later calls
    /// for the same folder do nothing. <paramref name="atlasCacheDirectory"/> is where built atlases are kept
    /// between starts (none without it).
    /// </summary>
    public static void Prepare(string contentDirectory, string? atlasCacheDirectory = null)
    {
        if (contentDirectory.Length == 0)
            return;
        PreparedTables.Begin(contentDirectory, csTableInfoManager.TextTableFile);
        ArtInstaller.Prepare(contentDirectory, FirstAtlases, FirstSounds, atlasCacheDirectory, static problem => Debug.LogWarning(problem));
    }

    /// <summary>
    /// The host's first screen is up: the art and sound it did not need are made in the background now; the
    /// task ends when they are all made.
    /// </summary>
    public static Task FirstScreenShown() => ArtInstaller.FirstScreenShown();

    /// <summary>
    /// The host is closing: the background drawing of pictures stops; the task ends when no worker is drawing
    /// any longer (the host waits for it before its native libraries go).
    /// </summary>
    public static Task StopBackgroundDrawing() => ArtInstaller.StopDrawing();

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
        StartTimeline.Mark("engine parts installed");
        foreach (var install in GameInstallers.All)
        {
            install(runtime);
            StartTimeline.Mark(install.Method.DeclaringType?.Name ?? "installer");
        }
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
