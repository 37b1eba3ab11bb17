/*
 * Checks AtlasPacker on generated pictures: what it places must stay inside the image, keep its
 * pixels and leave the padding free, and a repeated name must be refused. The grids use the
 * letters of a small palette, through which the expected colours are looked up.
 */
using Brimzo.Game.Content;

namespace Brimzo.Game.Tests.Content;

public class AtlasPackerTests
{
    private static readonly PixelPalette Palette = PixelPalette.Parse("K 000000 black\nW ffffff white\nR ff0000 red\n");

    [Fact]
    public void Pictures_keep_their_pixels_and_never_overlap()
    {
        // The fixed seed gives the same sizes on each run, so a failure can be repeated.
        var rng = new ArtRandom(5);
        var sprites = Enumerable.Range(0, 40).Select(i =>
        {
            var g = new PixelGrid(1 + rng.Next(20), 1 + rng.Next(20), "KWR"[i % 3]);
            // The dot must come out as 0, fully transparent, which marks the top-left corner; the
            // bottom-right corner is checked for the picture's colour.
            g[0, 0] = '.';
            return new ArtSprite("images/T", "s" + i, g);
        }).ToList();
        var atlas = AtlasPacker.Pack("images/T", sprites, Palette);

        Assert.Equal(40, atlas.Count);
        var placed = sprites.Select(s => atlas.GetSprite(s.Name)!).ToList();
        for (var i = 0; i < placed.Count; i++)
        {
            var p = placed[i];
            Assert.True(p.X + p.Width <= p.Image.Width && p.Y + p.Height <= p.Image.Height);
            Assert.Equal(0u, p.Image[p.X, p.Y]);
            Assert.Equal(Palette[sprites[i].Grid![p.Width - 1, p.Height - 1]], p.Image[p.X + p.Width - 1, p.Y + p.Height - 1]);
            // Starting at i + 1 compares each of the 780 pairs once.
            for (var j = i + 1; j < placed.Count; j++)
            {
                var q = placed[j];
                // Two pictures are apart when a full padding separates them along at least one
                // axis. With a padding of 2, a picture at x 0 that is 10 wide lets its neighbour
                // start at x 12.
                var apart = p.X + p.Width + AtlasPacker.Padding <= q.X || q.X + q.Width + AtlasPacker.Padding <= p.X
                    || p.Y + p.Height + AtlasPacker.Padding <= q.Y || q.Y + q.Height + AtlasPacker.Padding <= p.Y;
                Assert.True(apart, $"{p.Name} and {q.Name} overlap");
            }
        }
    }

    [Fact]
    public void Two_pictures_of_one_name_are_refused()
    {
        var g = new PixelGrid(2, 2, 'K');
        // Both pictures share one grid, so even identical pixels do not excuse a repeated name.
        var e = Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack("images/T", new[] { new ArtSprite("images/T", "x", g), new ArtSprite("images/T", "x", g) }, Palette));
        Assert.Contains("'x'", e.Message);
    }
}
