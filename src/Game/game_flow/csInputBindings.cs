using System.Globalization;
using Brimzo.Game.Data;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The actions the player presses and the keys and gamepad buttons that press them. Every part of the game
/// listens for an action's default keys; the player's own keys, kept in the start-up options ("keys." and the
/// action), are turned into those defaults by the input's key map, so a key the player chose works everywhere
/// the default did, and a default key given to nothing any more is not heard. A key presses one action only.
/// </summary>
public static class csInputBindings
{
    public const string KeyPrefix = "keys.";
    public const string PadPrefix = "pad.";

    public const string WalkUp = "walk_up";
    public const string WalkDown = "walk_down";
    public const string WalkLeft = "walk_left";
    public const string WalkRight = "walk_right";
    public const string Confirm = "confirm";
    public const string Bag = "bag";
    public const string Back = "back";
    public const string Costume = "costume";
    public const string Skip = "skip";
    public const string Backlog = "backlog";
    public const string FastForward = "fast_forward";
    public const string Run = "run";

    /// <summary>An action: its name, its caption's text key, its default keys (the first one is what the others become) and its pad buttons.</summary>
    public sealed record Action(string Id, string TextKey, Key[] Defaults, GamepadButton[] Pad);

    public static readonly IReadOnlyList<Action> Actions = new Action[]
    {
        new(WalkUp, "text_control_walk_up", new[] { Key.Up, Key.W }, new[] { GamepadButton.DPadUp }),
        new(WalkDown, "text_control_walk_down", new[] { Key.Down, Key.S }, new[] { GamepadButton.DPadDown }),
        new(WalkLeft, "text_control_walk_left", new[] { Key.Left, Key.A }, new[] { GamepadButton.DPadLeft }),
        new(WalkRight, "text_control_walk_right", new[] { Key.Right, Key.D }, new[] { GamepadButton.DPadRight }),
        new(Confirm, "text_control_confirm", new[] { Key.Z, Key.Space, Key.Enter }, new[] { GamepadButton.A }),
        new(Bag, "text_control_bag", new[] { Key.X, Key.I }, new[] { GamepadButton.B }),
        new(Back, "text_control_back", new[] { Key.Escape }, new[] { GamepadButton.Back }),
        new(Costume, "text_control_costume", new[] { Key.C }, Array.Empty<GamepadButton>()),
        new(Skip, "text_control_skip", new[] { Key.Tab }, new[] { GamepadButton.Start }),
        new(Backlog, "text_control_backlog", new[] { Key.L }, new[] { GamepadButton.Y }),
        new(FastForward, "text_control_fast_forward", new[] { Key.LeftControl, Key.RightControl }, new[] { GamepadButton.RightShoulder }),
        new(Run, "text_control_run", new[] { Key.LeftShift, Key.RightShift }, new[] { GamepadButton.X }),
    };

    /// <summary>Keys the player may not take for an action: the window's own and the developer console's.</summary>
    public static readonly Key[] Reserved = { Key.F1, Key.F2, Key.F3, Key.F11, Key.OemTilde, Key.LeftAlt, Key.RightAlt, Key.None, Key.Back };

    public static Action? Find(string id)
    {
        // By index: the list as a sequence would box its enumerator, and the pad asks every frame.
        for (var i = 0; i < Actions.Count; i++)
            if (Actions[i].Id == id)
                return Actions[i];
        return null;
    }

    /// <summary>The keys that press an action now: the player's own, else its defaults.</summary>
    public static Key[] KeysOf(IPreferenceStore options, string id)
    {
        var action = Find(id);
        if (action == null)
            return Array.Empty<Key>();
        return Stored(options.GetString(KeyPrefix + id), Key.None) is { Length: > 0 } own ? own : action.Defaults;
    }

    public static Key[] KeysOf(string id) => KeysOf(EngineRuntime.Current.Platform.StartupOptions, id);

    /// <summary>The pad buttons that press an action now: the player's own ("pad." and the action), else its defaults.</summary>
    public static GamepadButton[] PadOf(IPreferenceStore options, string id)
    {
        var action = Find(id);
        if (action == null)
            return Array.Empty<GamepadButton>();
        return Stored(options.GetString(PadPrefix + id), GamepadButton.None) is { Length: > 0 } own ? own : action.Pad;
    }

    /// <summary>The distinct values of a stored list ("A,X"), without the unknown and the empty one.</summary>
    private static T[] Stored<T>(string stored, T none) where T : struct, Enum
    {
        var values = new List<T>();
        if (stored.Length == 0)
            return Array.Empty<T>();
        foreach (var part in stored.Split(','))
            if (Enum.TryParse<T>(part, out var v) && Enum.IsDefined(v) && !v.Equals(none) && !values.Contains(v))
                values.Add(v);
        return values.ToArray();
    }

    /// <summary>Whether an action went down this frame (its default keys, after the key map, or its pad buttons).</summary>
    public static bool Down(InputState input, string id)
    {
        var action = Find(id);
        if (action == null)
            return false;
        foreach (var k in action.Defaults)
            if (input.GetKeyDown(k))
                return true;
        foreach (var b in action.Pad)
            if (input.GetButtonDown(b))
                return true;
        return false;
    }

    /// <summary>Whether an action is held.</summary>
    public static bool Held(InputState input, string id)
    {
        var action = Find(id);
        if (action == null)
            return false;
        foreach (var k in action.Defaults)
            if (input.GetKey(k))
                return true;
        foreach (var b in action.Pad)
            if (input.GetButton(b))
                return true;
        return false;
    }

    /// <summary>The action that <paramref name="key"/> presses now, or null.</summary>
    public static Action? ActionOfKey(IPreferenceStore options, Key key)
    {
        foreach (var a in Actions)
            if (Array.IndexOf(KeysOf(options, a.Id), key) >= 0)
                return a;
        return null;
    }

    /// <summary>
    /// Gives an action a single key of the player's. Refused (and the other action returned) when the key
    /// already presses another action; a reserved key is refused with no action.
    /// </summary>
    public static (bool Done, Action? Conflict) Bind(EngineRuntime runtime, string id, Key key)
    {
        var options = runtime.Platform.StartupOptions;
        if (Find(id) == null || Array.IndexOf(Reserved, key) >= 0)
            return (false, null);
        var owner = ActionOfKey(options, key);
        if (owner != null && owner.Id != id)
            return (false, owner);
        options.SetString(KeyPrefix + id, key.ToString());
        options.Save();
        Install(runtime);
        return (true, null);
    }

    /// <summary>The action that pad <paramref name="button"/> presses now, or null.</summary>
    public static Action? ActionOfPad(IPreferenceStore options, GamepadButton button)
    {
        foreach (var a in Actions)
            if (Array.IndexOf(PadOf(options, a.Id), button) >= 0)
                return a;
        return null;
    }

    /// <summary>
    /// Gives an action a single pad button of the player's. Refused (and the other action returned) when the
    /// button already presses another action; refused with no action for an action the pad has no button for
    /// (nothing listens for a pad button of it) and for Back, which gives up the waiting for a button.
    /// </summary>
    public static (bool Done, Action? Conflict) BindPad(EngineRuntime runtime, string id, GamepadButton button)
    {
        var options = runtime.Platform.StartupOptions;
        if (Find(id) is not { Pad.Length: > 0 } || button is GamepadButton.None or GamepadButton.Back)
            return (false, null);
        var owner = ActionOfPad(options, button);
        if (owner != null && owner.Id != id)
            return (false, owner);
        options.SetString(PadPrefix + id, button.ToString());
        options.Save();
        Install(runtime);
        return (true, null);
    }

    /// <summary>Every action back on its default keys and pad buttons.</summary>
    public static void Reset(EngineRuntime runtime)
    {
        var options = runtime.Platform.StartupOptions;
        foreach (var a in Actions)
        {
            options.DeleteKey(KeyPrefix + a.Id);
            options.DeleteKey(PadPrefix + a.Id);
        }
        options.Save();
        Install(runtime);
    }

    /// <summary>Counts the changes of the keys, so that labels naming them know when to look again.</summary>
    public static int Version { get; private set; }

    /// <summary>Hands the input the key map of the stored keys.</summary>
    public static void Install(EngineRuntime runtime)
    {
        runtime.Input.KeyMap = BuildMap(runtime.Platform.StartupOptions);
        runtime.Input.PadMap = BuildPadMap(runtime.Platform.StartupOptions);
        Version++;
    }

    /// <summary>Each chosen key to its action's first default; each default key no action holds any more to nothing.</summary>
    public static Dictionary<Key, Key>? BuildMap(IPreferenceStore options)
        => BuildMap(a => a.Defaults, a => KeysOf(options, a.Id), Key.None);

    /// <summary>The same for the pad: each chosen button to its action's first default button.</summary>
    public static Dictionary<GamepadButton, GamepadButton>? BuildPadMap(IPreferenceStore options)
        => BuildMap(a => a.Pad, a => PadOf(options, a.Id), GamepadButton.None);

    private static Dictionary<T, T>? BuildMap<T>(Func<Action, T[]> defaultsOf, Func<Action, T[]> boundOf, T none) where T : struct, Enum
    {
        var map = new Dictionary<T, T>();
        var bound = new HashSet<T>();
        foreach (var a in Actions)
        {
            var defaults = defaultsOf(a);
            var values = boundOf(a);
            if (ReferenceEquals(values, defaults))
            {
                bound.UnionWith(values);
                continue;
            }
            foreach (var v in values)
            {
                bound.Add(v);
                if (defaults.Length > 0 && !v.Equals(defaults[0]))
                    map[v] = defaults[0];
            }
        }
        foreach (var a in Actions)
            foreach (var d in defaultsOf(a))
                if (!bound.Contains(d))
                    map.TryAdd(d, none);
        return map.Count == 0 ? null : map;
    }

    /// <summary>
    /// Keys whose names are words, and the text rows that name them in the player's language; letters, digits
    /// and arrows are written as the key caps show them. The left and right keys of a pair are both named as such.
    /// </summary>
    public static readonly IReadOnlyDictionary<Key, string> KeyNameRows = new Dictionary<Key, string>
    {
        [Key.Space] = "text_key_space",
        [Key.Enter] = "text_key_enter",
        [Key.Escape] = "text_key_escape",
        [Key.Backspace] = "text_key_backspace",
        [Key.Tab] = "text_key_tab",
        [Key.LeftShift] = "text_key_left_shift",
        [Key.RightShift] = "text_key_right_shift",
        [Key.LeftControl] = "text_key_left_ctrl",
        [Key.RightControl] = "text_key_right_ctrl",
        [Key.LeftAlt] = "text_key_left_alt",
        [Key.RightAlt] = "text_key_right_alt",
    };

    /// <summary>How a key is written on screen ("Z", "↑", or the word row of "Space", "Left Ctrl" ...).</summary>
    public static string KeyName(Key key)
    {
        if (KeyNameRows.TryGetValue(key, out var row))
            return LO.String(row);
        return key switch
        {
            Key.Up => "↑",
            Key.Down => "↓",
            Key.Left => "←",
            Key.Right => "→",
            Key.OemTilde => "`",
            >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(CultureInfo.InvariantCulture),
            _ => key.ToString(),
        };
    }

    /// <summary>How a pad button is written on screen (the face buttons by their letters).</summary>
    public static string PadName(GamepadButton button) => button switch
    {
        GamepadButton.DPadUp => "↑",
        GamepadButton.DPadDown => "↓",
        GamepadButton.DPadLeft => "←",
        GamepadButton.DPadRight => "→",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        _ => button.ToString(),
    };

    /// <summary>The name of an action's first key, or its first pad button while the gamepad is in use.</summary>
    public static string HintOf(EngineRuntime runtime, string id)
    {
        var action = Find(id);
        if (action == null)
            return "";
        if (runtime.Input.LastDevice == InputDevice.Gamepad && PadOf(runtime.Platform.StartupOptions, id) is { Length: > 0 } pad)
            return PadName(pad[0]);
        var keys = KeysOf(runtime.Platform.StartupOptions, id);
        return keys.Length > 0 ? KeyName(keys[0]) : "";
    }
}
