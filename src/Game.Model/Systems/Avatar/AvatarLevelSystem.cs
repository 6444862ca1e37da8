/*
 * Keeps an avatar's level, breakthrough count and costs in step as reactive values. A level change
 * sets BindValue from the row's formula, and costs and permissions are recomputed from the level,
 * count, cap and item amounts. Below the cap CanLevelUp applies, paid with lvUpItem; at the cap
 * CanMaxUp applies, paid with maxItem. The class only works out what is possible and spends no
 * items itself.
 */
namespace Game.Model.Systems.Avatar;

using System.Numerics;
using Game.Model.Core.Settings;
using Game.Model.Data.Avatar;
using Game.Model.Data.Item;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.Level;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>
/// An avatar's level engine: the breakthrough count follows the level, the cap follows the count up to the
/// final level, and at the cap the next enhancement is a max-up paid with the second item.
/// </summary>
public class AvatarLevelSystem : BindLevelSystem
{
    /// <summary>
    /// Used as the count when the inventory has no such item: with zero owned only a cost of zero
    /// or less is payable, which matches the null branch of IsPayable and IsPayableFree.
    /// </summary>
    private static readonly Observable<BigInteger> NoItem = Observable.Return(BigInteger.Zero);

    internal AvatarLevelSystem(Avatar avatar, int level, int maxLevel, int bind, InventorySystem inventory)
        : base(level, maxLevel, bind)
    {
        this.avatar = avatar;
        row = avatar.row;
        Level.Subscribe(this, static (l, self) => self.BindValue = self.calcBreakthroughLevel(l)).AddTo(Disposables);
        FollowBind();

        lvUpItem = inventory[row.LevelupItemKey];
        maxItem = inventory[row.MaxItemKey];
        var lvUpCount = lvUpItem?.Count ?? NoItem;
        var maxCount = maxItem?.Count ?? NoItem;

        Cost = Keep(Level.Select(this, static (l, self) => self.CalcCost(l)));
        CostMax = Keep(Bind.Select(this, static (b, self) => self.CalcCostFree(b)));
        CostPayable = Keep(Cost.CombineLatest(lvUpCount, static (cost, count) => cost <= count));
        IsMaxUpCostPayable = Keep(CostMax.CombineLatest(maxCount, static (cost, count) => cost <= count));
        // The combined value 0 is thrown away; the streams serve as triggers, and CanLevelUp then
        // reads the current level, cap and item itself. Leaving a source out would keep an
        // outdated result after that source changes.
        CanLevelUppable = Keep(Level.CombineLatest(MaxLevel, lvUpCount, static (_, _, _) => 0)
            .Select(this, static (_, self) => self.CanLevelUp(self.levelValue)));
        CanDoFreeable = Keep(Level.CombineLatest(Bind, MaxLevel, maxCount, static (_, _, _, _) => 0)
            .Select(this, static (_, self) => self.CanMaxUp(self.levelValue, self.BindValue)));
    }

    public Avatar avatar { get; }

    public RowAvatar row { get; }

    public Item? lvUpItem { get; }

    public Item? maxItem { get; }

    public ReadOnlyReactiveProperty<BigInteger> Cost { get; }

    public ReadOnlyReactiveProperty<bool> CostPayable { get; }

    public ReadOnlyReactiveProperty<BigInteger> CostMax { get; }

    public ReadOnlyReactiveProperty<bool> IsMaxUpCostPayable { get; }

    /// <summary>
    /// Compares with the current stage cap, not the final level. With a cap of 20, level 19 may
    /// level up, while level 20 may only max up.
    /// </summary>
    public override bool IsMaxLevel(int level) => level >= MaxLevelValue;

    public override bool CanLevelUp(int level) => !IsMaxLevel(level) && IsPayable(level);

    /// <summary>The stage cap of a breakthrough count, never above the final level.</summary>
    public override int CalcMaxLevel(int bind) => AvatarFormulas.MaxLevel(row, bind, maxLevel);

    public BigInteger CalcCost(int level) => AvatarFormulas.LevelCost(row, level);

    public BigInteger CalcCostFree(int bind) => AvatarFormulas.MaxUpCost(row, bind);

    public bool IsPayable(int level) => lvUpItem?.IsConsumable(CalcCost(level)) ?? CalcCost(level) <= 0;

    public bool IsPayableFree(int bind) => maxItem?.IsConsumable(CalcCostFree(bind)) ?? CalcCostFree(bind) <= 0;

    public bool CanMaxUp(int level, int bind) => IsMaxLevel(level) && IsPayableFree(bind);

    public int calcBreakthroughLevel(int level) => AvatarFormulas.Breakthroughs(row, level);

    /// <summary>The max-up chance in percent shown to the player; the server rolls it.</summary>
    public int calBreakthroughRate() => BreakthroughFormulas.Rate(CommonConst.AVATAR_MAX_MIN_VALUE, CommonConst.AVATAR_MAX_DROP_VALUE, BindValue);

    /// <summary>
    /// Turns a stream into a property holding its latest value and hands it to Disposables, so its
    /// subscription to the sources ends when they are disposed.
    /// </summary>
    private ReadOnlyReactiveProperty<T> Keep<T>(Observable<T> source)
        where T : struct
    {
        var property = source.ToReadOnlyReactiveProperty();
        property.AddTo(Disposables);
        return property;
    }
}
