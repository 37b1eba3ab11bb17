/*
 * Checks how ScrolledSprite.Pieces cuts a scrolled sprite into source and destination rectangles.
 * TexelAt maps a screen pixel back through those pieces to the atlas texel it shows, so the tests
 * judge the picture drawn and not how it was cut.
 */
using Brimzo.Desktop;
using Microsoft.Xna.Framework;

namespace Brimzo.Desktop.Tests;

public class ScrolledSpriteTests
{
    /// <summary>
    /// The source lies away from the atlas origin, so a piece that ignores its offset reads outside
    /// the sprite. The destination is three times as large, which makes each texel 3 by 3 pixels.
    /// </summary>
    private static readonly Rectangle Source = new(100, 200, 16, 48);
    private static readonly Rectangle Dest = new(10, 20, 48, 144);

    /// <summary>Which texel (atlas x, y) the piece that covers a screen pixel draws there.</summary>
    private static (int X, int Y)? TexelAt(List<(Rectangle Source, Rectangle Dest)> pieces, int x, int y)
    {
        (int, int)? found = null;
        foreach (var (s, d) in pieces)
        {
            if (!d.Contains(x, y))
                continue;
            // A second piece over the same pixel fails here, which is how the tests prove that
            // pieces do not overlap.
            Assert.Null(found);
            found = (s.X + (x - d.X) * s.Width / d.Width, s.Y + (y - d.Y) * s.Height / d.Height);
        }
        return found;
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0f)]
    [InlineData(0f, 0.25f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.3f, 0.7f)]
    [InlineData(1f, 2f)]
    public void The_pieces_cover_the_sprite_s_place_once_and_read_only_its_own_texels(float u, float v)
    {
        var pieces = ScrolledSprite.Pieces(Source, Dest, new System.Numerics.Vector2(u, v));
        // Steps of 3 pixels visit each texel's square once.
        for (var y = Dest.Top; y < Dest.Bottom; y += 3)
            for (var x = Dest.Left; x < Dest.Right; x += 3)
            {
                var texel = TexelAt(pieces, x, y) ?? throw new Xunit.Sdk.XunitException($"({x}, {y}) is not drawn");
                Assert.True(Source.Contains(texel.X, texel.Y), $"({x}, {y}) reads {texel} outside the sprite");
            }
        Assert.All(pieces, p => Assert.True(Dest.Contains(p.Dest), "a piece is drawn outside the sprite's place"));
    }

    /// <summary>
    /// An offset is a share of the sprite's size: u 0.25 of 16 columns starts at column 4, and
    /// -0.25 wraps to 12. Rows run the other way, so v 0.25 of 48 rows starts at 48 - 12 = 36.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 4, 0)]
    [InlineData(-0.25f, 0f, 12, 0)]
    [InlineData(0f, 0.25f, 0, 36)]
    [InlineData(0f, -0.5f, 0, 24)]
    [InlineData(0.5f, 0.5f, 8, 24)]
    public void The_picture_slides_left_and_down_by_the_offset_and_wraps_at_its_edges(float u, float v, int firstColumn, int firstRow)
    {
        var pieces = ScrolledSprite.Pieces(Source, Dest, new System.Numerics.Vector2(u, v));
        // The screen's top left corner shows the texel the offset brings there; the texel before it in the
        // picture shows at the far edge.
        Assert.Equal((Source.X + firstColumn, Source.Y + firstRow), TexelAt(pieces, Dest.Left, Dest.Top));
        // Adding the width less one steps back a column without going negative: 4 gives 19 % 16 =
        // 3, and 0 gives 15.
        var lastColumn = (firstColumn + Source.Width - 1) % Source.Width;
        var lastRow = (firstRow + Source.Height - 1) % Source.Height;
        Assert.Equal((Source.X + lastColumn, Source.Y + lastRow), TexelAt(pieces, Dest.Right - 1, Dest.Bottom - 1));
    }

    [Fact]
    public void A_flipped_sprite_mirrors_where_its_pieces_go()
    {
        var plain = ScrolledSprite.Pieces(Source, Dest, new System.Numerics.Vector2(0.25f, 0f));
        var flipped = ScrolledSprite.Pieces(Source, Dest, new System.Numerics.Vector2(0.25f, 0f), flipX: true);
        Assert.Equal(plain.Select(p => p.Source), flipped.Select(p => p.Source));
        // Mirroring swaps a piece's edges: one spanning 10 to 46 in the place from 10 to 58 must
        // start at 10 + 58 - 46 = 22.
        Assert.Equal(plain.Select(p => Dest.Left + Dest.Right - p.Dest.Right), flipped.Select(p => p.Dest.Left));
    }
}
