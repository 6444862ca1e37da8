/*
 * Checks the amount a reward pays at a level and how a reward finds its item. The first part needs
 * only a row, while the second goes through a reward table and an inventory.
 */
namespace Game.Tests.Data.Items;

using Game.Model.Data.Item;
using Game.Model.Systems.Inventory;
using Game.Shared.Tables.Rows;
using static Game.Tests.Data.Items.ItemRows;

public sealed class RewardTests
{
    /// <summary>
    /// Level 1 pays the plain count, and each level above it adds count * increasePer / 10000, the
    /// sum of these being rounded down. So 7 at 3333 and level 4 gains 6.9993, counted as 6, and
    /// pays 13; level 0 takes one step away, 100 to 95.
    /// </summary>
    [Theory]
    [InlineData(100, 500, 3, 110)]
    [InlineData(100, 500, 1, 100)]
    [InlineData(100, 123456, 1, 100)]
    [InlineData(100, 500, 0, 95)]
    [InlineData(7, 3333, 4, 13)]
    // Single precision, as the server pays: 2^24 + 1 is carried as 2^24.
    [InlineData(16777217, 10000, 2, 33554433)]
    // Beyond 32 bits the product is computed wide, and the amount stops at the 32-bit ends.
    [InlineData(1000, 100000, 100000, 999991000)]
    [InlineData(100, -100000, 100000, -99998900)]
    [InlineData(2000000000, 10000, 3, int.MaxValue)]
    [InlineData(-2000000000, 10000, 3, int.MinValue)]
    [InlineData(10, 1, int.MinValue, -2147474)]
    public void The_amount_grows_with_the_level(int count, int increasePer, int level, int expected)
        => Assert.Equal(expected, new Reward(RewardRow(1, 1, count, increasePer)).GetRewardCountOnLevel(level));

    [Fact]
    public void A_reward_pays_the_held_item_of_its_key_and_a_missing_row_gives_none()
    {
        var rewards = new TableReward();
        rewards.Load([RewardRow(10, 2, 50, 0), RewardRow(11, 99, 5, 0)]);
        var inventory = new InventorySystem(ItemTable(1, 2), () => DateTime.UnixEpoch, () => false);

        // Row 10 names item 2, which the inventory holds. Row 11 names item 99, which it lacks, so
        // the reward exists without an item; key 12 has no row, so there is no reward.
        var reward = Reward.Create(10, rewards, inventory)!;
        Assert.Equal(50, reward.count);
        Assert.Same(inventory[2], reward.Item);
        Assert.Null(Reward.Create(11, rewards, inventory)!.Item);
        Assert.Null(Reward.Create(12, rewards, inventory));
    }
}
