namespace LocalServer.Players;

/// <summary>
/// A player's season PvP and season pass in the season that began at <see cref="SeasonStart"/>; a later season
/// starts them over.
/// </summary>
public sealed class SeasonPlay
{
    public DateTime SeasonStart { get; set; } = DateTime.UnixEpoch;

    public long Score { get; set; }

    public long MaxScore { get; set; }

    public int Win { get; set; }

    public int Lose { get; set; }

    /// <summary>Tier rewards taken: '1' at index t - 1 for tier t.</summary>
    public string TierRecord { get; set; } = string.Empty;

    public List<PvpOpponent> Opponents { get; set; } = [];

    /// <summary>The ordinal of the fight entered and not yet reported; 0 for none.</summary>
    public int Fight { get; set; }

    /// <summary>When that fight was entered.</summary>
    public DateTime FightStartedAt { get; set; }

    public long PassExp { get; set; }

    public bool PassPurchased { get; set; }

    public string PassFreeRecord { get; set; } = string.Empty;

    public string PassPaidRecord { get; set; } = string.Empty;

    /// <summary>Season-pass mission key to the start of the cycle in which its experience was given.</summary>
    public Dictionary<int, DateTime> MissionsTaken { get; set; } = [];
}
