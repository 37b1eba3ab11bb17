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

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(64)]
    public void Bytes_that_are_not_a_font_with_its_tables_leave_sizes_as_they_are(int length)
        => Assert.Equal(1f, FontLibrary.EmShare(new byte[length]));
}
