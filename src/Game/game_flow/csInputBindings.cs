using System.Globalization;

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
    };

    /// <summary>Keys the player may not take for an action: the window's own and the developer console's.</summary>
    public static readonly Key[] Reserved = { Key.F1, Key.F2, Key.F3, Key.F11, Key.OemTilde, Key.LeftAlt, Key.RightAlt, Key.None, Key.Back };

    public static Action? Find(string id)
    {
        foreach (var a in Actions)
            if (a.Id == id)
                return a;
        return null;
    }

    /// <summary>The keys that press an action now: the player's own, else its defaults.</summary>
    public static Key[] KeysOf(IPreferenceStore options, string id)
    {
        var action = Find(id);
        if (action == null)
            return Array.Empty<Key>();
        var stored = options.GetString(KeyPrefix + id);
        if (stored.Length == 0)
            return action.Defaults;
        var keys = new List<Key>();
        foreach (var part in stored.Split(','))
            if (Enum.TryParse<Key>(part, out var k) && k != Key.None && !keys.Contains(k))
                keys.Add(k);
        return keys.Count > 0 ? keys.ToArray() : action.Defaults;
    }

    public static Key[] KeysOf(string id) => KeysOf(EngineRuntime.Current.Platform.StartupOptions, id);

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

    /// <summary>Every action back on its default keys.</summary>
    public static void Reset(EngineRuntime runtime)
    {
        var options = runtime.Platform.StartupOptions;
        foreach (var a in Actions)
            options.DeleteKey(KeyPrefix + a.Id);
        options.Save();
        Install(runtime);
    }

    /// <summary>Counts the changes of the keys, so that labels naming them know when to look again.</summary>
    public static int Version { get; private set; }

    /// <summary>Hands the input the key map of the stored keys.</summary>
    public static void Install(EngineRuntime runtime)
    {
        runtime.Input.KeyMap = BuildMap(runtime.Platform.StartupOptions);
        Version++;
    }

    /// <summary>Each chosen key to its action's first default; each default key no action holds any more to nothing.</summary>
    public static Dictionary<Key, Key>? BuildMap(IPreferenceStore options)
    {
        var map = new Dictionary<Key, Key>();
        var bound = new HashSet<Key>();
        foreach (var a in Actions)
        {
            var keys = KeysOf(options, a.Id);
            if (ReferenceEquals(keys, a.Defaults))
            {
                bound.UnionWith(keys);
                continue;
            }
            foreach (var k in keys)
            {
                bound.Add(k);
                if (Array.IndexOf(a.Defaults, k) < 0 || k != a.Defaults[0])
                    map[k] = a.Defaults[0];
            }
        }
        foreach (var a in Actions)
            foreach (var d in a.Defaults)
                if (!bound.Contains(d))
                    map.TryAdd(d, Key.None);
        return map.Count == 0 ? null : map;
    }

    /// <summary>How a key is written on screen ("Z", "Space", "Ctrl", "↑").</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Up => "↑",
        Key.Down => "↓",
        Key.Left => "←",
        Key.Right => "→",
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Backspace => "Backspace",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftShift => "Shift",
        Key.RightShift => "Right Shift",
        Key.OemTilde => "`",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };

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
        if (runtime.Input.LastDevice == InputDevice.Gamepad && action.Pad.Length > 0)
            return PadName(action.Pad[0]);
        var keys = KeysOf(runtime.Platform.StartupOptions, id);
        return keys.Length > 0 ? KeyName(keys[0]) : "";
    }
}
