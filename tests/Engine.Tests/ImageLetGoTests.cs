/*
 * Builds images with repeatable pixels, makes them drop their array, and compares what they give
 * back with a copy taken earlier. The usual path is Picture, then LetGo, which leaves only a weak
 * reference, then Collect, which proves that the array is gone, so the next read has to rebuild
 * it. The other cases write to the pixels and call MarkChanged, after which the image must refuse
 * to let go. The helpers are split into methods because a reference left in a test's own frame
 * could keep the array alive.
 */
using System.Runtime.CompilerServices;
using Brimzo.Engine.Resources;

namespace Brimzo.Engine.Tests;

/// <summary>An image that has never changed lets go of its pixel array and gives the same pixels when asked again.</summary>
public sealed class ImageLetGoTests
{
    /// <summary>
    /// The kinds range from noise, which hardly compresses, to a single colour, and the last two
    /// try the smallest sizes. "one pixel" and "one row" have no arm of their own in Picture and
    /// take its default one.
    /// </summary>
    public static TheoryData<string, int, int> Pictures => new()
    {
        { "noise", 200, 130 },
        { "flat", 256, 256 },
        { "sprites on empty space", 512, 300 },
        { "one pixel", 1, 1 },
        { "one row", 1000, 1 },
    };

    private static Image Picture(string kind, int w, int h)
    {
        var image = new Image(w, h);
        // The seed comes from the size alone, so the same size gives the same noise in every run;
        // 200 by 130 uses 6330.
        var random = new Random(w * 31 + h);
        // The sprites fill those 16-pixel cells whose column and row add up to a multiple of 5,
        // and the rest stays 0. The default arm ORs full high bits onto a product cut to 32 bits:
        // x = 0 gives 0xFF000000 and x = 1 gives 0xFF3779B1.
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                image[x, y] = kind switch
                {
                    "noise" => (uint)random.NextInt64(0, 1L << 32),
                    "flat" => Image.Pack(40, 90, 200),
                    "sprites on empty space" => (x / 16 + y / 16) % 5 == 0 ? Image.Pack((byte)x, (byte)y, (byte)(x ^ y), (byte)(x * 7)) : 0u,
                    _ => 0xFF000000u | (uint)(x * 2654435761u),
                };
        return image;
    }

    // Lets go and loses the array: nothing but the image could give the pixels back then.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LetGo(Image image)
    {
        // The reference has to be taken before the let-go, because reading Pixels afterwards would
        // bring the array back.
        var weak = new WeakReference(image.Pixels);
        Assert.True(image.LetGoPixels());
        return weak;
    }

    // Asks for the pixels in a frame of its own, so that the array asked for is not held by the test's frame.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void AssertPixels(uint[] expected, Image image) => Assert.Equal(expected, image.Pixels);

    /// <summary>
    /// Tries up to five collections and stops as soon as the array is gone. The final assertion
    /// matters to the callers: were the array still alive, a later comparison could pass without
    /// anything having been rebuilt.
    /// </summary>
    private static void Collect(WeakReference weak)
    {
        for (var i = 0; i < 5 && weak.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(weak.IsAlive, "the let-go array is still held");
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_pixels_of_a_let_go_image_come_back_identical(string kind, int w, int h)
    {
        var image = Picture(kind, w, h);
        // ToArray makes a separate copy, so the expected pixels neither keep the image's own array
        // alive nor change with it.
        var expected = image.Pixels.ToArray();
        Collect(LetGo(image));
        Assert.False(image.HoldsPixels);
        AssertPixels(expected, image);
        Assert.True(image.HoldsPixels);
        // Let go again (from the compressed copy kept) and asked again: still the same.
        Collect(LetGo(image));
        // Pixels may be read directly here, since no collection follows that a leftover reference
        // could spoil.
        Assert.Equal(expected, image.Pixels);
    }

    [Fact]
    public void A_changed_image_keeps_its_array()
    {
        var image = Picture("noise", 200, 130);
        var pixels = image.Pixels;
        // A write into the array does not pass through the image, so MarkChanged has to announce
        // it.
        pixels[5] = 12345u;
        image.MarkChanged();
        Assert.False(image.LetGoPixels());
        Assert.True(image.HoldsPixels);
        Assert.Same(pixels, image.Pixels);
    }

    [Fact]
    public void Drawing_into_an_array_held_from_before_the_let_go_is_kept_by_the_change()
    {
        var image = Picture("sprites on empty space", 512, 300);
        // This local keeps the array alive through the let-go. The image must therefore return to
        // this very array; a rebuilt one would lack the write to index 7, which is pixel (7, 0).
        var pixels = image.Pixels;
        Assert.True(image.LetGoPixels());
        pixels[7] = 0xFF00FF00u;
        image.MarkChanged();
        Assert.Same(pixels, image.Pixels);
        Assert.Equal(0xFF00FF00u, image[7, 0]);
        Assert.False(image.LetGoPixels());
    }

    [Fact]
    public void A_change_after_the_array_was_collected_is_drawn_on_the_pixels_and_kept()
    {
        var image = Picture("sprites on empty space", 512, 300);
        var expected = image.Pixels.ToArray();
        Collect(LetGo(image));
        // The array is gone, so the indexer has to restore all pixels before it sets one. Rows lie
        // one after another, which puts (3, 2) at index 2 * 512 + 3 = 1027.
        image[3, 2] = 0xFF0000FFu;
        image.MarkChanged();
        expected[2 * 512 + 3] = 0xFF0000FFu;
        Assert.False(image.LetGoPixels());
        Assert.Equal(expected, image.Pixels);
        // One MarkChanged makes the version 1, although Picture and the line above set pixels
        // through the indexer many times.
        Assert.Equal(1, image.Version);
    }

    [Fact]
    public void Threads_asking_at_once_for_let_go_pixels_get_one_array_with_the_pixels()
    {
        var image = Picture("noise", 300, 300);
        var expected = image.Pixels.ToArray();
        Collect(LetGo(image));
        var got = new uint[8][];
        // The barrier releases the eight threads together, so that their reads meet while the
        // array is still missing.
        using var start = new Barrier(got.Length);
        var threads = Enumerable.Range(0, got.Length).Select(i => new Thread(() =>
        {
            start.SignalAndWait();
            got[i] = image.Pixels;
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
        // Equal content would not do: two threads holding different arrays would lose each other's
        // drawing.
        Assert.All(got, g => Assert.Same(got[0], g));
        Assert.Equal(expected, got[0]);
    }
}
