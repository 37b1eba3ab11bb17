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
    public List<UIWidget> GetDrawList()
    {
        var list = new List<(UIWidget W, int Panel, int Depth, int Order)>();
        var order = 0;
        foreach (var root in _runtime.FindObjectsOfType<UIRoot>())
            Collect(root.Transform, 0, list, ref order);
        list.Sort((a, b) =>
        {
            if (a.Panel != b.Panel)
                return a.Panel.CompareTo(b.Panel);
            if (a.Depth != b.Depth)
                return a.Depth.CompareTo(b.Depth);
            return a.Order.CompareTo(b.Order);
        });
        return list.Select(x => x.W).ToList();
    }

    private static void Collect(Transform t, int panelDepth, List<(UIWidget, int, int, int)> list, ref int order)
    {
        if (!t.GameObject.ActiveInHierarchy)
            return;
        var panel = t.GameObject.GetComponent<UIPanel>();
        if (panel is { Enabled: true })
            panelDepth = panel.Depth;
        foreach (var w in t.GameObject.GetComponents<UIWidget>())
            if (w.Enabled)
                list.Add((w, panelDepth, w.Depth, order++));
        foreach (var c in t.Children)
            Collect(c, panelDepth, list, ref order);
    }

    /// <summary>The front-most widget at a UI point that takes touches (buttons and blockers), or null.</summary>
    public UIWidget? HitTest(Vector2 ui)
    {
        var list = GetDrawList();
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var w = list[i];
            if (w.TakesTouches && w.Contains(ui) && w.IsInsideClip(ui))
                return w;
        }
        return null;
    }

    internal void DispatchInput()
    {
        var input = _runtime.Input;
        Hovered = HitTest(ScreenToUI(input.PointerPosition));
        foreach (var touch in input.Touches)
        {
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
        foreach (var id in CapturedFingers.ToArray())
            if (!_pressed.ContainsKey(id) && !input.Touches.Any(t => t.FingerId == id))
                CapturedFingers.Remove(id);
        DispatchBindings();
    }

    private void DispatchBindings()
    {
        var input = _runtime.Input;
        var buttons = _runtime.FindObjectsOfType<UIButton>().Where(b => b.IsActiveAndEnabled && b.IsEnabled).ToList();
        foreach (var b in buttons)
        {
            foreach (var k in b.KeyBindings)
                if (input.GetKeyDown(k))
                    Press(_keyPressed, k, b);
            foreach (var p in b.PadBindings)
                if (input.GetButtonDown(p))
                    Press(_padPressed, p, b);
        }
        Release(_keyPressed, k => input.GetKeyUp(k) || !input.GetKey(k));
        Release(_padPressed, p => input.GetButtonUp(p) || !input.GetButton(p));
    }

    private static void Press<TKey>(Dictionary<TKey, List<UIButton>> map, TKey key, UIButton b) where TKey : notnull
    {
        if (!map.TryGetValue(key, out var list))
            map[key] = list = new List<UIButton>();
        if (list.Contains(b))
            return;
        list.Add(b);
        b.HandlePress(true);
    }

    private static void Release<TKey>(Dictionary<TKey, List<UIButton>> map, Func<TKey, bool> released) where TKey : notnull
    {
        foreach (var key in map.Keys.ToArray())
        {
            if (!released(key))
                continue;
            var list = map[key];
            map.Remove(key);
            foreach (var b in list)
            {
                b.HandlePress(false);
                if (b.IsActiveAndEnabled && b.IsEnabled)
                    b.HandleClick();
            }
        }
    }

    /// <summary>Forgets presses held by a widget that went away.</summary>
    internal void Forget(UIWidget w)
    {
        foreach (var id in _pressed.Where(p => p.Value == w).Select(p => p.Key).ToArray())
            _pressed.Remove(id);
        if (w is UIButton b)
        {
            foreach (var list in _keyPressed.Values)
                list.Remove(b);
            foreach (var list in _padPressed.Values)
                list.Remove(b);
        }
    }
}
