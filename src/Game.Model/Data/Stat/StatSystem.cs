namespace Game.Model.Data.Stat;

using System.Numerics;
using Game.Shared.Enums;
using Game.Shared.Rules;
using Game.Shared.Tables;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// A fighter's stats, one per stat kind, and its battle point: the weighted sum of how far the stats rise
/// above their base values.
/// </summary>
public class StatSystem
{
    private readonly Dictionary<EStat, Stat> _collection = new();
    private readonly Dictionary<EStat, Stat> _detached = new();
    private readonly IEnumerable<RowStat> _statRows;
    private readonly ReactiveProperty<BigInteger> _battlePoint = new(BigInteger.Zero);
    private readonly CompositeDisposable _battlePointLinks = new();

    /// <summary>One stat per row of the stat table, its base amount read from the row's column of that name.</summary>
    public StatSystem(RowChar rowData) : this(rowData, Tables.Stat)
    {
    }

    public StatSystem(RowChar rowData, IEnumerable<RowStat> statRows)
    {
        ArgumentNullException.ThrowIfNull(rowData);
        ArgumentNullException.ThrowIfNull(statRows);
        _statRows = statRows;
        foreach (var row in statRows)
            AddStat(row, RowStats.GetStatValueInRow(row.Key, rowData));
    }

    /// <summary>
    /// Stats only for the kinds the dictionary holds, with its values as base amounts (fighters rebuilt from
    /// recorded values). No dictionary counts as hit points only, at the table default.
    /// </summary>
    public StatSystem(IReadOnlyDictionary<EStat, BigInteger>? values) : this(values, Tables.Stat)
    {
    }

    public StatSystem(IReadOnlyDictionary<EStat, BigInteger>? values, IEnumerable<RowStat> statRows)
    {
        ArgumentNullException.ThrowIfNull(statRows);
        _statRows = statRows;
        values ??= new Dictionary<EStat, BigInteger> { [EStat.HP] = BigInteger.Zero };
        foreach (var row in statRows)
        {
            if (values.TryGetValue(row.Key, out var amount)) AddStat(row, amount);
        }
    }

    public IReadOnlyDictionary<EStat, Stat> collection => _collection;

    /// <summary>Published once per change of a stat, never in between.</summary>
    public ReadOnlyReactiveProperty<BigInteger> BattlePoint => _battlePoint;

    /// <summary>Each stat's present share of the battle point.</summary>
    public Dictionary<EStat, BigInteger> battleBofore { get; } = new();

    /// <summary>
    /// The stat of that kind. A kind this system was not built with (a recorded fighter whose values have not
    /// arrived) reads as a stat at its table default that counts in nothing, so a fight cannot fault on it.
    /// </summary>
    public Stat this[EStat stat]
    {
        get
        {
            if (_collection.TryGetValue(stat, out var held)) return held;
            if (_detached.TryGetValue(stat, out var detached)) return detached;
            RowStat? row = null;
            foreach (var r in _statRows)
            {
                if (r.Key == stat) { row = r; break; }
            }
            detached = new Stat(row ?? new RowStat(stat, null, 0, 0, 0, 0, false, 0, 0), BigInteger.Zero);
            _detached.Add(stat, detached);
            return detached;
        }
    }

    public bool HasStat(EStat stat) => _collection.ContainsKey(stat);

    /// <summary>Shows a battle point the server reported instead of the computed one; later stat changes move it on from there.</summary>
    public void SetBattlePoint(BigInteger value) => _battlePoint.Value = value;

    /// <summary>False when the operator is held already or this system has no stat of its target.</summary>
    public virtual bool AddStatOperator(IHasStatOperator has, bool sendOnlyBuff = false)
    {
        ArgumentNullException.ThrowIfNull(has);
        var op = has.StatOperator;
        return _collection.TryGetValue(op.Target, out var stat) && stat.AddOperator(op, sendOnlyBuff);
    }

    public virtual void AddStatOperators(IEnumerable<StatOperator> operators) => AddStatOperators(operators, false, null);

    public virtual void AddStatOperators(IEnumerable<StatOperator> operators, bool sendOnlyBuff)
        => AddStatOperators(operators, sendOnlyBuff, null);

    public virtual void AddStatOperators(IEnumerable<StatOperator> operators, Func<StatOperator, bool>? predicate)
        => AddStatOperators(operators, false, predicate);

    public virtual void AddStatOperators(IEnumerable<StatOperator> operators, bool sendOnlyBuff, Func<StatOperator, bool>? predicate)
    {
        ArgumentNullException.ThrowIfNull(operators);
        if (operators is IReadOnlyList<StatOperator> list)
        {
            for (var i = 0; i < list.Count; i++) AddOne(list[i], sendOnlyBuff, predicate);
            return;
        }
        foreach (var op in operators) AddOne(op, sendOnlyBuff, predicate);
    }

    public virtual void RemoveStatOperator(IHasStatOperator has)
    {
        ArgumentNullException.ThrowIfNull(has);
        var op = has.StatOperator;
        if (_collection.TryGetValue(op.Target, out var stat)) stat.RemoveOperator(op, false);
    }

    public virtual void RemoveStatOperators(IEnumerable<StatOperator> operators) => RemoveStatOperators(operators, false, null);

    public virtual void RemoveStatOperators(IEnumerable<StatOperator> operators, bool sendOnlyBuff)
        => RemoveStatOperators(operators, sendOnlyBuff, null);

    public virtual void RemoveStatOperators(IEnumerable<StatOperator> operators, Func<StatOperator, bool>? predicate)
        => RemoveStatOperators(operators, false, predicate);

    public virtual void RemoveStatOperators(IEnumerable<StatOperator> operators, bool sendOnlyBuff, Func<StatOperator, bool>? predicate)
    {
        ArgumentNullException.ThrowIfNull(operators);
        if (operators is IReadOnlyList<StatOperator> list)
        {
            for (var i = 0; i < list.Count; i++) RemoveOne(list[i], sendOnlyBuff, predicate);
            return;
        }
        foreach (var op in operators) RemoveOne(op, sendOnlyBuff, predicate);
    }

    private void AddOne(StatOperator? op, bool sendOnlyBuff, Func<StatOperator, bool>? predicate)
    {
        if (op is null || (predicate is not null && !predicate(op))) return;
        if (_collection.TryGetValue(op.Target, out var stat)) stat.AddOperator(op, sendOnlyBuff);
    }

    private void RemoveOne(StatOperator? op, bool sendOnlyBuff, Func<StatOperator, bool>? predicate)
    {
        if (op is null || (predicate is not null && !predicate(op))) return;
        if (_collection.TryGetValue(op.Target, out var stat)) stat.RemoveOperator(op, sendOnlyBuff);
    }

    private void AddStat(RowStat row, BigInteger amount)
    {
        var stat = new Stat(row, amount);
        _collection[row.Key] = stat;
        battleBofore[row.Key] = BigInteger.Zero;
        stat.Final.Subscribe((this, stat), static (final, s) => s.Item1.OnFinalChanged(s.stat, final))
            .AddTo(_battlePointLinks);
    }

    private void OnFinalChanged(Stat stat, BigInteger final)
    {
        var key = stat.rowData.Key;
        var share = StatFormulas.BattlePointShare(stat.rowData, final, stat.defaultValue);
        var before = battleBofore[key];
        if (share == before) return;
        battleBofore[key] = share;
        _battlePoint.Value = _battlePoint.Value + share - before;
    }
}
