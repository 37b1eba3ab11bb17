using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;

namespace Brimzo.Engine.Tests;

/// <summary>
/// A label given its text as characters (a clock, a count written into a kept buffer) must show exactly what it
/// shows for the same text as a string, keep what it was given when the caller writes its buffer again, and lay
/// out a changed text without allocating.
/// </summary>
public sealed class CharacterTextLabelTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private static readonly Color Ink = Color.FromBytes(70, 46, 32);

    public static readonly TheoryData<string, float> Texts = new()
    {
        { "Play Time / 01:02:05", 0f },
        { "플레이 시간 / 100:00:59", 120f },
        { "Hello [FFE400]world[-]! The [66CCFF]sea [FF0000]king[-] waits[-] below.", 150f },
        { "One\n two  three\nfour five six seven", 90f },
        { "", 0f },
    };

    private UILabel NewLabel(float maxWidth)
    {
        var label = new GameObject("label").AddComponent<UILabel>();
        label.Color = Ink;
        label.MaxWidth = maxWidth;
        label.FontSize = 20f;
        return label;
    }

    private static string Describe(UILabel label)
        => string.Join(" | ", label.Lines.Select(l => string.Join("/", l.Runs.Select(r => $"{r.Text}@{r.Color}")) + $" ={l.Width:R}"))
           + $" size {label.PrintedSize}";

    [Theory]
    [MemberData(nameof(Texts))]
    public void Characters_show_what_the_same_text_as_a_string_shows_and_stay_when_the_buffer_is_written_again(string text, float maxWidth)
    {
        var given = NewLabel(maxWidth);
        var written = NewLabel(maxWidth);
        given.Text = "something else first";
        _ = given.PrintedSize;
        var buffer = text.ToCharArray();
        written.SetText(buffer);
        given.Text = text;
        Array.Fill(buffer, 'x');

        Assert.Equal(Describe(given), Describe(written));
        Assert.Equal(text, written.Text);
        Assert.Equal(text, written.FullText);
        Assert.Equal(text.Length, written.ShownLength);
        Assert.Equal(given.StrippedText, written.StrippedText);
    }

    [Fact]
    public void A_text_is_new_only_when_its_characters_are_and_either_form_follows_the_other()
    {
        var label = NewLabel(0f);
        label.SetText("00:59");
        var revision = label.TextRevision;
        label.SetText("00:59".AsSpan());
        label.Text = "00:59";
        Assert.Equal(revision, label.TextRevision);
        Assert.Equal("00:59", label.Text);

        label.SetText("01:00");
        Assert.Equal(revision + 1, label.TextRevision);
        Assert.Equal("01:00", label.Text);
        label.Text = "[FFE400]ready[-]";
        Assert.Equal("ready", string.Concat(label.Lines.SelectMany(l => l.Runs).Select(r => r.Text)));
        label.SetText("ab");
        Assert.Equal("ab", string.Concat(label.Lines.SelectMany(l => l.Runs).Select(r => r.Text)));
        // A page typed after characters types from its start, and characters after it show whole.
        label.Type("typed page", 3);
        Assert.Equal("typ", label.Text);
        label.SetText("typed page");
        Assert.Equal("typed page", label.Text);
        Assert.Equal(10, label.ShownLength);
    }

    [Fact]
    public void A_clock_written_into_a_kept_buffer_is_laid_out_anew_each_second_without_allocating()
    {
        var label = NewLabel(0f);
        var clock = new char[8];
        void Show(int seconds)
        {
            seconds.TryFormat(clock, out _, "00:00:00", System.Globalization.CultureInfo.InvariantCulture);
            label.SetText(clock);
        }
        // The first seconds grow the label's buffers.
        for (var s = 0; s < 10; s++)
        {
            Show(s);
            Read(label);
        }
        var read = new long[60];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 10; s < 70; s++)
        {
            Show(s * 61);
            read[s - 10] = Read(label);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(60, read.Distinct().Count());
        Assert.Equal((69 * 61).ToString("00:00:00", System.Globalization.CultureInfo.InvariantCulture), label.Text);
    }

    /// <summary>
    /// What a frame reads of a label: its size (the label's own update) and every character of every run (the
    /// renderer), folded into one number that another text changes.
    /// </summary>
    private static long Read(UILabel label)
    {
        var hash = (long)(label.PrintedSize.X + label.PrintedSize.Y);
        var layout = label.Layout;
        for (var l = 0; l < label.LineCount; l++)
            for (var r = 0; r < layout.RunCount(l); r++)
                foreach (var ch in layout.Run(l, r).Span)
                    hash = unchecked(hash * 31 + ch);
        return hash;
    }
}
