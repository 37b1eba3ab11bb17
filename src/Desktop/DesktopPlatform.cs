using Brimzo.Engine.Platform;
using Brimzo.Game;
using Brimzo.Game.GameFlow;

namespace Brimzo.Desktop;

/// <summary>Builds the real platform services of the desktop from the command line.</summary>
internal static class DesktopPlatform
{
    public const string AppVersion = "1.0.0";

    public static string DefaultDataDirectory()
    {
        var baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        // GetFolderPath returns an empty string when it has no folder to give; the path is then
        // built from the user's home.
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Brimzo");
    }

    /// <summary>Preference files are written at most this often during play (and at once on a save, pause or close).</summary>
    public static readonly TimeSpan PreferenceWriteInterval = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Makes sure the data folder can be used: it exists or can be made, and is a folder. Null when it is
    /// fine, else a message naming it. A folder that exists but cannot be written is fine: the game plays and
    /// says it cannot save.
    /// </summary>
    public static string? CheckDataDirectory(string data)
    {
        if (File.Exists(data))
            return $"the data folder '{data}' is a file";
        try
        {
            Directory.CreateDirectory(data);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return $"the data folder '{data}' cannot be made: {e.Message}";
        }
    }

    public static PlatformServices Create(DesktopOptions options, string contentDirectory, Brimzo.Engine.Audio.IAudioService audio)
    {
        var data = Path.GetFullPath(options.DataDirectory ?? DefaultDataDirectory());
        Directory.CreateDirectory(data);
        // Before any writer starts: what an interrupted write left behind goes.
        AtomicFile.CleanStaleTempsIn(data);
        var health = new StorageHealth();
        // The language and the window mode chosen in the game's options apply from the next start on; the
        // command line still wins over them.
        var startup = new FilePreferenceStore(Path.Combine(data, "startup.json"), health, PreferenceWriteInterval);
        var language = options.Language ?? csStartupOptions.StoredLanguage(startup) ?? LanguageCodes.FromEnvironment();
        var playerSettings = Path.Combine(data, "settings.json");
        var settings = new LayeredSettings(new[] { Path.Combine(contentDirectory, "settings.json"), playerSettings },
            setAsideWhenDamaged: file => file == playerSettings);
        var timeout = double.TryParse(settings.Get("http.timeout_seconds", "10"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var t) && t > 0 ? t : 10;
        return new PlatformServices
        {
            Preferences = new FilePreferenceStore(Path.Combine(data, "preferences.json"), health, PreferenceWriteInterval),
            StartupOptions = startup,
            Display = new DisplayMode { Fullscreen = options.Fullscreen ?? csStartupOptions.StoredFullscreen(startup) ?? false },
            ProtectedStorage = new FileProtectedStorage(data, health),
            Device = new DesktopDeviceInfo(data, language, AppVersion),
            Http = new SystemHttpClient(TimeSpan.FromSeconds(timeout)),
            Settings = settings,
            Audio = audio,
            DataDirectory = data,
            ContentDirectory = contentDirectory,
            Storage = health,
        };
    }
}
