using Brimzo.Game.Devkit.Log;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The screen cover of the play scene: a full-screen sprite above everything that fades in before a map change
/// and out after it, blocking touches while it is up. The ends of its fades are animation events that hand
/// over to the play scene controller, which drives every map change through it.
/// </summary>
public sealed class csBlackCoverComponent : csEventReceiver
{
    public const string BlackSprite = "black_cover";
    public const string WhiteSprite = "white_cover";

    public csPlayGameController? mController;
    public Animator? mAnimator;
    public csEventReceiver? mListener;
    public GameObject? mLabelObject;
    public int mLabelCounter;

    /// <summary>The cover's picture and its touch blocker (scene).</summary>
    public UISprite? mCoverSprite;
    public UITouchBlocker? mBlocker;

    protected override void Start()
    {
        mAnimator = GetComponent<Animator>();
        mAnimator?.SetTrigger("StartEnable");
    }

    protected override void Update()
    {
        if (mLabelObject == null || !mLabelObject.ActiveSelf)
            return;
        if (mLabelCounter <= 0)
            mLabelObject.SetActive(false);
        else
        {
            mLabelCounter--;
            Debug.Log(LogCategory.InGame, "csBlackCoverComponent label counter " + mLabelCounter);
        }
    }

    public bool IsBlocking => mBlocker != null && mBlocker.Enabled;

    public void ShowAnimation() => Show(BlackSprite);

    public void ShowWhiteAnimation() => Show(WhiteSprite);

    private void Show(string sprite)
    {
        if (mCoverSprite != null)
            mCoverSprite.SpriteName = sprite;
        SetBlocking(true);
        Trigger("EnableCover");
    }

    public void HideAnimation() => Trigger("DisableCover");

    public void ShowAnimationDone() => mController?.BlackCoverEnableDone();

    public void HideAnimationDone()
    {
        SetBlocking(false);
        mController?.BlackCoverDisableDone();
    }

    public void PlayFadeAnimation(csEventReceiver? listener)
    {
        mListener = listener;
        SetBlocking(true);
        Trigger("FadeEventCover");
    }

    /// <summary>The end of the event fade: touches pass again (nothing else listens to it).</summary>
    public void FadeAnimationDone() => SetBlocking(false);

    public void LabelMentShow()
    {
        Debug.Log(LogCategory.InGame, "csBlackCoverComponent LabelMentShow");
        mLabelObject?.SetActive(true);
        mLabelCounter = 1;
    }

    private void SetBlocking(bool on)
    {
        if (mBlocker != null)
            mBlocker.Enabled = on;
    }

    private void Trigger(string trigger)
    {
        mAnimator ??= GetComponent<Animator>();
        mAnimator?.SetTrigger(trigger);
    }
}
