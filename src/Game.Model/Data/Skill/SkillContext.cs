namespace Game.Model.Data.Skill;

using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;

/// <summary>What a skill reads beyond its row: tables, the inventory and the user's new marks.</summary>
internal sealed record SkillContext(TableItem Items, TableAni Animations, TableStat Stats, InventorySystem Inventory, UserSystem User)
{
    /// <summary>The loaded tables and the data manager's systems.</summary>
    public static SkillContext Default => Of(DataManager.instance.Inventory, DataManager.instance.User);

    /// <summary>The loaded tables and the given systems.</summary>
    public static SkillContext Of(InventorySystem inventory, UserSystem user) => new(Tables.Item, Tables.Ani, Tables.Stat, inventory, user);
}
