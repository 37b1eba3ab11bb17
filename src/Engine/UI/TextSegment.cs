using Brimzo.Engine.Rendering;

namespace Brimzo.Engine.UI;

/// <summary>A run of laid-out text in one colour: <see cref="Length"/> characters of <see cref="Text"/> from <see cref="Start"/>.</summary>
public readonly struct TextSegment
{
    public TextSegment(string text, int start, int length, Color color)
    {
        Text = text;
        Start = start;
        Length = length;
        Color = color;
    }

    public string Text { get; }
    public int Start { get; }
    public int Length { get; }
    public Color Color { get; }

    public ReadOnlySpan<char> Span => Text.AsSpan(Start, Length);

    public override string ToString() => Text.Substring(Start, Length);
}
