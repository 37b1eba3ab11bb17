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
        PrepareMinutesSeconds(seconds);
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
    // The texts of the count-downs' seconds, each made once for the run: a tick every second makes no new text.
    private const int KeptTexts = 100 * 60;
    private static readonly string?[] s_minutesSeconds = new string?[KeptTexts];

    /// <summary>"MM:SS" of a count of seconds (minutes of two digits at least); below 0 is "00:00".</summary>
    public static string FormatMinutesSeconds(int seconds)
    {
        seconds = Math.Max(0, seconds);
        if (seconds >= KeptTexts)
            return Make(seconds);
        return s_minutesSeconds[seconds] ??= Make(seconds);

        static string Make(int s) => (s / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (s % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Makes the texts of a count-down from <paramref name="seconds"/> to 0 before it runs.</summary>
    public static void PrepareMinutesSeconds(int seconds)
    {
        for (var s = Math.Min(seconds, KeptTexts - 1); s >= 0; s--)
            FormatMinutesSeconds(s);
    }
}
