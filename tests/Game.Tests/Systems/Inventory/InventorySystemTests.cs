/*
 * Checks how the inventory keeps item totals and its two reward records. UpdateItemCount sets a
 * total, while AddRewardLog sums what was earned into the reward list and, in sleep mode, into the
 * sleep list as well. Clock and sleep state come from delegates over this class's fields, so a
 * test changes either one in the middle of a run.
 */
namespace Game.Tests.Systems.Inventory;

using System.Numerics;
using Game.Model.Data.Item;
using Game.Model.Systems.Inventory;
using Game.Shared.Enums;
using R3;
using static Game.Tests.Data.Items.ItemRows;

public sealed class InventorySystemTests
{
    private DateTime _now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
    private bool _sleeping;

    private InventorySystem Build(params int[] keys) => new(ItemTable(keys), () => _now, () => _sleeping);

    private static Item Earned(int key, long amount) => new(Row(key), amount);

    [Fact]
    public void Every_row_of_the_item_table_is_held_at_zero()
    {
        var inventory = Build(1, 2, 6, 20);
        Assert.Equal([1, 2, 6, 20], inventory.collection.Keys);
        Assert.All(inventory.collection.Values, i => Assert.Equal(BigInteger.Zero, i.countValue));
        // Currencies are looked up by their item key, so COIN_TRAINING and key 6 give the same
        // object. A currency without a row gives null.
        Assert.Same(inventory[6], inventory[ECurrency.COIN_TRAINING]);
        Assert.Null(inventory[ECurrency.DIAMOND + 100]);
        Assert.Equal(_now, inventory.rewardRecordTime);
    }

    [Fact]
    public void Totals_are_absolute_and_keys_the_table_lacks_are_ignored()
    {
        var inventory = Build(1, 2);
        var seen = new List<BigInteger>();
        using var sub = inventory[1]!.Count.Subscribe(seen.Add);
        inventory.UpdateItemCount(1, 500);
        inventory.UpdateItemCount(1, 20);
        inventory.UpdateItemCount(77, 5);
        // A subscriber gets the present count first, hence the 0. The second update replaces 500
        // with 20 and does not add to it.
        Assert.Equal([0, 500, 20], seen);
        Assert.Equal(20, inventory.GetItemCount(1));
        Assert.Null(inventory[77]);
        // The indexer gives null for an unknown key, but its count reads as zero.
        Assert.Equal(BigInteger.Zero, inventory.GetItemCount(77));
    }

    [Fact]
    public void Rewards_of_one_key_sum_into_one_entry_of_each_record()
    {
        var inventory = Build(1, 2);
        var toasts = new List<Item>();
        using var sub = inventory.OnRewarded.Subscribe(toasts.Add);

        var first = Earned(1, 5);
        inventory.AddRewardLog(first, true);
        inventory.AddRewardLog(Earned(2, 1), false);
        _sleeping = true;
        inventory.AddRewardLog(Earned(1, 3), true);
        inventory.AddRewardLog(Earned(1, 4), false);

        // Key 1 sums to 5 + 3 + 4 = 12 here, and to 3 + 4 = 7 in the sleep list, as the 5 came
        // before sleep began.
        Assert.Equal(2, inventory.rewardList.Count);
        Assert.Equal(12, inventory.rewardList[0].countValue);
        // The record must hold its own item: adding to the caller's would turn the first reward
        // from 5 into 12.
        Assert.NotSame(first, inventory.rewardList[0]);
        Assert.Equal(5, first.countValue);
        Assert.Single(inventory.sleepRewardList);
        Assert.Equal(7, inventory.sleepRewardList[0].countValue);
        Assert.NotSame(inventory.rewardList[0], inventory.sleepRewardList[0]);
        // The flag decides on the toast, and a toast shows the single reward, not the running sum.
        Assert.Equal([5, 3], toasts.Select(t => (long)t.countValue));
    }

    [Fact]
    public void In_sleep_mode_each_record_gets_the_amount_once()
    {
        var inventory = Build(1);
        _sleeping = true;
        inventory.AddRewardLog(Earned(1, 5), false);
        inventory.AddRewardLog(Earned(1, 3), false);
        // 5 + 3 = 8 in both lists. If they shared one item, the second reward would be added
        // twice.
        Assert.Equal(8, Assert.Single(inventory.rewardList).countValue);
        Assert.Equal(8, Assert.Single(inventory.sleepRewardList).countValue);
    }

    [Fact]
    public void Resetting_one_record_leaves_the_other()
    {
        var inventory = Build(1);
        _sleeping = true;
        inventory.AddRewardLog(Earned(1, 5), false);
        inventory.AddRewardLog(Earned(1, 0), false);
        // Zero and negative amounts are summed as they come: 5 + 0 - 2 = 3.
        inventory.AddRewardLog(Earned(1, -2), false);
        _now = _now.AddHours(3);
        inventory.ResetRewardList();
        Assert.Empty(inventory.rewardList);
        Assert.Equal(_now, inventory.rewardRecordTime);
        Assert.Equal(3, Assert.Single(inventory.sleepRewardList).countValue);

        // A zero reward still opens an entry when the list has none for its key.
        inventory.AddRewardLog(Earned(1, 0), false);
        Assert.Equal(0, Assert.Single(inventory.rewardList).countValue);
        inventory.ResetSleepRewardList();
        Assert.Empty(inventory.sleepRewardList);
        Assert.Single(inventory.rewardList);
    }
}
