using System.Numerics;

namespace Brimzo.Engine.UI;

/// <summary>Measures text in a font size; the host gives the real font's metrics, headless runs an estimate.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);

    /// <summary>Measures a piece of a text, exactly as <see cref="Measure(string, float)"/> measures it as a string of its own.</summary>
    Vector2 Measure(ReadOnlySpan<char> text, float fontSize) => Measure(text.ToString(), fontSize);

    float LineHeight(float fontSize);
}
