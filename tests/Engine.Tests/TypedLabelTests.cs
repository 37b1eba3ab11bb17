/*
 * Compares a label that reveals a page step by step with the same text laid out from scratch, and
 * measures that revealing allocates nothing. Steps gives the lengths at which a page may be cut
 * without splitting a colour tag, and the page tests walk through them in order. Describe turns
 * lines into text for an exact comparison, while Read visits the same layout without creating
 * objects, for the allocation test. Labels, wrapping and expected widths all rely on font size 20
 * and the platform's text measurer.
 */
using Brimzo.Engine;
using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;

namespace Brimzo.Engine.Tests;

/// <summary>
/// A label typing a page lays it out once and shows more of it at each step; what it shows at every step must
/// be what laying out the typed part on its own gives, and a step must allocate nothing.
/// </summary>
public sealed class TypedLabelTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static readonly Color Ink = Color.FromBytes(70, 46, 32);

    /// <summary>
    /// Each entry is a page and its line width. Together they cover text with and without spaces, a
    /// run of letters too long for its line, nested colours, line breaks, and leading and double
    /// spaces.
    /// </summary>
    public static readonly TheoryData<string, float> Pages = new()
    {
        { "할머니가 소라 온다고 얼마나 좋아하시는지 몰라. 벌써 떡도 빚어 놓으셨대.", 560f },
        { "할머니가 소라 온다고 얼마나 좋아하시는지 몰라. 벌써 떡도 빚어 놓으셨대.", 200f },
        { "The spirit drifts over the grass towards her while the old lane hums with bees.", 200f },
        { "The spirit drifts over the grass towards her while the old lane hums with bees.", 0f },
        { "おばあちゃん、ソラが来るってすごく喜んでるのよ。もうお餅までこしらえてあるんだって。", 200f },
        { "奶奶一大清早做的艾草糕。树林里的魔女特别爱吃。（真的！）", 150f },
        { string.Format("[FFE400]{0}[-], come and see the {1} by the well!", "Sora", "honey fruit"), 200f },
        { string.Format("작물을 바로 다 키우려면 보석 [FFE400]{0}[-]개가 필요합니다. 바로 키우시겠어요?", 25), 200f },
        { "Hello [FFE400]world[-]! The [66CCFF]sea [FF0000]king[-] waits[-] below the [FFE400]honey[-].", 200f },
        { "One\n two  three\nfour five six seven", 120f },
        { "가나다라마바사아자차카타파하가나다라마바사 끝", 150f },
    };

    /// <summary>
    /// Runs are listed with their colours, so equal text divided or coloured differently does not
    /// match. The R format writes a width so that it reads back as the same number, which makes the
    /// comparison exact.
    /// </summary>
    private static string Describe(IEnumerable<TextLine> lines)
        => string.Join(" | ", lines.Select(l => string.Join("/", l.Runs.Select(r => $"{r.Text}@{r.Color}")) + $" ={l.Width:R}"));

    /// <summary>The typed lengths of a page, colour tags appearing whole.</summary>
    private static List<int> Steps(string page)
    {
        // Zero comes first, so the empty label is a step too. "a[-]b" gives 0, 1, 4, 5.
        var steps = new List<int> { 0 };
        var shown = 0;
        while (shown < page.Length)
        {
            // The remaining length is tested before the characters after the bracket are read,
            // which keeps a bracket near the end of the page inside the string; it then counts as
            // an ordinary character.
            if (page[shown] == '[' && page.Length - shown >= 3 && page[shown + 1] == '-' && page[shown + 2] == ']')
                shown += 3;
            else if (page[shown] == '[' && page.Length - shown >= 8 && page[shown + 7] == ']')
                shown += 8;
            else
                shown++;
            steps.Add(shown);
        }
        return steps;
    }

    private UILabel NewLabel(Color color, float maxWidth)
    {
        var label = new GameObject("typed").AddComponent<UILabel>();
        label.Color = color;
        label.MaxWidth = maxWidth;
        label.FontSize = 20f;
        return label;
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void At_every_typed_length_the_label_shows_the_lines_of_the_typed_part_laid_out_on_its_own(string page, float maxWidth)
    {
        // The ink goes both into parsing the markup and into ReadableRuns, so the pages are tried
        // with a dark and a white one.
        foreach (var ink in new[] { Ink, Color.White })
        {
            // This label is given the page once and only its shown length moves; the other gets
            // each prefix as a new text. Both must agree with the layout made without a label.
            var typed = NewLabel(ink, maxWidth);
            var whole = NewLabel(ink, maxWidth);
            typed.Type(page, 0);
            foreach (var length in Steps(page))
            {
                typed.ShownLength = length;
                var prefix = page[..length];
                whole.Text = prefix;
                var alone = TextLayout.Wrap(UILabel.ReadableRuns(ColorMarkup.Parse(prefix, ink), ink), maxWidth, 20f, _rt.Platform.TextMeasurer);
                Assert.Equal(prefix, typed.Text);
                Assert.Equal(page, typed.FullText);
                Assert.Equal(Describe(alone), Describe(typed.Lines));
                Assert.Equal(Describe(alone), Describe(whole.Lines));
                // The size is compared separately because Describe covers only text, colours and
                // line widths.
                Assert.Equal(whole.PrintedSize, typed.PrintedSize);
            }
        }
    }

    // 11 px a narrow character at size 20, lines of 100 px: "aaaa bbbb" is 99 px and "aaaa bbbbb" 110.
    [Theory]
    [InlineData(9, "aaaa bbbb")]
    [InlineData(10, "aaaa|bbbbb")]
    [InlineData(5, "aaaa ")]
    [InlineData(12, "aaaa|bbbbbbb")]
    [InlineData(14, "aaaa|bbbbbbb c")]
    public void A_word_being_typed_stays_at_the_end_of_its_line_while_its_letters_so_far_fit(int length, string lines)
    {
        var label = NewLabel(Color.White, 100f);
        // Length 14 ends in "bbbbbbb c", nine characters or 99 px, so the second line still holds
        // them. The space at which a line breaks is dropped, but one typed last, as at length 5,
        // is kept.
        label.Type("aaaa bbbbbbb cc dd", length);
        Assert.Equal(lines, string.Join("|", label.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)))));
    }

    [Fact]
    public void Completing_or_clearing_a_typed_page_shows_its_whole_text_or_nothing()
    {
        var label = NewLabel(Ink, 200f);
        const string page = "Hello [FFE400]world[-]! It is a lovely day.";
        // 14 is the 6 characters of "Hello " plus the 8 of the tag, so the typed text ends in a
        // tag that shows nothing.
        label.Type(page, 14);
        Assert.Equal("Hello [FFE400]", label.Text);
        Assert.Equal("Hello ", string.Concat(label.Lines.SelectMany(l => l.Runs).Select(r => r.Text)));
        label.Text = page;
        Assert.Equal(page, label.Text);
        // The shown length counts the characters of the tags as well, unlike the stripped text.
        Assert.Equal(page.Length, label.ShownLength);
        Assert.Equal("Hello world! It is a lovely day.", label.StrippedText);
        label.Text = "";
        Assert.Equal("", label.Text);
        Assert.Equal(0, label.ShownLength);
        // Joining the runs accepts either no lines at all or a line without text.
        Assert.Equal("", string.Concat(label.Lines.SelectMany(l => l.Runs).Select(r => r.Text)));
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Typing_a_page_allocates_nothing_per_character_once_the_page_has_started(string page, float maxWidth)
    {
        var label = NewLabel(Ink, maxWidth);
        var steps = Steps(page);
        // One page typed to the end grows the label's buffers; the page is then typed again from its start.
        TypeThrough(label, page, steps);
        // Clearing the label makes the next call start the page anew. Reading it at length 0 gets
        // that start done before the first measurement, leaving only the steps to be counted.
        label.Text = "";
        label.Type(page, 0);
        Read(label);

        var before = GC.GetAllocatedBytesForCurrentThread();
        TypeThrough(label, page, steps);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against a page so short that zero bytes would prove little.
        Assert.True(steps.Count > 20, $"{steps.Count} steps");
        Assert.Equal(0, allocated);
    }

    private static void TypeThrough(UILabel label, string page, List<int> steps)
    {
        // The same string object is passed at each step, and going through a List this way creates
        // no enumerator object, so the loop adds nothing to the count.
        foreach (var shown in steps)
        {
            label.Type(page, shown);
            Read(label);
        }
    }

    /// <summary>What a frame reads of a label: its size (the label's own update) and every run of every line (the renderer).</summary>
    private static float Read(UILabel label)
    {
        var sum = label.PrintedSize.X + label.PrintedSize.Y;
        // Runs are reached by index and their text as spans, because the LINQ queries used
        // elsewhere in the class would allocate. The sum only gives the values read a use.
        var layout = label.Layout;
        for (var l = 0; l < label.LineCount; l++)
            for (var r = 0; r < layout.RunCount(l); r++)
                sum += layout.Run(l, r).Span.Length + layout.LineWidth(l);
        return sum;
    }
}
