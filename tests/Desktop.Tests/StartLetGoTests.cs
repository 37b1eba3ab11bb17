/*
 * Runs the let-go over a temporary folder with a few shipped files and compares art and sound
 * before and after. The constructor fills the folder and Dispose removes it, so each theory case
 * has its own. Pixels and samples are copied first, then the holding flags are checked, and last
 * the contents are read back.
 */
using Brimzo.Engine.Resources;
using Brimzo.Game.Content;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop.Tests;

/// <summary>What the window lets go of once the start's builds are done, over a small content folder of its own.</summary>
public sealed class StartLetGoTests : IDisposable
{
    private readonly string _content = Path.Combine(Path.GetTempPath(), "brimzo-letgo-" + Guid.NewGuid().ToString("N")[..8]);

    public StartLetGoTests()
    {
        var shipped = GameContent.FindContentDirectory();
        foreach (var file in new[] { "art/palette.txt", "art/characters/girl.px", "sound/effects.txt" })
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(_content, file))!);
            File.Copy(Path.Combine(shipped, file), Path.Combine(_content, file));
        }
    }

    public void Dispose() => Directory.Delete(_content, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Every_atlas_lets_go_of_its_pixels_and_every_sound_of_its_samples_unless_kept_and_each_gives_the_same_back(bool keepSamples)
    {
        var art = await ArtInstaller.Library(_content);
        // Sprites can share one atlas image, so images are told apart by reference and each is
        // checked once.
        var images = art.AtlasPaths.Select(p => art.GetAtlas(p)!).SelectMany(a => a.SpriteNames.Select(n => a.GetSprite(n)!.Image))
            .Distinct(ReferenceEqualityComparer.Instance).Cast<Image>().ToList();
        var sound = SoundLibrary.Shared(_content);
        var clips = sound.Names.Select(n => sound.GetClip(n)!).ToList();
        Assert.NotEmpty(images);
        Assert.True(clips.Count > 10);
        // ToArray makes copies that stay comparable after the images and clips drop their own
        // arrays.
        var pixels = images.Select(i => i.Pixels.ToArray()).ToList();
        var samples = clips.Select(c => c.Samples.ToArray()).ToList();

        await StartLetGo.Run(_content, keepSamples);
        GC.Collect();

        Assert.All(images, i => Assert.False(i.HoldsPixels));
        // With keepSamples false each clip must have dropped its samples; with true each must
        // still hold them.
        Assert.All(clips, c => Assert.Equal(keepSamples, c.HoldsSamples));
        for (var i = 0; i < images.Count; i++)
            Assert.Equal(pixels[i], images[i].Pixels);
        for (var i = 0; i < clips.Count; i++)
            Assert.Equal(samples[i], clips[i].Samples);
    }
}
