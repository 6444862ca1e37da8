namespace LocalServer.Players;

/// <summary>What a player did with one found hidden stage, as saved: entered since its world was last searched, its best score and the rewards paid.</summary>
public sealed class HiddenRecord
{
    /// <summary>The StageHIdden key.</summary>
    public int Stage { get; set; }

    /// <summary>Entered since found; a score reward asks for it.</summary>
    public bool Entered { get; set; }

    public long Score { get; set; }

    /// <summary>Positions in the row's RewardScoreSections already paid.</summary>
    public List<int> Taken { get; set; } = [];
}
