namespace Game.Model.Systems.Rank;

using Game.Model.Data.Rank;
using Game.Shared.Enums;

/// <summary>The three ranking lists (battle point, PvP level, season score) and the previous season's ranking.</summary>
public sealed class RankSystem
{
    public RankSystem()
        : this(static type => new Rank(type))
    {
    }

    internal RankSystem(Func<ERankType, Rank> rank)
    {
        ArgumentNullException.ThrowIfNull(rank);
        foreach (var type in new[] { ERankType.QORV, ERankType.PVP, ERankType.SEASON })
            ranks[type] = rank(type);
    }

    public Dictionary<ERankType, Rank> ranks { get; } = new();

    public LastRank lastSeasonRank { get; } = new(ERankType.SEASON);
}
