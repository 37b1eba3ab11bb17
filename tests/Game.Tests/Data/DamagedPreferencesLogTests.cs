/*
 * Starts the game over a damaged preference file and checks that an error in the log names the
 * file and its ".corrupt" copy, and that the copy exists. The order matters: the bad text is
 * written first, then the store is opened on it and put into the platform, and the log is captured
 * before GameBootstrap.Configure runs.
 */
using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Game.Devkit.Log;
using Brimzo.Game.Scenes;

namespace Brimzo.Game.Tests.Data;

/// <summary>Preference files kept aside at start are said in the log, as the damaged store is.</summary>
public sealed class DamagedPreferencesLogTests
{
    [Theory]
    [InlineData("preferences.json", "{ not json")]
    [InlineData("startup.json", "")]
    [InlineData("preferences.json", "{\"UserId\":\"\\ud800\"}")]
    public void A_damaged_preference_file_is_logged_with_its_name_and_where_it_was_kept(string file, string text)
    {
        using var folder = new DataFolder();
        var path = Path.Combine(folder.Path, file);
        File.WriteAllText(path, text);
        var platform = PlatformServices.CreateHeadless(folder.Path, GameContent.FindContentDirectory());
        var store = new FilePreferenceStore(path);
        // The startup store goes in through a new PlatformServices with the other services carried
        // over by hand; a service left out here would not reach the runtime.
        if (file == "startup.json")
            platform = new PlatformServices
            {
                Preferences = platform.Preferences, ProtectedStorage = platform.ProtectedStorage, Device = platform.Device, Http = platform.Http,
                Settings = platform.Settings, Audio = platform.Audio, DataDirectory = platform.DataDirectory, ContentDirectory = platform.ContentDirectory,
                StartupOptions = store,
            };
        else
            platform.Preferences = store;
        var log = new List<(MLogLevel, string)>();
        using var runtime = new EngineRuntime(platform);
        // The sink is static, so it is put back even when Configure throws; otherwise later tests
        // would log into this list.
        var previous = Debug.Sink;
        Debug.Sink = (level, _, message, _, _) => log.Add((level, message));
        try
        {
            GameBootstrap.Configure(runtime);
        }
        finally
        {
            Debug.Sink = previous;
        }
        Assert.Contains(log, l => l.Item1 == MLogLevel.ERROR && l.Item2.Contains(file, StringComparison.Ordinal) && l.Item2.Contains(file + ".corrupt", StringComparison.Ordinal));
        Assert.True(File.Exists(path + ".corrupt"));
    }
}
