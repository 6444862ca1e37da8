/*
 * Checks how an item compares its amount with a cost, tells subscribers of a new amount, picks an
 * icon atlas, and behaves without a row.
 */
namespace Game.Tests.Data.Items;

using System.Numerics;
using Game.Model.Data.Item;
using Game.Shared.Enums;
using R3;
using static Game.Tests.Data.Items.ItemRows;

public sealed class ItemTests
{
    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(4, 5, false)]
    [InlineData(6, 5, true)]
    [InlineData(0, 0, true)]
    public void An_amount_pays_a_cost_up_to_itself(long count, long cost, bool payable)
        => Assert.Equal(payable, new Item(Row(1), count).IsConsumable(cost));

    [Fact]
    public void Writing_the_same_amount_notifies_nobody()
    {
        var item = new Item(Row(1), 7);
        var seen = new List<BigInteger>();
        // Subscribing delivers the current 7 at once. Writing 7 again and the second 9 add no
        // entry, which leaves 7 and 9.
        using var sub = item.Count.Subscribe(seen.Add);
        item.countValue = 7;
        item.countValue = 9;
        item.countValue = 9;
        Assert.Equal([7, 9], seen);
        Assert.Equal(9, (BigInteger)item);
    }

    /// <summary>
    /// Three types have an atlas of their own. The rest, even the undefined value 42, must give
    /// NONE rather than fail.
    /// </summary>
    [Theory]
    [InlineData(EItem.CURRENCY, EAtlas.Currency)]
    [InlineData(EItem.EQUIPMENT, EAtlas.Equip)]
    [InlineData(EItem.AVATAR, EAtlas.Avatar)]
    [InlineData(EItem.TICKET, EAtlas.NONE)]
    [InlineData(EItem.STUFF, EAtlas.NONE)]
    [InlineData(EItem.OTHER, EAtlas.NONE)]
    [InlineData(EItem.NONE, EAtlas.NONE)]
    [InlineData((EItem)42, EAtlas.NONE)]
    public void The_icon_atlas_follows_the_item_type(EItem type, EAtlas atlas)
        => Assert.Equal(atlas, new Item(Row(1, type), 0).AtlasType);

    [Fact]
    public void An_item_of_a_key_the_table_lacks_has_no_row()
    {
        // A missing row must not make the item unusable: it keeps its amount of 3, and the atlas
        // falls back to NONE.
        var item = new Item(-424242, 3);
        Assert.Null(item.Row);
        Assert.Equal(EAtlas.NONE, item.AtlasType);
        Assert.Equal(3, item.countValue);
    }
}
