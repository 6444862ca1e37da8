namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using Protocol;

/// <summary>
/// The battle point the server counts from what it keeps, over the shipped data set, worked out by hand for the boxer
/// (row 1001: hit points 1,300, attack 120 as bases) and the taekwondo fighter; the weights are per hundredth of a
/// shown point (hit points 100, attack 1,000, defence 800, critical damage 100 ...). The guide mission of the
/// battle point is paid by that count, not by the client's word.
/// </summary>
public class FighterPowerTests
{
    // A day of the first season, whose class is the boxer.
    private static readonly DateTime s_now = PvpScreensBed.Start;

    public static TheoryData<string, Action<PlayerState, RuleServices>, long, long> Sources => new()
    {
        { "nothing yet", (_, _) => { }, 0, 0 },
        // Base attack +2 a level, for every fighter: +10 attack.
        { "a base growth", (p, _) => p.GrowthLevels[1] = 5, 10_000, 10_000 },
        // With the boxer's own attack line at 2 (+3 % a level): (120 + 10) x 1.06 = 137.8, cut to 137.
        { "a base and a class growth", (p, _) => (p.GrowthLevels[1], p.GrowthLevels[7]) = (5, 2), 17_000, 10_000 },
        // Training 102: attack +3 a level.
        { "a training task", (p, _) => p.TrainingLevels[102] = 3, 9_000, 0 },
        // Avatar 101 at level 2, groups at 3, 3, 2, 2, 2: attack +9 and critical damage +150; hit points +90 and
        // defence +6; skill attack +40 and cooldown +20 (weight 200); both speeds +40; gold and training gain +60.
        { "an avatar", (p, _) => p.Avatars[101] = 2, 9_000 + 15_000 + 9_000 + 4_800 + 4_000 + 4_000 + 8_000 + 12_000, 0 },
        // Treasure 11 at level 3: attack +16, hit points +160, and a drawn attack +1 %: (120 + 16) x 1.01 = 137.36.
        {
            "a treasure with an attribute",
            (p, _) => p.Treasures[11] = new OwnedTreasure { Id = 1, Level = 3, Attributes = [new OwnedAttribute { Id = 2, AttributeId = 1 }] },
            17_000 + 16_000, 0
        },
        // The boxer's group 11 at 2, 3, 4 (attack +10 by its lowest, 2) and its collection (hit points +20 by all 9);
        // the common group 1 at 1 and 5 (attack +5 by 1) and the common collection (defence +2 by all 6) for everyone.
        {
            "trophies",
            (p, _) => (p.TrophyLevels[101], p.TrophyLevels[102], p.TrophyLevels[103], p.TrophyLevels[1], p.TrophyLevels[2]) = (2, 3, 4, 1, 5),
            25_000 + 18_000 + 9_600, 5_000 + 9_600
        },
        // The pass's level 4 grants the boxer's trophies 111 and 112 in the boxer's season: its group, attack +50.
        { "the season pass at level 4", (p, s) => p.Season = Pass(s, 100 + 120 + 140 + 160), 50_000, 0 },
        { "the season pass one short of level 4", (p, s) => p.Season = Pass(s, 100 + 120 + 140 + 160 - 1), 0, 0 },
    };

    private static SeasonPlay Pass(RuleServices services, long exp) => new() { SeasonStart = services.Cycles.Start(ECycle.SEASON, s_now), PassExp = exp };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Each_stat_source_the_server_keeps_counts_as_on_the_client(string source, Action<PlayerState, RuleServices> give, long boxer, long taekwondo)
    {
        var services = RuleTestData.Services();
        var player = new PlayerState { UserId = "p" };
        give(player, services);

        Assert.True(boxer == services.Power.Of(player, ECharacter.BOXING, s_now), source + ": boxer " + services.Power.Of(player, ECharacter.BOXING, s_now));
        Assert.True(taekwondo == services.Power.Of(player, ECharacter.TAEKWONDO, s_now), source + ": taekwondo " + services.Power.Of(player, ECharacter.TAEKWONDO, s_now));
    }

    [Fact]
    public void All_four_fighters_make_the_ranking_s_battle_point_and_an_opponent_meets_its_own_fighter_s()
    {
        var services = RuleTestData.Services();
        var player = new PlayerState { UserId = "p", Nickname = "counted", Country = 2 };
        player.GrowthLevels[1] = 5;
        player.GrowthLevels[7] = 2;

        Assert.Equal(17_000 + 3 * 10_000, services.Power.Total(player, s_now));
        PlayerProfile profile = services.Board.Publish(player, s_now)!;
        Assert.Equal((17_000 + 3 * 10_000, 17_000L), (profile.BattlePoint, profile.FighterBattlePoint));
        S_AllRank ranking = services.Board.RankingReply(player, ERankType.QORV, s_now);
        Assert.Equal((1, 47_000L, "counted"), (ranking.UserSelf.Rank ?? 0, ranking.UserSelf.Score ?? 0, ranking.UserSelf.Username));
        Assert.Equal(["counted"], ranking.Rank.RankPlayers.Select(r => r.Username));
    }

    [Fact]
    public void The_battle_point_mission_is_paid_by_the_server_s_count_of_it()
    {
        var services = RuleTestData.Services();
        var player = new PlayerState { UserId = "p", MainMissionKey = 12 };
        var row = services.Guide.Row(12)!;
        Assert.Equal((EMission.BATTLE_POINT, 300_000L), (row.MainMissionType, row.TargetValue));
        // Base attack at 37 is +74 for each of the four fighters: 4 x 74,000, short of 300,000; at 38, past it.
        player.GrowthLevels[1] = 37;
        Assert.Equal(296_000, services.Power.Total(player, s_now));
        Assert.Equal(ErrCode.ParamErr, services.Guide.Claim(player, 12, s_now, _ => { }).ErrCode);
        Assert.Equal(12, player.MainMissionKey);

        player.GrowthLevels[1] = 38;
        Assert.Equal(304_000, services.Power.Total(player, s_now));
        var paid = services.Guide.Claim(player, 12, s_now, _ => { });
        Assert.Equal((ErrCode.Success, 13), (paid.ErrCode, player.MainMissionKey));
        // The client still follows its own battle point for the progress it shows.
        Assert.Equal(0, services.Guide.Reported(player, 12, s_now));
    }
}
