namespace LocalServer.Rules;

using global::Game.Shared.Tables.Rows;

/// <summary>Seasons follow the SeasonCycle rows in order, each SeasonDate days long, repeating from 2026-01-01 UTC.</summary>
public sealed class SeasonClock
{
    private static readonly DateTime s_origin = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly IReadOnlyList<RowSeasonCycle> _seasons;

    public SeasonClock(TableSeasonCycle seasons) => _seasons = [.. seasons.List.Where(s => s.SeasonDate > 0)];

    /// <summary>The season running at <paramref name="now"/> and when it ends; (0, a day later) when the table has none.</summary>
    public (int Season, DateTime End) At(DateTime now)
    {
        if (_seasons.Count == 0)
            return (0, now.Date.AddDays(1));
        long cycleDays = _seasons.Sum(s => (long)s.SeasonDate);
        long day = (long)Math.Floor((now - s_origin).TotalDays);
        long intoCycle = ((day % cycleDays) + cycleDays) % cycleDays;
        DateTime cycleStart = s_origin.AddDays(day - intoCycle);
        long start = 0;
        foreach (RowSeasonCycle season in _seasons)
        {
            if (intoCycle < start + season.SeasonDate)
                return (season.Key, cycleStart.AddDays(start + season.SeasonDate));
            start += season.SeasonDate;
        }
        return (_seasons[^1].Key, cycleStart.AddDays(cycleDays));
    }
}
