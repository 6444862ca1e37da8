namespace Game.Model.Systems.Stage;

using System.Text.Json;
using Engine.Reactive;
using Game.Model.Core.Serialization;
using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.Shared.Log;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// The hidden stages: which the server has found in each world, the stage of the next hidden fight and the
/// search count the server reports.
/// </summary>
public class HiddenSystem : StageSystemBase<HiddenStage>
{
    private readonly ReactiveProperty<int> _resetCount = new(0);

    internal HiddenSystem(StageContext context)
        : this(Tables.StageHIdden, Tables.World, context)
    {
    }

    internal HiddenSystem(IEnumerable<RowStageHIdden> rows, IEnumerable<RowWorld> worlds, StageContext context)
        : base(EContent.HIDDEN, worlds)
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(context);

        foreach (var row in rows)
        {
            // A stage outside the hidden worlds is no part of them.
            if (!WorldContainer.TryGetValue(row.World, out var world)) continue;
            var stage = new HiddenStage(row, context);
            world.Add(stage);
            StageContainer[row.Key] = stage;
            stage.IsRewardActive.Subscribe(this, static (_, self) => self.CheckRewardActive());
        }

        CurrentStage = StageContainer.Values.FirstOrDefault()
            ?? throw new InvalidOperationException("TableStageHIdden: no hidden stage of a world of content " + EContent.HIDDEN);
        OnStageChanged.Subscribe(this, static (stage, self) => self.CurrentStage = stage);
        Background.Value = CurrentStage.BackgroundInfo;
        OnStageChanged.Subscribe(this, static (stage, self) => self.Background.Value = stage.BackgroundInfo);
    }

    public override EContent Content => EContent.HIDDEN;

    /// <summary>The hidden stage the player picked.</summary>
    public Subject<HiddenStage> OnStageChanged { get; } = new();

    /// <summary>The hidden stage of the next hidden fight.</summary>
    public HiddenStage CurrentStage { get; private set; }

    /// <summary>The searches used, as the server counts them.</summary>
    public ReadOnlyReactiveProperty<int> ResetCount => _resetCount;

    /// <summary>The worlds the server has sent a list of found stages for.</summary>
    public ReactiveCollection<int> openWorlds { get; } = new();

    /// <summary>A hidden fight is the stage's one boss against the player's side.</summary>
    public override void Start()
    {
        StageSystem.EnemyContainer.Initialize(CurrentStage.CreateBoss());
        base.Start();
    }

    public void UpdateResetCount(int count) => _resetCount.Value = count;

    /// <summary>
    /// The server's found stages of one world: each listed stage opens with its record, every other stage of
    /// that world closes and forgets its instance, score and taken rewards. A world that is not a hidden one is ignored.
    /// </summary>
    public void UpdateOpenStage(int worldKey, IReadOnlyList<ProHidden> openHiddenList)
    {
        ArgumentNullException.ThrowIfNull(openHiddenList);
        if (!WorldContainer.TryGetValue(worldKey, out var world)) return;
        if (!openWorlds.Contains(worldKey)) openWorlds.Add(worldKey);

        foreach (var stage in world.stages.Values)
        {
            ProHidden? found = null;
            foreach (var record in openHiddenList)
            {
                if (record.WorldKey is { } w && w == stage.World && record.HiddenKey == stage.Key)
                {
                    found = record;
                    break;
                }
            }

            if (found is null)
            {
                stage.IsOpen.Value = false;
                stage.IsClear.Value = false;
                stage.maxScore.Value = 0;
                stage.hiddenOpenKey = -1;
                stage.UpdateRewardRecord([]);
                continue;
            }

            stage.IsOpen.Value = true;
            // The server's "locked" is the stage having been entered since it was found.
            if (found.Locked is { } entered) stage.IsClear.Value = entered;
            if (found.ChapterKey is { } instance) stage.hiddenOpenKey = instance;
            stage.UpdateRewardRecord(ParseRewardRecord(found.RewardRecord, stage.Key));
            if (found.Score is { } score) stage.maxScore.Value = score;
        }
    }

    /// <summary>The taken reward indexes, a JSON array of integers; empty text is none, and so is text that is no such array.</summary>
    internal static List<int> ParseRewardRecord(string? record, int stageKey)
    {
        if (string.IsNullOrWhiteSpace(record)) return [];
        try
        {
            return JsonSerializer.Deserialize(record, ModelJsonContext.Default.ListInt32) ?? [];
        }
        catch (JsonException e)
        {
            DebugLog.LogWarning("Hidden stage " + stageKey + ": reward record '" + record + "' is no array of integers (" + e.Message + "); none counts as taken");
            return [];
        }
    }
}
