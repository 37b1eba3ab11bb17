namespace Brimzo.Game.Interface;

/// <summary>
/// Keyboard and gamepad focus over a set of buttons laid out in rows of <see cref="mColumns"/>: the arrows
/// (and the d-pad) move the focus, and the confirm keys are bound to the focused button, so pressing them is
/// the same as touching it. A frame sprite marks the focused button. In a single column a row may have side
/// buttons (a value's "less" and "more"): Left and Right (and the d-pad's) press the focused row's own side
/// buttons only, so the arrows never change a row that does not have the focus. The mouse moves the focus
/// too: a pointer that moves onto one of the buttons gives it the focus, so the confirm keys press the button
/// under the pointer; a pointer at rest leaves the focus to the keys. Groups of one window can be linked: an
/// arrow that leads out of a group's edge towards a neighbour group hands the focus over (only one group of a
/// chain is enabled at a time), and buttons that are not shown are stepped over.
/// </summary>
public sealed class csButtonFocusGroup : Component
{
    public static readonly Key[] DefaultConfirmKeys = { Key.Z, Key.Space, Key.Enter };

    public List<UIButton> mButtons = new();
    public int mColumns = 1;
    public int mFocusIndex;
    public Key[] mConfirmKeys = DefaultConfirmKeys;
    public UISprite? mFocusMarker;
    public float mMarkerPadding = 8f;

    private UIButton? mBound;
    private readonly Dictionary<UIButton, (UIButton? Less, UIButton? More)> mSides = new();
    private (UIButton? Less, UIButton? More) mBoundSides;
    private Vector2 mLastPointer;
    private bool mPointerKnown;
    private long mTakenFrame = -1;

    /// <summary>The groups the arrows lead on to past this group's edges (scene).</summary>
    public csButtonFocusGroup? mUp, mDown, mLeft, mRight;

    /// <summary>While set, moving the focus onto a button presses it (a row of tabs that show their page at once).</summary>
    public bool mPressOnMove;

    public UIButton? FocusedButton => mFocusIndex >= 0 && mFocusIndex < mButtons.Count ? mButtons[mFocusIndex] : null;

    public void SetButtons(IEnumerable<UIButton> buttons, int columns, int focus = 0)
    {
        Unbind();
        mButtons = buttons.ToList();
        mColumns = Math.Max(1, columns);
        Focus(focus);
    }

    /// <summary>Whether the arrows reach <paramref name="button"/>: one of the buttons, or a side button of one.</summary>
    public bool Reaches(UIButton button)
        => mButtons.Contains(button) || mSides.Any(s => mButtons.Contains(s.Key) && (ReferenceEquals(s.Value.Less, button) || ReferenceEquals(s.Value.More, button)));

    /// <summary>Gives <paramref name="row"/> side buttons that Left and Right press while it has the focus.</summary>
    public void SetSides(UIButton row, UIButton? less, UIButton? more)
    {
        mSides[row] = (less, more);
        if (ReferenceEquals(row, FocusedButton))
            Focus(mFocusIndex);
    }

    public void Focus(int index)
    {
        Unbind();
        mFocusIndex = mButtons.Count == 0 ? -1 : Math.Clamp(index, 0, mButtons.Count - 1);
        var b = FocusedButton;
        // A group without the focus (disabled: a linked group has it) binds no keys.
        if (b != null && Enabled)
        {
            foreach (var k in mConfirmKeys)
                b.KeyBindings.Add(k);
            b.PadBindings.Add(GamepadButton.A);
            mBound = b;
            if (mSides.TryGetValue(b, out var sides))
            {
                mBoundSides = sides;
                BindSide(sides.Less, Key.Left, GamepadButton.DPadLeft, true);
                BindSide(sides.More, Key.Right, GamepadButton.DPadRight, true);
            }
        }
        PlaceMarker();
    }

    protected override void OnEnable()
    {
        // Where the pointer rests when the buttons appear says nothing yet; only a move does.
        mPointerKnown = false;
        Focus(mFocusIndex < 0 ? 0 : mFocusIndex);
    }

    protected override void Update()
    {
        // Under an open modal panel the arrows belong to that panel.
        var pointerMoved = PointerMoved();
        if (mButtons.Count == 0 || !Runtime.UI.TakesKeys(this))
            return;
        if (pointerMoved)
            FollowPointer();
        // The group that was handed the focus this frame does not take the same press again.
        if (mTakenFrame == Runtime.Time.FrameCount)
            return;
        var input = Runtime.Input;
        var move = 0;
        csButtonFocusGroup? beyond = null;
        if (input.GetKeyDown(Key.Up) || input.GetButtonDown(GamepadButton.DPadUp))
            (move, beyond) = (-mColumns, mUp);
        else if (input.GetKeyDown(Key.Down) || input.GetButtonDown(GamepadButton.DPadDown))
            (move, beyond) = (mColumns, mDown);
        else if (input.GetKeyDown(Key.Left) || input.GetButtonDown(GamepadButton.DPadLeft))
            (move, beyond) = (mColumns > 1 && mFocusIndex % mColumns > 0 ? -1 : 0, HasSides() ? null : mLeft);
        else if (input.GetKeyDown(Key.Right) || input.GetButtonDown(GamepadButton.DPadRight))
            (move, beyond) = (mColumns > 1 && mFocusIndex % mColumns < mColumns - 1 ? 1 : 0, HasSides() ? null : mRight);
        else
            return;
        var next = move == 0 ? -1 : NextShown(mFocusIndex, move);
        if (next >= 0)
            MoveTo(next);
        else if (beyond != null && beyond.HasShownButton())
            HandTo(beyond, -1);
    }

    private bool HasSides() => FocusedButton is { } b && mSides.ContainsKey(b);

    /// <summary>The next shown button from <paramref name="from"/> in steps of <paramref name="step"/>, or -1.</summary>
    private int NextShown(int from, int step)
    {
        for (var i = from + step; i >= 0 && i < mButtons.Count; i += step)
        {
            if (Shown(mButtons[i]))
                return i;
            // Sideways a step never leaves its row.
            if (mColumns > 1 && Math.Abs(step) == 1 && i / mColumns != from / mColumns)
                break;
        }
        return -1;
    }

    private bool HasShownButton() => mButtons.Any(Shown);

    private static bool Shown(UIButton b) => b.IsActiveAndEnabled && b.GameObject.ActiveInHierarchy;

    private void MoveTo(int index)
    {
        Focus(index);
        if (mPressOnMove)
            FocusedButton?.Click();
    }

    /// <summary>Gives the focus to a linked group (on its button <paramref name="index"/>, or where it had it) and steps back.</summary>
    private void HandTo(csButtonFocusGroup other, int index)
    {
        Enabled = false;
        other.mTakenFrame = Runtime.Time.FrameCount;
        other.Enabled = true;
        var at = index >= 0 ? index : other.FocusedButton is { } f && Shown(f) ? other.mFocusIndex : other.mButtons.FindIndex(b => Shown(b));
        if (at >= 0 && at != other.mFocusIndex)
            other.MoveTo(at);
        else
            other.Focus(other.mFocusIndex);
    }

    protected override void OnDisable()
    {
        // A group without the focus keeps no confirm keys on its button and shows no frame.
        Unbind();
        if (mFocusMarker != null && mFocusMarker.GameObject.ActiveSelf)
            mFocusMarker.GameObject.SetActive(false);
    }

    private bool PointerMoved()
    {
        var pointer = Runtime.Input.PointerPosition;
        var moved = mPointerKnown && pointer != mLastPointer;
        mLastPointer = pointer;
        mPointerKnown = true;
        return moved;
    }

    /// <summary>The pointer moved: the button under it, if it is one of these, takes the focus.</summary>
    private void FollowPointer()
    {
        // Hit-tested now: the interface's own hover is worked out when the frame's input is dispatched.
        if (Runtime.UI.HitTest(Runtime.UI.ScreenToUI(Runtime.Input.PointerPosition)) is not { } hovered)
            return;
        var index = IndexOfButtonAt(hovered.Transform);
        if (index >= 0 && index != mFocusIndex)
        {
            Focus(index);
            return;
        }
        // The pointer on a linked group's button moves the focus over there.
        if (index < 0)
            foreach (var other in new[] { mUp, mDown, mLeft, mRight })
                if (other != null && other != this && other.IndexOfButtonAt(hovered.Transform) is var i and >= 0)
                {
                    other.mPointerKnown = false;
                    HandTo(other, i);
                    return;
                }
    }

    private int IndexOfButtonAt(Transform? t)
    {
        for (; t != null; t = t.Parent)
            for (var i = 0; i < mButtons.Count; i++)
                if (ReferenceEquals(mButtons[i].Transform, t))
                    return i;
        return -1;
    }

    /// <summary>The marker follows its button while the popup opens or its buttons are laid out anew.</summary>
    protected override void LateUpdate() => PlaceMarker();

    private void Unbind()
    {
        if (mBound == null)
            return;
        foreach (var k in mConfirmKeys)
            mBound.KeyBindings.Remove(k);
        mBound.PadBindings.Remove(GamepadButton.A);
        mBound = null;
        BindSide(mBoundSides.Less, Key.Left, GamepadButton.DPadLeft, false);
        BindSide(mBoundSides.More, Key.Right, GamepadButton.DPadRight, false);
        mBoundSides = default;
    }

    private static void BindSide(UIButton? side, Key key, GamepadButton pad, bool bind)
    {
        if (side == null)
            return;
        if (bind)
        {
            side.KeyBindings.Add(key);
            side.PadBindings.Add(pad);
        }
        else
        {
            side.KeyBindings.Remove(key);
            side.PadBindings.Remove(pad);
        }
    }

    private void PlaceMarker()
    {
        if (mFocusMarker == null)
            return;
        var b = FocusedButton;
        // Only the group that has the focus shows its frame, also when its focus is moved for it from outside.
        var visible = Enabled && b != null && b.IsActiveAndEnabled;
        if (mFocusMarker.GameObject.ActiveSelf != visible)
            mFocusMarker.GameObject.SetActive(visible);
        if (!visible)
            return;
        var target = (UIWidget?)b!.GameObject.GetComponent<UISprite>() ?? b;
        var (min, size) = target.Rect;
        mFocusMarker.Pivot = Pivot.Center;
        mFocusMarker.Transform.Position = new Vector3(min.X + size.X / 2f, min.Y + size.Y / 2f, 0f);
        mFocusMarker.Width = size.X + mMarkerPadding * 2f;
        mFocusMarker.Height = size.Y + mMarkerPadding * 2f;
    }
}
