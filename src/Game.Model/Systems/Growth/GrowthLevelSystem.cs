/*
 * Works out what one growth costs and may do next from its level, its breakthrough count (bind)
 * and the counts of two inventory items. The constructor wires these into read-only reactive
 * properties in order: the costs, the flags comparing costs with item counts, then the flags for
 * the two actions. The calculation methods pass the table row to the shared formulas, and the
 * check methods answer the same questions directly for a given level or bind.
 */
namespace Game.Model.Systems.Growth;

using System.Numerics;
using Game.Model.Core.Settings;
using Game.Model.Data.Growth;
using Game.Model.Data.Item;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Level;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// The level engine of one growth: the cap follows the breakthrough count, and the costs of one level, ten
/// levels and one breakthrough come with flags telling whether the items on hand pay them.
/// </summary>
public class GrowthLevelSystem : BindLevelSystem
{
    /// <summary>
    /// Replaces the count of an item the inventory lacks. CombineLatest emits only after each
    /// source has, so this single zero keeps the flags working: a cost of 0 is payable, a higher
    /// one is not.
    /// </summary>
    private static readonly Observable<BigInteger> NoItem = Observable.Return(BigInteger.Zero);
    private readonly InventorySystem _inventory;

    internal GrowthLevelSystem(Growth growth, int level, int bind, bool setFreeable, InventorySystem inventory)
        : base(level, growth.maxLevel, bind)
    {
        this.growth = growth;
        row = growth.row;
        this.setFreeable = setFreeable;
        _inventory = inventory;
        FollowBind();
        // The current level is delivered on subscribing and passed on to growth, so growth must be
        // assigned before this line.
        Level.Subscribe(this, static (l, self) => self.OnLevelChanged(l)).AddTo(Disposables);

        Cost = Keep(Level.Select(this, static (l, self) => self.CalcCost(l)));
        CostMax = Keep(Bind.Select(this, static (b, self) => self.CalcCostFree(b)));
        CostPlus = Keep(Level.Select(this, static (l, self) => self.CalcCostPlus(l)));

        lvUpItem = inventory[row.LevelupItemKey];
        var lvUpCount = lvUpItem?.Count ?? NoItem;
        CostPayable = Keep(Cost.CombineLatest(lvUpCount, static (cost, count) => cost <= count));
        CostPlusPayable = Keep(CostPlus.CombineLatest(lvUpCount, static (cost, count) => cost <= count));

        maxItem = inventory[row.MaxItemKey];
        var maxCount = maxItem?.Count ?? NoItem;
        IsMaxUpCostPayable = Keep(CostMax.CombineLatest(maxCount, static (cost, count) => cost <= count));

        // The combined values are thrown away; the four sources only trigger a new check of the
        // current state. With setFreeable the item count alone decides, otherwise the level must
        // also be at the cap.
        CanDoFreeable = Keep(Level.CombineLatest(Bind, maxCount, MaxLevel, static (_, _, _, _) => 0)
            .Select(this, static (_, self) => self.setFreeable
                ? self.CanDoFree(self.BindValue)
                : self.IsMaxLevel(self.levelValue) && self.IsPayableFree(self.BindValue)));
        // The cap is a source too, because raising it can make a level-up possible with no change
        // of level or items.
        CanLevelUppable = Keep(Level.CombineLatest(MaxLevel, lvUpCount, static (_, _, _) => 0)
            .Select(this, static (_, self) => self.CanLevelUp(self.levelValue)));
    }

    public Growth growth { get; }

    public RowGrowth row { get; }

    public bool setFreeable { get; }

    public Item? lvUpItem { get; }

    public Item? maxItem { get; }

    public ReadOnlyReactiveProperty<BigInteger> Cost { get; }

    public ReadOnlyReactiveProperty<bool> CostPayable { get; }

    public ReadOnlyReactiveProperty<BigInteger> CostMax { get; }

    public ReadOnlyReactiveProperty<bool> IsMaxUpCostPayable { get; }

    public ReadOnlyReactiveProperty<BigInteger> CostPlus { get; }

    /// <summary>
    /// Needs the whole ten-level sum on hand: at level 20 that covers levels 20 to 29. The
    /// comparison itself does not test the cap.
    /// </summary>
    public ReadOnlyReactiveProperty<bool> CostPlusPayable { get; }

    /// <summary>
    /// Reads row, which is not yet assigned while the base constructor runs; the starting cap is
    /// handed to the base as growth.maxLevel.
    /// </summary>
    public override int CalcMaxLevel(int bind) => GrowthFormulas.MaxLevel(row, bind);

    public BigInteger CalcCost(int level) => GrowthFormulas.LevelCost(row, level);

    /// <summary>The sum of <see cref="CalcCost"/> over level to level + 9.</summary>
    public BigInteger CalcCostPlus(int level) => GrowthFormulas.LevelsCost(row, level, 10);

    public BigInteger CalcCostFree(int bind) => GrowthFormulas.BreakthroughCost(row, bind);

    /// <summary>
    /// Reads the inventory at the moment of the call, and holding exactly the cost is enough.
    /// </summary>
    public bool IsPayable(int level) => _inventory.GetItemCount(row.LevelupItemKey) >= CalcCost(level);

    public bool IsPayableFree(int bind) => _inventory.GetItemCount(row.MaxItemKey) >= CalcCostFree(bind);

    public override bool CanLevelUp(int level) => !IsMaxLevel(level) && IsPayable(level);

    /// <summary>
    /// Does not look at the cap; CanDoFreeable adds that test itself when setFreeable is false.
    /// </summary>
    public override bool CanDoFree(int bind) => IsPayableFree(bind);

    /// <summary>An advanced growth's breakthrough count from its level: the server sends only the level.</summary>
    public int calcBreakthroughLevel(int level) => GrowthFormulas.Breakthroughs(row, level);

    /// <summary>The breakthrough chance in percent shown at the cap; the server rolls it.</summary>
    public int calBreakthroughRate() => BreakthroughFormulas.Rate(CommonConst.GROWTH_MAX_MIN_VALUE, CommonConst.GROWTH_MAX_DROP_VALUE, BindValue);

    protected override void OnLevelChanged(int level) => growth.OnLevelChanged(level);

    /// <summary>
    /// Gives a stream a readable current value and ties its subscription to Disposables, so updates
    /// stop when that is disposed.
    /// </summary>
    private ReadOnlyReactiveProperty<T> Keep<T>(Observable<T> source)
        where T : struct
    {
        var property = source.ToReadOnlyReactiveProperty();
        property.AddTo(Disposables);
        return property;
    }
}
