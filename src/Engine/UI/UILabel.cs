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
                _lines = TextLayout.Wrap(ReadableRuns(ColorMarkup.Parse(_text, Color), Color), MaxWidth, FontSize, m);
                if (MaxLines > 0 && _lines.Count > MaxLines)
                    _lines = _lines.GetRange(0, MaxLines);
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
        {
            var c = runs[i].Color;
            if (c != ink && Luminance(c) > BrightTag)
                runs[i] = runs[i] with { Color = new Rendering.Color(Mix(c.R, ink.R), Mix(c.G, ink.G), Mix(c.B, ink.B), c.A) };
        }
        return runs;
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
