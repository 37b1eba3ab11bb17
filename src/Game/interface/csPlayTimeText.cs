using System.Globalization;
using Brimzo.Game.Data;

namespace Brimzo.Game.Interface;

/// <summary>Play time in whole seconds as hours, minutes and seconds of at least two digits each ("01:02:05", "100:00:00").</summary>
public static class csPlayTimeText
{
    /// <summary>The longest text <see cref="TryWrite"/> writes (hours of a 32-bit count of seconds).</summary>
    public const int MaxLength = 12;

    public static string Format(string seconds)
    {
        Span<char> text = stackalloc char[MaxLength];
        TryWrite(text, csGameInfoController.ToInt(seconds), out var written);
        return new string(text[..written]);
    }

    /// <summary>Writes the play time of <paramref name="seconds"/> (below 0 counts as 0) into <paramref name="into"/>, making no string.</summary>
    public static bool TryWrite(Span<char> into, long seconds, out int written)
    {
        var total = Math.Max(0L, seconds);
        written = 0;
        return Part(into, total / 3600, ref written) && Colon(into, ref written)
            && Part(into, total % 3600 / 60, ref written) && Colon(into, ref written)
            && Part(into, total % 60, ref written);
    }

    private static bool Part(Span<char> into, long value, ref int written)
    {
        if (!value.TryFormat(into[written..], out var n, "00", CultureInfo.InvariantCulture))
            return false;
        written += n;
        return true;
    }

    private static bool Colon(Span<char> into, ref int written)
    {
        if (written >= into.Length)
            return false;
        into[written++] = ':';
        return true;
    }
}
