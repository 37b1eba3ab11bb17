/*
 * Checks the interface layer: colour markup, line wrapping, label colours, grid layout, alpha,
 * progress bars and anchors. Text tests pass the runs from ColorMarkup.Parse to TextLayout.Wrap
 * with an estimating measurer, whose fixed character widths make the line breaks predictable by
 * hand. Widget tests build objects in the runtime, set properties and read the results back
 * directly, without stepping a frame.
 */
using Brimzo.Engine;
using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;

namespace Brimzo.Engine.Tests;

public sealed class UITests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// A tag is six hex digits in brackets, and [-] closes the latest one. A close with nothing
    /// open vanishes, while brackets holding anything else, such as five digits or non-hex letters,
    /// stay as text.
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "plain" })]
    [InlineData("a[FFE400]gold[-]b", new[] { "a", "gold", "b" })]
    [InlineData("[FF0000]red [00FF00]green[-] red[-] base", new[] { "red ", "green", " red", " base" })]
    [InlineData("[-]stray close", new[] { "stray close" })]
    [InlineData("[not a tag] [12345] [GGGGGG]x", new[] { "[not a tag] [12345] [GGGGGG]x" })]
    public void Markup_splits_text_into_coloured_runs(string text, string[] runs)
        => Assert.Equal(runs, ColorMarkup.Parse(text, Color.White).Select(r => r.Text));

    [Fact]
    public void Nested_colours_return_to_the_outer_colour()
    {
        // Colours nest like a stack: the first [-] goes back from green to red, and the second
        // from red to the base white.
        var runs = ColorMarkup.Parse("[FF0000]a[00FF00]b[-]c[-]d", Color.White);
        Assert.Equal(new Color(1, 0, 0), runs[0].Color);
        Assert.Equal(new Color(0, 1, 0), runs[1].Color);
        Assert.Equal(new Color(1, 0, 0), runs[2].Color);
        Assert.Equal(Color.White, runs[3].Color);
    }

    /// <summary>
    /// The count covers visible characters only. With 3, "ab" and "c" are kept and the open tag is
    /// closed; in the last case the count is used up before the tag, so no empty pair is written.
    /// </summary>
    [Theory]
    [InlineData("ab[FFE400]cd[-]ef", 3, "ab[FFE400]c[-]")]
    [InlineData("ab[FFE400]cd[-]ef", 5, "ab[FFE400]cd[-]e")]
    [InlineData("안녕[FF0000]하세요", 2, "안녕")]
    public void Typed_text_never_shows_half_a_tag(string text, int n, string expected)
        => Assert.Equal(expected, ColorMarkup.Truncate(text, n));

    [Fact]
    public void Labels_wrap_alphabetic_text_at_spaces_and_hangul_anywhere()
    {
        var m = new EstimatedTextMeasurer();
        var latin = TextLayout.Wrap(ColorMarkup.Parse("the quick brown fox jumps", Color.White), 100, 20, m);
        Assert.True(latin.Count > 1);
        Assert.All(latin, l => Assert.True(l.Width <= 100.01f, $"line '{string.Concat(l.Runs.Select(r => r.Text))}' is {l.Width} wide"));
        Assert.DoesNotContain(latin, l => l.Runs.Any(r => r.Text.StartsWith(' ')));

        // Thirteen wide characters at 20 px each fill lines of 100 px as 5, 5 and 3, with no space
        // needed to break at.
        var korean = TextLayout.Wrap(ColorMarkup.Parse("할머니댁에오신것을환영해요", Color.White), 100, 20, m);
        Assert.Equal(3, korean.Count);
        Assert.Equal(5, korean[0].Runs.Sum(r => r.Text.Length));
    }

    /// <summary>
    /// Five wide characters fill the 100 px exactly, so a closing mark would land alone on the next
    /// line; the character before it moves down too. An opening bracket that fits at 91 px still
    /// moves down when the character after it does not fit. The last case, with no marks, breaks at
    /// the plain limit.
    /// </summary>
    [Theory]
    [InlineData("가나다라마.", "가나다라|마.")]
    [InlineData("가나다라마!?", "가나다라|마!?")]
    [InlineData("あいうえお。", "あいうえ|お。")]
    [InlineData("가나다라마...", "가나다라|마...")]
    [InlineData("가나다라(마바", "가나다라|(마바")]
    [InlineData("가나다 (라마바사", "가나다|(라마바사")]
    [InlineData("가나다라마바", "가나다라마|바")]
    public void Wide_text_never_starts_a_line_with_a_closing_mark_nor_ends_one_with_an_opening_bracket(string text, string expected)
    {
        var lines = TextLayout.Wrap(ColorMarkup.Parse(text, Color.White), 100, 20, new EstimatedTextMeasurer());
        Assert.Equal(expected, string.Join("|", lines.Select(l => string.Concat(l.Runs.Select(r => r.Text)))));
    }

    // A line is its tokens merged into one run per stretch of one colour, without the spaces it broke after;
    // its width is what those runs measure (11 px a narrow character at size 20).
    [Theory]
    [InlineData("red [FF0000]hot fire[-] and ice", "red @W hot@R =77|fire@R  and@W =88|ice@W =33")]
    [InlineData("one two\nthree [00FF00]four[-]", "one two@W =77|three@W =55|four@G =44")]
    [InlineData("aaaa bbbb   cccc", "aaaa bbbb@W =99|cccc@W =44")]
    [InlineData("ab \n cd", "ab @W =33|cd@W =22")]
    [InlineData("[FF0000]가나[-][00FF00]다라마[-]바", "가나@R 다라마@G =100|바@W =20")]
    public void Wrapped_lines_merge_their_tokens_by_colour_and_drop_the_spaces_they_break_at(string text, string expected)
    {
        // White has to be tested first, because its red channel is also above 0.5.
        string Name(Color c) => c == Color.White ? "W" : c.R > 0.5f ? "R" : "G";
        var lines = TextLayout.Wrap(ColorMarkup.Parse(text, Color.White), 100, 20, new EstimatedTextMeasurer());
        // Each run shows as text@colour, joined by a space, and the rounded width ends the line.
        // In "fire@R  and@W" the first space is the joiner and the second belongs to the run:
        // eight characters at 11 px make 88.
        var shown = string.Join("|", lines.Select(l => string.Join(" ", l.Runs.Select(r => r.Text + "@" + Name(r.Color))) + " =" + MathF.Round(l.Width)));
        Assert.Equal(expected, shown);
    }

    // Ink and paper of the dialogue box and the other light panels.
    private static readonly Color Ink = Color.FromBytes(70, 46, 32);
    private static readonly Color Paper = Color.FromBytes(255, 250, 238);

    /// <summary>
    /// The lighter luminance goes on top, so the order of the arguments does not matter and the
    /// result is at least 1. Luminances of 1 and 0 would give 1.05 / 0.05 = 21.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        var (la, lb) = (UILabel.Luminance(a), UILabel.Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Theory]
    [InlineData("FFE400")]
    [InlineData("FFFFFF")]
    [InlineData("66CCFF")]
    [InlineData("5CD67A")]
    public void A_bright_colour_tag_on_a_dark_ink_label_stays_readable_on_paper_and_keeps_its_hue(string hex)
    {
        var label = new GameObject("label").AddComponent<UILabel>();
        label.Color = Ink;
        label.Text = "a [" + hex + "]gold[-] b";
        var tag = label.Lines.SelectMany(l => l.Runs).Single(r => r.Text.Contains("gold")).Color;
        Assert.True(Contrast(tag, Paper) >= 3f, $"#{hex} is drawn as {tag}, contrast {Contrast(tag, Paper):0.00} on paper");
        Color.TryParseHex(hex, out var written);
        // The strongest channel of the tag stays the strongest, so yellow stays a yellow and blue a blue.
        Assert.Equal(Strongest(written), Strongest(tag));
        // Only the tagged run may be adjusted; untagged text keeps the label's colour exactly.
        Assert.Equal(Ink, label.Lines.SelectMany(l => l.Runs).First().Color);
    }

    /// <summary>
    /// Ties go to the earlier channel, so white gives 0, as a red would. For 5CD67A, green at 214
    /// beats 92 and 122, which gives 1.
    /// </summary>
    private static int Strongest(Color c) => c.R >= c.G && c.R >= c.B ? 0 : c.G >= c.B ? 1 : 2;

    [Theory]
    [InlineData(255, 255, 255, "FFE400")]
    [InlineData(70, 46, 32, "996644")]
    [InlineData(70, 46, 32, "FF0000")]
    public void Tags_already_readable_against_the_label_are_drawn_as_written(byte r, byte g, byte b, string hex)
    {
        var label = new GameObject("label").AddComponent<UILabel>();
        label.Color = Color.FromBytes(r, g, b);
        label.Text = "a [" + hex + "]gold[-] b";
        Color.TryParseHex(hex, out var written);
        // Exact equality is wanted here: a readable tag must come through untouched, not merely
        // close to its colour.
        Assert.Equal(written, label.Lines.SelectMany(l => l.Runs).Single(x => x.Text.Contains("gold")).Color);
    }

    [Fact]
    public void Grid_lays_out_active_children_in_rows()
    {
        var grid = new GameObject("grid").AddComponent<UIGrid>();
        grid.CellWidth = 10;
        grid.CellHeight = 20;
        grid.MaxPerLine = 2;
        var kids = Enumerable.Range(0, 5).Select(i => new GameObject("k" + i, grid.Transform)).ToList();
        // The inactive child takes up no cell, so k2 moves into the second column and k3 opens the
        // second row. Rows go down along negative Y.
        kids[1].SetActive(false);
        grid.Reposition();
        Assert.Equal(new System.Numerics.Vector3(0, 0, 0), kids[0].Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(10, 0, 0), kids[2].Transform.LocalPosition);
        Assert.Equal(new System.Numerics.Vector3(0, -20, 0), kids[3].Transform.LocalPosition);
    }

    [Fact]
    public void Panel_and_parent_alpha_multiply_into_the_final_alpha()
    {
        var root = new GameObject("root");
        root.AddComponent<UIRoot>();
        var panel = root.AddComponent<UIPanel>();
        panel.Alpha = 0.5f;
        var parent = new GameObject("parent", root.Transform).AddComponent<UISprite>();
        parent.Alpha = 0.5f;
        var child = new GameObject("child", parent.Transform).AddComponent<UILabel>();
        // The panel's 0.5 times the parent's 0.5 gives 0.25; the label's own alpha is left as
        // created.
        Assert.Equal(0.25f, child.FinalAlpha, 4);
    }

    [Fact]
    public void Progress_bar_clamps_and_drives_its_foreground()
    {
        var fg = new GameObject("fg").AddComponent<UISprite>();
        var bar = new GameObject("bar").AddComponent<UIProgressBar>();
        bar.Foreground = fg;
        bar.FullWidth = 200;
        bar.Value = 0.25f;
        Assert.Equal(50f, fg.Width);
        bar.Value = 7f;
        Assert.Equal(1f, bar.Value);
        // A filled sprite shows the value through FillAmount, where the earlier type used Width,
        // here 0.25 × 200 = 50.
        fg.Type = SpriteFillType.Filled;
        // Comparisons with NaN are false, so a clamp built on them alone could let it through; the
        // bar must show empty instead.
        bar.Value = float.NaN;
        Assert.Equal(0f, fg.FillAmount);
    }

    [Fact]
    public void Anchor_keeps_its_object_at_a_screen_corner()
    {
        var go = new GameObject("a");
        var a = go.AddComponent<UIAnchor>();
        a.Side = Pivot.TopRight;
        a.PixelOffset = new System.Numerics.Vector2(-10, -20);
        a.Apply();
        // The top right corner lies at (640, 360) in interface units, and the offset of (-10, -20)
        // is added to it.
        Assert.Equal(630f, go.Transform.Position.X);
        Assert.Equal(340f, go.Transform.Position.Y);
    }
}
