/*
 * Turns a JsonNode tree into text by one recursive walk. Write starts the walk and ends the text
 * with a line break; Node picks a layout from the shape of each value and calls itself for nested
 * ones. Containers begin at the current position, because the caller has already written the
 * indent or the key, and end without a line break, so that the caller can add the comma.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brimzo.MapBuild;

/// <summary>
/// Writes JSON the way a person can read it in a diff: indented objects, short arrays and objects of plain
/// values on one line, and a tile layer's "data" as one line per map row.
/// </summary>
public static class JsonText
{
    private static readonly JsonSerializerOptions s_value = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write(JsonNode node)
    {
        var sb = new StringBuilder();
        Node(sb, node, 0, null);
        sb.Append('\n');
        return sb.ToString();
    }

    private static void Node(StringBuilder sb, JsonNode? node, int depth, JsonObject? parent)
    {
        switch (node)
        {
            // Must stand before the general object case, which would otherwise take the flat
            // objects too.
            case JsonObject o when IsFlat(o):
                sb.Append("{ ");
                sb.Append(string.Join(", ", o.Select(p => Quote(p.Key) + ": " + Scalar(p.Value))));
                sb.Append(" }");
                break;
            case JsonObject o:
                sb.Append("{\n");
                var i = 0;
                foreach (var (key, value) in o)
                {
                    Indent(sb, depth + 1);
                    sb.Append(Quote(key)).Append(": ");
                    // A "data" array gets the row layout only if its own object also has a
                    // "width", which sets the values per line; other arrays take the usual path.
                    if (key == "data" && value is JsonArray data && o["width"] is JsonValue w)
                        Rows(sb, data, w.GetValue<int>(), depth + 1);
                    else
                        Node(sb, value, depth + 1, o);
                    sb.Append(++i < o.Count ? ",\n" : "\n");
                }
                Indent(sb, depth);
                sb.Append('}');
                break;
            case JsonArray a when a.Count == 0:
                sb.Append("[]");
                break;
            // A null element is not a JsonValue, so an array that contains one is written with one
            // element per line.
            case JsonArray a when a.All(x => x is JsonValue):
                sb.Append('[').Append(string.Join(", ", a.Select(Scalar))).Append(']');
                break;
            case JsonArray a:
                sb.Append("[\n");
                for (var k = 0; k < a.Count; k++)
                {
                    Indent(sb, depth + 1);
                    Node(sb, a[k], depth + 1, parent);
                    sb.Append(k + 1 < a.Count ? ",\n" : "\n");
                }
                Indent(sb, depth);
                sb.Append(']');
                break;
            default:
                sb.Append(Scalar(node));
                break;
        }
    }

    /// <summary>
    /// An object without members counts as flat too.
    /// </summary>
    private static bool IsFlat(JsonObject o) => o.Count <= 8 && o.All(p => p.Value is JsonValue or null);

    private static void Rows(StringBuilder sb, JsonArray data, int width, int depth)
    {
        sb.Append("[\n");
        // With a width of 3, seven values give lines of 3, 3 and 1; a short last row is written as
        // it is.
        for (var k = 0; k < data.Count; k += width)
        {
            Indent(sb, depth + 1);
            sb.Append(string.Join(",", data.Skip(k).Take(width).Select(Scalar)));
            sb.Append(k + width < data.Count ? ",\n" : "\n");
        }
        Indent(sb, depth);
        sb.Append(']');
    }

    private static void Indent(StringBuilder sb, int depth) => sb.Append(' ', depth * 2);

    private static string Quote(string s) => JsonSerializer.Serialize(s, s_value);

    private static string Scalar(JsonNode? n)
    {
        if (n == null)
            return "null";
        var v = n.AsValue();
        // Numbers readable as double are written in round-trip form with a decimal point in any
        // culture, so 2.0 becomes 2. Other values go through the serializer.
        if (v.TryGetValue<double>(out var d) && v.GetValueKind() == JsonValueKind.Number)
            return d.ToString("R", CultureInfo.InvariantCulture);
        return n.ToJsonString(s_value);
    }
}
