/*
 * Checks the texture cache with a fake texture that records its uploads, so no graphics device is
 * needed. Cache passes in the delegates that make and fill textures, and _made collects the
 * textures made. Letting go can still be running when Get returns, so tests call LetGoDone before
 * looking at HoldsPixels.
 */
using Brimzo.Engine.Resources;

namespace Brimzo.Desktop.Tests;

/// <summary>Which images the texture cache uploads when, and which of them let go of their pixel arrays.</summary>
public sealed class TextureCacheTests
{
    private sealed class Texture : IDisposable
    {
        public List<uint[]> Uploads { get; } = new();
        public bool Disposed { get; private set; }
        public void Dispose() => Disposed = true;
    }

    private readonly List<Texture> _made = new();

    private TextureCache<Texture> Cache() => new(_ =>
    {
        var t = new Texture();
        _made.Add(t);
        // The upload delegate below copies the pixels, so later changes to the image cannot alter
        // a recorded upload.
        return t;
    }, (t, pixels) => t.Uploads.Add(pixels.ToArray()));

    private static Image Picture(int w, int h)
    {
        var image = new Image(w, h);
        // Every seventh pixel is fully zero and the others have a top byte of FF; i = 1 gives
        // 0xFF9E3779.
        for (var i = 0; i < image.Pixels.Length; i++)
            image.Pixels[i] = i % 7 == 0 ? 0u : 0xFF000000u | (uint)(i * 2654435761u >> 8);
        return image;
    }

    private static void LetGoDone(TextureCache<Texture> cache)
        => Assert.True(SpinWait.SpinUntil(() => !cache.LettingGo, TimeSpan.FromSeconds(30)), "the let-go did not finish");

    [Fact]
    public void An_unchanged_atlas_is_uploaded_once_and_lets_go_of_its_pixels_which_come_back_the_same()
    {
        using var cache = Cache();
        var image = Picture(300, 200);
        var expected = image.Pixels.ToArray();
        var texture = cache.Get(image);
        LetGoDone(cache);
        Assert.False(image.HoldsPixels);
        Assert.Same(texture, cache.Get(image));
        // Comparing the whole list checks the upload count as well as the contents.
        Assert.Equal(new[] { expected }, texture.Uploads);
        Assert.Equal(expected, image.Pixels);
    }

    [Fact]
    public void A_changing_image_keeps_its_pixels_and_is_uploaded_again_after_each_change()
    {
        using var cache = Cache();
        var image = Picture(300, 200);
        var texture = cache.Get(image);
        for (var change = 1; change <= 2; change++)
        {
            image[change, 0] = 0xFF0000FFu;
            image.MarkChanged();
            var expected = image.Pixels.ToArray();
            Assert.Same(texture, cache.Get(image));
            LetGoDone(cache);
            Assert.True(image.HoldsPixels);
            // The first Get uploaded once, so change 1 makes two uploads and change 2 makes three.
            Assert.Equal(change + 1, texture.Uploads.Count);
            Assert.Equal(expected, texture.Uploads[^1]);
        }
        Assert.Single(_made);
    }

    /// <summary>
    /// The area decides, not the sides: 127 x 128 is 16256 and keeps its pixels, while 2048 x 8
    /// equals 128 x 128 at 16384 and lets go.
    /// </summary>
    [Theory]
    [InlineData(127, 128, true)]
    [InlineData(128, 128, false)]
    [InlineData(2048, 8, false)]
    [InlineData(16, 16, true)]
    public void Only_images_of_128_by_128_pixels_or_more_let_go(int w, int h, bool keeps)
    {
        using var cache = Cache();
        var image = Picture(w, h);
        cache.Get(image);
        LetGoDone(cache);
        Assert.Equal(keeps, image.HoldsPixels);
    }
}
