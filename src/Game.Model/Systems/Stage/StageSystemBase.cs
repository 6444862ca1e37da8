namespace Game.Model.Systems.Stage;

using Game.Model.Data.Stage;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The stages of one content: its worlds, its stages by key, the backdrop of its current stage and whether any
/// stage has a reward to claim.
/// </summary>
public abstract class StageSystemBase<T>
    where T : Stage
{
    /// <summary>The content is a constructor argument so that the worlds can be gathered before the derived part exists.</summary>
    protected StageSystemBase(EContent content, IEnumerable<RowWorld> worlds)
    {
        ArgumentNullException.ThrowIfNull(worlds);
        foreach (var row in worlds)
        {
            if (row.Content == content) WorldContainer[row.Key] = new World<T>(row);
        }
    }

    public abstract EContent Content { get; }

    /// <summary>The worlds of this content, in table order.</summary>
    public Dictionary<int, World<T>> WorldContainer { get; } = new();

    public Dictionary<int, T> StageContainer { get; } = new();

    /// <summary>The backdrop of the current stage; a new subscriber gets it at once.</summary>
    public ReactiveProperty<BackgroundInfo?> Background { get; } = new(null);

    public ReactiveProperty<bool> isRewardActive { get; } = new(false);

    /// <summary>A fight starts: each side's next fighters fight now, at full health.</summary>
    public virtual void Start()
    {
        StageSystem.EnemyContainer.ResurrectCharacters();
        StageSystem.PlayerContainer.ResurrectCharacters();
    }

    public void CheckRewardActive() => isRewardActive.Value = StageContainer.Values.Any(static s => s.IsRewardActive.Value);
}
