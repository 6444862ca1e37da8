namespace Game.Tests.Data.Items;

using Game.Shared.Enums;
using Game.Shared.Tables.Rows;

/// <summary>Item and reward tables for the item tests, independent of the shared tables.</summary>
internal static class ItemRows
{
    public static RowItem Row(int key, EItem type = EItem.CURRENCY) => new(key, "ITEM_" + key, null, 999999, type, "icon", "big");

    public static TableItem ItemTable(params int[] keys)
    {
        var table = new TableItem();
        table.Load(keys.Select(k => Row(k)).ToList());
        return table;
    }

    public static RowReward RewardRow(int key, int rewardKey, int count, int increasePer)
        => new(key, rewardKey, count, increasePer, 0, 0);
}
