using System.Globalization;
using Brimzo.Game.GameFlow;
using Brimzo.Game.Interface;
using Brimzo.Game.Story.Glue;

namespace Brimzo.Game.Story.Panels;

/// <summary>
/// The fishing mini game: twenty hits on the moving fish within twenty seconds. A hit counts only while the
/// fish is above its rest height. The result ("Y" won, "N" time ran out) goes to the caller exactly once.
/// </summary>
public sealed class csMiniGameController : csEventReceiver
{
    public const int HitsToWin = 20;
    public const int Seconds = 20;

    public UIButton? mFishButton;
    public UILabel? mFishLabel;
    public UILabel? mTimerLabel;
    public int mTouchCount;
    public int mTimeCount = Seconds;
    public csEventReceiver? mListener;
    public string mTag = "";
    public csPlayGameController? mPlayGameController;

    public bool IsShown => GameObject.ActiveSelf;

    protected override void Start()
    {
        CancelInvoke(nameof(TimerLoop));
        Invoke(nameof(TimerLoop), 1f);
    }

    public void ShowMiniGameCatchFishing(csEventReceiver? listener, string tag)
    {
        mListener = listener;
        mTag = tag;
        mTouchCount = 0;
        mTimeCount = Seconds;
        csTimerUIController.PrepareMinutesSeconds(Seconds);
        GameObject.SetActive(true);
        CancelInvoke(nameof(TimerLoop));
        Invoke(nameof(TimerLoop), 1f);
        CurrentLabelRefresh();
        if (mFishLabel != null)
            mFishLabel.Text = "0";
    }

    public void TimerLoop()
    {
        mTimeCount--;
        CurrentLabelRefresh();
        Invoke(nameof(TimerLoop), 1f);
        if (mTimeCount <= 0)
            CloseMiniGame("N");
    }

    public void ButtonActionFishTouch()
    {
        if (mFishButton == null || mFishButton.Transform.LocalPosition.Y <= 0f)
            return;
        csBGMManager.PlayEffect("Effect_Bird_Gun");
        mTouchCount++;
        if (mFishLabel != null)
            mFishLabel.Text = mTouchCount.ToString(CultureInfo.InvariantCulture);
        if (mTouchCount >= HitsToWin)
            CloseMiniGame("Y");
    }

    public void CloseMiniGame(string result)
    {
        CancelInvoke(nameof(TimerLoop));
        (mPlayGameController ?? csPlayGameController.GetInstance())?.ShowKeyPad();
        var listener = mListener;
        var tag = mTag;
        mListener = null;
        mTag = "";
        // Hidden before the delivery, so a receiver may open the panel again at once.
        GameObject.SetActive(false);
        if (!csNorelExtensions.IsNullOrDestroyed(listener))
            listener!.Listener(tag, new Dictionary<string, string> { [MessageInfo.Result] = result });
    }

    public void CurrentLabelRefresh()
    {
        if (mTimerLabel != null)
            mTimerLabel.Text = csTimerUIController.FormatMinutesSeconds(mTimeCount);
    }
}
