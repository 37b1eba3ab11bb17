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
        Assert.Equal(42L, DesktopOptions.Parse(new[] { "--record", "r.brzrec", "--seed", "42" }).Options!.Seed);
    }

    [Fact]
    public void A_screenshot_without_frames_waits_sixty()
        => Assert.Equal(60, DesktopOptions.Parse(new[] { "--screenshot", "a.png" }).Options!.Frames);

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
    public void Bad_options_give_a_message(params string[] args)
    {
        var (o, error) = DesktopOptions.Parse(args);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
