/*
 * Pairs option keys with buttons by index and triggers the off state where the stored value is
 * "N".
 */
using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>Sets the check marks of an options panel from the stored options: music, effects, vibration.</summary>
public sealed class csMainMessageSet : Component
{
    /// <summary>
    /// Order matters: csOptionsPanel also matches its check marks to these keys by index.
    /// </summary>
    public static readonly string[] OptionKeys = { "BGM_AudioOption", "Effect_AudioOption", "VibrationOption" };

    public List<GameObject> mButtonObject = new();

    public void Setting()
    {
        var store = csPlayerSecure.GetInstance();
        for (var i = 0; i < OptionKeys.Length && i < mButtonObject.Count; i++)
        {
            // Any value but "N" leaves the mark untouched, so a repeated call never switches one
            // back on.
            if (store.GetString(OptionKeys[i]) != "N" || csNorelExtensions.IsNullOrDestroyed(mButtonObject[i]))
                continue;
            mButtonObject[i].GetComponentInChildren<Animator>(includeInactive: true)?.SetTrigger("OffDefault");
        }
    }
}
