/*
 * Pairs a class-change row with its reward and a live flag that the constructor derives from the
 * inventory's training-coin count.
 */
namespace Game.Model.Data.Level;

using Game.Model.Data.Item;
using Game.Model.Systems.Inventory;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;

/// <summary>One class-change reward tier: reached while the player holds at least PrefixSum training coins.</summary>
public class ClassChangeInfo
{
    public ClassChangeInfo(RowClassChange rowData, InventorySystem inventory)
    {
        ArgumentNullException.ThrowIfNull(rowData);
        ArgumentNullException.ThrowIfNull(inventory);
        this.rowData = rowData;
        // A new item holding the tier's payout amount, separate from the player's held count.
        reward = new Item(inventory.RowOf(rowData.RewardItemKey), rowData.RewardItemCount);
        // Re-evaluated on each coin change, so it can fall back to false; with PrefixSum 100, 99
        // coins give false and 100 true. Without a coin entry it starts false and follows nothing.
        isUpper = inventory[ECurrency.COIN_TRAINING] is { } coin
            ? coin.Count.Select(rowData, static (count, row) => count >= row.PrefixSum).ToReadOnlyReactiveProperty()
            : new ReactiveProperty<bool>(false);
    }

    public RowClassChange rowData { get; }

    public ReadOnlyReactiveProperty<bool> isUpper { get; }

    public Item reward { get; }
}
