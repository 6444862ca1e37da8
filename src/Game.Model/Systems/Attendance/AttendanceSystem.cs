namespace Game.Model.Systems.Attendance;

using Game.Model.Core.Time;
using Game.Model.Data.Attendance;
using Game.Shared.Enums;
using Game.Shared.Tables;
using R3;

/// <summary>
/// The attendance calendar: from the server's record (the last day claimed, when, and whether its ad bonus was
/// taken) a state for each day of the loop, and the attendance button's red dot. Days are UTC calendar days of
/// the server clock.
/// </summary>
public sealed class AttendanceSystem
{
    private readonly Func<DateTime> _now;
    private readonly List<Attendance> _attendances = new();
    private readonly ReactiveProperty<bool> _isRewardActive = new(false);

    public AttendanceSystem()
        : this(Tables.Attendance.List.Select(static row => new Attendance(row)), static () => TimeManager.instance.nowTime)
    {
    }

    /// <param name="now">The server-synchronised clock (UTC).</param>
    internal AttendanceSystem(IEnumerable<Attendance> days, Func<DateTime> now)
    {
        ArgumentNullException.ThrowIfNull(days);
        _now = now ?? throw new ArgumentNullException(nameof(now));
        _attendances.AddRange(days);
        lastIndex = _attendances.Count == 0 ? 0 : _attendances.Max(static a => a.row.Key);
    }

    /// <summary>One per row of the attendance table, in table order.</summary>
    public IReadOnlyList<Attendance> attendances => _attendances;

    /// <summary>The last day of the loop.</summary>
    public int lastIndex { get; }

    /// <summary>When the player last claimed a day.</summary>
    public ReactiveProperty<DateTime> lastCheckTime { get; } = new(DateTime.MinValue);

    /// <summary>The key of the last day claimed.</summary>
    public ReactiveProperty<int> rewardIndex { get; } = new(0);

    /// <summary>The ad bonus of that day was taken.</summary>
    public ReactiveProperty<bool> isWatchAd { get; } = new(false);

    /// <summary>A day or an ad bonus can be claimed now.</summary>
    public ReadOnlyReactiveProperty<bool> isRewardActive => _isRewardActive;

    public void UpdateAttendanceData(DateTime lastTime, int rewardIdx, bool watchAd)
    {
        lastCheckTime.Value = lastTime;
        rewardIndex.Value = rewardIdx;
        isWatchAd.Value = watchAd;
        SetRewardStates();
    }

    /// <summary>A new day: the ad bonus can be taken again and the next day becomes claimable.</summary>
    public void DailyReset()
    {
        isWatchAd.Value = false;
        SetRewardStates();
    }

    public void SetRewardStates()
    {
        bool newDay = Utc(lastCheckTime.Value).Date != Utc(_now()).Date;
        int claimed = rewardIndex.Value;
        // After the loop's last day was claimed on an earlier date the loop starts over.
        int baseDay = claimed == lastIndex && newDay ? 0 : claimed;
        bool active = false;
        foreach (var day in _attendances)
        {
            int key = day.row.Key;
            ERewardState state;
            if (key < baseDay)
                state = ERewardState.Taken;
            else if (key == baseDay)
                state = newDay || isWatchAd.Value ? ERewardState.Taken : ERewardState.AdPossible;
            else if (key == baseDay + 1)
                state = newDay ? ERewardState.Possible : ERewardState.Lock;
            else
                state = ERewardState.Lock;
            day.SetRewardState(state);
            active |= state == ERewardState.Possible || (key == baseDay && state == ERewardState.AdPossible);
        }
        _isRewardActive.Value = active;
    }

    private static DateTime Utc(DateTime time) => time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
}
