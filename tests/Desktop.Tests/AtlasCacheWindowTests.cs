/*
 * Starts the game program twice on one scene, first with a cache folder that does not exist yet,
 * then with one filled in-process beforehand, and compares the two screenshots byte for byte. The
 * filled folder must also come through its run untouched.
 */
using Brimzo.Game.Content;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop.Tests;

/// <summary>The game's window with its atlas cache: a start that reads the cache shows what a start that draws shows.</summary>
public sealed class AtlasCacheWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-cache-window-" + Guid.NewGuid().ToString("N")[..8]);

    public AtlasCacheWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private byte[] Screenshot(string name, string cache)
    {
        var png = Path.Combine(_dir, name + ".png");
        // Each run gets its own data folder, so nothing the first one saves can alter the second;
        // seed and frame count are fixed for the same reason.
        var (code, output) = GameProcess.Run("--data-dir", Path.Combine(_dir, name), "--cache-dir", cache, "--seed", "7",
            "--scene", "ScenePlayMap_TileMap_2_1_generated", "--screenshot", png, "--frames", "90");
        Assert.True(code == 0, $"exit {code}: {output}");
        return File.ReadAllBytes(png);
    }

    [Fact]
    public async Task A_window_that_reads_its_atlases_from_the_cache_shows_the_same_picture_and_leaves_the_file_as_it_was()
    {
        GameProcess.RequireDisplay();
        var warm = Path.Combine(_dir, "warm");
        await ArtLibrary.Load(GameContent.FindContentDirectory(), warm).WarmInBackground();
        var file = Assert.Single(Directory.GetFiles(warm));
        var bytes = File.ReadAllBytes(file);
        // The write time exposes a rewrite with identical bytes, which comparing contents alone
        // would miss.
        var written = File.GetLastWriteTimeUtc(file);

        var drawn = Screenshot("drawn", Path.Combine(_dir, "empty"));
        var read = Screenshot("read", warm);

        Assert.Equal(drawn, read);
        Assert.Equal(written, File.GetLastWriteTimeUtc(file));
        // Single also fails if the run added a second cache file.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(warm))));
    }
}
