/*
 * Covers the attendance calendar, where a server record of last claim date, claimed day and
 * watched bonus is compared with the current date to give each day its state. Build makes a system
 * whose clock, outgoing messages and adverts are all held by the test class, so a test sets a
 * record, moves _now and reads the states. Moving the clock changes no state by itself:
 * SetRewardStates, DailyReset or a new record has to follow.
 */
namespace Game.Tests.Systems.Attendance;

using Game.Model.Data.Attendance;
using Game.Model.Systems.Attendance;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::Protocol;
using Google.Protobuf;
using static global::Game.Shared.Enums.ERewardState;

/// <summary>Each day's state of a seven-day loop from the server's record and the server's UTC date.</summary>
public sealed class AttendanceSystemTests
{
    private static readonly DateTime Today = new(2026, 12, 27, 0, 30, 0, DateTimeKind.Utc);

    private readonly List<IMessage> _sent = new();
    /// <summary>
    /// Holds the completion callback of each advert asked for, so a test decides whether it was
    /// watched to the end by calling it with true or false.
    /// </summary>
    private readonly List<Action<bool>> _ads = new();
    private DateTime _now = Today;

    /// <summary>
    /// The clock lambda reads the field _now at each call, so a system that is already built sees
    /// later changes to it.
    /// </summary>
    private AttendanceSystem Build(int days = 7) => new(
        Enumerable.Range(1, days).Select(k => new global::Game.Model.Data.Attendance.Attendance(new RowAttendance(k, 1, 100 * k, 2, 10), _sent.Add, (_, done, _) => _ads.Add(done))),
        () => _now);

    private static ERewardState[] States(AttendanceSystem system) => system.attendances.Select(a => a.rewardState.CurrentValue).ToArray();

    [Fact]
    public void Every_day_stays_locked_until_the_first_record()
    {
        var system = Build();

        Assert.All(States(system), s => Assert.Equal(ERewardState.Lock, s));
        Assert.False(system.isRewardActive.CurrentValue);
        Assert.Equal(7, system.lastIndex);
    }

    /// <summary>
    /// Each row holds how many days ago the last claim was, the day claimed, whether the bonus
    /// advert was watched, the seven expected states and the red dot.
    /// </summary>
    public static TheoryData<int, int, bool, ERewardState[], bool> Records => new()
    {
        // Day 3 claimed today without the bonus: its bonus is open, day 4 waits for tomorrow.
        { 0, 3, false, [Taken, Taken, AdPossible, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock], true },
        { 0, 3, true, [Taken, Taken, Taken, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock], false },
        // Day 3 claimed yesterday: day 4 can be claimed.
        { -1, 3, true, [Taken, Taken, Taken, Possible, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock], true },
        // The loop's last day claimed yesterday: the loop starts over at day 1.
        { -1, 7, true, [Possible, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock], true },
        { 0, 7, false, [Taken, Taken, Taken, Taken, Taken, Taken, AdPossible], true },
        // A new player: day 1 can be claimed.
        { -400, 0, false, [Possible, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock], true },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_gives_each_day_its_state_and_the_red_dot(int daysAgo, int claimed, bool watchedAd, ERewardState[] expected, bool dot)
    {
        var system = Build();

        system.UpdateAttendanceData(Today.AddDays(daysAgo), claimed, watchedAd);

        Assert.Equal(expected, States(system));
        Assert.Equal(dot, system.isRewardActive.CurrentValue);
    }

    [Fact]
    public void Calendar_days_are_utc_days_of_the_server_clock()
    {
        var system = Build();
        // Almost 24 hours after the claim it is still the same date, so day 3 stays locked. One
        // second later the date changes and day 3 opens: the calendar date decides, not the time
        // elapsed.
        _now = new DateTime(2026, 12, 27, 23, 59, 59, DateTimeKind.Utc);
        system.UpdateAttendanceData(new DateTime(2026, 12, 27, 0, 0, 0, DateTimeKind.Utc), 2, true);
        Assert.Equal(ERewardState.Lock, system.attendances[2].rewardState.CurrentValue);

        _now = new DateTime(2026, 12, 28, 0, 0, 0, DateTimeKind.Utc);
        system.SetRewardStates();
        Assert.Equal(Possible, system.attendances[2].rewardState.CurrentValue);
    }

    [Fact]
    public void The_daily_reset_opens_the_next_day_after_a_date_change_and_the_bonus_again_on_the_same_date()
    {
        var system = Build();
        system.UpdateAttendanceData(Today, 3, true);
        // The reset clears the watched flag while the claim still dates from today, so day 3 goes
        // from Taken back to AdPossible.
        system.DailyReset();
        Assert.False(system.isWatchAd.Value);
        Assert.Equal(AdPossible, system.attendances[2].rewardState.CurrentValue);

        system.UpdateAttendanceData(Today, 3, true);
        // With the claim now a day old, the cleared flag no longer matters for day 3, which stays
        // Taken, and day 4 opens.
        _now = Today.AddDays(1);
        system.DailyReset();
        Assert.Equal([Taken, Taken, Taken, Possible, ERewardState.Lock, ERewardState.Lock, ERewardState.Lock], States(system));
    }

    [Fact]
    public void A_claimable_day_is_asked_for_plainly_its_bonus_after_a_watched_ad_and_other_days_ask_nothing()
    {
        var system = Build();
        system.UpdateAttendanceData(Today.AddDays(-1), 3, false);

        // Indexes are one less than the day. Day 3 is taken and day 5 locked, so neither sends
        // anything; only day 4 does. Day 3's bonus was not watched, but it lapsed with the date,
        // so no advert starts for it.
        system.attendances[2].RequestReward();
        system.attendances[4].RequestReward();
        system.attendances[3].RequestReward();
        Assert.False(Assert.IsType<C_ReceiveAttendanceReward>(Assert.Single(_sent)).IsAdReward);

        system.UpdateAttendanceData(Today, 4, false);
        // Day 4 now has only its bonus open, so the request starts an advert first, and the
        // message goes out only once the callback reports true.
        system.attendances[3].RequestReward();
        var watched = Assert.Single(_ads);
        watched(false);
        Assert.Single(_sent);
        watched(true);
        Assert.Equal([false, true], _sent.Cast<C_ReceiveAttendanceReward>().Select(m => m.IsAdReward!.Value));
    }
}
