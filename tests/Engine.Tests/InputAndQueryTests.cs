/*
 * Covers the way from input to its target: point queries against colliders, camera conversions,
 * key edges, and touches, keys and pad buttons reaching interface buttons. Tests put the wanted
 * device state into Input.Next or call Pulse, and Step then makes it current and dispatches it.
 * Interface tests call MakeRoot first, because Button and ModalLayer parent their objects to the
 * shared _uiRoot. Button returns a log of press and click events, whose exact order the assertions
 * compare.
 */
using System.Numerics;
using Brimzo.Engine;
using Brimzo.Engine.Input;
using Brimzo.Engine.Physics;
using Brimzo.Engine.Rendering;
using Brimzo.Engine.UI;

namespace Brimzo.Engine.Tests;

public sealed class InputAndQueryTests : IDisposable
{
    private readonly EngineRuntime _rt = new();

    public void Dispose() => _rt.Dispose();

    /// <summary>
    /// The renderer is there for its layer and order, which decide the collider found when several
    /// cover a point.
    /// </summary>
    private BoxCollider2D Box(string name, float x, float y, string layer = "Default", int order = 0, float z = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, y, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return go.AddComponent<BoxCollider2D>();
    }

    [Fact]
    public void Point_query_finds_the_collider_drawn_in_front()
    {
        // Layers are listed from back to front.
        _rt.Sorting.Define("Back", "Default", "Front");
        var back = Box("back", 0, 0, "Back");
        var front = Box("front", 0.2f, 0, "Front");
        var mid = Box("mid", -0.2f, 0, "Default", order: 5);
        // The point lies in all three boxes, centred at x 0, 0.2 and -0.2. "front" wins by its
        // layer although "mid" has the higher order, since order counts only within a layer.
        // Switching off an object or just its collider takes it out of the query.
        Assert.Same(front, _rt.Physics.OverlapPoint(new Vector2(0.1f, 0.1f)));
        front.GameObject.SetActive(false);
        Assert.Same(mid, _rt.Physics.OverlapPoint(new Vector2(0.1f, 0.1f)));
        mid.Enabled = false;
        Assert.Same(back, _rt.Physics.OverlapPoint(new Vector2(0.1f, 0.1f)));
        Assert.Null(_rt.Physics.OverlapPoint(new Vector2(5f, 5f)));
    }

    [Fact]
    public void Nearer_depth_wins_within_one_layer_and_order()
    {
        // Layer and order are equal here, so depth decides: the smaller z is nearer.
        var far = Box("far", 0, 0, z: 3);
        var near = Box("near", 0, 0, z: 1);
        Assert.Same(near, _rt.Physics.OverlapPoint(Vector2.Zero));
        Assert.NotSame(far, _rt.Physics.OverlapPoint(Vector2.Zero));
    }

    [Fact]
    public void Screen_to_world_goes_through_the_orthographic_camera()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        // The size is half the visible height, so 720 pixels show 10 units, or 72 pixels per unit.
        // The top edge is at 2 + 5 = 7, and a point one unit right of the camera lands at 640 +
        // 72.
        cam.OrthographicSize = 5f;
        cam.Transform.Position = new Vector3(3, 2, -10);
        var centre = cam.ScreenToWorldPoint(new Vector2(640, 360));
        Assert.Equal(3f, centre.X, 3);
        Assert.Equal(2f, centre.Y, 3);
        var top = cam.ScreenToWorldPoint(new Vector2(640, 720));
        Assert.Equal(7f, top.Y, 3);
        var back = cam.WorldToScreenPoint(new Vector3(4, 2, 0));
        Assert.Equal(640f + 72f, back.X, 2);
    }

    [Fact]
    public void Keys_report_down_held_and_up_edges()
    {
        // KeysHeld keeps its content from step to step, so the key stays down until it is removed.
        // The down edge is true only in the first of those steps.
        _rt.Input.Next.KeysHeld.Add(Key.Z);
        _rt.Step(0.1f);
        Assert.True(_rt.Input.GetKeyDown(Key.Z));
        _rt.Step(0.1f);
        Assert.False(_rt.Input.GetKeyDown(Key.Z));
        Assert.True(_rt.Input.GetKey(Key.Z));
        _rt.Input.Next.KeysHeld.Remove(Key.Z);
        _rt.Step(0.1f);
        Assert.True(_rt.Input.GetKeyUp(Key.Z));
        // A pulse needs no removal: the key goes down in the next step and comes up in the one
        // after.
        _rt.Input.Pulse(Key.X);
        _rt.Step(0.1f);
        Assert.True(_rt.Input.GetKeyDown(Key.X));
        _rt.Step(0.1f);
        Assert.True(_rt.Input.GetKeyUp(Key.X));
    }

    /// <summary>
    /// Creates a 100 by 50 button under _uiRoot and logs "down", "up" and "click" as they arrive.
    /// MakeRoot must have run before, or _uiRoot is still null.
    /// </summary>
    private (UIButton Button, List<string> Log) Button(string name, float x, int depth, params Key[] keys)
    {
        var go = new GameObject(name, _uiRoot.Transform);
        go.Transform.LocalPosition = new Vector3(x, 0, 0);
        var s = go.AddComponent<UISprite>();
        s.Width = 100;
        s.Height = 50;
        s.Depth = depth;
        var b = go.AddComponent<UIButton>();
        b.KeyBindings.AddRange(keys);
        var log = new List<string>();
        b.OnClick += () => log.Add("click");
        b.OnPress += down => log.Add(down ? "down" : "up");
        return (b, log);
    }

    private GameObject _uiRoot = null!;

    private void MakeRoot()
    {
        _uiRoot = new GameObject("UI Root");
        _uiRoot.AddComponent<UIRoot>();
    }

    [Fact]
    public void Touch_clicks_the_front_button_and_a_blocker_stops_touches()
    {
        MakeRoot();
        var (low, lowLog) = Button("low", 0, 1);
        var (high, highLog) = Button("high", 20, 2);
        // A tap 10 pixels right of the centre hits both buttons, which overlap. Depth 2 beats
        // depth 1, and the tap takes two steps: press, then release with the click.
        _rt.Input.Next.Tap(new Vector2(640 + 10, 360));
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        Assert.Equal(new[] { "down", "up", "click" }, highLog);
        Assert.Empty(lowLog);

        var blocker = new GameObject("blocker", _uiRoot.Transform).AddComponent<UITouchBlocker>();
        blocker.Width = 1280;
        blocker.Height = 720;
        blocker.Depth = 10;
        _rt.Input.Next.Tap(new Vector2(640 + 10, 360));
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        // The count stays at the three entries of the first tap, because the full-screen blocker
        // at depth 10 lies above both buttons.
        Assert.Equal(3, highLog.Count);
        Assert.True(_rt.UI.IsTouchOnUI(0) || _rt.Input.TouchCount == 0);
    }

    [Fact]
    public void Bound_key_presses_and_clicks_a_button_like_a_touch()
    {
        MakeRoot();
        var (pad, log) = Button("A", 0, 1, Key.Z, Key.Space);
        _rt.Input.Next.KeysHeld.Add(Key.Z);
        _rt.Step(0.1f);
        Assert.True(pad.IsPressed);
        // A second step with the key still held adds nothing to the log: a press is reported once
        // and does not repeat.
        _rt.Step(0.1f);
        Assert.Equal(new[] { "down" }, log);
        _rt.Input.Next.KeysHeld.Remove(Key.Z);
        _rt.Step(0.1f);
        Assert.Equal(new[] { "down", "up", "click" }, log);
        pad.IsEnabled = false;
        // Space is the second bound key. A disabled button ignores it, so the log does not grow.
        _rt.Input.Pulse(Key.Space);
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        Assert.Equal(3, log.Count);
    }

    /// <summary>
    /// Makes an active modal panel with no visual of its own. Tests move buttons under it with
    /// SetParent, as Button creates them directly under the root.
    /// </summary>
    private GameObject ModalLayer(string name, int depth)
    {
        var go = new GameObject(name, _uiRoot.Transform);
        var panel = go.AddComponent<UIPanel>();
        panel.Depth = depth;
        panel.Modal = true;
        return go;
    }

    [Fact]
    public void Keys_reach_only_the_deepest_modal_panel_while_one_is_open()
    {
        MakeRoot();
        var (below, belowLog) = Button("below", 0, 1, Key.Escape);
        var dialog = ModalLayer("dialog", 10);
        var (inDialog, dialogLog) = Button("inDialog", 0, 1, Key.Escape);
        inDialog.Transform.SetParent(dialog.Transform);
        var top = ModalLayer("top", 20);
        var (inTop, topLog) = Button("inTop", 0, 1, Key.Escape);
        inTop.Transform.SetParent(top.Transform);

        // Two steps are needed for one full press: the first delivers the down, the second the
        // release and the click.
        void PressEscape()
        {
            _rt.Input.Pulse(Key.Escape);
            _rt.Step(0.1f);
            _rt.Step(0.1f);
        }

        PressEscape();
        Assert.Equal(new[] { "down", "up", "click" }, topLog);
        Assert.Empty(dialogLog);
        Assert.Empty(belowLog);
        Assert.False(_rt.UI.TakesKeys(below));
        Assert.True(_rt.UI.TakesKeys(inTop));

        // Hiding the top panel hands the keys to the next modal one, at depth 10, and still not to
        // the button outside it.
        top.SetActive(false);
        PressEscape();
        Assert.Equal(3, dialogLog.Count);
        Assert.Empty(belowLog);

        // With no modal panel left, both active buttons bound to Escape react to the same press:
        // "below" logs its first three entries and the dialog's button goes from three to six.
        dialog.GetComponent<UIPanel>()!.Modal = false;
        PressEscape();
        Assert.Equal(new[] { "down", "up", "click" }, belowLog);
        Assert.Equal(6, dialogLog.Count);
        Assert.Null(_rt.UI.TopModalPanel());
    }

    [Fact]
    public void A_release_brings_back_the_colour_the_visual_had_when_pressed()
    {
        MakeRoot();
        var (button, _) = Button("buy", 0, 1, Key.Z);
        var visual = button.GameObject.GetComponent<UISprite>()!;
        var green = new Color(0f, 1f, 0f);
        var red = new Color(1f, 0f, 0f);

        // Checks one press and release: the visual is tinted while pressed and must return to the
        // given resting colour.
        void Click(Color resting)
        {
            _rt.Input.Pulse(Key.Z);
            _rt.Step(0.1f);
            Assert.True(button.IsPressed);
            Assert.NotEqual(resting, visual.Color);
            _rt.Step(0.1f);
            Assert.Equal(resting, visual.Color);
        }

        visual.Color = green;
        Click(green);
        // The colour changes between two clicks, so a button that remembered only its first colour
        // would wrongly restore green here. Disabling and enabling must also bring back red.
        visual.Color = red;
        Click(red);
        button.IsEnabled = false;
        Assert.NotEqual(red, visual.Color);
        button.IsEnabled = true;
        Assert.Equal(red, visual.Color);
    }

    [Fact]
    public void A_bound_key_or_pad_button_does_not_reach_a_button_under_a_veil()
    {
        MakeRoot();
        var (under, underLog) = Button("under", 0, 1, Key.Z);
        under.PadBindings.Add(GamepadButton.A);
        var veilObject = new GameObject("veil", _uiRoot.Transform);
        // The panel is not modal, so keys are not limited to it. What keeps them from "under" is
        // the touch blocker covering that button, while "over" belongs to the veil's own panel and
        // still reacts.
        veilObject.AddComponent<UIPanel>().Depth = 5;
        var veil = veilObject.AddComponent<UITouchBlocker>();
        veil.Width = 1280;
        veil.Height = 720;
        var (over, overLog) = Button("over", 300, 1, Key.Z);
        over.Transform.SetParent(veilObject.Transform, false);
        over.PadBindings.Add(GamepadButton.A);

        _rt.Input.Pulse(Key.Z);
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        // The pad button is held and removed by hand, which gives the same down and up steps as a
        // key pulse.
        _rt.Input.Next.PadHeld.Add(GamepadButton.A);
        _rt.Step(0.1f);
        _rt.Input.Next.PadHeld.Remove(GamepadButton.A);
        _rt.Step(0.1f);
        Assert.Empty(underLog);
        Assert.Equal(new[] { "down", "up", "click", "down", "up", "click" }, overLog);

        veilObject.SetActive(false);
        _rt.Input.Pulse(Key.Z);
        _rt.Step(0.1f);
        _rt.Step(0.1f);
        Assert.Equal(new[] { "down", "up", "click" }, underLog);
    }
}
