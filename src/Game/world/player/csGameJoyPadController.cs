using Brimzo.Game.Devkit.Log;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.World.Player;

/// <summary>
/// The on-screen pad: four direction buttons in one group, A and B in the other. Every frame it works out the
/// pressed direction: from the interface widget under the first touch, or, with no touch, from the direction
/// button that a key or gamepad button holds down (the one pressed last wins). The player reads the result
/// from <see cref="mState"/>, so the pad is the one source of movement whatever the device. It also works out
/// whether she runs (<see cref="mRunning"/>): while the run action's keys or pad buttons are held (Shift and
/// pad X unless the player chose others), or on the on-screen pad while a direction is tapped twice and held.
/// </summary>
public sealed class csGameJoyPadController : Component
{
    public const string UpButton = "ui_gameplay_up_btn";
    public const string DownButton = "ui_gameplay_under_btn";
    public const string LeftButton = "ui_gameplay_left_btn";
    public const string RightButton = "ui_gameplay_right_btn";
    public const string ClickSound = "Effect_UI_Click";

    public static readonly Color Normal = Color.FromBytes(255, 255, 255, 255);
    public static readonly Color Pressed = Color.FromBytes(0, 255, 0, 255);

    /// <summary>A second touch of the same direction within this many seconds of letting it go runs.</summary>
    public const float DoubleTapSeconds = 0.3f;

    public string mState = "";

    /// <summary>Whether the run key is held (or a direction was tapped twice and is held) this frame.</summary>
    public bool mRunning;

    private string mTouchDirection = "";
    private string mReleasedDirection = "";
    private double mReleasedAt = -10.0;
    private bool mTouchRunning;
    public UISprite? mBtn_Up;
    public UISprite? mBtn_Down;
    public UISprite? mBtn_Left;
    public UISprite? mBtn_Right;
    public csPlayGameController? mPlayController;
    public GameObject? mButtonListLeft;
    public GameObject? mButtonListRight;
    public bool mEnableJoyPad = true;

    private readonly List<string> _held = new();

    public static string DirectionOf(string buttonName) => buttonName switch
    {
        UpButton => "UP",
        DownButton => "DOWN",
        LeftButton => "LEFT",
        RightButton => "RIGHT",
        _ => "",
    };

    protected override void Start()
    {
        foreach (var sprite in new[] { mBtn_Up, mBtn_Down, mBtn_Left, mBtn_Right })
        {
            var button = sprite?.GetComponent<UIButton>();
            if (button == null)
                continue;
            var direction = DirectionOf(button.Name);
            button.OnPress += pressed =>
            {
                _held.Remove(direction);
                if (pressed)
                    _held.Add(direction);
            };
        }
    }

    protected override void Update()
    {
        var direction = ReadDirection(out var touched);
        FollowTouchRun(touched ? direction : "");
        var input = Runtime.Input;
        mRunning = mTouchRunning || csInputBindings.Held(input, csInputBindings.Run);
        SettingColorButton(direction);
    }

    private string ReadDirection(out bool touched)
    {
        var input = Runtime.Input;
        touched = false;
        // By index: the touches as a sequence would box their enumerator every frame.
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var touch = touches[i];
            if (touch.Phase == TouchPhase.Ended)
                continue;
            // Only the first touch counts: a second finger on a button does not steer.
            touched = true;
            var hit = Runtime.UI.HitTest(Runtime.UI.ScreenToUI(touch.Position));
            return hit == null ? "" : DirectionOf(hit.Name);
        }
        return _held.Count > 0 ? _held[^1] : "";
    }

    /// <summary>A direction of the on-screen pad touched again soon after it was let go runs while it is held.</summary>
    private void FollowTouchRun(string touched)
    {
        if (touched == mTouchDirection)
            return;
        var now = Runtime.Time.UnscaledTime;
        if (mTouchDirection.Length > 0)
        {
            mReleasedDirection = mTouchDirection;
            mReleasedAt = now;
        }
        mTouchRunning = touched.Length > 0 && touched == mReleasedDirection && now - mReleasedAt <= DoubleTapSeconds;
        mTouchDirection = touched;
    }

    /// <summary>Takes the pressed direction and tints its button green, the others white.</summary>
    public void SettingColorButton(string state)
    {
        if (state == mState)
            return;
        mState = state;
        // Each by name rather than through a new array of the four (an object each time the direction changes).
        Paint(mBtn_Up, Normal);
        Paint(mBtn_Down, Normal);
        Paint(mBtn_Left, Normal);
        Paint(mBtn_Right, Normal);
        var lit = state switch
        {
            "UP" => mBtn_Up,
            "DOWN" => mBtn_Down,
            "LEFT" => mBtn_Left,
            "RIGHT" => mBtn_Right,
            _ => null,
        };
        Paint(lit, Pressed);
    }

    private static void Paint(UISprite? button, Color color)
    {
        if (button != null)
            button.Color = color;
    }

    public void ButtonAction_A()
    {
        Runtime.Platform.Audio.Play(ClickSound, AudioCategory.Effect);
        Player()?.CharacterAction();
    }

    public void ButtonAction_B()
    {
        Runtime.Platform.Audio.Play(ClickSound, AudioCategory.Effect);
        mPlayController?.ShowInventory();
    }

    public void ShowKeyPad()
    {
        Debug.Log("Show Key Pad");
        if (mEnableJoyPad)
            Invoke(nameof(TimeDelayShowKeyPad), 0.2f);
    }

    public void TimeDelayShowKeyPad()
    {
        if (mPlayController != null && mPlayController.IsKeyPadHeldByPopup())
            return;
        mButtonListLeft?.SetActive(true);
        mButtonListRight?.SetActive(true);
    }

    public void HideKeyPad()
    {
        CancelInvoke(nameof(TimeDelayShowKeyPad));
        mButtonListLeft?.SetActive(false);
        mButtonListRight?.SetActive(false);
        _held.Clear();
    }

    public void CompusionPadControlEnable(bool enable)
    {
        Debug.Log("Thi is CompusionSetting ---> " + (enable ? "True" : "False"));
        mEnableJoyPad = enable;
        if (!enable)
            HideKeyPad();
    }

    /// <summary>
    /// How far in from the screen's left and right edges the pad's two button groups reach, in interface pixels,
    /// while the pad belongs on the screen: the map allows it and the option shows it. A popup hiding the buttons
    /// for a while does not count, so the view does not jump each time a dialogue opens. (0, 0) otherwise.
    /// </summary>
    public (float Left, float Right) ScreenEdgeCover()
    {
        if (!mEnableJoyPad || GameObject.GetComponentInParent<csPadVisibility>() is { Seen: false })
            return (0f, 0f);
        var half = Runtime.UI.VirtualWidth / 2f;
        var left = 0f;
        var right = 0f;
        // The camera asks every frame: the sprites are walked in place rather than gathered into arrays.
        if (mButtonListLeft != null)
            left = Farthest(mButtonListLeft.Transform, half, fromLeft: true, left);
        if (mButtonListRight != null)
            right = Farthest(mButtonListRight.Transform, half, fromLeft: false, right);
        return (Math.Clamp(left, 0f, 2f * half), Math.Clamp(right, 0f, 2f * half));
    }

    /// <summary>
    /// How far into the screen the sprites under <paramref name="t"/> (shown or not) reach: from the left edge to
    /// their right sides, or from the right edge to their left sides.
    /// </summary>
    private static float Farthest(Transform t, float half, bool fromLeft, float reach)
    {
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is UISprite { IsDestroyed: false } s)
                reach = MathF.Max(reach, fromLeft ? s.Rect.Min.X + s.Rect.Size.X + half : half - s.Rect.Min.X);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
            reach = Farthest(children[i], half, fromLeft, reach);
        return reach;
    }

    public bool Get_KeyPad_Enable_State() => mButtonListLeft is { ActiveSelf: true } && mButtonListRight is { ActiveSelf: true };

    private csCharacterController? Player()
    {
        var player = mPlayController?.mPlayerObject;
        return csNorelExtensions.IsNullOrDestroyed(player) ? null : player!.GetComponent<csCharacterController>();
    }
}
