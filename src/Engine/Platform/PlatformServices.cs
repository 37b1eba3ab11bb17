using Brimzo.Engine.Audio;
using Brimzo.Engine.UI;

namespace Brimzo.Engine.Platform;

/// <summary>
/// The platform facilities the game uses, each behind an interface: a desktop host fills them with real
/// implementations, tests with doubles.
/// </summary>
public sealed class PlatformServices
{
    public required IPreferenceStore Preferences { get; set; }
    public required IProtectedStorage ProtectedStorage { get; init; }
    public required IDeviceInfo Device { get; init; }
    public required IHttpClient Http { get; set; }
    public required ISettings Settings { get; set; }
    public required IAudioService Audio { get; init; }

    /// <summary>The persistent data directory: every file the game writes goes below it.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>The folder of shipped content (tables, maps, art and sound sources).</summary>
    public string ContentDirectory { get; init; } = "";

    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();

    /// <summary>
    /// Choices the player makes in the game that the host applies when it next starts (the display language,
    /// the window mode). Kept apart from <see cref="Preferences"/>, which the game may clear as a whole.
    /// </summary>
    public IPreferenceStore StartupOptions { get; init; } = new MemoryPreferenceStore();

    public DisplayMode Display { get; init; } = new();

    /// <summary>The calendar time the game reads; a recorded run or a replay puts the frame clock here.</summary>
    public WallClock Clock { get; set; } = new SystemWallClock();

    /// <summary>Whether the files of the data directory can be written; every file writer reports here.</summary>
    public StorageHealth Storage { get; init; } = new();

    /// <summary>Writes every store's pending changes now (a save, a pause, closing the game).</summary>
    public void FlushStores()
    {
        Preferences.Save();
        StartupOptions.Save();
    }

    /// <summary>Doubles for every service; the data directory is a new temporary folder unless one is given.</summary>
    public static PlatformServices CreateHeadless(string? dataDirectory = null, string? contentDirectory = null)
    {
        var dir = dataDirectory ?? Path.Combine(Path.GetTempPath(), "brimzo-test-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(dir);
        return new PlatformServices
        {
            Preferences = new MemoryPreferenceStore(),
            ProtectedStorage = new MemoryProtectedStorage(),
            Device = new FakeDeviceInfo(),
            Http = new FakeHttpClient(),
            Settings = new MemorySettings(),
            Audio = new RecordingAudio(),
            DataDirectory = dir,
            ContentDirectory = contentDirectory ?? "",
        };
    }
}
