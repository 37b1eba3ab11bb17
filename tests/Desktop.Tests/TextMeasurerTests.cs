using Brimzo.Engine.UI;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop.Tests;

/// <summary>
/// Typed labels measure the part of a word typed so far as a piece of the page; with the real fonts that must
/// give what measuring the same characters as a string of their own gives, or a typed page would break its
/// lines elsewhere than the same text set whole.
/// </summary>
public class TextMeasurerTests
{
    [Theory]
    [InlineData("The spirit drifts over the grass, AV To Wa fi ffl.")]
    [InlineData("할머니가 소라 온다고 얼마나 좋아하시는지 몰라.")]
    [InlineData("おばあちゃん、ソラが来るってすごく喜んでるのよ。奶奶一大清早做的艾草糕。")]
    [InlineData("Бабушка так ждёт, Oma freut sich riesig. ")]
    public void A_piece_of_a_text_measures_as_the_same_characters_on_their_own(string text)
    {
        var fonts = FontLibrary.Load(GameContent.FindContentDirectory());
        ITextMeasurer measurer = new DesktopTextMeasurer(fonts);
        foreach (var size in new[] { 16f, 28f })
            for (var from = 0; from < text.Length; from += 3)
                for (var to = from; to <= text.Length; to++)
                {
                    var piece = text[from..to];
                    Assert.Equal(measurer.Measure(piece, size), measurer.Measure(text.AsSpan(from, to - from), size));
                }
    }
}
