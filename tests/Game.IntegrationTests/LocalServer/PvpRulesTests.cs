namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer.Data;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Rules.Features;
using Google.Protobuf;
using Protocol;

/// <summary>The server's PvP, season and ranking rules over the shipped data set (chapter 5 is the first PvP chapter).</summary>
public class PvpRulesTests
{
    private static readonly DataSet s_data = DataSet.Load(DataSet.DefaultFolder);
    private static readonly DateTime s_now = new(2026, 12, 28, 10, 0, 0, DateTimeKind.Utc);

    // The rules without the pacing: a fight here takes no time (the pacing has its own tests).
    private static RuleServices Services() => new(s_data, new PlayerStore(null, _ => { }), new ServerClock(), _ => { }) { FightPacing = 0 };

    private static PlayerState Player(string id, int pvpOpen = 0)
    {
        var player = new PlayerState { UserId = id, Nickname = "N" + id, Country = 3 };
        // Every chapter before the PvP chapter cleared far enough to open it.
        foreach (RowStageMain row in s_data.Table<TableStageMain>().List.Where(r => r.Key < PvpChapter))
            player.BestLevels[row.Key] = 50;
        player.BestLevels[PvpChapter] = pvpOpen;
        return player;
    }

    private static int PvpChapter => s_data.Table<TableStageMain>().List.First(r => r.IsPvpChapter).Key;

    [Fact]
    public void A_chapter_list_matches_another_saved_player_and_bots_and_never_the_player_itself()
    {
        var services = Services();
        var other = Player("other");
        other.SkillLevels[s_data.Table<TableSkill>().List[0].Key] = 3;
        services.Board.Publish(other, s_now);
        var player = Player("me");
        services.Board.Publish(player, s_now);

        S_MsPvpMatch list = PvpRules.MatchList(services, player);

        var records = list.MsPvpMatchList.Where(r => r.ChapterKey == PvpChapter).ToList();
        Assert.Equal(PvpMatching.ChapterListSize, records.Count);
        Assert.Equal([1, 2, 3], records.Select(r => r.OrdinalNum!.Value));
        // The player is shown by its handle, in the list and in the data it fights with; never by its id.
        Assert.Equal(services.Board.Handles.Of("other"), records[0].MatchedUserIdOrBotKey);
        Assert.Equal("other", services.Board.ByHandle(records[0].MatchedUserIdOrBotKey)!.UserId);
        Assert.All(records.Skip(1), r => Assert.True(int.TryParse(r.MatchedUserIdOrBotKey, out _)));
        Assert.DoesNotContain(records, r => r.MatchedUserIdOrBotKey is "me" or "other");
        string data = services.Pvp.ShownData(player.PvpOpponents[PvpChapter][0]);
        Assert.Contains("\"skill_level\":3", data);
        Assert.Contains("\"UserId\":\"" + records[0].MatchedUserIdOrBotKey + "\"", data);
        Assert.DoesNotContain("\"other\"", data);
    }

    // A fresh list of a new chapter holds the first bots of the table whatever the draw; a higher strength moves
    // down the table and stops at its last bot.
    [Theory]
    [InlineData(0, 0, new[] { 1, 2, 3 })]
    [InlineData(0, int.MaxValue, new[] { 3, 4, 5 })]
    [InlineData(4, 1, new[] { 6, 7, 8 })]
    [InlineData(10, int.MaxValue, new[] { 13, 14, 15 })]
    [InlineData(1000, 0, new[] { 36, 36, 36 })]
    public void Bots_of_a_list_follow_its_strength(int strength, int draw, int[] keys)
    {
        var services = Services();
        var matching = new PvpMatching(s_data, services.Board, bound => Math.Min(draw, bound - 1));

        var list = matching.NewList(Player("me"), PvpMatching.ChapterListSize, strength);

        Assert.Equal(keys.Select(k => k.ToString(System.Globalization.CultureInfo.InvariantCulture)), list.Select(o => o.Key));
    }

    [Fact]
    public void A_list_never_shows_a_bot_twice_however_the_draws_fall()
    {
        var services = Services();
        int n = 0;
        // One on, then none: each second bot's place would be the one before it.
        var matching = new PvpMatching(s_data, services.Board, _ => n++ % 2 == 0 ? 1 : 0);

        var list = matching.NewList(Player("me"), PvpMatching.SeasonListSize, 0);

        Assert.Equal(["2", "3", "4", "5", "6"], list.Select(o => o.Key));
    }

    // Bots 3 to 7 (Karate, Wing Chun, Boxing, Taekwondo, Karate) stand at the levels 5 to 9 of the data set's bot walk:
    // attack, HP and defence over their class's fresh fighter by 8 L - 60, 120 L - 700 and 2 L - 10. By the weights
    // of 1000, 100 and 800 a point that is 216 L - 1380 shown, below 0 (held at 0) up to L 6: bot 5 (L 7) 132,
    // bot 6 (L 8) 348, bot 7 (L 9) 564, in the hundredths kept. A season list at a score of 250 of a player with no
    // PvP chapter open starts at the third bot, whose score is then 200; each further one stands a step of 100 above.
    [Fact]
    public void A_season_lists_bots_carry_the_battle_point_of_their_stats_and_the_score_their_place_stands_for()
    {
        var services = Services();
        var matching = new PvpMatching(s_data, services.Board, _ => 0);

        var list = matching.SeasonList(Player("me"), new HashSet<int> { 1 }, 250);

        Assert.Equal(["3", "4", "5", "6", "7"], list.Select(o => o.Key));
        Assert.Equal([0L, 0, 13_200, 34_800, 56_400], list.Select(o => o.BattlePoint));
        Assert.Equal([200L, 300, 400, 500, 600], list.Select(o => o.Score));
        var record = matching.SeasonRecord(list[3]);
        Assert.Equal((34_800L, 500), (record.BattlePoint, record.Score));
        // A chapter list's bots carry theirs too; a chapter has no scores.
        var chapter = matching.NewList(Player("me"), PvpMatching.ChapterListSize, 4);
        Assert.Equal([(13_200L, 0L), (34_800, 0), (56_400, 0)], chapter.Select(o => (o.BattlePoint, o.Score)));
    }

    // Each PvP chapter, and the season of a player who opened it, starts where its own bots start: a later list hits
    // harder and stands longer in all than an earlier one at the same level or score.
    [Fact]
    public void A_later_pvp_chapters_list_and_its_season_list_are_stronger_than_an_earlier_ones()
    {
        var services = Services();
        var matching = new PvpMatching(s_data, services.Board, bound => bound - 1);
        int[] pvpChapters = s_data.Table<TableStageMain>().List.Where(r => r.IsPvpChapter).Select(r => r.Key).Order().ToArray();
        Assert.True(pvpChapters.Length >= 3, "the data set has fewer than three PvP chapters");
        var bots = s_data.Table<TableDummyChar>();
        RowDummyChar[] Bots(List<PvpOpponent> list) => list.Select(o => bots.Get(int.Parse(o.Key, System.Globalization.CultureInfo.InvariantCulture))!).ToArray();
        var player = Player("me");

        for (int i = 1; i < pvpChapters.Length; i++)
        {
            foreach (int level in new[] { 0, 3 })
            {
                player.BestLevels[pvpChapters[i - 1]] = level;
                player.BestLevels[pvpChapters[i]] = level;
                var earlier = Bots(matching.ChapterList(player, pvpChapters[i - 1]));
                var later = Bots(matching.ChapterList(player, pvpChapters[i]));
                Assert.True(later.Sum(b => b.ATTACK) > earlier.Sum(b => b.ATTACK) && later.Sum(b => b.HP) > earlier.Sum(b => b.HP),
                    $"chapter {pvpChapters[i]} at level {level} lists bots {string.Join(",", later.Select(b => b.Key))}, "
                    + $"no stronger than chapter {pvpChapters[i - 1]}'s {string.Join(",", earlier.Select(b => b.Key))}");
            }
            var openedEarlier = Bots(matching.SeasonList(player, Open(pvpChapters[i - 1]), 0));
            var openedLater = Bots(matching.SeasonList(player, Open(pvpChapters[i]), 0));
            Assert.True(openedLater.Sum(b => b.ATTACK) > openedEarlier.Sum(b => b.ATTACK) && openedLater.Sum(b => b.HP) > openedEarlier.Sum(b => b.HP),
                $"the season after chapter {pvpChapters[i]} opened starts no stronger");
        }
        // Before any PvP chapter opens the season starts from the first bots, and the score walks on from there.
        Assert.Equal(0, matching.SeasonStrength(new HashSet<int> { 1 }, 0));
        Assert.Equal(matching.SeasonStrength(Open(pvpChapters[1]), 0) + 4, matching.SeasonStrength(Open(pvpChapters[1]), 450));
    }

    // Chapters 1 up to and including the given one.
    private static HashSet<int> Open(int through) => [.. Enumerable.Range(1, through)];

    [Fact]
    public void A_fight_costs_a_ticket_and_only_the_entered_win_counts_and_beating_the_list_clears_the_next_level()
    {
        var services = Services();
        var rules = new PvpRules(services);
        var player = Player("me", pvpOpen: 2);
        PvpRules.MatchList(services, player);

        // Not entered: refused.
        Assert.Equal(ErrCode.ParamErr, Result(rules, player, 1).ErrCode);
        for (int ordinal = 1; ordinal <= PvpMatching.ChapterListSize; ordinal++)
        {
            S_MsPvpEnter enter = rules.Enter(player, new C_MsPvpEnter { ChapterId = PvpChapter, OrdinalNum = ordinal }, s_now);
            Assert.Equal(ErrCode.Success, enter.ErrCode);
            Assert.Equal(PvpMatching.DailyTickets - ordinal, enter.ItemCnt);
            S_MsPvpResult result = Result(rules, player, ordinal);
            Assert.Equal(ErrCode.Success, result.ErrCode);
            Assert.Equal(ErrCode.ParamErr, Result(rules, player, ordinal).ErrCode);
            Assert.Equal(ordinal == PvpMatching.ChapterListSize, result.Rematch);
        }
        Assert.Equal(3, player.BestLevel(PvpChapter));
        Assert.All(player.PvpOpponents[PvpChapter], o => Assert.False(o.Killed));
        Assert.Equal(PvpMatching.ChapterListSize, services.Missions.Get(player, EMission.PVP, false, ECharacter.NONE, ECycle.DAILY, s_now));

        player.Items[PvpMatching.TicketKey] = 0;
        Assert.Equal(ErrCode.PvpTicketNotEnough, rules.Enter(player, new C_MsPvpEnter { ChapterId = PvpChapter, OrdinalNum = 1 }, s_now).ErrCode);
        Assert.Equal(ErrCode.ParamErr, rules.Enter(player, new C_MsPvpEnter { ChapterId = 1, OrdinalNum = 1 }, s_now).ErrCode);
    }

    [Fact]
    public void Season_fights_move_the_score_never_below_zero_and_tiers_pay_once_when_reached()
    {
        var services = Services();
        var rules = new SeasonPvpRules(services);
        var player = Player("me");
        SeasonPvpRules.MatchList(services, player, s_now);

        Fight(rules, player, 1, win: false);
        Assert.Equal((0L, 0, 1), (player.Season.Score, player.Season.Win, player.Season.Lose));
        var replies = Fight(rules, player, 1, win: true);
        var result = Assert.IsType<S_SeasonPvpResult>(replies[0]);
        Assert.Equal((SeasonPvpRules.WinScore, SeasonPvpRules.WinScore), (result.Score, result.MaxScore));
        Assert.Equal(1, services.Missions.Get(player, EMission.KILL_USER, true, ECharacter.NONE, ECycle.SEASON, s_now));
        // The beaten opponent can be fought again, for a ticket, and the win counts.
        long tickets = player.ItemCount(PvpMatching.TicketKey);
        result = Assert.IsType<S_SeasonPvpResult>(Fight(rules, player, 1, win: true)[0]);
        Assert.Equal((ErrCode.Success, 2 * SeasonPvpRules.WinScore, tickets - 1), (result.ErrCode, result.Score ?? 0, player.ItemCount(PvpMatching.TicketKey)));

        S_SeasonPassRankReward tier = rules.TierReward(player, new C_SeasonPassRankReward { RankKey = 1 }, s_now);
        Assert.Equal((ErrCode.Success, "1"), (tier.ErrCode, tier.RewardRecord));
        Assert.NotEmpty(tier.ChangedItems);
        Assert.Equal(ErrCode.ParamErr, rules.TierReward(player, new C_SeasonPassRankReward { RankKey = 1 }, s_now).ErrCode);
        Assert.Equal(ErrCode.ParamErr, rules.TierReward(player, new C_SeasonPassRankReward { RankKey = 2 }, s_now).ErrCode);

        // A new season starts the season over.
        Assert.Equal(0, services.Season.Of(player, s_now.AddDays(60)).Score);
    }

    [Fact]
    public void The_login_brings_the_last_seasons_final_ranking_kept_even_after_its_players_fight_again()
    {
        var services = Services();
        var rules = new SeasonPvpRules(services);
        var (strong, weak, idle) = (Player("strong"), Player("weak"), Player("idle"));
        foreach (var p in new[] { strong, weak })
            SeasonPvpRules.MatchList(services, p, s_now);
        Fight(rules, strong, 1, win: true);
        Fight(rules, strong, 2, win: true);
        Fight(rules, weak, 1, win: false);
        Fight(rules, weak, 2, win: true);
        foreach (var p in new[] { strong, weak, idle })
            services.Board.Publish(p, s_now);

        // Within the season there is no finished season yet.
        Assert.Empty(Previous(services, idle, s_now).PrevRankDataList);

        // Next season: the strong player fights again, the ranking of the one before stays as it ended.
        DateTime next = services.Seasons.At(s_now).End.AddHours(1);
        Assert.Equal(services.Board.Get("strong")!.SeasonStart, services.Season.PreviousStart(next));
        SeasonPvpRules.MatchList(services, strong, next);
        Assert.Equal(ErrCode.Success, rules.Enter(strong, new C_SeasonPvpEnter { OrdinalNum = 1 }, next).ErrCode);
        rules.Result(strong, new C_SeasonPvpResult { OrdinalNum = 1, Win = false }, next);
        services.Board.Publish(strong, next);

        var list = Previous(services, idle, next).PrevRankDataList;
        Assert.Equal([("Nstrong", 1, 2, 0), ("Nweak", 2, 1, 1)], list.Select(r => (r.Nickname, r.Rank!.Value, r.Win!.Value, r.Lose!.Value)));
        Assert.All(list, r => Assert.Equal("3", r.CountryCode));
    }

    private static S_PrevSeasonPvpRankData Previous(RuleServices services, PlayerState player, DateTime now) =>
        services.Pushes.For(player, now, now).OfType<S_PrevSeasonPvpRankData>().Single();

    [Fact]
    public void Season_missions_give_their_experience_once_per_cycle_and_the_pass_pays_each_level_once()
    {
        var services = Services();
        var player = Player("me");
        RowSeasonPassMission mission = s_data.Table<TableSeasonPassMission>().List.First(m => m.ResetCycle == ECycle.DAILY);
        services.Missions.Add(player, mission.MissionType, ECharacter.BOXING, mission.Count, s_now);

        Assert.NotEmpty(services.Season.GrantMissions(player, s_now));
        Assert.Empty(services.Season.GrantMissions(player, s_now));
        Assert.Equal(mission.Score, player.Season.PassExp);

        var pass = new SeasonPassRules(services);
        player.Items[SeasonTrack.Diamond] = services.Season.LevelPrice;
        S_SeasonPassJumpPurchase bought = pass.JumpPurchase(player, s_now);
        Assert.Equal((ErrCode.Success, 0L), (bought.ErrCode, bought.ItemCnt));
        int level = services.Season.PassLevel(player.Season.PassExp);
        Assert.True(level >= 1);
        S_SeasonPassReward free = pass.Reward(player, new C_SeasonPassReward { Level = 1, IsAdvanced = false }, s_now);
        Assert.Equal((ErrCode.Success, "1"), (free.ErrCode, free.RewardRecord));
        Assert.Equal(ErrCode.ParamErr, pass.Reward(player, new C_SeasonPassReward { Level = 1, IsAdvanced = true }, s_now).ErrCode);
        Assert.Equal(ErrCode.ParamErr, pass.Reward(player, new C_SeasonPassReward { Level = level + 1 }, s_now).ErrCode);
        Assert.Equal(ErrCode.ParamErr, pass.Reward(player, new C_SeasonPassReward { Level = 1 }, s_now).ErrCode);
        Assert.Equal(ErrCode.ParamErr, pass.JumpPurchase(player, s_now).ErrCode);
    }

    [Fact]
    public void Rankings_order_the_players_by_their_own_numbers_and_place_the_asking_player()
    {
        var services = Services();
        var low = Player("low", pvpOpen: 1);
        var high = Player("high", pvpOpen: 7);
        var stranger = new PlayerState { UserId = "nameless" };
        services.Board.Publish(low, s_now);
        services.Board.Publish(high, s_now);
        services.Board.Publish(stranger, s_now);

        var (top, place) = services.Board.Ranking(ERankType.PVP, Rankings.ListSize, "low");
        S_AllRank pvp = Rankings.List(top, place, ERankType.PVP, services.Board.Get("low"), "low", "Nlow", 3, services.Board.Handles);

        // The others by their handles, which name them back; the asking player by its own id.
        string shown = pvp.Rank.RankPlayers[0].UserId;
        Assert.Equal([shown, "low"], pvp.Rank.RankPlayers.Select(p => p.UserId));
        Assert.NotEqual("high", shown);
        Assert.Equal("high", services.Board.ByHandle(shown)!.UserId);
        Assert.Equal([1, 2], pvp.Rank.RankPlayers.Select(p => p.Rank!.Value));
        Assert.Equal((2, 1L), (pvp.UserSelf.Rank, pvp.UserSelf.Score));
        Assert.Equal(1, pvp.RankIdx);
        Assert.Equal(0, services.Board.Ranking(ERankType.QORV, Rankings.ListSize, "nameless").Place);
    }

    private static S_MsPvpResult Result(PvpRules rules, PlayerState player, int ordinal) =>
        (S_MsPvpResult)rules.Result(player, new C_MsPvpResult { ChapterId = PvpChapter, OrdinalNum = ordinal, Win = true }, s_now)[0];

    private static List<IMessage> Fight(SeasonPvpRules rules, PlayerState player, int ordinal, bool win)
    {
        Assert.Equal(ErrCode.Success, rules.Enter(player, new C_SeasonPvpEnter { OrdinalNum = ordinal }, s_now).ErrCode);
        return rules.Result(player, new C_SeasonPvpResult { OrdinalNum = ordinal, Win = win }, s_now);
    }
}
