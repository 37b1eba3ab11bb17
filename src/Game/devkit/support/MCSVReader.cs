using System.Text;

namespace Brimzo.Game.Devkit.Support;

/// <summary>
/// Turns comma-separated text into rows of fields, character by character. A row ends at "\r\n" (a "\n" alone
/// does not end it); double quotes make commas and line breaks part of a field, and two double quotes inside
/// quotes give one. An unclosed quote takes the rest of the input into its field.
/// </summary>
public sealed class MCSVReader
{
    public readonly List<List<string>> resultData = new();
    public readonly string rawStr;
    private bool _isQuotation;
    private int _index = -1;

    private MCSVReader(string csvStr) => rawStr = csvStr;

    public static MCSVReader Parse(string? csvStr)
    {
        if (string.IsNullOrEmpty(csvStr))
            throw new ArgumentException("csvStr is null or empty", nameof(csvStr));
        var reader = new MCSVReader(csvStr);
        reader.parse();
        return reader;
    }

    // Reading past the end gives 0, which ends the input.
    private char Next() => ++_index < rawStr.Length ? rawStr[_index] : '\0';

    private char Peek() => _index + 1 < rawStr.Length ? rawStr[_index + 1] : '\0';

    // A "\r" ends a row together with the "\n" after it; a "\r" followed by anything else keeps that character.
    private void SkipLineFeed()
    {
        if (Peek() == '\n')
            Next();
    }

    private void parse()
    {
        var row = new List<string>();
        var field = new StringBuilder();
        while (true)
        {
            var c = Next();
            if (c == '\0' && _index >= rawStr.Length)
            {
                if (field.Length > 0)
                    row.Add(field.ToString());
                if (row.Count > 0)
                    resultData.Add(row);
                return;
            }
            if (_isQuotation)
            {
                if (c != '"')
                {
                    field.Append(c);
                    continue;
                }
                var after = Next();
                if (after == '\0' && _index >= rawStr.Length)
                {
                    _isQuotation = false;
                    _index--;
                    continue;
                }
                if (after == '\r')
                {
                    _isQuotation = false;
                    SkipLineFeed();
                    row.Add(field.ToString());
                    field.Clear();
                    resultData.Add(row);
                    row = new List<string>();
                }
                else if (after == ',')
                {
                    _isQuotation = false;
                    row.Add(field.ToString());
                    field.Clear();
                }
                else
                {
                    field.Append(after);
                }
                continue;
            }
            switch (c)
            {
                case '\r':
                    SkipLineFeed();
                    row.Add(field.ToString());
                    field.Clear();
                    resultData.Add(row);
                    row = new List<string>();
                    break;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    break;
                case '"':
                    _isQuotation = true;
                    break;
                default:
                    field.Append(c);
                    break;
            }
        }
    }
}
