using Brimzo.Game.GameFlow;
using Brimzo.Game.World.Map;

namespace Brimzo.Game.World.Player;

/// <summary>
/// The play camera's holder: after every frame's updates it follows its target (eased) or glides to a new
/// target at a set speed, and eases the view size. Reaching a new target or size is told once to the one
/// listener that <see cref="ChangeTarget"/> and <see cref="ChangeCameraSize"/> share.
/// </summary>
public sealed class csCameraTracking : Component
{
    public const float CameraDepth = -10f;

    public GameObject? mTargetObject;
    public GameObject? mCamera;
    public Camera? mTargetCamera;
    public Animator? mAnimator;
    public float mSpeed = 1f;
    public bool mIsChanging;
    public float mSizeSpeed = 1f;
    public bool mIsSizeChanging;
    public csEventReceiver? mListener;
    public string mTag = "";
    public float mTimeSizeOffset = 1f;
    public float mCurrentCameraSize = 2f;
    public float mMoveToSize = 2f;

    /// <summary>
    /// While set the view never shows beyond the map's edge: along an axis where the map is larger than the view
    /// the centre stops half a view inside the edge, and along an axis where it is smaller the map is centred.
    /// While the on-screen pad is on the screen, its buttons' width at the left and right counts as not seen: the
    /// view may go past a side edge by that width, so the cells at the map's sides come out beside the buttons
    /// instead of under them, and a map that fits between them stays centred as before.
    /// </summary>
    public bool mKeepInsideMap;

    /// <summary>The map the view stays inside; the play scene's current map when unset.</summary>
    public csTileController? mMap;

    protected override void Start()
    {
        mAnimator?.SetTrigger("default");
        mTargetCamera = mCamera?.GetComponent<Camera>();
        if (mTargetCamera != null)
            mCurrentCameraSize = mTargetCamera.OrthographicSize;
    }

    protected override void LateUpdate()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mTargetObject))
            return;
        var target = Inside(Walk.TilePosition(mTargetObject!));
        var own = new Vector2(Transform.Position.X, Transform.Position.Y);
        if (mIsChanging)
        {
            var now = Walk.Towards(own, target, mSpeed * Runtime.Time.DeltaTime);
            Transform.Position = new Vector3(now, CameraDepth);
            if (Vector2.Distance(now, target) < 0.1f)
            {
                mIsChanging = false;
                TellListener();
            }
        }
        else
            Transform.Position = new Vector3(own + 0.1f * (target - own), CameraDepth);

        if (!mIsSizeChanging)
            return;
        if (MathF.Abs(MathF.Abs(mCurrentCameraSize) - MathF.Abs(mMoveToSize)) < 0.01f && mListener != null)
        {
            TellListener();
            mIsSizeChanging = false;
            return;
        }
        mCurrentCameraSize += (mMoveToSize - mCurrentCameraSize) * Math.Clamp(Runtime.Time.DeltaTime * mSizeSpeed, 0f, 1f);
        if (mTargetCamera != null)
            mTargetCamera.OrthographicSize = mCurrentCameraSize;
    }

    private void TellListener()
    {
        var listener = mListener;
        var tag = mTag;
        mListener = null;
        mTag = "";
        if (listener != null)
            csEventReceiver.Send(listener, tag);
    }

    /// <summary>Jumps onto the target at once.</summary>
    public void CameraPositionToTarget()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mTargetObject))
            return;
        Transform.Position = new Vector3(Inside(Walk.TilePosition(mTargetObject!)), CameraDepth);
    }

    /// <summary>The view centre nearest to <paramref name="centre"/> that keeps the view inside the map (each axis apart).</summary>
    public Vector2 Inside(Vector2 centre)
    {
        if (!mKeepInsideMap)
            return centre;
        var map = csNorelExtensions.IsNullOrDestroyed(mMap) ? csPlayGameController.GetInstance()?.TileController : mMap;
        if (map == null || map.mTileContainer.Count == 0 || csNorelExtensions.IsNullOrDestroyed(map.mTileContainer[0])
            || csNorelExtensions.IsNullOrDestroyed(map.mTileContainer[^1]))
            return centre;
        // Tile centres lie half a cell inside the map's edge; rows run downwards (world y falls).
        var first = Walk.TilePosition(map.mTileContainer[0]);
        var last = Walk.TilePosition(map.mTileContainer[^1]);
        var halfHeight = MathF.Abs(mTargetCamera?.OrthographicSize ?? mCurrentCameraSize);
        var ui = Runtime.UI;
        var halfWidth = halfHeight * ui.VirtualWidth / MathF.Max(1f, ui.VirtualHeight);
        var (coverLeft, coverRight) = PadCover(halfHeight);
        return new Vector2(
            Axis(centre.X, first.X - 0.5f, last.X + 0.5f, halfWidth, coverLeft, coverRight),
            Axis(centre.Y, last.Y - 0.5f, first.Y + 0.5f, halfHeight, 0f, 0f));
    }

    /// <summary>The world width the on-screen pad covers at the view's left and right edge, (0, 0) when it is not on the screen.</summary>
    private (float Left, float Right) PadCover(float halfHeight)
    {
        var pad = csPlayGameController.GetInstance()?.mGamePadController;
        if (csNorelExtensions.IsNullOrDestroyed(pad) || halfHeight <= 0f)
            return (0f, 0f);
        var (left, right) = pad!.ScreenEdgeCover();
        var unitsPerPixel = 2f * halfHeight / MathF.Max(1f, Runtime.UI.VirtualHeight);
        return (left * unitsPerPixel, right * unitsPerPixel);
    }

    /// <summary>
    /// The view centre along one axis: the part of the view from <paramref name="coverLow"/> inside its low edge to
    /// <paramref name="coverHigh"/> inside its high edge is the part seen. A map that fits in the seen part keeps as
    /// near the middle of the view as that allows; a larger one is followed with the seen part kept inside the map.
    /// </summary>
    private static float Axis(float centre, float low, float high, float half, float coverLow, float coverHigh)
    {
        var fitsFrom = high - half + coverHigh;
        var fitsTo = low + half - coverLow;
        if (fitsFrom <= fitsTo)
            return Math.Clamp((low + high) / 2f, fitsFrom, fitsTo);
        return Math.Clamp(centre, low + half - coverLow, high - half + coverHigh);
    }

    public void ShakeAnimation() => mAnimator?.SetTrigger("shake");

    public void ShakeAnimationWeak() => mAnimator?.SetTrigger("shake_weak");

    public void ChangeTarget(GameObject? target, float speed, csEventReceiver? listener, string tag)
    {
        mSpeed = speed;
        mTargetObject = target;
        mIsChanging = true;
        mListener = listener;
        mTag = tag;
    }

    public void ChangeCameraSize(float size, float speed, csEventReceiver? listener, string tag)
    {
        mMoveToSize = size;
        mSizeSpeed = speed;
        mIsSizeChanging = true;
        mListener = listener;
        mTag = tag;
    }

    public void SetOldMode(bool enable)
    {
    }
}
