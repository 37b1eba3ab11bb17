using System.Numerics;

namespace Brimzo.Engine.UI;

/// <summary>A stand-in for font metrics: wide characters (Hangul, kana, CJK) one em, others about half.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => Measure(text.AsSpan(), fontSize);

    public Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        var w = 0f;
        foreach (var ch in text)
            w += TextLayout.IsWide(ch) ? fontSize : fontSize * 0.55f;
        return new Vector2(w, LineHeight(fontSize));
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;
}
