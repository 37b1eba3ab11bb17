using Brimzo.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;
using EngineKey = Brimzo.Engine.Input.Key;
using EngineButton = Brimzo.Engine.Input.GamepadButton;

namespace Brimzo.Desktop;

/// <summary>
/// Reads the keyboard, the mouse (the first touch) and the first gamepad into the engine's raw input, with
/// the mouse converted from window pixels to the virtual screen (origin bottom-left). The keyboard's state is
/// read once a frame, so a key pressed and let go between two frames would go unseen on a slow frame; the
/// window's key-down events are kept until the next read, which counts such a key as held for that frame.
/// The window's own keys (F11, and Enter with Alt held) are taken from the same events, so a quick tap is
/// never missed; the Enter of an Alt+Enter is kept from the game until it is let go, so it presses nothing.
/// </summary>
internal sealed class InputReader
{
    private static readonly Dictionary<Keys, EngineKey> s_keys = BuildKeyMap();
    private readonly HashSet<EngineKey> _pressedSinceRead = new();
    private readonly HashSet<Keys> _down = new();
    private int _lastWheel;
    private int _toggles;
    private Keys[] _held = new Keys[16];
    private bool _enterSwallowed;
    private bool _pointerKnown;
    private Point _pointerInWindow;
    private Point _pointerOnScreen;
    private System.Numerics.Vector2 _pointerReported;

    private static Dictionary<Keys, EngineKey> BuildKeyMap()
    {
        var map = new Dictionary<Keys, EngineKey>
        {
            [Keys.OemTilde] = EngineKey.OemTilde,
            [Keys.LeftAlt] = EngineKey.LeftAlt,
            [Keys.RightAlt] = EngineKey.RightAlt,
            [Keys.LeftShift] = EngineKey.LeftShift,
            [Keys.RightShift] = EngineKey.RightShift,
            [Keys.LeftControl] = EngineKey.LeftControl,
            [Keys.RightControl] = EngineKey.RightControl,
            [Keys.Back] = EngineKey.Backspace,
        };
        foreach (var name in Enum.GetNames<EngineKey>())
            if (Enum.TryParse<Keys>(name, out var k) && !map.ContainsKey(k))
                map[k] = Enum.Parse<EngineKey>(name);
        // The number pad types digits too (a code is entered with either row of digits).
        for (var d = 0; d <= 9; d++)
            map[Keys.NumPad0 + d] = EngineKey.D0 + d;
        return map;
    }

    /// <summary>The engine key that a key of the keyboard stands for, or null when the game has no use for it.</summary>
    internal static EngineKey? MapKey(Keys key) => s_keys.TryGetValue(key, out var k) ? k : null;

    /// <summary>Told by the window when a key goes down (repeats included).</summary>
    public void KeyWentDown(Keys key)
    {
        var repeat = !_down.Add(key);
        var alt = _down.Contains(Keys.LeftAlt) || _down.Contains(Keys.RightAlt);
        if (key == Keys.F11 || (key == Keys.Enter && alt))
        {
            if (!repeat)
                _toggles++;
            if (key == Keys.Enter)
                _enterSwallowed = true;
            return;
        }
        if (s_keys.TryGetValue(key, out var ek))
            _pressedSinceRead.Add(ek);
    }

    /// <summary>Told by the window when a key is let go.</summary>
    public void KeyWentUp(Keys key)
    {
        _down.Remove(key);
        if (key == Keys.Enter)
            _enterSwallowed = false;
    }

    /// <summary>Whether the window's mode key (F11 or Alt+Enter) went down an odd number of times since the last call.</summary>
    public bool TakeFullscreenToggle()
    {
        var odd = _toggles % 2 == 1;
        _toggles = 0;
        return odd;
    }

    /// <param name="windowOrigin">Where the window's drawing area starts on the screen.</param>
    public void Read(RawInput raw, Rectangle viewport, Point windowOrigin, int virtualWidth, int virtualHeight, bool focused)
    {
        // The held keys are copied into one array kept for every frame, not a new one each frame.
        var held = 0;
        if (focused)
        {
            var keyboard = Keyboard.GetState();
            held = keyboard.GetPressedKeyCount();
            if (held > _held.Length)
                _held = new Keys[held * 2];
            keyboard.GetPressedKeys(_held);
        }
        ReadKeys(raw, _held.AsSpan(0, held), focused);
        ReadRest(raw, viewport, windowOrigin, virtualWidth, virtualHeight, focused);
    }

    /// <summary>
    /// The mouse on the virtual screen. A mouse that stayed where it was on the screen, while the window under it
    /// moved, changed size or went into or out of fullscreen, is reported where it was reported last, so that is not
    /// taken for a hand on the mouse (the focus frame would jump to the button now under it, the automatic pad would
    /// come back). The window system may tell the mouse's place in the window late after such a change (the old
    /// numbers over the new window) or tell it anew at the same place on the screen: the mouse has moved only when its
    /// place in the window changed since the last read and its place on the screen is not the one it was last
    /// reported at. Pressed, or once it moves, it is reported where it truly is.
    /// </summary>
    internal System.Numerics.Vector2 PointerAt(Point inWindow, Point windowOrigin, Rectangle viewport, int virtualWidth, int virtualHeight, bool pressed)
    {
        var onScreen = new Point(inWindow.X + windowOrigin.X, inWindow.Y + windowOrigin.Y);
        // Still: no new place in the window since the last read, or the screen place it was last reported at.
        var still = _pointerKnown && (inWindow == _pointerInWindow || onScreen == _pointerOnScreen);
        _pointerInWindow = inWindow;
        _pointerKnown = true;
        if (still && !pressed)
            return _pointerReported;
        _pointerOnScreen = onScreen;
        var scale = viewport.Width / (float)virtualWidth;
        _pointerReported = new System.Numerics.Vector2((inWindow.X - viewport.X) / scale, virtualHeight - (inWindow.Y - viewport.Y) / scale);
        return _pointerReported;
    }

    /// <summary>The keys held now, and those that went down since the last read even if already let go.</summary>
    internal void ReadKeys(RawInput raw, ReadOnlySpan<Keys> heldNow, bool focused)
    {
        raw.KeysHeld.Clear();
        if (focused)
        {
            foreach (var k in heldNow)
                if (s_keys.TryGetValue(k, out var ek))
                    raw.KeysHeld.Add(ek);
            foreach (var k in _pressedSinceRead)
                raw.KeysHeld.Add(k);
            if (_enterSwallowed)
                raw.KeysHeld.Remove(EngineKey.Enter);
        }
        _pressedSinceRead.Clear();
    }

    private void ReadRest(RawInput raw, Rectangle viewport, Point windowOrigin, int virtualWidth, int virtualHeight, bool focused)
    {
        raw.PadHeld.Clear();

        var pad = GamePad.GetState(PlayerIndex.One);
        if (pad.IsConnected)
        {
            void Map(ButtonState s, EngineButton b)
            {
                if (s == ButtonState.Pressed)
                    raw.PadHeld.Add(b);
            }
            Map(pad.DPad.Up, EngineButton.DPadUp);
            Map(pad.DPad.Down, EngineButton.DPadDown);
            Map(pad.DPad.Left, EngineButton.DPadLeft);
            Map(pad.DPad.Right, EngineButton.DPadRight);
            Map(pad.Buttons.A, EngineButton.A);
            Map(pad.Buttons.B, EngineButton.B);
            Map(pad.Buttons.X, EngineButton.X);
            Map(pad.Buttons.Y, EngineButton.Y);
            Map(pad.Buttons.Start, EngineButton.Start);
            Map(pad.Buttons.Back, EngineButton.Back);
            var stick = pad.ThumbSticks.Left;
            raw.Stick = new System.Numerics.Vector2(stick.X, stick.Y);
            // The stick drives the pad like the d-pad does.
            if (stick.Y > 0.5f) raw.PadHeld.Add(EngineButton.DPadUp);
            if (stick.Y < -0.5f) raw.PadHeld.Add(EngineButton.DPadDown);
            if (stick.X < -0.5f) raw.PadHeld.Add(EngineButton.DPadLeft);
            if (stick.X > 0.5f) raw.PadHeld.Add(EngineButton.DPadRight);
        }

        var mouse = Mouse.GetState();
        var pressed = focused && mouse.LeftButton == ButtonState.Pressed;
        raw.SetPointer(0, PointerAt(new Point(mouse.X, mouse.Y), windowOrigin, viewport, virtualWidth, virtualHeight, pressed), pressed);
        raw.Scroll += (mouse.ScrollWheelValue - _lastWheel) / 120f;
        _lastWheel = mouse.ScrollWheelValue;
    }
}
