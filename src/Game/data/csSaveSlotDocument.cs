using System.Text;
using System.Xml;
using System.Xml.Linq;
using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Data;

/// <summary>
/// The slot document of a save: "&lt;root&gt;", then "&lt;key&gt;value&lt;/key&gt;" for every entry in order, then
/// "&lt;/root&gt;", with no declaration and no whitespace. The game's own keys and values come out exactly so;
/// a value holding "&lt;", "&gt;" or "&amp;" (or a character XML cannot carry as text) is escaped and a key that is not an
/// element name is encoded, so that every entry reads back unchanged.
/// </summary>
public static class csSaveSlotDocument
{
    private static readonly XmlReaderSettings s_read = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        CheckCharacters = false,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    public static string Write(IEnumerable<KeyValuePair<string, string>> entries)
    {
        var sb = new StringBuilder(256);
        sb.Append("<root>");
        foreach (var (key, value) in entries)
        {
            if (key.Length == 0)
            {
                Debug.LogWarning("slot document: an entry without a key is left out.");
                continue;
            }
            var name = XmlConvert.EncodeLocalName(key)!;
            sb.Append('<').Append(name).Append('>');
            AppendEscaped(sb, value);
            sb.Append("</").Append(name).Append('>');
        }
        sb.Append("</root>");
        return sb.ToString();
    }

    private static void AppendEscaped(StringBuilder sb, string value)
    {
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            switch (c)
            {
                case '<':
                    sb.Append("&lt;");
                    continue;
                case '>':
                    sb.Append("&gt;");
                    continue;
                case '&':
                    sb.Append("&amp;");
                    continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                sb.Append(c).Append(value[++i]);
                continue;
            }
            // A carriage return would read back as a line feed; control characters and lone surrogates
            // are not text in XML. As character references they survive the reader as they are.
            if (c == '\r' || (c != '\n' && c != '\t' && !XmlConvert.IsXmlChar(c)))
                sb.Append("&#x").Append(((int)c).ToString("X")).Append(';');
            else
                sb.Append(c);
        }
    }

    /// <summary>
    /// Reads the entries of a slot document in document order: each child element of the root gives its name as
    /// key and its text (its inner markup when it holds elements) as value. False when the text does not parse.
    /// </summary>
    public static bool TryRead(string document, out List<KeyValuePair<string, string>> entries)
    {
        entries = new List<KeyValuePair<string, string>>();
        // Everything that reads the text is inside the guard: turning an element's children back into markup
        // refuses characters that the lenient reader let through (a control character or half a surrogate
        // pair written as a character reference), and such a document is one that does not parse.
        try
        {
            using var reader = XmlReader.Create(new StringReader(document), s_read);
            var root = XElement.Load(reader, LoadOptions.PreserveWhitespace);
            var read = new List<KeyValuePair<string, string>>();
            foreach (var element in root.Elements())
            {
                var key = XmlConvert.DecodeName(element.Name.LocalName);
                var value = element.HasElements
                    ? string.Concat(element.Nodes().Select(n => n.ToString(SaveOptions.DisableFormatting)))
                    : element.Value;
                read.Add(new KeyValuePair<string, string>(key, value));
            }
            entries = read;
            return true;
        }
        catch (Exception e) when (e is XmlException or ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }
}
