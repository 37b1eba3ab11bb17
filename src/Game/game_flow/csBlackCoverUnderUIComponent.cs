using Brimzo.Game.Data;

namespace Brimzo.Game.GameFlow;

/// <summary>
/// The cover under the interface: a black layer above the map and below the popups, for scripted scenes. It
/// reports the end of its show and of its hide animation to one shared listener, each with its own tag, and
/// forgets the listener when it delivers.
/// </summary>
public sealed class csBlackCoverUnderUIComponent : csEventReceiver
{
    public Animator? mAnimator;
    public csEventReceiver? mListener;
    public string mListenerEnableTag = "";
    public string mListenerDisableTag = "";
    public UILabel? mLabelObject;
    public Animator? mWhiteCover;
    public csPlayGameController? mController;

    protected override void Start() => mAnimator ??= GetComponent<Animator>();

    public void EnableAnimation(csEventReceiver? listener, string listenerTag)
    {
        mListener = listener;
        mListenerEnableTag = listenerTag;
        Trigger("enable");
    }

    public void EanbleAnimationDone()
    {
        if (csNorelExtensions.IsNullOrDestroyed(mListener))
            return;
        var listener = mListener!;
        var tag = mListenerEnableTag;
        mListener = null;
        mListenerEnableTag = "";
        listener.Listener(tag, null);
    }

    public void DisableAnimation(csEventReceiver? listener, string listenerTag)
    {
        mLabelObject?.GameObject.SetActive(false);
        mListenerDisableTag = listenerTag;
        mListener = listener;
        Trigger("disable");
    }

    public void DisableAnimationDone()
    {
        var listener = mListener;
        var tag = mListenerDisableTag;
        mListener = null;
        mListenerDisableTag = "";
        if (!csNorelExtensions.IsNullOrDestroyed(listener))
            listener!.Listener(tag, null);
    }

    public void ShowBrightEndingAnimation(csEventReceiver? listener)
    {
        if (mLabelObject != null)
        {
            mLabelObject.Text = LO.String("sys_event_script_type_1");
            mLabelObject.GameObject.SetActive(true);
        }
        mListener = listener;
        Trigger("enable_end");
        mWhiteCover?.SetTrigger("enable");
    }

    public void LabelMentChanage()
    {
        if (mLabelObject != null)
            mLabelObject.Text = LO.String("sys_event_script_type_2");
    }

    /// <summary>Sets a trigger on the cover's animation (the play scene sets its resting state this way).</summary>
    public void Trigger(string trigger)
    {
        mAnimator ??= GetComponent<Animator>();
        mAnimator?.SetTrigger(trigger);
    }
}
