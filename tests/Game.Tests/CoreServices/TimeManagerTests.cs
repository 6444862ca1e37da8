/*
 * Exercises TimeManager on a HeadlessHost, whose frames are run by hand and whose clock a test can
 * move. One group of tests covers the time scale, where stop reasons and slow motion compete. The
 * other covers the server clock: SetServerTime fixes a gap to the device clock, and cycle ends,
 * remaining-time texts and the day check are worked out from the resulting nowTime. A test creates
 * the host first, then gets an initialised manager from the Manager helper; tests that read texts
 * also install their tables through Texts.Manager.
 */
namespace Game.Tests.CoreServices;

using Engine;
using Game.Model.Core.Time;
using Game.Model.Net;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

public class TimeManagerTests
{
    private static DateTime Utc(int y, int mo, int d, int h = 0, int mi = 0, int s = 0) => new(y, mo, d, h, mi, s, DateTimeKind.Utc);

    private static TimeManager Manager(HeadlessHost host)
    {
        var tm = TimeManager.instance;
        tm.Init();
        return tm;
    }

    [Fact]
    public void Nested_stop_reasons_hold_time_until_the_last_one_clears()
    {
        using var host = new HeadlessHost();
        var tm = Manager(host);
        var seen = new List<float>();
        using var sub = R3.ObservableSubscribeExtensions.Subscribe(tm.TimeScale, seen.Add);

        // Two reasons are set and only one is cleared, so the scale must stay at 0. A plain on/off
        // flag would let the third call restart time while the menu is still open.
        tm.StopTime(ETimeStop.TUTORIAL, true);
        tm.StopTime(ETimeStop.MENU_OPEN, true);
        tm.StopTime(ETimeStop.TUTORIAL, false);
        Assert.Equal(0f, tm.TimeScale.CurrentValue);
        host.RunFrame();
        Assert.Equal(0f, tm.deltaTime);

        tm.StopTime(ETimeStop.MENU_OPEN, false);
        Assert.Equal(1f, tm.TimeScale.CurrentValue);
        host.RunFrame();
        Assert.Equal((float)host.Step, tm.deltaTime, 5);
        // Subscribing delivers the current 1 at once. The first stop adds 0, the second stop and
        // the partial clear add nothing because the value does not change, and the last clear adds
        // 1.
        Assert.Equal(new[] { 1f, 0f, 1f }, seen);

        // Clearing a reason that was never set leaves the scale as the rule gives it.
        tm.StopTime(ETimeStop.TUTORIAL, false);
        Assert.Equal(1f, tm.TimeScale.CurrentValue);
    }

    [Fact]
    public void Slow_motion_ends_after_real_seconds_not_stretched_by_its_own_scale()
    {
        using var host = new HeadlessHost(step: 0.1);
        var tm = Manager(host);

        tm.SetTimeSlow(0.25f, 1f);
        Assert.Equal(0.25f, tm.TimeScale.CurrentValue);
        // Nine frames of 0.1 s make 0.9 s, just inside the 1 s span. Counted in scaled time, at
        // 0.025 s a frame, the span would take 40 frames. Two more frames reach 1.1 s, which
        // avoids asserting right on the boundary, where rounding could decide.
        host.RunFrames(9);
        Assert.Equal(0.25f, tm.TimeScale.CurrentValue);
        Assert.Equal(0.025f, tm.deltaTime, 5);
        host.RunFrames(2);
        Assert.Equal(1f, tm.TimeScale.CurrentValue);
    }

    [Fact]
    public void A_stop_reason_wins_over_slow_motion_and_outlasts_it()
    {
        using var host = new HeadlessHost(step: 0.1);
        var tm = Manager(host);

        tm.StopTime(ETimeStop.TUTORIAL, true);
        tm.SetTimeSlow(0.3f, 0.5f);
        Assert.Equal(0f, tm.TimeScale.CurrentValue);
        // These two frames use 0.2 s of the 0.5 s span although the scale is 0, since the span
        // runs on real time. About 0.3 s is left when the stop is lifted.
        host.RunFrames(2);

        // Lifted during the slow motion: the slow scale applies for the rest of its span.
        tm.StopTime(ETimeStop.TUTORIAL, false);
        Assert.Equal(0.3f, tm.TimeScale.CurrentValue);

        tm.StopTime(ETimeStop.MENU_OPEN, true);
        // Ten frames add a full second, well past the 0.3 s that remained of the slow motion.
        host.RunFrames(10);
        // The span ended while paused: still paused, and the slow scale is gone once it is lifted.
        Assert.Equal(0f, tm.TimeScale.CurrentValue);
        tm.StopTime(ETimeStop.MENU_OPEN, false);
        Assert.Equal(1f, tm.TimeScale.CurrentValue);
    }

    [Fact]
    public void An_older_slow_motion_ending_does_not_cut_a_newer_one_short()
    {
        using var host = new HeadlessHost(step: 0.1);
        var tm = Manager(host);

        tm.SetTimeSlow(0.5f, 0.5f);
        host.RunFrames(2);
        tm.SetTimeSlow(0.2f, 1f);
        // The first span would end at 0.5 s and the second, started at 0.2 s, at 1.2 s. After
        // these five frames the clock stands at 0.7 s, so an end of the first span that still took
        // effect would show here as a scale of 1. Six more frames reach 1.3 s, past the second
        // end.
        host.RunFrames(5);
        Assert.Equal(0.2f, tm.TimeScale.CurrentValue);
        host.RunFrames(6);
        Assert.Equal(1f, tm.TimeScale.CurrentValue);
    }

    [Fact]
    public void Reset_ends_slow_motion_but_keeps_stop_reasons()
    {
        using var host = new HeadlessHost(step: 0.1);
        var tm = Manager(host);
        tm.SetTimeSlow(0.5f, 5f);
        // No frame has run, so the 5 s span is still whole and only Reset can have brought the
        // scale back to 1.
        tm.Reset();
        Assert.Equal(1f, tm.TimeScale.CurrentValue);
        Assert.False(tm.timeSlow!.IsRunning);

        tm.StopTime(ETimeStop.TUTORIAL, true);
        tm.Reset();
        Assert.Equal(0f, tm.TimeScale.CurrentValue);
    }

    [Fact]
    public void The_server_clock_offset_follows_the_device_clock_from_then_on()
    {
        using var host = new HeadlessHost();
        var tm = Manager(host);
        // Until a server time is set there is no gap, and nowTime is simply the device clock.
        Assert.Equal(host.Clock.UtcNow, tm.nowTime);

        tm.SetServerTime(host.Clock.UtcNow.AddHours(2));
        Assert.Equal(TimeSpan.FromHours(2), tm.timeGap);
        // The gap stays at two hours while the device clock advances, so the server time keeps
        // pace without another SetServerTime.
        host.RunSeconds(30);
        Assert.Equal(host.Clock.UtcNow.AddHours(2), tm.nowTime);
        Assert.Equal(DateTimeKind.Utc, tm.nowTime.Kind);
    }

    /// <summary>
    /// Rows hold the server time, the cycle and the expected end. A time exactly on a boundary
    /// belongs to the cycle that begins there, so 1 March 00:00 gives 1 April and not itself. NONE
    /// has no boundary and returns the current server time.
    /// </summary>
    public static TheoryData<DateTime, ECycle, DateTime> CycleEnds => new()
    {
        { Utc(2025, 1, 6, 10), ECycle.WEEKLY, Utc(2025, 1, 13) },       // Monday: a week later
        { Utc(2025, 1, 5, 23), ECycle.WEEKLY, Utc(2025, 1, 6) },        // Sunday 23:00: one hour
        { Utc(2025, 1, 11, 12), ECycle.WEEKLY, Utc(2025, 1, 13) },      // Saturday
        { Utc(2024, 12, 30, 0), ECycle.WEEKLY, Utc(2025, 1, 6) },       // Monday 00:00 across the year
        { Utc(2025, 1, 31, 18), ECycle.MONTHLY, Utc(2025, 2, 1) },
        { Utc(2025, 12, 15), ECycle.MONTHLY, Utc(2026, 1, 1) },
        { Utc(2024, 2, 29, 23, 59, 59), ECycle.MONTHLY, Utc(2024, 3, 1) },
        { Utc(2025, 3, 1), ECycle.MONTHLY, Utc(2025, 4, 1) },
        { Utc(2025, 3, 4), ECycle.DAILY, Utc(2025, 3, 5) },             // exactly 00:00: 24 hours
        { Utc(2025, 12, 31, 23, 30), ECycle.DAILY, Utc(2026, 1, 1) },
        { Utc(2025, 7, 1, 8, 15), ECycle.NONE, Utc(2025, 7, 1, 8, 15) },
    };

    [Theory]
    [MemberData(nameof(CycleEnds))]
    public void Cycle_ends_fall_on_utc_midnight_of_the_server_calendar(DateTime server, ECycle cycle, DateTime end)
    {
        using var host = new HeadlessHost();
        var tm = Manager(host);
        tm.SetServerTime(server);
        Assert.Equal(end, tm.GetCycleEndTime(cycle));
    }

    [Fact]
    public void A_device_clock_jump_moves_the_server_clock_and_the_cycle_boundaries_with_it()
    {
        using var host = new HeadlessHost();
        var tm = Manager(host);
        tm.SetServerTime(Utc(2025, 1, 31, 22));
        Assert.Equal(Utc(2025, 2, 1), tm.GetCycleEndTime(ECycle.DAILY));

        // The three hours are added to the device clock only. With the gap unchanged, 31 January
        // 22:00 becomes 1 February 01:00, which moves both the day end and the month end forward.
        host.Clock.Seconds += TimeSpan.FromHours(3).TotalSeconds;
        Assert.Equal(Utc(2025, 2, 1, 1), tm.nowTime);
        Assert.Equal(Utc(2025, 2, 2), tm.GetCycleEndTime(ECycle.DAILY));
        Assert.Equal(Utc(2025, 3, 1), tm.GetCycleEndTime(ECycle.MONTHLY));

        // Back past midnight and a little more: the month has not ended yet.
        host.Clock.Seconds -= TimeSpan.FromHours(5).TotalSeconds;
        // 01:00 on 1 February less five hours is 20:00 on 31 January, so the month end falls back
        // to 1 February. Boundaries must therefore come from the current time and not from a
        // stored earlier result.
        Assert.Equal(Utc(2025, 1, 31, 20), tm.nowTime);
        Assert.Equal(Utc(2025, 2, 1), tm.GetCycleEndTime(ECycle.MONTHLY));

        // A fresh server time re-synchronises whatever the device says.
        tm.SetServerTime(Utc(2025, 1, 31, 22));
        Assert.Equal(Utc(2025, 1, 31, 22), tm.nowTime);
    }

    /// <summary>
    /// Monday 10:00 to the next Monday 00:00 is 6 days 14 hours, giving D6H14. Minutes are cut off,
    /// not rounded, so 30 minutes show as H0. The day form starts at exactly 24 hours, which gives
    /// D1H0.
    /// </summary>
    [Theory]
    [InlineData(2025, 1, 6, 10, 0, ECycle.WEEKLY, "D6H14")]
    [InlineData(2025, 1, 5, 23, 0, ECycle.WEEKLY, "H1")]
    [InlineData(2025, 1, 5, 23, 30, ECycle.DAILY, "H0")]
    [InlineData(2025, 1, 5, 0, 0, ECycle.DAILY, "D1H0")]
    public void Remaining_time_texts_show_days_and_hours_only(int y, int mo, int d, int h, int mi, ECycle cycle, string text)
    {
        using var host = new HeadlessHost();
        Texts.Manager(Texts.RemainTexts());
        var tm = Manager(host);
        tm.SetServerTime(Utc(y, mo, d, h, mi));

        Assert.Equal(text, tm.GetRemainTimeText(cycle));
    }

    [Fact]
    public void Remaining_time_of_the_past_is_zero_hours_and_the_season_comes_from_the_season_system()
    {
        using var host = new HeadlessHost();
        Texts.Manager(Texts.RemainTexts());
        var tm = Manager(host);
        tm.SetServerTime(Utc(2025, 5, 5, 12));

        // The end lies four and a half days back, and the text stops at zero and does not show a
        // negative count.
        Assert.Equal("H0", tm.GetRemainTimeText(Utc(2025, 5, 1)));
        // SeasonEndTime has not been set in this test yet, and the season then reads as already
        // over.
        Assert.Equal("H0", tm.GetRemainTimeText(ECycle.SEASON));

        tm.SeasonEndTime = () => Utc(2025, 5, 8, 15);
        Assert.Equal(Utc(2025, 5, 8, 15), tm.GetCycleEndTime(ECycle.SEASON));
        // From 5 May 12:00 to 8 May 15:00 is 3 days 3 hours.
        Assert.Equal("D3H3", tm.GetRemainTimeText(ECycle.SEASON));
    }

    [Fact]
    public void A_text_with_a_bad_placeholder_shows_as_it_is()
    {
        using var host = new HeadlessHost();
        Texts.Manager(Texts.Strings(new global::Game.Shared.Tables.Rows.RowString(TimeManager.RemainHourKey, "", "{2} left", "", "", "", "", "")));
        var tm = Manager(host);
        tm.SetServerTime(Utc(2025, 1, 1, 12));
        // Twelve hours remain, so the hour text is chosen. Its {2} has no matching value, and the
        // raw text must come back in place of a format exception.
        Assert.Equal("{2} left", tm.GetRemainTimeText(ECycle.DAILY));
    }

    [Fact]
    public void The_day_check_asks_once_for_the_server_time_at_three_of_a_new_day()
    {
        using var host = new HeadlessHost();
        var tm = Manager(host);
        tm.SetServerTime(Utc(2025, 1, 1, 2, 59));
        tm.UpdateCheck();
        Assert.Empty(NetworkManager.instance.PacketCounts);

        tm.SetServerTime(Utc(2025, 1, 2, 3, 5));
        tm.UpdateCheck();
        Assert.Empty(NetworkManager.instance.PacketCounts);

        // The server time of a day sets the day as seen; only a day reached on the device clock counts.
        host.Clock.Seconds += TimeSpan.FromDays(1).TotalSeconds;
        // The clock now reads 3 January 03:05, past three on a day not yet seen, so the first call
        // sends both packets and saves the date. The second call finds that date saved and sends
        // nothing, which keeps the counts at 1.
        tm.UpdateCheck();
        tm.UpdateCheck();
        var sent = NetworkManager.instance.PacketCounts;
        Assert.Equal(1, sent.GetValueOrDefault("CServerTime"));
        Assert.Equal(1, sent.GetValueOrDefault("CHiddenDayPassed"));
        Assert.Equal(Utc(2025, 1, 3), tm.savedTodayDate);
    }
}
