using Brimzo.Game.Interface;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// Settings of the program that are not part of a game: how fast dialogue types, whether it turns its pages by
/// itself, when the on-screen pad shows, how the picture is scaled to the window, and the window's last size
/// and place. They live in the start-up options beside the language and the window mode.
/// </summary>
public static class csProgramSettings
{
    public const string TextSpeedKey = "typing_speed";
    public const string AutoAdvanceKey = "auto_advance";
    public const string PadModeKey = "onscreen_pad";
    public const string ScalingKey = "scaling";
    public const string WindowKey = "window";

    /// <summary>Text speeds, slowest first, with their table keys; "normal" types one step every 0.02 s.</summary>
    public static readonly string[] TextSpeeds = { "slow", "normal", "fast", "instant" };

    /// <summary>On-screen pad: shown until keys or a gamepad are used and again on the pointer, always, or never.</summary>
    public static readonly string[] PadModes = { "auto", "always", "never" };

    /// <summary>Scaling of the picture: whole multiples with square pixels, or smooth to fill the window.</summary>
    public static readonly string[] Scalings = { "integer", "smooth" };

    public static string TextSpeed(IPreferenceStore options) => OneOf(options, TextSpeedKey, TextSpeeds, "normal");

    public static string PadMode(IPreferenceStore options) => OneOf(options, PadModeKey, PadModes, "auto");

    public static string Scaling(IPreferenceStore options) => OneOf(options, ScalingKey, Scalings, "integer");

    public static bool AutoAdvance(IPreferenceStore options) => options.GetString(AutoAdvanceKey) == "Y";

    /// <summary>Seconds between two typing steps and the steps typed at each, for a text speed.</summary>
    public static (float Interval, int Steps) Typing(string speed) => speed switch
    {
        "slow" => (0.04f, 1),
        "fast" => (0.02f, 3),
        _ => (csPopupMessage.TypingInterval, 1),
    };

    /// <summary>The value after <paramref name="current"/> in <paramref name="values"/> by <paramref name="step"/>, wrapping.</summary>
    public static string Cycle(string[] values, string current, int step)
    {
        var i = Array.IndexOf(values, current);
        var n = values.Length;
        return values[((i < 0 ? 0 : i) + step % n + n) % n];
    }

    public static void Store(IPreferenceStore options, string key, string value)
    {
        options.SetString(key, value);
        options.Save();
    }

    /// <summary>The window's last place and size (x, y, width, height), or null when none was kept.</summary>
    public static (int X, int Y, int W, int H)? StoredWindow(IPreferenceStore options)
    {
        var parts = options.GetString(WindowKey).Split(',');
        if (parts.Length != 4)
            return null;
        var n = new int[4];
        for (var i = 0; i < 4; i++)
            if (!int.TryParse(parts[i], System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out n[i]))
                return null;
        return n[2] > 0 && n[3] > 0 ? (n[0], n[1], n[2], n[3]) : null;
    }

    public static void StoreWindow(IPreferenceStore options, int x, int y, int w, int h)
        => Store(options, WindowKey, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{x},{y},{w},{h}"));

    private static string OneOf(IPreferenceStore options, string key, string[] values, string fallback)
    {
        var v = options.GetString(key);
        return Array.IndexOf(values, v) >= 0 ? v : fallback;
    }
}
