using Brimzo.Game.Data;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>
/// Help texts that name the controls of the input in use. A text key with a "_keys" row beside it has two
/// wordings: the plain one speaks of the screen (tap, the on-screen pad) and is for the pointer; the "_keys"
/// one names the player's own keys, or the gamepad's buttons while the gamepad is in use, in place of "{0}".
/// </summary>
public static class csInputHints
{
    public const string KeysSuffix = "_keys";
    public const string Walk = "walk";

    /// <summary>The text of <paramref name="key"/> for the input in use, naming the controls of <paramref name="action"/>.</summary>
    public static string Text(EngineRuntime runtime, string key, string action)
    {
        if (runtime.Input.LastDevice == InputDevice.Pointer || !HasKeysWording(key))
            return LO.String(key);
        return LO.String(key + KeysSuffix).Replace("{0}", ControlName(runtime, action), StringComparison.Ordinal);
    }

    private static bool HasKeysWording(string key)
        => csTableInfoManager.GetInstance().GetTableDataContainer(TABLEKEY.TABLEKEY_language_table_mix)?.ContainsKey(key + KeysSuffix) ?? false;

    /// <summary>The name of an action's control: the four walking keys together for <see cref="Walk"/>, else its first key or pad button.</summary>
    public static string ControlName(EngineRuntime runtime, string action)
    {
        if (action != Walk)
            return csInputBindings.HintOf(runtime, action);
        if (runtime.Input.LastDevice == InputDevice.Gamepad)
            return LO.String("text_control_dpad");
        return string.Concat(new[] { csInputBindings.WalkUp, csInputBindings.WalkDown, csInputBindings.WalkLeft, csInputBindings.WalkRight }
            .Select(id => csInputBindings.HintOf(runtime, id)));
    }

    /// <summary>What the texts depend on, to notice when they must be written again.</summary>
    public static (InputDevice Device, int Bindings) State(EngineRuntime runtime) => (runtime.Input.LastDevice, csInputBindings.Version);
}
