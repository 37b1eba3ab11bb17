using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;

namespace Brimzo.Game.Story.Affection;

/// <summary>
/// The hamster's room for the keyboard and the gamepad: a frame marks one of the room's touch things (the
/// hamster first); the arrows, W A S D and the d-pad move it to the nearest thing in that direction, and the
/// confirm keys (or pad A) touch the marked thing, so the room answers keys exactly as it answers touches. The
/// way out keeps its own keys (Escape, pad B) on the out button.
/// </summary>
/// <remarks>
/// Keys reach the room only where a touch would reach it: while an interface widget takes touches at the
/// marked thing (a dialogue's tap area, a popup's veil, the screen cover) or a modal panel is open, the keys
/// belong to that and the frame is hidden. A thing that is put away (the hamster while it shows another pose)
/// keeps the frame but does nothing, as a touch on it would.
/// </remarks>
public sealed class csHamsterRoomKeys : Component
{
    private static readonly (Key[] Keys, GamepadButton Pad, Vector2 Direction)[] s_moves =
    {
        (new[] { Key.Up, Key.W }, GamepadButton.DPadUp, new Vector2(0f, 1f)),
        (new[] { Key.Down, Key.S }, GamepadButton.DPadDown, new Vector2(0f, -1f)),
        (new[] { Key.Left, Key.A }, GamepadButton.DPadLeft, new Vector2(-1f, 0f)),
        (new[] { Key.Right, Key.D }, GamepadButton.DPadRight, new Vector2(1f, 0f)),
    };

    /// <summary>Space the frame leaves around the marked thing, in interface pixels.</summary>
    public const float MarkerPadding = 6f;

    public List<IHamsterRoomTouchTarget> mTargets = new();
    public int mFocusIndex;
    public UISprite? mFocusMarker;
    public Camera? mGameCamera;

    /// <summary>The last frame a popup of the play scene was open; the key that closes one must not touch the room too.</summary>
    private long mPopupFrame = -2;

    public IHamsterRoomTouchTarget? Focused => mFocusIndex >= 0 && mFocusIndex < mTargets.Count ? mTargets[mFocusIndex] : null;

    protected override void Start()
    {
        var play = csPlayGameController.GetInstance();
        mGameCamera = csHamsterRoomTouch.GameCamera(play);
        mFocusMarker ??= play?.mRoomFocusMarker;
        // The hamster leads, then the things in reading order.
        mTargets = GetComponentsInChildren<IHamsterRoomTouchTarget>(includeInactive: true)
            .OrderBy(t => t is csEventObject_deriva ? 0 : 1)
            .ThenByDescending(t => t.GameObject.Transform.Position.Y)
            .ThenBy(t => t.GameObject.Transform.Position.X)
            .ToList();
        mFocusIndex = mTargets.Count > 0 ? 0 : -1;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        if (!input.AnyKeyDown || Focused is not { } focused || PopupHeldKeys() || !KeysReachRoom())
            return;
        foreach (var (keys, pad, direction) in s_moves)
            if (input.GetButtonDown(pad) || AnyDown(input, keys))
            {
                MoveFocus(direction);
                return;
            }
        if ((input.GetButtonDown(GamepadButton.A) || AnyDown(input, csButtonFocusGroup.DefaultConfirmKeys)) && focused.GameObject.ActiveInHierarchy)
            focused.Touched();
    }

    private static bool AnyDown(InputState input, Key[] keys)
    {
        foreach (var k in keys)
            if (input.GetKeyDown(k))
                return true;
        return false;
    }

    /// <summary>Moves the frame to the nearest thing lying in <paramref name="direction"/> (screen space, y up), if any.</summary>
    public void MoveFocus(Vector2 direction)
    {
        if (Focused is not { } from)
            return;
        var here = Centre(from.GameObject);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < mTargets.Count; i++)
        {
            if (i == mFocusIndex)
                continue;
            var offset = Centre(mTargets[i].GameObject) - here;
            var along = Vector2.Dot(offset, direction);
            if (along <= 0.01f)
                continue;
            // Straight ahead beats a little closer but off to the side.
            var score = along + 1.5f * MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        if (best >= 0)
            mFocusIndex = best;
    }

    /// <summary>Whether a key now goes to the room: no modal panel is open and no widget takes a touch on the marked thing.</summary>
    public bool KeysReachRoom()
    {
        if (Focused is not { } focused || mGameCamera == null || !Runtime.UI.TakesKeys(this))
            return false;
        var ui = Runtime.UI;
        return ui.HitTest(ui.ScreenToUI(mGameCamera.WorldToScreenPoint(new Vector3(Centre(focused.GameObject), 0f)))) == null;
    }

    protected override void LateUpdate()
    {
        if (csPlayGameController.GetInstance()?.IsKeyPadHeldByPopup() == true)
            mPopupFrame = Runtime.Time.FrameCount;
        PlaceMarker();
    }

    /// <summary>Whether a popup is open now or was open at the end of the last frame (the press that closed it belongs to it).</summary>
    private bool PopupHeldKeys()
        => csPlayGameController.GetInstance()?.IsKeyPadHeldByPopup() == true || mPopupFrame >= Runtime.Time.FrameCount - 1;

    protected override void OnDisable() => ShowMarker(false);

    protected override void OnDestroy() => ShowMarker(false);

    private void PlaceMarker()
    {
        var shown = mFocusMarker != null && KeysReachRoom();
        ShowMarker(shown);
        if (!shown)
            return;
        var (min, max) = Bounds(Focused!.GameObject);
        var ui = Runtime.UI;
        var low = ui.ScreenToUI(mGameCamera!.WorldToScreenPoint(new Vector3(min, 0f)));
        var high = ui.ScreenToUI(mGameCamera.WorldToScreenPoint(new Vector3(max, 0f)));
        mFocusMarker!.Pivot = Pivot.Center;
        mFocusMarker.Transform.Position = new Vector3((low + high) / 2f, 0f);
        mFocusMarker.Width = high.X - low.X + MarkerPadding * 2f;
        mFocusMarker.Height = high.Y - low.Y + MarkerPadding * 2f;
    }

    private void ShowMarker(bool shown)
    {
        if (mFocusMarker != null && !mFocusMarker.IsDestroyed && mFocusMarker.GameObject.ActiveSelf != shown)
            mFocusMarker.GameObject.SetActive(shown);
    }

    private static Vector2 Centre(GameObject thing)
    {
        var (min, max) = Bounds(thing);
        return (min + max) / 2f;
    }

    /// <summary>The world rectangle a touch finds the thing in: its box collider, else the tile it stands on.</summary>
    private static (Vector2 Min, Vector2 Max) Bounds(GameObject thing)
    {
        var t = thing.Transform;
        var box = thing.GetComponent<BoxCollider2D>();
        var scale = t.LossyScale;
        var size = box == null ? Vector2.One : new Vector2(MathF.Abs(box.Size.X * scale.X), MathF.Abs(box.Size.Y * scale.Y));
        var centre = t.TransformPoint(new Vector3(box?.Offset ?? Vector2.Zero, 0f));
        var c = new Vector2(centre.X, centre.Y);
        return (c - size / 2f, c + size / 2f);
    }
}
