/*
 * Checks that trophy claims follow the lifetime mission counters, and that the game's actions feed
 * those counters. The first tests call the rules on in-memory players: they set or add counts,
 * claim, and compare level, reward and error code. The last one runs the same path through a real
 * server, from a skill level-up message to the counter push and the claim. Targets grow with the
 * trophy's level, so a claim that has just succeeded needs a higher count the next time.
 */
namespace Game.IntegrationTests.LocalServer;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using global::LocalServer;
using global::LocalServer.Players;
using global::LocalServer.Rules;
using global::LocalServer.Rules.Features;
using Google.Protobuf;
using Protocol;

/// <summary>
/// Trophy claims over the lifetime mission counters. Trophy 105 is the boxer's collected training tasks: target 2 + 2 a
/// level, reward diamonds 20 + 5 a level.
/// </summary>
public class TrophyRulesTests
{
    private static readonly DateTime s_now = RuleTestData.Now;

    private static RuleServices Services() => RuleTestData.Services();

    /// <summary>
    /// At level 0 the target is 2 and the reward 20. At level 2 the target is 2 + 2 * 2 = 6, so a
    /// count of 5 is refused and 6 pays 20 + 5 * 2 = 30 diamonds. Key 4242 names no trophy and is
    /// refused whatever the count.
    /// </summary>
    [Theory]
    [InlineData(105, 0, 1, ErrCode.TrophyRewardConditionNotMet, 0, 0)]
    [InlineData(105, 0, 2, ErrCode.Success, 1, 20)]
    [InlineData(105, 2, 5, ErrCode.TrophyRewardConditionNotMet, 2, 0)]
    [InlineData(105, 2, 6, ErrCode.Success, 3, 30)]
    [InlineData(4242, 0, 99, ErrCode.ParamErr, 0, 0)]
    public void A_claim_pays_the_level_reward_once_the_counter_reaches_the_level_target(int key, int level, long count, ErrCode code,
        int levelAfter, long diamonds)
    {
        var services = Services();
        var player = new PlayerState { UserId = "p" };
        player.TrophyLevels[105] = level;
        player.MissionCounts.Add(new MissionCount { Kind = (int)EMission.TRAINNING, Character = (int)ECharacter.BOXING, Progress = count });
        var reply = new TrophyRules(services).Claim(player, key);
        // A refusal has to carry an item count of 0, as a missing one would read as -1 and fail.
        Assert.Equal((code, levelAfter, diamonds), (reply.ErrCode, reply.TrophyLevel ?? 0, reply.ItemCnt ?? -1));
        Assert.Equal(diamonds, player.ItemCount(2));
    }

    [Fact]
    public void Collected_tasks_count_for_their_class_and_treasure_work_for_all_and_the_login_lists_carry_them()
    {
        var services = Services();
        var player = new PlayerState { UserId = "p" };
        // Placing the task straight into the finished list lets Collect succeed without queueing
        // it or moving the clock.
        player.TrainingFinished.Add(101);
        var pushes = new List<IMessage>();
        Assert.Equal(ErrCode.Success, new TrainingRules(services).Collect(player, 101, s_now, pushes).ErrCode);
        var sync = Assert.IsType<S_SyncMissionDataCollect>(Assert.Single(pushes));
        Assert.Equal(((int?)1, (int?)(int)EMission.TRAINNING, (long?)1), (sync.MissionDataCollectList[0].C, sync.MissionDataCollectList[0].M, sync.MissionDataCollectList[0].P));
        Assert.Equal(1, services.Missions.Get(player, EMission.TRAINNING, ECharacter.BOXING));
        Assert.Equal(0, services.Missions.Get(player, EMission.TRAINNING, ECharacter.KARATE));
        services.Missions.Add(player, EMission.ENCHANT_ITEM, ECharacter.KARATE, 2);
        Assert.Equal(2, services.Missions.Get(player, EMission.ENCHANT_ITEM, ECharacter.NONE)); // not counted per class
        // Two counters in all: the boxer's training and the treasure work, which is kept under no
        // class although it was added for the karateka.
        Assert.Equal(2, MissionCounts.List(player).MissionDataCollectList.Count);
        player.TrophyLevels[105] = 1;
        Assert.Equal([(105, 1)], TrophyRules.List(player).TrophyList.Select(t => (t.TrophyId ?? 0, t.TrophyLevel ?? 0)));
    }
    [Fact]
    public void A_common_trophy_climbs_on_the_kills_of_all_fighters_together_and_a_class_trophy_on_its_own_class_only()
    {
        // Trophy 1 is the common kill trophy (500 + 500 a level, diamonds 30 + 10 a level); 301 the karateka's kills (100 + 100).
        var services = Services();
        var player = new PlayerState { UserId = "p" };
        // 350 kills fall short of the common trophy's 500, and being the boxer's they leave the
        // karateka's trophy at nothing.
        services.Missions.Add(player, EMission.KILL_MONSTER, ECharacter.BOXING, 350, s_now);
        var rules = new TrophyRules(services);
        Assert.Equal(ErrCode.TrophyRewardConditionNotMet, rules.Claim(player, 1).ErrCode);
        Assert.Equal(ErrCode.TrophyRewardConditionNotMet, rules.Claim(player, 301).ErrCode);
        // One addition meets both targets: 350 + 150 makes the 500 for all fighters, and 150
        // passes the karateka's own 100.
        services.Missions.Add(player, EMission.KILL_MONSTER, ECharacter.KARATE, 150, s_now);
        var common = rules.Claim(player, 1);
        Assert.Equal((ErrCode.Success, 1, 30L), (common.ErrCode, common.TrophyLevel ?? 0, common.ItemCnt ?? 0));
        Assert.Equal(ErrCode.Success, rules.Claim(player, 301).ErrCode);
        // A claim does not reset or spend the counter; it still stands at 500 while the target has
        // moved to 500 + 500.
        Assert.Equal(ErrCode.TrophyRewardConditionNotMet, rules.Claim(player, 1).ErrCode); // level 1 wants 1000
        // The login's counters carry the all-fighter total the client's common trophy reads.
        var login = services.Missions.All(player, s_now).MissionDataCollectList
            .Single(c => c.M == (int)EMission.KILL_MONSTER && c.C == 0 && c.Cy == 0 && c.Se == false);
        Assert.Equal(500, login.P);
    }
    [Fact]
    public async Task Skill_level_ups_over_the_wire_count_for_the_skills_class_and_fill_its_skill_trophy()
    {
        // Trophy 104 is the boxer's skill level-ups: target 3 at level 0.
        await using var host = await LocalServerHost.StartAsync(TestServers.Options(189));
        var skills = RuleTestData.Data.Table<TableSkill>().List;
        var skill = skills.First(s => s.Character == ECharacter.BOXING && s.Type == ESkill.ACTIVE);
        Assert.True(host.Players.TryGetOrCreate("skiller", host.Clock.UtcNow, out PlayerState player, out _));
        // The running server shares this player object, so the setup is made and committed under
        // its lock, before the client logs in. The large item stock is there so that three
        // level-ups cannot run short.
        lock (player)
        {
            player.SkillLevels[skill.Key] = 1;
            player.Items[skill.LevelupItemKey] = 1_000_000;
            host.Players.Commit(player);
        }
        await using TestGameClient client = await TestGameClient.ConnectAsync(host.Game.EndPoint);
        await client.SendAsync(new C_Login { UserId = "skiller" });
        // Reads past the login's messages up to this one, so that the receives below meet the
        // answers to the level-ups.
        await client.ReceiveUntilAsync<S_Offline>();
        // Three rounds reach the target of 3 exactly. After each one the push must show the new
        // count twice, once for the boxer and once for all fighters, so a double or a missed count
        // fails in the round where it happens.
        for (int n = 1; n <= 3; n++)
        {
            await client.SendAsync(new C_SkillLevelUp { SkillId = skill.Key });
            Assert.Equal(ErrCode.Success, (await client.ReceiveAsync<S_SkillLevelUp>()).ErrCode);
            var sync = await client.ReceiveAsync<S_SyncMissionDataCollect>();
            Assert.Contains(sync.MissionDataCollectList, c => c.M == (int)EMission.ENCHANT_SKILL && c.C == (int)ECharacter.BOXING && c.Cy == 0 && c.Se == false && c.P == n);
            Assert.Contains(sync.MissionDataCollectList, c => c.M == (int)EMission.ENCHANT_SKILL && c.C == 0 && c.Cy == 0 && c.Se == false && c.P == n);
        }
        await client.SendAsync(new C_ReceiveTrophyReward { TrophyId = 104 });
        var claimed = await client.ReceiveAsync<S_ReceiveTrophyReward>();
        Assert.Equal((ErrCode.Success, 1), (claimed.ErrCode, claimed.TrophyLevel ?? 0));
    }
}
