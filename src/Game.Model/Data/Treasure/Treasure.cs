namespace Game.Model.Data.Treasure;

using System.Numerics;
using Engine.Reactive;
using Game.Model.Data.Character;
using Game.Model.Data.Item;
using Game.Model.Data.Stat;
using Game.Model.Systems.Level;
using Game.Model.Systems.Treasure;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using Protocol;
using R3;

/// <summary>
/// One treasure of the table, owned or not. Fixed attributes grow with the enhancement level; random ones come
/// from the server and are re-rolled as a group, the locked ones kept. Both prices are paid in the treasure's own item.
/// </summary>
public class Treasure : ITreasure, IConsummable, IHasItem
{
    private readonly TreasureContext _context;
    private readonly ReactiveProperty<int> _lockCount = new(0);
    // The treasure's own derived values live for the run; only the fighters' follows are ended by Dispose.
    private readonly CompositeDisposable _own = new();

    public Treasure(RowTreasure row, int level, int maxlevel) : this(row, level, maxlevel, TreasureContext.Default)
    {
    }

    internal Treasure(RowTreasure row, int level, int maxlevel, TreasureContext context)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(context);
        this.row = row;
        _context = context;

        // The level subscription comes before the fixed attributes, so its first call finds none and they start at level 0.
        Level = new LevelSystem(level, maxlevel);
        Level.Level.Subscribe(this, static (l, self) => self.OnLevelUp(l)).AddTo(_own);
        foreach (var key in row.FixedStatKeys ?? [])
        {
            if (context.FixedOpers.Get(key) is { } fixedRow)
                FixedOperators.Add(new TreasureFixedStatOperator(fixedRow));
        }

        var count = RandomOperators.ObserveCountChanged(notifyCurrentCount: true);
        UnLockCount = count.CombineLatest(_lockCount, static (c, l) => c - l).ToReadOnlyReactiveProperty().AddTo(_own);
        IsEnchantMode = count.CombineLatest(_lockCount, static (c, l) => l >= c).ToReadOnlyReactiveProperty().AddTo(_own);
        EnchantCost = Level.Level.Select(this, static (l, self) => self.CalcEnchantCost(l)).ToReadOnlyReactiveProperty().AddTo(_own);
        ChangeOptionCost = _lockCount.Select(this, static (l, self) => self.CalcChangeOptionCost(l)).ToReadOnlyReactiveProperty().AddTo(_own);
        // A row whose item the inventory lacks holds nothing, so it can pay for nothing.
        Observable<BigInteger> held = Item?.Count ?? Observable.Return(BigInteger.Zero);
        CanEnchant = EnchantCost.CombineLatest(held, static (cost, n) => cost <= n).ToReadOnlyReactiveProperty().AddTo(_own);
        CanChangeOption = ChangeOptionCost.CombineLatest(held, static (cost, n) => cost <= n).ToReadOnlyReactiveProperty().AddTo(_own);

        isNew = new ReactiveProperty<bool>(context.User.CheckNewTreasure(row.Key));
        isNew.Skip(1).Subscribe((row.Key, context.User), static (on, s) =>
        {
            if (on) s.User.AddNewTreasureIndex(s.Key);
            else s.User.RemoveNewTreasureIndex(s.Key);
        }).AddTo(_own);
    }

    public RowTreasure row { get; }

    public LevelSystem Level { get; }

    public List<TreasureFixedStatOperator> FixedOperators { get; } = new();

    /// <summary>In ascending order of attribute id.</summary>
    public ReactiveCollection<TreasureRandomStatOperator> RandomOperators { get; } = new();

    /// <summary>The fighters' follow of <see cref="RandomOperators"/>; emptied by <see cref="Dispose"/>.</summary>
    public CompositeDisposable disposables { get; } = new();

    public ReadOnlyReactiveProperty<int> LockCount => _lockCount;

    public ReadOnlyReactiveProperty<int> UnLockCount { get; }

    /// <summary>Owned; set only by the server's lists and replies.</summary>
    public ReactiveProperty<bool> IsActivate { get; } = new(false);

    /// <summary>Every attribute locked (or none at all): only enhancement is left.</summary>
    public ReadOnlyReactiveProperty<bool> IsEnchantMode { get; }

    public ReadOnlyReactiveProperty<long> EnchantCost { get; }

    public ReadOnlyReactiveProperty<long> ChangeOptionCost { get; }

    public ReadOnlyReactiveProperty<bool> CanEnchant { get; }

    public ReadOnlyReactiveProperty<bool> CanChangeOption { get; }

    public ReactiveProperty<bool> isNew { get; }

    public long utId { get; set; }

    public virtual Item? Item => _context.Inventory[row.ItemKey];

    bool ITreasure.IsActivate => IsActivate.Value;

    IEnumerable<StatOperator> ITreasure.FixedOperators => FixedOperators;

    Observable<StatOperator> ITreasure.RandomAdded => RandomOperators.ObserveAdd().Select(static e => (StatOperator)e.Value);

    Observable<StatOperator> ITreasure.RandomRemoved => RandomOperators.ObserveRemove().Select(static e => (StatOperator)e.Value);

    Observable<(StatOperator Old, StatOperator New)> ITreasure.RandomReplaced =>
        RandomOperators.ObserveReplace().Select(static e => ((StatOperator)e.OldValue, (StatOperator)e.NewValue));

    CompositeDisposable ITreasure.Disposables => disposables;

    /// <summary>Puts one server attribute in its place by id; an attribute row the table lacks leaves the treasure as it is.</summary>
    public void UpdateRandomOperator(int attributeId, bool isLock, long utAttributeId)
    {
        if (TreasureSystem.CreateDefiniteOperator(_context.RandOpers, attributeId, utAttributeId, _context.Send) is not { } created)
            return;
        created.IsLock.Value = isLock;
        for (var i = 0; i < RandomOperators.Count; i++)
        {
            if (RandomOperators[i].utAttributeId != utAttributeId) continue;
            RandomOperators.RemoveAt(i);
            break;
        }
        var at = RandomOperators.Count;
        for (var i = 0; i < RandomOperators.Count; i++)
        {
            if (RandomOperators[i].utAttributeId <= utAttributeId) continue;
            at = i;
            break;
        }
        RandomOperators.Insert(at, created);
        UpdateLockCount();
    }

    public void UpdateRandomOperatorState(long utAttributeId, bool isLock)
    {
        foreach (var op in RandomOperators)
        {
            if (op.utAttributeId != utAttributeId) continue;
            op.IsLock.Value = isLock;
            UpdateLockCount();
            return;
        }
    }

    /// <summary>Takes every attribute off one by one, so the fighters following the treasure drop each of them.</summary>
    public void RemoveRandomOperators()
    {
        while (RandomOperators.Count > 0) RandomOperators.RemoveAt(RandomOperators.Count - 1);
        UpdateLockCount();
    }

    public void UpdateLockCount() => _lockCount.Value = RandomOperators.Count(static o => o.IsLock.Value);

    /// <summary>Asks for one enhancement; the reply sets the level.</summary>
    public void Enchant() => _context.Send(new C_TreasureEnhance { UserTreasureId = utId });

    /// <summary>Asks for a re-roll of the unlocked attributes; the reply places them.</summary>
    public void ChangeOption() => _context.Send(new C_ChangeTreasureAttributes { UserTreasureId = utId });

    public long CalcEnchantCost(int level) => TreasureFormulas.EnhanceCost(row, level);

    /// <summary>The price by the number of locked attributes; beyond the list the last entry still applies.</summary>
    public long CalcChangeOptionCost(int count)
    {
        var costs = row.RandCost ?? [];
        if (count < 0 || costs.Length == 0) return 0;
        return costs[Math.Min(count, costs.Length - 1)];
    }

    public void OnLevelUp(int level)
    {
        foreach (var op in FixedOperators) op.Update(op.CalcIncrease(level));
    }

    public void Dispose() => disposables.Clear();
}
