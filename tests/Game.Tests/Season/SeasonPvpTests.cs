/*
 * Checks season PvP and the rankings: tiers worked out from scores, tier reward records, the list
 * of opponents, fight results and the limit on ranking requests. Pure calculations are called as
 * static methods with small tables. The rest goes through a HandlerBed, whose Receive runs a
 * server message so that the changed state can be read from DataManager.instance. The request
 * limit is tested on a Rank of its own, with a clock that the test moves by hand.
 */
namespace Game.Tests.Season;

using Game.Model.Data.Pvp;
using Game.Model.Data.Rank;
using Game.Model.Systems;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using Game.Tests.App;
using Game.Tests.Handlers;
using Game.Tests.Pvp;
using global::Protocol;
using Google.Protobuf;

public sealed class SeasonPvpTests
{
    private readonly LoadedTables _loadedTables = new();

    /// <summary>
    /// Row keys follow the order of the arguments, so a test can pass scores out of order and have
    /// keys that disagree with them.
    /// </summary>
    private static TableSeasonRank Ranks(params (ESeasonRank Tier, long Score)[] rows)
    {
        var table = new TableSeasonRank();
        table.Load(rows.Select((r, i) => new RowSeasonRank(i + 1, r.Tier, r.Score, "N" + i, [], [])).ToArray());
        return table;
    }

    /// <summary>
    /// A row's score is the exclusive upper bound of its tier. With bounds 100, 200 and 300, a
    /// score of 99 is BRONZE_3, while 100 has reached that bound and moves on to BRONZE_2. From 300
    /// on no bound is left above the score, and the answer is DIAMOND_1. The TOP_1_1 row with score
    /// 0 is not picked.
    /// </summary>
    [Theory]
    [InlineData(0, ESeasonRank.BRONZE_3)]
    [InlineData(99, ESeasonRank.BRONZE_3)]
    [InlineData(100, ESeasonRank.BRONZE_2)]
    [InlineData(299, ESeasonRank.BRONZE_1)]
    [InlineData(300, ESeasonRank.DIAMOND_1)]
    [InlineData(5000, ESeasonRank.DIAMOND_1)]
    public void A_score_is_in_the_tier_whose_bound_it_has_not_reached_whatever_the_row_order(long score, ESeasonRank tier)
    {
        var rows = Ranks((ESeasonRank.BRONZE_1, 300), (ESeasonRank.TOP_1_1, 0), (ESeasonRank.BRONZE_3, 100), (ESeasonRank.BRONZE_2, 200));

        Assert.Equal(tier, SeasonPvp.CalcSeasonTier(rows, score));
    }

    /// <summary>
    /// The rate is wins over all fights times 100: 3 wins and 1 loss give 3 / 4, so 75.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0f)]
    [InlineData(3, 1, 75f)]
    [InlineData(2, 0, 100f)]
    public void The_win_rate_is_a_percentage_of_the_fights(int win, int lose, float rate) =>
        Assert.Equal(rate, SeasonPvp.CalcWinRate(win, lose));

    [Fact]
    public void The_tier_record_covers_fifteen_tiers_and_the_red_dot_waits_for_every_tier_reached()
    {
        using var bed = new HandlerBed();
        var pvp = DataManager.instance.Season.seasonPvp;

        pvp.UpdateTierRewardRecord("101");
        Assert.Equal([1, 3], pvp.tierRewardList);
        // Twenty marks against fifteen tiers: the last five are dropped, so a long record cannot
        // add tiers that do not exist.
        pvp.UpdateTierRewardRecord(new string('1', 20));
        Assert.Equal(Enumerable.Range(1, 15), pvp.tierRewardList);

        pvp.maxScore.Value = 100000;
        Assert.Equal(ESeasonRank.DIAMOND_1, pvp.maxTier.CurrentValue);
        // The new record replaces the full one, which leaves tier 15 unclaimed although the best
        // score has reached DIAMOND_1. The dot turns on for the mode and, through it, for the
        // SEASON_RANK menu.
        pvp.UpdateTierRewardRecord(new string('1', 14));
        Assert.True(pvp.isRewardActive.CurrentValue);
        Assert.True(DataManager.instance.User.menus[EMenu.SEASON_RANK].isRewardActive.CurrentValue);
        pvp.UpdateTierRewardRecord(new string('1', 15));
        Assert.False(pvp.isRewardActive.CurrentValue);
    }

    [Fact]
    public void Opponents_are_bots_for_numeric_keys_and_recorded_players_otherwise_and_bad_data_leave_one_out()
    {
        using var bed = new HandlerBed();
        var pvp = DataManager.instance.Season.seasonPvp;
        pvp.score.Value = 420;
        var dummy = global::Game.Shared.Tables.Tables.DummyChar.List[0].Key;

        // The spaces around the first key do not stop it from counting as a bot's number. Entry 3
        // is left out because its JSON cannot be read, and the last entry, which has no ordinal,
        // does not appear either. Entry 4 stays: an empty key is no number, but its player data is
        // readable.
        bed.Receive(new S_SeasonPvpMatch
        {
            SeasonPvpMatchList =
            {
                Match(1, $" {dummy} ", score: 260),
                Match(2, "user-b", PvpJson.Of(nickname: "Bee"), killed: true),
                Match(3, "user-c", "{ broken"),
                Match(4, "", PvpJson.Of(nickname: "Empty")),
                new ProSeasonPvpMatch { MatchedUserIdOrBotKey = "1" },
            },
        });

        Assert.Equal([1, 2, 4], pvp.pvpPlayers.Keys);
        Assert.True(pvp.pvpPlayers[1].isBot);
        Assert.Equal(("Bee", false, true), (pvp.pvpPlayers[2].Name, pvp.pvpPlayers[2].isBot, pvp.pvpPlayers[2].isWin.Value));
        // Each opponent shows the score its record gives, not the player's own.
        Assert.Equal([260L, 10, 10], pvp.pvpPlayers.Values.Select(p => p.seasonScore));
        // Opponent 2 arrived as killed and so already counts as beaten; once 1 and 4 are won as
        // well, nobody is left and the result is null.
        Assert.Same(pvp.pvpPlayers[1], pvp.FindNextPvpPlayer());
        pvp.pvpPlayers[1].isWin.Value = true;
        pvp.pvpPlayers[4].isWin.Value = true;
        Assert.Null(pvp.FindNextPvpPlayer());
    }

    [Fact]
    public void A_result_marks_the_opponent_and_counts_it_and_a_rematch_replaces_the_list_without_counting()
    {
        using var bed = new HandlerBed();
        var pvp = DataManager.instance.Season.seasonPvp;
        bed.Receive(new S_SeasonPvpMatch { SeasonPvpMatchList = { Match(1, "1"), Match(2, "2"), Match(3, "3") } });

        bed.Receive(new S_SeasonPvpResult { OrdinalNum = 3, Win = true, Rematch = false, Score = 130, MaxScore = 150 });
        Assert.True(pvp.pvpPlayers[3].isWin.Value);
        Assert.Equal((1, 0, 130L, 150L), (pvp.winNum.Value, pvp.loseNum.Value, pvp.score.Value, pvp.maxScore.Value));
        Assert.Equal(SeasonPvp.CalcSeasonTier(global::Game.Shared.Tables.Tables.SeasonRank, 130), pvp.tier.CurrentValue);

        var third = pvp.pvpPlayers[3];
        // A rematch result brings a new object for opponent 3 and updates the score to 140, but
        // the loss it reports leaves the tally at 1 win and 0 losses.
        bed.Receive(new S_SeasonPvpResult { OrdinalNum = 3, Win = false, Rematch = true, Score = 140, MaxScore = 150, SeasonPvpMatch = { Match(3, "4") } });
        Assert.NotSame(third, pvp.pvpPlayers[3]);
        Assert.Equal((1, 0, 140L), (pvp.winNum.Value, pvp.loseNum.Value, pvp.score.Value));

        bed.Receive(new S_SeasonPvpResult { OrdinalNum = 1, Win = false, Score = 120, MaxScore = 150 });
        Assert.Equal((1, 1), (pvp.winNum.Value, pvp.loseNum.Value));
    }

    [Fact]
    public void A_ranking_is_asked_for_at_most_once_in_ten_minutes_and_every_list_resets_the_wait()
    {
        var now = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var sent = new List<IMessage>();
        // The lambda captures the variable now itself, so each later assignment moves the clock
        // that the rank reads.
        var rank = new Rank(ERankType.PVP, new RankContext(() => ("me", "Me", 3), () => now, sent.Add, _ => ESeasonRank.NONE));

        // The wait already runs from the creation of the rank, and it must be exceeded: nothing is
        // sent at 12:00:00 or at exactly 12:10:00, only at 12:10:01.
        rank.RequestUpdateRank();
        now = now.AddMinutes(10);
        rank.RequestUpdateRank();
        Assert.Empty(sent);
        now = now.AddSeconds(1);
        rank.RequestUpdateRank();
        Assert.Equal(1, Assert.IsType<C_GetRanking>(Assert.Single(sent)).RankIdx);
        now = now.AddMinutes(5);
        rank.RequestUpdateRank();
        Assert.Single(sent);
        now = now.AddMinutes(6);
        // This update at 12:21:01 restarts the wait. The request at 12:31:01 comes exactly ten
        // minutes later and is still held back, although more than twenty minutes have passed
        // since the last one sent.
        rank.UpdateMyRank(4, 99);
        now = now.AddMinutes(10);
        rank.RequestUpdateRank();
        Assert.Single(sent);
        // The server's update gives only rank and score; id, name and country come from the
        // context's own player.
        Assert.Equal(("me", "Me", 3, 4, 99L), (rank.myRank.Value.uid, rank.myRank.Value.name, rank.myRank.Value.country, rank.myRank.Value.rank, rank.myRank.Value.score));
    }

    [Fact]
    public void A_ranking_list_replaces_the_old_one_leaves_out_bad_countries_and_ignores_unknown_indexes()
    {
        using var bed = new HandlerBed();
        var ranks = DataManager.instance.Rank.ranks;
        // Country codes are numbers sent as text, so the row with "KR" cannot be read and is left
        // out, while the others keep their order.
        var list = new ProRank { RankPlayers = { Row("a", "1", 1, 900), Row("b", "KR", 2, 800), Row("c", "4", 3, 700) } };

        bed.Receive(new S_AllRank { RankIdx = 3, Rank = list }, new S_AllRank { RankIdx = -1, Rank = list });
        Assert.All(ranks.Values, r => Assert.Empty(r.rankPlayers.Value));

        bed.Receive(new S_AllRank { RankIdx = 2, Rank = list, UserSelf = Row("me", "2", 7, 350) });
        var season = ranks[ERankType.SEASON];
        Assert.Equal(["a", "c"], season.rankPlayers.Value.Select(p => p.uid));
        Assert.Equal((7, 350L), (season.myRank.Value.rank, season.myRank.Value.score));
        Assert.Equal(SeasonPvp.CalcSeasonTier(global::Game.Shared.Tables.Tables.SeasonRank, 900), season.rankPlayers.Value[0].seasonTier);
        Assert.Empty(ranks[ERankType.QORV].rankPlayers.Value);
    }

    [Fact]
    public void An_error_ranking_reply_keeps_the_shown_ranking_and_opens_its_error()
    {
        using var bed = new HandlerBed();
        var season = DataManager.instance.Rank.ranks[ERankType.SEASON];
        bed.Receive(new S_AllRank { RankIdx = 2, Rank = new ProRank { RankPlayers = { Row("a", "1", 1, 900) } }, UserSelf = Row("me", "2", 7, 350) });

        // The failed reply carries an empty list and a zero rank, so applying it would visibly
        // wipe what is shown.
        bed.Receive(new S_AllRank { RankIdx = 2, Rank = new ProRank(), UserSelf = Row("me", "2", 0, 0), ErrCode = ErrCode.ParamErr });

        Assert.Equal(["a"], season.rankPlayers.Value.Select(p => p.uid));
        Assert.Equal((7, 350L), (season.myRank.Value.rank, season.myRank.Value.score));
        Assert.Single(bed.Errors());
    }

    [Fact]
    public void A_tier_reward_pays_first_then_records_and_an_error_changes_nothing()
    {
        using var bed = new HandlerBed();
        var pvp = DataManager.instance.Season.seasonPvp;
        bed.SetCount(2, 10);

        // Item 2 stays at 10 instead of 99, because a reply with an error code pays nothing.
        bed.Receive(new S_SeasonPassRankReward { RankKey = 1, RewardRecord = "0", ChangedItems = { ServerFrames.Item(2, 99) }, ErrCode = ErrCode.ParamErr });
        Assert.Equal(10, bed.Count(2));
        Assert.Single(bed.Errors());

        bed.Receive(new S_SeasonPassRankReward { RankKey = 1, RewardRecord = "1", ChangedItems = { ServerFrames.Item(2, 30) } });
        Assert.Equal([1], pvp.tierRewardList);
        Assert.Equal(EIndicator.SEASON_TIER_REWARD, Assert.Single(bed.Rewards).Kind);
    }

    private static ProRankPlayer Row(string uid, string country, int rank, long score) =>
        new() { UserId = uid, Username = uid.ToUpperInvariant(), CountryCode = country, Rank = rank, Score = score };

    /// <summary>
    /// A left-out json becomes an empty string, because generated protobuf string properties reject
    /// null; a numeric key needs no player data.
    /// </summary>
    private static ProSeasonPvpMatch Match(int ordinal, string key, string? json = null, bool killed = false, int score = 10) =>
        new() { OrdinalNum = ordinal, MatchedUserIdOrBotKey = key, CharacterId = 2, BattlePoint = 500, Score = score, Killed = killed, SerializedUserData = json ?? "" };
}
