/*
 * Builds tiny SVG texts in memory and checks what SvgArtSource makes of them: figures borrowed
 * from library files, the shrinking of pictures, and how long full-size renders are held for their
 * small copies. Library, Picture and Faces write the texts, and Render takes one of them through
 * reading and drawing to a single image. Colours are drawn with the shipped art palette, so these
 * tests depend on the content folder too.
 */
using Brimzo.Engine.Resources;
using Brimzo.Game.Content;

namespace Brimzo.Game.Tests.Content;

public class SvgArtSourceTests
{
    private const string Red = "#e0524f";
    private const string Blue = "#4d9bd6";

    private static string Library(string body) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" xmlns:b="urn:brimzo:art" width="1" height="1" b:library="true">
          <defs>{body}</defs>
        </svg>
        """;

    /// <summary>
    /// The canvas is 8x4 and yields one sprite, "pic". An empty uses value names no library.
    /// </summary>
    private static string Picture(string body, string uses = "lib.svg", string defs = "") => $"""
        <svg xmlns="http://www.w3.org/2000/svg" xmlns:b="urn:brimzo:art" width="8" height="4"
             b:atlas="images/UI/Atlas/T" b:sprite="pic" b:uses="{uses}">
          <defs>{defs}</defs>
          {body}
        </svg>
        """;

    /// <summary>
    /// The files function stands for the art folder: it returns the text of a used file, or null
    /// when there is none. Both Single calls make a text that yields more than one source or
    /// picture fail here.
    /// </summary>
    private static Image Render(string text, Func<string, string?> files)
        => SvgArtSource.Read(text, "pic.svg", files).Single().Render(ContentPaths.Art.Palette).Single().Picture!;

    /// <summary>
    /// Pixels hold red in the lowest byte, so the hex pairs are reversed before comparing:
    /// "#e0524f" becomes 0x4f52e0. The mask ignores the top byte, but the value returned is the
    /// full palette entry. A colour missing from the palette throws.
    /// </summary>
    private static uint Colour(string hex) => ContentPaths.Art.Palette.Colors.Values.First(c => (c & 0xFFFFFF) == Convert.ToUInt32(hex[5..7] + hex[3..5] + hex[1..3], 16));

    [Fact]
    public void A_picture_draws_the_figures_of_the_files_it_uses()
    {
        // The box is 4 wide and placed at x = 4, so column 1 stays clear and column 5 is red.
        var lib = Library($"""<g id="box"><rect width="4" height="4" fill="{Red}"/></g>""");
        var image = Render(Picture("""<use href="#box" x="4"/>"""), p => p == "lib.svg" ? lib : null);
        Assert.Equal(0u, image[1, 1]);
        Assert.Equal(Colour(Red), image[5, 1]);
    }

    [Fact]
    public void The_picture_s_own_definition_of_a_name_wins_over_the_library_s()
    {
        var lib = Library($"""<g id="box"><rect width="4" height="4" fill="{Red}"/></g>""");
        var own = $"""<g id="box"><rect width="4" height="4" fill="{Blue}"/></g>""";
        var image = Render(Picture("""<use href="#box"/>""", defs: own), p => p == "lib.svg" ? lib : null);
        Assert.Equal(Colour(Blue), image[1, 1]);
    }

    [Fact]
    public void A_library_is_no_picture_of_its_own()
        => Assert.Empty(SvgArtSource.Read(Library("<g id=\"x\"/>"), "lib.svg"));

    [Theory]
    [InlineData("missing.svg", "not an art file")]
    [InlineData("plain.svg", "not marked b:library")]
    public void A_used_file_must_exist_and_be_a_library(string uses, string message)
    {
        var plain = Picture("<rect width=\"8\" height=\"4\" fill=\"#e0524f\"/>", uses: "");
        // The error must name pic.svg, the file that asks, as well as the reason. The lookup
        // answers null for missing.svg and finds plain.svg, which is an ordinary picture.
        var e = Assert.Throws<FormatException>(() => Render(Picture("", uses: uses), p => p == "plain.svg" ? plain : null));
        Assert.Contains("pic.svg", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_shrunk_picture_keeps_its_thin_outlines_and_the_colour_of_each_block()
    {
        var k = ContentPaths.Art.Palette['K'];
        var r = ContentPaths.Art.Palette['R'];
        var b = ContentPaths.Art.Palette['c'];
        // 6x3: a one-pixel outline down column 1, red to its right, blue in the second block with one red pixel.
        var image = new Image(6, 3, new uint[]
        {
            0, k, r, b, b, b,
            0, k, r, b, r, b,
            0, k, 0, b, b, 0,
        });
        // Each 3x3 block becomes one pixel. The first block has 3 outline, 2 red and 4 clear
        // pixels, yet the outline colour wins. The second has 7 blue, 1 red and 1 clear, so it
        // turns blue.
        var small = SvgArtSource.Shrink(image, 3, k);
        Assert.Equal((2, 1), (small.Width, small.Height));
        Assert.Equal(k, small[0, 0]);
        Assert.Equal(b, small[1, 0]);

        // Only 3 of these 9 pixels are drawn, two of them outline. The block comes out clear, so
        // the outline's precedence does not apply to a mostly empty block.
        var faint = new Image(3, 3, new uint[] { 0, 0, 0, 0, k, 0, 0, k, r });
        Assert.Equal(0u, SvgArtSource.Shrink(faint, 3, k)[0, 0]);
    }

    /// <summary>
    /// The red ground lies outside the groups, and each group with a b:sprite name is a picture of
    /// its own. The thumbs text is put on the smile only, so the frown never gets a small copy.
    /// </summary>
    private static string Faces(string thumbs) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" xmlns:b="urn:brimzo:art" width="8" height="8"
             b:atlas="images/UI/Atlas/T" b:thumb-atlas="images/UI/Atlas/S" b:thumb-scale="4">
          <rect width="8" height="8" fill="{Red}"/>
          <g b:sprite="smile" {thumbs}><rect width="4" height="4" fill="{Blue}"/></g>
          <g b:sprite="frown"><rect x="4" width="4" height="4" fill="{Blue}"/></g>
        </svg>
        """;

    [Fact]
    public void A_full_size_render_is_kept_only_until_its_small_copy_is_cut_from_it()
    {
        var sources = SvgArtSource.Read(Faces("b:thumb=\"smile_small\""), "faces.svg").ToList();
        Assert.Equal(2, sources.Count);
        // The full-size source comes first and the small copies second. The test renders them in
        // that order, because the count of held renders rises with the first and falls with the
        // second.
        var (own, small) = (sources[0], sources[1]);
        var pictures = own.Render(ContentPaths.Art.Palette).ToList();
        // The smile's small copy is still to be cut; the frown has none, so its render is not kept.
        Assert.Equal(1, own.HeldRenders);
        var thumb = small.Render(ContentPaths.Art.Palette).Single();
        Assert.Equal(0, own.HeldRenders);
        // The small copy must equal the full render shrunk by the file's scale of 4, from 8x8 to
        // 2x2, with K as the outline colour.
        Assert.Equal(SvgArtSource.Shrink(pictures.Single(p => p.Name == "smile").Picture!, 4, ContentPaths.Art.Palette['K']).Pixels, thumb.Picture!.Pixels);

        // An atlas built afresh renders its pictures again, the same, and keeps nothing.
        var again = own.Render(ContentPaths.Art.Palette).ToList();
        Assert.Equal(0, own.HeldRenders);
        Assert.Equal(pictures.Select(p => p.Picture!.Pixels), again.Select(p => p.Picture!.Pixels));
    }

    [Fact]
    public void A_file_without_small_copies_keeps_no_render()
    {
        // The file still names a thumb atlas and scale, but with no b:thumb on any group only the
        // full-size source is made, and nothing waits for its renders.
        var own = SvgArtSource.Read(Faces(""), "faces.svg").Single();
        Assert.Equal(2, own.Render(ContentPaths.Art.Palette).Count());
        Assert.Equal(0, own.HeldRenders);
    }
}
