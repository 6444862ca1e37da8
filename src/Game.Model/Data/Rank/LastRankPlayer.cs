/*
 * Carries one finished ranking row as get-only values, which LastRank.UpdateLastRankData fills
 * after turning missing numbers into 0; unlike RankPlayer it has wins and losses in place of a
 * score and tier.
 */
namespace Game.Model.Data.Rank;

using Game.Shared.Enums;

/// <summary>One row of the previous season's final ranking.</summary>
public sealed class LastRankPlayer
{
    public LastRankPlayer(ERankType type, string name, int country, int avatarIdx, int rank, int win, int lose)
    {
        this.type = type;
        this.name = name ?? string.Empty;
        this.country = country;
        this.avatarIdx = avatarIdx;
        this.rank = rank;
        this.win = win;
        this.lose = lose;
    }

    public ERankType type { get; }

    public string name { get; }

    public int avatarIdx { get; }

    public int country { get; }

    public int rank { get; }

    public int win { get; }

    public int lose { get; }
}
