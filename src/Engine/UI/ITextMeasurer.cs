using System.Numerics;

namespace Brimzo.Engine.UI;

/// <summary>Measures text in a font size; the host gives the real font's metrics, headless runs an estimate.</summary>
public interface ITextMeasurer
{
    Vector2 Measure(string text, float fontSize);

    float LineHeight(float fontSize);
}
