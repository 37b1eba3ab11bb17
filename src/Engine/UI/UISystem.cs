using System.Numerics;
using Brimzo.Engine.Input;

namespace Brimzo.Engine.UI;

/// <summary>
/// The interface layer: a fixed virtual resolution that the host scales to the window with letterboxing,
/// the draw order of widgets, and the dispatch of touches and bound keys to buttons and touch blockers.
/// UI space is in virtual pixels with the origin at the centre of the screen, y up.
/// </summary>
public sealed class UISystem
{
    private readonly EngineRuntime _runtime;
    private readonly Dictionary<int, UIWidget> _pressed = new();
    private readonly Dictionary<Key, List<UIButton>> _keyPressed = new();
    private readonly Dictionary<GamepadButton, List<UIButton>> _padPressed = new();

    // Buffers reused every frame by the input dispatch, so a steady frame allocates nothing.
    private readonly List<(UIWidget W, int Panel, int Depth, int Order)> _drawBuffer = new();
    private readonly List<UIWidget> _hitList = new();
    private readonly List<UIRoot> _roots = new();
    private readonly List<UIButton> _buttons = new();
    private readonly List<UIPanel> _panels = new();
    private readonly List<int> _fingers = new();
    private readonly List<Key> _keys = new();
    // Lists of pressed buttons whose key was let go, kept for the next press; ids of presses a widget took away.
    private readonly Stack<List<UIButton>> _freeLists = new();
    private readonly List<int> _forgotten = new();
    private readonly List<GamepadButton> _padButtons = new();

    private static readonly Comparison<(UIWidget W, int Panel, int Depth, int Order)> s_drawOrder = (a, b) =>
    {
        if (a.Panel != b.Panel)
            return a.Panel.CompareTo(b.Panel);
        if (a.Depth != b.Depth)
            return a.Depth.CompareTo(b.Depth);
        return a.Order.CompareTo(b.Order);
    };

    internal UISystem(EngineRuntime runtime) => _runtime = runtime;

    public int VirtualWidth { get; set; } = 1280;
    public int VirtualHeight { get; set; } = 720;

    /// <summary>The widget under the pointer (finger 0) in the last frame, or null.</summary>
    public UIWidget? Hovered { get; private set; }

    /// <summary>Fingers whose touch began on an interface widget this frame or is held on one; the world ignores them.</summary>
    public HashSet<int> CapturedFingers { get; } = new();

    public bool IsTouchOnUI(int fingerId) => CapturedFingers.Contains(fingerId);

    public Vector2 ScreenToUI(Vector2 screen) => new(screen.X - VirtualWidth / 2f, screen.Y - VirtualHeight / 2f);

    public Vector2 UIToScreen(Vector2 ui) => new(ui.X + VirtualWidth / 2f, ui.Y + VirtualHeight / 2f);

    /// <summary>Every visible widget under a <see cref="UIRoot"/>, back to front.</summary>
    public List<UIWidget> GetDrawList() => FillDrawList(new List<UIWidget>());

    /// <summary>Fills <paramref name="result"/> with every visible widget under a <see cref="UIRoot"/>, back to front.</summary>
    public List<UIWidget> FillDrawList(List<UIWidget> result)
    {
        var list = _drawBuffer;
        list.Clear();
        result.Clear();
        var order = 0;
        _runtime.CollectObjectsOfType(_roots);
        foreach (var root in _roots)
            Collect(root.Transform, 0, list, ref order);
        _roots.Clear();
        list.Sort(s_drawOrder);
        foreach (var x in list)
            result.Add(x.W);
        list.Clear();
        return result;
    }

    private static void Collect(Transform t, int panelDepth, List<(UIWidget, int, int, int)> list, ref int order)
    {
        if (!t.GameObject.ActiveInHierarchy)
            return;
        var panel = t.GameObject.GetComponent<UIPanel>();
        if (panel is { Enabled: true })
            panelDepth = panel.Depth;
        foreach (var c in t.GameObject.ComponentList)
            if (c is UIWidget { Enabled: true, IsDestroyed: false } w)
                list.Add((w, panelDepth, w.Depth, order++));
        foreach (var child in t.ChildList)
            Collect(child, panelDepth, list, ref order);
    }

    /// <summary>The front-most widget at a UI point that takes touches (buttons and blockers), or null.</summary>
    public UIWidget? HitTest(Vector2 ui)
    {
        var list = FillDrawList(_hitList);
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var w = list[i];
            if (w.TakesTouches && w.Contains(ui) && w.IsInsideClip(ui))
            {
                list.Clear();
                return w;
            }
        }
        list.Clear();
        return null;
    }

    internal void DispatchInput()
    {
        var input = _runtime.Input;
        Hovered = HitTest(ScreenToUI(input.PointerPosition));
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            var ui = ScreenToUI(touch.Position);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    var hit = HitTest(ui);
                    if (hit != null)
                    {
                        _pressed[touch.FingerId] = hit;
                        CapturedFingers.Add(touch.FingerId);
                        hit.HandlePress(true);
                    }
                    else
                        CapturedFingers.Remove(touch.FingerId);
                    break;
                case TouchPhase.Moved:
                    if (_pressed.TryGetValue(touch.FingerId, out var dragged))
                        dragged.HandleDrag(ui);
                    break;
                case TouchPhase.Ended:
                    if (_pressed.Remove(touch.FingerId, out var pressed))
                    {
                        pressed.HandlePress(false);
                        if (pressed.IsActiveAndEnabled && HitTest(ui) == pressed)
                            pressed.HandleClick();
                    }
                    break;
            }
        }
        if (CapturedFingers.Count > 0)
        {
            _fingers.Clear();
            foreach (var id in CapturedFingers)
                if (!_pressed.ContainsKey(id) && !IsTouching(input, id))
                    _fingers.Add(id);
            foreach (var id in _fingers)
                CapturedFingers.Remove(id);
        }
        DispatchBindings();
    }

    /// <summary>The deepest active modal panel (the later one in draw order on equal depth), or null.</summary>
    public UIPanel? TopModalPanel()
    {
        UIPanel? top = null;
        var panels = _panels;
        _runtime.CollectObjectsOfType(panels);
        foreach (var p in panels)
            if (p.Modal && p.IsActiveAndEnabled && (top == null || p.Depth >= top.Depth))
                top = p;
        panels.Clear();
        return top;
    }

    /// <summary>
    /// Whether keys and gamepad buttons are meant for <paramref name="c"/> this frame: true unless a modal panel
    /// is active that does not hold it. Components that read keys themselves (focus groups) ask this too.
    /// </summary>
    public bool TakesKeys(Component c) => IsUnder(c, TopModalPanel());

    private static bool IsUnder(Component c, UIPanel? modal)
    {
        if (modal == null)
            return true;
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t == modal.Transform)
                return true;
        return false;
    }

    private static bool IsTouching(InputState input, int fingerId)
    {
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
            if (touches[i].FingerId == fingerId)
                return true;
        return false;
    }

    private void DispatchBindings()
    {
        var input = _runtime.Input;
        // Bound buttons are looked for only in a frame in which a key or pad button went down.
        var buttons = _buttons;
        buttons.Clear();
        if (input.AnyKeyDown)
        {
            _runtime.CollectObjectsOfType(buttons);
            var modal = TopModalPanel();
            // A loop rather than a predicate that would capture the panel (an object each key press).
            var kept = 0;
            for (var i = 0; i < buttons.Count; i++)
                if (buttons[i] is { IsActiveAndEnabled: true, IsEnabled: true } b && IsUnder(b, modal))
                    buttons[kept++] = b;
            buttons.RemoveRange(kept, buttons.Count - kept);
        }
        foreach (var b in buttons)
        {
            // Reachability is asked only of a button whose key went down, and once.
            var reachable = (bool?)null;
            foreach (var k in b.KeyBindings)
                if (input.GetKeyDown(k) && (reachable ??= ReachableByKeys(b)))
                    Press(_keyPressed, k, b);
            foreach (var p in b.PadBindings)
                if (input.GetButtonDown(p) && (reachable ??= ReachableByKeys(b)))
                    Press(_padPressed, p, b);
        }
        buttons.Clear();
        if (_keyPressed.Count > 0)
            Release(_keyPressed, _keys, input, static (i, k) => i.GetKeyUp(k) || !i.GetKey(k));
        if (_padPressed.Count > 0)
            Release(_padPressed, _padButtons, input, static (i, p) => i.GetButtonUp(p) || !i.GetButton(p));
    }

    /// <summary>
    /// A bound key reaches a button only when no touch blocker (a popup's veil, a screen cover) lies in front of
    /// the button's centre, so a key never presses a button hidden under a popup. Other buttons in front do not
    /// hide it, and a button with no area of its own (a key-only button) is always reached.
    /// </summary>
    private bool ReachableByKeys(UIButton b)
    {
        var shown = b.Visual ?? b;
        var (min, size) = shown.Rect;
        var centre = min + size / 2f;
        var list = FillDrawList(_hitList);
        var reachable = true;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var w = list[i];
            if (w == b || w == shown)
                break;
            if (w is UITouchBlocker && w.TakesTouches && w.Contains(centre) && w.IsInsideClip(centre) && !IsInside(w, b))
            {
                reachable = false;
                break;
            }
        }
        list.Clear();
        return reachable;
    }

    private static bool IsInside(Component c, Component holder)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t == holder.Transform)
                return true;
        return false;
    }

    private void Press<TKey>(Dictionary<TKey, List<UIButton>> map, TKey key, UIButton b) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list))
            map[key] = list = _freeLists.TryPop(out var kept) ? kept : new List<UIButton>();
        if (list.Contains(b))
            return;
        list.Add(b);
        b.HandlePress(true);
    }

    private void Release<TKey>(Dictionary<TKey, List<UIButton>> map, List<TKey> keys, InputState input, Func<InputState, TKey, bool> released) where TKey : notnull
    {
        keys.Clear();
        keys.AddRange(map.Keys);
        foreach (var key in keys)
        {
            if (!released(input, key))
                continue;
            var list = map[key];
            map.Remove(key);
            foreach (var b in list)
            {
                b.HandlePress(false);
                if (b.IsActiveAndEnabled && b.IsEnabled)
                    b.HandleClick();
            }
            list.Clear();
            _freeLists.Push(list);
        }
    }

    /// <summary>Forgets presses held by a widget that went away.</summary>
    internal void Forget(UIWidget w)
    {
        // A loop and a kept list rather than a query: a panel that hides forgets its widgets by the dozen.
        foreach (var (id, pressed) in _pressed)
            if (pressed == w)
                _forgotten.Add(id);
        foreach (var id in _forgotten)
            _pressed.Remove(id);
        _forgotten.Clear();
        if (w is UIButton b)
        {
            foreach (var list in _keyPressed.Values)
                list.Remove(b);
            foreach (var list in _padPressed.Values)
                list.Remove(b);
        }
    }
}
