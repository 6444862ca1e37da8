/*
 * Fixes a row's tier at construction, so a changed score needs a new RankPlayer, as
 * Rank.UpdateMyRank makes.
 */
namespace Game.Model.Data.Rank;

using Game.Shared.Enums;
using Game.Shared.Tables;

/// <summary>One row of a ranking, with the season tier its score stands for.</summary>
public sealed class RankPlayer
{
    /// <summary>
    /// The tier comes from the first bound above the score: with bounds 100 and 200, a score of 100
    /// already gets the tier of the 200 row.
    /// </summary>
    public RankPlayer(ERankType type, string uid, string name, int country, int rank, long score)
        : this(type, uid, name, country, rank, score, SeasonPvp.CalcSeasonTier(Tables.SeasonRank, score))
    {
    }

    /// <summary>
    /// The tier is stored as given and not compared with the score; Rank.NewPlayer derives both
    /// from the same value.
    /// </summary>
    internal RankPlayer(ERankType type, string uid, string name, int country, int rank, long score, ESeasonRank seasonTier)
    {
        this.type = type;
        this.uid = uid ?? string.Empty;
        this.name = name ?? string.Empty;
        this.country = country;
        this.rank = rank;
        this.score = score;
        this.seasonTier = seasonTier;
    }

    public ERankType type { get; }

    public string uid { get; }

    public string name { get; }

    public int country { get; }

    public int rank { get; }

    public long score { get; }

    public ESeasonRank seasonTier { get; }
}
