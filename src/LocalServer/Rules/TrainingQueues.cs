namespace LocalServer.Rules;

using System.Text.Json;
using global::Game.Shared.Tables.Rows;
using Google.Protobuf.WellKnownTypes;
using LocalServer.Data;
using LocalServer.Players;
using Protocol;

/// <summary>
/// The fighters' training queues on the server clock: the first task of a queue runs until its end, the next one
/// then starts and ends its own duration later, and a task whose end has come waits in the finished list.
/// </summary>
public sealed class TrainingQueues
{
    public const int Fighters = 4;

    public TrainingQueues(DataSet data) => Tasks = data.Table<TableTraining>();

    public TableTraining Tasks { get; }

    public static TrainingQueue Of(PlayerState player, int type)
    {
        if (!player.TrainingQueues.TryGetValue(type, out TrainingQueue? queue))
            player.TrainingQueues[type] = queue = new TrainingQueue();
        return queue;
    }

    /// <summary>Moves every task whose end has come, in every queue, to the finished list.</summary>
    public void Advance(PlayerState player, DateTime now)
    {
        foreach (TrainingQueue queue in player.TrainingQueues.Values)
        {
            while (queue.Keys.Count > 0 && queue.RunningEnd <= now)
            {
                int done = queue.Keys[0];
                queue.Keys.RemoveAt(0);
                if (!player.TrainingFinished.Contains(done))
                    player.TrainingFinished.Add(done);
                queue.AdWatched = false;
                if (queue.Keys.Count > 0)
                    queue.RunningEnd = Later(queue.RunningEnd, Minutes(queue.Keys[0]));
            }
        }
    }

    /// <summary>Starts the queue's first task now (after the running one left it).</summary>
    public void StartFirst(TrainingQueue queue, DateTime now)
    {
        queue.AdWatched = false;
        if (queue.Keys.Count > 0)
            queue.RunningEnd = Later(now, Minutes(queue.Keys[0]));
    }

    public int Minutes(int key) => Tasks.Get(key)?.Time ?? 0;

    /// <summary>One record per fighter; each carries the whole finished list, which the client reads from the first.</summary>
    public List<ProTrainingTaskQueue> Records(PlayerState player)
    {
        string finished = JsonSerializer.Serialize(player.TrainingFinished, RulesJsonContext.Default.ListInt32);
        var records = new List<ProTrainingTaskQueue>();
        for (int type = 1; type <= Fighters; type++)
        {
            TrainingQueue queue = player.TrainingQueues.GetValueOrDefault(type) ?? new TrainingQueue();
            records.Add(new ProTrainingTaskQueue
            {
                CharacterId = type,
                RunningTrainingEndtime = Timestamp.FromDateTime(DateTime.SpecifyKind(queue.RunningEnd, DateTimeKind.Utc)),
                TrainQueue = JsonSerializer.Serialize(queue.Keys, RulesJsonContext.Default.ListInt32),
                FinishedList = finished,
                AdWatched = queue.AdWatched,
            });
        }
        return records;
    }

    public S_RecalculateTrainingTask Recalculate(PlayerState player)
    {
        var push = new S_RecalculateTrainingTask();
        push.TrainingTaskQueue.AddRange(Records(player));
        push.FinishedTaskList.AddRange(player.TrainingFinished.Select(static k => (int?)k));
        return push;
    }

    public static S_TrainingTask Levels(PlayerState player)
    {
        var list = new S_TrainingTask();
        foreach (var (key, level) in player.TrainingLevels.OrderBy(t => t.Key))
            list.TrainingTaskList.Add(new ProTrainingTask { TrainingKey = key, Level = level });
        return list;
    }

    private static DateTime Later(DateTime from, int minutes)
    {
        var span = TimeSpan.FromMinutes(Math.Max(0, minutes));
        return DateTime.MaxValue - from < span ? DateTime.MaxValue : from + span;
    }
}
