using System.Numerics;

namespace Brimzo.Engine.Input;

/// <summary>
/// Input as seen by one frame. The host (or a test) writes the physical state it reads into <see cref="Next"/>;
/// at the start of each step the runtime takes it and works out what went down and up since the last frame.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _up = new();
    private readonly HashSet<GamepadButton> _padHeld = new();
    private readonly HashSet<GamepadButton> _padDown = new();
    private readonly HashSet<GamepadButton> _padUp = new();
    private readonly Dictionary<int, Vector2> _pointersHeld = new();
    private readonly List<Touch> _touches = new();
    private readonly HashSet<Key> _nowHeld = new();
    private readonly HashSet<GamepadButton> _nowPadHeld = new();
    private readonly HashSet<int> _seen = new();
    private readonly List<int> _gone = new();
    private bool _pointerSeen;

    public RawInput Next { get; } = new();

    /// <summary>
    /// The player's own keys: a physical key found here is seen as the key it maps to, and a key mapped to
    /// <see cref="Key.None"/> is not seen at all (a default key the player bound elsewhere). Keys absent
    /// from the map are seen as they are. Null: every key as it is.
    /// </summary>
    public IReadOnlyDictionary<Key, Key>? KeyMap { get; set; }

    /// <summary>
    /// The player's own pad buttons, as <see cref="KeyMap"/> for keys: a button found here is seen as the button
    /// it maps to, one mapped to <see cref="GamepadButton.None"/> not at all. Null: every button as it is.
    /// </summary>
    public IReadOnlyDictionary<GamepadButton, GamepadButton>? PadMap { get; set; }

    /// <summary>The kind of input the player used last: keys, a gamepad, or the pointer.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Keyboard;

    public IReadOnlyList<Touch> Touches => _touches;
    public int TouchCount => _touches.Count;
    public Vector2 PointerPosition { get; private set; }
    public Vector2 GamepadStick { get; private set; }

    /// <summary>Mouse wheel notches this frame, positive away from the user.</summary>
    public float ScrollDelta { get; private set; }

    public bool GetKey(Key k) => _held.Contains(k);
    public bool GetKeyDown(Key k) => _down.Contains(k);
    public bool GetKeyUp(Key k) => _up.Contains(k);
    public bool GetButton(GamepadButton b) => _padHeld.Contains(b);
    public bool GetButtonDown(GamepadButton b) => _padDown.Contains(b);
    public bool GetButtonUp(GamepadButton b) => _padUp.Contains(b);
    public bool AnyKeyDown => _down.Count > 0 || _padDown.Count > 0;

    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButtonDown(int button) => button == 0 && _touches.Any(t => t.FingerId == 0 && t.Phase == TouchPhase.Began);
    public bool GetMouseButtonUp(int button) => button == 0 && _touches.Any(t => t.FingerId == 0 && t.Phase == TouchPhase.Ended);
    public bool GetMouseButton(int button) => button == 0 && _pointersHeld.ContainsKey(0);

    /// <summary>Presses a key for exactly one frame (down this frame, up the next); for tests and the developer console.</summary>
    public void Pulse(Key k) => Next.PulseKeys.Add(k);

    private void AddMapped(HashSet<Key> into, HashSet<Key> keys)
    {
        var map = KeyMap;
        foreach (var k in keys)
        {
            if (map != null && map.TryGetValue(k, out var to))
            {
                if (to != Key.None)
                    into.Add(to);
            }
            else
                into.Add(k);
        }
    }

    internal void BeginFrame()
    {
        var nowHeld = _nowHeld;
        nowHeld.Clear();
        AddMapped(nowHeld, Next.KeysHeld);
        AddMapped(nowHeld, Next.PulseKeys);
        Next.PulseKeys.Clear();
        _down.Clear();
        _up.Clear();
        foreach (var k in nowHeld)
            if (!_held.Contains(k))
                _down.Add(k);
        foreach (var k in _held)
            if (!nowHeld.Contains(k))
                _up.Add(k);
        // Loops over the sets themselves: a set given as a sequence would box its enumerator every frame a key is held.
        _held.Clear();
        foreach (var k in nowHeld)
            _held.Add(k);

        var nowPad = _nowPadHeld;
        nowPad.Clear();
        var padMap = PadMap;
        foreach (var b in Next.PadHeld)
        {
            if (padMap != null && padMap.TryGetValue(b, out var to))
            {
                if (to != GamepadButton.None)
                    nowPad.Add(to);
            }
            else
                nowPad.Add(b);
        }
        _padDown.Clear();
        _padUp.Clear();
        foreach (var b in nowPad)
            if (!_padHeld.Contains(b))
                _padDown.Add(b);
        foreach (var b in _padHeld)
            if (!nowPad.Contains(b))
                _padUp.Add(b);
        _padHeld.Clear();
        foreach (var b in nowPad)
            _padHeld.Add(b);
        GamepadStick = Next.Stick;
        ScrollDelta = Next.Scroll;
        Next.Scroll = 0f;

        if (_down.Count > 0)
            LastDevice = InputDevice.Keyboard;
        else if (_padDown.Count > 0 || GamepadStick.LengthSquared() > 0.25f)
            LastDevice = InputDevice.Gamepad;
        foreach (var p in Next.Pointers)
            if (p.Pressed || (p.FingerId == 0 && _pointerSeen && p.Position != PointerPosition))
                LastDevice = InputDevice.Pointer;
        if (ScrollDelta != 0f)
            LastDevice = InputDevice.Pointer;

        _touches.Clear();
        var seen = _seen;
        seen.Clear();
        foreach (var p in Next.Pointers)
        {
            if (p.FingerId == 0)
            {
                PointerPosition = p.Position;
                _pointerSeen = true;
            }
            if (!p.Pressed)
                continue;
            seen.Add(p.FingerId);
            if (_pointersHeld.TryGetValue(p.FingerId, out var last))
                _touches.Add(new Touch(p.FingerId, p.Position, last == p.Position ? TouchPhase.Stationary : TouchPhase.Moved));
            else
                _touches.Add(new Touch(p.FingerId, p.Position, TouchPhase.Began));
            _pointersHeld[p.FingerId] = p.Position;
        }
        _gone.Clear();
        foreach (var id in _pointersHeld.Keys)
            if (!seen.Contains(id))
                _gone.Add(id);
        foreach (var id in _gone)
        {
            var pos = _pointersHeld[id];
            foreach (var p in Next.Pointers)
                if (p.FingerId == id)
                {
                    pos = p.Position;
                    break;
                }
            _touches.Add(new Touch(id, pos, TouchPhase.Ended));
            _pointersHeld.Remove(id);
        }
        // Taps queued by tests are pressed for this frame and released on the next.
        Next.Pointers.RemoveAll(p => !p.Pressed);
        for (var i = 0; i < Next.Pointers.Count; i++)
            if (Next.TapIds.Remove(Next.Pointers[i].FingerId))
                Next.Pointers[i] = Next.Pointers[i] with { Pressed = false };
    }
}
