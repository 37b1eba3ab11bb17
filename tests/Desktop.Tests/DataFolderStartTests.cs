/*
 * Fills a temporary data folder with leftovers and files to keep, creates the desktop platform on
 * it in-process, and checks what remains.
 */
using Brimzo.Engine.Audio;

namespace Brimzo.Desktop.Tests;

/// <summary>What the desktop platform does with the data folder before the game starts.</summary>
public sealed class DataFolderStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-datastart-" + Guid.NewGuid().ToString("N")[..8]);

    public DataFolderStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Temporary_files_that_killed_writes_left_are_removed_at_start_and_the_saves_are_kept()
    {
        // Each name is a dot, the target file's name, eight hex digits and .tmp, as in
        // .userdata.1a2b3c4d.tmp for userdata.
        string[] stale = [".userdata.1a2b3c4d.tmp", ".preferences.json.00ff00ff.tmp", ".protected.bin.abcdef01.tmp", ".startup.json.12345678.tmp", ".device-id.9abcdef0.tmp"];
        foreach (var name in stale)
            File.WriteAllText(Path.Combine(_dir, name), "half");
        File.WriteAllText(Path.Combine(_dir, "userdata"), "{}");
        // Ends in .tmp but has no leading dot, so a cleanup going by the extension alone would
        // delete it and fail the test.
        File.WriteAllText(Path.Combine(_dir, "notes.tmp"), "mine");

        var platform = DesktopPlatform.Create(new DesktopOptions { DataDirectory = _dir }, Path.Combine(_dir, "no-content"), new RecordingAudio());
        (platform.Preferences as IDisposable)?.Dispose();
        (platform.StartupOptions as IDisposable)?.Dispose();

        // The pattern needs the leading dot, so notes.tmp does not count here.
        Assert.Empty(Directory.GetFiles(_dir, ".*.tmp"));
        Assert.True(File.Exists(Path.Combine(_dir, "userdata")));
        Assert.True(File.Exists(Path.Combine(_dir, "notes.tmp")));
    }
}
