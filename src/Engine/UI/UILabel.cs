using System.Numerics;

namespace Brimzo.Engine.UI;

/// <summary>
/// Text in UI space with the "[RRGGBB]" ... "[-]" colour markup. With a positive <see cref="MaxWidth"/> the
/// text wraps to lines of that width; the label's size follows its text.
/// </summary>
public sealed class UILabel : UIWidget
{
    // The text is a string, or characters in the kept buffer (set by SetText(span)) whose string is made when read.
    private string? _text = "";
    private char[] _chars = Array.Empty<char>();
    private int _charCount;
    private int _shown;
    private string? _shownText;
    private LaidOutText? _layout;
    // What the layout was made of: the text (by its revision: each new text is a new one), size, width and colour.
    private int _laidRevision = -1;
    private float _laidSize;
    private float _laidWidth;
    private Rendering.Color _laidColor;
    // The printed size's widest line and line count, for the layout's state and the line limit they were taken at.
    private float _widest;
    private int _sizeLines;
    private int _sizeState = -1;
    private int _sizeMax;
    private List<TextLine>? _lines;
    private int _linesOf = -1;
    private int _linesMax;

    /// <summary>The whole text's characters, from its string or from the kept buffer.</summary>
    private ReadOnlySpan<char> Source => _text != null ? _text.AsSpan() : _chars.AsSpan(0, _charCount);

    private int SourceLength => _text?.Length ?? _charCount;

    /// <summary>Counts the texts the label has been given: a new revision is a text of other characters.</summary>
    public int TextRevision { get; private set; }

    /// <summary>
    /// The text shown: the whole <see cref="FullText"/>, or while it is being typed its first
    /// <see cref="ShownLength"/> characters (made into a string only when asked for). Setting it shows all of it.
    /// </summary>
    public string Text
    {
        get => _shown >= SourceLength ? FullText : _shownText ??= Source[.._shown].ToString();
        set
        {
            value ??= "";
            if (!IsSource(value))
                Replace(value);
            ShownLength = value.Length;
        }
    }

    /// <summary>The characters of <see cref="Text"/>, read without making its string.</summary>
    public ReadOnlySpan<char> TextSpan => Source[..Math.Min(_shown, SourceLength)];

    /// <summary>
    /// Shows all of <paramref name="text"/>, copied into a buffer the label keeps: text that changes often (a
    /// clock, a count) is shown without a new string. The same characters again change nothing; <see cref="Text"/>
    /// makes their string when it is read.
    /// </summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (!Source.SequenceEqual(text))
        {
            if (_chars.Length < text.Length)
                _chars = new char[Math.Max(text.Length, _chars.Length * 2)];
            text.CopyTo(_chars);
            _charCount = text.Length;
            _text = null;
            Changed();
        }
        ShownLength = text.Length;
    }

    /// <summary>The whole text laid out, of which <see cref="Text"/> is the part shown.</summary>
    public string FullText => _text ??= new string(_chars, 0, _charCount);

    /// <summary>
    /// How many characters of <see cref="FullText"/> are shown (the length of <see cref="Text"/>). The text is
    /// laid out whole once; a shorter count shows the lines its first characters get, with nothing laid out or
    /// made anew but the word being typed. A count inside a colour tag shows the text before the tag.
    /// </summary>
    public int ShownLength
    {
        get => _shown;
        set
        {
            value = Math.Clamp(value, 0, SourceLength);
            if (value == _shown)
                return;
            _shown = value;
            _shownText = null;
        }
    }

    /// <summary>Shows the first <paramref name="shownLength"/> characters of <paramref name="text"/>, as a typed page does.</summary>
    public void Type(string text, int shownLength)
    {
        text ??= "";
        if (!IsSource(text))
        {
            Replace(text);
            _shown = -1;
        }
        ShownLength = shownLength;
    }

    /// <summary>Whether <paramref name="text"/> is the text shown now: the same string, or the same characters.</summary>
    private bool IsSource(string text) => ReferenceEquals(_text, text) || Source.SequenceEqual(text);

    private void Replace(string text)
    {
        _text = text;
        _charCount = 0;
        Changed();
    }

    private void Changed()
    {
        _shownText = null;
        TextRevision++;
    }

    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.Left;

    /// <summary>Wrap width in UI pixels; 0 keeps each line whole.</summary>
    public float MaxWidth { get; set; }

    /// <summary>Lines beyond this are not shown (0: no limit).</summary>
    public int MaxLines { get; set; }

    public TextEffect Effect { get; set; } = TextEffect.None;
    public Rendering.Color EffectColor { get; set; } = Rendering.Color.Black;
    public float LineSpacing { get; set; } = 1f;

    public string StrippedText => ColorMarkup.Strip(Text);

    /// <summary>The shown text's lines as laid out, brought up to date with the text, its size, width and colour.</summary>
    public LaidOutText Layout
    {
        get
        {
            var layout = _layout ??= new LaidOutText();
            if (_laidRevision != TextRevision || _laidSize != FontSize || _laidWidth != MaxWidth || _laidColor != Color)
            {
                (_laidRevision, _laidSize, _laidWidth, _laidColor) = (TextRevision, FontSize, MaxWidth, Color);
                if (_text != null)
                    layout.Lay(_text, Color, readableOnInk: true, MaxWidth, FontSize, Runtime.Platform.TextMeasurer);
                else
                    layout.Lay(Source, Color, readableOnInk: true, MaxWidth, FontSize, Runtime.Platform.TextMeasurer);
                _linesOf = -1;
                _sizeState = -1;
            }
            var visible = _shown >= SourceLength ? layout.CharacterCount : layout.VisibleBefore(_shown);
            if (visible != layout.Shown)
            {
                layout.Reveal(visible);
                _linesOf = -1;
                _sizeState = -1;
            }
            return layout;
        }
    }

    /// <summary>Lines shown (at most <see cref="MaxLines"/>).</summary>
    public int LineCount
    {
        get
        {
            var count = Layout.LineCount;
            return MaxLines > 0 && count > MaxLines ? MaxLines : count;
        }
    }

    /// <summary>The shown lines as runs of text of their own: for checks and tests (the renderer reads <see cref="Layout"/>).</summary>
    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var layout = Layout;
            if (_lines == null || _linesOf != layout.Shown || _linesMax != MaxLines)
            {
                _lines = layout.ToLines(MaxLines);
                _linesOf = layout.Shown;
                _linesMax = MaxLines;
            }
            return _lines;
        }
    }

    /// <summary>
    /// Dark ink means the label sits on light paper, where a bright colour tag (the yellow of "[FFE400]") can
    /// hardly be read; such a run is drawn mixed with the ink, keeping its hue. Light labels keep every tag as written.
    /// </summary>
    public static List<TextRun> ReadableRuns(List<TextRun> runs, Rendering.Color ink)
    {
        if (Luminance(ink) >= DarkInk)
            return runs;
        for (var i = 0; i < runs.Count; i++)
            runs[i] = runs[i] with { Color = ReadableColor(runs[i].Color, ink) };
        return runs;
    }

    /// <summary>A tag's colour as <see cref="ReadableRuns"/> draws it on a label of <paramref name="ink"/>.</summary>
    public static Rendering.Color ReadableColor(Rendering.Color c, Rendering.Color ink)
    {
        if (Luminance(ink) >= DarkInk || c == ink || Luminance(c) <= BrightTag)
            return c;
        return new Rendering.Color(Mix(c.R, ink.R), Mix(c.G, ink.G), Mix(c.B, ink.B), c.A);
    }

    private const float DarkInk = 0.2f;
    private const float BrightTag = 0.4f;
    private const float InkShare = 0.55f;

    private static float Mix(float tag, float ink) => tag + (ink - tag) * InkShare;

    /// <summary>Relative luminance (sRGB, 0 black to 1 white).</summary>
    public static float Luminance(Rendering.Color c)
    {
        static float Lin(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Lin(c.R) + 0.7152f * Lin(c.G) + 0.0722f * Lin(c.B);
    }

    public float LineHeight => Runtime.Platform.TextMeasurer.LineHeight(FontSize) * LineSpacing;

    /// <summary>The size the text takes.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            var layout = Layout;
            if (_sizeState != layout.Shown || _sizeMax != MaxLines)
            {
                var count = MaxLines > 0 && layout.LineCount > MaxLines ? MaxLines : layout.LineCount;
                var w = 0f;
                for (var i = 0; i < count; i++)
                    w = MathF.Max(w, layout.LineWidth(i));
                (_widest, _sizeLines, _sizeState, _sizeMax) = (w, count, layout.Shown, MaxLines);
            }
            return new Vector2(_widest, _sizeLines * LineHeight);
        }
    }

    protected internal override void Update() => FitSize();

    protected internal override void Start() => FitSize();

    private void FitSize()
    {
        var s = PrintedSize;
        Width = MaxWidth > 0 ? MaxWidth : s.X;
        Height = s.Y;
    }
}
