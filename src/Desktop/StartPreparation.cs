using Brimzo.Engine;
using Brimzo.Engine.Platform;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop;

/// <summary>
/// What the window's first frame waits for, begun on pool threads before the window is made, so that it runs
/// while the window and its graphics device are being set up: the platform services (the data folder's files,
/// the settings), the fonts, the cryptography library, and the game's own preparation (art and sound sources,
/// the text table). The window takes the results when it loads its content; a failure surfaces there, as
/// itself.
/// </summary>
internal sealed class StartPreparation
{
    private StartPreparation(DesktopOptions options, string contentDirectory)
    {
        ContentDirectory = contentDirectory;
        GameBootstrap.Prepare(contentDirectory, options.CacheDirectory);
        // The run's seed comes from the system's cryptography library, whose first use loads it: done here, so
        // that the runtime's making does not wait for it.
        _seeding = Task.Run(() => RunRandom.NewSeed());
        Platform = Task.Run(() =>
        {
            var platform = DesktopPlatform.Create(options, contentDirectory, Audio);
            StartTimeline.Mark("platform services");
            return platform;
        });
        Fonts = Task.Run(async () =>
        {
            var platform = await Platform.ConfigureAwait(false);
            var fonts = FontLibrary.Load(contentDirectory, FontLibrary.IsChinese(platform.Device.SystemLanguage));
            StartTimeline.Mark("fonts");
            return fonts;
        });
    }

    /// <summary>Starts the preparation of a window with these options.</summary>
    public static StartPreparation Begin(DesktopOptions options, string contentDirectory)
    {
        StartTimeline.Mark("preparation begins");
        return new StartPreparation(options, contentDirectory);
    }

    public string ContentDirectory { get; }

    private readonly Task _seeding;

    /// <summary>
    /// Ends when every piece of the preparation has ended, however it ended (the window's end waits for it: the
    /// cryptography library and the fonts are loaded by these workers).
    /// </summary>
    public Task Ended => Task.WhenAll(_seeding, Platform, Fonts).ContinueWith(_ => { }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);

    /// <summary>The sound the platform services are given; the window fills in the real one once it exists.</summary>
    public DeferredAudio Audio { get; } = new();

    public Task<PlatformServices> Platform { get; }

    /// <summary>The font chain for the platform's language (Chinese first for Chinese players).</summary>
    public Task<FontLibrary> Fonts { get; }
}
