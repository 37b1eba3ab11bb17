using Brimzo.Game.GameFlow;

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
        var target = Walk.TilePosition(mTargetObject!);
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
        Transform.Position = new Vector3(Walk.TilePosition(mTargetObject!), CameraDepth);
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
