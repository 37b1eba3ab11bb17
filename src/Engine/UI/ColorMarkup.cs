using System.Text;
using Brimzo.Engine.Rendering;

namespace Brimzo.Engine.UI;

/// <summary>
/// The colour markup of labels: "[RRGGBB]" starts a colour, "[-]" returns to the colour before it. Tags nest.
/// Anything in brackets that is not such a tag is shown as written.
/// </summary>
public static class ColorMarkup
{
    // Work buffers of the parser, one set a thread.
    [ThreadStatic] private static Stack<Color>? s_stack;
    [ThreadStatic] private static StringBuilder? s_builder;

    public static List<TextRun> Parse(string text, Color baseColor)
    {
        var runs = new List<TextRun>();
        var stack = s_stack ??= new Stack<Color>();
        var sb = s_builder ??= new StringBuilder();
        stack.Clear();
        sb.Clear();
        var current = baseColor;
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[')
            {
                if (i + 2 < text.Length && text[i + 1] == '-' && text[i + 2] == ']')
                {
                    Flush();
                    current = stack.Count > 0 ? stack.Pop() : baseColor;
                    i += 3;
                    continue;
                }
                if (i + 7 < text.Length && text[i + 7] == ']' && Color.TryParseHex(text.AsSpan(i + 1, 6), out var c))
                {
                    Flush();
                    stack.Push(current);
                    current = c with { A = baseColor.A };
                    i += 8;
                    continue;
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        stack.Clear();
        return runs;

        void Flush()
        {
            if (sb.Length == 0)
                return;
            runs.Add(new TextRun(sb.ToString(), current));
            sb.Clear();
        }
    }

    /// <summary>The text without its colour tags.</summary>
    public static string Strip(string text) => string.Concat(Parse(text, Color.White).Select(r => r.Text));

    /// <summary>
    /// The first <paramref name="visibleChars"/> visible characters of a marked-up text, with its tags kept and
    /// every open colour closed, so typed-out dialogue never shows half a tag.
    /// </summary>
    public static string Truncate(string text, int visibleChars)
    {
        var sb = new StringBuilder();
        var open = 0;
        var shown = 0;
        var i = 0;
        while (i < text.Length && shown < visibleChars)
        {
            if (text[i] == '[')
            {
                if (i + 2 < text.Length && text[i + 1] == '-' && text[i + 2] == ']')
                {
                    sb.Append("[-]");
                    if (open > 0)
                        open--;
                    i += 3;
                    continue;
                }
                if (i + 7 < text.Length && text[i + 7] == ']' && Color.TryParseHex(text.AsSpan(i + 1, 6), out _))
                {
                    sb.Append(text, i, 8);
                    open++;
                    i += 8;
                    continue;
                }
            }
            sb.Append(text[i]);
            shown++;
            i++;
        }
        for (; open > 0; open--)
            sb.Append("[-]");
        return sb.ToString();
    }

    public static int VisibleLength(string text) => Strip(text).Length;
}
