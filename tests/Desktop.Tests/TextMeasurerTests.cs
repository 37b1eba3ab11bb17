using Brimzo.Engine.UI;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop.Tests;

/// <summary>
/// Typed labels measure the part of a word typed so far as a piece of the page; with the real fonts that must
/// give what measuring the same characters as a string of their own gives, or a typed page would break its
/// lines elsewhere than the same text set whole; and a piece with an ideograph the pixel font lacks reads the
/// Chinese font first, as a string does.
/// </summary>
public class TextMeasurerTests
{
    [Theory]
    [InlineData("The spirit drifts over the grass, AV To Wa fi ffl.")]
    [InlineData("할머니가 소라 온다고 얼마나 좋아하시는지 몰라.")]
    [InlineData("おばあちゃん、ソラが来るってすごく喜んでるのよ。你们奶奶一大清早做的艾草糕。")]
    [InlineData("Бабушка так ждёт, Oma freut sich riesig. ")]
    public void A_piece_of_a_text_measures_as_the_same_characters_on_their_own(string text)
    {
        using var fonts = FontLibrary.Load(GameContent.FindContentDirectory());
        ITextMeasurer measurer = new DesktopTextMeasurer(fonts);
        foreach (var size in new[] { 16f, 28f })
            for (var from = 0; from < text.Length; from += 3)
                for (var to = from; to <= text.Length; to++)
                {
                    var piece = text[from..to];
                    Assert.Equal(measurer.Measure(piece, size), measurer.Measure(text.AsSpan(from, to - from), size));
                }
    }

    [Fact]
    public void A_piece_with_an_ideograph_the_pixel_font_lacks_reads_the_Chinese_font_before_it_is_measured()
    {
        using var fonts = FontLibrary.Load(GameContent.FindContentDirectory());
        ITextMeasurer measurer = new DesktopTextMeasurer(fonts);
        Assert.True(fonts.HasUnreadFonts);
        // 你 and 们 are not in the pixel font.
        var width = measurer.Measure("소라와 你们".AsSpan(4), 20f).X;
        Assert.False(fonts.HasUnreadFonts);
        Assert.True(width > 20f, $"width {width}");
    }
}
