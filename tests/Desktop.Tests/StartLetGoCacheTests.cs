/*
 * Checks that the let-go reaches the library ArtInstaller hands out for a content folder when its
 * atlases come from a cache filled beforehand. The test copies four art files into a temporary
 * folder, warms a cache beside them and asks for one atlas before the let-go. Dispose then deletes
 * content and cache together.
 */
using Brimzo.Game.Content;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop.Tests;

/// <summary>The start's let-go in a window whose art comes from its atlas cache: it works on that very library.</summary>
public sealed class StartLetGoCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brimzo-letgo-cache-" + Guid.NewGuid().ToString("N")[..8]);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task The_let_go_takes_the_windows_cached_atlases_and_reads_none_it_was_not_asked_for()
    {
        var content = Path.Combine(_dir, "content");
        var cache = Path.Combine(_dir, "cache");
        var shipped = GameContent.FindContentDirectory();
        foreach (var file in new[] { "art/palette.txt", "art/characters/girl.px", "art/world/roadside.px", "art/ui/status_empty.svg" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content, file))!);
            File.Copy(Path.Combine(shipped, file), Path.Combine(content, file));
        }
        // An earlier start filled the cache.
        await ArtLibrary.Load(content, cache).WarmInBackground();

        ArtInstaller.Prepare(content, Array.Empty<string>(), Array.Empty<string>(), cache);
        var art = await ArtInstaller.Library(content);
        Assert.True(art.ServedByCache);
        var shown = art.GetAtlas("images/World/Roadside")!.GetSprite("roadside_asphalt")!.Image;
        var before = shown.Pixels.ToArray();

        await StartLetGo.Run(content, keepSamples: true);

        // Asserted before Pixels is read again, because that read makes the image supply its
        // pixels anew.
        Assert.False(shown.HoldsPixels);
        Assert.Equal(before, shown.Pixels);
        // Only the roadside atlas was asked for, so a second entry would mean the let-go had made
        // others.
        Assert.Single(art.MadeAtlases);
        Assert.True(art.ServedByCache);
    }
}
