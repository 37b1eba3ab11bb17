using System.Diagnostics;
using StbImageSharp;

namespace Brimzo.Desktop.Tests;

/// <summary>
/// Runs the real game program in a window (under the virtual display that the test command provides) and
/// looks at the pixels it saved.
/// </summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-window-" + Guid.NewGuid().ToString("N")[..8]);

    public WindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private ImageResult Screenshot(string scene, params string[] more)
    {
        GameProcess.RequireDisplay();
        var png = Path.Combine(_dir, scene + ".png");
        var args = new List<string> { "--data-dir", Path.Combine(_dir, "data"), "--scene", scene, "--screenshot", png, "--frames", "20" };
        args.AddRange(more);
        var (code, output) = GameProcess.Run(args.ToArray());
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.True(File.Exists(png), output);
        return ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlue);
    }

    /// <summary>Pixels brighter than <paramref name="threshold"/> in rows [y0, y1).</summary>
    private static int BrightPixels(ImageResult img, int y0, int y1, int threshold = 200)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = 0; x < img.Width; x++)
            {
                // The image was decoded as RGB, three bytes per pixel, row by row from the top.
                // All three channels must exceed the threshold, so saturated colours and a value
                // of exactly 200 do not count.
                var i = (y * img.Width + x) * 3;
                if (img.Data[i] > threshold && img.Data[i + 1] > threshold && img.Data[i + 2] > threshold)
                    n++;
            }
        return n;
    }

    [Fact]
    public void Test_card_screenshot_is_a_full_picture()
    {
        var img = Screenshot("SceneTestCard");
        Assert.Equal((1280, 720), (img.Width, img.Height));
        var colours = new HashSet<int>();
        // Samples every 97th pixel, about 9,500 of the 921,600. As 97 does not divide the width of
        // 1280, the sampled columns shift from row to row instead of forming fixed stripes.
        for (var i = 0; i < img.Data.Length; i += 3 * 97)
            colours.Add(img.Data[i] << 16 | img.Data[i + 1] << 8 | img.Data[i + 2]);
        Assert.True(colours.Count > 12, $"only {colours.Count} colours: the card looks blank");
    }

    [Fact]
    public void Hangul_and_Chinese_glyphs_are_drawn()
    {
        // The scene shows only Hangul in the top half and only Chinese in the bottom half; a glyph that no
        // font has draws nothing, so each half must hold the light pixels of its text.
        var img = Screenshot("SceneGlyphCheck", "--language", "ko");
        var hangul = BrightPixels(img, 0, img.Height / 2);
        var chinese = BrightPixels(img, img.Height / 2, img.Height);
        Assert.True(hangul > 1500, $"Hangul: {hangul} light pixels");
        Assert.True(chinese > 1500, $"Chinese: {chinese} light pixels");
    }

    [Fact]
    public void Bad_option_exits_with_code_two_and_says_why()
    {
        var (code, output) = GameProcess.Run("--language", "xx");
        Assert.Equal(2, code);
        Assert.Contains("unknown language code", output);
    }

    [Fact]
    public void A_run_recorded_in_the_window_replays_without_one_to_the_digest_it_ended_with()
    {
        GameProcess.RequireDisplay();
        var recording = Path.Combine(_dir, "run.brzrec");
        var (code, output) = GameProcess.Run("--record", recording, "--screenshot", Path.Combine(_dir, "r.png"), "--frames", "240", "--language", "en");
        Assert.True(code == 0, output);
        var digest = output.Split('\n').Single(l => l.StartsWith("store:", StringComparison.Ordinal)).Trim();

        var (replayed, said) = GameProcess.Run("--replay", recording, "--headless", "--expect", digest);
        Assert.True(replayed == 0, said);
        Assert.Contains(digest, said);
        var (wrong, _) = GameProcess.Run("--replay", recording, "--headless", "--expect", "store:0 album:0");
        Assert.Equal(1, wrong);

        // A recording cut short is refused with a message, as is a data folder that is not empty.
        var cut = Path.Combine(_dir, "cut.brzrec");
        var bytes = File.ReadAllBytes(recording);
        File.WriteAllBytes(cut, bytes[..(bytes.Length - 10)]);
        var (cutCode, cutSaid) = GameProcess.Run("--replay", cut, "--headless");
        Assert.Equal(2, cutCode);
        Assert.Contains("recording", cutSaid);
        var (fullCode, fullSaid) = GameProcess.Run("--replay", recording, "--headless", "--data-dir", _dir);
        Assert.Equal(2, fullCode);
        Assert.Contains("not empty", fullSaid);
    }
}
