namespace Game.IntegrationTests;

using Game.Model.Core.Time;
using Game.Model.Data.Stat;
using Game.Model.Data.Training;
using Game.Model.Data.Treasure;
using Game.Model.Data.Trophy;
using Game.Model.Systems;
using Game.Shared.Enums;
using Google.Protobuf;
using Protocol;

/// <summary>
/// The client's treasure and training systems against the local server on 127.0.0.163: a treasure owned from its
/// held copies, enhanced, one attribute locked and the others redrawn; a training task run to its end on a moved
/// clock and collected, twice, which earns the boxer's training trophy, then claimed; the fighters' stats read after
/// each reply.
/// </summary>
public sealed class TreasureTrainingTrophyFlowTests : IAsyncLifetime
{
    private const string UserId = "collector";
    private const int TreasureItem = 111;
    private const int Gold = 1;
    private const int Diamond = 2;
    private const int HardWorker = 105;

    private readonly LocalPlayClient _client = new(163, UserId);

    // A player who already signed up and holds copies of the boxer's first treasure and gold for training.
    public Task InitializeAsync() => _client.StartAsync(player =>
    {
        player.Items[TreasureItem] = 50;
        player.Items[Gold] = 10_000;
    });

    public async Task DisposeAsync() => await _client.DisposeAsync();

    private T Ask<T>(IMessage request)
        where T : class, IMessage => _client.Ask<T>(request);

    private T PumpUntil<T>(int skip = 0)
        where T : class, IMessage => _client.PumpUntil<T>(skip);

    private static long Gain(ECharacter type, EStat stat)
    {
        var s = DataManager.instance.Characters.characters[type].stat[stat];
        return (long)(s.final - s.defaultValue);
    }

    // What the boxer holds beyond the karateka (who owns no treasure) in one stat's sums of added values and of multipliers.
    private static (long Add, long Multi) Beyond(EStat stat)
    {
        var stats = DataManager.instance.Characters.characters;
        StatVariable boxer = stats[ECharacter.BOXING].stat[stat].FinalValue.CurrentValue;
        StatVariable karate = stats[ECharacter.KARATE].stat[stat].FinalValue.CurrentValue;
        return ((long)(boxer.addValue - karate.addValue), boxer.mulitValue - karate.mulitValue);
    }

    /// <summary>The treasure's share of a stat: its fixed values, then its attributes, each by how it operates.</summary>
    private static (long Add, long Multi) Share(global::Game.Model.Data.Treasure.Treasure treasure, EStat stat)
    {
        var all = treasure.FixedOperators.Cast<StatOperator>().Concat(treasure.RandomOperators).Where(o => o.Target == stat).ToList();
        return (all.Where(o => o.Operate == EOperate.PLUS).Sum(o => o.DefaultValue), all.Where(o => o.Operate == EOperate.MULTI).Sum(o => o.DefaultValue));
    }

    private static void AssertStatsFollow(global::Game.Model.Data.Treasure.Treasure treasure)
    {
        foreach (EStat stat in new[] { EStat.ATTACK, EStat.HP, EStat.CRI_RATE, EStat.GOLD_EARN })
            Assert.Equal(Share(treasure, stat), Beyond(stat));
    }

    [Fact]
    public void A_treasure_is_enhanced_locked_and_redrawn_a_training_task_runs_out_on_a_moved_clock_and_is_collected_and_a_trophy_is_claimed()
    {
        var data = DataManager.instance;
        _client.Manager.TryConn();
        PumpUntil<S_AcquireTreasure>();
        TimeManager.instance.SetServerTime(PumpUntil<S_ServerTime>().ServerTime.ToDateTime());
        var treasure = data.Treasure[ECharacter.BOXING]!.treasures[11];
        Assert.True(treasure.IsActivate.Value && treasure.isNew.Value);
        Assert.Equal(3, treasure.RandomOperators.Count);
        Assert.Equal(100, Beyond(EStat.HP).Add);
        AssertStatsFollow(treasure);

        var enhanced = Ask<S_TreasureEnhance>(new C_TreasureEnhance { UserTreasureId = treasure.utId });
        Assert.Equal((ErrCode.Success, 1), (enhanced.ErrCode, enhanced.Level ?? 0));
        Assert.Equal((1, 49L), (treasure.Level.levelValue, (long)data.Inventory.GetItemCount(TreasureItem)));
        Assert.Equal(120, Beyond(EStat.HP).Add);
        AssertStatsFollow(treasure);

        var kept = treasure.RandomOperators[0];
        Assert.Equal(ErrCode.Success, Ask<S_TreasureAttLock>(new C_TreasureAttLock { UtAttributeId = kept.utAttributeId }).ErrCode);
        Assert.True(kept.IsLock.Value);
        Assert.Equal(10, treasure.ChangeOptionCost.CurrentValue);
        var redrawn = Ask<S_ChangeTreasureAttributes>(new C_ChangeTreasureAttributes { UserTreasureId = treasure.utId });
        Assert.Equal((ErrCode.Success, 3), (redrawn.ErrCode, redrawn.Attributes.Count));
        Assert.Equal(39, (long)data.Inventory.GetItemCount(TreasureItem));
        Assert.Equal((kept.utAttributeId, kept.row.Key, true), (treasure.RandomOperators[0].utAttributeId, treasure.RandomOperators[0].row.Key,
            treasure.RandomOperators[0].IsLock.Value));
        Assert.Equal(redrawn.Attributes.Select(a => a.AttributeId ?? 0), treasure.RandomOperators.Select(o => o.row.Key));
        AssertStatsFollow(treasure);

        // Training: the boxer's 10-minute task, started, run out on the server's clock and the client's, then collected.
        var task = data.Training[ECharacter.BOXING]![101];
        long stamina = Gain(ECharacter.BOXING, EStat.STAMINA);
        var added = Ask<S_AddTrainingTask>(new C_AddTrainingTask { TaskKey = 101 });
        Assert.Equal((ErrCode.Success, 4), (added.ErrCode, added.TrainingTaskQueue.Count));
        Assert.True(task.isRunning.CurrentValue);
        Assert.Equal(10_000 - 200, (long)data.Inventory.GetItemCount(Gold));
        Assert.Equal(ErrCode.TrainTaskRewardConditionNotMet, Ask<S_TrainTaskReward>(new C_TrainTaskReward { TaskKey = 101 }).ErrCode);

        // The client's clock follows the server's, as its time reply sets it.
        _client.Server.Clock.Advance(TimeSpan.FromMinutes(10));
        TimeManager.instance.SetServerTime(_client.Server.Clock.UtcNow);
        data.Training.CheckTrainingQueue();
        Assert.True(task.isFinished.CurrentValue);
        Assert.True(data.User.menus[EMenu.CHAR_TRAINNING].isRewardActive.CurrentValue);

        var collected = Ask<S_TrainTaskReward>(new C_TrainTaskReward { TaskKey = 101 });
        Assert.Equal((ErrCode.Success, 1), (collected.ErrCode, collected.TaskLevel ?? 0));
        Assert.Equal(1, task.Level.Value);
        Assert.False(task.isFinished.CurrentValue);
        Assert.False(data.User.menus[EMenu.CHAR_TRAINNING].isRewardActive.CurrentValue);
        Assert.Equal(stamina + 5, Gain(ECharacter.BOXING, EStat.STAMINA));

        // The trophy of collected training tasks wants two: refused after one, paid after the second.
        var trophy = data.Trophy.trophies[HardWorker];
        Assert.Equal(ErrCode.TrophyRewardConditionNotMet, Ask<S_ReceiveTrophyReward>(new C_ReceiveTrophyReward { TrophyId = HardWorker }).ErrCode);
        Assert.Equal(ErrCode.Success, Ask<S_AddTrainingTask>(new C_AddTrainingTask { TaskKey = 101 }).ErrCode);
        _client.Server.Clock.Advance(TimeSpan.FromMinutes(10));
        TimeManager.instance.SetServerTime(_client.Server.Clock.UtcNow);
        data.Training.CheckTrainingQueue();
        int synced = _client.Received.OfType<S_SyncMissionDataCollect>().Count();
        Assert.Equal(2, Ask<S_TrainTaskReward>(new C_TrainTaskReward { TaskKey = 101 }).TaskLevel);
        Assert.Equal(stamina + 10, Gain(ECharacter.BOXING, EStat.STAMINA));
        PumpUntil<S_SyncMissionDataCollect>(synced);
        Assert.Equal(2, trophy.ProgressValue);
        Assert.True(trophy.IsRewardActive.CurrentValue);
        Assert.True(data.User.menus[EMenu.ITEM_TROPHY].isRewardActive.CurrentValue);

        long hp = Beyond(EStat.HP).Add;
        var claimed = Ask<S_ReceiveTrophyReward>(new C_ReceiveTrophyReward { TrophyId = HardWorker });
        Assert.Equal((ErrCode.Success, 1, 20L), (claimed.ErrCode, claimed.TrophyLevel ?? 0, claimed.ItemCnt ?? 0));
        Assert.Equal((1, 4L), (trophy.Level.levelValue, trophy.MaxProgressValue));
        Assert.False(trophy.IsRewardActive.CurrentValue);
        Assert.False(data.User.menus[EMenu.ITEM_TROPHY].isRewardActive.CurrentValue);
        Assert.Equal(20, (long)data.Inventory.GetItemCount(Diamond));
        Assert.Equal(1, data.Trophy[ECharacter.BOXING]!.Total.Value);
        Assert.Equal(hp + 20, Beyond(EStat.HP).Add); // the boxer's collection: 20 HP for each trophy level
        Assert.False(_client.Manager.isDisconnected);
    }
}
