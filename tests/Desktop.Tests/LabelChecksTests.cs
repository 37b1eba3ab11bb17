/*
 * Puts a label on a paper sprite in a live EngineRuntime and reads what LabelChecks.Check adds to
 * a set of findings. OnBox builds the two objects and steps the runtime once, then Findings runs
 * the check on the label's place as SceneRenderer.ToScreen gives it. xUnit makes a new instance of
 * the class for each case, so each has its own runtime and no label is left over from another.
 */
using Brimzo.Desktop;
using Brimzo.Engine;
using Brimzo.Engine.UI;
using Brimzo.Game.Scenes;

namespace Brimzo.Desktop.Tests;

/// <summary>The tour's look at labels: text past its box, off the screen or past its wrap width, and glyphs no font has.</summary>
public sealed class LabelChecksTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    private UILabel OnBox(string text, float boxWidth, float maxWidth = 0f, float x = 0f)
    {
        var box = new GameObject("Box").AddComponent<UISprite>();
        box.Type = SpriteFillType.Sliced;
        box.SpriteName = "paper";
        box.Width = boxWidth;
        box.Height = 80;
        box.Transform.LocalPosition = new System.Numerics.Vector3(x, 0, 0);
        var label = new GameObject("Text", box.Transform).AddComponent<UILabel>();
        label.MaxWidth = maxWidth;
        label.Text = text;
        _rt.Step(0.016f);
        return label;
    }

    private SortedSet<string> Findings(UILabel label, FontCoverage? coverage = null)
    {
        var findings = new SortedSet<string>();
        LabelChecks.Check(label, SceneRenderer.ToScreen(label, _rt.UI), _rt.UI, coverage, findings);
        return findings;
    }

    /// <summary>
    /// An empty expected text means no finding at all. The first row shows that a maxWidth of 0 is
    /// not taken as a limit to overrun. In the last row the box moves 900 sideways and the label,
    /// its child, goes with it.
    /// </summary>
    [Theory]
    [InlineData("Fits", 400f, 0f, 0f, "")]
    [InlineData("A line far too long for the little paper it is written on", 120f, 0f, 0f, "outside its box")]
    [InlineData("Wraps nicely onto a few lines within the paper", 400f, 380f, 0f, "")]
    [InlineData("Unbreakablewordthatcannotwrapatallanywhere", 400f, 60f, 0f, "wrap width")]
    [InlineData("Pushed off the side", 400f, 0f, 900f, "off the screen")]
    public void A_label_is_reported_when_its_text_runs_past_its_box(string text, float box, float maxWidth, float x, string expected)
    {
        var findings = Findings(OnBox(text, box, maxWidth, x));
        // "Box/Text" is the path made of the object names given in OnBox, so renaming them there
        // breaks this.
        if (expected.Length == 0)
            Assert.Empty(findings);
        else
            Assert.Contains(findings, f => f.Contains(expected, StringComparison.Ordinal) && f.Contains("Box/Text", StringComparison.Ordinal));
    }

    [Fact]
    public void A_character_no_font_has_is_reported_and_the_game_s_scripts_are_not()
    {
        var fonts = FontLibrary.Load(GameContent.FindContentDirectory());
        var coverage = FontCoverage.Of(fonts.Chain);
        Assert.All("가나다 Abc Привет かな 你好 ·…", c => Assert.True(char.IsWhiteSpace(c) || coverage.Has(c), $"'{c}' U+{(int)c:X4}"));
        Assert.False(coverage.Has(0x10FFFD));
        Assert.Empty(Findings(OnBox("소라 Sora 你好", 400f), coverage));
        // In the string this character is a surrogate pair, two chars, yet the finding must name
        // the one code point.
        var missing = Findings(OnBox("Sora \U0010FFFD", 400f), coverage);
        Assert.Contains(missing, f => f.Contains("U+10FFFD", StringComparison.Ordinal));
    }
}
