namespace LocalServer.Players;

/// <summary>How a player finished a season of season PvP: kept when the next season starts over its season state.</summary>
public sealed class SeasonResult
{
    public DateTime SeasonStart { get; set; } = DateTime.UnixEpoch;

    public long Score { get; set; }

    public int Win { get; set; }

    public int Lose { get; set; }
}
