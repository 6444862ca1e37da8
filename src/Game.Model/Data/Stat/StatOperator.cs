namespace Game.Model.Data.Stat;

using System.Globalization;
using Game.Shared.Enums;
using R3;

/// <summary>
/// One modifier of one stat, owned by its source. The source adds it to fighters once and afterwards only
/// changes its value; every stat holding it follows at once.
/// </summary>
public class StatOperator : IStatOperator
{
    private readonly EStat _target;
    private readonly EOperate _operate;
    private long _defaultValue;
    private readonly CompositeDisposable _disposables = new();
    private readonly Subject<StatVariable> _changes = new();

    public StatOperator(EStat target, EOperate operate, long currentValue)
    {
        _target = target;
        _operate = operate;
        _defaultValue = currentValue;
        AddValue = new FullThenChanges(this);
    }

    public static StatOperator CreateInstance(IStatOperatorProperty property)
    {
        ArgumentNullException.ThrowIfNull(property);
        return new StatOperator(property.Target, property.Operate, property.DefaultValue);
    }

    /// <summary>
    /// A new subscriber first gets the operator's whole present value, then the change of every later
    /// <see cref="Update"/>. Whatever happened to the operator before, a stat that adds it gets exactly its
    /// present value.
    /// </summary>
    public Observable<StatVariable> AddValue { get; }

    public virtual CompositeDisposable Disposables => _disposables;

    public virtual EStat Target => _target;

    public virtual EOperate Operate => _operate;

    public virtual long DefaultValue => _defaultValue;

    /// <summary>Percent notation for multipliers.</summary>
    public bool IsRate => _operate == EOperate.MULTI;

    public static implicit operator StatVariable(StatOperator op) => new(op.Operate, op.DefaultValue);

    public virtual void Update(long value)
    {
        var old = _defaultValue;
        _defaultValue = value;
        if (old == value) return;
        _changes.OnNext(new StatVariable(_operate, unchecked(value - old)));
    }

    /// <summary>Ends every stat's link to this operator; the values already given stay where they are.</summary>
    public virtual void Dispose() => _disposables.Clear();

    public string GetNotation() => GetNotation(DefaultValue);

    public virtual string GetNotation(long value)
    {
        if (IsRate || Stat.IsRate(Target))
            return string.Format(CultureInfo.InvariantCulture, "{0:0.##}%", value / 100f);
        return value.ToString(CultureInfo.InvariantCulture);
    }

    private sealed class FullThenChanges(StatOperator owner) : Observable<StatVariable>
    {
        protected override IDisposable SubscribeCore(Observer<StatVariable> observer)
        {
            var full = (StatVariable)owner;
            var subscription = owner._changes.Subscribe(observer, static (change, o) => o.OnNext(change));
            observer.OnNext(full);
            return subscription;
        }
    }
}
