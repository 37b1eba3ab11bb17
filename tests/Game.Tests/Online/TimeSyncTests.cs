/*
 * Checks the clock manager singleton by advancing it with StepClock or through the host's frames
 * and reading back its date, its counters and the day and week starts it stores. Most tests seed
 * the singleton with At, so they need no server. The last two go through Init instead, one with a
 * canned HTTP reply and one without a reply. The constructor opens the store before any test body
 * runs, and Stored reads from it.
 */
using Brimzo.Game.Data;
using Brimzo.Game.Online;
using Brimzo.Game.Tests.Support;

namespace Brimzo.Game.Tests.Online;

public sealed class TimeSyncTests : IDisposable
{
    private readonly GameTestHost _host = new();

    public TimeSyncTests() => _host.OpenStore();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Stands in for a finished sync by writing the singleton's fields directly. The parsed time is
    /// marked as UTC without being shifted, so tests can compare it with plain dates.
    /// </summary>
    private static csNorelTimeSyncManager At(string utc)
    {
        var m = csNorelTimeSyncManager.GetInstance();
        m.mCurrentDateTime = DateTime.SpecifyKind(DateTime.Parse(utc, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);
        m.mIsInit = true;
        return m;
    }

    private static string Stored(string key) => csPlayerSecure.GetInstance().GetString(key);

    [Fact]
    public void A_frame_of_two_and_a_half_seconds_moves_the_clock_two_seconds()
    {
        var m = At("2024-05-01 10:00:00");
        m.StepClock(2.5);
        // Whole seconds move the date and the rest is carried over: 2.5 gives 2 seconds and leaves
        // 0.5, and the next 0.5 completes a third second.
        Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 2), m.mCurrentDateTime);
        Assert.Equal(0.5, m.mFlowTime_Client, 6);
        m.StepClock(0.5);
        Assert.Equal(new DateTime(2024, 5, 1, 10, 0, 3), m.mCurrentDateTime);
        Assert.Equal(3, m.mTime);
    }

    [Theory]
    [InlineData("2024-05-05 12:00:00", "2024-05-06 00:00:00")] // Sunday: the next day
    [InlineData("2024-05-06 12:00:00", "2024-05-06 00:00:00")] // Monday: that day
    [InlineData("2024-05-08 12:00:00", "2024-05-06 00:00:00")] // Wednesday: two days earlier
    public void The_week_starts_on_the_monday_of_the_rule(string now, string monday)
    {
        var m = At(now);
        // One step is enough to make the manager work out and store the week start.
        m.StepClock(1);
        Assert.Equal(monday, Stored(csNorelTimeSyncManager.LastMondayKey));
    }

    [Fact]
    public void The_first_check_writes_the_day_start_and_a_new_day_starts_at_midnight()
    {
        var m = At("2024-05-01 23:59:57");
        m.StepClock(1);
        Assert.Equal("2024-05-01 00:00:00", Stored(csNorelTimeSyncManager.LastDateKey));
        // The step led to 23:59:58, two seconds before midnight. The next one, to 23:59:59, must
        // leave the stored day alone, and the third lands on midnight and replaces it.
        Assert.Equal(2, m.GetTodayRestTime());
        m.StepClock(1);
        Assert.Equal("2024-05-01 00:00:00", Stored(csNorelTimeSyncManager.LastDateKey));
        m.StepClock(1);
        Assert.Equal("2024-05-02 00:00:00", Stored(csNorelTimeSyncManager.LastDateKey));
        Assert.Equal(86400, m.GetTodayRestTime());
    }

    [Fact]
    public void Init_syncs_from_the_server_time_and_calls_back_once()
    {
        ((Brimzo.Engine.Platform.FakeHttpClient)_host.Platform.Http).Responder = _ => (200, "1714521600");
        var calls = new List<bool>();
        var m = csNorelTimeSyncManager.GetInstance();
        m.Init(ok => calls.Add(ok));
        _host.Step(3);
        Assert.Equal(new[] { true }, calls);
        Assert.True(m.mIsInit);
        // 1714521600 is midnight UTC on 1 May 2024. Taking mTime off removes the seconds counted
        // since the reply, so the check does not depend on how many frames ran.
        Assert.Equal(new DateTime(2024, 5, 1, 0, 0, 0), m.mCurrentDateTime.AddSeconds(-m.mTime));
        Assert.Equal(1714521600d + m.mTime, m.GetCurrentTimeStamp());
    }

    [Fact]
    public void Without_an_answer_the_clock_stays_unset_and_the_device_clock_stands_in()
    {
        var calls = 0;
        var m = csNorelTimeSyncManager.GetInstance();
        m.Init(_ => calls++);
        _host.StepSeconds(2);
        Assert.Equal(0, calls);
        Assert.False(m.mIsInit);
        // The margin of five seconds allows for the device clock moving on between the separate
        // reads.
        Assert.InRange(m.GetCurrentTimeStamp(), DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 5, DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 5);
        Assert.Equal(0, m.GetRestTime("never registered"));
    }
}
