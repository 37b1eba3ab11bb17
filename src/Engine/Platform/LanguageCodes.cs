using System.Globalization;

namespace Brimzo.Engine.Platform;

/// <summary>Maps ISO language codes ("ko", "ja", "de", "zh-Hans") to the platform's language names.</summary>
public static class LanguageCodes
{
    /// <summary>
    /// Tags with a region or script are listed only for Chinese, where they change the result; both
    /// "id" and "in" give Indonesian.
    /// </summary>
    private static readonly Dictionary<string, SystemLanguage> s_codes = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ko"] = SystemLanguage.Korean,
        ["ja"] = SystemLanguage.Japanese,
        ["de"] = SystemLanguage.German,
        ["fr"] = SystemLanguage.French,
        ["es"] = SystemLanguage.Spanish,
        ["it"] = SystemLanguage.Italian,
        ["id"] = SystemLanguage.Indonesian,
        ["in"] = SystemLanguage.Indonesian,
        ["ru"] = SystemLanguage.Russian,
        ["zh"] = SystemLanguage.Chinese,
        ["zh-hans"] = SystemLanguage.ChineseSimplified,
        ["zh-cn"] = SystemLanguage.ChineseSimplified,
        ["zh-hant"] = SystemLanguage.ChineseTraditional,
        ["zh-tw"] = SystemLanguage.ChineseTraditional,
        ["en"] = SystemLanguage.English,
        ["pt"] = SystemLanguage.Portuguese,
        ["nl"] = SystemLanguage.Dutch,
        ["pl"] = SystemLanguage.Polish,
        ["tr"] = SystemLanguage.Turkish,
        ["th"] = SystemLanguage.Thai,
        ["vi"] = SystemLanguage.Vietnamese,
        ["ar"] = SystemLanguage.Arabic,
    };

    /// <summary>The language of a code such as "ko", "pt-BR" or "zh_CN"; null for a code it does not know.</summary>
    public static SystemLanguage? FromCode(string code)
    {
        code = code.Trim().Replace('_', '-');
        // Cuts an encoding suffix: "ko_KR.UTF-8" is "ko-KR.UTF-8" by now and becomes "ko-KR".
        var dot = code.IndexOf('.');
        if (dot >= 0)
            code = code[..dot];
        if (s_codes.TryGetValue(code, out var exact))
            return exact;
        // "pt-BR" has no entry of its own, so "pt" is looked up and gives Portuguese.
        var dash = code.IndexOf('-');
        var primary = dash >= 0 ? code[..dash] : code;
        return s_codes.TryGetValue(primary, out var lang) ? lang : null;
    }

    public static IEnumerable<string> KnownCodes => s_codes.Keys;

    /// <summary>The first code of a language ("ko" for Korean), or its name when no code stands for it.</summary>
    public static string ToCode(SystemLanguage language)
    {
        foreach (var (code, lang) in s_codes)
            if (lang == language)
                return code;
        return language.ToString();
    }

    /// <summary>The language of the user's environment (LANGUAGE, LC_ALL, LANG, then the UI culture).</summary>
    public static SystemLanguage FromEnvironment()
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = Environment.GetEnvironmentVariable(name);
            // The C and POSIX locales name no language, so the next variable is tried.
            if (string.IsNullOrEmpty(v) || v is "C" or "POSIX" || v.StartsWith("C.", StringComparison.Ordinal))
                continue;
            // LANGUAGE may hold a list such as "de:fr"; only its first entry is tried, and an
            // unknown code moves on to the next variable.
            if (FromCode(v.Split(':')[0]) is { } l)
                return l;
        }
        return FromCode(CultureInfo.CurrentUICulture.Name) ?? SystemLanguage.English;
    }
}
