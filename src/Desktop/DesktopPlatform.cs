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
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Brimzo");
    }

    public static PlatformServices Create(DesktopOptions options, string contentDirectory, Brimzo.Engine.Audio.IAudioService audio)
    {
        var data = Path.GetFullPath(options.DataDirectory ?? DefaultDataDirectory());
        Directory.CreateDirectory(data);
        // The language and the window mode chosen in the game's options apply from the next start on; the
        // command line still wins over them.
        var startup = new FilePreferenceStore(Path.Combine(data, "startup.json"));
        var language = options.Language ?? csStartupOptions.StoredLanguage(startup) ?? LanguageCodes.FromEnvironment();
        var settings = new LayeredSettings(new[] { Path.Combine(contentDirectory, "settings.json"), Path.Combine(data, "settings.json") });
        var timeout = double.TryParse(settings.Get("http.timeout_seconds", "10"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var t) && t > 0 ? t : 10;
        return new PlatformServices
        {
            Preferences = new FilePreferenceStore(Path.Combine(data, "preferences.json")),
            StartupOptions = startup,
            Display = new DisplayMode { Fullscreen = options.Fullscreen ?? csStartupOptions.StoredFullscreen(startup) ?? false },
            ProtectedStorage = new FileProtectedStorage(data),
            Device = new DesktopDeviceInfo(data, language, AppVersion),
            Http = new SystemHttpClient(TimeSpan.FromSeconds(timeout)),
            Settings = settings,
            Audio = audio,
            DataDirectory = data,
            ContentDirectory = contentDirectory,
        };
    }
}
