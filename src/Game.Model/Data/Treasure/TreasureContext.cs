namespace Game.Model.Data.Treasure;

using Game.Model.Net;
using Game.Model.Systems;
using Game.Model.Systems.Inventory;
using Game.Model.Systems.User;
using Game.Shared.Tables;
using Game.Shared.Tables.Rows;
using Google.Protobuf;

/// <summary>What a treasure reads beyond its row: the treasure tables, the inventory, the device's new marks and the way out to the server.</summary>
internal sealed record TreasureContext(TableTreasure Treasures, TableTreasureFixedOper FixedOpers, TableTreasureRandOper RandOpers,
    InventorySystem Inventory, UserSystem User, Action<IMessage> Send)
{
    /// <summary>The loaded tables, the data manager's systems and the network manager.</summary>
    public static TreasureContext Default => Of(DataManager.instance.Inventory, DataManager.instance.User);

    /// <summary>The loaded tables, the given systems and the network manager.</summary>
    public static TreasureContext Of(InventorySystem inventory, UserSystem user)
        => new(Tables.Treasure, Tables.TreasureFixedOper, Tables.TreasureRandOper, inventory, user, static m => NetworkManager.instance.Send(m));
}
