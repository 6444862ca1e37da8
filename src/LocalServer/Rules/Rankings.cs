namespace LocalServer.Rules;

using System.Globalization;
using global::Game.Shared.Enums;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The three ranking lists from the players' own numbers: the battle-point list by all four fighters' battle points as
/// the server counts them (in the client's units), the PvP list by the PvP chapters' levels, the season list by this
/// season's score.
/// Ties keep the earlier nickname first; ranks count from 1.
/// </summary>
public static class Rankings
{
    public const int ListSize = 100;

    public static long Score(PlayerProfile profile, ERankType type) => type switch
    {
        ERankType.QORV => profile.BattlePoint,
        ERankType.PVP => profile.PvpLevel,
        ERankType.SEASON => profile.SeasonScore,
        _ => 0,
    };

    /// <summary>
    /// The reply of a ranking already in order, its top rows and the asking player's place (0 when not ranked), as one
    /// player sees it: the others by their handles, the player itself by its own id (the client
    /// tells its own row by it).
    /// </summary>
    public static S_AllRank List(List<PlayerProfile> top, int place, ERankType type, PlayerProfile? self, string selfId, string selfName, int selfCountry, PlayerHandles handles)
    {
        var rank = new ProRank();
        for (int i = 0; i < top.Count && i < ListSize; i++)
            rank.RankPlayers.Add(Row(top[i], i + 1, type, top[i].UserId == selfId ? selfId : handles.Of(top[i].UserId)));
        var own = self is null
            ? new ProRankPlayer { UserId = selfId, Username = selfName, CountryCode = selfCountry.ToString(CultureInfo.InvariantCulture), Rank = 0, Score = 0 }
            : Row(self, place, type, selfId);
        return new S_AllRank { Rank = rank, RankIdx = (int)type - 1, UserSelf = own };
    }

    private static ProRankPlayer Row(PlayerProfile p, int rank, ERankType type, string shownId) => new()
    {
        UserId = shownId,
        Username = p.Nickname,
        CountryCode = p.Country.ToString(CultureInfo.InvariantCulture),
        Rank = rank,
        Score = Score(p, type),
    };

    /// <summary>
    /// The final season-PvP ranking of the season that began at <paramref name="seasonStart"/>: everyone who fought
    /// in it, by score, then by nickname.
    /// </summary>
    public static S_PrevSeasonPvpRankData Previous(IEnumerable<PlayerProfile> profiles, DateTime seasonStart)
    {
        var list = new S_PrevSeasonPvpRankData();
        var ranked = profiles.Select(p => (Profile: p, Standing: p.In(seasonStart))).Where(e => e.Standing is not null)
            .OrderByDescending(e => e.Standing!.Score).ThenBy(e => e.Profile.Nickname, StringComparer.OrdinalIgnoreCase)
            .ThenBy(e => e.Profile.UserId, StringComparer.Ordinal).Take(ListSize);
        int rank = 0;
        foreach (var (p, standing) in ranked)
        {
            list.PrevRankDataList.Add(new ProPrevRankData
            {
                Nickname = p.Nickname,
                Rank = ++rank,
                AvatarId = p.Avatar,
                CountryCode = p.Country.ToString(CultureInfo.InvariantCulture),
                Win = standing!.Win,
                Lose = standing.Lose,
            });
        }
        return list;
    }
}
