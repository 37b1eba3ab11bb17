using System.Globalization;
using Brimzo.Game.Data;

namespace Brimzo.Game.Interface;

/// <summary>When a slot was saved, as its player reads a date and a time: the language's short date and time, in local time.</summary>
public static class csSaveDateText
{
    /// <summary>The date of <paramref name="unixSeconds"/> text; "" for none or text that is not a time.</summary>
    public static string Format(string? unixSeconds, TimeZoneInfo? zone = null)
    {
        if (string.IsNullOrWhiteSpace(unixSeconds)
            || !double.TryParse(unixSeconds, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            || double.IsNaN(seconds) || seconds <= 0 || seconds > 253402300799)
            return "";
        var utc = DateTime.UnixEpoch.AddSeconds(Math.Floor(seconds));
        var local = TimeZoneInfo.ConvertTimeFromUtc(utc, zone ?? TimeZoneInfo.Local);
        var culture = csStringUtill.LanguageCulture();
        var f = culture.DateTimeFormat;
        // The narrow and no-break spaces some cultures put before "AM" are written as plain spaces, which every font has.
        return (local.ToString(f.ShortDatePattern, culture) + " " + local.ToString(f.ShortTimePattern, culture))
            .Replace('\u202F', ' ').Replace('\u00A0', ' ');
    }
}
