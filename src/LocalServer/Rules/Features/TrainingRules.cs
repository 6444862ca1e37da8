/*
 * Keeps a queue of training tasks for each fighter, in which the first key is the running task and
 * the others wait. Register ties the requests to methods that bring the player's queues up to the
 * request's time, test the task's row and state, change the player and answer with the queue
 * records. A task goes from a queue's Keys to TrainingFinished, and Collect turns that entry into
 * a level. Progress lives in PlayerState and its queues, so this class holds only services between
 * requests.
 */
namespace LocalServer.Rules.Features;

using global::Game.Shared.Enums;
using global::Game.Shared.Extensions;
using global::Game.Shared.Tables.Formulas;
using global::Game.Shared.Tables.Rows;
using LocalServer.Players;
using Protocol;

/// <summary>
/// Training tasks on the server clock: start (paid in the task's cost item), stop or cancel (the cost given back),
/// finish at once (diamonds for each started minute left), an ad that shortens the running task once, and collect
/// (a level). Every answer first moves the tasks whose time is over and carries every fighter's record.
/// </summary>
public sealed class TrainingRules : IFeatureRules
{
    /// <summary>How much one watched ad takes off the running task.</summary>
    public static readonly TimeSpan AdReduction = TimeSpan.FromMinutes(30);

    /// <summary>
    /// The item key under which EndNow counts, spends and reports diamonds.
    /// </summary>
    private const int Diamond = 2;
    private readonly TrainingQueues _queues;
    private readonly MissionCounts _missions;
    private readonly RuleServices _services;

    public TrainingRules(RuleServices services)
    {
        _services = services;
        _queues = services.Training;
        _missions = services.Missions;
    }

    public void Register(RuleBook book)
    {
        book.Answer<C_AddTrainingTask>((context, add) => context.Reply(Add(context.Player, add.TaskKey ?? 0, context.Now)));
        book.Answer<C_DelTrainingTask>((context, del) => context.Reply(Delete(context.Player, del.TaskKey ?? 0, context.Now)));
        book.Answer<C_TrainTaskEndImmediately>((context, end) => context.Reply(EndNow(context.Player, end.TaskKey ?? 0, context.Now)));
        book.Answer<C_TrainTaskReward>((context, reward) =>
        {
            // Collect fills this list while it builds its reply, so the list can only be sent
            // second; it stays empty when the collect is refused.
            var pushes = new List<Google.Protobuf.IMessage>();
            context.Reply(Collect(context.Player, reward.TaskKey ?? 0, context.Now, pushes));
            context.Reply(pushes);
        });
        book.Answer<C_TrainingTaskWatchAdTimeReduction>((context, ad) => context.Reply(WatchAd(context.Player, ad.TaskKey ?? 0, context.Now)));
    }

    public S_AddTrainingTask Add(PlayerState player, int key, DateTime now)
    {
        // Has to come before the checks: a task whose time is over leaves its queue here, so it is
        // then judged as finished and no longer as queued.
        _queues.Advance(player, now);
        RowTraining? row = Row(key);
        var reply = new S_AddTrainingTask { ItemId = row?.CostItemKey ?? 0, Cnt = player.ItemCount(row?.CostItemKey ?? 0) };
        // The first failing test picks the error. Spend stands last because it takes the items as
        // it tests, so a request refused for another reason costs nothing. The null test stands
        // first because the later ones read the row. A task at level 5 with MaxLevel 5 stops at
        // the second test.
        reply.ErrCode = row is null ? ErrCode.ParamErr
            : player.TrainingLevels.GetValueOrDefault(key) >= row.MaxLevel ? ErrCode.TrainingTaskMaxLevel
            : !IsOpen(player, row) ? ErrCode.TrainingTaskConditionNotMet
            : Queue(player, row).Keys.Contains(key) ? ErrCode.TrainingTaskAlreadyInQueue
            : player.TrainingFinished.Contains(key) ? ErrCode.TrainingTaskAlreadyFinished
            : !GrowthRules.Spend(player, row.CostItemKey, row.CostItemValue) ? ErrCode.NotEnoughItemsToAddTrainingTask
            : ErrCode.Success;
        if (reply.ErrCode == ErrCode.Success)
        {
            TrainingQueue queue = Queue(player, row!);
            queue.Keys.Add(key);
            // A count of 1 means the queue was empty before, so the new task starts now. Behind a
            // running task it only waits, and the running end must stay untouched.
            if (queue.Keys.Count == 1)
                _queues.StartFirst(queue, now);
            reply.Cnt = player.ItemCount(row!.CostItemKey);
        }
        reply.TrainingTaskQueue.AddRange(_queues.Records(player));
        return reply;
    }

    public S_DelTrainingTask Delete(PlayerState player, int key, DateTime now)
    {
        _queues.Advance(player, now);
        RowTraining? row = Row(key);
        var reply = new S_DelTrainingTask { ItemId = row?.CostItemKey ?? 0, Cnt = player.ItemCount(row?.CostItemKey ?? 0) };
        // The index -1 covers both an unknown task and one that is not queued; the null test below
        // tells the two errors apart. A finished task has left the queue, so it can't be cancelled
        // for a refund.
        int at = row is null ? -1 : Queue(player, row).Keys.IndexOf(key);
        if (at < 0)
            reply.ErrCode = row is null ? ErrCode.ParamErr : ErrCode.TrainingTaskNotInQueue;
        else
        {
            TrainingQueue queue = Queue(player, row!);
            queue.Keys.RemoveAt(at);
            // RunningEnd belongs to the first task, so removing that one means the next must be
            // started from now. Removing a waiting task leaves the running one's time alone.
            if (at == 0)
                _queues.StartFirst(queue, now);
            // The whole cost comes back, however long the task has already run.
            player.Items[row!.CostItemKey] = checked(player.ItemCount(row.CostItemKey) + row.CostItemValue);
            reply.Cnt = player.ItemCount(row.CostItemKey);
        }
        reply.TrainingTaskQueue.AddRange(_queues.Records(player));
        return reply;
    }

    public S_TrainTaskEndImmediately EndNow(PlayerState player, int key, DateTime now)
    {
        _queues.Advance(player, now);
        RowTraining? row = Row(key);
        var reply = new S_TrainTaskEndImmediately { TaskKey = key, ItemKey = Diamond, ItemCnt = player.ItemCount(Diamond) };
        TrainingQueue? queue = row is null ? null : Queue(player, row);
        // Only the first task has a running end to buy out: with keys 5 and 7 queued, 5 is
        // accepted and 7 refused. An empty queue is tested before Keys[0] is read.
        if (row is null || queue is null || queue.Keys.Count == 0 || queue.Keys[0] != key)
            reply.ErrCode = ErrCode.TrainTaskEndImmediatelyConditionNotMet;
        else if (!GrowthRules.Spend(player, Diamond, ImmediatePrice(row, queue.RunningEnd - now)))
            reply.ErrCode = ErrCode.NotEnoughItemsToFinishTrainTaskImmediately;
        else
        {
            // The task skips its remaining time but not the collect step: its level rises only
            // when Collect takes it out of TrainingFinished. The next task in the queue starts at
            // now.
            queue.Keys.RemoveAt(0);
            player.TrainingFinished.Add(key);
            _queues.StartFirst(queue, now);
            reply.ItemCnt = player.ItemCount(Diamond);
        }
        reply.TrainingTaskQueue.AddRange(_queues.Records(player));
        return reply;
    }

    /// <summary>The row's diamonds for each started minute left.</summary>
    public static long ImmediatePrice(RowTraining row, TimeSpan left)
    {
        // The formula's result is brought into the range of a long, so a very large price stops at
        // the limit instead of wrapping round.
        return SaturatingMath.ToLong(TrainingFormulas.ImmediatePrice(left, row.InstantCompleteDia));
    }

    /// <param name="pushes">Takes the counter push of a collected task, to go out after the reply.</param>
    public S_TrainTaskReward Collect(PlayerState player, int key, DateTime now, List<Google.Protobuf.IMessage>? pushes = null)
    {
        _queues.Advance(player, now);
        RowTraining? row = Row(key);
        int level = player.TrainingLevels.GetValueOrDefault(key);
        var reply = new S_TrainTaskReward { TaskKey = key, TaskLevel = level };
        if (row is null || !player.TrainingFinished.Contains(key))
            reply.ErrCode = ErrCode.TrainTaskRewardConditionNotMet;
        else
        {
            // Taking the key out makes the reward payable once; a repeated request no longer finds
            // it and is refused.
            player.TrainingFinished.Remove(key);
            // The cap holds the level at MaxLevel: with a maximum of 5, level 4 becomes 5 and
            // level 5 stays 5.
            int next = Math.Min(level + 1, row.MaxLevel);
            player.TrainingLevels[key] = next;
            reply.TaskLevel = next;
            // When pushes is null the argument is not evaluated at all, so the mission counter is
            // not raised either. A caller that wants the task counted must pass a list.
            pushes?.Add(_missions.Add(player, EMission.TRAINNING, row.Character, 1));
        }
        reply.TrainingTaskQueue.AddRange(_queues.Records(player));
        return reply;
    }

    public S_TrainingTaskWatchAdTimeReduction WatchAd(PlayerState player, int key, DateTime now)
    {
        _queues.Advance(player, now);
        RowTraining? row = Row(key);
        var reply = new S_TrainingTaskWatchAdTimeReduction { TaskKey = key };
        TrainingQueue? queue = row is null ? null : Queue(player, row);
        // As in EndNow, only the running task qualifies. SpendAd is tested after this and after
        // AdWatched, so a request that fails either does not reach it.
        if (row is null || queue is null || queue.Keys.Count == 0 || queue.Keys[0] != key)
            reply.ErrCode = ErrCode.TrainingTaskNotInQueue;
        else if (queue.AdWatched)
            reply.ErrCode = ErrCode.TrainingTaskConditionNotMet;
        // The time comes off only for an ad the ad network reported watched, or with the ad removal.
        else if (!_services.SpendAd(player, now))
            reply.ErrCode = ErrCode.TrainingTaskConditionNotMet;
        else
        {
            // The end never moves to before now: with 45 minutes left 15 remain, while with 20 or
            // exactly 30 left the end becomes now.
            queue.RunningEnd = queue.RunningEnd - now > AdReduction ? queue.RunningEnd - AdReduction : now;
            queue.AdWatched = true;
            // A second pass is needed because the end may just have become now; the records below
            // then show the task as this pass leaves it.
            _queues.Advance(player, now);
        }
        reply.TrainingTaskQueue.AddRange(_queues.Records(player));
        return reply;
    }

    /// <summary>
    /// A row whose class is not one of the fighters from BOXING to WINGCHUN is treated like a
    /// missing one, so the callers look up queues for those classes only.
    /// </summary>
    private RowTraining? Row(int key) =>
        _queues.Tasks.Get(key) is { Character: >= ECharacter.BOXING and <= ECharacter.WINGCHUN } row ? row : null;

    private static TrainingQueue Queue(PlayerState player, RowTraining row) => TrainingQueues.Of(player, (int)row.Character);

    // The fighter's growth at the task's location (key 6 x class + location) must have reached the task's level.
    private static bool IsOpen(PlayerState player, RowTraining row) =>
        player.GrowthLevel(6 * (int)row.Character + row.TargetGrowthLocation) >= row.TargetLevel;
}
