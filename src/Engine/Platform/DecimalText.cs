using System.Globalization;

namespace Brimzo.Engine.Platform;

/// <summary>
/// A stored text that is the decimal form of a 32-bit integer, kept as the number: changing it makes no new
/// text, and the text is made when it is read (and kept until the number changes).
/// </summary>
public sealed class DecimalText(int value)
{
    private int _value = value;
    private string? _text;

    public int Value
    {
        get => _value;
        set
        {
            if (value == _value)
                return;
            _value = value;
            _text = null;
        }
    }

    public override string ToString() => _text ??= _value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Decimal text with an optional leading sign, as the store's readers take it.</summary>
    public static bool TryParse(string? text, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
