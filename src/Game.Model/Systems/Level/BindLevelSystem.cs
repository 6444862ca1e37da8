namespace Game.Model.Systems.Level;

using R3;

/// <summary>
/// A level whose cap follows a breakthrough count (<see cref="Bind"/>): growths and avatars. The subclass
/// fills <see cref="MaxLevel"/> and <see cref="CanDoFreeable"/>, once its own fields are set.
/// </summary>
public abstract class BindLevelSystem : LevelSystem
{
    private readonly ReactiveProperty<int> _bind;

    protected BindLevelSystem(int level, int maxLevel, int bind) : base(level, maxLevel)
    {
        _bind = new ReactiveProperty<int>(bind);
        MaxLevel = new ReactiveProperty<int>(maxLevel);
        CanDoFreeable = new ReactiveProperty<bool>(false);
    }

    /// <summary>The breakthrough count; publishes only when it changes.</summary>
    public ReadOnlyReactiveProperty<int> Bind => _bind;

    /// <summary>The present level cap.</summary>
    public ReadOnlyReactiveProperty<int> MaxLevel { get; protected set; }

    /// <summary>True while a breakthrough is possible now.</summary>
    public ReadOnlyReactiveProperty<bool> CanDoFreeable { get; protected set; }

    public virtual int BindValue
    {
        get => _bind.Value;
        set => _bind.Value = value;
    }

    public int MaxLevelValue => MaxLevel.CurrentValue;

    /// <summary>Against the present cap, not the absolute one.</summary>
    public override bool IsMaxLevel() => IsMaxLevel(levelValue);

    public override bool IsMaxLevel(int level) => level >= MaxLevelValue;

    public virtual bool Free()
    {
        if (!CanDoFree(BindValue)) return false;
        BindValue += 1;
        return true;
    }

    public abstract int CalcMaxLevel(int bind);

    public virtual bool CanDoFree(int bind) => true;

    /// <summary>
    /// Makes <see cref="MaxLevel"/> follow <see cref="Bind"/> through <see cref="CalcMaxLevel"/> and runs
    /// <see cref="OnMaxLevelChanged"/> with each new cap, the present one first. For subclass constructors,
    /// after the fields that CalcMaxLevel reads are set.
    /// </summary>
    protected void FollowBind()
    {
        var max = Bind.Select(this, static (bind, self) => self.CalcMaxLevel(bind)).ToReadOnlyReactiveProperty();
        max.AddTo(Disposables);
        MaxLevel = max;
        max.Subscribe(this, static (cap, self) => self.OnMaxLevelChanged(cap)).AddTo(Disposables);
    }

    protected virtual void OnMaxLevelChanged(int maxLevel)
    {
    }
}
