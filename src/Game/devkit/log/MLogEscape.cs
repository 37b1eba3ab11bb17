using System.Globalization;
using System.Text;

namespace Brimzo.Game.Devkit.Log;

/// <summary>
/// Escapes for the record texts. A message may hold anything (quotes, backslashes, line breaks, control
/// characters, markup), and a log file must stay a well-formed document whatever it holds.
/// </summary>
public static class MLogEscape
{
    /// <summary>The text as the inside of a JSON string literal.</summary>
    public static string Json(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        return AppendJson(new StringBuilder(text.Length + 8), text).ToString();
    }

    /// <summary>Appends the text as the inside of a JSON string literal.</summary>
    public static StringBuilder AppendJson(StringBuilder sb, string? text)
    {
        if (string.IsNullOrEmpty(text))
            return sb;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\b': sb.Append("\\b"); break;
                case '\f': sb.Append("\\f"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                        sb.Append(c).Append(text[++i]);
                    else if (c < 0x20 || char.IsSurrogate(c) || c == '\u2028' || c == '\u2029')
                        // Lone surrogates cannot be written as UTF-8, so they stay escapes like the control characters.
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else
                        sb.Append(c);
                    break;
            }
        }
        return sb;
    }

    /// <summary>The text as XML character data or attribute value: markup escaped, characters XML cannot hold replaced.</summary>
    public static string Xml(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var sb = new StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '<': sb.Append("&lt;"); break;
                case '>': sb.Append("&gt;"); break;
                case '&': sb.Append("&amp;"); break;
                case '"': sb.Append("&quot;"); break;
                case '\'': sb.Append("&apos;"); break;
                default:
                    if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        sb.Append(c).Append(text[++i]);
                    }
                    else if (c is '\n' or '\r' or '\t' || (c >= 0x20 && !char.IsSurrogate(c) && c != '\uFFFE' && c != '\uFFFF'))
                    {
                        sb.Append(c);
                    }
                    else
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    break;
            }
        }
        return sb.ToString();
    }
}
