namespace Game.IntegrationTests.LocalServer.Load;

/// <summary>What a load player expects the server to hold for it.</summary>
public sealed class PlayerModel
{
    public PlayerModel(string userId, LoadTables tables)
    {
        UserId = userId;
        Tables = tables;
        // The login gives the day's PvP tickets.
        Totals[global::LocalServer.Rules.PvpMatching.TicketKey] = global::LocalServer.Rules.PvpMatching.DailyTickets;
    }

    public string UserId { get; }

    public LoadTables Tables { get; }

    public Dictionary<int, long> Totals { get; private init; } = [];

    public int Best { get; set; }

    public HashSet<int> LevelRewardsTaken { get; private init; } = [];

    public bool Repeat { get; set; }

    public int AttendanceDay { get; set; }

    public bool AttendanceTakenToday { get; set; }

    public bool AttendanceAdTaken { get; set; }

    public long Total(int item) => Totals.GetValueOrDefault(item);

    /// <summary>Adds to an item's total up to the item's maximum, as the server must.</summary>
    public void Add(int item, long count)
    {
        long max = Tables.MaxOf(item);
        long current = Total(item);
        Totals[item] = count >= max - current ? max : current + count;
    }

    public PlayerModel Clone() => new(UserId, Tables)
    {
        Totals = new Dictionary<int, long>(Totals),
        Best = Best,
        LevelRewardsTaken = [.. LevelRewardsTaken],
        Repeat = Repeat,
        AttendanceDay = AttendanceDay,
        AttendanceTakenToday = AttendanceTakenToday,
        AttendanceAdTaken = AttendanceAdTaken,
    };

    /// <summary>Null when a server's totals, best level and repeat flag are this model's; otherwise what differs.</summary>
    public string? Differs(IReadOnlyDictionary<int, long> totals, int best, bool repeat)
    {
        if (best != Best)
            return $"best level {best}, expected {Best}";
        if (repeat != Repeat)
            return $"repeat flag {repeat}, expected {Repeat}";
        foreach (int item in Totals.Keys.Union(totals.Keys))
        {
            if (totals.GetValueOrDefault(item) != Total(item))
                return $"item {item} total {totals.GetValueOrDefault(item)}, expected {Total(item)}";
        }
        return null;
    }
}
