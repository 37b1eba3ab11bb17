using Brimzo.Engine.Rendering;

namespace Brimzo.Engine.UI;

/// <summary>
/// A run of laid-out text in one colour: <see cref="Length"/> characters of a layout's character buffer from
/// <see cref="Start"/>. The buffer is the layout's own and is written again when the text is laid out again.
/// </summary>
public readonly struct TextSegment
{
    private readonly char[] _chars;

    public TextSegment(char[] chars, int start, int length, Color color)
    {
        _chars = chars;
        Start = start;
        Length = length;
        Color = color;
    }

    public int Start { get; }
    public int Length { get; }
    public Color Color { get; }

    public ReadOnlySpan<char> Span => _chars.AsSpan(Start, Length);

    public override string ToString() => new(Span);
}
