namespace Game.Model.Systems.Rank;

using Game.Model.Data.Rank;
using Game.Model.Systems.User;
using Game.Shared.Enums;

/// <summary>The three ranking lists (battle point, PvP level, season score) and the previous season's ranking.</summary>
public sealed class RankSystem
{
    /// <param name="user">Who the player is on each board.</param>
    public RankSystem(UserSystem user)
        : this(type => new Rank(type, RankContext.Of(user)))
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
