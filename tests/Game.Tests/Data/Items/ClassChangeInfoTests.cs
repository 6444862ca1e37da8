/*
 * Checks when a class change tier counts as reached and what reward it carries. The tier is built
 * over a live inventory, so the test moves only the coin count and reads the flag both directly
 * and through a subscription.
 */
namespace Game.Tests.Data.Items;

using Game.Model.Data.Level;
using Game.Model.Systems.Inventory;
using Game.Shared.Enums;
using Game.Shared.Tables.Rows;
using R3;
using static Game.Tests.Data.Items.ItemRows;

public sealed class ClassChangeInfoTests
{
    [Fact]
    public void A_tier_is_reached_at_exactly_its_coin_count_and_follows_the_count()
    {
        var inventory = new InventorySystem(ItemTable(1, 2, 6), () => DateTime.UnixEpoch, () => false);
        var tier = new ClassChangeInfo(new RowClassChange(1, 300, 2, 50), inventory);
        var seen = new List<bool>();
        using var sub = tier.isUpper.Subscribe(seen.Add);

        // The row asks for 300 coins: 299 stays below, 300 is enough, and 5000 changes nothing.
        // The subscription begins with the current false, so the drop to 10 leaves exactly false,
        // true, false.
        inventory.UpdateItemCount((int)ECurrency.COIN_TRAINING, 299);
        Assert.False(tier.isUpper.CurrentValue);
        inventory.UpdateItemCount((int)ECurrency.COIN_TRAINING, 300);
        Assert.True(tier.isUpper.CurrentValue);
        inventory.UpdateItemCount((int)ECurrency.COIN_TRAINING, 5000);
        inventory.UpdateItemCount((int)ECurrency.COIN_TRAINING, 10);
        Assert.Equal([false, true, false], seen);

        Assert.Equal(2, tier.reward.Row!.Key);
        Assert.Equal(50, tier.reward.countValue);
        Assert.NotSame(inventory[2], tier.reward);
    }
}
