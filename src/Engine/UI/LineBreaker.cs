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

    private int[] _pieceStart = new int[32];
    private int[] _pieceLength = new int[32];
    private float[] _pieceWidth = new float[32];

    private int[] _lineRunFirst = new int[8];
    private int[] _lineRunCount = new int[8];
    private float[] _lineWidth = new float[8];

    private int[] _runStart = new int[8];
    private int[] _runLength = new int[8];
    private Color[] _runColor = new Color[8];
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

    public int PieceStart(int i) => _pieceStart[i];
    public int PieceLength(int i) => _pieceLength[i];
    public float PieceWidth(int i) => _pieceWidth[i];

    public float LineWidth(int line) => _lineWidth[line];
    public int LineRunCount(int line) => _lineRunCount[line];

    public TextSegment Run(string text, int line, int run)
    {
        var r = _lineRunFirst[line] + run;
        return new TextSegment(text, _runStart[r], _runLength[r], _runColor[r]);
    }

    /// <summary>Places a piece at the end of the line being filled.</summary>
    public void Add(int start, int length, float width)
    {
        if (PieceCount == _pieceStart.Length)
        {
            Array.Resize(ref _pieceStart, PieceCount * 2);
            Array.Resize(ref _pieceLength, PieceCount * 2);
            Array.Resize(ref _pieceWidth, PieceCount * 2);
        }
        _pieceStart[PieceCount] = start;
        _pieceLength[PieceCount] = length;
        _pieceWidth[PieceCount] = width;
        PieceCount++;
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
            width += _pieceWidth[CurrentFirst + i];
        Close(kept, width);
    }

    private bool IsSpace(int piece) => _pieceLength[piece] == 1 && _chars[_pieceStart[piece]] == ' ';

    private void Close(int pieces, float width)
    {
        if (LineCount == _lineWidth.Length)
        {
            Array.Resize(ref _lineRunFirst, LineCount * 2);
            Array.Resize(ref _lineRunCount, LineCount * 2);
            Array.Resize(ref _lineWidth, LineCount * 2);
        }
        _lineWidth[LineCount] = width;
        _lineRunFirst[LineCount] = _runCount;
        // The pieces of a line follow each other in the buffer, each in one colour: its runs are its stretches of one colour.
        if (pieces > 0)
        {
            var from = _pieceStart[CurrentFirst];
            var last = CurrentFirst + pieces - 1;
            var to = _pieceStart[last] + _pieceLength[last];
            var runStart = from;
            for (var i = from + 1; i <= to; i++)
            {
                if (i < to && _colors[i] == _colors[runStart])
                    continue;
                AddRun(runStart, i - runStart, _colors[runStart]);
                runStart = i;
            }
        }
        _lineRunCount[LineCount] = _runCount - _lineRunFirst[LineCount];
        LineCount++;
        CurrentFirst = PieceCount;
        Width = 0f;
    }

    private void AddRun(int start, int length, Color color)
    {
        if (_runCount == _runStart.Length)
        {
            Array.Resize(ref _runStart, _runCount * 2);
            Array.Resize(ref _runLength, _runCount * 2);
            Array.Resize(ref _runColor, _runCount * 2);
        }
        _runStart[_runCount] = start;
        _runLength[_runCount] = length;
        _runColor[_runCount] = color;
        _runCount++;
    }
}
