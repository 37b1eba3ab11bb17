using System.Text;
using Brimzo.Engine.UI;
using Microsoft.Xna.Framework;

namespace Brimzo.Desktop;

/// <summary>
/// What a look at a drawn label would find wrong: text past its wrap width, past the panel it sits on or off
/// the screen, and characters that no font has a glyph for.
/// </summary>
internal static class LabelChecks
{
    /// <summary>Tolerance of the box checks in virtual pixels (rounding, outline effects).</summary>
    private const float Slack = 3f;

    /// <summary>Adds to <paramref name="findings"/> what is wrong with the label drawn at <paramref name="rect"/>.</summary>
    public static void Check(UILabel label, Rectangle rect, UISystem ui, FontCoverage? coverage, ISet<string> findings)
    {
        var text = label.StrippedText;
        if (text.Trim().Length == 0)
            return;
        var where = $"label {PathOf(label)} \"{Short(text)}\"";
        if (coverage != null)
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsWhiteSpace(rune) && !Rune.IsControl(rune) && rune.Value != 0xFEFF && rune.Value != 0x200B && !coverage.Has(rune.Value))
                    findings.Add($"no font has a glyph for U+{rune.Value:X4} '{rune}' in {where}");
        var lines = label.Lines;
        float left = float.MaxValue, right = float.MinValue;
        foreach (var line in lines)
        {
            if (label.MaxWidth > 0 && line.Width > label.MaxWidth + Slack)
                findings.Add($"{where} runs past its wrap width ({line.Width:F0} > {label.MaxWidth:F0})");
            var x = label.Alignment switch
            {
                TextAlignment.Center => rect.X + (rect.Width - line.Width) / 2f,
                TextAlignment.Right => rect.Right - line.Width,
                _ => rect.X,
            };
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + line.Width);
        }
        if (lines.Count == 0)
            return;
        var top = rect.Y;
        var bottom = rect.Y + lines.Count * label.LineHeight;
        if (left < -Slack || top < -Slack || right > ui.VirtualWidth + Slack || bottom > ui.VirtualHeight + Slack)
            findings.Add($"{where} is drawn off the screen");
        else if (BoxOf(label, rect, ui) is { } box)
        {
            var b = SceneRenderer.ToScreen(box, ui);
            if (b.Width > 0 && b.Height > 0 && (left < b.X - Slack || right > b.Right + Slack || top < b.Y - Slack || bottom > b.Bottom + Slack))
                findings.Add($"{where} is drawn outside its box {PathOf(box)} (text {left:F0}..{right:F0} x {top:F0}..{bottom:F0}, box {b.X}..{b.Right} x {b.Y}..{b.Bottom})");
        }
    }

    /// <summary>
    /// The panel the label sits on: the smallest visible sliced sprite that holds the label's centre, among the
    /// nearest sliced sprite above the label and the sliced sprites below that one (a name tab over the edge
    /// of a dialogue box is the name's box, not the dialogue box).
    /// </summary>
    private static UISprite? BoxOf(UILabel label, Rectangle rect, UISystem ui)
    {
        UISprite? outer = null;
        for (var t = label.Transform.Parent; t != null && outer == null; t = t.Parent)
            if (t.GameObject.GetComponent<UISprite>() is { Type: SpriteFillType.Sliced } s && Visible(s))
                outer = s;
        if (outer == null)
            return null;
        var centre = rect.Center;
        UISprite? best = null;
        var bestArea = long.MaxValue;
        foreach (var s in outer.GameObject.GetComponentsInChildren<UISprite>(false))
        {
            if (s.Type != SpriteFillType.Sliced || !Visible(s))
                continue;
            var r = SceneRenderer.ToScreen(s, ui);
            var area = (long)r.Width * r.Height;
            if (r.Contains(centre) && area < bestArea)
            {
                best = s;
                bestArea = area;
            }
        }
        return best;
    }

    private static bool Visible(UISprite s) => s.IsActiveAndEnabled && s.FinalAlpha > 0.001f && s.SpriteName.Length > 0;

    private static string PathOf(UIWidget w)
    {
        var names = new List<string>();
        for (var t = w.Transform; t != null && names.Count < 4; t = t.Parent)
            names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static string Short(string text)
    {
        var one = text.Replace('\n', ' ');
        return one.Length > 40 ? one[..40] + "..." : one;
    }
}
