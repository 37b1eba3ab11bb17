/*
 * Init stores a listener and asks the HTTP manager for the server time; until the answer arrives,
 * Update does nothing and the clock stands. From then on Update feeds frame time to StepClock,
 * which moves the calendar clock and the timer count by the same whole seconds and then runs
 * Check_NewDay. The named timers hold end values on that count, mTime, not calendar times, and
 * StepClock does not look at them: they run out through FlowTimeTable or AddTime, which both end
 * in Fire.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Brimzo.Game.Data;

namespace Brimzo.Game.Online;

/// <summary>
/// A clock that starts from the server's time and advances with the unscaled frame time, in whole seconds.
/// Each step of the clock keeps the day start ("LastDate") and the week start ("LastWeeksMondayDate") in the
/// store. Dates are UTC calendar values. It also keeps a registry of named timers on its own second count.
/// </summary>
public sealed class csNorelTimeSyncManager : Component
{
    public delegate void TimeSyncManagerDelegate_TimeOver(string _key);
    public delegate void TimeSyncManagerDelegate_FlowTime();
    public delegate void LoadTimeDone(bool _result);

    /// <summary>
    /// Stored dates are written and parsed with exactly this pattern; a stored text that does not
    /// match counts as missing and is written anew by Check_NewDay.
    /// </summary>
    public const string DateFormat = "yyyy-MM-dd HH:mm:ss";
    public const string LastDateKey = "LastDate";
    public const string LastMondayKey = "LastWeeksMondayDate";
    public const string TimeTableKey = "TimeTableKeyList";


    public DateTime mCurrentDateTime;
    public bool mIsInit;
    public double mFlowTime_Client;
    public int mPreTime;
    public long mTime;
    public string mLastDate = "";
    /// <summary>
    /// Seconds to the next midnight, worked out when the stored day is first read and when a new
    /// day begins, not at each step.
    /// </summary>
    public int mTodayRestTime;
    public LoadTimeDone? mListener;
    public Dictionary<string, long> mDestTimeTable = new();
    public List<TimeSyncManagerDelegate_TimeOver> mTimeOverDelegator = new();
    public List<TimeSyncManagerDelegate_FlowTime> mFlowTimeDelegator = new();
    public bool mStatueRewardCheck;

    public static csNorelTimeSyncManager GetInstance() => csManagerInstance.Get<csNorelTimeSyncManager>("NorelTimeSyncManager");

    public string mCheckServerUrl => csNorelHttpManager.GetInstance().TimeEndpointBase() + EmbeddedTimeServer.TimePath;

    private static csPlayerSecure Store => csPlayerSecure.GetInstance();

    public void Init(LoadTimeDone? _listener)
    {
        mListener = _listener;
        mIsInit = false;
        mStatueRewardCheck = false;
        CheckServerTime();
    }

    /// <summary>
    /// A failed request never calls back, so the listener only ever hears true, and after Init the
    /// clock then stays stopped. mTime is not reset, so timer ends keep their meaning across a new
    /// sync.
    /// </summary>
    public void CheckServerTime()
    {
        mFlowTime_Client = 0;
        mPreTime = 0;
        csNorelHttpManager.GetInstance().GetTimeStamp_Public(seconds =>
        {
            mCurrentDateTime = ConvertFromUnixTimestamp(seconds);
            mIsInit = true;
            mListener?.Invoke(true);
        });
    }

    public bool GetStatueRewardCheck() => mStatueRewardCheck;

    public void SetStatueRewardCheck(bool value) => mStatueRewardCheck = value;

    public double GetCurrentTimeStamp()
    {
        // Before the first sync the date is still year 1, which gives a negative stamp, so the
        // platform clock answers instead.
        var t = ConvertToUnixTimestamp(mCurrentDateTime);
        return t > 0 ? t : Runtime.Platform.Clock.UnixSeconds();
    }

    public DateTime GetCurrentDateTime() => mCurrentDateTime;

    public int GetTodayRestTime() => mTodayRestTime;

    public static double ConvertToUnixTimestamp(DateTime _date) => Math.Floor((_date - DateTime.UnixEpoch).TotalSeconds);

    public static DateTime ConvertFromUnixTimestamp(double timestamp) => DateTime.UnixEpoch.AddSeconds(timestamp);

    protected override void Update()
    {
        if (!mIsInit)
            return;
        StepClock(Runtime.Time.UnscaledDeltaTime);
    }

    /// <summary>Moves whole seconds of frame time to the clock; the fraction waits for later frames.</summary>
    public void StepClock(double frameSeconds)
    {
        mFlowTime_Client += frameSeconds;
        var whole = (int)Math.Truncate(mFlowTime_Client);
        if (whole <= mPreTime)
            return;
        // With 0.7 s waiting, a frame of 0.5 s makes 1.2: d is 1, the clock and mTime gain 1 s,
        // and 0.2 s stays for later frames.
        var d = whole - mPreTime;
        mTime += d;
        mFlowTime_Client -= d;
        mPreTime = (int)Math.Truncate(mFlowTime_Client);
        mCurrentDateTime = mCurrentDateTime.AddSeconds(d);
        Check_NewDay();
    }

    private static bool TryParseDate(string text, out DateTime date)
        => DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    public void Check_NewDay()
    {
        // An empty mLastDate means the store has not been read yet; later steps work from the
        // field.
        if (mLastDate.Length == 0)
        {
            mLastDate = Store.GetString(LastDateKey);
            if (mLastDate.Length > 0 && TryParseDate(mLastDate, out var stored))
                mTodayRestTime = (int)Math.Truncate((stored.AddDays(1) - mCurrentDateTime).TotalSeconds);
        }

        var today = mCurrentDateTime.Date;
        var weekday = (int)today.DayOfWeek;
        // DayOfWeek counts from Sunday as 0, so a Wednesday (3) gives -2 days. The stored Monday
        // is only ever replaced by a later one.
        var monday = today.AddDays((1 - weekday) % 7);
        var storedMonday = Store.GetString(LastMondayKey);
        if (storedMonday.Length == 0 || !TryParseDate(storedMonday, out var lastMonday) || lastMonday < monday)
            Store.SetString(LastMondayKey, monday.ToString(DateFormat, CultureInfo.InvariantCulture));

        // The day start holds for 24 hours from the stored midnight; a missing or unreadable date
        // falls through and is set to today.
        if (mLastDate.Length > 0 && TryParseDate(mLastDate, out var last) && mCurrentDateTime < last.AddHours(24))
            return;

        mLastDate = today.ToString(DateFormat, CultureInfo.InvariantCulture);
        Store.SetString(LastDateKey, mLastDate);
        mTodayRestTime = (int)Math.Truncate((today.AddDays(1) - mCurrentDateTime).TotalSeconds);
    }

    // ----- timer registry -----

    private long Now => mTime + (long)Math.Truncate(mFlowTime_Client);

    public void AddTime(string _key, long _addTime)
    {
        if (!mDestTimeTable.ContainsKey(_key))
            return;
        mDestTimeTable[_key] += _addTime;
        // The loop runs over a copy, so a listener may add or remove delegates while it is called.
        foreach (var d in mFlowTimeDelegator.ToArray())
            d();
        if (Now >= mDestTimeTable[_key])
            Fire(_key);
        Persist();
    }

    public void FlowTimeTable()
    {
        // The due keys are collected before any of them fires, because Fire changes the table; one
        // save after the loop then covers them all.
        var due = mDestTimeTable.Where(e => Now >= e.Value).Select(e => e.Key).ToList();
        foreach (var key in due)
            Fire(key);
        if (due.Count > 0)
            Persist();
    }

    private void Fire(string key)
    {
        // The timer leaves the table before the listeners run, so they already see the key as
        // gone.
        mDestTimeTable.Remove(key);
        foreach (var d in mTimeOverDelegator.ToArray())
            d(key);
    }

    /// <summary>
    /// An unknown key gives 0; a timer that is due but has not fired yet gives 0 or less.
    /// </summary>
    public long GetRestTime(string _key) => mDestTimeTable.TryGetValue(_key, out var end) ? end - Now : 0;

    public bool IsContainsKey_DestTime(string _key) => mDestTimeTable.ContainsKey(_key);

    public void RemoveTimeTableItem(string _key)
    {
        if (mDestTimeTable.Remove(_key))
            Persist();
    }

    public void CompleteTimeTable(string _key)
    {
        MethodCheck(_key);
        mDestTimeTable.Remove(_key);
    }

    public void AddTimeTableItem(string _key, long _leadTime) => Persist();

    public void AddTimeTableDelegator(TimeSyncManagerDelegate_TimeOver d)
    {
        // Removing first keeps a delegate from being called twice per event; adding it again moves
        // it to the end of the order.
        mTimeOverDelegator.Remove(d);
        mTimeOverDelegator.Add(d);
    }

    public void RemoveTimeTableDelegator(TimeSyncManagerDelegate_TimeOver d) => mTimeOverDelegator.Remove(d);

    public void AddFlowTimeDelegator(TimeSyncManagerDelegate_FlowTime d)
    {
        mFlowTimeDelegator.Remove(d);
        mFlowTimeDelegator.Add(d);
        // The new listener is called once at once, so it need not wait for the next AddTime.
        d();
    }

    public void RemoveFlowTimeDelegator(TimeSyncManagerDelegate_FlowTime d) => mFlowTimeDelegator.Remove(d);

    public bool MethodCheck(string _key)
    {
        var head = _key.Split('_')[0];
        _ = head == "AutoTouch" || head == "Respawn";
        return true;
    }

    private void Persist()
    {
        var obj = new JsonObject();
        foreach (var (k, v) in mDestTimeTable)
            obj[k] = v.ToString(CultureInfo.InvariantCulture);
        Store.SetJsonObject(TimeTableKey, obj);
    }
}
