/*
 * Stores each range across two parallel arrays under one index; Add fills them in call order, and
 * Clear starts the list over.
 */
namespace Brimzo.Engine.UI;

/// <summary>A growable list of (start, length) pieces of a character buffer, kept between uses.</summary>
internal sealed class TextRanges
{
    private int[] _starts = new int[32];
    private int[] _lengths = new int[32];

    public int Count { get; private set; }

    public int Start(int i) => _starts[i];

    public int Length(int i) => _lengths[i];

    /// <summary>
    /// Exclusive: start 3 and length 2 give 5.
    /// </summary>
    public int End(int i) => _starts[i] + _lengths[i];

    /// <summary>
    /// Keeps the grown arrays; old entries stay readable past Count, as the accessors don't check
    /// it.
    /// </summary>
    public void Clear() => Count = 0;

    public void Add(int start, int length)
    {
        // One check serves both arrays, since they always grow together.
        if (Count == _starts.Length)
        {
            Array.Resize(ref _starts, Count * 2);
            Array.Resize(ref _lengths, Count * 2);
        }
        _starts[Count] = start;
        _lengths[Count] = length;
        Count++;
    }
}
