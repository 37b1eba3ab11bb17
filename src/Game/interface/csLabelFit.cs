namespace Brimzo.Game.Interface;

/// <summary>
/// Chooses a font size at which a whole text fits a box, so a long line in German or Russian wraps inside its
/// popup instead of running out of it. The size is chosen for the complete text before typing starts, so it
/// does not change while the text is typed.
/// </summary>
public static class csLabelFit
{
    public const float MinimumSize = 16f;

    // The trial layouts of a page, one a thread: laid out again at each size tried, so nothing is allocated.
    [ThreadStatic] private static LaidOutText? s_trial;

    public static float FitFontSize(UILabel label, ReadOnlySpan<char> fullText, float baseSize, float maxWidth, float maxHeight)
    {
        var measurer = label.Runtime.Platform.TextMeasurer;
        var trial = s_trial ??= new LaidOutText();
        for (var size = baseSize; size > MinimumSize; size -= 1f)
        {
            trial.Lay(fullText, label.Color, readableOnInk: false, maxWidth, size, measurer);
            if (trial.LineCount * measurer.LineHeight(size) * label.LineSpacing <= maxHeight && Widest(trial) <= maxWidth + 0.5f)
                return size;
        }
        return MinimumSize;
    }

    /// <summary>Sets the label's size for the text and returns it.</summary>
    public static float Apply(UILabel label, ReadOnlySpan<char> fullText, float baseSize, float maxWidth, float maxHeight)
    {
        var size = FitFontSize(label, fullText, baseSize, maxWidth, maxHeight);
        label.FontSize = size;
        label.MaxWidth = maxWidth;
        return size;
    }

    private static float Widest(LaidOutText text)
    {
        var w = 0f;
        for (var l = 0; l < text.LineCount; l++)
            w = MathF.Max(w, text.LineWidth(l));
        return w;
    }
}
