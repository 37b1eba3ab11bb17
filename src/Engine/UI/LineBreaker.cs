using Brimzo.Engine.Rendering;

namespace Brimzo.Engine.UI;

/// <summary>
/// The lines being filled by a greedy line breaker: the pieces of text placed so far (each a range of the
/// character buffer with its measured width), the lines they were closed into, and each line's runs of one
/// colour. The line being filled is the pieces from <see cref="CurrentFirst"/> on. Its buffers are kept between uses.
/// </summary>
internal sealed class LineBreaker
{
    private char[] _chars = Array.Empty<char>();
    private Color[] _colors = Array.Empty<Color>();

    private readonly record struct Piece(int Start, int Length, float Width);
    private readonly record struct Line(int RunFirst, int RunCount, float Width);
    private readonly record struct ColorRun(int Start, int Length, Color Color);

    private Piece[] _pieces = new Piece[32];
    private Line[] _lines = new Line[8];
    private ColorRun[] _runs = new ColorRun[8];
    private int _runCount;

    public int PieceCount { get; private set; }
    public int LineCount { get; private set; }

    /// <summary>Lines closed before this breaker's first one (a prefix goes on from a whole text's lines).</summary>
    public int LinesBefore { get; private set; }

    /// <summary>The first piece of the line being filled; equal to <see cref="PieceCount"/> while it is empty.</summary>
    public int CurrentFirst { get; private set; }

    /// <summary>The width of the line being filled: its pieces' widths added up in order.</summary>
    public float Width { get; private set; }

    public bool CurrentEmpty => CurrentFirst == PieceCount;

    public void Reset(char[] chars, Color[] colors, int linesBefore)
    {
        _chars = chars;
        _colors = colors;
        LinesBefore = linesBefore;
        PieceCount = 0;
        LineCount = 0;
        _runCount = 0;
        CurrentFirst = 0;
        Width = 0f;
    }

    public int PieceStart(int i) => _pieces[i].Start;
    public int PieceLength(int i) => _pieces[i].Length;
    public float PieceWidth(int i) => _pieces[i].Width;

    public float LineWidth(int line) => _lines[line].Width;
    public int LineRunCount(int line) => _lines[line].RunCount;

    public TextSegment Run(int line, int run)
    {
        var r = _runs[_lines[line].RunFirst + run];
        return new TextSegment(_chars, r.Start, r.Length, r.Color);
    }

    /// <summary>Places a piece at the end of the line being filled.</summary>
    public void Add(int start, int length, float width)
    {
        Append(ref _pieces, PieceCount++, new Piece(start, length, width));
        Width += width;
    }

    /// <summary>Closes the line as it stands (at a "\n" and at the end of the text).</summary>
    public void EndLine() => Close(PieceCount - CurrentFirst, Width);

    /// <summary>Closes the line because the next piece does not fit: without the spaces it ends in, measured again.</summary>
    public void Break()
    {
        var kept = PieceCount - CurrentFirst;
        while (kept > 0 && IsSpace(CurrentFirst + kept - 1))
            kept--;
        var width = 0f;
        for (var i = 0; i < kept; i++)
            width += _pieces[CurrentFirst + i].Width;
        Close(kept, width);
    }

    private bool IsSpace(int piece) => _pieces[piece].Length == 1 && _chars[_pieces[piece].Start] == ' ';

    private void Close(int pieces, float width)
    {
        var runFirst = _runCount;
        // The pieces of a line follow each other in the buffer, each in one colour: its runs are its stretches of one colour.
        if (pieces > 0)
        {
            var from = _pieces[CurrentFirst].Start;
            var last = _pieces[CurrentFirst + pieces - 1];
            var to = last.Start + last.Length;
            var runStart = from;
            for (var i = from + 1; i <= to; i++)
            {
                if (i < to && _colors[i] == _colors[runStart])
                    continue;
                Append(ref _runs, _runCount++, new ColorRun(runStart, i - runStart, _colors[runStart]));
                runStart = i;
            }
        }
        Append(ref _lines, LineCount++, new Line(runFirst, _runCount - runFirst, width));
        CurrentFirst = PieceCount;
        Width = 0f;
    }

    /// <summary>Puts the item at the index, doubling the kept array when it is full.</summary>
    private static void Append<T>(ref T[] items, int index, T item)
    {
        if (index == items.Length)
            Array.Resize(ref items, index * 2);
        items[index] = item;
    }
}
