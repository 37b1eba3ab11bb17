using Brimzo.Game.Data;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The volume of music and of sound effects. The stored switches "BGM_AudioOption" and "Effect_AudioOption"
/// keep their meaning ("N" is silent whatever the level); beside each the level, 0 to 100 in steps of 10, is
/// kept as "BGM_AudioLevel" and "Effect_AudioLevel". A store of an older game has no level: it plays at 100.
/// A level of 0 is the switch's off, and turning the switch on again brings back the last level.
/// </summary>
public static class csAudioOptions
{
    public const string BgmLevelKey = "BGM_AudioLevel";
    public const string EffectLevelKey = "Effect_AudioLevel";
    public const int Step = 10;
    public const int MaxLevel = 100;

    private static csPlayerSecure Store => csPlayerSecure.GetInstance();

    public static string SwitchKey(AudioCategory category)
        => category == AudioCategory.BGM ? csMainGameController.BgmOptionKey : csMainGameController.EffectOptionKey;

    public static string LevelKey(AudioCategory category) => category == AudioCategory.BGM ? BgmLevelKey : EffectLevelKey;

    /// <summary>The stored level, whatever the switch says; 100 when none (or a stray value) is stored.</summary>
    public static int StoredLevel(AudioCategory category)
        => int.TryParse(Store.GetString(LevelKey(category)), System.Globalization.NumberStyles.None,
               System.Globalization.CultureInfo.InvariantCulture, out var n) && n <= MaxLevel
            ? n / Step * Step
            : MaxLevel;

    /// <summary>The level heard: 0 while the switch is off.</summary>
    public static int Level(AudioCategory category) => Store.GetString(SwitchKey(category)) == "N" ? 0 : StoredLevel(category);

    /// <summary>Sets the volume of both categories from the store.</summary>
    public static void Apply(IAudioService audio)
    {
        audio.SetVolume(AudioCategory.BGM, Level(AudioCategory.BGM) / (float)MaxLevel);
        audio.SetVolume(AudioCategory.Effect, Level(AudioCategory.Effect) / (float)MaxLevel);
    }

    /// <summary>Moves the level by <paramref name="steps"/> steps of 10 (within 0 to 100); the switch follows.</summary>
    public static int StepLevel(AudioCategory category, int steps, IAudioService audio)
    {
        var level = Math.Clamp(Level(category) + steps * Step, 0, MaxLevel);
        Store.SetString(LevelKey(category), level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Store.SetString(SwitchKey(category), level == 0 ? "N" : "Y");
        Apply(audio);
        return level;
    }

    /// <summary>The switch turned on: a level of 0 would still be silent, so it comes back at full.</summary>
    public static void SwitchedOn(AudioCategory category)
    {
        if (StoredLevel(category) == 0)
            Store.SetString(LevelKey(category), MaxLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
