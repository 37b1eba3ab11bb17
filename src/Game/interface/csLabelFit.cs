namespace Brimzo.Game.Interface;

/// <summary>
/// Chooses a font size at which a whole text fits a box, so a long line in German or Russian wraps inside its
/// popup instead of running out of it. The size is chosen for the complete text before typing starts, so it
/// does not change while the text is typed.
/// </summary>
public static class csLabelFit
{
    public const float MinimumSize = 16f;

    public static float FitFontSize(UILabel label, string fullText, float baseSize, float maxWidth, float maxHeight)
    {
        var measurer = label.Runtime.Platform.TextMeasurer;
        var runs = ColorMarkup.Parse(fullText, label.Color);
        for (var size = baseSize; size > MinimumSize; size -= 1f)
        {
            var lines = TextLayout.Wrap(runs, maxWidth, size, measurer);
            if (lines.Count * measurer.LineHeight(size) * label.LineSpacing <= maxHeight && Widest(lines) <= maxWidth + 0.5f)
                return size;
        }
        return MinimumSize;
    }

    /// <summary>Sets the label's size for the text and returns it.</summary>
    public static float Apply(UILabel label, string fullText, float baseSize, float maxWidth, float maxHeight)
    {
        var size = FitFontSize(label, fullText, baseSize, maxWidth, maxHeight);
        label.FontSize = size;
        label.MaxWidth = maxWidth;
        return size;
    }

    private static float Widest(List<TextLine> lines)
    {
        var w = 0f;
        foreach (var l in lines)
            w = MathF.Max(w, l.Width);
        return w;
    }
}
