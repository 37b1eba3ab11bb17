using System.Text;
using System.Text.Json;

namespace Brimzo.LogTool;

/// <summary>
/// One log record as the game sends it: a JSON object with the text members "index", "level", "time",
/// "category", "message" and "stack" (frame lines, each ended by a line break). A payload that is not such an
/// object is kept as raw text and marked invalid.
/// </summary>
public sealed record LogRecord(string Index, string Level, string Time, string Category, string Message, IReadOnlyList<string> Stack, bool IsValid, string Raw)
{
    public static LogRecord Parse(string payload)
    {
        try
        {
            using var doc = JsonDocument.Parse(payload);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return Invalid(payload);
            var stack = Text(root, "stack").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return new LogRecord(Text(root, "index"), Text(root, "level"), Text(root, "time"), Text(root, "category"),
                Text(root, "message"), stack, true, payload);
        }
        catch (JsonException)
        {
            return Invalid(payload);
        }
    }

    private static LogRecord Invalid(string payload) => new("", "?", "", "", payload, Array.Empty<string>(), false, payload);

    private static string Text(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value))
            return "";
        return value.ValueKind == JsonValueKind.String ? value.GetString() ?? "" : value.GetRawText();
    }

    /// <summary>
    /// The record as the tool prints it: a head line and the frames indented below. Control characters of the
    /// record (which could drive the terminal) are shown as escapes.
    /// </summary>
    public string Format(bool withStack = true)
    {
        var sb = new StringBuilder();
        if (!IsValid)
        {
            sb.Append("(not a log record) ").Append(Safe(Raw));
            return sb.ToString();
        }
        sb.Append('[').Append(Safe(Time)).Append("] ").Append(Safe(Level).PadRight(7)).Append(' ')
          .Append(Safe(Category).PadRight(7)).Append(" #").Append(Safe(Index)).Append("  ");
        var lines = Message.Split('\n');
        sb.Append(Safe(lines[0]));
        for (var i = 1; i < lines.Length; i++)
            sb.Append('\n').Append("    ").Append(Safe(lines[i]));
        // The game marks each outer frame with one more leading dash; indenting by "at" says the same.
        if (withStack)
            foreach (var frame in Stack)
                sb.Append('\n').Append("      at ").Append(Safe(frame.TrimStart('-')));
        return sb.ToString();
    }

    public static string Safe(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c == '\t' || (!char.IsControl(c) && c != '\u2028' && c != '\u2029'))
                sb.Append(c);
            else
                sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
