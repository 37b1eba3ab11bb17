/*
 * Checks that stored start options carry over to the next start and that command line arguments
 * override them. Each Start call parses its arguments and creates new platform services over the
 * same data folder, so calling it again acts as a restart. The folder name is made per test
 * instance, so nothing stored by one test reaches the other.
 */
using Brimzo.Desktop;
using Brimzo.Engine.Audio;
using Brimzo.Engine.Platform;
using Brimzo.Game;
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop.Tests;

/// <summary>The language and window mode chosen in the game's options are what the next start of the desktop uses.</summary>
public sealed class StartupOptionsTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "brimzo-startup-" + Guid.NewGuid().ToString("N")[..12]);
    private readonly string _content = GameContent.FindContentDirectory();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private PlatformServices Start(params string[] args)
        => DesktopPlatform.Create(DesktopOptions.Parse(new[] { "--data-dir", _data }.Concat(args).ToList()).Options!, _content, new RecordingAudio());

    /// <summary>
    /// Gives the position in Languages, which is what StoreLanguage is passed, or -1 for a code not
    /// listed.
    /// </summary>
    private static int IndexOf(string code) => csStartupOptions.Languages.ToList().FindIndex(l => l.Code == code);

    [Fact]
    public void A_language_chosen_in_one_run_is_the_language_of_the_next_unless_the_command_line_names_one()
    {
        var first = Start("--language", "en");
        Assert.Equal(SystemLanguage.English, first.Device.SystemLanguage);
        csStartupOptions.StoreLanguage(first.StartupOptions, IndexOf("de"));
        // Storing a choice leaves the running platform's language as it was; only a later Start
        // picks it up.
        Assert.Equal(SystemLanguage.English, first.Device.SystemLanguage);

        Assert.Equal(SystemLanguage.German, Start().Device.SystemLanguage);
        Assert.Equal(SystemLanguage.Korean, Start("--language", "ko").Device.SystemLanguage);

        csStartupOptions.StoreLanguage(Start().StartupOptions, IndexOf("zh"));
        Assert.Equal("zh", csStringUtill.LanguageColumn(Start().Device.SystemLanguage));
    }

    [Fact]
    public void The_window_mode_chosen_is_kept_and_the_command_line_wins_over_it()
    {
        Assert.False(Start().Display.Fullscreen);
        csStartupOptions.StoreFullscreen(Start().StartupOptions, true);
        Assert.True(Start().Display.Fullscreen);
        // Fullscreen is still stored here, so a windowed result can only come from the argument.
        Assert.False(Start("--windowed").Display.Fullscreen);
        csStartupOptions.StoreFullscreen(Start().StartupOptions, false);
        Assert.False(Start().Display.Fullscreen);
        Assert.True(Start("--fullscreen").Display.Fullscreen);
    }
}
