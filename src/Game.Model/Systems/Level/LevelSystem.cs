namespace Game.Model.Systems.Level;

using R3;

/// <summary>
/// An observable level with an absolute cap: the level engine of growths, avatars, treasures, trophies and
/// enemies. The base subscribes nothing; a subclass that wants <see cref="OnLevelChanged"/> subscribes it.
/// </summary>
public class LevelSystem : IDisposable
{
    private readonly ReactiveProperty<int> _level;

    public LevelSystem(int level, int maxLevel)
    {
        _level = new ReactiveProperty<int>(level);
        this.maxLevel = maxLevel;
    }

    /// <summary>Publishes only when the level changes.</summary>
    public ReadOnlyReactiveProperty<int> Level => _level;

    /// <summary>True while a level-up is possible now; set by the owners that need it.</summary>
    public ReadOnlyReactiveProperty<bool>? CanLevelUppable { get; set; }

    public CompositeDisposable Disposables { get; } = new();

    public int maxLevel { get; }

    public virtual int levelValue
    {
        get => _level.Value;
        set => _level.Value = value;
    }

    public virtual bool IsMaxLevel() => IsMaxLevel(levelValue);

    public virtual bool IsMaxLevel(int level) => level >= maxLevel;

    public virtual bool CanLevelUp(int level) => !IsMaxLevel(level);

    public virtual void Dispose() => Disposables.Clear();

    protected virtual void OnLevelChanged(int level)
    {
    }
}
