using System.Globalization;
using System.Text.RegularExpressions;

namespace Brimzo.Game.Data;

/// <summary>Text helpers: time formats, the device's language column, the player's nickname and key, escapes.</summary>
public static partial class csStringUtill
{
    public const string NickNameKey = "UserNickName";
    public const string UserIdKey = "UserId";

    /// <summary>Seconds as minutes and seconds; minutes are not limited (7500 gives "125:00").</summary>
    public static string GetChangeToTimeString(int number)
        => string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", number / 60, number % 60);

    /// <summary>The column of the text table for the device's language; "jp" and "ge" are the file's own names.</summary>
    public static string GetLanguageString() => LanguageColumn(EngineRuntime.Current.Platform.Device.SystemLanguage);

    public static string LanguageColumn(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => "ko",
        SystemLanguage.Japanese => "jp",
        SystemLanguage.German => "ge",
        SystemLanguage.French => "fr",
        SystemLanguage.Spanish => "es",
        SystemLanguage.Italian => "it",
        SystemLanguage.Indonesian => "id",
        SystemLanguage.Russian => "ru",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "zh",
        _ => "en",
    };

    /// <summary>The culture that dates and numbers are written in for a player of this language.</summary>
    public static CultureInfo LanguageCulture() => CultureInfo.GetCultureInfo(GetLanguageString() switch
    {
        "ko" => "ko-KR",
        "jp" => "ja-JP",
        "ge" => "de-DE",
        "fr" => "fr-FR",
        "es" => "es-ES",
        "it" => "it-IT",
        "id" => "id-ID",
        "ru" => "ru-RU",
        "zh" => "zh-CN",
        _ => "en-US",
    });

    /// <summary>The stored nickname, decoded; without one a new "Unknown" name each call, not stored.</summary>
    public static string GetPlayerNickName()
    {
        var name = csPlayerSecure.GetInstance().GetString(NickNameKey);
        if (name.Length > 0)
            return DecodeEncodedNonAsciiCharacters(name);
        return "Unknown" + (EngineRuntime.HasCurrent ? EngineRuntime.Current.Random.Next(100, 99999999) : Random.Shared.Next(100, 99999999)).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The stored server user id, or the device's identifier when none is stored.</summary>
    public static string GetUniqueKey()
    {
        var platform = EngineRuntime.Current.Platform;
        var id = platform.Preferences.GetString(UserIdKey);
        return id.Length > 0 ? id : platform.Device.DeviceUniqueIdentifier;
    }

    [GeneratedRegex(@"\\u([a-zA-Z0-9]{4})")]
    private static partial Regex EscapePattern();

    /// <summary>
    /// Replaces every backslash-u escape of four hexadecimal digits by its character; when any such group of
    /// four letters or digits is not hexadecimal the text comes back unchanged as a whole.
    /// </summary>
    public static string DecodeEncodedNonAsciiCharacters(string value)
    {
        var matches = EscapePattern().Matches(value);
        if (matches.Count == 0)
            return value;
        foreach (Match m in matches)
            if (!int.TryParse(m.Groups[1].Value, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _))
                return value;
        return EscapePattern().Replace(value, m => ((char)int.Parse(m.Groups[1].Value, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture)).ToString());
    }

    public static string KoreanString(string value) => DecodeEncodedNonAsciiCharacters(value);
}
