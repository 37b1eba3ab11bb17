/*
 * Checks how the desktop program's command line becomes a DesktopOptions. Parse gives back a pair:
 * options with a null error when the arguments are good, or null options with a message when they
 * are not. The cache folder tests lean on DefaultCacheDirectory, which can also take a lookup
 * function, so a test can hand it environment variables without changing those of the process.
 */
using Brimzo.Desktop;
using Brimzo.Engine.Platform;

namespace Brimzo.Desktop.Tests;

public class DesktopOptionsTests
{
    [Fact]
    public void Good_options_are_read()
    {
        var (o, error) = DesktopOptions.Parse(new[] { "--data-dir", "/tmp/x", "--language", "de", "--screenshot", "a.png", "--frames", "12", "--scene", "SceneMain" });
        Assert.Null(error);
        Assert.Equal("/tmp/x", o!.DataDirectory);
        Assert.Equal(SystemLanguage.German, o.Language);
        Assert.Equal(("a.png", 12, "SceneMain"), (o.ScreenshotPath, o.Frames, o.Scene));
    }

    [Fact]
    public void A_replay_takes_its_expected_digest_in_one_or_two_words()
    {
        var (o, error) = DesktopOptions.Parse(new[] { "--replay", "run.brzrec", "--headless", "--expect", "store:ab", "album:cd" });
        Assert.Null(error);
        Assert.Equal(("run.brzrec", true, "store:ab album:cd"), (o!.ReplayPath, o.Headless, o.Expect));
        // A seed goes with --record; beside --replay it is one of the refused cases below.
        Assert.Equal(42L, DesktopOptions.Parse(new[] { "--record", "r.brzrec", "--seed", "42" }).Options!.Seed);
    }

    [Fact]
    public void A_screenshot_without_frames_waits_sixty()
        => Assert.Equal(60, DesktopOptions.Parse(new[] { "--screenshot", "a.png" }).Options!.Frames);

    /// <summary>
    /// Each row breaks one rule: an unknown name, a missing or unreadable value, a number too low,
    /// or options that lack a partner or exclude each other. In the last row --windowed must not be
    /// swallowed as the folder's name.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--language")]
    [InlineData("--language", "xx")]
    [InlineData("--frames", "0", "--screenshot", "a.png")]
    [InlineData("--frames", "ten", "--screenshot", "a.png")]
    [InlineData("--frames", "5")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--record", "a.brzrec", "--replay", "b.brzrec")]
    [InlineData("--headless")]
    [InlineData("--expect", "store:00")]
    [InlineData("--replay", "a.brzrec", "--seed", "4")]
    [InlineData("--seed", "four")]
    [InlineData("--replay")]
    [InlineData("--cache-dir")]
    [InlineData("--cache-dir", "--windowed")]
    public void Bad_options_give_a_message(params string[] args)
    {
        var (o, error) = DesktopOptions.Parse(args);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_cache_folder_is_the_named_one_or_the_users_own()
    {
        Assert.Equal("/tmp/c", DesktopOptions.Parse(new[] { "--cache-dir", "/tmp/c" }).Options!.CacheDirectory);
        // An empty command line is valid too.
        Assert.Equal(DesktopOptions.DefaultCacheDirectory(), DesktopOptions.Parse(Array.Empty<string>()).Options!.CacheDirectory);
    }

    [Theory]
    [InlineData("/home/u", "/var/cache/u", "/var/cache/u/brimzo")]
    [InlineData("/home/u", null, "/home/u/.cache/brimzo")]
    [InlineData("/home/u", "", "/home/u/.cache/brimzo")]
    [InlineData("/home/u", "relative/cache", "/home/u/.cache/brimzo")]
    public void On_Linux_the_users_cache_folder_follows_XDG_CACHE_HOME(string home, string? xdg, string expected)
    {
        if (!OperatingSystem.IsLinux())
            return;
        // Only an absolute XDG_CACHE_HOME counts; null, empty and relative values fall back to
        // .cache under HOME.
        var env = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_CACHE_HOME"] = xdg };
        Assert.Equal(expected, DesktopOptions.DefaultCacheDirectory(name => env.GetValueOrDefault(name)));
    }
}
