namespace LocalServer.Rules;

using global::Game.Shared.Enums;
using global::Game.Shared.Tables.Formulas;
using global::Game.Shared.Tables.Rows;
using Google.Protobuf;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// A player's season as the server keeps it: season-PvP score and tier, the season pass's experience and levels,
/// and the season missions, whose experience is given as soon as their season counter reaches its target. Call
/// with the player locked.
/// </summary>
public sealed class SeasonTrack
{
    private readonly CycleClock _cycles;
    private readonly SeasonClock _seasons;
    private readonly MissionCounts _missions;
    private readonly List<RowSeasonRank> _tiers;
    private readonly List<RowSeasonPass> _levels;
    private readonly TableSeasonPassMission _passMissions;
    private readonly TableSeasonRank _ranks;

    public SeasonTrack(DataSet data, CycleClock cycles, SeasonClock seasons, MissionCounts missions)
    {
        _cycles = cycles;
        _seasons = seasons;
        _missions = missions;
        _ranks = data.Table<TableSeasonRank>();
        // The walks go by ascending bound and key, whatever the tables' order.
        _tiers = [.. _ranks.List.Where(r => r.RankScore > 0).OrderBy(r => r.RankScore)];
        _levels = [.. data.Table<TableSeasonPass>().List.OrderBy(r => r.Key)];
        _passMissions = data.Table<TableSeasonPassMission>();
        TableCommonConst constants = data.Table<TableCommonConst>();
        LevelPrice = Math.Max(0, constants.Get("SEASONPASS_LEVEL_DIA_PRICE")?.Value ?? 0);
    }

    public const int Diamond = 2;

    /// <summary>Diamonds for one season-pass level.</summary>
    public long LevelPrice { get; }

    public int MaxPassLevel => _levels.Count == 0 ? 0 : _levels[^1].Key;

    /// <summary>The player's season, started over when a new season has begun.</summary>
    public SeasonPlay Of(PlayerState player, DateTime now) => Of(player, _cycles, now);

    public static SeasonPlay Of(PlayerState player, CycleClock cycles, DateTime now)
    {
        DateTime start = cycles.Start(ECycle.SEASON, now);
        if (player.Season.SeasonStart != start)
        {
            // The previous season's ranking is made of these: a season fought in is kept when the next begins.
            SeasonPlay old = player.Season;
            if (old.Win + old.Lose > 0 && old.SeasonStart < start)
                player.LastSeason = new SeasonResult { SeasonStart = old.SeasonStart, Score = old.Score, Win = old.Win, Lose = old.Lose };
            player.Season = new SeasonPlay { SeasonStart = start };
        }
        return player.Season;
    }

    public int SeasonKey(DateTime now) => _seasons.At(now).Season;

    /// <summary>When the season before the running one began.</summary>
    public DateTime PreviousStart(DateTime now) => _cycles.Start(ECycle.SEASON, _cycles.Start(ECycle.SEASON, now).AddTicks(-1));

    public ESeasonRank Tier(long score) => _tiers.FirstOrDefault(r => r.RankScore > score)?.RankType ?? ESeasonRank.DIAMOND_1;

    public RowSeasonRank? TierRow(ESeasonRank tier) => _ranks.List.FirstOrDefault(r => r.RankType == tier);

    public int PassLevel(long exp) => SeasonPassFormulas.Level(_levels, exp);

    /// <summary>The experience at which <paramref name="level"/> is reached.</summary>
    public long ExpOf(int level) => _levels.Where(r => r.Key <= level).Sum(r => r.Exp);

    public RowSeasonPass? Level(int level) => _levels.FirstOrDefault(r => r.Key == level);

    /// <summary>Gives the experience of every season mission done and not yet given in its cycle; the pushes that tell the client, or none.</summary>
    public List<IMessage> GrantMissions(PlayerState player, DateTime now)
    {
        SeasonPlay season = Of(player, now);
        bool granted = false;
        foreach (RowSeasonPassMission row in _passMissions.List)
        {
            DateTime cycleStart = _cycles.Start(row.ResetCycle, now);
            if (season.MissionsTaken.TryGetValue(row.Key, out DateTime taken) && taken == cycleStart)
                continue;
            if (_missions.Get(player, row.MissionType, true, ECharacter.NONE, row.ResetCycle, now) < row.Count)
                continue;
            season.MissionsTaken[row.Key] = cycleStart;
            season.PassExp = season.PassExp > long.MaxValue - row.Score ? long.MaxValue : season.PassExp + Math.Max(0, row.Score);
            granted = true;
        }
        return granted ? [MissionList(player, now), new S_SyncSeasonPassProgress { Progress = season.PassExp }] : [];
    }

    public S_SeasonPassMission MissionList(PlayerState player, DateTime now)
    {
        SeasonPlay season = Of(player, now);
        var list = new S_SeasonPassMission();
        foreach (RowSeasonPassMission row in _passMissions.List)
        {
            bool taken = season.MissionsTaken.TryGetValue(row.Key, out DateTime at) && at == _cycles.Start(row.ResetCycle, now);
            list.SeasonPassMissionList.Add(new ProSeasonPassMission { MissionKey = row.Key, MissionCycle = (int)row.ResetCycle, IsRewardTaken = taken });
        }
        return list;
    }

    public S_SeasonPass Pass(PlayerState player, DateTime now)
    {
        SeasonPlay season = Of(player, now);
        return new S_SeasonPass { IsPurchased = season.PassPurchased, Progress = season.PassExp, RewardRecord = season.PassFreeRecord, AdRewardRecord = season.PassPaidRecord };
    }

    public S_SeasonPvp Pvp(PlayerState player, DateTime now)
    {
        SeasonPlay season = Of(player, now);
        return new S_SeasonPvp
        {
            Score = Clamp(season.Score),
            MaxScore = Clamp(season.MaxScore),
            RewardRecord = season.TierRecord,
            Win = season.Win,
            Lose = season.Lose,
        };
    }

    public static int Clamp(long value) => (int)Math.Clamp(value, 0, int.MaxValue);
}
