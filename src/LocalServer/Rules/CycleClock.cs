namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Rows;

/// <summary>
/// Where each reset cycle began, in UTC: the day at midnight, the week on Monday, the month on its first, the
/// season by the season table. Counts kept with that start read as fresh once a later cycle begins.
/// </summary>
public sealed class CycleClock
{
    private readonly SeasonClock _seasons;
    private readonly TableSeasonCycle _table;

    public CycleClock(SeasonClock seasons, TableSeasonCycle table)
    {
        _seasons = seasons;
        _table = table;
    }

    /// <summary>The start of the cycle running at <paramref name="now"/>; <see cref="DateTime.UnixEpoch"/> for NONE, which never resets.</summary>
    public DateTime Start(ECycle cycle, DateTime now)
    {
        DateTime day = DateTime.SpecifyKind(now.Date, DateTimeKind.Utc);
        return cycle switch
        {
            ECycle.DAILY => day,
            ECycle.WEEKLY => day.AddDays(-(((int)day.DayOfWeek + 6) % 7)),
            ECycle.MONTHLY => new DateTime(day.Year, day.Month, 1, 0, 0, 0, DateTimeKind.Utc),
            ECycle.SEASON => SeasonStart(now),
            _ => DateTime.UnixEpoch,
        };
    }

    private DateTime SeasonStart(DateTime now)
    {
        var (season, end) = _seasons.At(now);
        int days = _table.Get(season)?.SeasonDate ?? 1;
        return end.AddDays(-Math.Max(1, days));
    }
}
