/*
 * Feeds small pixel-text sources through the parser and compares the resulting sprites with
 * expected pixels, options and error messages. Most tests go through Parse, which names the source
 * "test.px", and read pictures back with Rows as one string. One test instead walks the shipped
 * art library to see that parts stay out of the packed atlases, and the bend test wires its own
 * parser so the edge generator can look up other pictures. The tests share no state.
 */
using Brimzo.Game.Content;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.Tests.Content;

public class PixelTextParserTests
{
    /// <summary>
    /// With no lookup given, a name from an earlier file is answered with null, so only the text
    /// itself can supply a base. The name "test.px" matters because error tests look for it in the
    /// message.
    /// </summary>
    private static List<ArtSprite> Parse(string text, Func<string, ArtSprite?>? earlier = null)
        => new PixelTextParser(earlier ?? (_ => null), new PixelGenerators()).Parse(text, "test.px");

    /// <summary>
    /// Rows are read from y = 0 downwards and joined with '/', so a 4x2 picture reads as
    /// "KR../.HH.".
    /// </summary>
    private static string Rows(PixelGrid g)
        => string.Join("/", Enumerable.Range(0, g.Height).Select(y => new string(Enumerable.Range(0, g.Width).Select(x => g[x, y]).ToArray())));

    /// <summary>
    /// Derived sprites start from a's pixels, and the options are applied before the numbered rows.
    /// For d, the shift turns ".HH." into "..HH", then "1: _K_K" is laid over row 1 (rows count
    /// from 0). An underscore keeps the pixel beneath, giving ".KHK"; overlaying first and shifting
    /// afterwards would give "..KH".
    /// </summary>
    [Fact]
    public void Derived_pictures_flip_shift_swap_and_replace_numbered_rows()
    {
        var sprites = Parse("""
            atlas images/World/Test
            pivot 0.5 0.25
            sprite a
            KR..
            .HH.

            sprite b from=a flip
            sprite c from=a swap=RH:Ih
            sprite d from=a shift=1,0
            1: _K_K
            sprite e from=a rot=90
            """);
        var byName = sprites.ToDictionary(s => s.Name);
        Assert.Equal("KR../.HH.", Rows(byName["a"].Grid!));
        Assert.Equal("..RK/.HH.", Rows(byName["b"].Grid!));
        Assert.Equal("KI../.hh.", Rows(byName["c"].Grid!));
        Assert.Equal(".KR./.KHK", Rows(byName["d"].Grid!));
        // The turn is clockwise, so the 4x2 source becomes 2x4. Its first column, read from the
        // bottom up as '.' then 'K', becomes the top row ".K".
        Assert.Equal(".K/HR/H./..", Rows(byName["e"].Grid!));
        // The atlas and pivot lines at the top hold for the sprites after them, derived ones
        // included.
        Assert.All(sprites, s => Assert.Equal((0.5f, 0.25f), s.Pivot));
        Assert.All(sprites, s => Assert.Equal("images/World/Test", s.Atlas));
    }

    [Fact]
    public void Options_set_border_pivot_and_keep_other_fields_as_properties()
    {
        var s = Parse("""
            atlas images/UI/Atlas/T
            sprite panel gen=box size=8,6 fill=W edge=K radius=1 border=2,2,2,3 pivot=0,1 walk=no
            """).Single();
        Assert.Equal((2, 2, 2, 3), s.Border);
        Assert.Equal((0f, 1f), s.Pivot);
        Assert.Equal("no", s.Properties["walk"]);
        // Options the generator or parser understands are used up; only an unknown one such as
        // walk survives in Properties for later readers.
        Assert.False(s.Properties.ContainsKey("fill"));
        Assert.Equal(8, s.Width);
        Assert.Equal(6, s.Height);
        // With radius=1 the corner pixel is left clear, the rest of the rim takes the edge
        // character and the inside takes the fill.
        Assert.Equal('K', s.Grid![0, 3]);
        Assert.Equal('W', s.Grid[3, 3]);
        Assert.Equal('.', s.Grid[0, 0]);
    }

    [Fact]
    public void A_base_from_an_earlier_file_is_found_and_a_later_one_is_not()
    {
        var earlier = Parse("atlas images/A\nsprite base\nKK\n").Single();
        var derived = Parse("atlas images/B\nsprite copy from=base\n", n => n == "base" ? earlier : null).Single();
        Assert.Equal("KK", Rows(derived.Grid!));
        var e = Assert.Throws<FormatException>(() => Parse("atlas images/B\nsprite copy from=later\n\nsprite later\nKK\n"));
        Assert.Contains("test.px:2", e.Message);
    }

    /// <summary>
    /// Each text breaks one rule. For example, "KKK" follows a row two pixels wide, and "5: KK"
    /// addresses row 5 of a picture that has only row 0.
    /// </summary>
    [Theory]
    [InlineData("sprite a\nKK\n", "before any 'atlas'")]
    [InlineData("atlas x\nsprite a\nKK\nKKK\n", "3 pixels wide")]
    [InlineData("atlas x\nKK\n", "outside a picture")]
    [InlineData("atlas x\nsprite a\nKK\n5: KK\n", "outside the picture")]
    [InlineData("atlas x\nsprite a gen=nothing\n", "no picture generator")]
    [InlineData("atlas x\nsprite a\n", "has no pixels")]
    [InlineData("colour x\n", "unknown directive")]
    public void Mistakes_are_reported_with_their_line(string text, string message)
    {
        var e = Assert.Throws<FormatException>(() => Parse(text));
        Assert.Contains(message, e.Message);
        Assert.Contains("test.px:", e.Message);
    }
    [Fact]
    public void A_part_is_cut_into_pieces_and_kept_out_of_the_atlas()
    {
        // The canvas option gives width, height and the offset of the source on it. An offset of
        // -2 moves big two pixels left, so its columns 2 and 3 land on 0 and 1 and "KKRR/HHII" is
        // cut to "RR/II". The piece does not inherit the part mark from its base.
        var sprites = Parse("""
            atlas Tiles/T
            sprite big part
            KKRR
            HHII

            sprite big_r from=big canvas=2,2,-2,0 walk=no
            """);
        var big = sprites.Single(s => s.Name == "big");
        var piece = sprites.Single(s => s.Name == "big_r");
        Assert.True(big.IsPart);
        Assert.False(piece.IsPart);
        Assert.False(big.Properties.ContainsKey("part"));
        Assert.Equal("RR/II", Rows(piece.Grid!));
        Assert.Equal("no", piece.Properties["walk"]);
    }

    [Fact]
    public void Parts_are_not_packed_into_their_atlas()
    {
        foreach (var path in ContentPaths.Art.AtlasPaths)
            Assert.All(ContentPaths.Art.PixelSpritesOf(path), s => Assert.False(s.IsPart, $"{path}: {s.Name}"));
        Assert.DoesNotContain("fountain", ContentPaths.Art.SpriteNamesOf(MapTemplateBuilder.TileAtlasFolder + "Village"));
        // Finding the cut piece shows that the atlas was really read, so the absence of "fountain"
        // above is not just an empty list.
        Assert.Contains("fountain_tl", ContentPaths.Art.SpriteNamesOf(MapTemplateBuilder.TileAtlasFolder + "Village"));
    }

    /// <summary>
    /// The first pair of numbers is the pixel in the named corner, the second the one diagonally
    /// opposite. As y grows downwards, NE is (7, 0) and its opposite is (0, 7).
    /// </summary>
    [Theory]
    [InlineData("NE", 7, 0, 0, 7)]
    [InlineData("NW", 0, 0, 7, 7)]
    [InlineData("SE", 7, 7, 0, 0)]
    [InlineData("SW", 0, 7, 7, 0)]
    public void An_inside_bend_shows_the_other_ground_in_its_corner_only(string corner, int cx, int cy, int fx, int fy)
    {
        var all = new Dictionary<string, ArtSprite>();
        // Both lookups read the same dictionary, which the loop below fills; e's grid is taken
        // only after a and b are in it.
        var parser = new PixelTextParser(n => all.GetValueOrDefault(n), new PixelGenerators(n => all.GetValueOrDefault(n)?.Grid));
        var text = $"""
            atlas Tiles/T
            sprite a gen=box size=8,8 fill=W edge=W radius=0
            sprite b gen=box size=8,8 fill=G edge=G radius=0
            sprite e gen=edge fill=a outside=b corners={corner} rim=K width=3
            """;
        var sprites = new List<ArtSprite>();
        foreach (var s in parser.Parse(text, "test.px"))
        {
            all[s.Name] = s;
            sprites.Add(s);
        }
        var e = sprites.Single(s => s.Name == "e").Grid!;
        Assert.Equal('G', e[cx, cy]);
        Assert.Equal('W', e[fx, fy]);
        // This pixel near the middle lies in the half away from the corner, at y = 4 for the north
        // corners and y = 2 for the south ones. It must still show the fill, so the other ground
        // cannot spread across the tile.
        Assert.Equal('W', e[3, 3 + (cy == 0 ? 1 : -1)]);
        Assert.Contains('K', Rows(e));
    }
}
