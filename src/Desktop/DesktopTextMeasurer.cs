using Brimzo.Engine.UI;
using System.Text;
using FontStashSharp;

namespace Brimzo.Desktop;

/// <summary>Text metrics from the real fonts, so labels wrap as they are drawn.</summary>
internal sealed class DesktopTextMeasurer : ITextMeasurer
{
    private readonly FontLibrary _fonts;

    public DesktopTextMeasurer(FontLibrary fonts) => _fonts = fonts;

    private readonly StringBuilder _piece = new();

    public System.Numerics.Vector2 Measure(string text, float fontSize)
    {
        _fonts.Cover(text);
        var v = _fonts.GetFont(fontSize).MeasureString(text);
        return new System.Numerics.Vector2(v.X, v.Y);
    }

    /// <summary>A piece of a text, measured through a kept builder: the font measures it as it measures the same string.</summary>
    public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize)
    {
        _fonts.Cover(text);
        _piece.Clear().Append(text);
        var v = _fonts.GetFont(fontSize).MeasureString(_piece);
        return new System.Numerics.Vector2(v.X, v.Y);
    }

    public float LineHeight(float fontSize) => _fonts.GetFont(fontSize).LineHeight;
}
