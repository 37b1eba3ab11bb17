using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.Data;

/// <summary>
/// The game-time counter that farm growth is measured in: seconds the game has run since the counter first
/// started, kept in the platform's preference store. It belongs to no save slot. Lives on the surviving object
/// "GameTimeManager" and counts one step a second from its first use.
/// </summary>
public sealed class csGameTimeManager : Component
{
    public const string CounterKey = "CurrentGameTimerCount_Brimzo";


    public static csGameTimeManager GetInstance() => csManagerInstance.Get<csGameTimeManager>("GameTimeManager", m => m.CustomInit());

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    /// <summary>One step at once and then one a second, the first repetition also at once.</summary>
    public void CustomInit()
    {
        Debug.Log("csGameTimeManager   CustomInit");
        UpdateLoopFunc();
        CancelInvoke(nameof(UpdateLoopFunc));
        InvokeRepeating(nameof(UpdateLoopFunc), 0f, 1f);
    }

    /// <summary>One step: the stored count plus one (text that is not a number counts as 0), stopping at the largest 32-bit value.</summary>
    public void UpdateLoopFunc()
    {
        // Kept as a number by the store, so the step every second makes no new text.
        var prefs = Runtime.Platform.Preferences;
        prefs.SetDecimal(CounterKey, (int)csGameInfoController.Clamp((long)prefs.GetDecimal(CounterKey) + 1));
    }

    public int GetCurrentGameTime() => Runtime.Platform.Preferences.GetDecimal(CounterKey);
}
