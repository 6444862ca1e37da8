using Game.Shared.Enums;
using Google.Protobuf;
using LocalServer.Players;
using LocalServer.Rules.Features;
using LocalServer.Rules;
using Protocol;

namespace Game.IntegrationTests.LocalServer;

/// <summary>
/// Trophy claims over the lifetime mission counters. Trophy 105 is the boxer's collected training tasks: target 2 + 2 a
/// level, reward diamonds 20 + 5 a level.
/// </summary>
public class TrophyRulesTests
{
    private static readonly DateTime s_now = RuleTestData.Now;

    private static RuleServices Services() => RuleTestData.Services();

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
        Assert.Equal((code, levelAfter, diamonds), (reply.ErrCode, reply.TrophyLevel ?? 0, reply.ItemCnt ?? -1));
        Assert.Equal(diamonds, player.ItemCount(2));
    }

    [Fact]
    public void Collected_tasks_count_for_their_class_and_treasure_work_for_all_and_the_login_lists_carry_them()
    {
        var services = Services();
        var player = new PlayerState { UserId = "p" };
        player.TrainingFinished.Add(101);
        var pushes = new List<IMessage>();
        Assert.Equal(ErrCode.Success, new TrainingRules(services).Collect(player, 101, s_now, pushes).ErrCode);
        var sync = Assert.IsType<S_SyncMissionDataCollect>(Assert.Single(pushes));
        Assert.Equal(((int?)1, (int?)(int)EMission.TRAINNING, (long?)1), (sync.MissionDataCollectList[0].C, sync.MissionDataCollectList[0].M, sync.MissionDataCollectList[0].P));
        Assert.Equal(1, services.Missions.Get(player, EMission.TRAINNING, ECharacter.BOXING));
        Assert.Equal(0, services.Missions.Get(player, EMission.TRAINNING, ECharacter.KARATE));
        services.Missions.Add(player, EMission.ENCHANT_ITEM, ECharacter.KARATE, 2);
        Assert.Equal(2, services.Missions.Get(player, EMission.ENCHANT_ITEM, ECharacter.NONE)); // not counted per class
        Assert.Equal(2, MissionCounts.List(player).MissionDataCollectList.Count);
        player.TrophyLevels[105] = 1;
        Assert.Equal([(105, 1)], TrophyRules.List(player).TrophyList.Select(t => (t.TrophyId ?? 0, t.TrophyLevel ?? 0)));
    }
}
