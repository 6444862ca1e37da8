namespace Game.Model.Data.Item;

using System.Numerics;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Shared.Tables;
using Game.Shared.Tables.Formulas;
using Game.Shared.Tables.Rows;

/// <summary>One row of the reward table: an item and an amount that grows with the stage level.</summary>
public class Reward : IHasItem, IConsummable
{
    private readonly InventorySystem? _inventory;

    public Reward(RowReward rowData) : this(rowData, null)
    {
    }

    /// <summary>The inventory in which <see cref="Item"/> is looked up; without one, the data manager's.</summary>
    public Reward(RowReward rowData, InventorySystem? inventory)
    {
        ArgumentNullException.ThrowIfNull(rowData);
        this.rowData = rowData;
        count = rowData.RewardCount;
        _inventory = inventory;
    }

    public RowReward rowData { get; }

    public BigInteger count { get; }

    /// <summary>The held item this reward pays; none when the inventory lacks the key.</summary>
    public Item? Item => (_inventory ?? DataManager.instance.Inventory)[rowData.RewardKey];

    public static Reward? Create(int rewardKey) => Create(rewardKey, Tables.Reward, null);

    public static Reward? Create(int rewardKey, TableReward table, InventorySystem? inventory)
    {
        ArgumentNullException.ThrowIfNull(table);
        return table.Get(rewardKey) is { } row ? new Reward(row, inventory) : null;
    }

    /// <summary>What the row pays at a level, as the server pays it (<see cref="RewardFormulas.CountOnLevel"/>).</summary>
    public int GetRewardCountOnLevel(int level) => RewardFormulas.CountOnLevel(rowData, level);
}
