using System.Numerics;

namespace Brimzo.Engine.UI;

/// <summary>
/// Text in UI space with the "[RRGGBB]" ... "[-]" colour markup. With a positive <see cref="MaxWidth"/> the
/// text wraps to lines of that width; the label's size follows its text.
/// </summary>
public sealed class UILabel : UIWidget
{
    private string _text = "";
    private List<TextLine>? _lines;
    private (float, float, Rendering.Color) _layoutKey;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value)
                return;
            _text = value;
            _lines = null;
        }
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

    public string StrippedText => ColorMarkup.Strip(_text);

    public IReadOnlyList<TextLine> Lines
    {
        get
        {
            var key = (FontSize, MaxWidth, Color);
            if (_lines == null || key != _layoutKey)
            {
                _layoutKey = key;
                var m = Runtime.Platform.TextMeasurer;
                _lines = TextLayout.Wrap(ColorMarkup.Parse(_text, Color), MaxWidth, FontSize, m);
                if (MaxLines > 0 && _lines.Count > MaxLines)
                    _lines = _lines.Take(MaxLines).ToList();
            }
            return _lines;
        }
    }

    public float LineHeight => Runtime.Platform.TextMeasurer.LineHeight(FontSize) * LineSpacing;

    /// <summary>The size the text takes.</summary>
    public Vector2 PrintedSize
    {
        get
        {
            var lines = Lines;
            var w = 0f;
            for (var i = 0; i < lines.Count; i++)
                w = MathF.Max(w, lines[i].Width);
            return new Vector2(w, lines.Count * LineHeight);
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
