using Brimzo.Engine.Rendering;

namespace Brimzo.Engine.UI;

/// <summary>
/// A text laid out in lines once: its visible characters (the colour tags taken out) in one buffer with their
/// colours, split into tokens (see <see cref="TextLayout"/>) and placed greedily, a token on the line being
/// filled while it fits. <see cref="Reveal"/> then shows the first characters only, as typed dialogue does,
/// without laying out or making strings again: the lines shown are exactly those the shown characters would
/// get laid out on their own. The finished lines before the token being typed are the whole text's; that
/// token, typed so far, is placed afresh where the breaker had got to, so a word being typed stays at the end
/// of its line while its letters so far fit and moves down when they stop fitting, as a text typed by
/// re-laying each prefix does. All buffers are kept between texts, so laying out again allocates nothing once
/// they have grown.
/// </summary>
public sealed class LaidOutText
{
    private const byte Word = 0;
    private const byte Space = 1;
    private const byte NewLine = 2;

    // The visible characters, their colours and run of the markup (tokens never cross a run), and where each
    // stands in the marked-up text.
    private char[] _chars = new char[64];
    private Color[] _colors = new Color[64];
    private int[] _runs = new int[64];
    private int[] _source = new int[64];
    private int _count;
    private string? _string;

    private readonly TextRanges _tokens = new();
    private readonly TextRanges _pieces = new();
    private byte[] _kind = new byte[32];
    private bool[] _white = new bool[32];
    private float[] _tokenWidth = new float[32];

    // Where the breaker stood before each token: lines closed, first piece of the line being filled, pieces placed.
    private int[] _beforeLines = new int[32];
    private int[] _beforeFirst = new int[32];
    private int[] _beforePieces = new int[32];

    private readonly LineBreaker _whole = new();
    private readonly LineBreaker _tail = new();
    private readonly Stack<Color> _colorStack = new();

    private float _maxWidth;
    private float _fontSize;
    private ITextMeasurer? _measurer;

    // What is shown: the whole text's first _sharedLines lines, then the tail's lines when a prefix is shown.
    private int _sharedLines;
    private bool _showsTail;

    /// <summary>Visible characters of the text (tags left out, carriage returns dropped).</summary>
    public int CharacterCount => _count;

    /// <summary>Visible characters shown.</summary>
    public int Shown { get; private set; }

    /// <summary>The visible characters as one string, made when asked for (the runs are pieces of the kept buffer).</summary>
    public string Characters => _string ??= new string(_chars, 0, _count);

    /// <summary>Lays out a marked-up text (see <see cref="ColorMarkup"/>) and shows all of it.</summary>
    /// <param name="readableOnInk">Draws bright tags mixed with the ink when the ink is dark (<see cref="UILabel.ReadableColor"/>).</param>
    public void Lay(string markup, Color baseColor, bool readableOnInk, float maxWidth, float fontSize, ITextMeasurer measurer)
    {
        ReadMarkup(markup, baseColor, readableOnInk);
        // Text without tags is its own buffer: no string is made for it.
        _string = _count == markup.Length ? markup : SameAs(_string);
        LayCharacters(maxWidth, fontSize, measurer);
    }

    /// <summary>
    /// Lays out a marked-up text given as characters (a kept buffer of the caller's): nothing is made of them but
    /// the layout; <see cref="Characters"/> makes their string when it is asked for.
    /// </summary>
    public void Lay(ReadOnlySpan<char> markup, Color baseColor, bool readableOnInk, float maxWidth, float fontSize, ITextMeasurer measurer)
    {
        ReadMarkup(markup, baseColor, readableOnInk);
        _string = SameAs(_string);
        LayCharacters(maxWidth, fontSize, measurer);
    }

    private void ReadMarkup(ReadOnlySpan<char> markup, Color baseColor, bool readableOnInk)
    {
        _count = 0;
        var stack = _colorStack;
        stack.Clear();
        var current = baseColor;
        var shown = current;
        var run = 0;
        var i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '[')
            {
                if (i + 2 < markup.Length && markup[i + 1] == '-' && markup[i + 2] == ']')
                {
                    current = stack.Count > 0 ? stack.Pop() : baseColor;
                    shown = readableOnInk ? UILabel.ReadableColor(current, baseColor) : current;
                    run++;
                    i += 3;
                    continue;
                }
                if (i + 7 < markup.Length && markup[i + 7] == ']' && Color.TryParseHex(markup.Slice(i + 1, 6), out var c))
                {
                    stack.Push(current);
                    current = c with { A = baseColor.A };
                    shown = readableOnInk ? UILabel.ReadableColor(current, baseColor) : current;
                    run++;
                    i += 8;
                    continue;
                }
            }
            AddCharacter(markup[i], shown, run, i);
            i++;
        }
        stack.Clear();
    }

    /// <summary>Lays out runs of text already coloured.</summary>
    public void Lay(IReadOnlyList<TextRun> runs, float maxWidth, float fontSize, ITextMeasurer measurer)
    {
        _count = 0;
        var at = 0;
        for (var r = 0; r < runs.Count; r++)
            foreach (var ch in runs[r].Text)
                AddCharacter(ch, runs[r].Color, r, at++);
        _string = SameAs(_string);
        LayCharacters(maxWidth, fontSize, measurer);
    }

    /// <summary>The string made before, when it holds the characters now in the buffer.</summary>
    private string? SameAs(string? made) => made != null && made.AsSpan().SequenceEqual(_chars.AsSpan(0, _count)) ? made : null;

    private void AddCharacter(char ch, Color color, int run, int source)
    {
        if (ch == '\r')
            return;
        if (_count == _chars.Length)
        {
            var size = _count * 2;
            Array.Resize(ref _chars, size);
            Array.Resize(ref _colors, size);
            Array.Resize(ref _runs, size);
            Array.Resize(ref _source, size);
        }
        _chars[_count] = ch;
        _colors[_count] = color;
        _runs[_count] = run;
        _source[_count] = source;
        _count++;
    }

    private void LayCharacters(float maxWidth, float fontSize, ITextMeasurer measurer)
    {
        _maxWidth = maxWidth;
        _fontSize = fontSize;
        _measurer = measurer;
        _tokens.Clear();
        var from = 0;
        for (var i = 1; i <= _count; i++)
        {
            if (i < _count && _runs[i] == _runs[from])
                continue;
            TextLayout.Tokenize(_chars.AsSpan(from, i - from), from, hangulWords: true, _tokens);
            from = i;
        }
        var tokens = _tokens.Count;
        if (_kind.Length < tokens)
        {
            var size = Math.Max(tokens, _kind.Length * 2);
            Array.Resize(ref _kind, size);
            Array.Resize(ref _white, size);
            Array.Resize(ref _tokenWidth, size);
            Array.Resize(ref _beforeLines, size);
            Array.Resize(ref _beforeFirst, size);
            Array.Resize(ref _beforePieces, size);
        }
        _whole.Reset(_chars, _colors, 0);
        for (var t = 0; t < tokens; t++)
        {
            var chars = _chars.AsSpan(_tokens.Start(t), _tokens.Length(t));
            _kind[t] = chars is ['\n'] ? NewLine : chars is [' '] ? Space : Word;
            _white[t] = TextLayout.IsWhiteSpace(chars);
            _tokenWidth[t] = _kind[t] == NewLine ? 0f : measurer.Measure(chars, fontSize).X;
            _beforeLines[t] = _whole.LineCount;
            _beforeFirst[t] = _whole.CurrentFirst;
            _beforePieces[t] = _whole.PieceCount;
            Place(_whole, _tokens.Start(t), _tokens.Length(t), _kind[t], _white[t], _tokenWidth[t]);
        }
        _whole.EndLine();
        Shown = _count;
        _sharedLines = _whole.LineCount;
        _showsTail = false;
    }

    /// <summary>One step of the greedy breaker: the token from <paramref name="start"/> goes on the line being filled or starts the next.</summary>
    private void Place(LineBreaker lines, int start, int length, byte kind, bool white, float width)
    {
        if (kind == NewLine)
        {
            lines.EndLine();
            return;
        }
        var chars = _chars.AsSpan(start, length);
        // A Korean word longer than a whole line is set syllable by syllable rather than run over.
        if (_maxWidth > 0 && width > _maxWidth && length > 1 && TextLayout.ContainsHangul(chars))
        {
            _pieces.Clear();
            TextLayout.Tokenize(chars, start, hangulWords: false, _pieces);
            for (var p = 0; p < _pieces.Count; p++)
            {
                var w = _measurer!.Measure(_chars.AsSpan(_pieces.Start(p), _pieces.Length(p)), _fontSize).X;
                if (lines.Width > 0 && lines.Width + w > _maxWidth)
                    lines.Break();
                lines.Add(_pieces.Start(p), _pieces.Length(p), w);
            }
            return;
        }
        if (_maxWidth > 0 && lines.Width > 0 && lines.Width + width > _maxWidth && !white)
            lines.Break();
        // A space at the start of a line after a "\n" is not shown.
        if (lines.Width == 0 && kind == Space && lines.CurrentEmpty && lines.LinesBefore + lines.LineCount > 0)
            return;
        lines.Add(start, length, width);
    }

    /// <summary>How many visible characters come before the first <paramref name="sourceLength"/> characters of the marked-up text end.</summary>
    public int VisibleBefore(int sourceLength)
    {
        int lo = 0, hi = _count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_source[mid] < sourceLength)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }

    /// <summary>Shows the first <paramref name="visible"/> visible characters (all of them from <see cref="CharacterCount"/> on).</summary>
    public void Reveal(int visible)
    {
        visible = Math.Clamp(visible, 0, _count);
        Shown = visible;
        if (visible >= _count)
        {
            _sharedLines = _whole.LineCount;
            _showsTail = false;
            return;
        }
        // The token being typed: the first that ends after the last shown character.
        int lo = 0, hi = _tokens.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (_tokens.End(mid) > visible)
                hi = mid;
            else
                lo = mid + 1;
        }
        var t = lo;
        _tail.Reset(_chars, _colors, _beforeLines[t]);
        for (var p = _beforeFirst[t]; p < _beforePieces[t]; p++)
            _tail.Add(_whole.PieceStart(p), _whole.PieceLength(p), _whole.PieceWidth(p));
        var start = _tokens.Start(t);
        if (start < visible)
        {
            // Only words are longer than one character, so the part typed is a word too.
            var typed = _chars.AsSpan(start, visible - start);
            Place(_tail, start, typed.Length, Word, TextLayout.IsWhiteSpace(typed), _measurer!.Measure(typed, _fontSize).X);
        }
        _tail.EndLine();
        _sharedLines = _beforeLines[t];
        _showsTail = true;
    }

    /// <summary>Lines shown.</summary>
    public int LineCount => _showsTail ? _sharedLines + _tail.LineCount : _sharedLines;

    public float LineWidth(int line) => line < _sharedLines ? _whole.LineWidth(line) : _tail.LineWidth(line - _sharedLines);

    public int RunCount(int line) => line < _sharedLines ? _whole.LineRunCount(line) : _tail.LineRunCount(line - _sharedLines);

    /// <summary>A run of a line shown: a piece of the kept character buffer, valid until the text is laid out again.</summary>
    public TextSegment Run(int line, int run) => line < _sharedLines
        ? _whole.Run(line, run)
        : _tail.Run(line - _sharedLines, run);

    /// <summary>The lines shown as runs of text of their own (new strings: for checks and tests, not for every frame).</summary>
    public List<TextLine> ToLines(int maxLines = 0)
    {
        var count = maxLines > 0 ? Math.Min(maxLines, LineCount) : LineCount;
        var lines = new List<TextLine>(count);
        for (var l = 0; l < count; l++)
        {
            var runs = new List<TextRun>(RunCount(l));
            for (var r = 0; r < RunCount(l); r++)
            {
                var run = Run(l, r);
                runs.Add(new TextRun(run.ToString(), run.Color));
            }
            lines.Add(new TextLine(runs, LineWidth(l)));
        }
        return lines;
    }
}
