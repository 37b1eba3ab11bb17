using Brimzo.Desktop;
using Brimzo.Game;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop.Tests;

public class FontLibraryTests
{
    private readonly string _content = GameContent.FindContentDirectory();

    [Fact]
    public void The_pixel_font_leading_keeps_sizes_and_the_Chinese_font_leading_grows_them_to_the_same_em()
    {
        var pixel = FontLibrary.Load(_content);
        var chinese = FontLibrary.Load(_content, chineseFirst: true);
        Assert.Equal(1f, pixel.SizeScale);
        var dir = FontLibrary.FontDirectory(_content);
        var pixelShare = FontLibrary.EmShare(File.ReadAllBytes(Path.Combine(dir, "Galmuri11.ttf")));
        var chineseShare = FontLibrary.EmShare(File.ReadAllBytes(Path.Combine(dir, "NotoSansSC-Regular.ttf")));
        Assert.True(chineseShare < pixelShare, $"{chineseShare} < {pixelShare}");
        // The em drawn at a size is the size times the leading font's share times the scale: the same for both.
        Assert.Equal(pixelShare, chineseShare * chinese.SizeScale, 3);
        Assert.True(chinese.GetFont(20).LineHeight > pixel.GetFont(20).LineHeight);
    }

    [Fact]
    public void The_Chinese_font_is_read_only_when_a_measured_text_needs_a_character_the_pixel_font_lacks()
    {
        using var fonts = FontLibrary.Load(_content);
        var measurer = new DesktopTextMeasurer(fonts);
        Assert.True(fonts.HasUnreadFonts);
        var korean = measurer.Measure("소라 Sora かな Привет", 20);
        var line = measurer.LineHeight(20);
        Assert.True(fonts.HasUnreadFonts);

        // 你 and 们 are not in the pixel font: measuring them reads the Chinese font, which then draws them.
        var chinese = measurer.Measure("你们", 20);
        Assert.False(fonts.HasUnreadFonts);
        Assert.True(chinese.X > 20, $"width {chinese.X}");
        // What the pixel font drew before measures the same with the whole chain.
        Assert.Equal(korean, measurer.Measure("소라 Sora かな Привет", 20));
        Assert.Equal(line, measurer.LineHeight(20));
    }

    [Fact]
    public void A_leading_Chinese_font_reads_the_whole_chain_at_once()
    {
        using var fonts = FontLibrary.Load(_content, chineseFirst: true);
        Assert.False(fonts.HasUnreadFonts);
        Assert.Equal(FontLibrary.FontFiles.Reverse(), fonts.Chain.Select(Path.GetFileName));
    }

    /// <summary>
    /// A font file opens with a 12-byte header, so 0 and 11 bytes are too short to hold one. The 64
    /// zero bytes do hold one, but it counts no tables. A share of 1 then leaves sizes unscaled.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(64)]
    public void Bytes_that_are_not_a_font_with_its_tables_leave_sizes_as_they_are(int length)
        => Assert.Equal(1f, FontLibrary.EmShare(new byte[length]));
}
