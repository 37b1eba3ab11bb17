using Brimzo.Game.Data;
using Brimzo.Game.Interface;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The options that the host applies when the game next starts: the display language (one of the ten of the
/// text table) and the window mode. They live in the platform's start-up options, apart from the persistent
/// store, because the host needs them before the game's store is open. A language given on the command line
/// still wins over the stored one.
/// </summary>
public static class csStartupOptions
{
    public const string LanguageKey = "language";
    public const string FullscreenKey = "fullscreen";

    /// <summary>A language of the text table: the platform's code, its column in the table and its own name.</summary>
    public sealed record Language(string Code, string Column, string NativeName);

    /// <summary>The ten languages, named in themselves so that a player who cannot read the current one finds his.</summary>
    public static readonly IReadOnlyList<Language> Languages = new Language[]
    {
        new("ko", "ko", "한국어"),
        new("ja", "jp", "日本語"),
        new("de", "ge", "Deutsch"),
        new("fr", "fr", "Français"),
        new("es", "es", "Español"),
        new("it", "it", "Italiano"),
        new("id", "id", "Bahasa Indonesia"),
        new("ru", "ru", "Русский"),
        new("zh", "zh", "中文"),
        new("en", "en", "English"),
    };

    /// <summary>The position in <see cref="Languages"/> of the language whose table column is <paramref name="column"/>; English when none.</summary>
    public static int IndexOfColumn(string column)
    {
        for (var i = 0; i < Languages.Count; i++)
            if (Languages[i].Column == column)
                return i;
        return Languages.Count - 1;
    }

    /// <summary>The stored language for the next start, or null when none (or an unknown one) is stored.</summary>
    public static SystemLanguage? StoredLanguage(IPreferenceStore options)
    {
        var code = options.GetString(LanguageKey);
        return Languages.Any(l => l.Code == code) ? LanguageCodes.FromCode(code) : null;
    }

    /// <summary>The position of the language the next start will use: the stored one, else the running one.</summary>
    public static int NextLanguageIndex(IPreferenceStore options, SystemLanguage running)
    {
        var code = options.GetString(LanguageKey);
        for (var i = 0; i < Languages.Count; i++)
            if (Languages[i].Code == code)
                return i;
        return IndexOfColumn(csStringUtill.LanguageColumn(running));
    }

    public static void StoreLanguage(IPreferenceStore options, int index)
    {
        if (index < 0 || index >= Languages.Count)
            return;
        options.SetString(LanguageKey, Languages[index].Code);
        options.Save();
    }

    /// <summary>
    /// Stores the language and speaks it at once: the text lookup is built anew and every label shown with a
    /// text key, and the dialogue's speaker names, take the new language.
    /// </summary>
    public static void ApplyLanguage(EngineRuntime runtime, int index)
    {
        if (index < 0 || index >= Languages.Count)
            return;
        StoreLanguage(runtime.Platform.StartupOptions, index);
        if (LanguageCodes.FromCode(Languages[index].Code) is not { } language)
            return;
        runtime.Platform.Device.SystemLanguage = language;
        LO.Reload();
        foreach (var label in runtime.FindObjectsOfType<csLabelConvert>(includeInactive: true).ToList())
            label.RefreshLabel();
        foreach (var dialogue in runtime.FindObjectsOfType<csPopupMessage>(includeInactive: true).ToList())
            dialogue.ForgetSpeakerNames();
        foreach (var backlog in runtime.FindObjectsOfType<csDialogueBacklog>().ToList())
            backlog.Refresh();
    }

    /// <summary>The stored window mode: true for fullscreen, false for a window, null when never chosen.</summary>
    public static bool? StoredFullscreen(IPreferenceStore options) => options.GetString(FullscreenKey) switch
    {
        "Y" => true,
        "N" => false,
        _ => null,
    };

    public static void StoreFullscreen(IPreferenceStore options, bool fullscreen)
    {
        options.SetString(FullscreenKey, fullscreen ? "Y" : "N");
        options.Save();
    }
}
