namespace Game.Model.Systems.Training;

using System.Text.Json;
using Engine.Reactive;
using Game.Model.Core.Serialization;
using Game.Model.Data.Training;
using Game.Model.Systems.Character;
using Game.Model.Systems.Growth;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// The fighters' training tasks, with one queue and one finished list per fighter rebuilt from the server's
/// records. Between replies the client moves a fighter's running task to its finished list once its end time has
/// passed, and keeps the training menu's red dot while any task waits to be collected.
/// </summary>
public class TrainingSystem
{
    private readonly TrainingContext _context;

    public TrainingSystem(CharacterSystem characterSystem, GrowthSystem growthSystem, InventorySystem inventory, UserSystem user)
        : this(characterSystem, TrainingContext.Of(growthSystem, inventory, user))
    {
    }

    internal TrainingSystem(CharacterSystem characterSystem, TrainingContext context)
    {
        ArgumentNullException.ThrowIfNull(characterSystem);
        _context = context;
        foreach (var (type, player) in characterSystem.characters)
        {
            var container = new TrainingContainer();
            containers[type] = container;
            var queue = new ReactiveCollection<Training>();
            var finish = new ReactiveCollection<Training>();
            queueList[type] = queue;
            finishList[type] = finish;
            dicAdWatched[type] = new ReactiveProperty<bool>(false);
            dicRewardActive[type] = new ReactiveProperty<bool>(false);
            foreach (RowTraining row in context.Trainings)
            {
                if (row.Character == type) container[row.Key] = new Training(row, queue, finish, context);
            }
            player.ApplyTrainingContainer(container);
        }
    }

    public Dictionary<ECharacter, TrainingContainer> containers { get; } = new();

    /// <summary>Element 0 runs, the others wait in order.</summary>
    public Dictionary<ECharacter, ReactiveCollection<Training>> queueList { get; } = new();

    public Dictionary<ECharacter, ReactiveCollection<Training>> finishList { get; } = new();

    public Dictionary<ECharacter, ReactiveProperty<bool>> dicAdWatched { get; } = new();

    public Dictionary<ECharacter, ReactiveProperty<bool>> dicRewardActive { get; } = new();

    public TrainingContainer? this[ECharacter character] => containers.GetValueOrDefault(character);

    /// <summary>The task of a key, in the container of its row's fighter.</summary>
    public Training? Find(int key)
        => _context.Trainings.Get(key) is { } row ? this[row.Character]?.GetValueOrDefault(key) : null;

    public void UpdateTrainingLevel(int key, int level)
    {
        if (Find(key) is { } training) training.Level.Value = level;
    }

    /// <summary>
    /// Rebuilds one fighter's queue: the first task ends at the record's end time, each later one its own duration
    /// after the one before. The fighter-1 record's finished list stands for every fighter's.
    /// </summary>
    public void UpdateTrainingProgress(ProTrainingTaskQueue task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (task.CharacterId is not { } id || !containers.TryGetValue((ECharacter)id, out var container))
            return;
        var type = (ECharacter)id;
        var keys = ReadKeys(task.TrainQueue);
        // Without an end time a non-empty queue has nothing to count from: only the queue keeps what it had,
        // the finished lists and the ad flag are still applied.
        if (task.RunningTrainingEndtime is not null || keys.Count == 0)
            RebuildQueue(type, container, keys, task.RunningTrainingEndtime?.ToDateTime() ?? DateTime.MinValue);
        if (type == ECharacter.BOXING) UpdateFinishList(ReadKeys(task.FinishedList));
        if (task.AdWatched is { } watched) dicAdWatched[type].Value = watched;
    }

    private void RebuildQueue(ECharacter type, TrainingContainer container, List<int> keys, DateTime end)
    {
        var queue = queueList[type];
        queue.Clear();
        var first = true;
        foreach (var key in keys)
        {
            if (!container.TryGetValue(key, out var training)) continue;
            if (!first) end = Later(end, training.row.Time);
            training.endTime = end;
            queue.Add(training);
            first = false;
        }
    }

    public void UpdateFinishList(List<int> finishIndexs)
    {
        ArgumentNullException.ThrowIfNull(finishIndexs);
        foreach (var list in finishList.Values) list.Clear();
        foreach (var key in finishIndexs)
        {
            if (_context.Trainings.Get(key) is not { } row || Find(key) is not { } training) continue;
            finishList[row.Character].Add(training);
        }
        CheckFinishAlarm();
    }

    /// <summary>The per-frame step: each fighter's running task whose end has come moves to the finished list.</summary>
    public void CheckTrainingQueue()
    {
        var now = _context.Now();
        var moved = false;
        foreach (var (type, queue) in queueList)
        {
            if (queue.Count == 0) continue;
            var running = queue[0];
            if (running.endTime - now > TimeSpan.Zero) continue;
            queue.RemoveAt(0);
            finishList[type].Add(running);
            moved = true;
        }
        if (moved) CheckFinishAlarm();
    }

    public void CheckFinishAlarm()
    {
        foreach (var (type, flag) in dicRewardActive) flag.Value = finishList[type].Count > 0;
        _context.User.UpdateMenuAlarm(EMenu.CHAR_TRAINNING, dicRewardActive.Values.Any(static f => f.Value));
    }

    /// <summary>A JSON array of task keys; an empty, absent or unreadable text is an empty list.</summary>
    internal static List<int> ReadKeys(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return new List<int>();
        try
        {
            return JsonSerializer.Deserialize(json, ModelJsonContext.Default.ListInt32) ?? new List<int>();
        }
        catch (JsonException e)
        {
            DebugLog.LogWarning("Training keys not read: " + e.Message);
            return new List<int>();
        }
    }

    private static DateTime Later(DateTime from, int minutes)
    {
        var span = TimeSpan.FromMinutes(Math.Max(0, minutes));
        return DateTime.MaxValue - from < span ? DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc) : from + span;
    }
}
