using System.Globalization;
using Brimzo.Game.GameFlow;

namespace Brimzo.Game.Interface;

/// <summary>
/// The count-down timer: minutes and seconds counting down once a second; at zero it delivers the caller's tag
/// once and closes. Closing keeps the count, so a resume goes on from it.
/// </summary>
public sealed class csTimerUIController : csEventReceiver
{
    public UILabel? mCountLabel;
    public int mTimeCount;
    public csEventReceiver? mListener;
    public string mTag = "";

    public bool IsShown => GameObject.ActiveSelf;

    public void ShowTimer(int seconds, csEventReceiver? listener, string tag)
    {
        mListener = listener;
        mTag = tag;
        mTimeCount = seconds;
        GameObject.SetActive(true);
        CurrentLabelRefresh();
        CancelInvoke(nameof(TimerLoop));
        Invoke(nameof(TimerLoop), 1f);
    }

    public void ResumeTimer(csEventReceiver? listener, string tag)
    {
        if (mTimeCount <= 0)
            return;
        mListener = listener;
        mTag = tag;
        GameObject.SetActive(true);
        CurrentLabelRefresh();
        CancelInvoke(nameof(TimerLoop));
        Invoke(nameof(TimerLoop), 1f);
    }

    public void TimerLoop()
    {
        mTimeCount--;
        CurrentLabelRefresh();
        Invoke(nameof(TimerLoop), 1f);
        if (mTimeCount > 0)
            return;
        var listener = mListener;
        var tag = mTag;
        mListener = null;
        // Closed before the delivery, so a receiver that starts the timer again keeps its new count-down.
        TimerClose();
        if (!csNorelExtensions.IsNullOrDestroyed(listener))
            listener!.Listener(tag, null);
    }

    public void TimerClose()
    {
        CancelInvoke(nameof(TimerLoop));
        GameObject.SetActive(false);
    }

    public int GetCurrentCount() => mTimeCount;

    public void CurrentLabelRefresh()
    {
        if (mCountLabel != null)
            mCountLabel.Text = FormatMinutesSeconds(mTimeCount);
    }

    /// <summary>"mm:ss" with two digits each; a negative count shows as 00:00.</summary>
    public static string FormatMinutesSeconds(int seconds)
    {
        seconds = Math.Max(0, seconds);
        return (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
