namespace Brimzo.Engine.Platform;

/// <summary>Checks of text that must survive being written as UTF-8 and read back.</summary>
public static class Utf16Text
{
    /// <summary>
    /// Whether <paramref name="text"/> holds half of a surrogate pair without its other half: such text has
    /// no UTF-8 form, so a file writer turns it into a replacement character (two keys that differ only there
    /// become one) or refuses it.
    /// </summary>
    public static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Whether JSON text in UTF-8 may write a surrogate as an escape ("\uD800" to "\uDFFF", in either case).
    /// When it does not, no key or text read from it holds a surrogate unless its bytes encode one, which
    /// checked UTF-8 never does. An escaped backslash followed by such letters counts too: it only costs the
    /// caller a closer look.
    /// </summary>
    public static bool MayEscapeSurrogate(ReadOnlySpan<byte> json)
    {
        while (true)
        {
            var at = json.IndexOf("\\u"u8);
            if (at < 0 || json.Length - at < 6)
                return false;
            if ((json[at + 2] | 0x20) == (byte)'d' && json[at + 3] is (byte)'8' or (byte)'9' or (>= (byte)'a' and <= (byte)'f') or (>= (byte)'A' and <= (byte)'F'))
                return true;
            json = json[(at + 2)..];
        }
    }

    /// <summary>Throws <see cref="ArgumentException"/> naming the key when the key or its value cannot be stored.</summary>
    public static void RequireStorable(string key, string? value, string what)
    {
        if (HasLoneSurrogate(key))
            throw new ArgumentException($"{what}: the key \"{Visible(key)}\" holds half of a surrogate pair and cannot be stored.", nameof(key));
        if (value != null && HasLoneSurrogate(value))
            throw new ArgumentException($"{what}: the value of the key \"{Visible(key)}\" holds half of a surrogate pair and cannot be stored.", nameof(value));
    }

    /// <summary>The text with each lone surrogate written as \uXXXX, so a message about it can be logged.</summary>
    public static string Visible(string text)
    {
        var sb = new System.Text.StringBuilder(text.Length + 8);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                sb.Append(c).Append(text[++i]);
            else if (char.IsSurrogate(c))
                sb.Append("\\u").Append(((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture));
            else
                sb.Append(c);
        }
        return sb.ToString();
    }
}
