using Brimzo.Engine.UI;
using FontStashSharp;

namespace Brimzo.Desktop;

/// <summary>Text metrics from the real fonts, so labels wrap as they are drawn.</summary>
internal sealed class DesktopTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public DesktopTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    public System.Numerics.Vector2 Measure(string text, float fontSize)
    {
        _fonts.Cover(text);
        var v = _fonts.GetFont(fontSize).MeasureString(text);
        return new System.Numerics.Vector2(v.X, v.Y);
    }

    public float LineHeight(float fontSize) => _fonts.GetFont(fontSize).LineHeight;
}
